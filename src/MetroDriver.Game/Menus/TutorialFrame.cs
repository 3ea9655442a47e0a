using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Menus;

/// <summary>A frame of four bars round a rectangle of the interface, with its caption on a tab along its top edge.</summary>
public sealed class TutorialFrame : Behaviour
{
    public Image Top = null!;
    public Image Bottom = null!;
    public Image Left = null!;
    public Image Right = null!;
    public Label Caption = null!;
    public Image? Tab;

    /// <summary>The caption as the page names the control, whatever lines the tab breaks it into.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Space between the control and the frame, and the bars' thickness, reference pixels.</summary>
    public float Padding = 8f;
    public float Thickness = 5f;

    /// <param name="keepClear">Other controls the tab must not cover: it hangs under the frame instead when it would.</param>
    public void Around(UiRect r, string text, IReadOnlyList<UiRect>? keepClear = null)
    {
        Node.SetActive(true);
        text = Caption.Texts.Resolve(text);
        Text = text;
        float x = r.X - Padding, y = r.Y - Padding, w = r.Width + 2 * Padding, h = r.Height + 2 * Padding;
        Bar(Top, x, y, w, Thickness);
        Bar(Bottom, x, y + h - Thickness, w, Thickness);
        Bar(Left, x, y, Thickness, h);
        Bar(Right, x + w - Thickness, y, Thickness, h);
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
        Caption.Text = Caption.Texts.Compose(text);
        // The tab sits on the frame's top edge, or hangs under its bottom edge when there is no room above or it
        // would cover the control above (the lights and doors have the camera and horn buttons right over them).
        float tx = Math.Clamp(x, 0f, Canvas.ReferenceWidth - tabWidth);
        float above = y - tabHeight + Thickness, below = y + h - Thickness;
        float ty = y - tabHeight >= 0f ? above : below;
        if (ty == above && Covers(new UiRect(tx, above, tabWidth, tabHeight), keepClear)
            && below + tabHeight <= Canvas.ReferenceHeight && !Covers(new UiRect(tx, below, tabWidth, tabHeight), keepClear))
            ty = below;
        Caption.Position = new Vec2(tx, ty);
        Caption.Size = new Vec2(tabWidth, tabHeight);
        if (Tab is not null) Bar(Tab, tx, ty, tabWidth, tabHeight);
    }

    /// <summary>The bars' opacity (they pulse; the tab stays solid so its caption reads).</summary>
    public void Glow(float alpha)
    {
        Top.Tint = Top.Tint.WithAlpha(alpha);
        Bottom.Tint = Bottom.Tint.WithAlpha(alpha);
        Left.Tint = Left.Tint.WithAlpha(alpha);
        Right.Tint = Right.Tint.WithAlpha(alpha);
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
        bar.Position = new Vec2(x, y);
        bar.Size = new Vec2(w, h);
    }
}
