using MetroDriver.Game.Driving;
using MetroDriver.Platform.Input;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Settings;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Menus;

/// <summary>
/// The controls panel at work: every action with its two keys and its gamepad control. Choosing a slot waits for the
/// next key (or gamepad control); one that another action uses is swapped with it, and the panel says so. Esc cancels.
/// </summary>
public sealed class ControlsView : Behaviour
{
    /// <summary>Slot 0 and 1 are keys, slot 2 the gamepad control.</summary>
    public const int PadSlot = 2;

    /// <summary>One action's row: its three slot buttons.</summary>
    public readonly record struct Row(InputAction Action, Button[] Slots);

    public readonly List<Row> Rows = [];
    public Label? Message;

    /// <summary>Where the bindings are written; none: they last until the game closes.</summary>
    public SettingsStore? Store;

    private static readonly Rgba Normal = new(0.2f, 0.23f, 0.3f, 0.96f);
    private static readonly Rgba Waiting = new(0.85f, 0.55f, 0.1f, 1f);
    private static readonly Rgba Clash = new(0.6f, 0.16f, 0.14f, 0.96f);

    private InputAction? _capturing;
    private int _captureSlot;
    // The key that chose the slot (Enter, the pad's confirm button) is still down in that frame: it is not the answer.
    private long _chosenInFrame = -1;

    /// <summary>The action and slot waiting for a key, if any.</summary>
    public (InputAction action, int slot)? Capturing => _capturing is InputAction a ? (a, _captureSlot) : null;

    private InputBindings Bindings => World!.Input.Bindings;

    protected override void OnEnable()
    {
        if (Message is not null) Message.Text = Texts.Get("controls.choose_a_key");
        Refresh();
    }

    protected override void OnDisable() => EndCapture();

    /// <summary>Waits for the next key or gamepad control for a slot.</summary>
    public void BeginCapture(InputAction action, int slot)
    {
        _capturing = action;
        _captureSlot = slot;
        _chosenInFrame = World!.Clock.FrameCount;
        World!.Ui.KeysCaptured = true;
        if (Message is not null)
        {
            Message.Text = slot == PadSlot
                ? Texts.Format("controls.press_pad_for", Names.Of(Texts, action))
                : Texts.Format("controls.press_key_for", Names.Of(Texts, action));
        }
        Refresh();
    }

    /// <summary>Every action back to the game's own keys.</summary>
    public void ResetToDefaults()
    {
        EndCapture();
        Bindings.Reset();
        Store?.Save();
        if (Message is not null) Message.Text = Texts.Get("controls.all_default");
        Refresh();
    }

