/*
 * Lays out the settings as two cards of rows and ties every row to one SettingsView component on
 * the panel. Build makes the view first, then adds rows through Toggle and Volume, which place the
 * controls and register them in the view's Rows or Levels. A row carries its setting as a pair of
 * delegates, one reading the value to show and one writing the new one, so no control touches the
 * settings directly. Clicks reach them through the view's Change, slider movement through Preview
 * and then Commit.
 */
using MetroDriver.Game.Menus;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Settings;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Scenes;

/// <summary>
/// The settings panel, the same in the menu and in the pause menu: display, sound, play and accessibility, each row
/// a button that steps through its values or a slider. Row values are keys of the language tables or figures.
/// </summary>
public static class SettingsPanel
{
    /// <summary>
    /// Nine rows fill a card: the last starts at 60 + 8 * 50 = 460 and its label ends at 508 of
    /// 520. A tenth would run past the card's edge.
    /// </summary>
    private const float RowHeight = 50f;
    /// <summary>
    /// Width inside the card's margins of 20. A row divides it into a label of 280, a gap of 10 and
    /// controls of 230.
    /// </summary>
    private const float ColumnWidth = 520f;

    /// <summary>Builds the panel (hidden) under <paramref name="parent"/>; its back button and Esc call <paramref name="onBack"/>.</summary>
    public static SceneNode Build(SceneNode parent, Action onBack, SettingsStore? store)
    {
        var panel = MenuUi.Panel(parent, "Settings panel", dim: true);
        // Over the pause the cab's gauges and levers lie behind it: its backing hides them, so only the settings read.
        if (panel.Find("Dim")?.GetComponent<Image>() is Image dim) dim.Tint = MenuUi.Dim.WithAlpha(0.97f);
        // Must exist before the first row, since the row helpers add to its lists and their
        // handlers capture it.
        var view = panel.AddComponent<SettingsView>();
        view.Store = store;
        MenuUi.Title(panel, "settings.title");
        MenuUi.Back(panel, onBack);

        var left = Column(panel, "Display and sound", "settings.display_and_sound", -290f);
        // Each call takes the current number and then advances it, so the order of the calls is
        // the order on screen and an inserted row moves those below it down.
        int r = 0;
        Toggle(view, left, r++, "Fullscreen", "settings.fullscreen", s => SettingsView.OnOff(s.Fullscreen), s => s.Fullscreen = !s.Fullscreen);
        Toggle(view, left, r++, "Interface scale", "settings.interface_scale", s => SettingsView.ScaleText(s.InterfaceScalePercent),
            s => s.InterfaceScalePercent = SettingsView.NextScale(s.InterfaceScalePercent));
        Toggle(view, left, r++, "Frame limit", "settings.frame_limit", s => SettingsView.FrameLimitText(s.FrameLimit), s => s.FrameLimit = SettingsView.Next(s.FrameLimit));
        Toggle(view, left, r++, "Anti-aliasing (next start)", "settings.anti_aliasing", s => SettingsView.AntiAliasingText(s.AntiAliasing),
            s => s.AntiAliasing = SettingsView.Next(s.AntiAliasing));
        Toggle(view, left, r++, "Show frame rate", "settings.show_frame_rate", s => SettingsView.OnOff(s.ShowFrameRate), s => s.ShowFrameRate = !s.ShowFrameRate);
        Volume(view, left, r++, "Master volume", "settings.master_volume", s => s.MasterVolume, (s, v) => s.MasterVolume = v);
        Volume(view, left, r++, "Effects", "settings.effects", s => s.EffectsVolume, (s, v) => s.EffectsVolume = v);
        Volume(view, left, r++, "Ambience", "settings.ambience", s => s.AmbienceVolume, (s, v) => s.AmbienceVolume = v);
        Toggle(view, left, r++, "Mute when in the background", "settings.mute_unfocused", s => SettingsView.OnOff(s.MuteWhenUnfocused), s => s.MuteWhenUnfocused = !s.MuteWhenUnfocused);

        var right = Column(panel, "Play and accessibility", "settings.play_and_accessibility", 290f);
        // The counter is shared by both columns, so it restarts here for the right one to begin at
        // its top.
        r = 0;
        Toggle(view, right, r++, "Pause when in the background", "settings.pause_unfocused", s => SettingsView.OnOff(s.PauseWhenUnfocused), s => s.PauseWhenUnfocused = !s.PauseWhenUnfocused);
        Toggle(view, right, r++, "Full brake key", "settings.full_brake_key", s => s.ToggleFullBrake ? "settings.full_brake_toggle" : "settings.full_brake_hold",
            s => s.ToggleFullBrake = !s.ToggleFullBrake);
        // Reads ShowsGhostTrain but writes GhostTrain, so a click sets the opposite of what the
        // row shows.
        Toggle(view, right, r++, "Ghost of the best run", "settings.ghost_train", s => SettingsView.OnOff(s.ShowsGhostTrain), s => s.GhostTrain = !s.ShowsGhostTrain);
        Toggle(view, right, r++, "Captions", "settings.captions", s => SettingsView.OnOff(s.Captions), s => s.Captions = !s.Captions);
        Toggle(view, right, r++, "High-contrast text", "settings.high_contrast", s => SettingsView.OnOff(s.HighContrast), s => s.HighContrast = !s.HighContrast);
        Toggle(view, right, r++, "Audio guidance", "settings.audio_guidance", s => SettingsView.OnOff(s.AudioGuidance), s => s.AudioGuidance = !s.AudioGuidance);
        // Shows "all on" only while all three flags are true. A click applies the preset in either
        // state, so switching one off is left to its own row.
        Toggle(view, right, r++, "Accessibility preset", "settings.accessibility_preset",
            s => s is { Captions: true, HighContrast: true, AudioGuidance: true } ? "settings.all_on" : "settings.turn_all_on", s => s.ApplyAccessibilityPreset());
        Toggle(view, right, r++, "3-D view resolution", "settings.render_scale", s => SettingsView.ScaleText(s.RenderScalePercent), s => s.RenderScalePercent = SettingsView.NextRenderScale(s.RenderScalePercent));

        // The name shown comes from the view's current texts, not from the settings passed in, and
        // the view also picks the next language.
        Toggle(view, right, r++, "Language", "settings.language", _ => view.Texts.Compose(view.Texts.Current.Name), s => s.Language = view.NextLanguage());

        // Under both columns, which end 630 down the reference screen.
        view.Note = MenuUi.Caption(panel, "Note", "", MenuUi.Center, MenuUi.TopCenter, new Vec2(0, 276), new Vec2(1120, 64), 18, MenuUi.Gold);
        return panel;
    }

