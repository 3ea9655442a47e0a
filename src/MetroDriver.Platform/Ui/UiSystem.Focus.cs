using MetroDriver.Platform.Input;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Platform.Ui;

/// <summary>
/// Keyboard and gamepad use of menus: the keys reach one place at a time, the topmost shown dialog or, with none,
/// the topmost navigable layer, which holds a focus; arrows and the D-pad move it to the nearest control in that
/// direction, Tab steps through in order, Enter or confirm activates it, Esc or back clicks the place's cancel
/// button. The ring shows once the keys are used and hides when the mouse moves.
/// </summary>
public sealed partial class UiSystem
{
    private readonly List<Widget> _focusables = new(32);
    private Vec2 _lastPointer;

    // The player (or a panel, through Focus) put the focus where it is; otherwise it follows the place's main action.
    private bool _focusChosen;

    /// <summary>The control that Enter acts on, in the place that holds the keys.</summary>
    public Widget? Focused { get; private set; }

    /// <summary>Whether the painter draws the focus ring (the player is using keys or a gamepad).</summary>
    public bool ShowFocus { get; private set; }

    /// <summary>True in a frame whose Esc (or back button) a layer used to go back, so the cab does not also pause on it.</summary>
    public bool BackTaken { get; private set; }

    /// <summary>A panel is waiting for a key to bind: menus and the cab leave every key to it meanwhile.</summary>
    public bool KeysCaptured { get; set; }

    /// <summary>Puts the focus on a control (a panel that opens chooses its first control this way; null: its start).</summary>
    public void Focus(Widget? widget)
    {
        Focused = widget;
        _focusChosen = widget is not null;
    }

    // A key clicked or activated a control this frame, which may have opened or closed a dialog.
    private bool _keyActed;

    private void ProcessNavigation(InputState input)
    {
        BackTaken = false;
        _keyActed = false;
        if (KeysCaptured) return;
        if (input.Pointer != _lastPointer || input.PointerPressed)
        {
            _lastPointer = input.Pointer;
            ShowFocus = false;
        }
        if (ResolveScope() is not SceneNode scope) return;
        var dialog = _scopeDialog;

        if (input.GetActionDown(MenuActions.Back))
        {
            var cancel = FindCancel(scope);
            if (cancel is not null)
            {
                BackTaken = true;
                _keyActed = true;
                cancel.Click();
                return;
            }
            // A dialog without a way back keeps its Esc: nothing behind it goes back or pauses on it.
            if (dialog is not null)
            {
                BackTaken = true;
                return;
            }
        }
        if (Focused is null) return;

        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (input.GetActionDown(MenuActions.Next)) Step(shift ? -1 : 1);
        else if (input.GetActionDown(MenuActions.Up)) Move(new Vec2(0, -1));
        else if (input.GetActionDown(MenuActions.Down)) Move(new Vec2(0, 1));
        else if (input.GetActionDown(MenuActions.Left)) { if (!Nudge(-1)) Move(new Vec2(-1, 0)); }
        else if (input.GetActionDown(MenuActions.Right)) { if (!Nudge(1)) Move(new Vec2(1, 0)); }
        else if (input.GetActionDown(MenuActions.Confirm))
        {
            ShowFocus = true;
            _keyActed = true;
            Focused.Activate();
        }
    }

    /// <summary>
    /// Finds the place that holds the keys and its controls, and keeps the focus in it. Run before the keys are read
    /// and again after a click or an activation, which may have opened or closed a dialog, so the focus is right at once.
    /// </summary>
    private SceneNode? ResolveScope()
    {
        var (scope, dialog) = FindKeyScope();
        if (scope is null)
        {
            Focused = null;
            _scope = null;
            _scopeDialog = null;
            return null;
        }
        CollectFocusables(scope, _focusables);
        if (scope != _scope) EnterScope(scope, dialog);
        else KeepFocusInScope();
        return scope;
    }

    /// <summary>The same place as last frame: the focus stays, unless its control went away or the main action became usable.</summary>
    private void KeepFocusInScope()
    {
        if (Focused is null || !_focusables.Contains(Focused))
        {
            Focused = StartOf(_focusables);
            _focusChosen = false;
        }
        else if (!_focusChosen && StartOf(_focusables) is Widget start && start != Focused)
        {
            // A dialog's main action that was not usable when it opened (no video ready yet) takes the focus once it is.
            Focused = start;
        }
    }

    private bool Nudge(int direction)
    {
        ShowFocus = true;
        bool used = Focused!.Nudge(direction);
        if (used) _focusChosen = true;
        return used;
    }

    private void Step(int by)
    {
        ShowFocus = true;
        _focusChosen = true;
        int i = _focusables.IndexOf(Focused!);
        Focused = _focusables[((i + by) % _focusables.Count + _focusables.Count) % _focusables.Count];
    }

    /// <summary>The nearest control whose centre lies in the direction, favouring those straight ahead.</summary>
    private void Move(Vec2 direction)
    {
        if (!ShowFocus)
        {
            // The first press only shows where the focus is.
            ShowFocus = true;
            return;
        }
        Vec2 from = Centre(Focused!.Rect);
        Widget? best = null;
        float bestScore = float.MaxValue;
        foreach (var w in _focusables)
        {
            if (w == Focused) continue;
            Vec2 d = Centre(w.Rect) - from;
            float along = Vec2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = w;
            }
        }
        if (best is null) return;
        Focused = best;
        _focusChosen = true;
    }

    private static Vec2 Centre(UiRect r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    /// <summary>Where the focus starts in a place: its main action, else its first control that is not the way back.</summary>
    private static Widget? StartOf(List<Widget> focusables)
    {
        foreach (var w in focusables)
            if (w is Button { IsDefault: true }) return w;
        foreach (var w in focusables)
            if (w is not Button { IsCancel: true }) return w;
        return focusables.Count > 0 ? focusables[0] : null;
    }

    private static void CollectFocusables(SceneNode root, List<Widget> into)
    {
        into.Clear();
        Walk(root, into);

        static void Walk(SceneNode node, List<Widget> into)
        {
            if (!node.ActiveInHierarchy) return;
            var behaviours = node.Behaviours;
            for (int i = 0; i < behaviours.Count; i++)
                if (behaviours[i] is Widget w && w.Enabled && w.Focusable && w.Reachable) into.Add(w);
            for (int i = 0; i < node.ChildCount; i++) Walk(node.GetChild(i), into);
        }
    }

    private static Button? FindCancel(SceneNode node)
    {
        if (!node.ActiveInHierarchy) return null;
        var behaviours = node.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is Button { IsCancel: true } b && b.Enabled && b.Interactable) return b;
        for (int i = 0; i < node.ChildCount; i++)
            if (FindCancel(node.GetChild(i)) is Button found) return found;
        return null;
    }
}
