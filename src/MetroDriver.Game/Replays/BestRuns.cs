using System.Globalization;
using MetroDriver.Platform.Services;

namespace MetroDriver.Game.Replays;

/// <summary>
/// The fastest won run of each mission, kept as a replay in a folder beside the preferences ("replays"). A run
/// replaces the kept one only when it won in fewer game seconds; a kept file that this build cannot play (another
/// build's, or damaged) gives way to any win.
/// </summary>
public sealed class BestRuns(string folder)
{
    public const string FolderName = "replays";

    /// <summary>The folder of best runs beside a preference folder.</summary>
    public static BestRuns Beside(string prefsFolder) => new(Path.Combine(prefsFolder, FolderName));

    public string Folder { get; } = folder;

    public string PathOf(string lineId, int level) =>
        Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"best-line{lineId}-mission{level:00}.mdreplay"));

    /// <summary>The kept best run of a mission, or none when there is none this build can play (the reason is logged).</summary>
    public Replay? Load(string lineId, int level)
    {
        string path = PathOf(lineId, level);
        if (!File.Exists(path)) return null;
        try
        {
            var best = ReplayFile.Read(path, [lineId]);
            return best.Level == level && best.Outcome == "win" ? best : null;
        }
        catch (ReplayRefusedException e)
        {
            Log.Warning($"best run {path} is not used: {e.Message}");
            return null;
        }
    }

    /// <summary>Keeps the run if it is a mission's fastest win; true when it was written.</summary>
    public bool Offer(Replay run)
    {
        if (run.Outcome != "win" || run.Level < 1) return false;
        if (Load(run.LineId, run.Level) is { } best && best.RunSeconds <= run.RunSeconds) return false;
        string path = PathOf(run.LineId, run.Level);
        try
        {
            ReplayFile.Write(run, path);
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"new best run of mission {run.Level}: {run.RunSeconds:0.00} s, kept in {path}"));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot keep the best run {path}: {e.Message}");
            return false;
        }
    }
}
