/*
 * Drives the settings panel through clicks, drags and keys and compares three things: the widgets,
 * the store in memory and the settings file. The constructor opens the menu and clicks its way to
 * the panel, so each test starts with the panel showing. The menu and the tests share one store,
 * while OnDisk loads a second one from the same folder and so sees only what has been written. The
 * scale tests set the interface's screen and scale themselves, then let a frame run or call
 * Rescale.
 */
using MetroDriver.Game.Menus;
using MetroDriver.Platform.Input;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Settings;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Menus;

/// <summary>The menu's settings panel with the player's settings in a real file: when changes are written, the note under the rows, the scale button under the pointer.</summary>
public sealed class SettingsPanelTests : IDisposable
{
    private readonly SettingsFixture _settings = new();
    private readonly MenuSceneFixture _menu;
    private readonly SceneNode _panel;

    public SettingsPanelTests()
    {
        // The fixture's store goes into the menu, so a change made in the panel ends in the file
        // that OnDisk reads.
        _menu = new MenuSceneFixture(settings: _settings.Store);
        _menu.Store(firstTime: false);
        _menu.Open();
        _menu.Click(_menu.Menu.Start.Find("Settings")!.GetComponent<Button>()!);
        _panel = _menu.Menu.Start.Parent!.Find("Settings panel")!;
        Assert.True(_panel.ActiveSelf);
    }

    /// <summary>
    /// The menu works on the store of the settings fixture, so it is disposed first.
    /// </summary>
    public void Dispose()
    {
        _menu.Dispose();
        _settings.Dispose();
    }

    private World World => _menu.F.World;
    private SettingsView View => _panel.GetComponent<SettingsView>()!;

    /// <summary>The settings as the file holds them now.</summary>
    private PlayerSettings OnDisk => new SettingsStore(Path.GetDirectoryName(_settings.Store.FilePath)!).Settings;

    private Slider Volume => View.Levels[0].Slider;

    /// <summary>
    /// The key is down for one frame and up for the next, so a repeated Press of the same key
    /// counts as a new stroke.
    /// </summary>
    private void Press(Key key)
    {
        World.Input.SetKey(key, true);
        _menu.F.Step();
        World.Input.SetKey(key, false);
        _menu.F.Step();
    }

    [Fact]
    public void A_volume_is_written_when_the_slider_is_let_go_and_at_each_key_step_with_the_panel_still_open()
    {
        var r = Volume.Rect;
        // The drag starts at 90 % of the slider's width and ends at 30 %, so the value checked can
        // only come from the drag.
        _menu.F.PointerDown(new Vec2(r.X + r.Width * 0.9f, r.Center.Y));
        _menu.F.PointerDrag(new Vec2(r.X + r.Width * 0.3f, r.Center.Y));
        _menu.F.PointerUp(new Vec2(r.X + r.Width * 0.3f, r.Center.Y));
        Assert.True(_panel.ActiveSelf);
        Assert.Equal(0.3f, Volume.Value, 2);
        Assert.Equal(Volume.Value, OnDisk.MasterVolume, 4);

        // Tab moves the focus until the slider has it. The limit of 40 strokes makes an
        // unreachable slider fail at the assertion below instead of looping for ever.
        for (int i = 0; i < 40 && World.Ui.Focused != Volume; i++) Press(Key.Tab);
        Assert.Same(Volume, World.Ui.Focused);
        Press(Key.Right);
        // One key step adds 0.05 to the 0.3 left by the drag.
        Assert.Equal(0.35f, Volume.Value, 2);
        Assert.Equal(Volume.Value, OnDisk.MasterVolume, 4);
        Assert.True(_panel.ActiveSelf);
    }

    [Fact]
    public void A_button_row_is_written_at_once()
    {
        _menu.Click(View.Rows.Single(row => row.Button.Name == "Captions").Button);
        Assert.True(OnDisk.Captions);
        Assert.True(_panel.ActiveSelf);
    }

    [Fact]
    public void Audio_guidance_is_off_until_chosen_and_the_accessibility_preset_turns_every_aid_on()
    {
        Assert.False(OnDisk.AudioGuidance);
        // Off, it is not written at all: the file stays as an earlier build reads it.
        _menu.Click(View.Rows.Single(row => row.Button.Name == "Captions").Button);
        Assert.DoesNotContain(nameof(PlayerSettings.AudioGuidance), File.ReadAllText(_settings.Store.FilePath), StringComparison.Ordinal);
        _menu.Click(View.Rows.Single(row => row.Button.Name == "Audio guidance").Button);
        Assert.True(OnDisk.AudioGuidance);
        _menu.Click(View.Rows.Single(row => row.Button.Name == "Audio guidance").Button);
        Assert.False(OnDisk.AudioGuidance);

        var preset = View.Rows.Single(row => row.Button.Name == "Accessibility preset").Button;
        // Captions are already on here, yet the preset still offers to turn all on: one aid is not
        // enough for "All on".
        Assert.Equal("Turn all on", preset.Text);
        _menu.Click(preset);
        Assert.True(OnDisk is { Captions: true, HighContrast: true, AudioGuidance: true });
        Assert.Equal("All on", preset.Text);
    }

