/*
 * Feeds key states into the world's input, steps frames, and reads the outcome from the interface
 * focus, the time holds, the clock, the key bindings and the settings. Most tests open the menu
 * with Escape, walk the focus to a named control with FocusOn, and confirm with Enter. The world
 * and the controller both come from the one scene fixture, and xUnit builds a new instance of the
 * class for each test case, so every case starts from its own scene and must dispose of it.
 */
using MetroDriver.Game.Driving;
using MetroDriver.Game.Menus;
using MetroDriver.Platform.Input;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Settings;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Scenes;

/// <summary>The pause menu walked with the keys through the real interface, as a player without a mouse would.</summary>
public sealed class PauseMenuTests : IDisposable
{
    /// <summary>
    /// The settings have to be stored in the prefs folder: the captions test opens a second store
    /// on that folder to read the change back.
    /// </summary>
    private readonly GameSceneFixture _scene = new(settingsBesidePrefs: true);
    private readonly WorldFixture _f;
    private readonly MainController _mc;

    public PauseMenuTests()
    {
        _f = _scene.F;
        _mc = _scene.Controller;
    }

    public void Dispose() => _scene.Dispose();

    private SceneNode Layer => _f.World.FindRoot("Pause UI")!;

    private SceneNode Panel(string name) => Layer.Find(name)!;

    /// <summary>
    /// With nothing focused this gives a readable word instead of null, so a failed FocusOn says
    /// where the focus was.
    /// </summary>
    private string FocusedName => _f.World.Ui.Focused?.Node.Name ?? "(none)";

    /// <summary>Presses the key until the focus rests on the named control (a bounded number of times).</summary>
    private void FocusOn(string name, Key key)
    {
        // A control that already has the focus costs no press. A name that is never reached ends
        // the loop after 40 presses, and the assert then fails instead of the test hanging.
        for (int i = 0; i < 40 && FocusedName != name; i++) Press(key);
        Assert.Equal(name, FocusedName);
    }

    private void Press(Key key)
    {
        // The key is down for one step and up for the next. Without the second step, two presses
        // of the same key in a row could pass for one held key.
        _f.World.Input.SetKey(key, true);
        _f.Step();
        _f.World.Input.SetKey(key, false);
        _f.Step();
    }

    [Fact]
    public void Esc_opens_it_on_Resume_and_Esc_again_resumes_the_drive()
    {
        Press(Key.Escape);
        Assert.True(_mc.Holds.IsHeld(TimeHold.Pause));
        Assert.Equal("Resume", FocusedName);
        Press(Key.Escape);
        Assert.False(_mc.Holds.IsHeld(TimeHold.Pause));
        Assert.Equal(1f, _f.World.Clock.TimeScale);
    }

    [Fact]
    public void Arrows_and_Enter_open_the_settings_and_Esc_goes_back_one_panel_only()
    {
        Press(Key.Escape);
        Press(Key.Down); // shows the ring on Resume
        FocusOn("Settings", Key.Down);
        Press(Key.Enter);
        Assert.True(Panel("Settings panel").ActiveSelf);
        // The menu is checked through the hierarchy, since hiding any parent hides it too; the
        // settings panel is checked by its own flag.
        Assert.False(Layer.GetChild(0).Find("Pause menu")!.ActiveInHierarchy);

        Press(Key.Escape);
        Assert.False(Panel("Settings panel").ActiveSelf);
        Assert.True(Layer.GetChild(0).Find("Pause menu")!.ActiveInHierarchy);
        // The pause must outlive this Escape: it closed the panel, and only one more from the menu
        // itself would resume the drive.
        Assert.True(_mc.Holds.IsHeld(TimeHold.Pause));
    }

    [Fact]
    public void A_setting_changed_in_the_panel_applies_and_is_saved()
    {
        Press(Key.Escape);
        FocusOn("Settings", Key.Down);
        Press(Key.Enter);
        FocusOn("Captions", Key.Tab);
        Press(Key.Enter);
        Assert.True(_scene.Context.Settings!.Settings.Captions);
        // A new store has only the file to go by, so this fails if the change was made in memory
        // and not saved.
        Assert.True(new SettingsStore(_f.PrefsFolder).Settings.Captions);
    }

