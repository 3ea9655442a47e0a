/*
 * Draws a frame's widgets with raylib in two passes over one reused list: the first hands their
 * text to the font library, the second sends each visible widget to the method for its kind. Those
 * methods turn widget rectangles into screen pixels through the layout, multiply fixed sizes by
 * its scale and pass the widget's alpha into their colours. Text goes through the shared
 * TextPainter. The focus ring and the frame rate come last, so they lie over the widgets.
 */
using System.Numerics;
using MetroDriver.Desktop.Rendering;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Settings;
using MetroDriver.Platform.Ui;
using Raylib_cs;
using UiImage = MetroDriver.Platform.Ui.Image;

namespace MetroDriver.Desktop.Ui;

/// <summary>Paints the interface over the 3-D view: every shown widget in drawing order, on the letterboxed canvas.</summary>
internal sealed class UiPainter(TextureCache textures, FontLibrary fonts, TextPainter text)
{
    private const int CornerSegments = 8;

    /// <summary>
    /// Filled at the start of Paint and cleared at its end, so it keeps its capacity but no widgets
    /// between frames.
    /// </summary>
    private readonly List<Widget> _widgets = new(256);
    private readonly FrameRateCounter _frameRate = new(text);

    public int WidgetsPainted { get; private set; }

    /// <summary>The player's settings (whether the frame rate shows); none: the defaults.</summary>
    public SettingsStore? Settings { get; set; }

    public void Paint(World world, CanvasLayout layout)
    {
        world.Ui.CollectDrawList(_widgets);
        // New characters rebuild the font atlases: do it before this frame's first glyph is drawn.
        foreach (var w in _widgets)
        {
            switch (w)
            {
                case Label label: fonts.Require(label.Text); break;
                case Button button: fonts.Require(button.Text); break;
                case Slider slider: fonts.Require(slider.Caption); break;
            }
        }
        foreach (var w in _widgets)
        {
            float alpha = w.Alpha;
            if (alpha <= 0f) continue;
            switch (w)
            {
                case UiImage image: PaintImage(image, layout, alpha); break;
                case Label label: PaintLabel(label, layout, alpha); break;
                case Button button: PaintButton(button, layout, alpha); break;
                case Slider slider: PaintSlider(slider, layout, alpha); break;
            }
        }
        PaintFocusRing(world, layout);
        _frameRate.Paint(layout, Settings);
        // Counts the collected widgets, including those skipped for zero alpha, and has to be read
        // before the list is cleared.
        WidgetsPainted = _widgets.Count;
        _widgets.Clear();
    }

    /// <summary>A bright ring around the control that Enter or the gamepad's confirm button acts on.</summary>
    private static void PaintFocusRing(World world, CanvasLayout layout)
    {
        if (!world.Ui.ShowFocus || world.Ui.Focused is not Widget focused || !focused.IsActiveAndEnabled) return;
        var r = layout.ToScreen(focused.Rect);
        // The ring stands 4 canvas units outside the control on each side, and its line stays at
        // least 2 pixels thick at small scales.
        float grow = 4f * layout.Scale;
        var ring = new Rectangle(r.X - grow, r.Y - grow, r.Width + 2 * grow, r.Height + 2 * grow);
        Raylib.DrawRectangleRoundedLinesEx(ring, 0.3f, CornerSegments, MathF.Max(2f, 3f * layout.Scale), new Color(255, 214, 64, 255));
    }

