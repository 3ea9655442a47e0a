using MetroDriver.Game.Content;
using MetroDriver.Game.Missions;
using MetroDriver.Game.Records;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Driving;

/// <summary>
/// The end panel's chart of the run: speed over the way travelled, drawn from the run's recording when the panel
/// shows. The line is coloured by what the drive did: green accelerating, yellow holding its speed under power, blue
/// coasting, orange braking. The start station and each station the train stood at are white marks with their names
/// below, a station passed without a stop a red one; on a win the finish is marked and named even when the mission
/// ended on reaching it without a stop. A player sees where time went.
/// </summary>
public sealed class SpeedChart : Behaviour
{
    /// <summary>The run's recorder, handed over by the scene builder.</summary>
    public RunRecorder? Recorder;

    /// <summary>The image the chart is drawn into; its picture is made to the widget's size.</summary>
    public Image Image = null!;

    /// <summary>Holds the station names and the scale's figures, laid out along the chart.</summary>
    public SceneNode Labels = null!;

    public float LabelSize = 13f;

    /// <summary>The win panel's chart marks the mission's finish at the run's end.</summary>
    public bool MarkFinish;

    /// <summary>The referee, whose mission names the finish.</summary>
    public GameEvents? Referee;

    /// <summary>Other runs drawn thin beside this one, on the same scale: the best run's curve, the autopilot's.</summary>
    public List<ChartOverlay> Overlays = [];

    /// <summary>The autopilot's curve while it is still being recorded; drawn beside the run as soon as it is there.</summary>
    public Task<IReadOnlyList<CurvePoint>>? PendingReference;

    /// <summary>The name and colour the autopilot's curve takes in the chart.</summary>
    public const string ReferenceName = "Autopilot";

    public static readonly Rgba ReferenceColor = new(0.8f, 0.6f, 1f, 0.85f);

    /// <summary>How far a station's name may stand out over either end of the chart, pixels.</summary>
    private const float EdgeOverhang = 40f;

    /// <summary>Marks of one station closer than this, pixels, share one name.</summary>
    private const int SameNamePixels = 48;

    private ChartPicture? _picture;
    private readonly List<Label> _pool = [];
    private int _used;

    private static readonly Rgba Background = new(0.06f, 0.07f, 0.09f, 0.92f);
    private static readonly Rgba Grid = new(1f, 1f, 1f, 0.12f);
    private static readonly Rgba Fill = new(0.35f, 0.7f, 1f, 0.22f);
    private static readonly Rgba Power = new(0.35f, 0.9f, 0.45f);
    private static readonly Rgba Hold = new(0.95f, 0.85f, 0.3f);
    private static readonly Rgba Brake = new(1f, 0.55f, 0.15f);
    private static readonly Rgba Coast = new(0.45f, 0.75f, 1f);
    private static readonly Rgba StopMark = new(1f, 1f, 1f, 0.75f);
    private static readonly Rgba PassMark = new(1f, 0.3f, 0.25f, 0.9f);
    private static readonly Rgba Text = new(0.85f, 0.88f, 0.92f);

    /// <summary>Top of the speed scale for a run: the next 20 km/h above its top speed, at least 60.</summary>
    public static float ScaleTop(float topKmh) => MathF.Max(60f, MathF.Ceiling((topKmh + 1f) / 20f) * 20f);

    /// <summary>The picture last drawn (tests read it).</summary>
    public ChartPicture? Picture => _picture;

    protected override void OnEnable()
    {
        // Made active as it is built, before the builder has set its image: nothing to draw into yet.
        if (Image is null) return;
        if (Recorder is not null) Draw(Recorder.Recording);
    }

    protected override void Update()
    {
        if (PendingReference is not { IsCompleted: true } done) return;
        PendingReference = null;
        // Completed already: reading the curve does not wait.
        if (!done.IsCompletedSuccessfully || done.GetAwaiter().GetResult() is not { Count: > 0 } curve) return;
        Overlays.Add(new ChartOverlay(curve, ReferenceColor, ReferenceName));
        if (Recorder is not null && Node.ActiveInHierarchy) Draw(Recorder.Recording);
    }

