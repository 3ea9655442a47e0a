using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Platform.Ads;

/// <summary>The house network's own interface layer: the full-screen ad with its close button, and the banner strips.</summary>
public sealed partial class HouseAdNetwork
{
    /// <summary>Above every layer of the game.</summary>
    public const int ScreenSortOrder = 1000;

    private static readonly Vec2 BannerSize = new(728, 72);

    private readonly Dictionary<string, SceneNode> _banners = [];
    private AdUnit? _shown;
    private SceneNode? _root;
    private SceneNode? _overlay;
    private Label? _headline;
    private Label? _body;
    private Label? _countdown;
    private Image? _picture;
    private int _shownSeconds = -1;
    private AdUnit? _shownUnit;
    private Button? _closeButton;
    private SceneNode? _card;
    private Action<SceneNode>? _dressCard;

    /// <summary>
    /// Gives the full-screen ad's card its creative (the game's animated card): called with the card once it is built,
    /// at once when it already is. The card holds the headline, the picture and the body text; what is added under it
    /// shows with them.
    /// </summary>
    public Action<SceneNode>? DressCard
    {
        get => _dressCard;
        set
        {
            _dressCard = value;
            if (value is not null && _card is { IsDestroyed: false } card) value(card);
        }
    }

    /// <summary>Whether the full-screen ad is up now.</summary>
    public bool OverlayShown => _overlay is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>The shown ad's close button (null until the network has a screen).</summary>
    public Button? CloseButton => _closeButton;

    /// <summary>Whether a banner of this unit is on screen.</summary>
    public bool IsBannerShown(string unitId) => _banners.TryGetValue(unitId, out var node) && node.ActiveInHierarchy && !node.IsDestroyed;

    public void CreateBanner(string unitId, AdBannerPosition position)
    {
        if (!IsInitialized)
        {
            Log.Info($"house ads: not started, so no banner for {unitId}");
            return;
        }
        EnsureScreen();
        if (_banners.Remove(unitId, out var old)) old.World?.Destroy(old);
        bool top = position == AdBannerPosition.TopCenter;
        var node = _root!.AddChild($"Banner {unitId}");
        var strip = node.AddComponent<Image>();
        strip.Anchor = new Vec2(0.5f, top ? 0f : 1f);
        strip.Pivot = strip.Anchor;
        strip.Size = BannerSize;
        strip.Tint = new Rgba(0.1f, 0.16f, 0.3f, 0.95f);
        strip.Roundness = 0.1f;
        var text = node.AddChild("Text").AddComponent<Label>();
        text.Stretch = true;
        text.Text = $"{Headline} · {Body}";
        text.FontSize = 20f;
        node.SetActive(false);
        _banners[unitId] = node;
    }

    public void ShowBanner(string unitId)
    {
        if (_banners.TryGetValue(unitId, out var node) && !node.IsDestroyed) node.SetActive(true);
    }

    public void HideBanner(string unitId)
    {
        if (_banners.TryGetValue(unitId, out var node) && !node.IsDestroyed) node.SetActive(false);
    }

    public void DestroyBanner(string unitId)
    {
        if (_banners.Remove(unitId, out var node) && !node.IsDestroyed) node.World?.Destroy(node);
    }

    /// <summary>Builds the layer in the network's world, once per world; it is kept across scene loads.</summary>
    private void EnsureScreen()
    {
        var world = Host;
        if (world is null || (_root is not null && !_root.IsDestroyed && _root.World == world)) return;
        _banners.Clear();
        _shown = null;
        using var scope = world.MakeCurrent();
        _root = new SceneNode("House ads");
        _root.AddComponent<Canvas>().SortOrder = ScreenSortOrder;
        _root.AddComponent<HouseAdDriver>().Network = this;
        world.DontDestroyOnLoad(_root);

        _overlay = _root.AddChild("Overlay");
        // The ad holds the keys while it shows: nothing behind it is pressed through it.
        _overlay.AddComponent<Dialog>();
        var shade = _overlay.AddComponent<Image>();
        shade.Stretch = true;
        shade.Tint = new Rgba(0.02f, 0.03f, 0.06f, 0.96f);

        var card = _overlay.AddChild("Card").AddComponent<Image>();
        card.Size = new Vec2(760, 420);
        card.Tint = new Rgba(0.12f, 0.2f, 0.36f, 1f);
        card.Roundness = 0.08f;
        _headline = Text(card.Node, "Headline", new Vec2(0, -150), 40f);
        _picture = card.Node.AddChild("Picture").AddComponent<Image>();
        _picture.Position = new Vec2(0, -30);
        _picture.Size = new Vec2(560, 140);
        _picture.PointerTarget = false;
        _body = Text(card.Node, "Body", new Vec2(0, 80), 24f);
        _countdown = Text(card.Node, "Countdown", new Vec2(0, 140), 24f);
        _card = card.Node;

        _closeButton = card.Node.AddChild("CloseButton").AddComponent<Button>();
        _closeButton.Anchor = new Vec2(1f, 0f);
        _closeButton.Pivot = new Vec2(1f, 0f);
        _closeButton.Position = new Vec2(-16, 16);
        _closeButton.Size = new Vec2(150, 48);
        _closeButton.OnClick += CloseShown;
        _closeButton.IsDefault = true;
        _closeButton.Node.AddComponent<AdStandInCloser>().StandIn = StandIn;
        _dressCard?.Invoke(card.Node);
        _overlay.SetActive(false);
    }

    private static Label Text(SceneNode parent, string name, Vec2 position, float size)
    {
        var label = parent.AddChild(name).AddComponent<Label>();
        label.Position = position;
        label.Size = new Vec2(700, 60);
        label.FontSize = size;
        return label;
    }

    private void OpenOverlay(AdUnit unit)
    {
        EnsureScreen();
        if (_overlay is null) return;
        _headline!.Text = Local(Headline, "ads.headline");
        _body!.Text = Local(Body, "ads.body", "ads.house_body");
        _picture!.Picture = Picture;
        _picture.Enabled = Picture is not null;
        _overlay.SetActive(true);
        UpdateOverlay(unit, (int)Math.Ceiling(unit.DueAt - Now));
    }

    private void UpdateOverlay(AdUnit unit, int secondsLeft)
    {
        if (_closeButton is null || _countdown is null) return;
        // The texts change once a second; the frames between make no new strings.
        if (secondsLeft == _shownSeconds && unit == _shownUnit) return;
        _shownSeconds = secondsLeft;
        _shownUnit = unit;
        bool done = secondsLeft <= 0;
        _closeButton.Interactable = done;
        _closeButton.Text = done ? Local("Close", "ads.close") : Local($"Close in {secondsLeft}", "ads.close_in");
        _countdown.Text = unit.Kind == AdKind.Rewarded
            ? done ? Local("Reward granted", "ads.reward_granted") : Local($"Reward in {secondsLeft} s", "ads.reward_in")
            : "";
    }

    // The screen's words in the player's language, where the world's tables have them.
    private string Local(string english, params string[] keys) => _overlay?.World?.Ui.Texts.Translate(english, keys) ?? english;

    private void CloseOverlay()
    {
        _overlay?.SetActive(false);
        _shownUnit = null;
    }
}
