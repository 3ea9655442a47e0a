namespace MetroDriver.Platform.Input;

/// <summary>The keys (up to two) and the gamepad control an action is bound to; <see cref="Key.None"/> and <see cref="GamepadControl.None"/> mean unbound.</summary>
public readonly record struct ActionBinding(Key First, Key Second, GamepadControl Pad)
{
    public Key this[int slot] => slot == 0 ? First : Second;

    public bool Has(Key key) => key != Key.None && (First == key || Second == key);

    public ActionBinding WithKey(int slot, Key key) => slot == 0 ? this with { First = key } : this with { Second = key };
}
