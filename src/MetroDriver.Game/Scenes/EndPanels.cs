using MetroDriver.Game.Driving;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Scenes;

/// <summary>
/// The win and loss panels over the frozen scene: a title, the reward on a win (with the time taken and left on a timed
/// mission), the run's speed-over-distance chart, and the buttons that lead on (the missions, upgrades, again, next
/// level, and the store page on a win).
/// </summary>
public sealed class EndPanels
{
    public required Canvas Canvas;
    public required SceneNode WinScreen;
    public required SceneNode LoseScreen;
    public required Label WinReward;

    /// <summary>A timed win's time taken and time left; empty otherwise.</summary>
    public required Label WinTime;
    public required Button WinNext;
    public required Button LoseNext;
    public required Button[] Menu;
    public required Button[] Upgrades;
    public required Button[] Restart;
    public required Button Rate;

    /// <summary>Why the mission was lost.</summary>
    public required Label LoseReason;

    /// <summary>The run's chart on each panel; the scene builder hands them the run's recorder.</summary>
    public required SpeedChart[] Charts;

    public required Button[] WinRow;
    public required Button[] LoseRow;

    /// <summary>The run's stars on each panel (win, lose), and under them why any was missed.</summary>
    public required Label[] Stars;
    public required Label[] StarsMissed;

    /// <summary>"New best" and what was bettered, on the win panel.</summary>
    public required Label NewBest;

    /// <summary>The debrief of every stop, the time and the penalties, on each panel (win, lose).</summary>
    public required Label[] Debrief;

    /// <summary>The summary shown on leaving free ride, its figures and the button on to the menu.</summary>
    public required SceneNode FreeRideScreen;
    public required Label FreeRideText;
    public required Button FreeRideMenu;

    private const float ButtonWidth = 140f, ButtonGap = 10f;

    private static readonly Vec2 Center = new(0.5f, 0.5f), Top = new(0.5f, 0), Bottom = new(0.5f, 1);
    private static readonly Rgba Text = new(0.95f, 0.96f, 0.97f);
    private static readonly Rgba Dim = new(0f, 0f, 0f, 0.6f);

    /// <summary>The run's speed-over-distance chart between the figures and the buttons, its station names below it.</summary>
    private static readonly Vec2 ChartAt = new(-228, 290), ChartSize = new(640, 130);

    /// <summary>The left column's centre on a card (figures, stars, chart) and the right column's (the debrief).</summary>
    private const float LeftX = -250f, RightX = 370f;

    private static readonly Rgba Soft = new(0.85f, 0.9f, 0.86f);

    /// <summary>The menu button's caption: the mission list is where it leads (the menu opens there after a mission).</summary>
    public const string MenuCaption = "end.missions";

    public static EndPanels Build()
    {
        var canvas = UiFactory.Canvas("End panels", sortOrder: 20);
        var root = canvas.Node;

        var win = Card(root, "Win panel", "end.mission_complete", new Rgba(0.1f, 0.32f, 0.18f, 0.97f), out var winCard);
        UiFactory.Label(winCard, "Reward caption", "end.reward", Top, Top, new Vec2(LeftX, 84), new Vec2(400, 34), 26, Soft);
        var reward = UiFactory.Label(winCard, "Reward", "0", Top, Top, new Vec2(LeftX - 110, 110), new Vec2(300, 64), 56, MissionHud.Gold, TextAlign.Right);
        UiFactory.Label(winCard, "Reward unit", "end.gold", Top, Top, new Vec2(LeftX + 104, 118), new Vec2(100, 50), 32, MissionHud.Gold, TextAlign.Left);
        var time = UiFactory.Label(winCard, "Time", "", Top, Top, new Vec2(LeftX, 172), new Vec2(700, 30), 22, Soft);
        var winStars = StarsRow(winCard, 202, out var winMissed);
        var newBest = UiFactory.Label(winCard, "New best", "", Top, Top, new Vec2(RightX, 84), new Vec2(440, 34), 24, MissionHud.Gold);
        var winDebrief = DebriefLabel(winCard, 120);
        var winChart = SpeedChartSetup.Build(winCard, Top, Top, ChartAt, ChartSize);
        winChart.MarkFinish = true;
        var winButtons = Buttons(winCard, out var winNext);
        var rate = UiFactory.Button(winCard, "Rate us", "end.rate_us", Bottom, Bottom, new Vec2(0, -18), new Vec2(200, 44), () => { });
        rate.FontSize = 20;

        var lose = Card(root, "Lose panel", "end.mission_failed", new Rgba(0.36f, 0.08f, 0.07f, 0.97f), out var loseCard);
        var reason = UiFactory.Label(loseCard, "Reason", "", Top, Top, new Vec2(LeftX, 90), new Vec2(640, 90), 25, new Rgba(0.95f, 0.88f, 0.87f));
        var loseStars = StarsRow(loseCard, 202, out var loseMissed);
        var loseDebrief = DebriefLabel(loseCard, 90);
        var loseChart = SpeedChartSetup.Build(loseCard, Top, Top, ChartAt, ChartSize);
        var loseButtons = Buttons(loseCard, out var loseNext);

        var ride = Card(root, "Free ride summary", "Free ride", new Rgba(0.1f, 0.2f, 0.34f, 0.97f), out var rideCard, new Vec2(720, 560));
        var rideText = UiFactory.Label(rideCard, "Summary", "", Top, Top, new Vec2(0, 100), new Vec2(600, 340), 22, Soft, TextAlign.Left);
        rideText.VerticalAlign = 0f;
        var rideMenu = UiFactory.Button(rideCard, "Menu", "Menu", Bottom, Bottom, new Vec2(0, -30), new Vec2(220, 60), () => { });
        rideMenu.FontSize = 22;
        rideMenu.IsDefault = true;

        return new EndPanels
        {
            Canvas = canvas,
            WinScreen = win,
            LoseScreen = lose,
            WinReward = reward,
            WinTime = time,
            WinNext = winNext,
            LoseNext = loseNext,
            Menu = [winButtons[0], loseButtons[0]],
            Upgrades = [winButtons[1], loseButtons[1]],
            Restart = [winButtons[2], loseButtons[2]],
            Rate = rate,
            LoseReason = reason,
            WinRow = winButtons,
            LoseRow = loseButtons,
            Charts = [winChart, loseChart],
            Stars = [winStars, loseStars],
            StarsMissed = [winMissed, loseMissed],
            NewBest = newBest,
            Debrief = [winDebrief, loseDebrief],
            FreeRideScreen = ride,
            FreeRideText = rideText,
            FreeRideMenu = rideMenu,
        };
    }

