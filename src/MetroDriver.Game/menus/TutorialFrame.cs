/// <summary>A frame of four bars round a rectangle of the interface, with its caption on a tab along its top edge.</summary>
public sealed class TutorialFrame : Behaviour
{
    public Image top = null!;
    public Image bottom = null!;
    public Image left = null!;
    public Image right = null!;
    public Label caption = null!;
    public Image? tab;

    /// <summary>The caption as the page names the control, whatever lines the tab breaks it into.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Space between the control and the frame, and the bars' thickness, reference pixels.</summary>
    public float padding = 8f;
    public float thickness = 5f;

    /// <param name="keepClear">Other controls the tab must not cover: it hangs under the frame instead when it would.</param>
    public void Around(UiRect r, string text, IReadOnlyList<UiRect>? keepClear = null)
    {
        Node.SetActive(true);
        Text = text;
        float x = r.X - padding, y = r.Y - padding, w = r.Width + 2 * padding, h = r.Height + 2 * padding;
        Bar(top, x, y, w, thickness);
        Bar(bottom, x, y + h - thickness, w, thickness);
        Bar(left, x, y, thickness, h);
        Bar(right, x + w - thickness, y, thickness, h);
        // A caption wider than the frame goes on two lines, so the tab stays over its own control and leaves
        // the neighbour's label and frame alone (the two levers stand close together).
        float tabWidth = TabWidth(text), tabHeight = 28f;
        int space = text.IndexOf(' ', StringComparison.Ordinal);
        if (tabWidth > w && space > 0)
        {
            text = string.Concat(text.AsSpan(0, space), "\n", text.AsSpan(space + 1));
            tabWidth = Math.Max(TabWidth(text[..space]), TabWidth(text[(space + 1)..]));
            tabHeight = 46f;
        }
        caption.text = text;
        // The tab sits on the frame's top edge, or hangs under its bottom edge when there is no room above or it
        // would cover the control above (the lights and doors have the camera and horn buttons right over them).
        float tx = Math.Clamp(x, 0f, Canvas.ReferenceWidth - tabWidth);
        float above = y - tabHeight + thickness, below = y + h - thickness;
        float ty = y - tabHeight >= 0f ? above : below;
        if (ty == above && Covers(new UiRect(tx, above, tabWidth, tabHeight), keepClear)
            && below + tabHeight <= Canvas.ReferenceHeight && !Covers(new UiRect(tx, below, tabWidth, tabHeight), keepClear))
            ty = below;
        caption.position = new Vec2(tx, ty);
        caption.size = new Vec2(tabWidth, tabHeight);
        if (tab is not null) Bar(tab, tx, ty, tabWidth, tabHeight);
    }

    /// <summary>The bars' opacity (they pulse; the tab stays solid so its caption reads).</summary>
    public void Glow(float alpha)
    {
        top.tint = top.tint.WithAlpha(alpha);
        bottom.tint = bottom.tint.WithAlpha(alpha);
        left.tint = left.tint.WithAlpha(alpha);
        right.tint = right.tint.WithAlpha(alpha);
    }

    private static bool Covers(UiRect tab, IReadOnlyList<UiRect>? others)
    {
        if (others is null) return false;
        foreach (var o in others)
            if (tab.X < o.Right && o.X < tab.Right && tab.Y < o.Bottom && o.Y < tab.Bottom) return true;
        return false;
    }

    /// <summary>The tab's width for one line of caption, reference pixels.</summary>
    private static float TabWidth(string line) => 16f + 11f * line.Length;

    private static void Bar(Image bar, float x, float y, float w, float h)
    {
        bar.position = new Vec2(x, y);
        bar.size = new Vec2(w, h);
    }
}
