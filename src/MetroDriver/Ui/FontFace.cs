using Raylib_cs;

namespace MetroDriver.Desktop.Ui;

/// <summary>
/// One loaded font atlas at a pixel size, with the advance of each glyph looked up once. The built-in font has
/// Latin-1 only: ’ is drawn as ' and anything else outside Latin-1 as '?'.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly float[] _latinAdvance = new float[256];
    private readonly Dictionary<int, float> _otherAdvance = [];

    private FontFace(Font font, bool builtIn)
    {
        Font = font;
        BuiltIn = builtIn;
        BaseSize = Math.Max(font.BaseSize, 1);
        for (int cp = 0; cp < 256; cp++) _latinAdvance[cp] = LookUp(cp);
    }

    public Font Font { get; }
    public bool BuiltIn { get; }
    public int BaseSize { get; }

    public static FontFace BuiltInFont() => new(Raylib.GetFontDefault(), builtIn: true);

    /// <summary>Loads a font file at a size with these code points; null when raylib could not read it.</summary>
    public static FontFace? Load(string file, int size, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(file, size, codepoints, codepoints.Length);
        // Raylib answers a failed load with its built-in font, which must not be unloaded.
        if (font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id) return null;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontFace(font, builtIn: false);
    }

    /// <summary>The code point actually drawn for a wanted one.</summary>
    public int Map(int codepoint)
    {
        if (!BuiltIn || codepoint < 256) return codepoint;
        return codepoint == '\u2019' || codepoint == '\u2018' ? '\'' : '?';
    }

    /// <summary>Raylib's extra gap between glyphs: the built-in bitmap font needs one, outline fonts do not.</summary>
    public float Spacing(float size) => BuiltIn ? size / 10f : 0f;

    /// <summary>How far a glyph moves the pen at a size (without the spacing).</summary>
    public float Advance(int codepoint, float size)
    {
        float a;
        if ((uint)codepoint < 256) a = _latinAdvance[codepoint];
        else if (!_otherAdvance.TryGetValue(codepoint, out a))
        {
            a = LookUp(codepoint);
            _otherAdvance[codepoint] = a;
        }
        return a * size / BaseSize;
    }

    private float LookUp(int codepoint)
    {
        int i = Raylib.GetGlyphIndex(Font, codepoint);
        var glyph = Font.Glyphs[i];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[i].Width;
    }

    public void Dispose()
    {
        if (!BuiltIn) Raylib.UnloadFont(Font);
    }
}
