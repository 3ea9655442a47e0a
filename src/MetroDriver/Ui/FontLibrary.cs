using MetroDriver.Platform.Services;
using Raylib_cs;

namespace MetroDriver.Desktop.Ui;

/// <summary>
/// The interface font at the pixel sizes in use (one atlas per size step, so text stays sharp at any window size),
/// with the printable Latin-1 code points (ä ö ü ß among them), ’, € and German's quotation marks, and every other code point the game's texts have shown. A new
/// code point rebuilds the atlases; without a font file the built-in font is used.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private static readonly int[] SizeSteps = [12, 14, 16, 18, 20, 24, 28, 32, 36, 40, 48, 56, 64, 72, 80, 96, 112, 128];

    private readonly string? _file;
    private readonly SortedSet<int> _codepoints = [];
    private readonly Dictionary<int, FontFace> _faces = [];
    private FontFace? _builtIn;
    private int[]? _codepointArray;
    private bool _fileFailed;

    public FontLibrary(string? file)
    {
        _file = file;
        for (int cp = 32; cp < 127; cp++) _codepoints.Add(cp);
        for (int cp = 160; cp < 256; cp++) _codepoints.Add(cp);
        _codepoints.Add('\u2019');
        _codepoints.Add('\u20AC');
        // The marks the game's own texts use (dashes, ellipsis, page arrows, the close cross, the exit arrow), so
        // showing one does not rebuild every atlas a few frames in.
        foreach (char c in "\u2013\u2014\u2026\u2039\u203A\u2715\u2191") _codepoints.Add(c);
        // German's quotation marks „ “ and ‚ ‘ (its umlauts and ß are Latin-1 already).
        foreach (char c in "\u201E\u201C\u201A\u2018\u201D") _codepoints.Add(c);
        Log.Info(file is null ? "no font file found: text uses the built-in font" : $"interface font: {file}");
    }

    public bool UsesFontFile => _file is not null && !_fileFailed;

    /// <summary>Notes the code points of a text about to be drawn; new ones rebuild the atlases before drawing.</summary>
    public void Require(string text)
    {
        if (!UsesFontFile) return;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c < 256) continue;
            int cp = c;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(c, text[++i]);
            else if (char.IsSurrogate(c)) continue;
            if (_codepoints.Add(cp)) Invalidate();
        }
    }

    /// <summary>The face to draw text of this many pixels with.</summary>
    public FontFace Face(float pixelSize)
    {
        if (!UsesFontFile) return _builtIn ??= FontFace.BuiltInFont();
        int step = StepFor(pixelSize);
        if (_faces.TryGetValue(step, out var face)) return face;
        _codepointArray ??= [.. _codepoints];
        var loaded = FontFace.Load(_file!, step, _codepointArray);
        if (loaded is null)
        {
            Log.Warning($"cannot load font {_file}: text uses the built-in font");
            _fileFailed = true;
            return _builtIn ??= FontFace.BuiltInFont();
        }
        _faces[step] = loaded;
        return loaded;
    }

    private static int StepFor(float pixelSize)
    {
        foreach (int s in SizeSteps)
            if (s >= pixelSize - 0.5f) return s;
        return SizeSteps[^1];
    }

    private void Invalidate()
    {
        // Glyphs already queued this frame still point at the old atlases.
        if (_faces.Count > 0) Rlgl.DrawRenderBatchActive();
        foreach (var f in _faces.Values) f.Dispose();
        _faces.Clear();
        _codepointArray = null;
    }

    public void Dispose()
    {
        Invalidate();
        _builtIn?.Dispose();
    }
}
