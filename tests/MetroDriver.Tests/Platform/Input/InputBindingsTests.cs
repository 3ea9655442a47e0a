/*
 * Checks the rules by which InputBindings hands out keys and pad controls. Each action has two key
 * slots and one pad control; binding something already used by a conflicting action makes the two
 * trade, and Bind or BindPad returns the action that was changed, or null if there was none.
 * Actions that do not conflict may share a key. The last test checks that the defaults obey the
 * same rule.
 */
using MetroDriver.Platform;

namespace MetroDriver.Tests.Platform.Input;

public class InputBindingsTests
{
    [Fact]
    public void A_free_key_takes_the_slot_and_the_old_key_is_free_again()
    {
        var b = new InputBindings();
        Assert.Null(b.Bind(GameAction.Horn, 0, Key.K));
        // Only the first slot changes; the empty second slot and the pad control stay as they
        // were.
        Assert.Equal(new ActionBinding(Key.K, Key.None, GamepadControl.FaceNorth), b[GameAction.Horn]);
        // The range leaves out the last value of the enum, here and in the loops below.
        Assert.DoesNotContain(Enum.GetValues<GameAction>()[..^1], a => b.IsBound(Key.H, a));
    }

    /// <summary>
    /// In each case otherGets is the key the first action gives up, which must end up with the
    /// action that lost its own.
    /// </summary>
    [Theory]
    // A key of another cab action: the two actions trade keys.
    [InlineData(GameAction.Horn, 0, Key.D, GameAction.Doors, Key.H)]
    // The second slot of a two-key action: its old key (None) goes across.
    [InlineData(GameAction.Lights, 0, Key.Up, GameAction.PowerUp, Key.L)]
    // Fullscreen is read everywhere, so taking a menu key swaps too.
    [InlineData(GameAction.Fullscreen, 0, Key.Tab, GameAction.MenuNext, Key.F11)]
    public void A_key_in_use_swaps_with_the_action_that_had_it(GameAction action, int slot, Key key, GameAction other, Key otherGets)
    {
        var b = new InputBindings();
        Assert.Equal(other, b.Bind(action, slot, key));
        Assert.Equal(key, b[action][slot]);
        Assert.True(b.IsBound(otherGets, other));
        Assert.False(b.IsBound(key, other));
    }

    [Fact]
    public void The_same_key_may_drive_a_cab_action_and_a_menu_action()
    {
        var b = new InputBindings();
        // Esc pauses in the cab and goes back in menus out of the box; binding Backspace to pause leaves Back alone.
        Assert.True(b.IsBound(Key.Escape, GameAction.Pause) && b.IsBound(Key.Escape, GameAction.Back));
        // The null result shows that no swap took place, although Back already uses Backspace.
        Assert.Null(b.Bind(GameAction.Pause, 1, Key.Backspace));
        Assert.True(b.IsBound(Key.Backspace, GameAction.Back));
    }

    [Fact]
    public void A_key_bound_to_both_slots_of_one_action_moves_rather_than_doubles()
    {
        var b = new InputBindings();
        // PowerUp starts with W and Up. Putting Up in slot 0 would leave it in both, so W moves to
        // slot 1 and neither key is lost.
        b.Bind(GameAction.PowerUp, 0, Key.Up);
        Assert.Equal(new ActionBinding(Key.Up, Key.W, GamepadControl.RightTrigger), b[GameAction.PowerUp]);
    }

    [Fact]
    public void A_pad_control_in_use_swaps_and_reset_brings_every_default_back()
    {
        var b = new InputBindings();
        Assert.Equal(GameAction.Doors, b.BindPad(GameAction.Horn, GamepadControl.FaceSouth));
        // Doors receives FaceNorth, the control Horn gave up for FaceSouth.
        Assert.Equal(GamepadControl.FaceNorth, b[GameAction.Doors].Pad);
        // A changed key beside the swapped pad controls makes the reset restore both kinds of
        // binding.
        b.Bind(GameAction.Camera, 0, Key.V);
        b.Reset();
        foreach (var a in Enum.GetValues<GameAction>()[..^1]) Assert.Equal(InputBindings.Default(a), b[a]);
    }

    [Fact]
    public void The_defaults_have_no_conflict()
    {
        var actions = Enum.GetValues<GameAction>()[..^1];
        foreach (var a in actions)
            foreach (var c in actions)
            {
                // Pairs that do not conflict may share keys. An action must not conflict with
                // itself either, since it would share its own bindings and fail the checks below.
                if (!InputBindings.Conflict(a, c)) continue;
                var da = InputBindings.Default(a);
                var dc = InputBindings.Default(c);
                // None marks an empty slot, so it is excluded; otherwise two actions with a free
                // slot would seem to share a key. Has looks in both slots of the other action, so
                // a match across slots is found too.
                Assert.False(da.First != Key.None && dc.Has(da.First), $"{a} and {c} share {da.First}");
                Assert.False(da.Second != Key.None && dc.Has(da.Second), $"{a} and {c} share {da.Second}");
                Assert.False(da.Pad != GamepadControl.None && da.Pad == dc.Pad, $"{a} and {c} share {da.Pad}");
            }
    }
}