    private void PaintImage(UiImage image, CanvasLayout layout, float alpha)
    {
        var r = layout.ToScreen(image.Rect);
        float fill = Math.Clamp(image.Fill, 0f, 1f);
        if (fill <= 0f || r.Width <= 0f || r.Height <= 0f) return;
        var tint = ColorBytes.ToColor(image.Tint, alpha);
        if (tint.A == 0) return;
        // Turned images rotate about their pivot; raylib turns clockwise on screen for positive degrees.
        var origin = new Vector2(image.RotationPivot.X * r.Width, image.RotationPivot.Y * r.Height);
        // raylib places the origin point at the rectangle's position, so the position is moved by
        // the same amount: a 40 x 20 box at (100, 50) with pivot (0.5, 0.5) gets origin (20, 10)
        // and position (120, 60), and unturned still covers its own place. The origin comes from
        // the full width, so the pivot and the left edge stay put as Fill shrinks the box.
        var dest = new Rectangle(r.X + origin.X, r.Y + origin.Y, r.Width * fill, r.Height);
        if (image.Picture is not null)
        {
            var tex = textures.GetFlat(image.Picture);
            // The source is cut by the same fraction as the target, so a partial fill crops the
            // picture instead of squeezing it: at 0.25 a texture 200 wide shows its left 50.
            var source = new Rectangle(0, 0, tex.Width * fill, tex.Height);
            Raylib.DrawTexturePro(tex, source, dest, origin, image.Rotation, tint);
            return;
        }
        float roundness = Math.Clamp(image.Roundness, 0f, 1f);
        if (image.Rotation == 0f)
        {
            var box = new Rectangle(r.X, r.Y, r.Width * fill, r.Height);
            if (roundness > 0f) Raylib.DrawRectangleRounded(box, roundness, CornerSegments, tint);
            else Raylib.DrawRectangleRec(box, tint);
            return;
        }
        if (roundness <= 0f)
        {
            Raylib.DrawRectanglePro(dest, origin, image.Rotation, tint);
            return;
        }
        // DrawRectangleRounded takes no angle, so the matrix turns it: move to the pivot, rotate,
        // then draw the box offset back by the origin. The pop must follow, or everything drawn
        // later would be turned too.
        Rlgl.PushMatrix();
        Rlgl.Translatef(dest.X, dest.Y, 0f);
        Rlgl.Rotatef(image.Rotation, 0f, 0f, 1f);
        Raylib.DrawRectangleRounded(new Rectangle(-origin.X, -origin.Y, dest.Width, dest.Height), roundness, CornerSegments, tint);
        Rlgl.PopMatrix();
    }

    private void PaintLabel(Label label, CanvasLayout layout, float alpha)
    {
        var r = layout.ToScreen(label.Rect);
        float size = label.FontSize * layout.Scale;
        if (label.ShrinkToFit && label.Text.Length > 0)
        {
            float width = text.MeasureLine(label.Text, size);
            if (width > r.Width && width > 0f)
            {
                float least = size * MinShrink;
                // A text 125 wide in a box of 100 goes from size 20 to 16, and the loop may then
                // take it down in 2% steps, no lower than 12. A text 200 wide would need 10, so it
                // stops at 12 at once and TextPainter wraps it.
                size *= MathF.Max(r.Width / width, MinShrink);
                // The smaller size draws with a face of its own whose hinted advances do not scale exactly: measure
                // again and step down until the line fits, or it would wrap its last word out of the box.
                for (int i = 0; i < 12 && size > least && text.MeasureLine(label.Text, size) > r.Width; i++)
                    size = MathF.Max(size * 0.98f, least);
            }
        }
        if (label.Outline) PaintOutline(label, r, size, alpha);
        text.Draw(label.Text, r, size, label.Align, label.VerticalAlign, ColorBytes.ToColor(label.Color, alpha));
    }

    private const float MinShrink = 0.6f;

