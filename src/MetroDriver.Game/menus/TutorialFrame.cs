/// <summary>A frame of four bars round a rectangle of the interface, with its caption on a tab along its top edge.</summary>
public sealed class TutorialFrame : Behaviour
{
    public Image top = null!;
    public Image bottom = null!;
    public Image left = null!;
    public Image right = null!;
    public Label caption = null!;
    public Image? tab;

    /// <summary>Space between the control and the frame, and the bars' thickness, reference pixels.</summary>
    public float padding = 8f;
    public float thickness = 5f;

    public void Around(UiRect r, string text)
    {
        Node.SetActive(true);
        float x = r.X - padding, y = r.Y - padding, w = r.Width + 2 * padding, h = r.Height + 2 * padding;
        Bar(top, x, y, w, thickness);
        Bar(bottom, x, y + h - thickness, w, thickness);
        Bar(left, x, y, thickness, h);
        Bar(right, x + w - thickness, y, thickness, h);
        caption.text = text;
        // The tab sits on the frame's top edge, or hangs under its bottom edge when there is no room above.
        float tabWidth = 16f + 11f * text.Length, tabHeight = 28f;
        float ty = y - tabHeight >= 0f ? y - tabHeight + thickness : y + h - thickness;
        float tx = Math.Clamp(x, 0f, Canvas.ReferenceWidth - tabWidth);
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

    private static void Bar(Image bar, float x, float y, float w, float h)
    {
        bar.position = new Vec2(x, y);
        bar.size = new Vec2(w, h);
    }
}
