using System.Buffers.Binary;

namespace MetroDriver.Tests.TestSupport;

/// <summary>
/// The advance widths of a TrueType font's characters, read from its cmap (format 4) and hmtx tables, so a test can
/// lay a text out as the window would draw it with that font, without a window. Also says which characters it lacks.
/// </summary>
public sealed class TrueTypeWidths
{
    private readonly Dictionary<int, int> _glyphOf = [];
    private readonly int[] _advance;
    private readonly int _unitsPerEm;

    public TrueTypeWidths(string file)
    {
        byte[] b = File.ReadAllBytes(file);
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        int count = U16(b, 4);
        for (int i = 0; i < count; i++)
        {
            int at = 12 + 16 * i;
            tables[System.Text.Encoding.ASCII.GetString(b, at, 4)] = (int)U32(b, at + 8);
        }
        _unitsPerEm = U16(b, tables["head"] + 18);
        int metrics = U16(b, tables["hhea"] + 34);
        int glyphs = U16(b, tables["maxp"] + 4);
        _advance = new int[glyphs];
        int hmtx = tables["hmtx"];
        for (int g = 0; g < glyphs; g++) _advance[g] = U16(b, hmtx + 4 * Math.Min(g, metrics - 1));
        ReadCmap(b, tables["cmap"]);
    }

    /// <summary>Whether the font draws the character (else the window would show a stand-in).</summary>
    public bool Has(char c) => _glyphOf.TryGetValue(c, out int g) && g != 0;

    /// <summary>The width of one line of text at a pixel size.</summary>
    public float Width(string line, float size)
    {
        float w = 0f;
        foreach (char c in line) w += (_glyphOf.TryGetValue(c, out int g) ? _advance[g] : _advance[0]) * size / _unitsPerEm;
        return w;
    }

    /// <summary>
    /// How many lines the text takes in a box of this width, broken as the window breaks it (at '\n', and at the last
    /// space or after the last hyphen before the edge), and the widest piece that could not be broken, which no
    /// narrower box can hold.
    /// </summary>
    public (int Lines, float WidestWord) Wrap(string text, float size, float maxWidth)
    {
        int lines = 0;
        float widest = 0f;
        foreach (string para in text.Split('\n'))
        {
            lines++;
            int start = 0, lastSpace = -1, lastHyphen = -1;
            float width = 0f;
            for (int i = 0; i < para.Length; i++)
            {
                float advance = Width(para[i].ToString(), size);
                if (width + advance > maxWidth + 0.5f && i > start && para[i] != ' ')
                {
                    bool atSpace = lastSpace > start && lastSpace > lastHyphen;
                    int cut = atSpace ? lastSpace : lastHyphen >= start ? lastHyphen + 1 : i;
                    if (!atSpace && lastHyphen < start) widest = MathF.Max(widest, width + advance);
                    lines++;
                    start = atSpace ? cut + 1 : cut;
                    lastSpace = lastHyphen = -1;
                    width = Width(para[start..i], size);
                }
                if (para[i] == ' ') lastSpace = i;
                else if (para[i] == '-' && i > start) lastHyphen = i;
                width += advance;
            }
        }
        return (lines, widest);
    }

    private void ReadCmap(byte[] b, int cmap)
    {
        int n = U16(b, cmap + 2);
        for (int i = 0; i < n; i++)
        {
            int platform = U16(b, cmap + 4 + 8 * i), encoding = U16(b, cmap + 6 + 8 * i);
            int sub = cmap + (int)U32(b, cmap + 8 + 8 * i);
            if (platform != 3 || encoding != 1 || U16(b, sub) != 4) continue;
            int segs = U16(b, sub + 6) / 2;
            int ends = sub + 14, starts = ends + 2 * segs + 2, deltas = starts + 2 * segs, offsets = deltas + 2 * segs;
            for (int s = 0; s < segs; s++)
            {
                int end = U16(b, ends + 2 * s), start = U16(b, starts + 2 * s);
                short delta = (short)U16(b, deltas + 2 * s);
                int offset = U16(b, offsets + 2 * s);
                for (int c = start; c <= end && c != 0xFFFF; c++)
                {
                    int g = offset == 0 ? (c + delta) & 0xFFFF : U16(b, offsets + 2 * s + offset + 2 * (c - start));
                    if (offset != 0 && g != 0) g = (g + delta) & 0xFFFF;
                    _glyphOf[c] = g;
                }
            }
            return;
        }
        throw new InvalidDataException("the font has no Unicode character map of format 4");
    }

    private static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at));
    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at));
}
