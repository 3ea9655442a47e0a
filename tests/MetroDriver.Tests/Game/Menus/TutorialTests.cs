/*
 * Plays the tutorial in a game scene by clicking or pressing Enter, and checks which page is up,
 * what is stored and whether time is held. Start prepares the stored progress and the level, runs
 * the first frame and returns the open Tutorial. A position is the pair PageSet and Part: set 0
 * holds the eight lessons, a mission's briefing has the mission's number, and FreeRideList holds
 * the free-ride pages. Later tests look at the pointers and caption tabs over the cab's controls,
 * and at levers touched while a page is up.
 */
using MetroDriver.Game.Driving;
using MetroDriver.Game.Menus;
using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Audio;
using MetroDriver.Platform.Input;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Menus;

public sealed class TutorialTests : IDisposable
{
    /// <summary>
    /// Null until Start runs; the helpers below use it with a null-forgiving operator, so Start
    /// must be called first.
    /// </summary>
    private GameSceneFixture? _scene;

    public void Dispose() => _scene?.Dispose();

    /// <summary>The game scene of a level, with the lessons still to take or taken, its first frame run.</summary>
    private Tutorial Start(int level, bool firstTime)
    {
        // The fixture is told not to start, which leaves room to write the stored values and the
        // level before the first frame.
        _scene = new GameSceneFixture(start: false, readTutorial: false);
        if (!firstTime)
        {
            var s = _scene.F.Prefs;
            s.SetInt("gold", 0);
            s.SetInt("level", 10);
            s.SetInt("first time", 0);
            s.Save();
        }
        // Level 0 is the free ride; other numbers are missions. It is set before the step because
        // that frame decides which pages open.
        _scene.Context.Run.Level = level;
        _scene.F.Step();
        return _scene.F.World.FindFirst<Tutorial>()!;
    }

    private bool Held => _scene!.Controller.Holds.IsHeld(TimeHold.Tutorial);

    /// <summary>
    /// Read through a new PrefsStore, so it shows what was saved and not what the running game
    /// holds. It gives -1 when the key is missing.
    /// </summary>
    private int StoredFirstTime => new PrefsStore(_scene!.F.PrefsFolder).GetInt("first time", -1);

    /// <summary>Clicks the page as a player does, anywhere on the panel.</summary>
    private void Tap() => _scene!.F.Click(new Vec2(900, 420));

    /// <summary>
    /// Press and release take a frame each, so every call is one separate key stroke and turns one
    /// page.
    /// </summary>
    private void Enter()
    {
        _scene!.F.World.Input.SetKey(Key.Enter, true);
        _scene.F.Step();
        _scene.F.World.Input.SetKey(Key.Enter, false);
        _scene.F.Step();
    }

    [Fact]
    public void A_first_start_in_mission_1_takes_the_eight_lessons_then_the_missions_briefing_and_then_runs()
    {
        var t = Start(1, firstTime: true);
        Assert.True(t.IsOpen);
        Assert.Equal("Hello, trainee! I am your instructor, and I will show you how to drive this train.", t.Label.Text);

        // The loop counts pages from 1 and Part counts from 0: the tap that leads to page 2 gives
        // Part 1. The stored flag must stay at 1 until the last lesson is left.
        for (int page = 2; page <= 8; page++)
        {
            Tap();
            Assert.Equal((0, page - 1), (t.PageSet, t.Part));
            Assert.Equal(1, StoredFirstTime);
            Assert.True(Held);
        }
        Assert.Equal("Now push the POWER lever up (W) and drive off. Good luck!", t.Label.Text);

        Tap();
        Assert.Equal((1, 0), (t.PageSet, t.Part));
        Assert.Equal("We are at Weinmeisterstraße station. Your first task is to drive to Rosenthaler Platz.", t.Label.Text);
        // The flag is cleared on leaving the lessons, before the briefing has been read, while the
        // time hold goes on into the briefing.
        Assert.Equal(0, StoredFirstTime);
        Assert.False(_scene!.Progress.FirstTime);
        Assert.True(Held);

        Tap();
        Assert.Equal("It’s easy, you can do it.", t.Label.Text);
        Tap();
        Assert.False(t.IsOpen);
        Assert.False(Held);
        // The clock needs a frame after the hold is released before its delta can show that time
        // runs.
        _scene!.F.Step();
        Assert.True(_scene.F.World.Clock.DeltaTime > 0f);
    }

    /// <summary>
    /// Taken from the same builder as the game's pages, so the loops and counts below follow when a
    /// page is added or removed.
    /// </summary>
    private static readonly List<string> FreeRidePages = FreeRideBriefing.Build();

