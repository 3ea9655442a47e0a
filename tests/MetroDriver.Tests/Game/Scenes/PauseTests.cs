/*
 * Checks which parts of the game each kind of time hold stops and who can lift it. The tests set
 * holds by key, by mouse or directly on the controller's Holds, step the world, and compare the
 * clock, the drive and the widgets with what they were. A hold of any kind tried here brings the
 * time scale to 0, but only the player's pause shows the overlay. The last test stands apart: it
 * reads the starting gold from a run report built on the same scene.
 */
using MetroDriver.Game.Driving;
using MetroDriver.Game.Missions;
using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Input;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Scenes;

/// <summary>The player's pause holds the whole drive; the other holds keep the time still without it, and Esc or P cannot lift them.</summary>
public sealed class PauseTests : IDisposable
{
    private readonly GameSceneFixture _scene = new();
    private readonly WorldFixture _f;
    private readonly MainController _mc;

    public PauseTests()
    {
        _f = _scene.F;
        _mc = _scene.Controller;
    }

    public void Dispose() => _scene.Dispose();

    private Slider Lever(string caption) => _f.World.FindAll<Slider>().Single(s => s.Caption == caption);

    /// <summary>
    /// The middle of the widget's rectangle, used as the point to click or to hit-test.
    /// </summary>
    private Vec2 Centre(Widget w) => new(w.Rect.X + w.Rect.Width / 2, w.Rect.Y + w.Rect.Height / 2);

    /// <summary>
    /// The overlay is taken by position, as the first child of the pause root, so putting another
    /// node before it would mislead these tests.
    /// </summary>
    private SceneNode Overlay => _f.World.FindRoot("Pause UI")!.GetChild(0);

    private void Press(Key key)
    {
        // One step down and one step up make a complete press, so each call also lets two frames
        // of the world run.
        _f.World.Input.SetKey(key, true);
        _f.Step();
        _f.World.Input.SetKey(key, false);
        _f.Step();
    }

    [Fact]
    public void While_paused_the_levers_the_switch_and_the_speed_hold_still_and_the_drive_goes_on_after()
    {
        var power = Lever("POWER");
        power.Value = 0.6f;
        // The train must be moving first, or an unchanged speed and position would prove nothing
        // about the pause.
        _f.StepUntil(() => _mc.Drive.Kmh > 30f, 60 * 30);
        Press(Key.P);
        // Taken after the pause key, so the frames that ran before the hold do not count as
        // movement.
        Vec3 cab = _mc.Player.Node.Position;
        float speed = _mc.Drive.Speed, target = _mc.Drive.WantedSpeed;
        Assert.True(_mc.Holds.IsHeld(TimeHold.Pause));
        Assert.True(Overlay.ActiveInHierarchy);
        Assert.Equal(0f, _f.World.Clock.TimeScale);

        // Keys, a drag on the lever begun before the pause, and the switch: none of them moves anything.
        _f.World.Input.SetKey(Key.W, true);
        _f.World.Input.SetKey(Key.Q, true);
        _f.Step(40);
        _f.World.Input.SetKey(Key.W, false);
        _f.World.Input.SetKey(Key.Q, false);
        // Setting the value from outside plays the part of the drag. The lever must be back at 0.6
        // when it is read below.
        power.Value = 1f;
        Press(Key.R);
        Press(Key.Space);
        _f.Step(60);

        // Compared exactly, without a tolerance: while paused, not one frame may change the speed
        // or the wanted speed.
        Assert.Equal(speed, _mc.Drive.Speed);
        Assert.Equal(target, _mc.Drive.WantedSpeed);
        Assert.Equal(0.6f, power.Value, 3);
        Assert.Equal(0f, Lever("BRAKE").Value);
        Assert.Equal(0f, _mc.Drive.BrakeDemand);
        Assert.False(_mc.Drive.Reverse);
        Assert.Equal(cab, _mc.Player.Node.Position);

        Press(Key.Escape);
        Assert.False(_mc.Holds.TimeStopped);
        Assert.False(Overlay.ActiveInHierarchy);
        _f.Step(30);
        // The train moves again while the lever still stands at 0.6, so the input given during the
        // pause was dropped, not kept for later.
        Assert.NotEqual(cab, _mc.Player.Node.Position);
        Assert.Equal(0.6f, power.Value, 3);
    }

