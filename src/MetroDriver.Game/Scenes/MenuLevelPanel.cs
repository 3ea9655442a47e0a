using MetroDriver.Game.Content.Menu;
using MetroDriver.Game.Menus;
using MetroDriver.Game.Missions;
using MetroDriver.Game.Records;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Scenes;

/// <summary>
/// The level choice: ten mission cards in two rows, each a <see cref="LevelButton"/> with its number (or a lock), the
/// task in a few words and the reward. The cards are the children of one parent in level order.
/// </summary>
public static class MenuLevelPanel
{
    public sealed class Parts
    {
        public required SceneNode Panel;
        public required LevelButton[] Buttons;
        public required Button Back;
        public required Button Upgrades;

        /// <summary>Each card's stars and best time, in level order; empty before the mission's first win.</summary>
        public required Label[] Stars;
        public required Label[] Bests;
    }

    public static Parts Build(SceneNode root, MissionTable missions)
    {
        var panel = MenuUi.Panel(root, "Level", dim: true);
        MenuUi.Title(panel, "menu.missions_title");
        var back = MenuUi.Back(panel, () => { });
        var upgrades = MenuUi.Secondary(panel, "Upgrades", "menu.upgrades", MenuUi.BottomCenter, MenuUi.BottomCenter, new Vec2(0, -40), new Vec2(280, 60), () => { });
        var grid = panel.AddChild("Buttons");
        int count = missions.Count;
        var buttons = new LevelButton[count];
        var stars = new Label[count];
        var bests = new Label[count];
        for (int i = 0; i < count; i++)
        {
            int column = i % 5, row = i / 5;
            buttons[i] = Card(grid, missions, i + 1, new Vec2(-464 + column * 232, -92 + row * 226));
            // In the card's top corners, clear of the number in the middle.
            stars[i] = MenuUi.Caption(buttons[i].Node, "Stars", "", MenuUi.TopLeft, MenuUi.TopLeft, new Vec2(10, 8), new Vec2(80, 24), 19, MenuUi.Gold, TextAlign.Left);
            bests[i] = MenuUi.Caption(buttons[i].Node, "Best time", "", MenuUi.TopRight, MenuUi.TopRight, new Vec2(-10, 8), new Vec2(80, 24), 16, MenuUi.MutedText, TextAlign.Right);
        }
        // The keys start on the first mission and walk the missions before the shop.
        upgrades.Node.SetAsLastSibling();
        return new Parts { Panel = panel, Buttons = buttons, Back = back, Upgrades = upgrades, Stars = stars, Bests = bests };
    }

    /// <summary>Shows each mission's stars and best time on its card, from the records of the line.</summary>
    public static void ShowRecords(Parts parts, RecordsStore records, string lineId)
    {
        for (int i = 0; i < parts.Stars.Length; i++)
        {
            var best = records.Best(new RecordKey(lineId, i + 1));
            parts.Stars[i].Text = best is null ? "" : DebriefText.CardStars(best.Stars);
            parts.Bests[i].Text = best?.BestTimeSeconds is float t ? DebriefText.Clock(t) : "";
        }
    }

    /// <summary>Letters the cards with a line's missions: each card's task and reward.</summary>
    public static void Show(LevelButton[] buttons, MissionTable missions)
    {
        for (int i = 0; i < buttons.Length && i < missions.Count; i++)
        {
            var mission = missions.Get(i + 1);
            var node = buttons[i].Node;
            var texts = UiFactory.Ui(node).Texts;
            if (node.Find("Task")?.GetComponent<Label>() is { } task) task.Text = mission.CardText(texts);
            if (node.Find("Reward")?.GetComponent<Label>() is { } reward) reward.Text = texts.Number(mission.Reward);
        }
    }

    /// <summary>A card as the scene content presents it: locked, the lock shown, the button and its number off.</summary>
    private static LevelButton Card(SceneNode grid, MissionTable missions, int level, Vec2 at)
    {
        var button = MenuUi.Secondary(grid, $"Level {level}", "", MenuUi.Center, MenuUi.Center, at, new Vec2(212, 196), () => { });
        button.Roundness = 0.14f;
        button.Interactable = false;
        button.Color = new Rgba(0.14f, 0.17f, 0.24f, 0.96f);
        button.DisabledColor = new Rgba(0.06f, 0.07f, 0.09f, 0.66f);
        var node = button.Node;
        var number = MenuUi.Caption(node, "Number", "", MenuUi.TopCenter, MenuUi.TopCenter, new Vec2(0, 14), new Vec2(200, 76), 60, MenuUi.Text);
        number.Enabled = false;
        var lockImage = MenuUi.Icon(node, "Lock", MenuIcons.LockIcon(), MenuUi.TopCenter, MenuUi.TopCenter, new Vec2(0, 18), 66);
        var mission = missions.Get(level);
        MenuUi.Caption(node, "Task", mission.CardText(UiFactory.Ui(node).Texts), MenuUi.TopCenter, MenuUi.TopCenter, new Vec2(0, 98), new Vec2(196, 56), 16, MenuUi.MutedText);
        MenuUi.Icon(node, "Coin", MenuIcons.Coin(), MenuUi.BottomCenter, MenuUi.BottomCenter, new Vec2(-44, -12), 24);
        MenuUi.Caption(node, "Reward", UiFactory.Ui(node).Texts.Number(mission.Reward), MenuUi.BottomCenter, MenuUi.BottomLeft, new Vec2(-26, -10), new Vec2(120, 28), 20, MenuUi.Gold, TextAlign.Left);
        var lb = node.AddComponent<LevelButton>();
        lb.Button = button;
        lb.BlockImage = lockImage;
        lb.Label = number;
        return lb;
    }
}
