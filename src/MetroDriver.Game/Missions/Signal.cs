using MetroDriver.Game.Driving;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Missions;

/// <summary>
/// The free-ride signal beside the track: runs a red, green, yellow cycle from a random point, shows the driver a cab
/// indicator with its colour and its distance along the track, and tells its subscriber when the train has passed
/// it. It works as approach locking does: once the train is within its stopping distance with the full service brake
/// (plus a reaction margin), the aspect never turns more restrictive before the train has passed or stopped; a red
/// that clears with the train in sight stays clear for it; and passing on red is a fault only when the lamp already
/// showed red as the train came within that distance.
/// </summary>
public sealed class Signal : Behaviour
{
    /// <summary>
    /// Raised every frame while the signal lies behind the cab front. True when the train passed it on red having come
    /// within its stopping distance while the lamp showed red (a driver who could have stopped did not).
    /// </summary>
    public event Action<bool>? OnOverlap;

    public SceneNode? Indicator;
    public Image? Light;
    public Label? Label;
    public Light[] Lights = [];

    /// <summary>The lamp meshes of the 3-D signal, lit in the current colour.</summary>
    public MeshRenderer[] Lamps = [];

    /// <summary>The indicator shows only while the train is nearer than this along the track, metres.</summary>
    public float DistanceToShow = 300f;

    public SceneNode? Player;

    /// <summary>The player's drive: its speed and brake set how near the train may come before the aspect is held,
    /// and its place on the line how far the signal is along the track. None: straight-line distance, a standing train.</summary>
    public MainController? Train;

    /// <summary>The segment at whose end the signal stands, and the direction of its track there (set by the referee).</summary>
    public SubwayNode? Carrier;
    public bool CarrierReversed;

    /// <summary>The 3-D model, drawn only while the segment it stands in is drawn (the cab lamp shows it from farther).</summary>
    public SceneNode? Body;

    /// <summary>A driver's reaction to a change of aspect, seconds of travel added to the stopping distance.</summary>
    public float ReactionSeconds = 2f;

    /// <summary>Metres kept in hand before the signal beyond the stopping distance and the reaction.</summary>
    public float SafetyMetres = 10f;

    /// <summary>Seconds until the lamp image next blinks (yellow only).</summary>
    public float BlinkSeconds = 1f;

    public SignalColor[] Colors = DefaultCycle();

    /// <summary>Red 20 s, green 15 s, yellow 10 s: 45 seconds in all.</summary>
    public static SignalColor[] DefaultCycle() =>
    [
        new(new Rgba(1f, 0f, 0f, 1f), 20f),
        new(new Rgba(0f, 1f, 0f, 1f), 15f),
        new(new Rgba(1f, 235f / 255f, 4f / 255f, 1f), 10f),
    ];

    /// <summary>Which entries of the cycle are the red and the yellow lamp; judged by the entry lit, not by colour.</summary>
    public int RedEntry;
    public int YellowEntry = 2;

    public SignalModel? Model;

    private readonly TrackAhead _track = new();
    private int _shownMetres = -1;
    private int _framesRun;

    public bool Active { get; private set; }

    /// <summary>The entry of the cycle lit now, or none before the first activation.</summary>
    public SignalColor? Lit => Model?.Current;

    public bool LitRed => IsLit(RedEntry);

    public bool LitYellow => IsLit(YellowEntry);

    /// <summary>Metres from the cab front to the signal along the track as last measured (negative once passed).</summary>
    public float Distance { get; private set; } = float.PositiveInfinity;

    /// <summary>
    /// The moving train has come within its stopping distance: the aspect can only clear until the train has passed it
    /// or come to a stand before it.
    /// </summary>
    public bool Held { get; private set; }

    /// <summary>
    /// The signal turned from red to green with the train in sight of it (the cab lamp showing): it has cleared for this
    /// train and stays green until the train has passed, as a signal cleared for a train does.
    /// </summary>
    public bool ClearedForTrain { get; private set; }

    /// <summary>The aspect cannot turn more restrictive before the train has passed.</summary>
    public bool Locked => Held || ClearedForTrain;

    /// <summary>The lamp showed red when the train last came within its stopping distance.</summary>
    public bool RedWhenHeld { get; private set; }

    /// <summary>Starts the signal at a random point of the first <paramref name="time"/> seconds of its cycle.</summary>
    public void Activate(SceneNode player, float time)
    {
        float offset = Random.Range(0f, time);
        Model = new SignalModel(Colors, offset);
        this.Player = player;
        Held = false;
        RedWhenHeld = false;
        ClearedForTrain = false;
        _framesRun = 0;
        Distance = float.PositiveInfinity;
        Node.SetActive(true);
        Active = true;
    }

