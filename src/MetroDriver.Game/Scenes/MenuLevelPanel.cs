using MetroDriver.Game.Content.Menu;
using MetroDriver.Game.Menus;
using MetroDriver.Game.Missions;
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
        for (int i = 0; i < count; i++)
        {
            int column = i % 5, row = i / 5;
            buttons[i] = Card(grid, missions, i + 1, new Vec2(-464 + column * 232, -92 + row * 226));
        }
        // The keys start on the first mission and walk the missions before the shop.
        upgrades.Node.SetAsLastSibling();
        return new Parts { Panel = panel, Buttons = buttons, Back = back, Upgrades = upgrades };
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
