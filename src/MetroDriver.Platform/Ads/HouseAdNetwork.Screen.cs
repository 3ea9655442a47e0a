namespace MetroDriver.Platform;

/// <summary>The house network's own interface layer: the full-screen ad with its close button, and the banner strips.</summary>
public sealed partial class HouseAdNetwork
{
    /// <summary>Above every layer of the game.</summary>
    public const int ScreenSortOrder = 1000;

    private static readonly Vec2 BannerSize = new(728, 72);

    private readonly Dictionary<string, SceneNode> banners = [];
    private AdUnit? shown;
    private SceneNode? root;
    private SceneNode? overlay;
    private Label? headline;
    private Label? body;
    private Label? countdown;
    private Image? picture;
    private int shownSeconds = -1;
    private AdUnit? shownUnit;
    private Button? closeButton;

    /// <summary>The shown ad's close button (null until the network has a screen).</summary>
    public Button? CloseButton => closeButton;

    /// <summary>Whether a banner of this unit is on screen.</summary>
    public bool IsBannerShown(string unitId) => banners.TryGetValue(unitId, out var node) && node.ActiveInHierarchy && !node.IsDestroyed;

    public void CreateBanner(string unitId, AdBannerPosition position)
    {
        if (!IsInitialized)
        {
            Log.Info($"house ads: not started, so no banner for {unitId}");
            return;
        }
        EnsureScreen();
        if (banners.Remove(unitId, out var old)) old.World?.Destroy(old);
        bool top = position == AdBannerPosition.TopCenter;
        var node = root!.AddChild($"Banner {unitId}");
        var strip = node.AddComponent<Image>();
        strip.anchor = new Vec2(0.5f, top ? 0f : 1f);
        strip.pivot = strip.anchor;
        strip.size = BannerSize;
        strip.tint = new Rgba(0.1f, 0.16f, 0.3f, 0.95f);
        strip.roundness = 0.1f;
        var text = node.AddChild("Text").AddComponent<Label>();
        text.stretch = true;
        text.text = $"{Headline} · {Body}";
        text.fontSize = 20f;
        node.SetActive(false);
        banners[unitId] = node;
    }

    public void ShowBanner(string unitId)
    {
        if (banners.TryGetValue(unitId, out var node) && !node.IsDestroyed) node.SetActive(true);
    }

    public void HideBanner(string unitId)
    {
        if (banners.TryGetValue(unitId, out var node) && !node.IsDestroyed) node.SetActive(false);
    }

    public void DestroyBanner(string unitId)
    {
        if (banners.Remove(unitId, out var node) && !node.IsDestroyed) node.World?.Destroy(node);
    }

    /// <summary>Builds the layer in the network's world, once per world; it is kept across scene loads.</summary>
    private void EnsureScreen()
    {
        var world = Host;
        if (world is null || (root is not null && !root.IsDestroyed && root.World == world)) return;
        banners.Clear();
        shown = null;
        using var scope = world.MakeCurrent();
        root = new SceneNode("House ads");
        root.AddComponent<Canvas>().sortOrder = ScreenSortOrder;
        root.AddComponent<HouseAdDriver>().Network = this;
        world.DontDestroyOnLoad(root);

        overlay = root.AddChild("Overlay");
        var shade = overlay.AddComponent<Image>();
        shade.stretch = true;
        shade.tint = new Rgba(0.02f, 0.03f, 0.06f, 0.96f);

        var card = overlay.AddChild("Card").AddComponent<Image>();
        card.size = new Vec2(760, 420);
        card.tint = new Rgba(0.12f, 0.2f, 0.36f, 1f);
        card.roundness = 0.08f;
        headline = Text(card.Node, "Headline", new Vec2(0, -150), 40f);
        picture = card.Node.AddChild("Picture").AddComponent<Image>();
        picture.position = new Vec2(0, -30);
        picture.size = new Vec2(560, 140);
        picture.pointerTarget = false;
        body = Text(card.Node, "Body", new Vec2(0, 80), 24f);
        countdown = Text(card.Node, "Countdown", new Vec2(0, 140), 24f);

        closeButton = card.Node.AddChild("CloseButton").AddComponent<Button>();
        closeButton.anchor = new Vec2(1f, 0f);
        closeButton.pivot = new Vec2(1f, 0f);
        closeButton.position = new Vec2(-16, 16);
        closeButton.size = new Vec2(150, 48);
        closeButton.OnClick += CloseShown;
        closeButton.Node.AddComponent<AdStandInCloser>().StandIn = StandIn;
        overlay.SetActive(false);
    }

    private static Label Text(SceneNode parent, string name, Vec2 position, float size)
    {
        var label = parent.AddChild(name).AddComponent<Label>();
        label.position = position;
        label.size = new Vec2(700, 60);
        label.fontSize = size;
        return label;
    }

    private void OpenOverlay(AdUnit unit)
    {
        EnsureScreen();
        if (overlay is null) return;
        headline!.text = Headline;
        body!.text = Body;
        picture!.picture = Picture;
        picture.Enabled = Picture is not null;
        overlay.SetActive(true);
        UpdateOverlay(unit, (int)Math.Ceiling(unit.DueAt - Now));
    }

    private void UpdateOverlay(AdUnit unit, int secondsLeft)
    {
        if (closeButton is null || countdown is null) return;
        // The texts change once a second; the frames between make no new strings.
        if (secondsLeft == shownSeconds && unit == shownUnit) return;
        shownSeconds = secondsLeft;
        shownUnit = unit;
        bool done = secondsLeft <= 0;
        closeButton.Interactable = done;
        closeButton.text = done ? "Close" : $"Close in {secondsLeft}";
        countdown.text = unit.Kind == AdKind.Rewarded
            ? done ? "Reward granted" : $"Reward in {secondsLeft} s"
            : "";
    }

    private void CloseOverlay()
    {
        overlay?.SetActive(false);
        shownUnit = null;
    }
}
