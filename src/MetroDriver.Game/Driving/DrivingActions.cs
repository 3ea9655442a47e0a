using MetroDriver.Platform.Input;

namespace MetroDriver.Game.Driving;

/// <summary>What the player does in the cab with a key or a gamepad control, with the keys and pad controls the game ships with.</summary>
public static class DrivingActions
{
    // The sticks always work beside the bound controls: the left one moves the speed lever, the right one the brake lever.
    public static InputAction PowerUp { get; } = Play("PowerUp", Key.W, Key.Up, GamepadControl.RightTrigger, GamepadControl.LeftStickUp);
    public static InputAction PowerDown { get; } = Play("PowerDown", Key.S, Key.Down, GamepadControl.RightBumper, GamepadControl.LeftStickDown);
    public static InputAction BrakeUp { get; } = Play("BrakeUp", Key.Q, Key.None, GamepadControl.LeftTrigger, GamepadControl.RightStickDown);
    public static InputAction BrakeDown { get; } = Play("BrakeDown", Key.A, Key.None, GamepadControl.LeftBumper, GamepadControl.RightStickUp);

    /// <summary>Held or toggled as the player chose (<see cref="FullBrakeKey"/>).</summary>
    public static InputAction FullBrake { get; } = Play("FullBrake", Key.Space, Key.None, GamepadControl.FaceEast);

    public static InputAction Direction { get; } = Play("Direction", Key.R, Key.None, GamepadControl.FaceWest);
    public static InputAction Doors { get; } = Play("Doors", Key.D, Key.None, GamepadControl.FaceSouth);
    public static InputAction Lights { get; } = Play("Lights", Key.L, Key.None, GamepadControl.DpadLeft);
    public static InputAction Horn { get; } = Play("Horn", Key.H, Key.None, GamepadControl.FaceNorth);
    public static InputAction Camera { get; } = Play("Camera", Key.C, Key.None, GamepadControl.DpadUp);
    /// <summary>Says the speed, the next stop and the next signal as a caption line, for a driver who cannot read the instruments.</summary>
    public static InputAction Readout { get; } = Play("Readout", Key.T, Key.None, GamepadControl.DpadRight);

    public static InputAction Pause { get; } = Play("Pause", Key.Escape, Key.P, GamepadControl.Start);

    /// <summary>All of them, in the order the Controls panel lists them.</summary>
    public static IReadOnlyList<InputAction> All { get; } =
        [PowerUp, PowerDown, BrakeUp, BrakeDown, FullBrake, Direction, Doors, Lights, Horn, Camera, Readout, Pause];

    private static InputAction Play(string name, Key first, Key second, GamepadControl pad, GamepadControl alias = GamepadControl.None) =>
        new(name, ActionContext.Play, new ActionBinding(first, second, pad), alias);
}
