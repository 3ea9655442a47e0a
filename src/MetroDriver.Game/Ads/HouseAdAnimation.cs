using MetroDriver.Platform.Ads;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Ads;

/// <summary>
/// The house ad's short film: on a strip of tunnel, lamps stream past and the game's yellow train glides in, stands
/// a moment at a platform edge with its windows lit, and runs on, over and over while the ad is up. With the promoted
/// game's picture on the card, the picture comes up over the strip while the train stands, drifting a little closer,
/// and goes as it leaves. Runs in real time (the ad holds the game's clock) and starts from the beginning each time the
/// ad opens.
/// </summary>
public sealed class HouseAdAnimation : Behaviour
{
    /// <summary>The strip's size on the card, reference pixels.</summary>
    public static readonly Vec2 StripSize = new(560, 140);

    /// <summary>Seconds of one pass of the train.</summary>
    public const float LoopSeconds = 6f;

    public HouseAdNetwork? Network;
    public Image? Strip;
    /// <summary>The train's body, moved along the strip.</summary>
    public Image? Train;
    public GroupAlpha? TrainAlpha;
    public Image[] Lamps = [];
    public Image[] Windows = [];

    /// <summary>The card's picture, when the promoted game's is shown.</summary>
    public Image? Picture;
    public Vec2 PictureSize;

    private float _time;

    /// <summary>Seconds since the ad opened.</summary>
    public float Time => _time;

    /// <summary>Adds the strip and its parts under the card (once; a card already dressed is left as it is).</summary>
    public static void Dress(SceneNode card, HouseAdNetwork network)
    {
        if (card.GetComponentInChildren<HouseAdAnimation>() is not null) return;
        var root = card.AddChild("Film");
        var anim = root.AddComponent<HouseAdAnimation>();
        anim.Network = network;
        var strip = Box(root, "Strip", new Vec2(0, -30), StripSize, new Rgba(0.05f, 0.06f, 0.08f), 0.12f);
        strip.PointerTarget = false;
        anim.Strip = strip;
        // The tunnel wall's lamps and the rail under the train.
        var lamps = new Image[7];
        for (int i = 0; i < lamps.Length; i++) lamps[i] = Box(strip.Node, $"Lamp {i}", Vec2.Zero, new Vec2(26, 6), new Rgba(1f, 0.86f, 0.55f), 1f);
        anim.Lamps = lamps;
        Box(strip.Node, "Platform", new Vec2(0, 50), new Vec2(540, 14), new Rgba(0.55f, 0.55f, 0.58f), 0.2f);
        Box(strip.Node, "Platform edge", new Vec2(0, 42), new Vec2(540, 3), new Rgba(0.95f, 0.8f, 0.1f), 0f);

        var train = strip.Node.AddChild("Train");
        anim.TrainAlpha = train.AddComponent<GroupAlpha>();
        anim.TrainAlpha.BlocksPointer = false;
        var body = Box(train, "Body", new Vec2(0, 8), new Vec2(250, 62), new Rgba(0.98f, 0.78f, 0.08f), 0.3f);
        anim.Train = body;
        Box(body.Node, "Stripe", new Vec2(0, 14), new Vec2(250, 6), new Rgba(0.2f, 0.22f, 0.3f), 0f);
        var windows = new Image[5];
        for (int i = 0; i < windows.Length; i++)
            windows[i] = Box(body.Node, $"Window {i}", new Vec2(-96 + i * 42, -10), new Vec2(30, 22), new Rgba(0.6f, 0.75f, 0.85f), 0.2f);
        anim.Windows = windows;
        Box(body.Node, "Head lamp", new Vec2(118, 12), new Vec2(8, 8), new Rgba(1f, 1f, 0.85f), 1f);
        if (card.Find("Picture")?.GetComponent<Image>() is { } picture)
        {
            anim.Picture = picture;
            anim.PictureSize = picture.Size;
            // The film lies under the picture, which comes up over it.
            root.SiblingIndex = picture.Node.SiblingIndex;
        }
    }

    private static Image Box(SceneNode parent, string name, Vec2 position, Vec2 size, Rgba tint, float roundness)
    {
        var image = parent.AddChild(name).AddComponent<Image>();
        image.Position = position;
        image.Size = size;
        image.Tint = tint;
        image.Roundness = roundness;
        image.PointerTarget = false;
        return image;
    }

    protected override void OnEnable() => _time = 0f;

    protected override void Update()
    {
        _time += Clock.UnscaledDeltaTime;
        float t = _time % LoopSeconds;
        if (Network?.Picture is not null) ShowPicture(t);
        // The lamps stream past fastest while the train runs and slow as it stands.
        float speed = TrainSpeed(t);
        for (int i = 0; i < Lamps.Length; i++)
        {
            float span = StripSize.X - 40f;
            float x = span * 0.5f - ((_time * 90f + i * span / Lamps.Length) % span);
            Lamps[i].Position = new Vec2(x, -48);
            Lamps[i].Size = new Vec2(10f + 30f * speed, 6f);
        }
        if (Train is not null)
        {
            float x = TrainX(t);
            Train.Position = new Vec2(x, 8 + MathF.Sin(_time * 17f) * 0.8f * speed);
            if (TrainAlpha is not null) TrainAlpha.Alpha = Math.Clamp(1f - (MathF.Abs(x) - 60f) / 90f, 0f, 1f);
        }
        // The windows light up once the train stands.
        float lit = t is > 2.2f and < 4.2f ? 1f : 0.35f;
        foreach (var w in Windows) w.Tint = new Rgba(0.55f + 0.45f * lit, 0.7f + 0.28f * lit, 0.8f - 0.2f * lit);
    }

    /// <summary>Where the train is across the strip at a moment of the loop: it runs in, stands, runs out.</summary>
    public static float TrainX(float t)
    {
        if (t < 2f) return 150f * Ease(1f - t / 2f);
        if (t < 4.4f) return 0f;
        float k = Math.Clamp((t - 4.4f) / 1.6f, 0f, 1f);
        return -150f * k * k;
    }

    /// <summary>How fast the train runs (0 standing, 1 at full pace) at a moment of the loop.</summary>
    private static float TrainSpeed(float t) => t < 2f ? 1f - t / 2f : t < 4.4f ? 0f : Math.Clamp((t - 4.4f) / 1.6f, 0f, 1f);

    private static float Ease(float k) => k * k * (3f - 2f * k);

    /// <summary>How much of the promoted game's picture shows at a moment of the loop: up while the train stands.</summary>
    public static float PictureShown(float t) => Math.Clamp(MathF.Min((t - 2f) / 0.4f, (4.4f - t) / 0.4f), 0f, 1f);

    private void ShowPicture(float t)
    {
        if (Picture is null) return;
        float shown = PictureShown(t);
        Picture.Tint = Rgba.White.WithAlpha(shown);
        Picture.Size = PictureSize * (0.94f + 0.06f * Math.Clamp((t - 2f) / 2.4f, 0f, 1f));
    }
}
