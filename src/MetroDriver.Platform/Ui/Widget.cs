namespace MetroDriver.Platform;

/// <summary>
/// Base of the interface widgets: an anchored rectangle inside its parent widget (or the canvas).
/// anchor and pivot are fractions (0, 0 is top left); position is the offset in reference pixels from the anchor.
/// </summary>
public abstract class Widget : Behaviour
{
    public Vec2 anchor = new(0.5f, 0.5f);
    public Vec2 pivot = new(0.5f, 0.5f);
    public Vec2 position;
    public Vec2 size = new(100, 40);

    /// <summary>Stretch over the whole parent rectangle (less the position as an inset on each side).</summary>
    public bool stretch;

    /// <summary>Whether the widget takes the pointer (and so blocks what lies under it).</summary>
    public bool pointerTarget = true;

    /// <summary>The rectangle on the reference canvas.</summary>
    public UiRect Rect
    {
        get
        {
            UiRect parent = ParentRect();
            if (stretch)
                return new UiRect(parent.X + position.X, parent.Y + position.Y, parent.Width - 2 * position.X, parent.Height - 2 * position.Y);
            float x = parent.X + anchor.X * parent.Width + position.X - pivot.X * size.X;
            float y = parent.Y + anchor.Y * parent.Height + position.Y - pivot.Y * size.Y;
            return new UiRect(x, y, size.X, size.Y);
        }
    }

    private UiRect ParentRect()
    {
        for (var n = Node.Parent; n is not null; n = n.Parent)
        {
            var w = n.GetComponent<Widget>();
            if (w is not null) return w.Rect;
            if (n.GetComponent<Canvas>() is not null) break;
        }
        return Node.World?.Ui.Screen ?? UiRect.Reference;
    }

    /// <summary>Opacity after every group above it.</summary>
    public float Alpha
    {
        get
        {
            float a = 1f;
            for (var n = Node; n is not null; n = n.Parent)
            {
                var g = n.GetComponent<GroupAlpha>();
                if (g is not null && g.Enabled) a *= g.alpha;
            }
            return a;
        }
    }

    /// <summary>Whether the pointer can reach it: shown and no group above it turned off interaction.</summary>
    public bool Reachable
    {
        get
        {
            if (!IsActiveAndEnabled || !pointerTarget) return false;
            for (var n = Node; n is not null; n = n.Parent)
            {
                var g = n.GetComponent<GroupAlpha>();
                if (g is not null && g.Enabled && !g.blocksPointer) return false;
            }
            return true;
        }
    }

    /// <summary>Whether it reacts to the pointer (buttons and sliders override).</summary>
    public virtual bool AcceptsPointer => false;

    /// <summary>Whether the focus ring can rest on it (usable buttons and sliders).</summary>
    internal virtual bool Focusable => false;

    /// <summary>What Enter or the gamepad's confirm button does on it.</summary>
    internal virtual void Activate() { }

    /// <summary>Left or right on a focused widget; true when it used the press (a slider moves) instead of the focus.</summary>
    internal virtual bool Nudge(int direction) => false;

    internal virtual void PointerDown(Vec2 p) { }
    internal virtual void PointerDrag(Vec2 p) { }
    internal virtual void PointerUp(Vec2 p, bool over) { }
}
