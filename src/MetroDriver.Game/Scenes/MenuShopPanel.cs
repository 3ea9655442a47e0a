/*
 * Builds the shop's panel of upgrade rows and returns the pieces other code needs to reach. Build
 * makes the panel, which starts hidden, then one message label and one purchase sound, and calls
 * Row for each entry of Tracks. Row lays out a card and hands its labels and buy button to an
 * UpgradeItem, which handles the press. The rows share the message label, the sound, the balance
 * label and the player's progress, so a purchase in one row concerns them all.
 */
using MetroDriver.Game.Content.Menu;
using MetroDriver.Game.Content.Sounds;
using MetroDriver.Game.Menus;
using MetroDriver.Game.Missions;
using MetroDriver.Platform.Audio;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Scenes;

/// <summary>
/// The upgrade shop: one row per track (engine, brakes, capacity) with its icon, "LEVEL " and the level, what the next
/// level gives, and the buy button with the price (greyed, with the gold missing, when short); the balance at the top and
/// the message line with the purchase ring under the rows.
/// </summary>
public static class MenuShopPanel
{
    public sealed class Parts
    {
        /// <summary>
        /// Inactive when Build returns, because MenuUi.Panel switches it off; the caller has to
        /// activate it.
        /// </summary>
        public required SceneNode Panel;
        /// <summary>
        /// In the order of Tracks: 0 engine, 1 brakes, 2 capacity.
        /// </summary>
        public required UpgradeItem[] Rows;
        /// <summary>
        /// The very label passed to Build, not one made for this panel.
        /// </summary>
        public required Label Money;
        public required Button Back;
    }

    /// <summary>
    /// The order here is the order on screen. The name only names the card's node, while key and
    /// about are text keys. Three rows fill the space: a fourth would start at 150 + 3 * 160 = 630
    /// and cover the message line at 614.
    /// </summary>
    private static readonly (UpgradeType type, string name, string key, string about)[] Tracks =
    [
        (UpgradeType.Engine, "ENGINE", "shop.engine", "shop.engine_about"),
        (UpgradeType.Brakes, "BRAKES", "shop.brakes", "shop.brakes_about"),
        (UpgradeType.Capacity, "CAPACITY", "shop.capacity", "shop.capacity_about"),
    ];

    /// <summary>The rows show the balance in the menu's own gold display.</summary>
    public static Parts Build(SceneNode root, Label money, PlayerProgress progress)
    {
        var panel = MenuUi.Panel(root, "Upgrades", dim: true);
        MenuUi.Title(panel, "shop.title");
        // The action is empty, so the button leads nowhere until the caller adds a handler through
        // Parts.Back.
        var back = MenuUi.Back(panel, () => { });

        // Under the rows: what was just bought, or what a press could not buy; and the purchase's ring.
        var notice = MenuUi.Caption(panel, "Notice", "", MenuUi.TopCenter, MenuUi.TopCenter, new Vec2(0, 614), new Vec2(960, 36), 22, MenuUi.Gold);
        notice.ShrinkToFit = true;
        var sound = panel.AddChild("Bought sound").AddComponent<AudioSource>();
        sound.Clip = MenuSounds.Purchase();
        sound.Volume = 0.8f;
        sound.Caption = "captions.upgrade_bought";

        var rows = new UpgradeItem[Tracks.Length];
        for (int i = 0; i < Tracks.Length; i++)
        {
            // Cards start at 150, 310 and 470. Each is 132 high, so 28 units stay free between
            // them and the last ends at 602, just above the message line.
            rows[i] = Row(panel, Tracks[i], money, 150 + i * 160, progress);
            rows[i].Notice = notice;
            rows[i].BoughtSound = sound;
        }
        return new Parts { Panel = panel, Rows = rows, Money = money, Back = back };
    }

