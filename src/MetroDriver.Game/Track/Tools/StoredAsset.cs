namespace MetroDriver.Game.Track.Tools;

/// <summary>
/// One stored data asset read once per process and kept: the file's text is read (<see cref="AssetText"/>), then
/// parsed by the asset's own reader, which reports any fault with the file and the field.
/// </summary>
public sealed class StoredAsset<T>(Func<string, string, T> parse)
{
    private readonly Lock _gate = new();
    private readonly Dictionary<string, T> _cached = new(StringComparer.Ordinal);

    /// <summary>The asset in a file, read on first use and kept per file (each line has its own).</summary>
    public T Cached(string file)
    {
        lock (_gate)
        {
            if (_cached.TryGetValue(file, out var c)) return c;
            var value = Read(file);
            _cached[file] = value;
            return value;
        }
    }

    public T Read(string file) => parse(file, AssetText.Read(file));
}
