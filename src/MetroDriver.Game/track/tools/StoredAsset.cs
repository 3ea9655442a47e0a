/// <summary>
/// One stored data asset read once per process and kept: the file's text is read with a clear message when it cannot
/// be, then parsed by the asset's own reader, which reports any fault with the file and the field.
/// </summary>
public sealed class StoredAsset<T>(Func<string, string, T> parse)
{
    private readonly Lock gate = new();
    private (string file, T value)? cached;

    /// <summary>The asset in a file, read on first use (and again only for another file).</summary>
    public T Cached(string file)
    {
        lock (gate)
        {
            if (cached is { } c && c.file == file) return c.value;
            var value = Read(file);
            cached = (file, value);
            return value;
        }
    }

    public T Read(string file) => parse(file, Text(file));

    /// <summary>A stored asset's text; a file that cannot be read stops with a message naming it.</summary>
    public static string Text(string file)
    {
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetFormatException(file, $"cannot be read ({e.Message})", e);
        }
    }
}