    /// <summary>Draws a recording: scale, the area under the speed and its line, the station marks and names.</summary>
    public void Draw(RunRecording run)
    {
        int w = Math.Max(16, (int)Image.Size.X), h = Math.Max(16, (int)Image.Size.Y);
        if (_picture is null || _picture.Width != w || _picture.Height != h) _picture = new ChartPicture(w, h);
        Image.Picture = _picture.Texture;
        _used = 0;
        var p = _picture;
        p.Clear(Background);

        float length = MathF.Max(run.Length, 1f), fastest = run.TopSpeed;
        foreach (var o in Overlays)
        {
            if (o.Curve.Count == 0) continue;
            length = MathF.Max(length, o.Curve[^1].PositionM);
            foreach (var q in o.Curve) fastest = MathF.Max(fastest, q.Kmh);
        }
        float top = ScaleTop(fastest);
        float X(float position) => position / length * (w - 1);
        float Y(float kmh) => (h - 1) - Math.Clamp(kmh, 0f, top) / top * (h - 1);

        for (float kmh = 20f; kmh < top; kmh += 20f)
        {
            p.FillRect(0, (int)Y(kmh), w, 1, Grid);
            Place($"{kmh:0}", new Vec2(-6f, Y(kmh)), new Vec2(1f, 0.5f), TextAlign.Right);
        }
        Place(Texts.Get("units.kmh"), new Vec2(-6f, 0f), new Vec2(1f, 0f), TextAlign.Right);

        // The area under the speed: each column once, to the highest speed seen in it.
        var samples = run.Samples;
        var columnTop = new float[w];
        for (int i = 1; i < samples.Count; i++)
        {
            var a = samples[i - 1];
            var b = samples[i];
            float v = MathF.Max(a.SpeedKmh, b.SpeedKmh);
            for (int x = Math.Max(0, (int)X(a.PositionM)); x <= Math.Min(w - 1, (int)X(b.PositionM)); x++) columnTop[x] = MathF.Max(columnTop[x], v);
        }
        for (int x = 0; x < w; x++)
        {
            if (columnTop[x] <= 0f) continue;
            int y = (int)Y(columnTop[x]);
            p.FillRect(x, y, 1, h - y, Fill);
        }
        foreach (var o in Overlays)
            for (int i = 1; i < o.Curve.Count; i++)
                p.Line(X(o.Curve[i - 1].PositionM), Y(o.Curve[i - 1].Kmh), X(o.Curve[i].PositionM), Y(o.Curve[i].Kmh), o.Color, 1);
        for (int i = 1; i < samples.Count; i++)
        {
            var a = samples[i - 1];
            var b = samples[i];
            p.Line(X(a.PositionM), Y(a.SpeedKmh), X(b.PositionM), Y(b.SpeedKmh), PhaseColor(b.Phase), 2);
        }

        int row = 0;
        string finish = MarkFinish ? Referee?.Mission?.Finish.Name ?? "" : "";
        bool finishMarked = false;
        string lastNamed = "";
        int? lastNamedX = null;
        void Mark(float position, string station, bool reached)
        {
            int x = (int)X(position);
            p.DashedColumn(x, 0, h, reached ? StopMark : PassMark);
            // A run that starts just before its first platform and stops there: one name for the two marks.
            if (lastNamedX is int lx && station == lastNamed && Math.Abs(x - lx) < SameNamePixels) return;
            (lastNamed, lastNamedX) = (station, x);
            // Names take two rows in turn, so neighbours do not run into each other.
            Place(StationDisplayName.Of(station), new Vec2(x, h + 4f + row * (LabelSize + 3f)), new Vec2(0.5f, 0f), TextAlign.Center, reached ? Text : PassMark);
            row = 1 - row;
        }
        for (int i = 0; i < run.Events.Count; i++)
        {
            var e = run.Events[i];
            bool stop = e.Kind is RunRecording.EventKinds.Stop or RunRecording.EventKinds.Start;
            if (!stop && e.Kind != RunRecording.EventKinds.Passed) continue;
            // The finish of a won run counts as reached however it was reached (a mission may end on reaching it).
            bool atFinish = finish.Length > 0 && e.Station == finish && e.Kind != RunRecording.EventKinds.Start;
            finishMarked |= atFinish;
            Mark(e.PositionM, e.Station, stop || atFinish);
        }
        // A mission won on reaching its finish ends before the station is left: no stop or pass was recorded there.
        if (finish.Length > 0 && !finishMarked) Mark(run.Length, finish, true);
        float foot = h + 4f + 2 * (LabelSize + 3f);
        Place(Texts.Format("units.km", Texts.Decimal(run.Length / 1000f, 1)), new Vec2(w, foot), new Vec2(1f, 0f), TextAlign.Right);
        // What the line's colours mean, side by side.
        float keyX = 0f;
        foreach (var phase in KeyOrder)
        {
            string name = Texts.Get(DrivePhases.Label(phase));
            Place(name, new Vec2(keyX, foot), Vec2.Zero, TextAlign.Left, PhaseColor(phase));
            keyX += name.Length * LabelSize * 0.62f + 16f;
        }
        foreach (var o in Overlays)
        {
            if (o.Curve.Count == 0) continue;
            Place(o.Name, new Vec2(keyX, foot), Vec2.Zero, TextAlign.Left, o.Color);
            keyX += o.Name.Length * LabelSize * 0.62f + 16f;
        }
        for (int i = _used; i < _pool.Count; i++) _pool[i].Enabled = false;
        p.Publish();
    }

    private static readonly DrivePhase[] KeyOrder = [DrivePhase.Accelerating, DrivePhase.Holding, DrivePhase.Coasting, DrivePhase.Braking];

    private static Rgba PhaseColor(DrivePhase phase) => phase switch
    {
        DrivePhase.Accelerating => Power,
        DrivePhase.Holding => Hold,
        DrivePhase.Braking => Brake,
        _ => Coast,
    };

    /// <summary>Puts a label at a point of the chart (pixels from its top left), its pivot there.</summary>
    private void Place(string text, Vec2 at, Vec2 pivot, TextAlign align, Rgba? color = null)
    {
        Label label;
        if (_used < _pool.Count) label = _pool[_used];
        else
        {
            label = Labels.AddChild("Chart label").AddComponent<Label>();
            label.Anchor = Vec2.Zero;
            _pool.Add(label);
        }
        _used++;
        label.Enabled = true;
        label.Text = text;
        label.FontSize = LabelSize;
        label.Color = color ?? Text;
        label.Align = align;
        label.Pivot = pivot;
        label.Size = new Vec2(MathF.Max(60f, text.Length * LabelSize * 0.62f), LabelSize + 4f);
        // A centred name near an end of the chart slides inwards rather than hang far over the edge.
        if (pivot.X == 0.5f)
        {
            float half = 0.5f * label.Size.X, w = Image.Size.X;
            at.X = Math.Clamp(at.X, MathF.Min(at.X, half - EdgeOverhang), MathF.Max(at.X, w - half + EdgeOverhang));
        }
        label.Position = at;
    }
}
