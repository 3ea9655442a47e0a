using Vorn.Plugins.RewardSpin;

/// <summary>
/// Builds the "Menu" scene as stored scene content would: the train in the station behind, the gold display, the five
/// panels (start screen, mode, line, level, upgrades) with their buttons wired to the controller and to each other.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";

    public static void Build(World world, GameContext context)
    {
        // Built in the order that keeps the first frame soonest: at start the line's content is still being built
        // on other threads, and only the line card and the station behind need it, so they come last.
        AdsManagerObject.Build(context);
        var canvas = UiFactory.Canvas("Menu UI");
        var root = canvas.Node;

        var start = MenuStartScreen.Build(root);
        MenuPublisherPieces.Build(start, context);
        MenuComforts.Build(canvas, start, context.Settings);
        var mode = MenuModePanel.Build(root);
        var level = MenuLevelPanel.Build(root, 10);
        var gold = GoldBadge(root);
        var shop = MenuShopPanel.Build(root, gold, context.Progress);
        // The balance shows over every panel.
        gold.Node.Parent!.SetAsLastSibling();
        // The wheel's controller makes its button usable once the wheel is set up.
        start.wheel.interactable = false;
        WheelPanel.Build(root, SpinWheelSetupJson.Cached(), [start.wheel], context.Progress);
        // The reset question dims everything, the gold and the corner buttons too.
        start.confirm.SetParent(root, worldPositionStays: false);
        start.confirm.SetAsLastSibling();
        // The player's progress is read (and on a first start written) while the line is still building.
        context.Progress.Init();

        MenuBackdrop.Build(world);
        var lines = context.Run.Lines;
        var line = MenuLinePanel.Build(root, [.. lines.Select(l => new MenuLinePanel.LineInfo(l.Badge, l.Stations))]);
        // The line choice sits between the mode and the level choices, as the menu leads through them.
        line.panel.SiblingIndex = mode.panel.SiblingIndex + 1;

        var menu = new SceneNode("Menu Controller").AddComponent<MenuController>();
        menu.Progress = context.Progress;
        menu.Run = context.Run;
        menu.Visits = context.MenuVisits;
        menu.Start = start.panel;
        menu.Mode = mode.panel;
        menu.Line = line.panel;
        menu.Level = level.panel;
        menu.Upgrades = shop.panel;
        menu.level_buttons = level.buttons;
        menu.goldObjects = [shop.money];
        menu.URL = context.Services.MoreGamesPage;
        menu.line_groups = line.pages;
        menu.next_lines_button = line.next;
        menu.prev_lines_button = line.prev;

        var nav = new MenuNavigation { Menu = menu, Run = context.Run, FreeRide = context.Run.Level == 0 };
        foreach (var p in new[] { start.panel, mode.panel, line.panel, level.panel, shop.panel }) nav.Add(p);

        start.play.OnClick += () => nav.Show(mode.panel);
        start.upgrades.OnClick += nav.OpenShop;
        start.more_games.OnClick += menu.FreeGames;
        start.reset.OnClick += () => start.confirm.SetActive(true);
        start.keep.OnClick += () => start.confirm.SetActive(false);
        start.confirm_reset.OnClick += () =>
        {
            menu.Clear();
            start.confirm.SetActive(false);
        };
        mode.back.OnClick += () => nav.Show(start.panel);
        mode.missions.OnClick += () => nav.ChooseMode(freeRide: false);
        mode.free_ride.OnClick += () => nav.ChooseMode(freeRide: true);

        line.back.OnClick += () => nav.Show(mode.panel);
        line.next.OnClick += () => menu.NextLines(line.next);
        line.prev.OnClick += () => menu.PrevLines(line.prev);
        for (int i = 0; i < line.line_buttons.Length; i++)
        {
            var chosen = lines[i];
            line.line_buttons[i].OnClick += () => nav.ChooseLine(chosen);
        }

        level.back.OnClick += () => nav.Show(line.panel);
        level.upgrades.OnClick += nav.OpenShop;
        foreach (var b in level.buttons)
        {
            var button = b;
            button.button.OnClick += () => menu.LoadLevel(button);
        }

        shop.back.OnClick += nav.CloseShop;
        foreach (var row in shop.rows) row.Bought += () => Refresh(menu, shop.rows);
        menu.ProgressCleared += () => Refresh(menu, shop.rows);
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
        badge.pointerTarget = false;
        MenuUi.Icon(badge.Node, "Coin", MenuIcons.Coin(), MenuUi.MiddleLeft, MenuUi.MiddleLeft, new Vec2(12, 0), 36);
        return MenuUi.Caption(badge.Node, "Gold", "0", MenuUi.MiddleLeft, MenuUi.MiddleLeft, new Vec2(58, 0), new Vec2(150, 44), 28, MenuUi.Gold, TextAlign.Left);
    }
}
