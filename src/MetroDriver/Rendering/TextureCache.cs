using Raylib_cs;
using RlImage = Raylib_cs.Image;
using SceneTexture = MetroDriver.Platform.Rendering.Texture;

namespace MetroDriver.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's pictures, uploaded once and again only when a picture's version changes. The 3-D view's
/// mip chains are built on the CPU (raylib's ImageMipmaps) and uploaded with the picture: on software OpenGL building
/// them on the GPU costs tens of milliseconds a texture. A copy is let go only once nothing holds its picture any more, so the
/// textures a line shares stay up while the line is loaded. A real GPU samples the mip chain trilinearly; a
/// software renderer bilinearly from the nearest level, which keeps receding tiles as calm at a fraction of the cost
/// (blending two levels a pixel was most of its texturing time).
/// </summary>
internal sealed unsafe class TextureCache(bool trilinear) : IDisposable
{
    // By picture id, twice over: the 3-D view's copies with a mip chain at even keys, the interface's without at odd.
    private readonly Dictionary<long, Entry> _entries = [];
    private readonly List<long> _evictList = [];

    private sealed class Entry(Texture2D gpu, SceneTexture texture)
    {
        public Texture2D Gpu = gpu;
        public int Version = texture.Version;
        public bool Opaque = texture.IsOpaque;
        public readonly WeakReference<SceneTexture> Texture = new(texture);
    }

    public int Count => _entries.Count;

    /// <summary>The 3-D view's copies (those with a mip chain) on the GPU now.</summary>
    public IEnumerable<Texture2D> SceneCopies()
    {
        foreach (var (key, e) in _entries)
            if ((key & 1) == 0) yield return e.Gpu;
    }

    /// <summary>Whether a picture is on the GPU in its current version.</summary>
    public bool Has(SceneTexture texture) => _entries.TryGetValue(Key(texture, true), out var e) && e.Version == texture.Version;

    /// <summary>Sampling between two mip levels (a real GPU), rather than from the nearest (a software renderer).</summary>
    public bool Trilinear { get; } = trilinear;

    /// <summary>The 3-D view's copy: with a mip chain, so receding walls do not shimmer.</summary>
    public Texture2D Get(SceneTexture texture) => Get(texture, mipmapped: true);

    /// <summary>
    /// The 3-D view's copy and whether every pixel of the picture is fully opaque (then a draw with it over an
    /// opaque colour needs no blending).
    /// </summary>
    public Texture2D Get(SceneTexture texture, out bool opaque)
    {
        var e = EntryOf(texture, mipmapped: true);
        opaque = e.Opaque;
        return e.Gpu;
    }

    /// <summary>The interface's copy: drawn near its own size, so no mip chain (cheaper to build, keep and sample).</summary>
    public Texture2D GetFlat(SceneTexture texture) => Get(texture, mipmapped: false);

    private Texture2D Get(SceneTexture texture, bool mipmapped) => EntryOf(texture, mipmapped).Gpu;

    private Entry EntryOf(SceneTexture texture, bool mipmapped)
    {
        long key = Key(texture, mipmapped);
        if (!_entries.TryGetValue(key, out var e))
        {
            e = new Entry(Upload(texture, mipmapped), texture);
            _entries.Add(key, e);
        }
        else if (e.Version != texture.Version)
        {
            Raylib.UnloadTexture(e.Gpu);
            e.Gpu = Upload(texture, mipmapped);
            e.Version = texture.Version;
            e.Opaque = texture.IsOpaque;
        }
        return e;
    }

    private static long Key(SceneTexture texture, bool mipmapped) => ((long)texture.Id << 1) | (mipmapped ? 0L : 1L);

    /// <summary>Unloads the copies of pictures nothing holds any more; cheap enough to call every frame.</summary>
    public void Evict(long frame)
    {
        if (frame % 120 != 60) return;
        _evictList.Clear();
        foreach (var (id, e) in _entries)
            if (!e.Texture.TryGetTarget(out _)) _evictList.Add(id);
        foreach (long id in _evictList)
        {
            Raylib.UnloadTexture(_entries[id].Gpu);
            _entries.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Gpu);
        _entries.Clear();
    }

    private Texture2D Upload(SceneTexture texture, bool mipmapped)
    {
        // ImageMipmaps grows the pixel buffer, so the picture goes into raylib's own allocation first.
        int bytes = texture.Width * texture.Height * 4;
        var image = new RlImage
        {
            Data = Raylib.MemAlloc((uint)bytes),
            Width = texture.Width,
            Height = texture.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        fixed (byte* pixels = texture.Pixels) Buffer.MemoryCopy(pixels, image.Data, bytes, Math.Min(bytes, texture.Pixels.Length));
        // Mipmaps keep tiled walls and floors from shimmering as they recede into the tunnel.
        if (mipmapped) Raylib.ImageMipmaps(ref image);
        var gpu = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // With a mip chain raylib's bilinear filter samples the nearest level (GL_LINEAR_MIPMAP_NEAREST).
        Raylib.SetTextureFilter(gpu, gpu.Mipmaps > 1 && Trilinear ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        return gpu;
    }
}
