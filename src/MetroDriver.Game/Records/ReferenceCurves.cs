using System.Text.Json;
using System.Text.Json.Serialization;
using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Services;

namespace MetroDriver.Game.Records;

/// <summary>
/// The autopilot's speed curve of each mission, recorded on first need by a <see cref="ReferenceRun"/> on a worker
/// thread and cached beside the records (reference-curves.json). The cache belongs to one version of the game: the
/// drive's tuning may change between versions, so another version's curves are recorded again. Being a cache, a
/// file that does not read is simply recorded over.
/// </summary>
public sealed class ReferenceCurves
{
    public const string FileName = "reference-curves.json";

    private static readonly JsonSerializerOptions json = new() { WriteIndented = false };

    private readonly object _gate = new();
    private readonly Dictionary<string, Task<IReadOnlyList<CurvePoint>>> _pending = [];
    private readonly CacheFile _file;

    public ReferenceCurves(string folder)
    {
        FilePath = Path.Combine(Path.GetFullPath(folder), FileName);
        _file = Load();
    }

    public string FilePath { get; }

    /// <summary>The cached curve of a mission; null when it has not been recorded by this version.</summary>
    public IReadOnlyList<CurvePoint>? Cached(RecordKey key)
    {
        lock (_gate) return _file.Curves.TryGetValue(key.Text, out var c) ? ToCurve(c) : null;
    }

    /// <summary>The mission's curve: at once when cached, else once the autopilot's run on a worker thread is done.</summary>
    public Task<IReadOnlyList<CurvePoint>> Get(RecordKey key, GameLine line)
    {
        lock (_gate)
        {
            if (_file.Curves.TryGetValue(key.Text, out var cached)) return Task.FromResult<IReadOnlyList<CurvePoint>>(ToCurve(cached));
            if (_pending.TryGetValue(key.Text, out var running)) return running;
            var task = Task.Run<IReadOnlyList<CurvePoint>>(() => Store(key, ReferenceRun.Record(line, key.Mission)));
            _pending[key.Text] = task;
            return task;
        }
    }

    private IReadOnlyList<CurvePoint> Store(RecordKey key, CurvePoint[] curve)
    {
        lock (_gate)
        {
            _pending.Remove(key.Text);
            // A mission the autopilot did not win has no reference; it is tried again next time.
            if (curve.Length == 0) return curve;
            _file.Curves[key.Text] = [.. curve.Select(p => new[] { p.PositionM, p.Kmh })];
            try
            {
                StoreFile.WriteAtomically(FilePath, JsonSerializer.SerializeToUtf8Bytes(_file, json));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"cannot keep the reference curves in {FilePath}: {e.Message}; they are recorded again next time");
            }
            return curve;
        }
    }

    private CacheFile Load()
    {
        var fresh = new CacheFile { Version = GameVersion.Text };
        if (LocalFiles.KindOf(FilePath) != FileKind.RegularFile) return fresh;
        try
        {
            var file = JsonSerializer.Deserialize<CacheFile>(StoreFile.WithoutByteOrderMark(LocalFiles.ReadRegularFile(FilePath, RecordsStore.MaxFileBytes)), json);
            if (file?.Curves is null || file.Version != GameVersion.Text) return fresh;
            return file;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Info($"reference curves in {FilePath} do not read ({e.Message}); recording them again");
            return fresh;
        }
    }

    private static CurvePoint[] ToCurve(float[][] pairs) => [.. pairs.Where(p => p is { Length: >= 2 }).Select(p => new CurvePoint(p[0], p[1]))];

    private sealed class CacheFile
    {
        [JsonPropertyName("version")]
        public string Version { get; set; } = "";

        [JsonPropertyName("curves")]
        public Dictionary<string, float[][]> Curves { get; set; } = [];
    }
}
