namespace MetroDriver.Platform.Input;

/// <summary>The action layer: keys and the gamepad read through the bindings table.</summary>
public sealed partial class InputState
{
    private readonly float[] _pad = new float[(int)GamepadControl.Count];
    private readonly bool[] _padPressed = new bool[(int)GamepadControl.Count];
    private readonly bool[] _padReleased = new bool[(int)GamepadControl.Count];

    /// <summary>Which keys and gamepad controls stand for each action: the menus' own, and whatever the game defines (the player's settings fill it).</summary>
    public InputBindings Bindings { get; } = new(MenuActions.All);

    /// <summary>Whether a gamepad is plugged in; the back end keeps it up to date (hot plugging).</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>Sets a gamepad control's amount 0..1 after the dead zone; crossing half-way is a press or a release.</summary>
    public void SetPad(GamepadControl control, float amount)
    {
        if (control is GamepadControl.None or GamepadControl.Count) return;
        int i = (int)control;
        bool was = _pad[i] >= GamepadMapping.PressThreshold;
        bool now = amount >= GamepadMapping.PressThreshold;
        if (now && !was) _padPressed[i] = true;
        if (!now && was) _padReleased[i] = true;
        _pad[i] = Math.Clamp(amount, 0f, 1f);
    }

    /// <summary>Lets go of every gamepad control (the pad was unplugged).</summary>
    public void ReleasePad()
    {
        for (int i = 1; i < _pad.Length; i++) SetPad((GamepadControl)i, 0f);
    }

    public float GetPad(GamepadControl control) => _pad[(int)control];

    /// <summary>Whether a gamepad control was pushed past half-way this frame (binding a control).</summary>
    public bool GetPadDown(GamepadControl control) => _padPressed[(int)control];

    /// <summary>Whether the action is held: one of its keys, or its gamepad control past half-way.</summary>
    public bool GetAction(InputAction action)
    {
        var b = Bindings[action];
        if (IsHeld(b.First) || IsHeld(b.Second)) return true;
        if (_pad[(int)b.Pad] >= GamepadMapping.PressThreshold) return true;
        var alias = action.Alias;
        return alias != GamepadControl.None && _pad[(int)alias] >= GamepadMapping.PressThreshold;
    }

    /// <summary>Whether the action was pressed this frame.</summary>
    public bool GetActionDown(InputAction action)
    {
        var b = Bindings[action];
        if (WasPressed(b.First) || WasPressed(b.Second) || _padPressed[(int)b.Pad]) return true;
        var alias = action.Alias;
        return alias != GamepadControl.None && _padPressed[(int)alias];
    }

    /// <summary>Whether the action was let go this frame.</summary>
    public bool GetActionUp(InputAction action)
    {
        var b = Bindings[action];
        if (WasReleased(b.First) || WasReleased(b.Second) || _padReleased[(int)b.Pad]) return true;
        var alias = action.Alias;
        return alias != GamepadControl.None && _padReleased[(int)alias];
    }

    /// <summary>How far the action is asked for, 0..1: a held key is 1, a trigger or stick gives its deflection.</summary>
    public float GetActionAmount(InputAction action)
    {
        var b = Bindings[action];
        if (IsHeld(b.First) || IsHeld(b.Second)) return 1f;
        float amount = _pad[(int)b.Pad];
        var alias = action.Alias;
        if (alias != GamepadControl.None) amount = Math.Max(amount, _pad[(int)alias]);
        return amount;
    }

    private bool IsHeld(Key k) => k != Key.None && _held[(int)k];

    private bool WasPressed(Key k) => k != Key.None && _pressed[(int)k];

    private bool WasReleased(Key k) => k != Key.None && _released[(int)k];

    private void EndPadFrame()
    {
        Array.Clear(_padPressed);
        Array.Clear(_padReleased);
    }
}
