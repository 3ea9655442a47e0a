using MetroDriver.Platform.Scene;

namespace MetroDriver.Platform.Ui;

/// <summary>Which place holds the keys: the topmost shown dialog, else the topmost navigable layer.</summary>
public sealed partial class UiSystem
{
    private SceneNode? _scope;
    private Dialog? _scopeDialog;

    /// <summary>The dialog that holds the keys this frame, if one is shown.</summary>
    public Dialog? OpenDialog => _scopeDialog;

    private (SceneNode? Scope, Dialog? Dialog) FindKeyScope()
    {
        Dialog? top = null;
        Canvas? topLayer = null;
        var dialogs = _world.Dialogs;
        for (int i = 0; i < dialogs.Count; i++)
        {
            var d = dialogs[i];
            if (!d.IsActiveAndEnabled) continue;
            var layer = d.Node.GetComponentInParent<Canvas>();
            if (layer is null || !layer.IsActiveAndEnabled) continue;
            if (top is null || Above(layer, topLayer!) || (layer == topLayer && DrawnAfter(d.Node, top.Node)))
            {
                top = d;
                topLayer = layer;
            }
        }
        var navigable = TopNavigableLayer();
        if (top is not null && (navigable is null || navigable == topLayer || Above(topLayer!, navigable))) return (top.Node, top);
        return (navigable?.Node, null);
    }

    /// <summary>
    /// The keys moved to another place: a dialog that opens remembers where the focus was and starts on its main action;
    /// one that closed gives the focus back to where it was before it opened.
    /// </summary>
    private void EnterScope(SceneNode scope, Dialog? dialog)
    {
        Widget? giveBack = null;
        bool giveBackChosen = false;
        if (_scopeDialog is { } closed && !closed.IsActiveAndEnabled)
        {
            giveBack = closed.ReturnFocus;
            giveBackChosen = closed.ReturnFocusChosen;
            closed.ReturnFocus = null;
        }
        if (dialog is not null && !dialog.Holding)
        {
            dialog.Holding = true;
            // Opened as another closed (one dialog in place of another): it gives back what the closed one would have.
            dialog.ReturnFocus = giveBack ?? Focused;
            dialog.ReturnFocusChosen = giveBack is not null ? giveBackChosen : _focusChosen;
            giveBack = null;
        }
        _scope = scope;
        _scopeDialog = dialog;
        if (giveBack is not null && _focusables.Contains(giveBack))
        {
            Focused = giveBack;
            _focusChosen = giveBackChosen;
        }
        else
        {
            Focused = StartOf(_focusables);
            _focusChosen = false;
        }
    }

    private Canvas? TopNavigableLayer()
    {
        Canvas? top = null;
        var all = _world.Canvases;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.KeyboardNavigation || !c.IsActiveAndEnabled) continue;
            if (top is null || Above(c, top)) top = c;
        }
        return top;
    }

    /// <summary>Whether layer a is drawn over layer b.</summary>
    private static bool Above(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.Order > b.Order;

    /// <summary>Whether node a comes after node b in tree order (drawn over it on the same layer).</summary>
    private static bool DrawnAfter(SceneNode a, SceneNode b)
    {
        if (a == b) return false;
        SceneNode x = a, y = b;
        int da = Depth(a), db = Depth(b);
        for (; da > db; da--) x = x.Parent!;
        for (; db > da; db--) y = y.Parent!;
        // One holds the other: the one inside comes after.
        if (x == y) return x != a;
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        return x.SiblingIndex > y.SiblingIndex;
    }

    private static int Depth(SceneNode n)
    {
        int d = 0;
        for (var p = n.Parent; p is not null; p = p.Parent) d++;
        return d;
    }
}