    [Fact]
    public void The_lessons_name_the_cab_s_labels_and_the_keys_the_player_has_bound()
    {
        var t = Start(0, firstTime: true);
        Tap();
        Assert.Equal("These are the LIGHTS button (L), which switches the headlights on and off, and the HORN button (H).", t.Label.Text);
        Tap();
        Assert.Equal("To start moving, push the POWER lever up (W). The higher the lever, the faster the train goes.", t.Label.Text);
        Tap();
        Assert.Equal("To stop the train, first pull the POWER lever all the way down (S).", t.Label.Text);

        // A rebinding shows on the next page that names the key.
        _scene!.F.World.Input.Bindings.Bind(DrivingActions.BrakeUp, 0, Key.E);
        Tap();
        Assert.Equal("Then push the BRAKE lever up (E); press A to let the brake off again.", t.Label.Text);
        // Pages name keys by placeholders in braces, which Fill replaces from the bindings. A
        // brace left in the text means a placeholder that was not resolved.
        foreach (var page in TutorialPages.Build().SelectMany(p => p))
            Assert.DoesNotContain("{", TutorialPages.Fill(page, _scene.F.World.Input.Bindings), StringComparison.Ordinal);
    }

    [Fact]
    public void A_first_start_in_free_ride_takes_the_lessons_then_the_signal_pages_and_runs_and_the_next_run_has_them_again()
    {
        var t = Start(0, firstTime: true);
        for (int page = 1; page <= 8; page++)
        {
            Assert.True(t.IsOpen, $"page {page}");
            Assert.Equal((0, page - 1), (t.PageSet, t.Part));
            Enter();
        }
        for (int page = 0; page < FreeRidePages.Count; page++)
        {
            Assert.True(t.IsOpen, $"free-ride page {page + 1}");
            Assert.Equal((Tutorial.FreeRideList, page), (t.PageSet, t.Part));
            Assert.Equal(FreeRidePages[page], t.Label.Text);
            Enter();
        }
        Assert.False(t.IsOpen);
        Assert.False(Held);
        // Unlike mission 1, the free ride does not clear the flag, so loading the scene again
        // starts at the first lesson.
        Assert.True(_scene!.Progress.FirstTime);
        Assert.Equal(1, StoredFirstTime);

        _scene!.F.World.LoadSceneNow(GameScene.Name);
        _scene.F.Step();
        var again = _scene.F.World.FindFirst<Tutorial>()!;
        Assert.True(again.IsOpen);
        Assert.Equal((0, 0), (again.PageSet, again.Part));
    }

    [Fact]
    public void A_returning_player_in_free_ride_reads_what_the_signal_asks_and_the_run_begins()
    {
        var t = Start(0, firstTime: false);

        Assert.True(t.IsOpen);
        Assert.True(Held);
        Assert.Equal((Tutorial.FreeRideList, 0), (t.PageSet, t.Part));
        TutorialClickerPages(t, FreeRidePages.Count);
        Assert.False(t.IsOpen);
        Assert.False(Held);
        Assert.Equal(0, StoredFirstTime);
    }

    [Fact]
    public void A_returning_player_in_mission_7_reads_its_one_page_and_one_tap_starts()
    {
        var t = Start(7, firstTime: false);

        Assert.True(t.IsOpen);
        Assert.Equal("I bet you can’t get to Franz-Neumann-Platz within 3 minutes. It’s hard even for me!", t.Label.Text);
        Assert.True(Held);
        Tap();
        Assert.False(t.IsOpen);
        Assert.False(Held);
        Assert.Equal(0, StoredFirstTime);
    }

    [Fact]
    public void After_the_lessons_the_briefing_is_that_of_the_mission_being_played()
    {
        var t = Start(3, firstTime: true);
        TutorialClickerPages(t, 8);

        // The eighth tap leaves the lessons and lands on the first page of set 3, the mission
        // chosen in Start, and not on mission 1's briefing.
        Assert.Equal((3, 0), (t.PageSet, t.Part));
        Assert.Equal("Next lesson: speed the train up to 70 km/h, then stop it at Rosenthaler Platz.", t.Label.Text);
    }

    [Fact]
    public void The_lesson_on_the_lights_and_horn_points_at_both_buttons_and_the_horn_sounds()
    {
        var t = Start(0, firstTime: true);
        Assert.Empty(t.Pointers!.Shown());
        Tap();
        Assert.Equal(["LIGHTS", "HORN"], t.Pointers.Shown());
        Tap();
        Assert.Equal(["POWER"], t.Pointers.Shown());
        // Two of the eight lessons are already turned, so six remain, followed by the free-ride
        // pages.
        TutorialClickerPages(t, 6 + FreeRidePages.Count);
        Assert.False(t.IsOpen);
        Assert.Empty(t.Pointers.Shown());

        var horn = _scene!.F.World.FindAll<AudioSource>().Single(a => a.Name == "Horn");
        Assert.False(horn.IsPlaying);
        var hornButton = _scene.F.World.FindAll<Button>().Single(b => b.Name == "Horn");
        _scene.F.Click(hornButton.Rect.Center);
        Assert.True(horn.IsPlaying);
    }

