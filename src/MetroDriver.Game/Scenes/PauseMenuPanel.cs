using MetroDriver.Game.Driving;
using MetroDriver.Game.Menus;
using MetroDriver.Game.Missions;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Settings;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Scenes;

/// <summary>
/// The pause menu over the frozen drive: Resume, Restart, Settings, Controls, Quit to menu and Quit game in one column
/// (with the autopilot's offer), worked by the mouse, the keys (arrows, Enter, Esc goes back one panel) and the gamepad.
/// </summary>
public static class PauseMenuPanel
{
    private const float ButtonHeight = 56f;
    private const float Gap = 10f;

    /// <summary>Lays out the pause overlay as the pause menu; call after everything that adds to the overlay.</summary>
    public static void Build(CabPanel panel, MainController mc, PlayerProgress progress, SettingsStore? settingsStore)
    {
        var overlay = panel.PauseOverlay;
        overlay.Parent!.GetComponent<Canvas>()!.KeyboardNavigation = true;
        var column = overlay.AddChild("Pause menu");

        var title = overlay.Find("Title");
        if (title?.GetComponent<Label>() is Label heading) heading.Position = new Vec2(0, -270);

        // The panels lie on the pause layer itself, beside the dimming rather than on it: each brings its own.
        var layer = overlay.Parent!;
        SceneNode? settings = null, controls = null;
        // Shows one page of the pause menu: its column of buttons, or a panel in its place.
        void Show(SceneNode? page)
        {
            settings?.SetActive(page == settings);
            controls?.SetActive(page == controls);
            column.SetActive(page is null);
            // The focus starts on the page's first control.
            column.World?.Ui.Focus(null);
            title?.SetActive(page is null);
        }
        settings = SettingsPanel.Build(layer, () => Show(null), settingsStore);
        controls = ControlsPanel.Build(layer, () => Show(null), settingsStore);

        var buttons = new List<Button> { panel.Resume };
        panel.Resume.IsCancel = true;
        panel.Resume.IsDefault = true;
        if (overlay.Find("Autopilot")?.GetComponent<Button>() is Button offer) buttons.Add(offer);
        buttons.Add(Item(column, "Restart", "pause.restart", mc.Restart));
        buttons.Add(Item(column, "Settings", "pause.settings", () => Show(settings)));
        buttons.Add(Item(column, "Controls", "pause.controls", () => Show(controls)));
        // Named for where it leads: after a mission the menu opens on the mission list.
        buttons.Add(Item(column, "Quit to menu", mc.Run.Level != 0 ? "pause.quit_to_missions" : "pause.quit_to_menu", mc.Menu));
        buttons.Add(Item(column, "Quit game", "pause.quit_game", () =>
        {
            progress.Save();
            mc.App.RequestQuit();
        }));

        float top = -200f;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            b.Node.SetParent(column, worldPositionStays: false);
            // Tab walks the buttons top to bottom.
            b.Node.SiblingIndex = i;
            b.Anchor = b.Pivot = new Vec2(0.5f, 0.5f);
            b.Position = new Vec2(0, top + ButtonHeight / 2f);
            b.Size = new Vec2(340, ButtonHeight);
            b.FontSize = 24;
            b.Roundness = 0.35f;
            top += ButtonHeight + Gap;
        }
        panel.Resume.Color = MenuUi.Accent;
        panel.Resume.PressedColor = MenuUi.AccentPressed;
        panel.Resume.TextColor = new Rgba(0.08f, 0.06f, 0.04f);

        // Every time the pause opens, it opens on its first page.
        panel.Pause.OnClick += () =>
        {
            Show(null);
            panel.Resume.World?.Ui.Focus(panel.Resume);
        };

        // On the layer itself, which stays active while the overlay is hidden.
        var focus = layer.AddComponent<FocusPause>();
        focus.Drive = mc;
        focus.Pause = panel.Pause;
        focus.Settings = settingsStore;
    }

    private static Button Item(SceneNode column, string name, string text, Action onClick) =>
        MenuUi.Secondary(column, name, text, MenuUi.Center, MenuUi.Center, Vec2.Zero, new Vec2(340, ButtonHeight), onClick, 24f);
}
