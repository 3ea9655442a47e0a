/*
 * Builds the canvas of displays that lie over the cab during a mission, and returns handles to the
 * parts that change while driving. Build creates each display as a backing panel with labels, then
 * adds the component that drives it and gives that component its labels. Only the goal line starts
 * visible; the countdown, gold, penalty, signal and speed-limit nodes are switched off until other
 * code activates them. MissionSceneParts.Build calls it once and passes the handles on to the game
 * events and the free-ride signal.
 */
using MetroDriver.Game.Content.Menu;
using MetroDriver.Game.Missions;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Scenes;

/// <summary>
/// The mission's displays over the cab: the goal and the countdown at the top, the gold counter beside the pause
/// button, the penalty pop-up, the signal indicator left of the gauges and the speed-limit sign right of them, all
/// clear of the levers, gauges, buttons and the strip.
/// </summary>
public sealed class MissionHud
{
    public required Canvas Canvas;
    public required Label Goal;
    public required MissionCountdown Timer;
    public required MoneyIndicator Money;
    public required Penalty Penalty;
    /// <summary>
    /// The whole indicator, backing included, so switching this node shows or hides lamp, caption
    /// and distance together.
    /// </summary>
    public required SceneNode SignalIndicator;
    public required Image SignalLamp;
    public required Label SignalDistance;
    public required SpeedLimit SpeedLimit;

    /// <summary>
    /// Fractions of the parent, x from the left and y from the top. Each serves as both anchor and
    /// pivot, so positive y moves down and anything hung from the bottom needs a negative y to stay
    /// in the window.
    /// </summary>
    private static readonly Vec2 Top = new(0.5f, 0), Bottom = new(0.5f, 1), TopLeft = new(0, 0), BottomLeft = new(0, 1), Center = new(0.5f, 0.5f);
    private static readonly Rgba Text = new(0.95f, 0.96f, 0.97f);
    private static readonly Rgba Backing = CabPanel.HudBacking;
    /// <summary>
    /// Slightly deeper than MenuUi.Gold, with blue at 0.2 against 0.25.
    /// </summary>
    public static readonly Rgba Gold = new(1f, 0.8f, 0.2f);

