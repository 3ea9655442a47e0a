using MetroDriver.Game.Missions;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Audio;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Settings;


namespace MetroDriver.Game.Driving;

/// <summary>
/// Guides the driver by ear while the player's audio guidance is on. Coming up to a stop sign, a pip sounds from
/// <see cref="StartMetres"/> out, higher and quicker the nearer the cab, so a stop can be judged without the screen;
/// inside the stop window a chord sounds instead, and past it a warning. A chime tells a signal coming into sight and
/// each change of its aspect (a chime of its own for each aspect), and another the start of a speed limit's warning.
/// Each sound carries its caption. Runs in game time: the pause holds it with the rest of the drive.
/// </summary>
public sealed class AudioGuidance : Behaviour
{
    public const string StopToneCaption = "captions.stop_tone";
    public const string WindowChordCaption = "captions.window_chord";
    public const string PastWarningCaption = "captions.past_window";
    public const string RedCaption = "captions.signal_red";
    public const string YellowCaption = "captions.signal_yellow";
    public const string GreenCaption = "captions.signal_green";

    /// <summary>Metres before the stop sign at which the stop tone starts.</summary>
    public const float StartMetres = 50f;

    /// <summary>The stop tone's pitch at the sign, against 1 where it starts: two octaves up.</summary>
    public const float PitchAtSign = 4f;

    public MainController? Drive;
    public SettingsStore? Settings;

    public AudioSource? StopTone;
    public AudioSource? WindowChord;
    public AudioSource? PastWarning;
    public AudioSource? RedChime;
    public AudioSource? YellowChime;
    public AudioSource? GreenChime;
    public AudioSource? LimitChime;

    public Signal? Signal;
    public SpeedLimit? SpeedLimit;

    /// <summary>Seconds between chords while the moving train is inside the window, and between warnings past it.</summary>
    public float ChordSeconds = 1.2f;
    public float WarningSeconds = 1.5f;

    /// <summary>How far past the window the warning goes on, metres.</summary>
    public float WarningMetres = 30f;

    private Station? _visit;
    private bool _departed, _wasStopped, _hasMoved, _inWindow, _past;
    private float _wait;
    private int _signalAspect = -1;
    private bool _limitActive;

    /// <summary>
    /// The stop tone's pitch (1 where it starts, <see cref="PitchAtSign"/> at the sign) for the cab this many metres
    /// before the sign; 0 (no tone) farther out than <see cref="StartMetres"/>. Equal steps of distance are equal
    /// musical steps, so the rise is heard evenly all the way in.
    /// </summary>
    public static float StopTonePitch(float toSign)
    {
        if (!float.IsFinite(toSign) || toSign > StartMetres) return 0f;
        float near = 1f - Math.Clamp(toSign / StartMetres, 0f, 1f);
        return MathF.Pow(PitchAtSign, near);
    }

    /// <summary>Seconds from one pip to the next: slow where the tone starts, quick at the sign.</summary>
    public static float StopToneInterval(float toSign) => 0.15f + 0.55f * Math.Clamp(toSign / StartMetres, 0f, 1f);

    /// <summary>The player's setting, as it is now.</summary>
    public bool On => Settings?.Settings.AudioGuidance ?? false;

    protected override void Update()
    {
        if (Drive is null) return;
        if (!Drive.Drive.Standing) _hasMoved = true;
        bool on = On;
        StopGuidance(on);
        SignalChime(on);
        LimitChimes(on);
    }

    private void StopGuidance(bool on)
    {
        var st = Drive!.StationAhead(out float toSign);
        if (st != _visit)
        {
            _visit = st;
            _inWindow = _past = false;
            _wait = 0f;
            // The station the run starts in needs no guidance: the train stands at its sign already.
            _departed = !_hasMoved && st is not null && st == Drive.CurrentStation;
        }
        bool stopped = Drive.StoppedOnStation;
        if (_wasStopped && !stopped) _departed = true;
        _wasStopped = stopped;
        if (!on || st is null || _departed || stopped)
        {
            _inWindow = _past = false;
            return;
        }

        _wait -= Clock.DeltaTime;
        float window = st.StopDistanceOffset;
        if (MathF.Abs(toSign) < window)
        {
            // Struck on coming into the window, then again while the train still rolls inside it.
            if (!_inWindow || (_wait <= 0f && !Drive.Drive.Standing)) Sound(WindowChord, ChordSeconds);
            _inWindow = true;
            _past = false;
            return;
        }
        _inWindow = false;
        if (toSign < 0f)
        {
            if (st != Drive.CurrentStation || toSign < -(window + WarningMetres)) return;
            if (!_past || (_wait <= 0f && !Drive.Drive.Standing)) Sound(PastWarning, WarningSeconds);
            _past = true;
            return;
        }
        _past = false;
        float pitch = StopTonePitch(toSign);
        if (pitch <= 0f || _wait > 0f || StopTone is null) return;
        StopTone.Pitch = pitch;
        Sound(StopTone, StopToneInterval(toSign));
    }

    private void Sound(AudioSource? source, float next)
    {
        source?.Play();
        _wait = next;
    }

    /// <summary>The signal's aspect as its chime tells it: 0 red, 1 yellow, 2 green; -1 when not in sight.</summary>
    private int SignalInSight()
    {
        if (Signal is not { Active: true, Lit: not null } s || s.Indicator is not { ActiveSelf: true } || s.Distance <= 0f) return -1;
        return s.LitRed ? 0 : s.LitYellow ? 1 : 2;
    }

    private void SignalChime(bool on)
    {
        int aspect = SignalInSight();
        if (aspect == _signalAspect) return;
        _signalAspect = aspect;
        if (!on || aspect < 0) return;
        (aspect == 0 ? RedChime : aspect == 1 ? YellowChime : GreenChime)?.Play();
    }

    private void LimitChimes(bool on)
    {
        bool active = SpeedLimit is { Active: true };
        if (active == _limitActive) return;
        _limitActive = active;
        if (!on || !active || LimitChime is null) return;
        LimitChime.Caption = LimitCaption(Texts, SpeedLimit!.CheckSpeed);
        LimitChime.Play();
    }

    public static string LimitCaption(Texts texts, float kmh) => texts.Format("captions.limit_ahead", (int)MathF.Round(kmh));
}
