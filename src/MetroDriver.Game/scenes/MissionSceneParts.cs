/// <summary>
/// The mission's part of the "Game" scene: the referee's displays, the free-ride signal and speed limit, and the end
/// panels, wired to the drive controller's operations.
/// </summary>
public static class MissionSceneParts
{
    public static void Build(MainController mc, GameEvents events, GameContext context)
    {
        var hud = MissionHud.Build();
        events.timer = hud.timer;
        events.money = hud.money;
        events.penalty = hud.penalty;
        events.goal_label = hud.goal;
        events.speed_limit = hud.speed_limit;

        var signalNode = FreeRideSignalModel.Build(out var lamps, out var light);
        var semaphore = signalNode.AddComponent<Semaphore>();
        semaphore.Indicator = hud.signal_indicator;
        semaphore.Light = hud.signal_lamp;
        semaphore.label = hud.signal_distance;
        semaphore.lights = [light];
        semaphore.lamps = lamps;
        semaphore.distance_to_show = MissionTuning.SignalIndicatorDistance;
        signalNode.SetActive(false);
        events.semaphore = semaphore;

        var panels = EndPanels.Build();
        mc.win_screen = panels.win_screen;
        mc.lose_screen = panels.lose_screen;
        mc.win_reward = panels.win_reward;
        mc.URL = context.Services.AndroidStorePage + App.Identifier;
        foreach (var b in panels.menu) b.OnClick += mc.Menu;
        foreach (var b in panels.upgrades) b.OnClick += mc.Upgrades;
        foreach (var b in panels.restart) b.OnClick += mc.Restart;
        panels.win_next.OnClick += mc.NextLevel;
        panels.lose_next.OnClick += mc.NextLevel;
        panels.rate.OnClick += mc.RateUs;
        // The rate button opens the store page; say so when it cannot, on the panels' own layer so it lies over them,
        // at the foot of the window under the rate button, clear of the panel's title and buttons.
        LinkNoticePanel.Build(panels.canvas.Node, MenuUi.BottomCenter, new Vec2(0, -4));
        // The next-level button shows only where it leads on to another level.
        mc.MissionEnded += _ =>
        {
            bool onward = mc.NextLevelNumber != context.Run.Level;
            panels.win_next.Node.SetActive(onward);
            panels.lose_next.Node.SetActive(onward);
            panels.ArrangeRows();
            panels.lose_reason.text = events.lose_reason ?? "";
        };
    }
}
