using System.Globalization;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Missions;

/// <summary>
/// The free-ride signal beside the track: runs a red, green, yellow cycle from a random point, shows the driver a cab
/// indicator with its colour and distance, and tells its subscriber when the train has passed it and whether on red.
/// </summary>
public sealed class Signal : Behaviour
{
    /// <summary>Raised every frame while the signal lies behind the cab front; true when the lamp was red.</summary>
    public event Action<bool>? OnOverlap;

    public SceneNode? Indicator;
    public Image? Light;
    public Label? Label;
    public Light[] Lights = [];

    /// <summary>The lamp meshes of the 3-D signal, lit in the current colour.</summary>
    public MeshRenderer[] Lamps = [];

    /// <summary>The indicator shows only while the train is nearer than this, metres.</summary>
    public float DistanceToShow = 300f;

    public SceneNode? Player;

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

    private int _shownMetres = -1;

    public bool Active { get; private set; }

    /// <summary>The entry of the cycle lit now, or none before the first activation.</summary>
    public SignalColor? Lit => Model?.Current;

    public bool LitRed => IsLit(RedEntry);

    public bool LitYellow => IsLit(YellowEntry);

    /// <summary>Starts the signal at a random point of the first <paramref name="time"/> seconds of its cycle.</summary>
    public void Activate(SceneNode player, float time)
    {
        float offset = Random.Range(0f, time);
        Model = new SignalModel(Colors, offset);
        this.Player = player;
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

    protected override void Update()
    {
        if (Player is null || !Active || Model is null) return;
        Node.LookAt(Player.Position);
        float d = Vec3.Distance(Player.Position, Node.Position);
        int metres = (int)d;
        if (Label is not null && metres != _shownMetres)
        {
            _shownMetres = metres;
            Label.Text = metres.ToString(CultureInfo.InvariantCulture) + " m";
        }
        Indicator?.SetActive(d < DistanceToShow);

        Model.Tick(Clock.DeltaTime);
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

        if (Overlaped()) OnOverlap?.Invoke(LitRed);
    }

    private bool IsLit(int entry) => Model is not null && entry >= 0 && entry < Colors.Length && ReferenceEquals(Model.Current, Colors[entry]);
}
