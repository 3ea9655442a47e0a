/*
 * Turns a string into glyph codes, splits them into lines for a box and draws each line with
 * raylib. Draw has the font library take in the characters, picks a face, then runs Decode,
 * BreakLines and, line by line, Measure; MeasureLine goes the same way without breaking or
 * drawing. The steps share one glyph buffer and one line list that the next call overwrites, so
 * their order matters and calls must not overlap.
 */
using System.Numerics;
using MetroDriver.Platform.Ui;
using Raylib_cs;

namespace MetroDriver.Desktop.Ui;

/// <summary>
/// Lays text out in a box: lines broken at '\n' and, when it does not fit, at the last space or after the last hyphen
/// (German station names are long hyphenated words); aligned left, centre
/// or right, and placed vertically by a fraction of the spare height. Reuses its buffers: drawing allocates nothing.
/// </summary>
internal sealed unsafe class TextPainter(FontLibrary fonts)
{
    private const float LineHeight = 1.2f;

    private int[] _glyphs = new int[256];
    private readonly List<(int Start, int End)> _lines = new(8);

    public void Draw(string text, Rectangle box, float pixelSize, TextAlign align, float verticalAlign, Color color)
    {
        if (string.IsNullOrEmpty(text) || pixelSize < 1f || color.A == 0) return;
        fonts.Require(text);
        var face = fonts.Face(pixelSize);
        int count = Decode(text, face);
        float spacing = face.Spacing(pixelSize);
        BreakLines(face, count, pixelSize, spacing, box.Width);

        float lineStep = pixelSize * LineHeight;
        // The last line counts with its glyph height only: three lines at 20 pixels take 2 * 24 +
        // 20 = 68. A block taller than the box makes the spare height negative, so at 0.5 it
        // overhangs top and bottom equally.
        float blockHeight = (_lines.Count - 1) * lineStep + pixelSize;
        float y = box.Y + (box.Height - blockHeight) * Math.Clamp(verticalAlign, 0f, 1f);
        fixed (int* g = _glyphs)
        {
            foreach (var (start, end) in _lines)
            {
                int n = end - start;
                if (n > 0)
                {
                    float width = Measure(face, start, end, pixelSize, spacing);
                    float x = align switch
                    {
                        TextAlign.Left => box.X,
                        TextAlign.Right => box.X + box.Width - width,
                        _ => box.X + (box.Width - width) * 0.5f,
                    };
                    Raylib.DrawTextCodepoints(face.Font, g + start, n, new Vector2(MathF.Round(x), MathF.Round(y)), pixelSize, spacing, color);
                }
                y += lineStep;
            }
        }
    }

    /// <summary>The width of one line of text at a size, as it would be drawn.</summary>
    public float MeasureLine(string text, float pixelSize)
    {
        fonts.Require(text);
        var face = fonts.Face(pixelSize);
        int count = Decode(text, face);
        return Measure(face, 0, count, pixelSize, face.Spacing(pixelSize));
    }

    private int Decode(string text, FontFace face)
    {
        // A string never has more code points than chars, so this length is enough for the loop
        // below.
        if (_glyphs.Length < text.Length) _glyphs = new int[Math.Max(text.Length, _glyphs.Length * 2)];
        int n = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            int cp = c;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(c, text[++i]);
            else if (char.IsSurrogate(c)) cp = '?';
            if (cp == '\r') continue;
            // Line breaks and tabs stay unmapped because BreakLines looks for them.
            _glyphs[n++] = cp == '\n' || cp == '\t' ? cp : face.Map(cp);
        }
        return n;
    }

    private void BreakLines(FontFace face, int count, float size, float spacing, float maxWidth)
    {
        _lines.Clear();
        int start = 0, lastSpace = -1, lastHyphen = -1;
        float width = 0f;
        for (int i = 0; i < count; i++)
        {
            int cp = _glyphs[i];
            if (cp == '\n')
            {
                _lines.Add((start, i));
                start = i + 1;
                lastSpace = -1;
                lastHyphen = -1;
                width = 0f;
                continue;
            }
            if (cp == '\t') _glyphs[i] = cp = ' ';
            float advance = face.Advance(cp, size) + spacing;
            // The half pixel keeps text on one line when only rounding makes it too wide. i >
            // start gives a wrapped line at least one glyph, and a space never forces a break, so
            // it may hang over the edge.
            if (width + advance > maxWidth + 0.5f && i > start && cp != ' ')
            {
                bool atSpace = lastSpace > start && lastSpace > lastHyphen;
                // A space is dropped at the break, a hyphen stays on the upper line: overflowing
                // at index 4, "ab cd" gives (0, 2) and "ab-cd" gives (0, 3), and both go on from
                // 3. With neither, the word is cut before the glyph that overflowed.
                int cut = atSpace ? lastSpace : lastHyphen >= start ? lastHyphen + 1 : i;
                _lines.Add((start, cut));
                start = atSpace ? cut + 1 : cut;
                lastSpace = -1;
                lastHyphen = -1;
                // The glyphs from the cut up to i already belong to the new line. Measure leaves
                // out the spacing after the last glyph while the running width includes it, so it
                // is added back.
                width = Measure(face, start, i, size, spacing) + (i > start ? spacing : 0f);
            }
            if (cp == ' ') lastSpace = i;
            else if (cp == '-' && i > start) lastHyphen = i;
            width += advance;
        }
        _lines.Add((start, count));
    }

    private float Measure(FontFace face, int start, int end, float size, float spacing)
    {
        float w = 0f;
        for (int i = start; i < end; i++) w += face.Advance(_glyphs[i], size);
        if (end - start > 1) w += spacing * (end - start - 1);
        return w;
    }
}
