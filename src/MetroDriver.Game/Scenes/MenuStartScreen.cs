using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Scenes;

/// <summary>
/// The start screen: the game's name over the picture of the train in the station, the main buttons down the left,
/// the reset with its confirmation, and free places for the publisher's banner (bottom right) and its share and
/// privacy buttons (bottom left).
/// </summary>
public static class MenuStartScreen
{
    public sealed class Parts
    {
        public required SceneNode Panel;
        public required Button Play;
        public required Button Upgrades;
        public required Button Wheel;
        public required Button MoreGames;
        public required Button Reset;
        public required SceneNode Confirm;
        public required Button ConfirmReset;
        public required Button Keep;

        /// <summary>In the reset question: whether the stars and personal bests go too (they stay unless asked).</summary>
        public required Button ClearRecords;

        /// <summary>Where the cross-promotion banner goes (about 400 × 110, bottom right).</summary>
        public required SceneNode PromoSlot;

        /// <summary>Where the share and privacy buttons go (a row under the main buttons, bottom left).</summary>
        public required SceneNode SocialSlot;
    }

    /// <summary>Taller than any window in reference pixels (a 2160-pixel-high window at the smallest scale, 75 %, is 2880).</summary>
    private const float BandHeight = 4096f;

    public static Parts Build(SceneNode root)
    {
        var panel = MenuUi.Panel(root, "Start", dim: false);
        // The band runs the window's full height whatever its shape and the interface scale; the accent line keeps to
        // the title above it and the subtitle under it, which hang from the window's top edge.
        var band = UiFactory.Panel(panel, "Band", MenuUi.MiddleLeft, MenuUi.MiddleLeft, Vec2.Zero, new Vec2(500, BandHeight), MenuUi.Band, 0f);
        band.PointerTarget = false;
        UiFactory.Panel(panel, "Accent", MenuUi.TopLeft, MenuUi.TopLeft, new Vec2(60, 178), new Vec2(120, 6), MenuUi.Accent, 1f).PointerTarget = false;

        // The name, with a soft shadow so it reads over the bright station.
        MenuUi.Caption(panel, "Title shadow", "menu.title", MenuUi.TopLeft, MenuUi.TopLeft, new Vec2(63, 73), new Vec2(470, 100), 76, new Rgba(0, 0, 0, 0.6f), TextAlign.Left);
        MenuUi.Caption(panel, "Title", "menu.title", MenuUi.TopLeft, MenuUi.TopLeft, new Vec2(60, 70), new Vec2(470, 100), 76, MenuUi.Text, TextAlign.Left);
        MenuUi.Caption(panel, "Subtitle", "menu.drive_the_underground_stop_by", MenuUi.TopLeft, MenuUi.TopLeft, new Vec2(60, 196), new Vec2(400, 60), 20, MenuUi.MutedText, TextAlign.Left);

        var play = MenuUi.Primary(panel, "Play", "menu.play", MenuUi.TopLeft, MenuUi.TopLeft, new Vec2(60, 290), new Vec2(360, 80), () => { }, 36f);
        var upgrades = MenuUi.Secondary(panel, "Upgrades", "menu.upgrades", MenuUi.TopLeft, MenuUi.TopLeft, new Vec2(60, 392), new Vec2(360, 62), () => { });
        var wheel = MenuUi.Secondary(panel, "Reward wheel", "menu.reward_wheel", MenuUi.TopLeft, MenuUi.TopLeft, new Vec2(60, 470), new Vec2(360, 62), () => { });
        var more = MenuUi.Secondary(panel, "More games", "menu.more_games", MenuUi.TopLeft, MenuUi.TopLeft, new Vec2(60, 548), new Vec2(174, 52), () => { }, 18f);
        var reset = MenuUi.Secondary(panel, "Reset", "menu.reset_progress", MenuUi.TopLeft, MenuUi.TopLeft, new Vec2(246, 548), new Vec2(174, 52), () => { }, 18f);

        var social = panel.AddChild("Social slot");
        var promo = panel.AddChild("Promo slot");

        var confirm = MenuUi.Panel(panel, "Reset confirmation", dim: true);
        confirm.AddComponent<Dialog>();
        var box = UiFactory.Panel(confirm, "Box", MenuUi.Center, MenuUi.Center, Vec2.Zero, new Vec2(560, 340), new Rgba(0.1f, 0.12f, 0.16f, 0.98f), 0.12f);
        MenuUi.Caption(box.Node, "Question", "menu.reset_all_progress", MenuUi.TopCenter, MenuUi.TopCenter, new Vec2(0, 28), new Vec2(500, 44), 32, MenuUi.Text);
        MenuUi.Caption(box.Node, "Detail", "menu.gold_unlocked_missions_and_upgrades", MenuUi.TopCenter, MenuUi.TopCenter, new Vec2(0, 82), new Vec2(480, 78), 19, MenuUi.MutedText);
        var clearRecords = MenuUi.Secondary(box.Node, "Clear records", RecordsCaption(UiFactory.Ui(box.Node).Texts, false), MenuUi.TopCenter, MenuUi.TopCenter, new Vec2(0, 170), new Vec2(440, 48), () => { }, 18f);
        var confirmReset = MenuUi.Primary(box.Node, "Reset", "menu.reset", MenuUi.BottomCenter, MenuUi.BottomCenter, new Vec2(-120, -28), new Vec2(200, 60), () => { }, 24f);
        confirmReset.Color = new Rgba(0.85f, 0.28f, 0.22f);
        confirmReset.PressedColor = new Rgba(0.7f, 0.2f, 0.16f);
        confirmReset.TextColor = MenuUi.Text;
        var keep = MenuUi.Secondary(box.Node, "Keep", "menu.keep", MenuUi.BottomCenter, MenuUi.BottomCenter, new Vec2(120, -28), new Vec2(200, 60), () => { });
        // The keys start on the safe answer: the Enter that opened the question, pressed twice, must not wipe the progress.
        keep.IsDefault = true;

        return new Parts
        {
            Panel = panel,
            Play = play,
            Upgrades = upgrades,
            Wheel = wheel,
            MoreGames = more,
            Reset = reset,
            Confirm = confirm,
            ConfirmReset = confirmReset,
            Keep = keep,
            ClearRecords = clearRecords,
            PromoSlot = promo,
            SocialSlot = social,
        };
    }

    /// <summary>The reset question's records choice as it stands.</summary>
    public static string RecordsCaption(Texts texts, bool clear) => texts.Get(clear ? "menu.clear_records_yes" : "menu.clear_records_no");
}