    [Fact]
    public void The_pause_button_and_the_resume_button_work_by_mouse_and_the_dimming_lies_over_every_cab_widget()
    {
        var pause = _f.World.FindAll<Button>().Single(b => b.Name == "Pause");
        _f.Click(Centre(pause));
        Assert.True(_mc.Holds.IsHeld(TimeHold.Pause));

        // The dimming is drawn after (over) everything of the cab, the strip included, and takes the pointer there.
        var drawn = new List<Widget>();
        // A later place in this list means drawn on top. If the overlay were missing its index
        // would be -1 and both comparisons would fail.
        _f.World.Ui.CollectDrawList(drawn);
        int overlayAt = drawn.FindIndex(w => w.Name == "Pause overlay");
        var strip = _f.World.FindAll<Image>().Single(i => i.Name == "Minimap");
        Assert.True(overlayAt > drawn.IndexOf(strip), "the strip is dimmed too");
        Assert.True(overlayAt > drawn.IndexOf(pause), "the pause button is dimmed too");
        var hit = _f.World.Ui.HitTest(Centre(Lever("POWER")));
        Assert.Equal("Pause overlay", hit?.Name);

        var resume = _f.World.FindAll<Button>().Single(b => b.Name == "Resume");
        _f.Click(Centre(resume));
        Assert.False(_mc.Holds.TimeStopped);
        Assert.Equal(1f, _f.World.Clock.TimeScale);
    }

    [Theory]
    [InlineData(TimeHold.Tutorial)]
    [InlineData(TimeHold.EndPanel)]
    [InlineData(TimeHold.Ad)]
    [InlineData(TimeHold.PauseMenu)]
    public void Esc_and_P_cannot_start_the_run_under_another_hold(TimeHold hold)
    {
        _mc.Holds.Hold(hold);
        Press(Key.P);
        Press(Key.Escape);
        // Equality with the single hold shows both things at once: the keys neither released it
        // nor added the pause to it.
        Assert.Equal(hold, _mc.Holds.Held);
        Assert.Equal(0f, _f.World.Clock.TimeScale);
        Assert.False(Overlay.ActiveInHierarchy);
        var pause = _f.World.FindAll<Button>().Single(b => b.Name == "Pause");
        if (hold != TimeHold.PauseMenu)
        {
            // Calls the button directly, not through the pointer, so the refusal has to come from
            // the pause logic and not from something covering the button.
            pause.Click();
            Assert.False(_mc.Holds.IsHeld(TimeHold.Pause), "the pause button does not pause under it either");
        }
        _mc.Holds.Release(hold);
        Assert.Equal(1f, _f.World.Clock.TimeScale);
    }

    [Fact]
    public void Resume_lets_go_of_the_pause_and_the_start_hold_but_not_an_end_panel_and_leaving_the_scene_lets_go_of_all()
    {
        // The holds are flags and can be combined. Resume clears Pause and Tutorial out of the
        // three, which leaves EndPanel, and one hold left is enough to keep the time scale at 0.
        _mc.Holds.Hold(TimeHold.Pause | TimeHold.Tutorial | TimeHold.EndPanel);
        _mc.Resume();
        Assert.Equal(TimeHold.EndPanel, _mc.Holds.Held);
        Assert.Equal(0f, _f.World.Clock.TimeScale);
        Assert.False(_mc.Holds.DriveFrozen, "an end panel holds the time, not the levers");

        // The end panel's hold is still on at this point, so a time scale of 1 afterwards shows
        // that it did not outlive its scene.
        _f.World.LoadScene(GameScene.Name);
        _f.Step();
        Assert.Equal(1f, _f.World.Clock.TimeScale);
    }

    [Fact]
    public void The_report_counts_the_gold_stored_before_the_run()
    {
        // Stored before the context and the report are built, so that the report can find it as
        // the gold from before the run.
        _f.Prefs.SetInt(PlayerProgress.GoldKey, 500);
        var report = new RunReport(_f.World, new GameContext(_f.Prefs), _scene.Links);
        Assert.Equal(500, report.GoldBefore);
        Assert.Contains("\"gold_before\": 500", report.ToJson());
    }
}