    public static MissionHud Build()
    {
        var canvas = UiFactory.Canvas("Mission HUD", sortOrder: 1);
        var root = canvas.Node;

        // Between the gold counter (up to 270) and the strip (from 1040 at 1280 wide).
        var goalBack = UiFactory.Panel(root, "Goal", Top, Top, new Vec2(0, 14), new Vec2(680, 36), Backing, 0.4f);
        // At 1280 wide the backing covers 300 to 980. It is no pointer target, so presses reach
        // the cab controls beneath; the other backings here follow the same rule.
        goalBack.PointerTarget = false;
        var goal = UiFactory.Label(goalBack.Node, "Text", "", Center, Center, Vec2.Zero, new Vec2(664, 32), 19, Text);
        goal.ShrinkToFit = true;

        // The goal backing ends at 14 + 36 = 50, which leaves 8 units above the countdown.
        var timerBack = UiFactory.Panel(root, "Timer", Top, Top, new Vec2(0, 58), new Vec2(200, 62), Backing, 0.35f);
        timerBack.PointerTarget = false;
        var timerLabel = UiFactory.Label(timerBack.Node, "Time", "", Center, Center, Vec2.Zero, new Vec2(190, 56), 42, Text);
        var timer = timerBack.Node.AddComponent<MissionCountdown>();
        timer.Label = timerLabel;
        // Hides the label along with the backing, since the label is its child.
        timerBack.Node.SetActive(false);

        // Spans 96 to 292 from the left edge, 8 units short of the goal backing at a width of
        // 1280. A wider counter would need a narrower goal.
        var moneyBack = UiFactory.Panel(root, "Gold", TopLeft, TopLeft, new Vec2(96, 20), new Vec2(196, 64), Backing, 0.35f);
        moneyBack.PointerTarget = false;
        // The menu's coin, so the gold reads as the same gold everywhere.
        MenuUi.Icon(moneyBack.Node, "Coin", MenuIcons.Coin(), new Vec2(0, 0.5f), new Vec2(0, 0.5f), new Vec2(12, 0), 40);
        var moneyLabel = UiFactory.Label(moneyBack.Node, "Amount", "0", new Vec2(0, 0.5f), new Vec2(0, 0.5f), new Vec2(60, 0), new Vec2(130, 50), 32, Gold, TextAlign.Left);
        var money = moneyBack.Node.AddComponent<MoneyIndicator>();
        money.Label = moneyLabel;
        moneyBack.Node.SetActive(false);

        // Centre anchored and raised by 130, so the box lies from 205 to 55 units above the middle
        // of the window.
        var penaltyBack = UiFactory.Panel(root, "Penalty", Center, Center, new Vec2(0, -130), new Vec2(440, 150), new Rgba(0.55f, 0.06f, 0.05f, 0.97f), 0.2f);
        penaltyBack.PointerTarget = false;
        var type = UiFactory.Label(penaltyBack.Node, "Type", "", Top, Top, new Vec2(0, 8), new Vec2(420, 42), 32, Text);
        var value = UiFactory.Label(penaltyBack.Node, "Value", "", Top, Top, new Vec2(0, 50), new Vec2(300, 52), 44, Gold);
        // A fixed text, so no reference to it is kept; only the type and the value change.
        UiFactory.Label(penaltyBack.Node, "Unit", "hud.gold_lost", Top, Top, new Vec2(0, 104), new Vec2(300, 30), 22, Gold);
        var penalty = penaltyBack.Node.AddComponent<Penalty>();
        penalty.TypeLabel = type;
        penalty.ValueLabel = value;
        penalty.AlphaGroup = penaltyBack.Node.AddComponent<GroupAlpha>();
        // The group must let the pointer through as well, or the pop-up would block the cab while
        // it shows.
        penalty.AlphaGroup.BlocksPointer = false;
        penaltyBack.Node.SetActive(false);

        // Left of the gauges, right of the brake lever.
        var indicator = UiFactory.Panel(root, "Signal indicator", BottomLeft, BottomLeft, new Vec2(232, -24), new Vec2(116, 180), Backing, 0.2f);
        indicator.PointerTarget = false;
        UiFactory.Label(indicator.Node, "Caption", "hud.signal", Top, Top, new Vec2(0, 8), new Vec2(110, 22), 16, new Rgba(0.75f, 0.78f, 0.8f));
        UiFactory.Panel(indicator.Node, "Lamp housing", Top, Top, new Vec2(0, 36), new Vec2(84, 84), new Rgba(0.02f, 0.02f, 0.02f), 1f).PointerTarget = false;
        // Shares its centre with the housing, 36 + 42 = 44 + 34 = 78, which leaves a dark rim 8
        // units wide. Red is only the starting colour; the Signal component receives this image as
        // its Light.
        var lamp = UiFactory.Panel(indicator.Node, "Lamp", Top, Top, new Vec2(0, 44), new Vec2(68, 68), Rgba.Red, 1f);
        lamp.PointerTarget = false;
        var distance = UiFactory.Label(indicator.Node, "Distance", "", Top, Top, new Vec2(0, 130), new Vec2(112, 40), 30, Text);
        indicator.Node.SetActive(false);

        // Right of the gauges, above the direction switch.
        var limitNode = root.AddChild("Speed limit");
        // The gauges hang from the bottom centre: so does the sign, just right of them.
        var limitRect = UiFactory.Place(limitNode.AddComponent<Image>(), Bottom, Bottom, new Vec2(162, -112), new Vec2(116, 116));
        // The image is there only to give the node a place and size, so it is drawn clear.
        limitRect.Tint = Rgba.Clear;
        limitRect.PointerTarget = false;
        var sign = UiFactory.Panel(limitNode, "Sign", Center, Center, Vec2.Zero, new Vec2(112, 112), new Rgba(0.85f, 0.08f, 0.06f), 1f);
        sign.PointerTarget = false;
        // 84 across inside 112 leaves a red ring 14 units wide.
        UiFactory.Panel(sign.Node, "Face", Center, Center, Vec2.Zero, new Vec2(84, 84), Rgba.White, 1f).PointerTarget = false;
        var limitLabel = UiFactory.Label(sign.Node, "Limit", "", Center, Center, new Vec2(0, 1), new Vec2(84, 50), 40, new Rgba(0.05f, 0.05f, 0.05f));
        // Sits on the outer node and holds the sign as a child, so the sign can be hidden while
        // the component's own node stays active. Its Drive is not set here;
        // MissionSceneParts.Build assigns it afterwards.
        var limit = limitNode.AddComponent<SpeedLimit>();
        limit.TheSign = sign.Node;
        limit.Label = limitLabel;
        limitNode.SetActive(false);

        return new MissionHud
        {
            Canvas = canvas,
            Goal = goal,
            Timer = timer,
            Money = money,
            Penalty = penalty,
            SignalIndicator = indicator.Node,
            SignalLamp = lamp,
            SignalDistance = distance,
            SpeedLimit = limit,
        };
    }
}
