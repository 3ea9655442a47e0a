using MetroDriver.Game.Driving;
using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Settings;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Replays;

/// <summary>
/// At each stop of a mission that has a best run, shows how far this run is behind (+1.8 s) or ahead of (−0.6 s) the
/// best run at the same station, for a few seconds of game time (so an ad or the pause at the stop does not eat them);
/// a station the best run did not stop at shows nothing.
/// </summary>
public sealed class GapReadout : Behaviour
{
    public Replay? Best;
    public double StartTime;
    public Label? Gap;
    public Image? Back;
    public SettingsStore? Settings;

    /// <summary>Seconds of game time the gap stays up after a stop: about as long as the doors take.</summary>
    public float ShowSeconds = 8f;

    /// <summary>Behind the best run: warm; ahead of it: green.</summary>
    public Rgba Behind = new(1f, 0.62f, 0.3f, 1f), Ahead = new(0.45f, 0.95f, 0.5f, 1f);

    private float _shownFor = float.MaxValue;
    private int _nextBestStop;

    /// <summary>The last gap shown, in seconds (positive: behind the best run); none before the first stop.</summary>
    public double? LastGap { get; private set; }

    /// <summary>The text for a gap: a sign, one decimal, seconds ("+1.8 s", "−0.6 s").</summary>
    public static string Text(double gap, NumberStyle? style = null)
    {
        double shown = Math.Round(gap, 1, MidpointRounding.AwayFromZero);
        return $"{(shown < 0 ? "\u2212" : "+")}{(style ?? NumberStyle.English).Decimal(Math.Abs(shown), 1)} s";
    }

    /// <summary>Called at a stop <paramref name="seconds"/> into this run at <paramref name="station"/>.</summary>
    public void Stopped(string station, double seconds)
    {
        if (Best is null) return;
        for (int i = _nextBestStop; i < Best.Stops.Count; i++)
        {
            if (Best.Stops[i].Station != station) continue;
            _nextBestStop = i + 1;
            double gap = seconds - Best.Stops[i].Seconds;
            LastGap = gap;
            if (Gap is not null)
            {
                Gap.Text = Texts.Format("ghost.gap", Text(gap, Texts.Style));
                Gap.Color = gap > 0 ? Behind : Ahead;
            }
            _shownFor = 0f;
            return;
        }
    }

    protected override void Update()
    {
        _shownFor += Clock.DeltaTime;
        bool shown = _shownFor < ShowSeconds && (Settings?.Settings.ShowsGhostTrain ?? true);
        if (Gap is not null && Gap.Node.ActiveSelf != shown) Gap.Node.SetActive(shown);
        if (Back is not null && Back.Node.ActiveSelf != shown) Back.Node.SetActive(shown);
    }

    /// <summary>The readout on its own interface layer, top middle under the mission's timer, wired to the drive's stops.</summary>
    public static GapReadout Build(MainController mc, Replay best, double startTime, SettingsStore? settings)
    {
        var canvas = UiFactory.Canvas("Best run gap", sortOrder: 5);
        var top = new Vec2(0.5f, 0f);
        var back = UiFactory.Panel(canvas.Node, "Gap back", top, top, new Vec2(0, 128), new Vec2(300, 44), new Rgba(0.05f, 0.07f, 0.12f, 0.78f), 0.4f);
        var label = UiFactory.Label(canvas.Node, "Gap", "", top, top, new Vec2(0, 128), new Vec2(300, 44), 26f, Rgba.White);
        var readout = canvas.Node.AddComponent<GapReadout>();
        readout.Best = best;
        readout.StartTime = startTime;
        readout.Gap = label;
        readout.Back = back;
        readout.Settings = settings;
        var world = mc.World!;
        mc.StoppedAt += (station, _) => readout.Stopped(station.StationName, world.Clock.GameTime - startTime);
        back.Node.SetActive(false);
        label.Node.SetActive(false);
        return readout;
    }
}
