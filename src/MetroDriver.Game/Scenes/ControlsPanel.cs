using MetroDriver.Game.Menus;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Settings;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Scenes;

/// <summary>The controls panel, the same in the menu and in the pause menu: two columns of actions with their keys and gamepad control.</summary>
public static class ControlsPanel
{
    private const float RowHeight = 44f;
    private const int RowsPerColumn = 11;

    public static SceneNode Build(SceneNode parent, Action onBack, SettingsStore? store)
    {
        var panel = MenuUi.Panel(parent, "Controls panel", dim: true);
        var view = panel.AddComponent<ControlsView>();
        view.Store = store;
        MenuUi.Title(panel, "controls.title");
        MenuUi.Back(panel, onBack);
        view.Message = MenuUi.Caption(panel, "Message", "", MenuUi.BottomCenter, MenuUi.BottomCenter, new Vec2(-150, -36), new Vec2(860, 40), 20, MenuUi.Gold);

        // The rows stand on a card, as the settings do, so the scene moving behind them does not run through the names.
        float cardHeight = RowsPerColumn * RowHeight + 24f;
        var card = UiFactory.Panel(panel, "Keys card", MenuUi.Center, MenuUi.TopLeft, new Vec2(-626, -252), new Vec2(1240, cardHeight), MenuUi.Card, 0.04f);
        card.PointerTarget = false;

        var actions = GameControls.All;
        for (int i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            int column = i / RowsPerColumn, row = i % RowsPerColumn;
            var origin = new Vec2(column == 0 ? -610 : 10, -240 + row * RowHeight);
            MenuUi.Caption(panel, ControlsView.Names.Of(action), ControlsView.Names.KeyOf(action), MenuUi.Center, MenuUi.TopLeft, origin + new Vec2(0, 6), new Vec2(200, 32), 18, MenuUi.Text, TextAlign.Left);
            var slots = new Button[3];
            for (int slot = 0; slot < 3; slot++)
            {
                int s = slot;
                float x = 205 + slot * 130;
                slots[slot] = MenuUi.Secondary(panel, $"{action} {slot}", "", MenuUi.Center, MenuUi.TopLeft, origin + new Vec2(x, 2), new Vec2(124, 38),
                    () => view.BeginCapture(action, s), 16f);
            }
            view.Rows.Add(new ControlsView.Row(action, slots));
        }
        // After the rows, so the keys take the focus first and Enter on opening the panel never resets them all.
        MenuUi.Secondary(panel, "Reset", "controls.reset_to_defaults", MenuUi.BottomRight, MenuUi.BottomRight, new Vec2(-32, -28), new Vec2(280, 52), view.ResetToDefaults, 20f);
        return panel;
    }
}