    public void Hide()
    {
        Active = false;
        Node.SetActive(false);
        Indicator?.SetActive(false);
    }

    /// <summary>The signal lies behind the front of the train.</summary>
    public bool Overlaped() => Player is not null && Player.InverseTransformPoint(Node.Position).Z < 0f;

    /// <summary>
    /// How near the train at a speed (m/s) may come before the aspect is held: the full service brake's stopping
    /// distance with the train's brakes, the way covered while the driver reacts, and a margin.
    /// </summary>
    public float HoldDistance(float speed)
    {
        float v = MathF.Max(0f, speed);
        float stopping = Train is null ? 0f : ServiceBrake.StoppingDistance(Train.Drive, v);
        return stopping + v * ReactionSeconds + SafetyMetres;
    }

    protected override void Update()
    {
        if (Player is null || !Active || Model is null) return;
        Node.LookAt(Player.Position);
        float d = Distance = MeasureDistance();
        int metres = (int)MathF.Max(0f, d);
        if (Label is not null && metres != _shownMetres)
        {
            _shownMetres = metres;
            Label.Text = Texts.Format("units.metres", metres);
        }
        Indicator?.SetActive(d < DistanceToShow);
        Body?.SetActive(Carrier is null || Carrier.Node.ActiveInHierarchy);

        // A train at a stand before the signal cannot be caught out by a change: the hold ends and the cycle runs on
        // (a driver who stopped on yellow sees red, then green), until the train moves within its distance again.
        bool standing = Train is not null && Train.Drive.Standing;
        if (Held && standing && d > 0f) Held = false;
        if (!Held && !standing && d <= HoldDistance(Train?.Drive.Speed ?? 0f))
        {
            Held = true;
            // A train that was inside the distance from the first frame never came within it: no red is held against it.
            RedWhenHeld = LitRed && _framesRun > 0;
        }
        _framesRun++;

        // Locked, the lamp keeps its aspect where the cycle would turn it more restrictive (green to yellow, yellow to red).
        bool wasRed = LitRed;
        if (!(Locked && Model.Time - Clock.DeltaTime <= 0f && Restriction(NextEntry()) > Restriction(LitEntry())))
            Model.Tick(Clock.DeltaTime);
        if (wasRed && !LitRed && d < DistanceToShow) ClearedForTrain = true;
        Rgba c = Model.CurrentColor;
        if (Light is not null) Light.Tint = c;
        foreach (var l in Lights) l.Color = c;
        foreach (var lamp in Lamps)
            if (lamp.Material is not null) lamp.Material.Color = c;

        if (Light is not null)
        {
            if (LitYellow)
            {
                BlinkSeconds -= Clock.DeltaTime;
                if (BlinkSeconds < 0f)
                {
                    Light.Node.SetActive(!Light.Node.ActiveSelf);
                    BlinkSeconds = 1f;
                }
            }
            else
            {
                Light.Node.SetActive(true);
            }
        }

        if (Overlaped()) OnOverlap?.Invoke(LitRed && RedWhenHeld);
    }

    /// <summary>Along the track from the cab front when the drive and the segment are known, else in a straight line.</summary>
    private float MeasureDistance()
    {
        if (Train is { } mc && Carrier is { } carrier && mc.CurrentNode is { } node && mc.LegTarget is not null)
        {
            float along = _track.ToEndOf(node, mc.Reversed, _track.CabPosition(mc), carrier, CarrierReversed);
            if (float.IsFinite(along)) return along;
        }
        float straight = Vec3.Distance(Player!.Position, Node.Position);
        return Overlaped() ? -straight : straight;
    }

    private int LitEntry() => Model is null ? -1 : Array.IndexOf(Colors, Model.Current);

    /// <summary>The entry the cycle turns to next (the cycle runs in the order of <see cref="Colors"/>).</summary>
    private int NextEntry()
    {
        int lit = LitEntry();
        return lit < 0 ? -1 : (lit + 1) % Colors.Length;
    }

    /// <summary>How much an entry asks of the driver: red most, then yellow, green (or anything else) least.</summary>
    private int Restriction(int entry) => entry < 0 ? 0 : entry == RedEntry ? 2 : entry == YellowEntry ? 1 : 0;

    private bool IsLit(int entry) => Model is not null && entry >= 0 && entry < Colors.Length && ReferenceEquals(Model.Current, Colors[entry]);
}
