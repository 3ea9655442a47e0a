/*
 * Plays the menu by pressing keys and following which widget has the focus. Open builds the menu
 * and lets it run a little, TabTo brings the focus to a button, and Press sends the key to
 * whatever has it. For each dialog the tests check where the focus starts, that Tab and the arrows
 * stay inside, and that closing gives the focus back to the button that opened it. Each press
 * depends on the focus left by the one before, so the steps cannot be reordered freely.
 */
using MetroDriver.Game.Ads.RewardSpin;
using MetroDriver.Platform.Ads;
using MetroDriver.Platform.Input;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Menus;

/// <summary>
/// The menu's dialogs worked with the keys alone, as a player without a mouse would: the reward wheel with its ad and
/// its result, the reset question, the ads test of a development build, and the panels the play button leads to.
/// </summary>
public sealed class MenuDialogKeysTests : IDisposable
{
    private readonly MenuSceneFixture _menu;
    /// <summary>
    /// Short times keep the waits for the ad well within the step limits of the tests.
    /// </summary>
    private readonly HouseAdNetwork _network = new() { LoadSeconds = 0.2f, RewardCountdownSeconds = 1f, InterstitialCloseSeconds = 0.5f };

    public MenuDialogKeysTests()
    {
        // The level of 3 and the cleared first-time flag are stored before Open, which the tests
        // call themselves because one of them needs a development build.
        _menu = new MenuSceneFixture(ads: _network);
        _menu.Store(gold: 100, level: 3, firstTime: false);
    }

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// These look up the scene at each use instead of keeping what they found, so they are valid
    /// only once Open has run.
    /// </summary>
    private World World => _menu.F.World;
    private Widget? Focused => World.Ui.Focused;
    private SceneNode Root => _menu.Menu.Start.Parent!;
    private RewardSpinUIHandler Wheel => World.FindFirst<RewardSpinUIHandler>()!;

    private void Open(bool dev = false)
    {
        // Must come before the menu opens, so that the flag is already there when the start screen
        // is made.
        World.App.DevelopmentFlag = dev;
        _menu.Open();
        _menu.F.StepSeconds(1.2f);
    }

