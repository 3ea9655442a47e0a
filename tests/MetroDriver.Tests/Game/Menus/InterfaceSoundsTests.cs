/*
 * Listens to the interface by counting plays on its hover, press and back sources and by reading
 * the ambience's volume. The first test works the menu with the pointer and then the Tab key, the
 * second the drive, its pause and its end panel. PlayCount only grows, so each expected number
 * includes the plays before it and the order of the steps matters. Time moves only when the
 * fixture is stepped, so sounds and fades are checked after a set number of steps or seconds.
 */
using MetroDriver.Game.Driving;
using MetroDriver.Game.Menus;
using MetroDriver.Platform.Audio;
using MetroDriver.Platform.Input;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Menus;

/// <summary>The interface's sounds in the menu and over the drive, and the menu's ambience, which plays on through the game's pause.</summary>
public sealed class InterfaceSoundsTests
{
    private static (AudioSource Hover, AudioSource Press, AudioSource Back) Sources(InterfaceSounds s) => (s.Hover!, s.Press!, s.Back!);

    [Fact]
    public void In_the_menu_hover_press_and_back_each_have_their_sound_over_a_quiet_ambience()
    {
        using var menu = new MenuSceneFixture();
        menu.Store(firstTime: false);
        menu.Open();
        var f = menu.F;
        var sounds = f.World.FindFirst<InterfaceSounds>()!;
        var (hover, press, back) = Sources(sounds);
        Assert.True(sounds.Ambience!.IsPlaying);
        Assert.True(sounds.Ambience.Loop);
        Assert.Equal(AudioBus.Ambience, sounds.Ambience.Bus);
        Assert.InRange(sounds.Ambience.Volume, 0.1f, 0.5f);

        var play = menu.Menu.Start.Find("Play")!.GetComponent<Button>()!;
        // The pointer is moved with its button up, so this is a hover without a press.
        f.World.Input.SetPointer(play.Rect.Center, false);
        f.Step();
        Assert.Equal(1, hover.PlayCount);
        // Five more frames with the pointer at rest must not repeat the sound: it belongs to
        // entering the button, not to being over it.
        f.Step(5);
        Assert.Equal(1, hover.PlayCount);
        menu.Click(play);
        Assert.Equal(1, press.PlayCount);
        Assert.Equal(0, back.PlayCount);

        // Back is told by the button's IsCancel mark, and such a click must raise the back count
        // while the press count stays at 1.
        var backButton = f.World.FindAll<Button>().First(b => b.IsCancel && b.IsActiveAndEnabled && b.Interactable);
        menu.Click(backButton);
        Assert.Equal(1, back.PlayCount);
        Assert.Equal(1, press.PlayCount);

        // The keys' focus moving from button to button ticks as the pointer does.
        int before = hover.PlayCount;
        // The key is held for one frame and released for one, which makes a single move of the
        // focus and so a single tick.
        f.World.Input.SetKey(Key.Tab, true);
        f.Step();
        f.World.Input.SetKey(Key.Tab, false);
        f.Step();
        Assert.Equal(before + 1, hover.PlayCount);
    }

    [Fact]
    public void Over_the_drive_only_the_panels_sound_and_they_do_through_the_pause()
    {
        using var scene = new GameSceneFixture();
        var f = scene.F;
        var mc = scene.Controller;
        var sounds = f.World.FindFirst<InterfaceSounds>()!;
        var (_, press, _) = Sources(sounds);
        var horn = f.World.FindAll<Button>().Single(b => b.Node.Name == "Horn");
        // The horn is a button of the drive, not of a panel, so its click must leave the press
        // count at zero.
        horn.Click();
        f.Step();
        Assert.Equal(0, press.PlayCount);
        f.StepSeconds(3f);
        Assert.Equal(0f, sounds.Ambience!.Volume);

        var pause = f.World.FindAll<Button>().Single(b => b.Node.Name == "Pause" && b.IsActiveAndEnabled);
        pause.Click();
        f.Step();
        Assert.True(mc.Holds.IsHeld(TimeHold.Pause));
        Assert.True(f.World.AudioPaused);
        Assert.Equal(1, press.PlayCount);
        // The game's clock stands; the press plays out in real time all the same. The pause stays silent otherwise.
        Assert.True(press.IsPlaying);
        // The clip's own length plus a twentieth of a second, so the test holds for a clip of any
        // length.
        f.StepSeconds(press.Clip!.Length + 0.05f);
        Assert.False(press.IsPlaying);
        f.StepSeconds(1f);
        Assert.Equal(0f, sounds.Ambience.Volume);

        // Under an end panel the ambience comes up.
        f.World.FindAll<Button>().Single(b => b.Node.Name == "Resume" && b.IsActiveAndEnabled).Click();
        f.Step();
        // The pause has been lifted first, so the rise in volume comes from the end panel and not
        // from anything the pause does.
        mc.Win();
        f.StepSeconds(1.5f);
        Assert.True(sounds.Ambience.Volume > 0.2f, $"ambience at {sounds.Ambience.Volume} under the end panel");
    }
}
