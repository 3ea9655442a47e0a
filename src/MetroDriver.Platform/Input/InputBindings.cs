namespace MetroDriver.Platform.Input;

/// <summary>
/// The table of which keys and gamepad control stand for each action the game defines. Rebinding a key that another
/// action of the same place already uses swaps the two, so no key is ever left doing two things at once and none is lost.
/// </summary>
public sealed class InputBindings
{
    private readonly List<InputAction> _actions = [];
    private readonly Dictionary<InputAction, int> _indexOf = [];
    private ActionBinding[] _table = [];

    /// <summary>A table of these actions, each at its default.</summary>
    public InputBindings(IEnumerable<InputAction> actions) => Define(actions);

    /// <summary>Every action of the table, in the order the game listed them.</summary>
    public IReadOnlyList<InputAction> Actions => _actions;

    public static bool Conflict(InputAction a, InputAction b)
    {
        if (a == b) return false;
        ActionContext ca = a.Context, cb = b.Context;
        return ca == cb || ca == ActionContext.Everywhere || cb == ActionContext.Everywhere;
    }

    /// <summary>Raised after any change, so hints and the Controls panel can follow.</summary>
    public event Action? Changed;

    public ActionBinding this[InputAction action] => _table[IndexOf(action)];

    /// <summary>
    /// Puts the game's table in place: these actions first, in this order, then any the table had and the list leaves
    /// out. Actions already in the table keep their bindings; new ones start at their defaults.
    /// </summary>
    public void Define(IEnumerable<InputAction> list)
    {
        var order = new List<InputAction>();
        foreach (var action in list.Concat(_actions))
        {
            if (order.Contains(action)) continue;
            if (order.Any(a => string.Equals(a.Name, action.Name, StringComparison.OrdinalIgnoreCase)))
                throw new ArgumentException($"two actions are named \"{action.Name}\"; the settings file could not tell them apart", nameof(list));
            order.Add(action);
        }
        if (order.SequenceEqual(_actions)) return;
        var bindings = order.Select(a => _indexOf.TryGetValue(a, out int i) ? _table[i] : a.Default).ToArray();
        _actions.Clear();
        _actions.AddRange(order);
        _indexOf.Clear();
        for (int i = 0; i < _actions.Count; i++) _indexOf[_actions[i]] = i;
        _table = bindings;
        Changed?.Invoke();
    }

    /// <summary>The action stored under a name, whatever its case; null when the table has none.</summary>
    public InputAction? Find(string name) =>
        _actions.FirstOrDefault(a => string.Equals(a.Name, name, StringComparison.OrdinalIgnoreCase));

    public void Reset()
    {
        for (int i = 0; i < _table.Length; i++) _table[i] = _actions[i].Default;
        Changed?.Invoke();
    }

    /// <summary>Puts a binding in place as it stands (loading settings); nothing is swapped.</summary>
    public void Set(InputAction action, ActionBinding binding)
    {
        _table[IndexOf(action)] = binding;
        Changed?.Invoke();
    }

    /// <summary>
    /// Binds <paramref name="key"/> to slot 0 or 1 of <paramref name="action"/>. An action that conflicts and had the
    /// key gets this slot's old key instead; the action swapped with is returned, or null when the key was free.
    /// </summary>
    public InputAction? Bind(InputAction action, int slot, Key key)
    {
        if (slot is < 0 or > 1) throw new ArgumentOutOfRangeException(nameof(slot), slot, "a binding has two key slots");
        ref ActionBinding mine = ref _table[IndexOf(action)];
        Key old = mine[slot];
        InputAction? swapped = null;
        if (key != Key.None)
        {
            int other = 1 - slot;
            if (mine[other] == key) mine = mine.WithKey(other, old);
            for (int i = 0; i < _table.Length; i++)
            {
                var a = _actions[i];
                if (!Conflict(action, a)) continue;
                for (int s = 0; s < 2; s++)
                {
                    if (_table[i][s] != key) continue;
                    _table[i] = _table[i].WithKey(s, old);
                    swapped = a;
                }
            }
        }
        mine = mine.WithKey(slot, key);
        Changed?.Invoke();
        return swapped;
    }

    /// <summary>Binds a gamepad control; a conflicting action that had it gets this action's old control.</summary>
    public InputAction? BindPad(InputAction action, GamepadControl control)
    {
        ref ActionBinding mine = ref _table[IndexOf(action)];
        GamepadControl old = mine.Pad;
        InputAction? swapped = null;
        if (control != GamepadControl.None)
        {
            for (int i = 0; i < _table.Length; i++)
            {
                var a = _actions[i];
                if (!Conflict(action, a) || _table[i].Pad != control) continue;
                _table[i] = _table[i] with { Pad = old };
                swapped = a;
            }
        }
        mine = mine with { Pad = control };
        Changed?.Invoke();
        return swapped;
    }

    /// <summary>Whether <paramref name="key"/> is one of the keys of <paramref name="action"/>.</summary>
    public bool IsBound(Key key, InputAction action) => this[action].Has(key);

    /// <summary>What a hint shows for an action: its first key, else its second, else nothing.</summary>
    public string KeyLabel(InputAction action)
    {
        var b = this[action];
        Key k = b.First != Key.None ? b.First : b.Second;
        return k == Key.None ? "" : KeyNames.Of(k);
    }

    private int IndexOf(InputAction action) =>
        _indexOf.TryGetValue(action, out int i) ? i : throw new KeyNotFoundException($"the action {action.Name} is not in the bindings table");
}
