using MetroDriver.Platform.Scene;

namespace MetroDriver.Platform.Ui;

/// <summary>
/// Base of the interface widgets: an anchored rectangle inside its parent widget (or the canvas).
/// anchor and pivot are fractions (0, 0 is top left); position is the offset in reference pixels from the anchor.
/// </summary>
public abstract class Widget : Behaviour
{
    public Vec2 Anchor = new(0.5f, 0.5f);
    public Vec2 Pivot = new(0.5f, 0.5f);
    public Vec2 Position;
    public Vec2 Size = new(100, 40);

    /// <summary>Stretch over the whole parent rectangle (less the position as an inset on each side).</summary>
    public bool Stretch;

    /// <summary>Whether the widget takes the pointer (and so blocks what lies under it).</summary>
    public bool PointerTarget = true;

    /// <summary>The rectangle on the reference canvas.</summary>
    public UiRect Rect
    {
        get
        {
            UiRect parent = ParentRect();
            if (Stretch)
                return new UiRect(parent.X + Position.X, parent.Y + Position.Y, parent.Width - 2 * Position.X, parent.Height - 2 * Position.Y);
            float x = parent.X + Anchor.X * parent.Width + Position.X - Pivot.X * Size.X;
            float y = parent.Y + Anchor.Y * parent.Height + Position.Y - Pivot.Y * Size.Y;
            return new UiRect(x, y, Size.X, Size.Y);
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
                if (g is not null && g.Enabled) a *= g.Alpha;
            }
            return a;
        }
    }

    /// <summary>Whether the pointer can reach it: shown and no group above it turned off interaction.</summary>
    public bool Reachable
    {
        get
        {
            if (!IsActiveAndEnabled || !PointerTarget) return false;
            for (var n = Node; n is not null; n = n.Parent)
            {
                var g = n.GetComponent<GroupAlpha>();
                if (g is not null && g.Enabled && !g.BlocksPointer) return false;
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
