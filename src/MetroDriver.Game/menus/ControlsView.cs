/// <summary>
/// The controls panel at work: every action with its two keys and its gamepad control. Choosing a slot waits for the
/// next key (or gamepad control); one that another action uses is swapped with it, and the panel says so. Esc cancels.
/// </summary>
public sealed class ControlsView : Behaviour
{
    /// <summary>Slot 0 and 1 are keys, slot 2 the gamepad control.</summary>
    public const int PadSlot = 2;

    /// <summary>One action's row: its three slot buttons.</summary>
    public readonly record struct Row(GameAction action, Button[] slots);

    public readonly List<Row> rows = [];
    public Label? message;

    /// <summary>Where the bindings are written; none: they last until the game closes.</summary>
    public SettingsStore? Store;

    private static readonly Rgba Normal = new(0.2f, 0.23f, 0.3f, 0.96f);
    private static readonly Rgba Waiting = new(0.85f, 0.55f, 0.1f, 1f);
    private static readonly Rgba Clash = new(0.6f, 0.16f, 0.14f, 0.96f);

    private GameAction? capturing;
    private int captureSlot;
    // The key that chose the slot (Enter, the pad's confirm button) is still down in that frame: it is not the answer.
    private long chosenInFrame = -1;

    /// <summary>The action and slot waiting for a key, if any.</summary>
    public (GameAction action, int slot)? Capturing => capturing is GameAction a ? (a, captureSlot) : null;

    private InputBindings Bindings => World!.Input.Bindings;

    protected override void OnEnable()
    {
        if (message is not null) message.text = "Choose a key to change it.";
        Refresh();
    }

    protected override void OnDisable() => EndCapture();

    /// <summary>Waits for the next key or gamepad control for a slot.</summary>
    public void BeginCapture(GameAction action, int slot)
    {
        capturing = action;
        captureSlot = slot;
        chosenInFrame = World!.Clock.FrameCount;
        World!.Ui.KeysCaptured = true;
        if (message is not null)
        {
            message.text = slot == PadSlot
                ? $"Press a gamepad button for {Names.Of(action)} (Esc cancels, Delete clears)"
                : $"Press a key for {Names.Of(action)} (Esc cancels, Delete clears)";
        }
        Refresh();
    }

    /// <summary>Every action back to the game's own keys.</summary>
    public void ResetToDefaults()
    {
        EndCapture();
        Bindings.Reset();
        Store?.Save();
        if (message is not null) message.text = "Every control is back to its default.";
        Refresh();
    }

    protected override void Update()
    {
        if (capturing is not GameAction action) return;
        if (World!.Clock.FrameCount == chosenInFrame) return;
        var input = World.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            EndCapture();
            if (message is not null) message.text = "Nothing changed.";
            return;
        }
        if (input.GetKeyDown(Key.Delete))
        {
            if (captureSlot == PadSlot) Bindings.BindPad(action, GamepadControl.None);
            else Bindings.Bind(action, captureSlot, Key.None);
            Finish($"{Names.Of(action)}: slot cleared.");
            return;
        }
        if (captureSlot == PadSlot)
        {
            for (var c = GamepadControl.None + 1; c < GamepadControl.Count; c++)
            {
                if (!input.GetPadDown(c)) continue;
                GameAction? swapped = Bindings.BindPad(action, c);
                Finish(Said(action, KeyNames.Of(c), swapped, swapped is GameAction s ? KeyNames.Of(Bindings[s].Pad) : ""));
                return;
            }
            return;
        }
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            if (!input.GetKeyDown(k)) continue;
            GameAction? swapped = Bindings.Bind(action, captureSlot, k);
            string gave = swapped is GameAction other ? SlotText(other) : "";
            Finish(Said(action, KeyNames.Of(k), swapped, gave));
            return;
        }
    }

    private string SlotText(GameAction action)
    {
        var b = Bindings[action];
        string first = KeyNames.Of(b.First), second = KeyNames.Of(b.Second);
        return first.Length == 0 ? second.Length == 0 ? "nothing" : second : second.Length == 0 ? first : $"{first} and {second}";
    }

    private static string Said(GameAction action, string control, GameAction? swapped, string otherNow) =>
        swapped is GameAction other
            ? $"{control} was on {Names.Of(other)}: now {Names.Of(action)}. {Names.Of(other)} has {otherNow}."
            : $"{Names.Of(action)}: {control}.";

    private void Finish(string said)
    {
        EndCapture();
        Store?.Save();
        if (message is not null) message.text = said;
        Refresh();
    }

    private void EndCapture()
    {
        capturing = null;
        if (World is not null) World.Ui.KeysCaptured = false;
    }

    /// <summary>Shows every binding; the slot waiting for a key is lit, keys that clash with another action are red.</summary>
    public void Refresh()
    {
        foreach (var row in rows)
        {
            var b = Bindings[row.action];
            for (int slot = 0; slot < row.slots.Length; slot++)
            {
                var button = row.slots[slot];
                bool waiting = capturing == row.action && captureSlot == slot;
                button.text = waiting ? "…" : slot == PadSlot ? KeyNames.Of(b.Pad) : KeyNames.Of(b[slot]);
                if (button.text.Length == 0) button.text = "—";
                button.color = waiting ? Waiting : Clashes(row.action, slot) ? Clash : Normal;
            }
        }
    }

    private bool Clashes(GameAction action, int slot)
    {
        var mine = Bindings[action];
        for (int i = 0; i < (int)GameAction.Count; i++)
        {
            var other = (GameAction)i;
            if (!InputBindings.Conflict(action, other)) continue;
            var theirs = Bindings[other];
            if (slot == PadSlot ? mine.Pad != GamepadControl.None && theirs.Pad == mine.Pad : theirs.Has(mine[slot])) return true;
        }
        return false;
    }

    /// <summary>What each action is called in the panel.</summary>
    public static class Names
    {
        public static string Of(GameAction action) => action switch
        {
            GameAction.PowerUp => "Speed lever up",
            GameAction.PowerDown => "Speed lever down",
            GameAction.BrakeUp => "Brake lever up",
            GameAction.BrakeDown => "Brake lever down",
            GameAction.FullBrake => "Full brake",
            GameAction.Direction => "Direction switch",
            GameAction.Doors => "Doors",
            GameAction.Lights => "Lights",
            GameAction.Horn => "Horn",
            GameAction.Camera => "Camera",
            GameAction.Pause => "Pause",
            GameAction.Screenshot => "Screenshot",
            GameAction.Fullscreen => "Fullscreen",
            GameAction.Confirm => "Menu: choose",
            GameAction.Back => "Menu: back",
            GameAction.MenuUp => "Menu: up",
            GameAction.MenuDown => "Menu: down",
            GameAction.MenuLeft => "Menu: left",
            GameAction.MenuRight => "Menu: right",
            GameAction.MenuNext => "Menu: next control",
            _ => action.ToString(),
        };
    }
}
