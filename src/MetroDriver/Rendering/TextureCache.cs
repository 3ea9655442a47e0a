using Raylib_cs;
using RlImage = Raylib_cs.Image;
using SceneTexture = MetroDriver.Platform.Texture;

namespace MetroDriver.Desktop.Rendering;

/// <summary>GPU copies of the game's pictures, uploaded once and again only when a picture's version changes.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const long EvictAfterFrames = 600;

    private readonly Dictionary<int, Entry> entries = [];
    private readonly List<int> evictList = [];

    private sealed class Entry(Texture2D gpu, int version, long lastUsed)
    {
        public Texture2D Gpu = gpu;
        public int Version = version;
        public long LastUsed = lastUsed;
    }

    public int Count => entries.Count;

    public Texture2D Get(SceneTexture texture, long frame)
    {
        if (!entries.TryGetValue(texture.Id, out var e))
        {
            e = new Entry(Upload(texture), texture.Version, frame);
            entries.Add(texture.Id, e);
        }
        else if (e.Version != texture.Version)
        {
            fixed (byte* pixels = texture.Pixels) Raylib.UpdateTexture(e.Gpu, pixels);
            if (e.Gpu.Mipmaps > 1) Raylib.GenTextureMipmaps(ref e.Gpu);
            e.Version = texture.Version;
        }
        e.LastUsed = frame;
        return e.Gpu;
    }

    public void Evict(long frame)
    {
        if (frame % 120 != 60) return;
        evictList.Clear();
        foreach (var (id, e) in entries)
            if (frame - e.LastUsed > EvictAfterFrames) evictList.Add(id);
        foreach (int id in evictList)
        {
            Raylib.UnloadTexture(entries[id].Gpu);
            entries.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Gpu);
        entries.Clear();
    }

    private static Texture2D Upload(SceneTexture texture)
    {
        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new RlImage
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        // Mipmaps keep tiled walls and floors from shimmering as they recede into the tunnel.
        Raylib.GenTextureMipmaps(ref gpu);
        Raylib.SetTextureFilter(gpu, gpu.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        return gpu;
    }
}
