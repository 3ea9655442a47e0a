/*
 * Checks the path from raw pad values to game actions. The first tests call GamepadMapping's
 * conversions directly; the others feed values into an InputState that carries the game's own
 * bindings and ask it for amounts, held states and press or release edges.
 */
using MetroDriver.Game.Driving;
using MetroDriver.Game.Menus;
using MetroDriver.Platform.Input;

namespace MetroDriver.Tests.Platform.Input;

public class GamepadInputTests
{
    /// <summary>
    /// The rows fit a dead zone of 0.2 with the rest stretched over the full range: 0.6 gives (0.6
    /// - 0.2) / (1 - 0.2) = 0.5. Values above 1 are capped, and negative values and NaN read as
    /// rest.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.15f, 0f)]
    [InlineData(0.2f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.3f, 1f)]
    [InlineData(-0.4f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void The_dead_zone_cuts_the_rest_and_stretches_the_travel(float raw, float expected) =>
        Assert.Equal(expected, GamepadMapping.ApplyDeadZone(raw), 4);

    /// <summary>
    /// The axis runs from -1 to 1, so the result is (axis + 1) / 2, and an axis at 0 is already
    /// half pulled.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    public void A_trigger_axis_reads_from_rest_to_fully_pulled(float axis, float expected) =>
        Assert.Equal(expected, GamepadMapping.TriggerFromAxis(axis), 4);

    [Fact]
    public void A_trigger_drives_the_lever_by_its_deflection_and_presses_past_half_way()
    {
        var input = GameInput();
        input.SetPad(GamepadControl.RightTrigger, 0.3f);
        Assert.Equal(0.3f, input.GetActionAmount(DrivingActions.PowerUp), 4);
        Assert.False(input.GetAction(DrivingActions.PowerUp));
        input.SetPad(GamepadControl.RightTrigger, 0.7f);
        Assert.True(input.GetActionDown(DrivingActions.PowerUp));
        Assert.True(input.GetAction(DrivingActions.PowerUp));
    }

    [Fact]
    public void The_left_stick_moves_the_speed_lever_and_the_menu_focus()
    {
        var input = GameInput();
        input.SetPad(GamepadControl.LeftStickDown, 0.9f);
        // One stick control feeds an analogue driving action and a menu press at once, because the
        // two actions belong to different contexts.
        Assert.Equal(0.9f, input.GetActionAmount(DrivingActions.PowerDown), 4);
        Assert.True(input.GetActionDown(MenuActions.Down));
    }

    [Fact]
    public void Unplugging_the_pad_lets_go_of_everything_it_held()
    {
        var input = GameInput();
        input.SetPad(GamepadControl.FaceEast, 1f);
        Assert.True(input.GetAction(DrivingActions.FullBrake));
        // The release must also show as an up edge, not just clear the held state.
        input.ReleasePad();
        Assert.False(input.GetAction(DrivingActions.FullBrake));
        Assert.True(input.GetActionUp(DrivingActions.FullBrake));
    }

    [Fact]
    public void A_rebound_key_drives_its_action_and_the_old_one_no_longer_does()
    {
        var input = GameInput();
        // Slot 0 held W, so this replaces it.
        input.Bindings.Bind(DrivingActions.PowerUp, 0, Key.I);
        input.SetKey(Key.W, true);
        Assert.False(input.GetAction(DrivingActions.PowerUp));
        input.SetKey(Key.I, true);
        Assert.Equal(1f, input.GetActionAmount(DrivingActions.PowerUp));
    }

    private static InputState GameInput()
    {
        var input = new InputState();
        GameControls.Define(input.Bindings);
        return input;
    }
}