    /// <summary>
    /// One frame down and one frame up per press. Without the frame after the release, a repeated
    /// key would look held down and not pressed again.
    /// </summary>
    private void Press(Key key, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            World.Input.SetKey(key, true);
            _menu.F.Step();
            World.Input.SetKey(key, false);
            _menu.F.Step();
        }
    }

    /// <summary>Tabs until the button has the focus, failing if a whole round of the panel does not reach it.</summary>
    private void TabTo(Button target)
    {
        // Does nothing if the target already has the focus. The limit of 40 ends the loop when the
        // button cannot be reached, and the check below then fails.
        for (int i = 0; i < 40 && Focused != target; i++) Press(Key.Tab);
        Assert.Same(target, Focused);
    }

    private Button StartButton(string name) => _menu.Menu.Start.Find(name)!.GetComponent<Button>()!;

    /// <summary>
    /// Climbs from the widget's node through its parents, so the node itself counts as inside. With
    /// no focus at all the answer is false.
    /// </summary>
    private static bool IsUnder(Widget? w, SceneNode node)
    {
        for (var n = w?.Node; n is not null; n = n.Parent)
            if (n == node) return true;
        return false;
    }

    /// <summary>Tab and the arrows, many times over: every control they reach lies in the node.</summary>
    private void AssertKeysStayIn(SceneNode node)
    {
        // The focus is checked after each key, so one that slips out and comes back on the next
        // press is still caught. It ends up on any control of the node, so callers that go on must
        // set it again.
        foreach (var key in new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Down, Key.Left, Key.Up, Key.Right, Key.Down, Key.Left })
        {
            Press(key);
            Assert.True(IsUnder(Focused, node), $"{key} put the focus on {Focused?.Name ?? "nothing"}, outside {node.Name}");
        }
    }

    [Fact]
    public void The_wheel_is_worked_by_keys_alone_and_no_key_reaches_the_menu_behind_it()
    {
        Open();
        var opener = StartButton("Reward wheel");
        TabTo(opener);
        Press(Key.Enter);
        Assert.True(Wheel.Panel.ActiveSelf);
        _menu.F.StepUntil(() => Wheel.SpinBtn!.Interactable, 4 * 60);
        // One more frame, so that the focus has time to move to the button that has just become
        // usable.
        _menu.F.Step();
        Assert.Same(Wheel.SpinBtn, Focused);
        AssertKeysStayIn(Wheel.Panel);

        // The round of keys above may have left the focus elsewhere in the panel.
        TabTo(Wheel.SpinBtn!);
        Press(Key.Enter);
        // The ad's screen has the keys now; its close button takes them once it can be pressed.
        _menu.F.StepUntil(() => _network.CloseButton is { Interactable: true, IsActiveAndEnabled: true }, 5 * 60);
        _menu.F.Step();
        Assert.Same(_network.CloseButton, Focused);
        Press(Key.Enter);
        // The Enter that closed the ad must not also have pressed Play on the start screen behind
        // it.
        Assert.False(_menu.Menu.Mode.ActiveSelf);

        var wheel = World.FindFirst<SpinWheel>()!;
        // The spin may end in a win or a loss, so the wait takes either popup and the rest goes on
        // with the one that is shown.
        _menu.F.StepUntil(() => !wheel.Spinning && (Wheel.PopupWin.ActiveSelf || Wheel.PopupLose.ActiveSelf), 30 * 60);
        var popup = Wheel.PopupWin.ActiveSelf ? Wheel.PopupWin : Wheel.PopupLose;
        var take = popup.Find("OK")!.GetComponent<Button>()!;
        _menu.F.Step();
        Assert.Same(take, Focused);
        AssertKeysStayIn(popup);

        // Enter takes the result and nothing else: the wheel stays, the menu behind it does not move.
        Press(Key.Enter);
        Assert.False(popup.ActiveSelf);
        Assert.True(Wheel.Panel.ActiveSelf);
        Assert.True(_menu.Menu.Start.ActiveSelf);
        Assert.False(_menu.Menu.Mode.ActiveSelf);
        Assert.True(IsUnder(Focused, Wheel.Panel));

        // Escape now closes the wheel itself, since its result popup is already gone.
        Press(Key.Escape);
        Assert.False(Wheel.Panel.ActiveSelf);
        Assert.Same(opener, Focused);
    }

    [Fact]
    public void The_reset_question_holds_the_keys_starts_on_keep_and_resets_only_when_reset_is_chosen()
    {
        Open();
        var confirm = Root.Find("Reset confirmation")!;
        var keep = confirm.FindDeep("Keep")!.GetComponent<Button>()!;
        var reset = confirm.FindDeep("Reset")!.GetComponent<Button>()!;

        TabTo(StartButton("Reset"));
        Press(Key.Enter);
        Assert.True(confirm.ActiveSelf);
        Assert.Same(keep, Focused);
        AssertKeysStayIn(confirm);
        // Escape counts as keeping: the question closes and the file still holds the 100 gold
        // stored at the start.
        Press(Key.Escape);
        Assert.False(confirm.ActiveSelf);
        Assert.Equal(100, new PrefsStore(_menu.F.PrefsFolder).GetInt("gold"));
        Assert.Same(StartButton("Reset"), Focused);

        // The focus is back on the Reset button, so Enter asks again. It must start on Keep this
        // time too, so a second Enter out of habit does no harm.
        Press(Key.Enter);
        Assert.Same(keep, Focused);
        TabTo(reset);
        Press(Key.Enter);
        Assert.False(confirm.ActiveSelf);
        Assert.Equal(0, new PrefsStore(_menu.F.PrefsFolder).GetInt("gold"));
        Assert.False(Wheel.Panel.ActiveSelf);
    }

    /// <summary>
    /// Enter alone leads from the start screen to the missions, which works only if each panel
    /// gives the focus to its first choice. If Back had it, the next Enter would return to the
    /// panel before.
    /// </summary>
    [Fact]
    public void The_play_screens_start_on_their_first_choice_not_on_back()
    {
        Open();
        Assert.Same(StartButton("Play"), Focused);
        Press(Key.Enter);
        Assert.True(_menu.Menu.Mode.ActiveSelf);
        Assert.Equal("Missions", Focused?.Name);
        Press(Key.Enter);
        Assert.True(_menu.Menu.Line.ActiveSelf);
        Assert.Equal("Line button", Focused?.Name);
        Press(Key.Enter);
        Assert.True(_menu.Menu.Level.ActiveSelf);
        Assert.Same(_menu.Menu.LevelButtons[0].Button, Focused);
        Press(Key.Escape);
        Assert.True(_menu.Menu.Line.ActiveSelf);
    }

    [Theory]
    [InlineData("Settings", "Settings panel")]
    [InlineData("Controls", "Controls panel")]
    public void A_panel_opened_from_the_start_screen_starts_on_its_first_row_and_esc_gives_the_keys_back_to_its_button(string button, string panel)
    {
        Open();
        var opener = StartButton(button);
        TabTo(opener);
        Press(Key.Enter);
        var shown = Root.Find(panel)!;
        Assert.True(shown.ActiveSelf);
        Assert.True(IsUnder(Focused, shown));
        Assert.False(Focused is Button { IsCancel: true }, "the focus starts on the way back");
        // Nor on a button that undoes the panel's rows: Enter twice must not reset every key.
        Assert.NotEqual("Reset", Focused?.Name);
        Press(Key.Escape);
        Assert.False(shown.ActiveSelf);
        Assert.Same(opener, Focused);
    }

    [Fact]
    public void The_ads_test_button_lies_clear_of_settings_and_controls_and_its_panel_holds_the_keys()
    {
        Open(dev: true);
        var adsTest = _menu.Menu.Start.FindDeep("Open ads test")!.GetComponent<Button>()!;
        var settings = StartButton("Settings");
        var controls = StartButton("Controls");
        foreach (var other in new[] { settings, controls })
        {
            var a = adsTest.Rect;
            var b = other.Rect;
            // Strict comparisons let edges touch: a button ending at 100 and one starting at 100
            // do not overlap.
            bool overlap = a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
            Assert.False(overlap, $"ADS TEST {a} overlaps {other.Name} {b}");
            // Clear rectangles are not enough: the hit test also shows that nothing else lies over
            // the button's centre and takes its clicks.
            Assert.Same(other, World.Ui.HitTest(b.Center));
        }
        Assert.Same(adsTest, World.Ui.HitTest(adsTest.Rect.Center));

        TabTo(adsTest);
        Press(Key.Enter);
        var panel = _menu.Menu.Start.FindDeep("Ads test panel")!;
        Assert.True(panel.ActiveSelf);
        AssertKeysStayIn(panel);
        Press(Key.Escape);
        Assert.False(panel.ActiveSelf);
        Assert.Same(adsTest, Focused);
    }
}