    [Fact]
    public void A_scale_the_window_cannot_hold_is_named_with_the_window_it_needs_and_a_fitting_one_says_nothing()
    {
        var note = View.Note!;
        var scale = View.Rows.Single(row => row.Button.Name == "Interface scale").Button;
        // A 1280 × 720 window: 75 and 100 % fit, 125 % does not.
        World.Ui.Screen = InterfaceScale.Screen(1280, 720, 0);
        World.Ui.Scale = 1f;
        _menu.Click(scale);
        Assert.Equal(75, _settings.Store.Settings.InterfaceScalePercent);
        // The new percentage does not reach the interface by itself in this test, so the scale is
        // set by hand before the frame that refreshes the note.
        World.Ui.Scale = 0.75f;
        _menu.F.Step();
        Assert.Equal("", note.Text);

        // The button goes from 75 through 100 to 125, hence two clicks.
        _menu.Click(scale);
        _menu.Click(scale);
        Assert.Equal(125, _settings.Store.Settings.InterfaceScalePercent);
        World.Ui.Scale = InterfaceScale.For(1280, 720, 125);
        _menu.F.Step();
        // The size named is 1280 × 720 times 1.25, which gives 1600 × 900.
        Assert.Contains("125 % needs a window of at least 1600 × 900 pixels", note.Text, StringComparison.Ordinal);
        Assert.Contains("(1280 × 720) holds 100 %", note.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_sound_device_the_panel_says_the_game_runs_silent()
    {
        _menu.F.Step();
        Assert.DoesNotContain("silent", View.Note!.Text, StringComparison.Ordinal);
        // The flag is raised while the panel is open, so the note must follow it on the next frame
        // and not only when the panel opens.
        World.App.SoundDeviceMissing = true;
        _menu.F.Step();
        Assert.Contains("No sound device was found: the game runs silent", View.Note.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Choosing_a_scale_leaves_its_button_under_the_pointer_so_a_second_click_does_not_land_on_fullscreen()
    {
        // A 1920 × 1080 window, the interface at 100 %, the pointer resting on the scale button.
        const int width = 1920, height = 1080;
        var scale = View.Rows.Single(row => row.Button.Name == "Interface scale").Button;
        float before = InterfaceScale.For(width, height, 100), after = InterfaceScale.For(width, height, 125);
        // Screen is given the factor that For returned, a float, and not a percentage as in the
        // other tests.
        World.Ui.Screen = InterfaceScale.Screen(width, height, before);
        World.Ui.Scale = before;
        _settings.Store.Change(s => s.InterfaceScalePercent = 100);
        // The point lies off the button's centre but still on it. The hover check further down
        // confirms that the pointer rests on the scale button.
        var at = scale.Rect.Center + new Vec2(-80, 0);
        _menu.F.Click(at);
        Assert.Equal(125, _settings.Store.Settings.InterfaceScalePercent);
        _menu.F.Step();
        Assert.Same(scale, World.Ui.Hovered);

        // The same window pixel in the layout at 125 % lies on another control: that was the second click's target.
        var pixel = ToPixels(at, width, height, before);
        // Going through pixels keeps the physical spot fixed while the layout around it grows,
        // which is what a resting pointer experiences.
        var unmoved = ToReference(pixel, width, height, after);
        var kept = World.Ui.Rescale(InterfaceScale.Screen(width, height, after), after);
        Assert.NotSame(scale, World.Ui.HitTest(unmoved));
        // Rescale returns the place the pointer should move to, in the new layout's units, or null
        // when it should stay.
        Assert.NotNull(kept);
        Assert.Same(scale, World.Ui.HitTest(kept.Value));

        // Rescale's result is applied to the input here, before the second click. That click then
        // has to step the scale from 125 to 150 and leave fullscreen alone.
        World.Input.SetPointer(kept.Value, false);
        _menu.F.Click(kept.Value);
        Assert.Equal(150, _settings.Store.Settings.InterfaceScalePercent);
        Assert.False(_settings.Store.Settings.Fullscreen);
    }

    /// <summary>
    /// The layout is centred in the window, so distances from the centre are multiplied by the
    /// scale. A point 100 units right of the centre lies 100 pixels from it at scale 1.
    /// </summary>
    private static Vec2 ToPixels(Vec2 reference, int width, int height, float scale) =>
        new Vec2((width - Canvas.ReferenceWidth * scale) * 0.5f, (height - Canvas.ReferenceHeight * scale) * 0.5f) + reference * scale;

    /// <summary>
    /// Inverse of ToPixels: takes off the centring margin, then divides by the scale. A pixel 100
    /// right of the centre is 80 units from it at scale 1.25, which is why the control under a
    /// resting pointer changes.
    /// </summary>
    private static Vec2 ToReference(Vec2 pixels, int width, int height, float scale) =>
        (pixels - new Vec2((width - Canvas.ReferenceWidth * scale) * 0.5f, (height - Canvas.ReferenceHeight * scale) * 0.5f)) / scale;

    [Fact]
    public void The_pointer_on_no_control_is_left_where_it_is_when_the_scale_changes()
    {
        World.Input.SetPointer(new Vec2(2, 2), false);
        _menu.F.Step();
        Assert.Null(World.Ui.Rescale(InterfaceScale.Screen(1920, 1080, 125), InterfaceScale.For(1920, 1080, 125)));
    }
}
