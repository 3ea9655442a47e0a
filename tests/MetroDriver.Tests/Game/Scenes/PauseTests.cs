using MetroDriver.Platform;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Scenes;

/// <summary>The player's pause holds the whole drive; the other holds keep the time still without it, and Esc or P cannot lift them.</summary>
public sealed class PauseTests : IDisposable
{
    private readonly GameSceneFixture scene = new();
    private readonly WorldFixture f;
    private readonly MainController mc;

    public PauseTests()
    {
        f = scene.F;
        mc = scene.Controller;
    }

    public void Dispose() => scene.Dispose();

    private Slider Lever(string caption) => f.World.FindAll<Slider>().Single(s => s.caption == caption);

    private Vec2 Centre(Widget w) => new(w.Rect.X + w.Rect.Width / 2, w.Rect.Y + w.Rect.Height / 2);

    private SceneNode Overlay => f.World.FindRoot("Pause UI")!.GetChild(0);

    private void Press(Key key)
    {
        f.World.Input.SetKey(key, true);
        f.Step();
        f.World.Input.SetKey(key, false);
        f.Step();
    }

    [Fact]
    public void While_paused_the_levers_the_switch_and_the_speed_hold_still_and_the_drive_goes_on_after()
    {
        var power = Lever("POWER");
        power.Value = 0.6f;
        f.StepUntil(() => mc.Drive.Kmh > 30f, 60 * 30);
        Press(Key.P);
        Vec3 cab = mc.player.Node.Position;
        float speed = mc.Drive.Speed, target = mc.Drive.WantedSpeed;
        Assert.True(mc.Holds.IsHeld(TimeHold.Pause));
        Assert.True(Overlay.ActiveInHierarchy);
        Assert.Equal(0f, f.World.Clock.TimeScale);

        // Keys, a drag on the lever begun before the pause, and the switch: none of them moves anything.
        f.World.Input.SetKey(Key.W, true);
        f.World.Input.SetKey(Key.Q, true);
        f.Step(40);
        f.World.Input.SetKey(Key.W, false);
        f.World.Input.SetKey(Key.Q, false);
        power.Value = 1f;
        Press(Key.R);
        Press(Key.Space);
        f.Step(60);

        Assert.Equal(speed, mc.Drive.Speed);
        Assert.Equal(target, mc.Drive.WantedSpeed);
        Assert.Equal(0.6f, power.Value, 3);
        Assert.Equal(0f, Lever("BRAKE").Value);
        Assert.Equal(0f, mc.Drive.BrakeDemand);
        Assert.False(mc.Drive.Reverse);
        Assert.Equal(cab, mc.player.Node.Position);

        Press(Key.Escape);
        Assert.False(mc.Holds.TimeStopped);
        Assert.False(Overlay.ActiveInHierarchy);
        f.Step(30);
        Assert.NotEqual(cab, mc.player.Node.Position);
        Assert.Equal(0.6f, power.Value, 3);
    }

    [Fact]
    public void The_pause_button_and_the_resume_button_work_by_mouse_and_the_dimming_lies_over_every_cab_widget()
    {
        var pause = f.World.FindAll<Button>().Single(b => b.Name == "Pause");
        f.Click(Centre(pause));
        Assert.True(mc.Holds.IsHeld(TimeHold.Pause));

        // The dimming is drawn after (over) everything of the cab, the strip included, and takes the pointer there.
        var drawn = new List<Widget>();
        f.World.Ui.CollectDrawList(drawn);
        int overlayAt = drawn.FindIndex(w => w.Name == "Pause overlay");
        var strip = f.World.FindAll<Image>().Single(i => i.Name == "Minimap");
        Assert.True(overlayAt > drawn.IndexOf(strip), "the strip is dimmed too");
        Assert.True(overlayAt > drawn.IndexOf(pause), "the pause button is dimmed too");
        var hit = f.World.Ui.HitTest(Centre(Lever("POWER")));
        Assert.Equal("Pause overlay", hit?.Name);

        var resume = f.World.FindAll<Button>().Single(b => b.Name == "Resume");
        f.Click(Centre(resume));
        Assert.False(mc.Holds.TimeStopped);
        Assert.Equal(1f, f.World.Clock.TimeScale);
    }

    [Theory]
    [InlineData(TimeHold.Tutorial)]
    [InlineData(TimeHold.EndPanel)]
    [InlineData(TimeHold.Ad)]
    [InlineData(TimeHold.PauseMenu)]
    public void Esc_and_P_cannot_start_the_run_under_another_hold(TimeHold hold)
    {
        mc.Holds.Hold(hold);
        Press(Key.P);
        Press(Key.Escape);
        Assert.Equal(hold, mc.Holds.Held);
        Assert.Equal(0f, f.World.Clock.TimeScale);
        Assert.False(Overlay.ActiveInHierarchy);
        var pause = f.World.FindAll<Button>().Single(b => b.Name == "Pause");
        if (hold != TimeHold.PauseMenu)
        {
            pause.Click();
            Assert.False(mc.Holds.IsHeld(TimeHold.Pause), "the pause button does not pause under it either");
        }
        mc.Holds.Release(hold);
        Assert.Equal(1f, f.World.Clock.TimeScale);
    }

    [Fact]
    public void Resume_lets_go_of_the_pause_and_the_start_hold_but_not_an_end_panel_and_leaving_the_scene_lets_go_of_all()
    {
        mc.Holds.Hold(TimeHold.Pause | TimeHold.Tutorial | TimeHold.EndPanel);
        mc.Resume();
        Assert.Equal(TimeHold.EndPanel, mc.Holds.Held);
        Assert.Equal(0f, f.World.Clock.TimeScale);
        Assert.False(mc.Holds.DriveFrozen, "an end panel holds the time, not the levers");

        f.World.LoadScene(GameScene.Name);
        f.Step();
        Assert.Equal(1f, f.World.Clock.TimeScale);
    }

    [Fact]
    public void The_report_counts_the_gold_stored_before_the_run()
    {
        f.Prefs.SetInt(PlayerProgress.GoldKey, 500);
        var report = new RunReport(f.World, new GameContext(f.Prefs), scene.Links);
        Assert.Equal(500, report.gold_before);
        Assert.Contains("\"gold_before\": 500", report.ToJson());
    }
}
