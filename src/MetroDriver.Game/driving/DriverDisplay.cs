using System.Globalization;

/// <summary>
/// The driver's aids on the cab display: metres to the stop sign from about 150 m before it (green inside the
/// window), a short message on a stop, an overshoot or a refused press, and the state of the lights and the horn.
/// </summary>
public sealed class DriverDisplay : Behaviour
{
    public const string ReverseNotice = "Reverse is selected: this train cannot be driven backwards here";

    public MainController? drive;

    /// <summary>The drive the aids read their speed, direction and power from; set with the controller.</summary>
    public IDriveState? DriveState;
    public Image? readout_panel;
    public Label? readout;
    public Image? message_panel;
    public Label? message;
    public Button? lights;
    public Button? horn;
    public AudioSource? horn_sound;

    /// <summary>The readout shows from this many metres before the sign.</summary>
    public float readout_range = 150f;

    /// <summary>How long a message stays, seconds of real time.</summary>
    public float message_seconds = 3.5f;

    public Rgba approaching = new(0.95f, 0.96f, 0.97f);
    public Rgba in_window = new(0.35f, 0.95f, 0.45f);
    public Rgba past_window = new(1f, 0.4f, 0.3f);
    public Rgba lit = new(0.62f, 0.5f, 0.12f, 0.95f);

    private Station? visit;
    private bool departed, wasStopped, overshootTold, reverseTold, hasMoved;
    private float messageLeft;
    private int shownTenths = int.MinValue;
    private Rgba lightsColor, hornColor;

    protected override void Start()
    {
        if (lights is not null) lightsColor = lights.color;
        if (horn is not null) hornColor = horn.color;
        if (message_panel is not null) message_panel.Node.SetActive(false);
        if (drive is null) return;
        drive.StoppedAt += OnStopped;
        drive.Refused += Show;
    }

    protected override void OnDestroy()
    {
        if (drive is null) return;
        drive.StoppedAt -= OnStopped;
        drive.Refused -= Show;
    }

    /// <summary>Puts a message up for a few seconds.</summary>
    public void Show(string text)
    {
        if (message is not null) message.text = text;
        message_panel?.Node.SetActive(true);
        messageLeft = message_seconds;
    }

    /// <summary>The message shown now, or null.</summary>
    public string? Message => message_panel is { Node.ActiveSelf: true } && message is not null ? message.text : null;

    private void OnStopped(Station st, float toSign)
    {
        // The stop found where the run starts is no stop the driver made.
        if (hasMoved) Show(string.Create(CultureInfo.InvariantCulture, $"Stopped {toSign:0.0} m from the sign"));
    }

    protected override void Update()
    {
        if (messageLeft > 0f)
        {
            messageLeft -= Clock.UnscaledDeltaTime;
            if (messageLeft <= 0f) message_panel?.Node.SetActive(false);
        }
        if (drive is null || DriveState is null) return;
        if (!DriveState.Standing) hasMoved = true;
        StopReadout();
        ReverseWarning();
        ShowControlStates();
    }

    private void StopReadout()
    {
        var st = drive!.StationAhead(out float toSign);
        if (st != visit)
        {
            visit = st;
            overshootTold = false;
            // The station the run starts in needs no readout: the train stands at its sign already.
            departed = !hasMoved && st is not null && st == drive.CurrentStation;
        }
        bool stopped = drive.StoppedOnStation;
        if (wasStopped && !stopped) departed = true;
        wasStopped = stopped;

        float window = st?.stop_distance_offset ?? 0f;
        bool show = st is not null && !departed && toSign <= readout_range && toSign > -(window + 30f);
        if (readout_panel is not null && readout_panel.Node.ActiveSelf != show) readout_panel.Node.SetActive(show);
        if (!show || readout is null) return;

        bool inWindow = MathF.Abs(toSign) < window;
        readout.color = inWindow ? in_window : toSign < 0f ? past_window : approaching;
        int tenths = (int)MathF.Round(toSign * 10f);
        if (tenths != shownTenths)
        {
            shownTenths = tenths;
            float m = tenths / 10f;
            readout.text = m < 0f
                ? string.Create(CultureInfo.InvariantCulture, $"{-m:0.0} m past")
                : m >= 10f ? string.Create(CultureInfo.InvariantCulture, $"{m:0} m") : string.Create(CultureInfo.InvariantCulture, $"{m:0.0} m");
        }

        if (!overshootTold && !departed && st == drive.CurrentStation && !stopped && DriveState!.Standing && toSign < -window)
        {
            overshootTold = true;
            Show(string.Create(CultureInfo.InvariantCulture, $"Past the stop window by {-toSign - window:0.0} m"));
        }
    }

    /// <summary>Reverse with power asks for a move the train cannot make: say so once each time reverse is chosen.</summary>
    private void ReverseWarning()
    {
        if (!DriveState!.Reverse)
        {
            reverseTold = false;
            return;
        }
        if (reverseTold || DriveState.WantedSpeed <= 0f) return;
        reverseTold = true;
        Show(ReverseNotice);
    }

    private void ShowControlStates()
    {
        if (lights is not null)
        {
            bool on = drive!.LightsOn;
            lights.text = on ? "LIGHTS ON" : "LIGHTS OFF";
            lights.color = on ? lit : lightsColor;
        }
        if (horn is not null) horn.color = horn_sound is { IsPlaying: true } ? lit : hornColor;
    }
}