    protected override void Update()
    {
        if (_capturing is not InputAction action) return;
        if (World!.Clock.FrameCount == _chosenInFrame) return;
        var input = World.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            EndCapture();
            if (Message is not null) Message.Text = Texts.Get("controls.nothing_changed");
            return;
        }
        if (input.GetKeyDown(Key.Delete))
        {
            if (_captureSlot == PadSlot) Bindings.BindPad(action, GamepadControl.None);
            else Bindings.Bind(action, _captureSlot, Key.None);
            Finish(Texts.Format("controls.slot_cleared", Names.Of(Texts, action)));
            return;
        }
        if (_captureSlot == PadSlot)
        {
            for (var c = GamepadControl.None + 1; c < GamepadControl.Count; c++)
            {
                if (!input.GetPadDown(c)) continue;
                InputAction? swapped = Bindings.BindPad(action, c);
                Finish(Said(action, KeyLabels.Of(Texts, c), swapped, swapped is InputAction s ? KeyLabels.Of(Texts, Bindings[s].Pad) : ""));
                return;
            }
            return;
        }
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            if (!input.GetKeyDown(k)) continue;
            InputAction? swapped = Bindings.Bind(action, _captureSlot, k);
            string gave = swapped is InputAction other ? SlotText(other) : "";
            Finish(Said(action, KeyLabels.Of(Texts, k), swapped, gave));
            return;
        }
    }

    private string SlotText(InputAction action)
    {
        var b = Bindings[action];
        string first = KeyLabels.Of(Texts, b.First), second = KeyLabels.Of(Texts, b.Second);
        return first.Length == 0 ? second.Length == 0 ? Texts.Get("controls.nothing") : second : second.Length == 0 ? first : Texts.Format("controls.and", first, second);
    }

    private string Said(InputAction action, string control, InputAction? swapped, string otherNow) =>
        swapped is InputAction other
            ? Texts.Format("controls.swapped", control, Names.Of(Texts, other), Names.Of(Texts, action), otherNow)
            : Texts.Format("controls.bound", Names.Of(Texts, action), control);

    private void Finish(string said)
    {
        EndCapture();
        Store?.Save();
        if (Message is not null) Message.Text = said;
        Refresh();
    }

    private void EndCapture()
    {
        _capturing = null;
        if (World is not null) World.Ui.KeysCaptured = false;
    }

    /// <summary>Shows every binding; the slot waiting for a key is lit, keys that clash with another action are red.</summary>
    public void Refresh()
    {
        foreach (var row in Rows)
        {
            var b = Bindings[row.Action];
            for (int slot = 0; slot < row.Slots.Length; slot++)
            {
                var button = row.Slots[slot];
                bool waiting = _capturing == row.Action && _captureSlot == slot;
                button.Text = waiting ? "…" : slot == PadSlot ? KeyLabels.Of(Texts, b.Pad) : KeyLabels.Of(Texts, b[slot]);
                if (button.Text.Length == 0) button.Text = "—";
                button.Color = waiting ? Waiting : Clashes(row.Action, slot) ? Clash : Normal;
            }
        }
    }

    private bool Clashes(InputAction action, int slot)
    {
        var mine = Bindings[action];
        foreach (var other in Bindings.Actions)
        {
            if (!InputBindings.Conflict(action, other)) continue;
            var theirs = Bindings[other];
            if (slot == PadSlot ? mine.Pad != GamepadControl.None && theirs.Pad == mine.Pad : theirs.Has(mine[slot])) return true;
        }
        return false;
    }

    /// <summary>What each action is called in the panel.</summary>
    public static class Names
    {
        private static readonly Dictionary<InputAction, string> Labels = new()
        {
            [DrivingActions.PowerUp] = "Power lever up",
            [DrivingActions.PowerDown] = "Power lever down",
            [DrivingActions.BrakeUp] = "Brake lever up",
            [DrivingActions.BrakeDown] = "Brake lever down",
            [DrivingActions.FullBrake] = "Full brake",
            [DrivingActions.Direction] = "Direction switch",
            [DrivingActions.Doors] = "Doors",
            [DrivingActions.Lights] = "Lights",
            [DrivingActions.Horn] = "Horn",
            [DrivingActions.Camera] = "Camera",
            [DrivingActions.Readout] = "Readout",
            [DrivingActions.Pause] = "Pause",
            [GameControls.Screenshot] = "Screenshot",
            [GameControls.Fullscreen] = "Fullscreen",
            [MenuActions.Confirm] = "Menu: choose",
            [MenuActions.Back] = "Menu: back",
            [MenuActions.Up] = "Menu: up",
            [MenuActions.Down] = "Menu: down",
            [MenuActions.Left] = "Menu: left",
            [MenuActions.Right] = "Menu: right",
            [MenuActions.Next] = "Menu: next control",
        };

        /// <summary>The English name (the panel's rows are named by it).</summary>
        public static string Of(InputAction action) => Labels.TryGetValue(action, out string? name) ? name : action.Name;

        /// <summary>The key of the name in the language tables ("controls.power_lever_up"), or the action's own name for an action the panel has no name for.</summary>
        public static string KeyOf(InputAction action) =>
            Labels.TryGetValue(action, out string? name) ? "controls." + KeyLabels.KeyOf(name)["key.".Length..] : action.Name;

        /// <summary>The name in the player's language.</summary>
        public static string Of(Texts texts, InputAction action) => texts.Resolve(KeyOf(action));
    }
}
