namespace MetroDriver.Platform.Services;

/// <summary>
/// A running game's hold on its preference folder: a lock file held for as long as the game runs. A second game on
/// the same folder finds it held and says so (<see cref="PrefsStore.SharedWithAnotherRun"/>); both go on saving,
/// since every save merges with what the other wrote. The system releases the hold when the process ends, also when
/// it is killed.
/// </summary>
public sealed class PrefsFolderClaim : IDisposable
{
    public const string FileName = "prefs.json.running.lock";

    private readonly FileStream? _held;

    private PrefsFolderClaim(FileStream? held) => _held = held;

    /// <summary>Takes the folder of <paramref name="store"/> for this run, or finds that another run has it.</summary>
    public static PrefsFolderClaim Take(PrefsStore store)
    {
        string path = Path.Combine(store.Folder, FileName);
        try
        {
            Directory.CreateDirectory(store.Folder);
            var held = FileLock.TryTake(path);
            if (held is null)
            {
                store.SharedWithAnotherRun = true;
                Log.Warning($"another MetroDriver is running on the preferences in {store.Folder}: each save adds this run's "
                    + "progress to what the other one saved, so neither loses anything");
            }
            return new PrefsFolderClaim(held);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot hold the lock file cannot hold the preferences either: the first save says why,
            // once, so this says nothing of its own.
            return new PrefsFolderClaim(null);
        }
    }

    public void Dispose() => _held?.Dispose();
}
