namespace MetroDriver.Platform.Rendering;

/// <summary>A picture on the CPU: 8-bit RGBA pixels, rows from the top; the back end uploads it once.</summary>
public sealed class Texture
{
    private static int _nextId;

    public Texture(int width, int height, byte[] rgba, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"texture {name}: size {width}x{height}");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"texture {name}: {rgba.Length} bytes for {width}x{height}");
        Width = width;
        Height = height;
        Pixels = rgba;
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Bumped when the pixels are changed, so the back end uploads them again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    private int _opaqueVersion = -1;
    private bool _opaque;

    /// <summary>
    /// Whether every pixel has full alpha, so that drawing it over an opaque colour lets nothing behind show (worked
    /// out once per version).
    /// </summary>
    public bool IsOpaque
    {
        get
        {
            if (_opaqueVersion != Version)
            {
                _opaque = AllOpaque(Pixels);
                _opaqueVersion = Version;
            }
            return _opaque;
        }
    }

    private static bool AllOpaque(byte[] rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }
}