    [Fact]
    public void A_key_bound_in_the_controls_panel_drives_the_train()
    {
        Press(Key.Escape);
        FocusOn("Controls", Key.Down);
        Press(Key.Enter);
        var view = Panel("Controls panel").GetComponent<ControlsView>()!;
        FocusOn("PowerUp 1", Key.Tab);
        Press(Key.Enter);
        // The number in the control's name is the binding slot, counted from 0: slot 1 is the one
        // read back below as Second.
        Assert.Equal((DrivingActions.PowerUp, 1), view.Capturing);
        Press(Key.I);
        Assert.Null(view.Capturing);
        Assert.Equal(Key.I, _f.World.Input.Bindings[DrivingActions.PowerUp].Second);

        // The capture is over, so Escape means "back" again: the first press leaves the controls
        // panel, the second resumes the drive.
        Press(Key.Escape);
        Press(Key.Escape);
        Assert.False(_mc.Holds.IsHeld(TimeHold.Pause));
        var power = _f.World.FindAll<Slider>().Single(s => s.Caption == "POWER");
        _f.World.Input.SetKey(Key.I, true);
        _f.Step(40); // held past the notch a tap gives: the lever moves on smoothly
        _f.World.Input.SetKey(Key.I, false);
        Assert.True(power.Value > 0.2f);
    }

    [Fact]
    public void The_cabs_hints_name_the_keys_as_they_are_bound_now()
    {
        var horn = _f.World.FindAll<Button>().Single(b => b.Node.Name == "Horn");
        var hint = horn.Node.Find("Key hint")!.GetComponent<Label>()!;
        Assert.Equal("H", hint.Text);
        // No step runs between the binding and the next read, so the label has to follow the
        // change at once and not on a later frame.
        _f.World.Input.Bindings.Bind(DrivingActions.Horn, 0, Key.K);
        Assert.Equal("K", hint.Text);
        // The tutorial's page hint, next time its panel shows.
        _f.World.Input.Bindings.Bind(MenuActions.Confirm, 0, Key.Space);
        var tutorialHint = _f.World.FindRoot("Tutorial UI")!.FindDeep("Hint")!;
        // A node is active in the hierarchy only when all its parents are, so the walk switches on
        // the hint and each node above it up to the root.
        for (var n = tutorialHint; n is not null; n = n.Parent) n.SetActive(true);
        Assert.Equal("Click or press Space to go on", tutorialHint.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Esc_while_a_key_is_awaited_cancels_the_binding_and_keeps_the_menu()
    {
        Press(Key.Escape);
        FocusOn("Controls", Key.Down);
        Press(Key.Enter);
        var view = Panel("Controls panel").GetComponent<ControlsView>()!;
        // Starts the capture directly, without walking the focus to the horn's control. The Escape
        // that follows must be used up by the capture: the panel stays open, the horn keeps its
        // default and the pause still holds.
        view.BeginCapture(DrivingActions.Horn, 0);
        Press(Key.Escape);
        Assert.Null(view.Capturing);
        Assert.True(Panel("Controls panel").ActiveSelf);
        Assert.Equal(DrivingActions.Horn.Default, _f.World.Input.Bindings[DrivingActions.Horn]);
        Assert.True(_mc.Holds.IsHeld(TimeHold.Pause));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Losing_the_windows_focus_pauses_the_drive_when_the_setting_says_so(bool setting, bool paused)
    {
        // The setting is changed before the focus is lost, because that is the moment it decides
        // about. When it is off, neither the pause hold nor the audio pause may appear.
        _scene.Context.Settings!.Settings.PauseWhenUnfocused = setting;
        _f.World.ApplicationPause(true);
        _f.Step();
        Assert.Equal(paused, _mc.Holds.IsHeld(TimeHold.Pause));
        Assert.Equal(paused, _f.World.AudioPaused);
    }

    [Fact]
    public void Quit_to_menu_leaves_the_drive_with_no_hold_left()
    {
        Press(Key.Escape);
        FocusOn("Quit to menu", Key.Down);
        Press(Key.Enter);
        // Gives the scene change two more frames before the active scene is read.
        _f.Step(2);
        Assert.Equal("Menu", _f.World.ActiveScene);
        Assert.Equal(1f, _f.World.Clock.TimeScale);
        Assert.False(_f.World.AudioPaused);
    }
}
