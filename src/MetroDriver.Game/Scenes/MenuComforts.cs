using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Settings;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Scenes;

/// <summary>
/// What the menu offers beyond its own panels: the settings and controls panels (the same as in the pause menu) with
/// their buttons on the start screen, the game's version, and the keys and gamepad working every panel.
/// </summary>
public static class MenuComforts
{
    public static void Build(Canvas canvas, MenuStartScreen.Parts start, SettingsStore? store)
    {
        canvas.KeyboardNavigation = true;
        var root = canvas.Node;
        SceneNode? settings = null, controls = null;
        Button? opener = null;
        settings = SettingsPanel.Build(root, Close, store);
        controls = ControlsPanel.Build(root, Close, store);
        void Open(SceneNode panel, Button? from)
        {
            start.Panel.SetActive(false);
            panel.SetActive(true);
            opener = from;
            canvas.World?.Ui.Focus(null);
        }
        void Close()
        {
            settings?.SetActive(false);
            controls?.SetActive(false);
            start.Panel.SetActive(true);
            // The keys come back to the button that opened the panel.
            canvas.World?.Ui.Focus(opener);
        }

        Button? settingsButton = null, controlsButton = null;
        settingsButton = MenuUi.Secondary(start.Panel, "Settings", "comforts.settings", MenuUi.TopRight, MenuUi.TopRight, new Vec2(-186, 100), new Vec2(150, 46), () => Open(settings, settingsButton), 16f);
        controlsButton = MenuUi.Secondary(start.Panel, "Controls", "comforts.controls", MenuUi.TopRight, MenuUi.TopRight, new Vec2(-32, 100), new Vec2(150, 46), () => Open(controls, controlsButton), 16f);
        MenuUi.Caption(start.Panel, "Version", UiFactory.Ui(start.Panel).Texts.Format("menu.version", GameVersion.Text), MenuUi.BottomLeft, MenuUi.BottomLeft, new Vec2(60, -14), new Vec2(200, 24), 14, MenuUi.MutedText, TextAlign.Left);
        // Above the promotion banner, clear of the menu's buttons.
        LinkNoticePanel.Build(root, MenuUi.BottomRight, new Vec2(-32, -128));
        // The reset question's way out is the safe answer.
        start.Keep.IsCancel = true;
    }
}