    private static UpgradeItem Row(SceneNode panel, (UpgradeType type, string name, string key, string about) track, Label money, float y, PlayerProgress progress)
    {
        var card = UiFactory.Panel(panel, track.name, MenuUi.TopCenter, MenuUi.TopCenter, new Vec2(0, y), new Vec2(960, 132), MenuUi.Card, 0.16f);
        var node = card.Node;
        var iconBack = UiFactory.Panel(node, "Icon back", MenuUi.MiddleLeft, MenuUi.MiddleLeft, new Vec2(22, 0), new Vec2(96, 96), new Rgba(0.06f, 0.07f, 0.1f), 0.3f);
        iconBack.PointerTarget = false;
        MenuUi.Icon(iconBack.Node, "Icon", MenuIcons.Upgrade(track.type), MenuUi.Center, MenuUi.Center, Vec2.Zero, 76);
        MenuUi.Caption(node, "Name", track.key, MenuUi.TopLeft, MenuUi.TopLeft, new Vec2(142, 16), new Vec2(260, 40), 30, MenuUi.Text, TextAlign.Left);
        var level = MenuUi.Caption(node, "Level", "shop.level_1", MenuUi.TopLeft, MenuUi.TopLeft, new Vec2(330, 22), new Vec2(200, 32), 22, MenuUi.Accent, TextAlign.Left);
        MenuUi.Caption(node, "About", track.about, MenuUi.TopLeft, MenuUi.TopLeft, new Vec2(142, 56), new Vec2(520, 28), 17, MenuUi.MutedText, TextAlign.Left);
        var effect = MenuUi.Caption(node, "Effect", "", MenuUi.TopLeft, MenuUi.TopLeft, new Vec2(142, 88), new Vec2(560, 28), 18, MenuUi.Text, TextAlign.Left);
        // The text may reach 142 + 560 = 702 and the buy button starts at 960 - 24 - 230 = 706, so
        // a long translation has to shrink rather than run under the button.
        effect.ShrinkToFit = true;

        // Added before the button because the button takes item.BuyClick as its action.
        var item = node.AddComponent<UpgradeItem>();
        item.Progress = progress;
        var buy = MenuUi.Primary(node, "Buy", "", MenuUi.MiddleRight, MenuUi.MiddleRight, new Vec2(-24, 0), new Vec2(230, 84), item.BuyClick, 24f);
        var caption = MenuUi.Caption(buy.Node, "Caption", "shop.buy", MenuUi.TopCenter, MenuUi.TopCenter, new Vec2(0, 8), new Vec2(210, 30), 22, new Rgba(0.08f, 0.06f, 0.04f));
        caption.ShrinkToFit = true;
        var priceBack = UiFactory.Panel(buy.Node, "Price back", MenuUi.BottomCenter, MenuUi.BottomCenter, new Vec2(0, -8), new Vec2(200, 36), new Rgba(0.05f, 0.05f, 0.07f, 0.85f), 0.5f);
        // The plate lies on the buy button; as a pointer target it would take presses meant for
        // the button.
        priceBack.PointerTarget = false;
        MenuUi.Icon(priceBack.Node, "Coin", MenuIcons.Coin(), MenuUi.MiddleLeft, MenuUi.MiddleLeft, new Vec2(12, 0), 24);
        var price = MenuUi.Caption(priceBack.Node, "Price", "", MenuUi.MiddleLeft, MenuUi.MiddleLeft, new Vec2(44, 0), new Vec2(150, 32), 22, MenuUi.Gold, TextAlign.Left);
        var maxed = MenuUi.Caption(node, "Maxed", "shop.fully_upgraded", MenuUi.MiddleRight, MenuUi.MiddleRight, new Vec2(-24, 0), new Vec2(230, 84), 20, MenuUi.Gold);

        item.Type = track.type;
        item.TrackName = track.key;
        item.BuyCaption = caption;
        item.BuyColor = MenuUi.Accent;
        item.BuyPressedColor = MenuUi.AccentPressed;
        item.LevelLabel = level;
        item.PriceLabel = price;
        item.BuyButton = buy.Node;
        item.Money = money;
        item.EffectLabel = effect;
        item.MaxedLabel = maxed;
        // This label fills the same rectangle as the buy button, so only one of the two should
        // show; the button comes first.
        maxed.Enabled = false;
        item.PriceColor = MenuUi.Gold;
        return item;
    }
}
