using MetroDriver.Game.Ads.RewardSpin;
using MetroDriver.Game.Content.Menu;
using MetroDriver.Game.Menus;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Scenes;

/// <summary>
/// Builds the "Menu" scene as stored scene content would: the train in the station behind, the gold display, the five
/// panels (start screen, mode, line, level, upgrades) with their buttons wired to the controller and to each other.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";

    public const string SharedProgressNotice = "notice.shared_progress";

    public static void Build(World world, GameContext context, SceneLinks links)
    {
        // Built in the order that keeps the first frame soonest: at start the line's content is still being built
        // on other threads, and only the line card and the station behind need it, so they come last.
        var ads = AdsManagerObject.Place(links.Ads, context);
        var canvas = UiFactory.Canvas("Menu UI");
        var root = canvas.Node;

        var start = MenuStartScreen.Build(root);
        MenuPublisherPieces.Build(start, context, ads);
        MenuComforts.Build(canvas, start, context.Settings);
        // Said once a session, on the first menu: the player may not know the other window is open.
        if (context.Prefs.SharedWithAnotherRun && context.MenuVisits.FirstTimeInMenu && root.GetComponent<LinkNotice>() is LinkNotice notice)
            notice.OpeningText = SharedProgressNotice;
        var mode = MenuModePanel.Build(root);
        var level = MenuLevelPanel.Build(root, context.Run.Line.Missions);
        MenuLevelPanel.ShowRecords(level, context.Records, context.Run.Line.Id);
        var gold = GoldBadge(root);
        var shop = MenuShopPanel.Build(root, gold, context.Progress);
        // The balance shows over every panel.
        gold.Node.Parent!.SetAsLastSibling();
        // A development build's read-out runs along the top edge, above the title and every panel's back button.
        UiFactory.Place(root.AddChild("Readout slot").AddComponent<ReadoutSlot>(), MenuUi.TopLeft, MenuUi.TopLeft, new Vec2(20, 2), new Vec2(760, 28));
        // The wheel's controller makes its button usable once the wheel is set up.
        start.Wheel.Interactable = false;
        var wheel = WheelPanel.Build(root, SpinWheelSetupJson.Cached(), [start.Wheel], context.Progress, ads);
        // The reset question dims everything, the gold and the corner buttons too.
        start.Confirm.SetParent(root, worldPositionStays: false);
        start.Confirm.SetAsLastSibling();
        // The player's progress is read (and on a first start written) while the line is still building.
        context.Progress.Init();

        MenuBackdrop.Build(world);
        // Beside the panels, not among them.
        InterfaceSoundParts.Build(new SceneNode("Menu sounds"));
        var lines = context.Run.Lines;
        var line = MenuLinePanel.Build(root, [.. lines.Select(l => new MenuLinePanel.LineInfo(l.Badge, l.Stations, l.Name, l.Color, OpensWhen(l, lines, context.Texts)))]);
        // The line choice sits between the mode and the level choices, as the menu leads through them.
        line.Panel.SiblingIndex = mode.Panel.SiblingIndex + 1;

        var menu = new SceneNode("Menu Controller").AddComponent<MenuController>();
        menu.Progress = context.Progress;
        menu.Run = context.Run;
        menu.Visits = context.MenuVisits;
        menu.Start = start.Panel;
        menu.Mode = mode.Panel;
        menu.Line = line.Panel;
        menu.Level = level.Panel;
        menu.Upgrades = shop.Panel;
        menu.LevelButtons = level.Buttons;
        menu.GoldObjects = [shop.Money];
        menu.Url = context.Services.MoreGamesPage;
        menu.LineGroups = line.Pages;
        menu.LineButtons = line.LineButtons;
        menu.LineLocks = line.Locks;
        menu.ShowMissions = missions =>
        {
            MenuLevelPanel.Show(level.Buttons, missions);
            MenuLevelPanel.ShowRecords(level, context.Records, context.Run.Line.Id);
        };
        menu.NextLinesButton = line.Next;
        menu.PrevLinesButton = line.Prev;
        wheel.Script.MoneyShown += menu.GoldUpgrade;

        var nav = new MenuNavigation { Menu = menu, Run = context.Run, FreeRide = context.Run.Level == 0 };
        foreach (var p in new[] { start.Panel, mode.Panel, line.Panel, level.Panel, shop.Panel }) nav.Add(p);

        start.Play.OnClick += () => nav.Show(mode.Panel);
        start.Upgrades.OnClick += nav.OpenShop;
        start.MoreGames.OnClick += menu.FreeGames;
        bool clearRecords = false;
        start.Reset.OnClick += () =>
        {
            // Each question starts from keeping the records.
            clearRecords = false;
            start.ClearRecords.Text = MenuStartScreen.RecordsCaption(context.Texts, false);
            start.Confirm.SetActive(true);
        };
        start.ClearRecords.OnClick += () => start.ClearRecords.Text = MenuStartScreen.RecordsCaption(context.Texts, clearRecords = !clearRecords);
        start.Keep.OnClick += () => start.Confirm.SetActive(false);
        start.ConfirmReset.OnClick += () =>
        {
            menu.Clear();
            if (clearRecords) context.Records.Clear();
            MenuLevelPanel.ShowRecords(level, context.Records, context.Run.Line.Id);
            start.Confirm.SetActive(false);
        };
        mode.Back.OnClick += () => nav.Show(start.Panel);
        mode.Missions.OnClick += () => nav.ChooseMode(freeRide: false);
        mode.FreeRide.OnClick += () => nav.ChooseMode(freeRide: true);

        line.Back.OnClick += () => nav.Show(mode.Panel);
        line.Next.OnClick += () => menu.NextLines(line.Next);
        line.Prev.OnClick += () => menu.PrevLines(line.Prev);
        for (int i = 0; i < line.LineButtons.Length; i++)
        {
            var chosen = lines[i];
            line.LineButtons[i].OnClick += () => nav.ChooseLine(chosen);
        }

        level.Back.OnClick += () => nav.Show(line.Panel);
        level.Upgrades.OnClick += nav.OpenShop;
        foreach (var b in level.Buttons)
        {
            var button = b;
            button.Button.OnClick += () => menu.LoadLevel(button);
        }

        shop.Back.OnClick += nav.CloseShop;
        foreach (var row in shop.Rows) row.Bought += () => Refresh(menu, shop.Rows);
        menu.ProgressCleared += () => Refresh(menu, shop.Rows);
    }

    /// <summary>What the card of a line not open yet says: "Opens when mission 5 of the U8 is won".</summary>
    private static string OpensWhen(GameLine line, IReadOnlyList<GameLine> lines, Texts texts)
    {
        if (line.OpensAfter is not { } after) return "";
        string other = lines.FirstOrDefault(l => l.Id == after.LineId)?.Badge ?? after.LineId;
        return texts.Format("menu.opens_when", after.Mission, other);
    }

    /// <summary>After a purchase or a reset: every gold display and every row's price and level.</summary>
    private static void Refresh(MenuController menu, UpgradeItem[] rows)
    {
        menu.GoldUpgrade();
        foreach (var r in rows) r.Refresh();
    }

    /// <summary>The balance in the top right corner, over every panel.</summary>
    private static Label GoldBadge(SceneNode root)
    {
        var badge = UiFactory.Panel(root, "Gold badge", MenuUi.TopRight, MenuUi.TopRight, new Vec2(-32, 32), new Vec2(220, 56), MenuUi.Card, 0.5f);
        badge.PointerTarget = false;
        MenuUi.Icon(badge.Node, "Coin", MenuIcons.Coin(), MenuUi.MiddleLeft, MenuUi.MiddleLeft, new Vec2(12, 0), 36);
        return MenuUi.Caption(badge.Node, "Gold", "0", MenuUi.MiddleLeft, MenuUi.MiddleLeft, new Vec2(58, 0), new Vec2(150, 44), 28, MenuUi.Gold, TextAlign.Left);
    }
}
