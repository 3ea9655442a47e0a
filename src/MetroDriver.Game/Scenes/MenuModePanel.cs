/*
 * Builds the panel where the player picks missions or free ride, and returns its buttons in Parts
 * with click handlers that do nothing yet. MenuScene adds the real handlers, which pass the choice
 * to MenuNavigation and open the line choice.
 */
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Scenes;

/// <summary>The mode choice: two cards, the missions and free ride.</summary>
public static class MenuModePanel
{
    public sealed class Parts
    {
        public required SceneNode Panel;
        public required Button Missions;
        public required Button FreeRide;
        public required Button Back;
    }

    public static Parts Build(SceneNode root)
    {
        var panel = MenuUi.Panel(root, "Mode", dim: true);
        MenuUi.Title(panel, "menu.choose_how_to_drive");
        var back = MenuUi.Back(panel, () => { });
        // Cards are 420 wide and centred at -240 and 240, so they span -450 to -30 and 30 to 450,
        // leaving a gap of 60 between them.
        var missions = Card(panel, "Missions", "menu.missions_card", "menu.missions_about", -240);
        var freeRide = Card(panel, "Free ride", "menu.free_ride_card", "menu.free_ride_about", 240);
        return new Parts { Panel = panel, Missions = missions, FreeRide = freeRide, Back = back };
    }

    private static Button Card(SceneNode panel, string name, string title, string text, float x)
    {
        // The button's own text stays empty because the title and description are separate
        // captions below.
        var card = MenuUi.Secondary(panel, name, "", MenuUi.Center, MenuUi.Center, new Vec2(x, 30), new Vec2(420, 340), () => { });
        card.Roundness = 0.12f;
        // Not a pointer target, so the stripe does not take clicks meant for the card under it.
        UiFactory.Panel(card.Node, "Stripe", MenuUi.TopCenter, MenuUi.TopCenter, new Vec2(0, 0), new Vec2(420, 10), MenuUi.Accent, 1f).PointerTarget = false;
        MenuUi.Caption(card.Node, "Name", title, MenuUi.TopCenter, MenuUi.TopCenter, new Vec2(0, 50), new Vec2(380, 56), 40, MenuUi.Text);
        MenuUi.Caption(card.Node, "About", text, MenuUi.TopCenter, MenuUi.TopCenter, new Vec2(0, 136), new Vec2(350, 150), 21, MenuUi.MutedText).VerticalAlign = 0f;
        return card;
    }
}