    /// <summary>
    /// Cards are 560 wide, so centres at -290 and 290 leave a gap of 20 between them.
    /// </summary>
    private static SceneNode Column(SceneNode panel, string heading, string headingKey, float x)
    {
        var card = UiFactory.Panel(panel, heading, MenuUi.Center, MenuUi.TopCenter, new Vec2(x, -250), new Vec2(ColumnWidth + 40, 520), MenuUi.Card, 0.06f);
        MenuUi.Caption(card.Node, "Heading", headingKey, MenuUi.TopCenter, MenuUi.TopCenter, new Vec2(0, 12), new Vec2(ColumnWidth, 36), 24, MenuUi.Gold);
        return card.Node;
    }

    /// <summary>
    /// Top left corner of a row within its card, below the heading: row 3 sits at (20, 210).
    /// </summary>
    private static Vec2 RowPosition(int row) => new(20, 60 + row * RowHeight);

    /// <summary>
    /// The label names the scene node, while the key is the text given to the caption. The button
    /// starts empty, as its text comes from the value delegate registered with the view.
    /// </summary>
    private static void Toggle(SettingsView view, SceneNode column, int row, string label, string labelKey, Func<PlayerSettings, string> value, Action<PlayerSettings> step)
    {
        Label(column, row, label, labelKey);
        var button = MenuUi.Secondary(column, label, "", MenuUi.TopLeft, MenuUi.TopLeft, RowPosition(row) + new Vec2(290, 4), new Vec2(230, 40), () => view.Change(step), 18f);
        button.Color = new Rgba(0.2f, 0.23f, 0.3f, 0.96f);
        view.Rows.Add(new SettingsView.Row(button, value));
    }

    private static void Volume(SettingsView view, SceneNode column, int row, string label, string labelKey, Func<PlayerSettings, float> value, Action<PlayerSettings, float> set)
    {
        Label(column, row, label, labelKey);
        var slider = column.AddChild(label).AddComponent<Slider>();
        UiFactory.Place(slider, MenuUi.TopLeft, MenuUi.TopLeft, RowPosition(row) + new Vec2(290, 14), new Vec2(160, 20));
        slider.FillColor = MenuUi.Accent;
        var readout = MenuUi.Caption(column, label + " value", "", MenuUi.TopLeft, MenuUi.TopLeft, RowPosition(row) + new Vec2(456, 4), new Vec2(64, 40), 18, MenuUi.Text);
        // Runs for each value the slider passes through, whereas Commit below waits until the
        // change ends.
        slider.OnValueChanged += v => view.Preview(s => set(s, v));
        slider.OnChangeEnded += _ => view.Commit();
        view.Levels.Add(new SettingsView.Level(slider, readout, value));
    }

    private static void Label(SceneNode column, int row, string name, string key) =>
        MenuUi.Caption(column, name + " label", key, MenuUi.TopLeft, MenuUi.TopLeft, RowPosition(row) + new Vec2(0, 2), new Vec2(280, 46), 19, MenuUi.Text, TextAlign.Left);
}