    [Fact]
    public void The_page_on_both_levers_keeps_each_caption_tab_over_its_own_lever()
    {
        var t = Start(2, firstTime: false);
        // Taps on until a page points at two controls, with at most five taps so that a missing
        // page fails at the assertion below.
        for (int i = 0; i < 5 && t.Pointers!.Shown().Count() < 2; i++) Tap();
        Assert.Equal(["POWER", "BRAKE"], t.Pointers!.Shown());

        var tabs = t.Pointers.Frames.Select(f => f.Tab!.Rect).ToArray();
        // These are the targets of mission 2's second page. Tabs and levers are paired by index,
        // so both must come in the order POWER, BRAKE.
        var levers = t.Pointers.Targets.Where(x => x.List == 2 && x.Page == 1).Select(x => x.Control.Rect).ToArray();
        Assert.False(tabs[0].X + tabs[0].Width > tabs[1].X && tabs[1].X + tabs[1].Width > tabs[0].X, $"the tabs overlap: {tabs[0]} and {tabs[1]}");
        for (int i = 0; i < 2; i++)
        {
            // The frame is the lever widened by its padding on both sides. A lever at 100, 40
            // wide, with a padding of 10 gives 90 to 150, and the tab must lie within that, give
            // or take half a unit.
            float frameLeft = levers[i].X - t.Pointers.Frames[i].Padding, frameRight = levers[i].X + levers[i].Width + t.Pointers.Frames[i].Padding;
            Assert.InRange(tabs[i].X, frameLeft - 0.5f, frameRight);
            Assert.InRange(tabs[i].X + tabs[i].Width, frameLeft, frameRight + 0.5f);
        }
    }

    [Fact]
    public void A_lever_pushed_while_a_page_is_up_gains_no_speed_until_the_run_begins()
    {
        var t = Start(1, firstTime: false);
        var mc = _scene!.Controller;
        var power = _scene.F.World.FindAll<Slider>().Single(s => s.Caption == "POWER");
        Vec3 cab = mc.Player.Node.Position;

        // The player may set the lever while reading, but the train stands still and its needle stays at 0.
        power.Value = 1f;
        _scene.F.Step(120);
        Assert.True(t.IsOpen);
        Assert.Equal(0f, mc.Drive.Speed);
        Assert.Equal(cab, mc.Player.Node.Position);

        while (t.IsOpen) Tap();
        // The first frame after the last page may only bring a little speed. More than 5 km/h
        // would mean that the 120 frames with the lever up had been saved up and released at once.
        _scene.F.Step();
        Assert.InRange(mc.Drive.Kmh, 0.01f, 5f);
        _scene.F.Step(60);
        Assert.NotEqual(cab, mc.Player.Node.Position);
    }

    [Fact]
    public void In_a_window_wider_than_the_layout_a_click_on_a_lever_at_its_edge_turns_the_page_and_leaves_the_lever()
    {
        var t = Start(0, firstTime: true);
        // The screen is 1800 units wide and centred on the layout, so its left edge is negative
        // and controls placed at the edge fall outside the layout's own width.
        _scene!.F.World.Ui.Screen = new UiRect((Canvas.ReferenceWidth - 1800f) / 2f, 0f, 1800f, Canvas.ReferenceHeight);
        var power = _scene.F.World.FindAll<Slider>().Single(s => s.Caption == "POWER");
        var lever = power.Rect;
        Assert.True(lever.X < 0f, $"the lever at {lever} should stand beyond the layout's left edge");

        // The click lands near the top of the lever, away from its rest position, so a lever that
        // took it would no longer read 0.
        _scene.F.Click(new Vec2(lever.Center.X, lever.Y + 10f));

        Assert.Equal(1, t.Part);
        Assert.Equal(0f, power.Value);
    }

    [Theory]
    [InlineData(1, "LIGHTS")]
    [InlineData(6, "DOORS")]
    public void A_caption_tab_keeps_off_the_cab_buttons_next_to_its_control(int page, string caption)
    {
        var t = Start(0, firstTime: true);
        // Each tap adds one to Part, so the page number in the test data is counted from 0.
        for (int i = 0; i < page; i++) Tap();
        Assert.Contains(caption, t.Pointers!.Shown());

        var frame = t.Pointers.Frames.First(f => f.Node.ActiveSelf && f.Text == caption);
        var tab = frame.Tab!.Rect;
        // The "or" patterns all belong to the name test, so Reachable applies to each of the four
        // names and not just to the last.
        var cab = _scene!.F.World.FindAll<Button>().Where(b => b.Name is "Horn" or "Camera" or "Lights" or "Press" && b.Reachable);
        foreach (var b in cab)
        {
            var r = b.Rect;
            bool overlaps = tab.X < r.Right && r.X < tab.Right && tab.Y < r.Bottom && r.Y < tab.Bottom;
            Assert.False(overlaps, $"the {caption} tab at {tab} lies over the {b.Name} button at {r}");
        }
        Assert.True(tab.Bottom <= Canvas.ReferenceHeight, $"the {caption} tab at {tab} runs off the window");
    }

    /// <summary>
    /// Turns the given number of pages without checking between taps. The count must be exact,
    /// since the callers assert the state right after it.
    /// </summary>
    private void TutorialClickerPages(Tutorial t, int pages)
    {
        for (int i = 0; i < pages; i++) Tap();
    }
}
