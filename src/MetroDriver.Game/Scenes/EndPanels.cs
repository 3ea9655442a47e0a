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

    private const float ButtonWidth = 140f, ButtonGap = 10f;

    private static readonly Vec2 Center = new(0.5f, 0.5f), Top = new(0.5f, 0), Bottom = new(0.5f, 1);
    private static readonly Rgba Text = new(0.95f, 0.96f, 0.97f);
    private static readonly Rgba Dim = new(0f, 0f, 0f, 0.6f);

    /// <summary>The run's speed-over-distance chart between the figures and the buttons, its station names below it.</summary>
    private static readonly Vec2 ChartAt = new(16, 244), ChartSize = new(700, 170);

    /// <summary>The menu button's caption: the mission list is where it leads (the menu opens there after a mission).</summary>
    public const string MenuCaption = "end.missions";

    public static EndPanels Build()
    {
        var canvas = UiFactory.Canvas("End panels", sortOrder: 20);
        var root = canvas.Node;

        var win = Card(root, "Win panel", "end.mission_complete", new Rgba(0.1f, 0.32f, 0.18f, 0.97f), out var winCard);
        UiFactory.Label(winCard, "Reward caption", "end.reward", Top, Top, new Vec2(0, 104), new Vec2(400, 34), 26, new Rgba(0.85f, 0.9f, 0.86f));
        var reward = UiFactory.Label(winCard, "Reward", "0", Top, Top, new Vec2(-110, 140), new Vec2(300, 64), 56, MissionHud.Gold, TextAlign.Right);
        UiFactory.Label(winCard, "Reward unit", "end.gold", Top, Top, new Vec2(104, 148), new Vec2(100, 50), 32, MissionHud.Gold, TextAlign.Left);
        var time = UiFactory.Label(winCard, "Time", "", Top, Top, new Vec2(0, 206), new Vec2(700, 30), 22, new Rgba(0.85f, 0.9f, 0.86f));
        var winChart = SpeedChartSetup.Build(winCard, Top, Top, ChartAt, ChartSize);
        winChart.MarkFinish = true;
        var winButtons = Buttons(winCard, out var winNext);
        var rate = UiFactory.Button(winCard, "Rate us", "end.rate_us", Bottom, Bottom, new Vec2(0, -18), new Vec2(200, 44), () => { });
        rate.FontSize = 20;

        var lose = Card(root, "Lose panel", "end.mission_failed", new Rgba(0.36f, 0.08f, 0.07f, 0.97f), out var loseCard);
        var reason = UiFactory.Label(loseCard, "Reason", "", Top, Top, new Vec2(0, 110), new Vec2(580, 90), 25, new Rgba(0.95f, 0.88f, 0.87f));
        var loseChart = SpeedChartSetup.Build(loseCard, Top, Top, ChartAt, ChartSize);
        var loseButtons = Buttons(loseCard, out var loseNext);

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
        };
    }

    /// <summary>A dimmed screen that takes every click, with a card in the middle; starts hidden.</summary>
    private static SceneNode Card(SceneNode root, string name, string title, Rgba color, out SceneNode card)
    {
        var dim = MenuUi.Backing(root, name, Dim);
        var face = UiFactory.Panel(dim.Node, "Card", Center, Center, Vec2.Zero, new Vec2(880, 620), color, 0.08f);
        UiFactory.Label(face.Node, "Title", title, Top, Top, new Vec2(0, 28), new Vec2(600, 64), 48, Text);
        card = face.Node;
        dim.Node.SetActive(false);
        return dim.Node;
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
