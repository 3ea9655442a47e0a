using MetroDriver.Game.Track;
using MetroDriver.Platform.Audio;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Driving;

/// <summary>
/// The driver's aids on the cab display: metres to the stop sign from about 150 m before it (green inside the
/// window), a short message on a stop, an overshoot or a refused press, and the state of the lights and the horn.
/// </summary>
public sealed class DriverDisplay : Behaviour
{
    public const string ReverseNotice = "driver.reverse_notice";
    public const string BothLeversNotice = "driver.both_levers_notice";

    public MainController? Drive;

    public Image? ReadoutPanel;
    public Label? Readout;
    public Image? MessagePanel;
    public Label? MessageLabel;
    public Button? Lights;
    public Button? Horn;
    public AudioSource? HornSound;

    /// <summary>Lit while power and brake are both applied.</summary>
    public SceneNode? BothLevers;

    /// <summary>The readout shows from this many metres before the sign.</summary>
    public float ReadoutRange = 150f;

    /// <summary>How long a message stays, seconds of real time.</summary>
    public float MessageSeconds = 3.5f;

    public Rgba Approaching = new(0.95f, 0.96f, 0.97f);
    public Rgba InWindow = new(0.35f, 0.95f, 0.45f);
    public Rgba PastWindow = new(1f, 0.4f, 0.3f);
    public Rgba Lit = new(0.62f, 0.5f, 0.12f, 0.95f);

    private Station? _visit;
    private bool _departed, _wasStopped, _overshootTold, _reverseTold, _hasMoved, _bothApplied;
    private float _messageLeft;
    private int _shownTenths = int.MinValue;
    private Rgba _lightsColor, _hornColor;

    protected override void Start()
    {
        if (Lights is not null) _lightsColor = Lights.Color;
        if (Horn is not null) _hornColor = Horn.Color;
        if (MessagePanel is not null) MessagePanel.Node.SetActive(false);
        if (Drive is null) return;
        Drive.StoppedAt += OnStopped;
        Drive.Refused += Show;
    }

    protected override void OnDestroy()
    {
        if (Drive is null) return;
        Drive.StoppedAt -= OnStopped;
        Drive.Refused -= Show;
    }

    /// <summary>Puts a message (a key of the language tables, or a text as it stands) up for a few seconds.</summary>
    public void Show(string text)
    {
        if (MessageLabel is not null) MessageLabel.Text = Texts.Resolve(text);
        MessagePanel?.Node.SetActive(true);
        _messageLeft = MessageSeconds;
    }

    /// <summary>The message shown now, or null.</summary>
    public string? Message => MessagePanel is { Node.ActiveSelf: true } && MessageLabel is not null ? MessageLabel.Text : null;

    private void OnStopped(Station st, float toSign)
    {
        // The stop found where the run starts is no stop the driver made.
        if (_hasMoved) Show(Texts.Format("driver.stopped_from_sign", Texts.Decimal(toSign, 1)));
    }

    protected override void Update()
    {
        if (_messageLeft > 0f)
        {
            _messageLeft -= Clock.UnscaledDeltaTime;
            if (_messageLeft <= 0f) MessagePanel?.Node.SetActive(false);
        }
        if (Drive is null) return;
        if (!Drive.Drive.Standing) _hasMoved = true;
        StopReadout();
        ReverseWarning(Drive.Drive);
        BothLeversWarning(Drive.Drive);
        ShowControlStates();
    }

    private void StopReadout()
    {
        var st = Drive!.StationAhead(out float toSign);
        if (st != _visit)
        {
            _visit = st;
            _overshootTold = false;
            // The station the run starts in needs no readout: the train stands at its sign already.
            _departed = !_hasMoved && st is not null && st == Drive.CurrentStation;
        }
        bool stopped = Drive.StoppedOnStation;
        if (_wasStopped && !stopped) _departed = true;
        _wasStopped = stopped;

        float window = st?.StopDistanceOffset ?? 0f;
        bool show = st is not null && !_departed && toSign <= ReadoutRange && toSign > -(window + 30f);
        if (ReadoutPanel is not null && ReadoutPanel.Node.ActiveSelf != show) ReadoutPanel.Node.SetActive(show);
        if (!show || Readout is null) return;

        bool inWindow = MathF.Abs(toSign) < window;
        Readout.Color = inWindow ? InWindow : toSign < 0f ? PastWindow : Approaching;
        int tenths = (int)MathF.Round(toSign * 10f);
        if (tenths != _shownTenths)
        {
            _shownTenths = tenths;
            float m = tenths / 10f;
            Readout.Text = m < 0f
                ? Texts.Format("units.metres_past", Texts.Decimal(-m, 1))
                : Texts.Format("units.metres", Texts.Decimal(m, m >= 10f ? 0 : 1));
        }

        if (!_overshootTold && !_departed && st == Drive.CurrentStation && !stopped && Drive.Drive.Standing && toSign < -window)
        {
            _overshootTold = true;
            Show(Texts.Format("driver.past_window_by", Texts.Decimal(-toSign - window, 1)));
        }
    }

    /// <summary>Reverse with power asks for a move the train cannot make: say so once each time reverse is chosen.</summary>
    private void ReverseWarning(IDriveState drive)
    {
        if (!drive.Reverse)
        {
            _reverseTold = false;
            return;
        }
        if (_reverseTold || drive.WantedSpeed <= 0f) return;
        _reverseTold = true;
        Show(ReverseNotice);
    }

    /// <summary>Power against brake wastes both: the lamp stays lit while they are, and the message says so as they meet.</summary>
    private void BothLeversWarning(IDriveState drive)
    {
        bool both = drive.WantedSpeed > 0f && drive.BrakeDemand > 0f;
        if (BothLevers is not null && BothLevers.ActiveSelf != both) BothLevers.SetActive(both);
        if (both && !_bothApplied) Show(BothLeversNotice);
        _bothApplied = both;
    }

    private void ShowControlStates()
    {
        if (Lights is not null)
        {
            bool on = Drive!.LightsOn;
            Lights.Text = Texts.Get(on ? "cab.lights_on" : "cab.lights_off");
            Lights.Color = on ? Lit : _lightsColor;
        }
        if (Horn is not null) Horn.Color = HornSound is { IsPlaying: true } ? Lit : _hornColor;
    }
}
