/*
 * Checks the rules of the binding table: which actions it holds and in what order, how they are
 * found by name, and what happens when a key or pad control is given to an action. A control
 * already used by a conflicting action is swapped, so neither action is left without one, and Bind
 * and BindPad return the action that had it, or null. Most tests use the game's full table; two
 * use small actions of their own beside the menu's.
 */
using MetroDriver.Game.Driving;
using MetroDriver.Game.Menus;
using MetroDriver.Platform.Input;

namespace MetroDriver.Tests.Platform.Input;

public class InputBindingsTests
{
    // A table of a game's own beside the menus', to see the mechanism apart from this game's actions.
    private static readonly InputAction Jump = new("Jump", ActionContext.Play, new(Key.J, Key.None, GamepadControl.FaceNorth));
    private static readonly InputAction Duck = new("Duck", ActionContext.Play, new(Key.K, Key.None, GamepadControl.None));

    [Fact]
    public void A_defined_table_comes_first_in_its_order_and_keeps_what_was_bound()
    {
        var b = new InputBindings(MenuActions.All);
        b.Bind(MenuActions.Confirm, 1, Key.Y);
        b.Define([Jump, Duck, MenuActions.Confirm, Jump]);
        // Jump is listed twice and Confirm was in the table already, yet each appears once.
        Assert.Equal([Jump, Duck, .. MenuActions.All], b.Actions);
        Assert.Equal(new ActionBinding(Key.Enter, Key.Y, GamepadControl.FaceSouth), b[MenuActions.Confirm]);
        Assert.Equal(Jump.Default, b[Jump]);
        b.Bind(Jump, 0, Key.K);
        // Jump took K from Duck, so Duck received J, the key Jump gave up. Reset then restores K.
        Assert.Equal(Key.J, b[Duck].First);
        b.Reset();
        Assert.Equal(Duck.Default, b[Duck]);
    }

    [Fact]
    public void Actions_are_found_by_their_stored_name_and_two_of_one_name_are_refused()
    {
        var b = new InputBindings([Jump, .. MenuActions.All]);
        // The lookup ignores case, which is also why the twin named "JUMP" below clashes with
        // "Jump".
        Assert.Same(Jump, b.Find("jump"));
        Assert.Same(MenuActions.Next, b.Find("MenuNext"));
        Assert.Null(b.Find("Duck"));
        Assert.Throws<KeyNotFoundException>(() => b[Duck]);
        var twin = new InputAction("JUMP", ActionContext.Menu, default);
        Assert.Throws<ArgumentException>(() => b.Define([twin]));
        // A refused Define must leave the table as it was, without a half-added action.
        Assert.Equal([Jump, .. MenuActions.All], b.Actions);
    }

    [Fact]
    public void A_free_key_takes_the_slot_and_the_old_key_is_free_again()
    {
        var b = new InputBindings(GameControls.All);
        // Null says that no other action had to give up a key.
        Assert.Null(b.Bind(DrivingActions.Horn, 0, Key.K));
        Assert.Equal(new ActionBinding(Key.K, Key.None, GamepadControl.FaceNorth), b[DrivingActions.Horn]);
        Assert.DoesNotContain(GameControls.All, a => b.IsBound(Key.H, a));
    }

    [Theory]
    // A key of another cab action: the two actions trade keys.
    [InlineData("Horn", 0, Key.D, "Doors", Key.H)]
    // The second slot of a two-key action: its old key (None) goes across.
    [InlineData("Lights", 0, Key.Up, "PowerUp", Key.L)]
    // Fullscreen is read everywhere, so taking a menu key swaps too.
    [InlineData("Fullscreen", 0, Key.Tab, "MenuNext", Key.F11)]
    public void A_key_in_use_swaps_with_the_action_that_had_it(string actionName, int slot, Key key, string otherName, Key otherGets)
    {
        var b = new InputBindings(GameControls.All);
        InputAction action = b.Find(actionName)!, other = b.Find(otherName)!;
        // The return value names the action that lost the key. In the Lights row, PowerUp holds Up
        // in its second slot and ends up with L, the key Lights had in slot 0.
        Assert.Equal(other, b.Bind(action, slot, key));
        Assert.Equal(key, b[action][slot]);
        Assert.True(b.IsBound(otherGets, other));
        Assert.False(b.IsBound(key, other));
    }

    [Fact]
    public void The_same_key_may_drive_a_cab_action_and_a_menu_action()
    {
        var b = new InputBindings(GameControls.All);
        // Esc pauses in the cab and goes back in menus out of the box; binding Backspace to pause leaves Back alone.
        Assert.True(b.IsBound(Key.Escape, DrivingActions.Pause) && b.IsBound(Key.Escape, MenuActions.Back));
        Assert.Null(b.Bind(DrivingActions.Pause, 1, Key.Backspace));
        Assert.True(b.IsBound(Key.Backspace, MenuActions.Back));
    }

    [Fact]
    public void A_key_bound_to_both_slots_of_one_action_moves_rather_than_doubles()
    {
        var b = new InputBindings(GameControls.All);
        // Up is already the second key of PowerUp, so the slots trade places: W, Up becomes Up, W
        // and not Up, Up.
        b.Bind(DrivingActions.PowerUp, 0, Key.Up);
        Assert.Equal(new ActionBinding(Key.Up, Key.W, GamepadControl.RightTrigger), b[DrivingActions.PowerUp]);
    }

    [Fact]
    public void A_pad_control_in_use_swaps_and_reset_brings_every_default_back()
    {
        var b = new InputBindings(GameControls.All);
        Assert.Equal(DrivingActions.Doors, b.BindPad(DrivingActions.Horn, GamepadControl.FaceSouth));
        // Doors gets the control that Horn had before.
        Assert.Equal(GamepadControl.FaceNorth, b[DrivingActions.Doors].Pad);
        b.Bind(DrivingActions.Camera, 0, Key.V);
        b.Reset();
        foreach (var a in GameControls.All) Assert.Equal(a.Default, b[a]);
    }

    [Fact]
    public void The_defaults_have_no_conflict()
    {
        var actions = GameControls.All;
        foreach (var a in actions)
            foreach (var c in actions)
            {
                // Actions that cannot conflict may share a key. The loops also pair each action
                // with itself, and Conflict has to be false there, or its own keys would count as
                // shared.
                if (!InputBindings.Conflict(a, c)) continue;
                var da = a.Default;
                var dc = c.Default;
                // None is left out because empty slots would otherwise match each other. Has looks
                // at both slots of the other action, so a first key that equals a second key is
                // caught too.
                Assert.False(da.First != Key.None && dc.Has(da.First), $"{a} and {c} share {da.First}");
                Assert.False(da.Second != Key.None && dc.Has(da.Second), $"{a} and {c} share {da.Second}");
                Assert.False(da.Pad != GamepadControl.None && da.Pad == dc.Pad, $"{a} and {c} share {da.Pad}");
            }
    }
}