    private static readonly Vector2[] OutlineOffsets =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    /// <summary>The text in a contrasting colour, a little off in eight directions, under the text itself.</summary>
    private void PaintOutline(Label label, Rectangle r, float size, float alpha)
    {
        // The offset grows with the text but is at least one pixel: size 42 gives 3, size 20 gives
        // 1.
        float d = MathF.Max(1f, MathF.Round(size / 14f));
        // Dark text (on the light dials) gets a light edge instead.
        var c = label.Color;
        // The weights follow the eye's sensitivity to each colour: pure green gives 0.7152 and
        // gets the dark edge, pure red gives 0.2126 and gets the white one.
        bool darkText = 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B < 0.5f;
        var edge = ColorBytes.ToColor(darkText ? new Rgba(1f, 1f, 1f) : new Rgba(0.02f, 0.02f, 0.03f), alpha);
        // Only the position of the box changes, not its width, so each copy breaks into the same
        // lines as the text drawn over it.
        foreach (var o in OutlineOffsets)
            text.Draw(label.Text, new Rectangle(r.X + o.X * d, r.Y + o.Y * d, r.Width, r.Height), size, label.Align, label.VerticalAlign, edge);
    }

    /// <summary>
    /// Paints from back to front: shadow, face, hover or press shade, picture, caption. The
    /// rectangle may be resized after the shadow, and all later layers use the resized one so that
    /// they move together.
    /// </summary>
    private void PaintButton(Button button, CanvasLayout layout, float alpha)
    {
        var r = layout.ToScreen(button.Rect);
        bool pressed = button.LooksPressed;
        float roundness = Math.Clamp(button.Roundness, 0f, 1f);
        // A little depth: a solid button casts a soft shadow, rises a little towards the pointer and sinks as it is
        // pressed (clear faces over a panel stay flat).
        float response = button.Response;
        if (button.Color.A > 0.5f && button.Interactable)
        {
            // At most one of the two is above zero. At scale 1 a Response of 1 gives rise 2 and a
            // shadow 4 down; a Response of -1 gives sink 1.5 and a shadow only 0.05 down, almost
            // hidden under the face.
            float rise = MathF.Max(response, 0f) * 2f * layout.Scale, sink = MathF.Max(-response, 0f) * 1.5f * layout.Scale;
            float drop = 2f * layout.Scale + rise - sink * 1.3f;
            var shadow = new Rectangle(r.X + 1f * layout.Scale, r.Y + drop, r.Width, r.Height);
            var shadowColor = ColorBytes.ToColor(new Rgba(0f, 0f, 0f, 0.22f + 0.12f * MathF.Max(response, 0f)), alpha);
            if (roundness > 0f) Raylib.DrawRectangleRounded(shadow, roundness, CornerSegments, shadowColor);
            else Raylib.DrawRectangleRec(shadow, shadowColor);
            float grow = rise - sink;
            // At scale 1 a full rise lifts the top edge by 3 and lowers the bottom by 1; a full
            // press lowers the top by 3 and leaves the bottom where it was.
            r = new Rectangle(r.X - grow, r.Y - grow - rise * 0.5f + sink, r.Width + 2 * grow, r.Height + 2 * grow);
        }
        // Disabled wins over pressed, so a button switched off while held down shows its disabled
        // colour.
        var fill = !button.Interactable ? button.DisabledColor : pressed ? button.PressedColor : button.Color;
        var color = ColorBytes.ToColor(fill, alpha);
        if (roundness > 0f) Raylib.DrawRectangleRounded(r, roundness, CornerSegments, color);
        else Raylib.DrawRectangleRec(r, color);
        // Hover lightens, a press darkens, whatever the button's own colours (some faces are clear over a panel).
        if (button.Interactable && (pressed || button.IsHovered))
        {
            var shade = ColorBytes.ToColor(pressed ? new Rgba(0f, 0f, 0f, 0.28f) : new Rgba(1f, 1f, 1f, 0.14f), alpha);
            if (roundness > 0f) Raylib.DrawRectangleRounded(r, roundness, CornerSegments, shade);
            else Raylib.DrawRectangleRec(r, shade);
        }
        if (button.Picture is not null)
        {
            var tex = textures.GetFlat(button.Picture);
            var tint = ColorBytes.ToColor(button.Interactable ? Rgba.White : new Rgba(0.6f, 0.6f, 0.6f), alpha);
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), r, Vector2.Zero, 0f, tint);
        }
        if (button.Text.Length == 0) return;
        float pad = 6f * layout.Scale;
        // The width is kept at 1 or more because the padding could otherwise make it negative on a
        // very narrow button.
        var inner = new Rectangle(r.X + pad, r.Y, MathF.Max(r.Width - 2 * pad, 1f), r.Height);
        var textColor = button.Interactable ? button.TextColor : button.TextColor.WithAlpha(button.TextColor.A * 0.55f);
        text.Draw(button.Text, inner, button.FontSize * layout.Scale, TextAlign.Center, 0.5f, ColorBytes.ToColor(textColor, alpha));
    }

    private void PaintSlider(Slider slider, CanvasLayout layout, float alpha)
    {
        var r = layout.ToScreen(slider.Rect);
        float t = Math.Clamp(slider.Normalized, 0f, 1f);
        // Dims the fill and the handle of a disabled slider; the track and the caption keep their
        // full alpha.
        float dim = slider.Interactable ? 1f : 0.5f;
        var track = ColorBytes.ToColor(slider.TrackColor, alpha);
        var fill = ColorBytes.ToColor(slider.FillColor, alpha * dim);
        var handle = ColorBytes.ToColor(slider.HandleColor, alpha * dim);
        Raylib.DrawRectangleRounded(r, 0.3f, CornerSegments, track);
        Rectangle filled, knob;
        if (slider.Vertical)
        {
            // Levers: the minimum is at the bottom.
            float h = r.Height * t;
            filled = new Rectangle(r.X, r.Y + r.Height - h, r.Width, h);
            // Normally 45% of the track's width, but at most a fifth of its length, and never
            // under 10 canvas units. A 40 x 200 track at scale 1 gives 18, so the handle's centre
            // runs from 9 above the bottom to 9 below the top.
            float knobHeight = MathF.Max(10f * layout.Scale, MathF.Min(r.Width * 0.45f, r.Height * 0.2f));
            // The handle travels inside the track, so it never hangs over the ends.
            float cy = r.Y + r.Height - knobHeight * 0.5f - (r.Height - knobHeight) * t;
            // The handle is 24% wider than the track, 12% over on each side.
            knob = new Rectangle(r.X - r.Width * 0.12f, cy - knobHeight * 0.5f, r.Width * 1.24f, knobHeight);
        }
        else
        {
            float w = r.Width * t;
            filled = new Rectangle(r.X, r.Y, w, r.Height);
            float knobWidth = MathF.Max(10f * layout.Scale, MathF.Min(r.Height * 0.45f, r.Width * 0.2f));
            // The same travel as the upright case, but measured from the left, so the minimum is
            // at the left end.
            float cx = r.X + knobWidth * 0.5f + (r.Width - knobWidth) * t;
            knob = new Rectangle(cx - knobWidth * 0.5f, r.Y - r.Height * 0.12f, knobWidth, r.Height * 1.24f);
        }
        // Near the minimum the fill is thinner than half a pixel and is left out.
        if (filled.Width > 0.5f && filled.Height > 0.5f) Raylib.DrawRectangleRounded(filled, 0.3f, CornerSegments, fill);
        Raylib.DrawRectangleRounded(knob, 0.4f, CornerSegments, handle);
        if (slider.Caption.Length == 0) return;
        float size = 18f * layout.Scale;
        // The box reaches 60 canvas units past the track on both sides, for captions wider than a
        // narrow lever, and ends 0.3 of the text size above it. With the text aligned to the
        // bottom, a caption that wraps grows upwards, away from the track.
        var captionBox = new Rectangle(r.X - 60f * layout.Scale, r.Y - size * 1.5f, r.Width + 120f * layout.Scale, size * 1.2f);
        text.Draw(slider.Caption, captionBox, size, TextAlign.Center, 1f, ColorBytes.ToColor(Rgba.White, alpha));
    }
}