    /// <summary>A dimmed screen that takes every click, with a card in the middle; starts hidden.</summary>
    private static SceneNode Card(SceneNode root, string name, string title, Rgba color, out SceneNode card, Vec2? size = null)
    {
        var dim = MenuUi.Backing(root, name, Dim);
        var face = UiFactory.Panel(dim.Node, "Card", Center, Center, Vec2.Zero, size ?? new Vec2(1220, 630), color, 0.08f);
        UiFactory.Label(face.Node, "Title", title, Top, Top, new Vec2(0, 28), new Vec2(600, 64), 48, Text);
        card = face.Node;
        dim.Node.SetActive(false);
        return dim.Node;
    }

    /// <summary>The three stars in a row in the left column, and the reasons for any missed under them.</summary>
    private static Label StarsRow(SceneNode card, float y, out Label missed)
    {
        var stars = UiFactory.Label(card, "Stars", "", Top, Top, new Vec2(LeftX, y), new Vec2(700, 32), 24, MissionHud.Gold);
        missed = UiFactory.Label(card, "Stars missed", "", Top, Top, new Vec2(LeftX, y + 30), new Vec2(700, 56), 15, Soft);
        missed.VerticalAlign = 0f;
        return stars;
    }

    /// <summary>The debrief's lines in the right column.</summary>
    private static Label DebriefLabel(SceneNode card, float y)
    {
        var label = UiFactory.Label(card, "Debrief", "", Top, Top, new Vec2(RightX + 10, y), new Vec2(470, 480 - y), 16, Soft, TextAlign.Left);
        label.VerticalAlign = 0f;
        return label;
    }

    /// <summary>Centres each row on the buttons it shows (the next-level button shows only where it leads on).</summary>
    public void ArrangeRows()
    {
        foreach (var row in (Button[][])[WinRow, LoseRow])
        {
            int shown = 0;
            foreach (var b in row) if (b.Node.ActiveSelf) shown++;
            float x = -(shown - 1) * (ButtonWidth + ButtonGap) / 2f;
            foreach (var b in row)
            {
                if (!b.Node.ActiveSelf) continue;
                b.Position = new Vec2(x, b.Position.Y);
                x += ButtonWidth + ButtonGap;
            }
        }
    }

    /// <summary>
    /// A timed win's line: the time taken and the time left, as the countdown counted them (whole seconds, written as
    /// the countdown writes them).
    /// </summary>
    public static string TimeText(int limitSeconds, int remainingSeconds, Texts? texts = null)
    {
        texts ??= Language.LanguageTables.NewTexts();
        int left = Math.Clamp(remainingSeconds, 0, limitSeconds);
        return texts.Format("end.time_taken", Missions.MissionCountdown.TimeToString(limitSeconds - left), Missions.MissionCountdown.TimeToString(left));
    }

    /// <summary>The missions, upgrades, again and next, in a row along the card's foot.</summary>
    private static Button[] Buttons(SceneNode card, out Button next)
    {
        string[] names = ["Menu", "Upgrades", "Again", "Next level"];
        string[] captions = [MenuCaption, "end.upgrades", "end.again", "end.next_level"];
        var row = new Button[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var b = UiFactory.Button(card, names[i], captions[i], Bottom, Bottom, new Vec2(0, -78), new Vec2(ButtonWidth, 60), () => { });
            b.FontSize = 22;
            row[i] = b;
        }
        next = row[3];
        next.Color = new Rgba(0.16f, 0.45f, 0.25f, 0.95f);
        return row;
    }
}
