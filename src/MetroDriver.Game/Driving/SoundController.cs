using System.Collections;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Audio;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Time;

namespace MetroDriver.Game.Driving;

/// <summary>
/// The door sounds, the closing announcement, the station ambience and the tunnel noise's fades. In a station the
/// crowd's murmur follows the people waiting on the platform the train serves (louder with more, falling as they
/// board), and the platform's announcement chime sounds as the train comes in.
/// </summary>
public sealed class SoundController : Behaviour
{
    public AudioSource? DoorsOpen;
    public AudioSource? DoorsClose;
    public AudioSource? DoorsCloseAnnounce;
    public AudioSource? RandomStation;

    /// <summary>Loops from the scene start; only its volume is set here.</summary>
    public AudioSource? Tunnel;

    /// <summary>The crowd's murmur, looping from the scene start; only its volume is set here.</summary>
    public AudioSource? Crowd;

    /// <summary>The platform's announcement chime, played as the train comes in.</summary>
    public AudioSource? PlatformChime;

    /// <summary>The drive whose station and direction say which platform's crowd is heard.</summary>
    public MainController? Drive;

    /// <summary>The murmur's volume with nobody waiting, and what a full platform adds.</summary>
    public float CrowdQuiet = 0.15f;
    public float CrowdFull = 0.75f;

    /// <summary>People waiting at which the murmur is at its fullest.</summary>
    public int CrowdAtFull = 16;

    /// <summary>How fast the murmur follows the crowd, volume per second.</summary>
    public float CrowdRate = 0.4f;

    /// <summary>Seconds of game time from entering a station to its chime.</summary>
    public float ChimeDelay = 1.2f;

    private bool _onStation;

    /// <summary>How many people wait on the platform the train serves now (0 in the tunnel).</summary>
    public int CrowdWaiting { get; private set; }

    /// <summary>Seconds from the closing announcement to the closing of the doors.</summary>
    public const float AnnouncementSeconds = 5.5f;

    public void OpenDoors() => StartRoutine(nameof(OpenDoorsRoutine), OpenDoorsRoutine());

    public void CloseDoors(Action closeDoorsMethos) => StartRoutine(nameof(CloseDoorsRoutine), CloseDoorsRoutine(closeDoorsMethos));

    /// <summary>Fades the tunnel out and starts the platform ambience.</summary>
    public void EnterStation()
    {
        StartRoutine(nameof(LeaveTunnelRoutine), LeaveTunnelRoutine());
        _onStation = true;
        // The ambience plays while the train is in the station: started on entering, it ends itself on leaving.
        StopRoutine(nameof(OnStationRoutine));
        StartRoutine(nameof(OnStationRoutine), OnStationRoutine());
        StopRoutine(nameof(PlatformChimeRoutine));
        StartRoutine(nameof(PlatformChimeRoutine), PlatformChimeRoutine());
    }

    protected override void Update()
    {
        if (Crowd is null) return;
        CrowdWaiting = _onStation ? Waiting() : 0;
        float target = _onStation ? CrowdQuiet + CrowdFull * Math.Clamp(CrowdWaiting / (float)Math.Max(CrowdAtFull, 1), 0f, 1f) : 0f;
        float step = CrowdRate * Clock.DeltaTime;
        float v = Crowd.Volume;
        Crowd.Volume = v < target ? MathF.Min(v + step, target) : MathF.Max(v - step, target);
    }

    /// <summary>Those on the served platform's spots who have not boarded yet.</summary>
    private int Waiting() => Drive?.CurrentStation is Station st ? st.Waiting(!Drive.Reversed) : 0;

    public void LeaveStation()
    {
        _onStation = false;
        StartRoutine(nameof(EnterTunnelRoutine), EnterTunnelRoutine());
    }

    private IEnumerator OpenDoorsRoutine()
    {
        DoorsOpen?.Play();
        yield return Wait.Seconds(1.5f);
    }

    private IEnumerator CloseDoorsRoutine(Action closeDoorsMethos)
    {
        DoorsCloseAnnounce?.Play();
        yield return Wait.Seconds(AnnouncementSeconds);
        DoorsClose?.Play();
        closeDoorsMethos();
    }

    private IEnumerator EnterTunnelRoutine()
    {
        float level = 0f;
        SetTunnel(0f);
        yield return null;
        while (true)
        {
            level += Clock.DeltaTime / 5f;
            if (level >= 0.5f) yield break;
            SetTunnel(level);
            yield return null;
        }
    }

    private IEnumerator LeaveTunnelRoutine()
    {
        float level = 0.5f;
        SetTunnel(0.5f);
        yield return null;
        while (true)
        {
            level -= Clock.DeltaTime / 5f;
            if (level <= 0f) yield break;
            SetTunnel(level);
            yield return null;
        }
    }

    private IEnumerator OnStationRoutine()
    {
        yield return Wait.Seconds(Random.Range(3, 5));
        RandomStation?.Play();
        while (true)
        {
            yield return Wait.Seconds(Random.Range(10, 15));
            if (!_onStation) yield break;
            RandomStation?.Play();
        }
    }

    private IEnumerator PlatformChimeRoutine()
    {
        yield return Wait.Seconds(ChimeDelay);
        if (_onStation) PlatformChime?.Play();
    }

    private void SetTunnel(float volume)
    {
        if (Tunnel is not null) Tunnel.Volume = volume;
    }
}
