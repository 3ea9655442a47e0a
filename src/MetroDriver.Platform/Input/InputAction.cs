namespace MetroDriver.Platform.Input;

/// <summary>
/// Something the player does with a key or a gamepad control, as the game defines it. Its name is how settings.json
/// stores its binding, so it never changes once shipped; actions are told apart by identity, not by name.
/// </summary>
public sealed class InputAction
{
    public InputAction(string name, ActionContext context, ActionBinding defaultBinding, GamepadControl alias = GamepadControl.None)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        Context = context;
        Default = defaultBinding;
        Alias = alias;
    }

    /// <summary>The stored name ("PowerUp").</summary>
    public string Name { get; }

    /// <summary>Where the action is read; two actions conflict only where both are read.</summary>
    public ActionContext Context { get; }

    /// <summary>The keys and gamepad control the game ships with.</summary>
    public ActionBinding Default { get; }

    /// <summary>A gamepad control that always works as well as the bound one and is not rebound (the left stick beside the D-pad).</summary>
    public GamepadControl Alias { get; }

    public override string ToString() => Name;
}
