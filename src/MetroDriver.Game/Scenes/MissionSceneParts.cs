using MetroDriver.Game.Content;
using MetroDriver.Game.Driving;
using MetroDriver.Game.Missions;
using MetroDriver.Platform.Services;

namespace MetroDriver.Game.Scenes;

/// <summary>
/// The mission's part of the "Game" scene: the referee's displays, the free-ride signal and speed limit, and the end
/// panels, wired to the drive controller's operations.
/// </summary>
public static class MissionSceneParts
{
    /// <summary>Builds the mission's parts; the end panels come back for the charts to be given the run's recorder.</summary>
    public static EndPanels Build(MainController mc, GameEvents events, GameContext context)
    {
        var hud = MissionHud.Build();
        events.Timer = hud.Timer;
        events.Money = hud.Money;
        events.Penalty = hud.Penalty;
        events.GoalLabel = hud.Goal;
        events.SpeedLimit = hud.SpeedLimit;
        hud.SpeedLimit.Drive = mc;

        var signalNode = FreeRideSignalModel.Build(out var lamps, out var light, out var body);
        var signal = signalNode.AddComponent<Signal>();
        signal.Indicator = hud.SignalIndicator;
        signal.Light = hud.SignalLamp;
        signal.Label = hud.SignalDistance;
        signal.Lights = [light];
        signal.Lamps = lamps;
        signal.Body = body;
        signal.Train = mc;
        signal.DistanceToShow = MissionTuning.SignalIndicatorDistance;
        signalNode.SetActive(false);
        events.Signal = signal;

        var panels = EndPanels.Build();
        mc.WinScreen = panels.WinScreen;
        mc.LoseScreen = panels.LoseScreen;
        mc.WinReward = panels.WinReward;
        foreach (var chart in panels.Charts) chart.Referee = events;
        mc.StorePageUrl = context.Services.AndroidStorePage + App.Identifier;
        foreach (var b in panels.Menu) b.OnClick += mc.Menu;
        foreach (var b in panels.Upgrades) b.OnClick += mc.Upgrades;
        foreach (var b in panels.Restart) b.OnClick += mc.Restart;
        panels.WinNext.OnClick += mc.NextLevel;
        panels.LoseNext.OnClick += mc.NextLevel;
        panels.Rate.OnClick += mc.RateUs;
        // The rate button opens the store page; say so when it cannot, on the panels' own layer so it lies over them,
        // at the foot of the window under the rate button, clear of the panel's title and buttons.
        LinkNoticePanel.Build(panels.Canvas.Node, MenuUi.BottomCenter, new Vec2(0, -4));
        // The next-level button shows only where it leads on to another level.
        mc.MissionEnded += _ =>
        {
            bool onward = mc.NextLevelNumber != context.Run.Level;
            panels.WinNext.Node.SetActive(onward);
            panels.LoseNext.Node.SetActive(onward);
            panels.ArrangeRows();
            panels.LoseReason.Text = events.LoseReason ?? "";
            panels.WinTime.Text = events.Mission?.TimeLimit is float limit && events.Timer is { } timer
                ? EndPanels.TimeText((int)limit, timer.Remaining, events.Texts)
                : "";
        };
        return panels;
    }
}
