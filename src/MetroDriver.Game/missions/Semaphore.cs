using System.Globalization;

/// <summary>
/// The free-ride signal beside the track: runs a red, green, yellow cycle from a random point, shows the driver a cab
/// indicator with its colour and distance, and tells its subscriber when the train has passed it and whether on red.
/// </summary>
public sealed class Semaphore : Behaviour
{
    /// <summary>Raised every frame while the signal lies behind the cab front; true when the lamp was red.</summary>
    public event Action<bool>? OnOverlap;

    public SceneNode? Indicator;
    public Image? Light;
    public Label? label;
    public Light[] lights = [];

    /// <summary>The lamp meshes of the 3-D signal, lit in the current colour.</summary>
    public MeshRenderer[] lamps = [];

    /// <summary>The indicator shows only while the train is nearer than this, metres.</summary>
    public float distance_to_show = 300f;

    public SceneNode? player;
    public bool active;

    /// <summary>Seconds until the lamp image next blinks (yellow only).</summary>
    public float sec = 1f;

    public SemaphoreColor[] colors = DefaultCycle();

    /// <summary>Red 20 s, green 15 s, yellow 10 s: 45 seconds in all.</summary>
    public static SemaphoreColor[] DefaultCycle() =>
    [
        new(new Rgba(1f, 0f, 0f, 1f), 20f),
        new(new Rgba(0f, 1f, 0f, 1f), 15f),
        new(new Rgba(1f, 235f / 255f, 4f / 255f, 1f), 10f),
    ];

    /// <summary>Which entries of the cycle are the red and the yellow lamp; judged by the entry lit, not by colour.</summary>
    public int red_entry;
    public int yellow_entry = 2;

    public SemaphoreModel? model;

    private int shownMetres = -1;

    public bool Active => active;

    /// <summary>The entry of the cycle lit now, or none before the first activation.</summary>
    public SemaphoreColor? Lit => model?.Current;

    public bool LitRed => IsLit(red_entry);

    public bool LitYellow => IsLit(yellow_entry);

    /// <summary>Starts the signal at a random point of the first <paramref name="time"/> seconds of its cycle.</summary>
    public void Activate(SceneNode player, float time)
    {
        float offset = Random.Range(0f, time);
        model = new SemaphoreModel(colors, offset);
        this.player = player;
        Node.SetActive(true);
        active = true;
    }

    public void Hide()
    {
        active = false;
        Node.SetActive(false);
        Indicator?.SetActive(false);
    }

    /// <summary>The signal lies behind the front of the train.</summary>
    public bool Overlaped() => player is not null && player.InverseTransformPoint(Node.Position).Z < 0f;

    protected override void Update()
    {
        if (player is null || !active || model is null) return;
        Node.LookAt(player.Position);
        float d = Vec3.Distance(player.Position, Node.Position);
        int metres = (int)d;
        if (label is not null && metres != shownMetres)
        {
            shownMetres = metres;
            label.text = metres.ToString(CultureInfo.InvariantCulture) + " m";
        }
        Indicator?.SetActive(d < distance_to_show);

        model.Tick(Clock.DeltaTime);
        Rgba c = model.CurrentColor;
        if (Light is not null) Light.tint = c;
        foreach (var l in lights) l.color = c;
        foreach (var lamp in lamps)
            if (lamp.material is not null) lamp.material.Color = c;

        if (Light is not null)
        {
            if (LitYellow)
            {
                sec -= Clock.DeltaTime;
                if (sec < 0f)
                {
                    Light.Node.SetActive(!Light.Node.ActiveSelf);
                    sec = 1f;
                }
            }
            else
            {
                Light.Node.SetActive(true);
            }
        }

        if (Overlaped()) OnOverlap?.Invoke(LitRed);
    }

    private bool IsLit(int entry) => model is not null && entry >= 0 && entry < colors.Length && ReferenceEquals(model.Current, colors[entry]);
}
