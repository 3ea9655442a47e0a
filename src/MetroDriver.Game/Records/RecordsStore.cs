using System.Text.Json;
using MetroDriver.Platform.Services;

namespace MetroDriver.Game.Records;

/// <summary>
/// records.json beside the preferences: the personal bests, versioned and written atomically as the preferences are
/// (a temporary file renamed over the old one, so a save cut short leaves the last whole file). A file that does not
/// read is moved aside with a warning and the records start empty; one a newer build wrote is left as it is and never
/// saved over. A save takes in what another game on the same folder saved meanwhile, keeping the better of each best.
/// </summary>
public sealed class RecordsStore
{
    public const string FileName = "records.json";

    /// <summary>Far above any real records file (a few hundred kilobytes with a curve for every mission of many lines).</summary>
    public const int MaxFileBytes = 8 << 20;

    private static readonly JsonSerializerOptions json = new() { WriteIndented = true };

    private RecordsFile _file;
    private string? _saveBlockedBecause;

    /// <summary>Opens the records kept in <paramref name="folder"/> (the preference folder).</summary>
    public RecordsStore(string folder)
    {
        FilePath = Path.Combine(Path.GetFullPath(folder), FileName);
        StoreFile.RemoveStaleTemporaryFiles(FilePath);
        _file = Load();
    }

    public string FilePath { get; }

    /// <summary>The records as they stand in this game.</summary>
    public RecordsFile Records => _file;

    /// <summary>The personal bests of a mission; null before its first win.</summary>
    public PersonalBest? Best(RecordKey key) => _file.Missions.GetValueOrDefault(key.Text);

    /// <summary>Takes a won mission's run into the bests and saves; what it bettered comes back. Other runs change nothing.</summary>
    public BestNews Submit(RunResult run)
    {
        if (!run.Won || run.Key.Mission < 1) return default;
        bool first = !_file.Missions.TryGetValue(run.Key.Text, out var best);
        best ??= new PersonalBest();
        // Compared as they are kept: a run as good as the best to the stored figure is no new best.
        float seconds = MathF.Round(run.Seconds, 2);
        float? mean = run.MeanStopM is float m ? MathF.Round(m, 3) : null;
        float? worst = run.WorstStopM is float w ? MathF.Round(w, 3) : null;
        var news = new BestNews(first,
            PersonalBest.Better(seconds, best.BestTimeSeconds),
            PersonalBest.Better(mean, best.BestMeanStopM),
            PersonalBest.Better(worst, best.BestWorstStopM),
            run.Stars.Count > best.Stars);
        if (news.Time)
        {
            best.BestTimeSeconds = seconds;
            best.BestCurve = [.. run.Curve.Select(p => new[] { p.PositionM, p.Kmh })];
        }
        if (news.MeanStop) best.BestMeanStopM = mean;
        if (news.WorstStop) best.BestWorstStopM = worst;
        best.Stars = Math.Max(best.Stars, run.Stars.Count);
        best.Wins++;
        _file.Missions[run.Key.Text] = best;
        Save();
        return news;
    }

    /// <summary>Takes a free ride's longest way without a penalty; true (and saved) when it is a new best.</summary>
    public bool SubmitFreeRide(float longestCleanM)
    {
        if (!float.IsFinite(longestCleanM) || longestCleanM <= _file.FreeRide.LongestCleanM) return false;
        _file.FreeRide.LongestCleanM = MathF.Round(longestCleanM, 1);
        Save();
        return true;
    }

    /// <summary>Forgets every record and saves the empty file (nothing of another game's save is taken back in).</summary>
    public bool Clear()
    {
        _file = new RecordsFile();
        return Write();
    }

    /// <summary>Writes the records, with what another game saved meanwhile; false (and an error in the log) when it could not.</summary>
    public bool Save()
    {
        if (_saveBlockedBecause is null && ReadDisk(out _, out _) is RecordsFile disk) _file.MergeFrom(disk);
        return Write();
    }

    private bool Write() => StoreFile.TrySave(FilePath, "records", _saveBlockedBecause, () =>
    {
        _file.Version = RecordsFile.CurrentVersion;
        return JsonSerializer.SerializeToUtf8Bytes(_file, json);
    });

    private RecordsFile Load()
    {
        var file = ReadDisk(out string? problem, out bool damaged);
        if (file is not null)
        {
            if (file.Version > RecordsFile.CurrentVersion)
            {
                _saveBlockedBecause = $"{FilePath} was written by a newer MetroDriver (records version {file.Version}); it is left as it is";
                Log.Warning($"records file {FilePath} comes from a newer MetroDriver (version {file.Version}, this one reads {RecordsFile.CurrentVersion}): "
                    + "showing what this version knows of it; records set now last until the game closes and are not saved over it");
            }
            return file;
        }
        if (problem is null) return new RecordsFile();
        if (!damaged)
        {
            _saveBlockedBecause = $"{FilePath} {problem}; it is left as it is";
            Log.Warning($"records file {FilePath} {problem}; starting with no records, which will not be saved, so it stays as it is");
            return new RecordsFile();
        }
        string aside = StoreFile.DamagedPath(FilePath);
        try
        {
            File.Move(FilePath, aside);
            Log.Warning($"records file {FilePath} is damaged ({problem}); moved it to {aside} and starting with no records");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _saveBlockedBecause = $"{FilePath} is damaged and could not be moved aside; it is left as it is";
            Log.Error($"records file {FilePath} is damaged ({problem}) and cannot be moved to {aside} ({e.Message}); starting with no records");
        }
        return new RecordsFile();
    }

    /// <summary>The file as it is on disk; null with no problem when there is none, or with the problem (damaged or unreadable).</summary>
    private RecordsFile? ReadDisk(out string? problem, out bool damaged)
    {
        problem = null;
        damaged = false;
        FileKind kind = LocalFiles.KindOf(FilePath);
        if (kind == FileKind.Missing) return null;
        if (kind != FileKind.RegularFile)
        {
            problem = LocalFiles.Describe(kind);
            return null;
        }
        byte[] bytes;
        try
        {
            bytes = LocalFiles.ReadRegularFile(FilePath, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read: {e.Message}";
            return null;
        }
        damaged = true;
        try
        {
            var file = JsonSerializer.Deserialize<RecordsFile>(StoreFile.WithoutByteOrderMark(bytes), json);
            if (file is null) problem = "it holds null";
            else if (file.Missions is null || file.FreeRide is null || file.Missions.Values.Any(b => b is null || b.BestCurve is null)) problem = "an entry holds null";
            else
            {
                damaged = false;
                // A file without a version was never written by this game.
                if (file.Version < 1) problem = $"version {file.Version} is not a records version";
                else return Sorted(file);
                damaged = true;
            }
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        return null;
    }

    /// <summary>The keys in the file's order as this game writes them (ordinal), whatever order the file had.</summary>
    private static RecordsFile Sorted(RecordsFile file)
    {
        if (file.Missions.Comparer == StringComparer.Ordinal) return file;
        file.Missions = new SortedDictionary<string, PersonalBest>(file.Missions, StringComparer.Ordinal);
        return file;
    }
}
