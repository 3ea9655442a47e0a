namespace MetroDriver.Platform;

/// <summary>
/// The table of which keys and gamepad control stand for each action. Rebinding a key that another action of the
/// same place already uses swaps the two, so no key is ever left doing two things at once and none is lost.
/// </summary>
public sealed class InputBindings
{
    private readonly ActionBinding[] table = new ActionBinding[(int)GameAction.Count];

    public InputBindings() => Reset();

    /// <summary>The layout the game ships with (the key table of the README).</summary>
    public static ActionBinding Default(GameAction action) => action switch
    {
        GameAction.PowerUp => new(Key.W, Key.Up, GamepadControl.RightTrigger),
        GameAction.PowerDown => new(Key.S, Key.Down, GamepadControl.RightBumper),
        GameAction.BrakeUp => new(Key.Q, Key.None, GamepadControl.LeftTrigger),
        GameAction.BrakeDown => new(Key.A, Key.None, GamepadControl.LeftBumper),
        GameAction.FullBrake => new(Key.Space, Key.None, GamepadControl.FaceEast),
        GameAction.Direction => new(Key.R, Key.None, GamepadControl.FaceWest),
        GameAction.Doors => new(Key.D, Key.None, GamepadControl.FaceSouth),
        GameAction.Lights => new(Key.L, Key.None, GamepadControl.DpadLeft),
        GameAction.Horn => new(Key.H, Key.None, GamepadControl.FaceNorth),
        GameAction.Camera => new(Key.C, Key.None, GamepadControl.DpadUp),
        GameAction.Pause => new(Key.Escape, Key.P, GamepadControl.Start),
        GameAction.Screenshot => new(Key.F2, Key.None, GamepadControl.None),
        GameAction.Fullscreen => new(Key.F11, Key.None, GamepadControl.None),
        GameAction.Confirm => new(Key.Enter, Key.KeypadEnter, GamepadControl.FaceSouth),
        GameAction.Back => new(Key.Escape, Key.Backspace, GamepadControl.FaceEast),
        GameAction.MenuUp => new(Key.Up, Key.None, GamepadControl.DpadUp),
        GameAction.MenuDown => new(Key.Down, Key.None, GamepadControl.DpadDown),
        GameAction.MenuLeft => new(Key.Left, Key.None, GamepadControl.DpadLeft),
        GameAction.MenuRight => new(Key.Right, Key.None, GamepadControl.DpadRight),
        GameAction.MenuNext => new(Key.Tab, Key.None, GamepadControl.None),
        _ => default,
    };

    /// <summary>Where an action is read; two actions conflict only where both are read.</summary>
    public static ActionContext ContextOf(GameAction action) => action switch
    {
        GameAction.Screenshot or GameAction.Fullscreen => ActionContext.Everywhere,
        GameAction.Confirm or GameAction.Back or GameAction.MenuUp or GameAction.MenuDown or GameAction.MenuLeft
            or GameAction.MenuRight or GameAction.MenuNext => ActionContext.Menu,
        _ => ActionContext.Cab,
    };

    public static bool Conflict(GameAction a, GameAction b)
    {
        if (a == b) return false;
        ActionContext ca = ContextOf(a), cb = ContextOf(b);
        return ca == cb || ca == ActionContext.Everywhere || cb == ActionContext.Everywhere;
    }

    /// <summary>Raised after any change, so hints and the Controls panel can follow.</summary>
    public event Action? Changed;

    public ActionBinding this[GameAction action] => table[(int)action];

    public void Reset()
    {
        for (int i = 0; i < table.Length; i++) table[i] = Default((GameAction)i);
        Changed?.Invoke();
    }

    /// <summary>Puts a binding in place as it stands (loading settings); nothing is swapped.</summary>
    public void Set(GameAction action, ActionBinding binding)
    {
        table[(int)action] = binding;
        Changed?.Invoke();
    }

    /// <summary>
    /// Binds <paramref name="key"/> to slot 0 or 1 of <paramref name="action"/>. An action that conflicts and had the
    /// key gets this slot's old key instead; the action swapped with is returned, or null when the key was free.
    /// </summary>
    public GameAction? Bind(GameAction action, int slot, Key key)
    {
        if (slot is < 0 or > 1) throw new ArgumentOutOfRangeException(nameof(slot), slot, "a binding has two key slots");
        ref ActionBinding mine = ref table[(int)action];
        Key old = mine[slot];
        GameAction? swapped = null;
        if (key != Key.None)
        {
            int other = 1 - slot;
            if (mine[other] == key) mine = mine.WithKey(other, old);
            for (int i = 0; i < table.Length; i++)
            {
                var a = (GameAction)i;
                if (!Conflict(action, a)) continue;
                for (int s = 0; s < 2; s++)
                {
                    if (table[i][s] != key) continue;
                    table[i] = table[i].WithKey(s, old);
                    swapped = a;
                }
            }
        }
        mine = mine.WithKey(slot, key);
        Changed?.Invoke();
        return swapped;
    }

    /// <summary>Binds a gamepad control; a conflicting action that had it gets this action's old control.</summary>
    public GameAction? BindPad(GameAction action, GamepadControl control)
    {
        ref ActionBinding mine = ref table[(int)action];
        GamepadControl old = mine.Pad;
        GameAction? swapped = null;
        if (control != GamepadControl.None)
        {
            for (int i = 0; i < table.Length; i++)
            {
                var a = (GameAction)i;
                if (!Conflict(action, a) || table[i].Pad != control) continue;
                table[i] = table[i] with { Pad = old };
                swapped = a;
            }
        }
        mine = mine with { Pad = control };
        Changed?.Invoke();
        return swapped;
    }

    /// <summary>Whether <paramref name="key"/> is one of the keys of <paramref name="action"/>.</summary>
    public bool IsBound(Key key, GameAction action) => table[(int)action].Has(key);

    /// <summary>What a hint shows for an action: its first key, else its second, else nothing.</summary>
    public string KeyLabel(GameAction action)
    {
        var b = table[(int)action];
        Key k = b.First != Key.None ? b.First : b.Second;
        return k == Key.None ? "" : KeyNames.Of(k);
    }
}
