/*
 * Puts an odd or damaged item where the preference file belongs, loads it through PrefsStore and
 * PlayerProgress, and checks the resulting progress, the warning and what is left on disk. Make
 * builds the item from the case's name and Describe records it before and after, so a refused file
 * can be shown to be unchanged. The cases lean on Unix devices, /proc and the mkfifo command. A
 * last test covers gold at the top of the int range.
 */
using System.Diagnostics;
using MetroDriver.Game.Missions;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;
using MetroDriver.Tests.Platform.Services;

namespace MetroDriver.Tests.Game.Missions;

/// <summary>
/// Preference files that real machines and players leave in the game's folder: the game starts on what it can trust,
/// says why, and never overwrites, moves or wraps round what is there.
/// </summary>
public sealed class StoredProgressTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string PrefsFile => _folder.File(PrefsStore.FileName);

    /// <summary>
    /// The first string must match a case in Make, whose default branch builds the brakes row.
    /// Where the file is refused as a whole, progress falls back to gold 0 and engine level 1.
    /// Where only one value is out of range, that value is pulled to the nearest bound and the
    /// others are kept: brakes of -4 still leave gold 500 and engine 3.
    /// </summary>
    public static TheoryData<string, int, int, string, bool> Files => new()
    {
        // the file, gold the player sees, engine level, what the log says, whether the store may save
        { "link to /dev/zero", 0, 1, "is a device, FIFO or socket, not a regular file", false },
        { "link to /dev/urandom", 0, 1, "is a device, FIFO or socket, not a regular file", false },
        { "FIFO", 0, 1, "is a device, FIFO or socket, not a regular file", false },
        { "folder", 0, 1, "is a folder, not a file", false },
        { "over-large", 0, 1, "is larger than the 1048576 bytes accepted", false },
        // A regular file whose reading fails (EIO), as one that may not be read does for a user who is not root.
        { "link to a file that cannot be read", 0, 1, "cannot be read: ", false },
        { "engine at the largest int", 500, 10, "stored upgrade level \"engine\" is 2147483647, outside 0 to 10; using 10", true },
        { "brakes below 0", 500, 3, "stored upgrade level \"brakes\" is -4, outside 0 to 10; using 0", true },
        { "gold below 0", 0, 3, "stored gold is -50, below 0; using 0", true },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_preference_file_that_cannot_be_trusted_gives_safe_progress_and_stays_as_it_is(string file, int gold, int engine, string logged, bool saves)
    {
        Make(file);
        // Taken before the store is opened, so a change made by loading would be noticed as well
        // as one made by saving.
        string before = Describe();
        // Capture has to begin before the store is created, or warnings given while it reads the
        // file could be missed.
        using var log = Log.Capture();

        var store = new PrefsStore(_folder.Path);
        var progress = new PlayerProgress(store);
        progress.Init();
        // Saving is tried even after a refused load: that is the moment when defaults could
        // replace the player's file. The refusal is then read from SaveError.
        progress.Save();

        Assert.Equal(gold, progress.Gold);
        Assert.Equal(engine, progress.Upgrades[UpgradeType.Engine].Level);
        Assert.Single(log.Containing(LogLevel.Warning, logged));
        Assert.Equal(saves, store.SaveError is null);
        if (!saves)
        {
            Assert.Equal(before, Describe());
            Assert.Contains("left as it is", store.SaveError, StringComparison.Ordinal);
        }
        // Holds for each case, including those that save: no renamed copy and no temporary file
        // may stay in the folder.
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path, "*.damaged-*"));
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path, "*.tmp"));
    }

    [Fact]
    public void Gold_at_the_top_stops_there_instead_of_wrapping_to_nothing()
    {
        // The stored gold is 5 below int.MaxValue, so adding 10 overshoots by 5; plain int
        // arithmetic would wrap to -2147483644.
        File.WriteAllText(PrefsFile, "{\"ints\": {\"gold\": 2147483642, \"level\": 3}}");
        using var world = new MetroDriver.Tests.TestSupport.WorldFixture();
        var progress = new PlayerProgress(new PrefsStore(_folder.Path));
        progress.Init();
        GameEvents referee = null!;
        world.World.Build(() =>
        {
            referee = new SceneNode("Referee").AddComponent<GameEvents>();
            referee.Progress = progress;
        });

        referee.AddGold(10);

        Assert.Equal(int.MaxValue, progress.Gold);
        // Read through a new store with no Save call in this test, so AddGold itself must have
        // written the capped value.
        Assert.Equal(int.MaxValue, new PrefsStore(_folder.Path).GetInt("gold"));
        referee.AddGold(-int.MaxValue);
        Assert.Equal(0, progress.Gold);
    }

    private void Make(string file)
    {
        // Not valid JSON until ENGINE and BRAKES are replaced. The text 500 occurs only as the
        // gold value, so replacing it touches nothing else.
        const string progress = "{\"ints\": {\"gold\": 500, \"level\": 3, \"first time\": 0, \"engine\": ENGINE, \"brakes\": BRAKES, \"capacity\": 2}}";
        switch (file)
        {
            case "link to /dev/zero": File.CreateSymbolicLink(PrefsFile, "/dev/zero"); break;
            case "link to /dev/urandom": File.CreateSymbolicLink(PrefsFile, "/dev/urandom"); break;
            case "FIFO": MakeFifo(PrefsFile); break;
            // Counts as a regular file, yet reading from its start fails because nothing is mapped
            // at address 0.
            case "link to a file that cannot be read": File.CreateSymbolicLink(PrefsFile, "/proc/self/mem"); break;
            case "folder": Directory.CreateDirectory(Path.Combine(PrefsFile, "inside")); break;
            // 2 << 20 is 2,097,152 characters, twice the accepted size. The JSON is well formed,
            // so only its size can cause the refusal.
            case "over-large": File.WriteAllText(PrefsFile, $"{{\"strings\": {{\"pad\": \"{new string('x', 2 << 20)}\"}}}}"); break;
            case "engine at the largest int": File.WriteAllText(PrefsFile, progress.Replace("ENGINE", "2147483647").Replace("BRAKES", "2")); break;
            case "gold below 0": File.WriteAllText(PrefsFile, progress.Replace("500", "-50").Replace("ENGINE", "3").Replace("BRAKES", "2")); break;
            default: File.WriteAllText(PrefsFile, progress.Replace("ENGINE", "3").Replace("BRAKES", "-4")); break;
        }
    }

    /// <summary>What is at prefs.json: its kind, link target and content, to show it was left alone.</summary>
    private string Describe()
    {
        // The order of these checks matters. Links are answered first, so a link to an endless
        // device is never read, and a FIFO is caught before ReadAllText, which would wait for a
        // writer.
        var info = new FileInfo(PrefsFile);
        if (info.LinkTarget is string target) return $"link to {target}";
        if (Directory.Exists(PrefsFile)) return $"folder of {string.Join(",", Directory.GetFileSystemEntries(PrefsFile))}";
        if (LocalFiles.KindOf(PrefsFile) != FileKind.RegularFile) return "special";
        // String hash codes differ from process to process, so this text can be compared only
        // within one run, as the test does.
        return $"file {info.Length} bytes, {File.GetLastWriteTimeUtc(PrefsFile):O}, {File.ReadAllText(PrefsFile).GetHashCode(StringComparison.Ordinal)}";
    }

    /// <summary>
    /// Runs the system's mkfifo and waits, so the FIFO exists on return. The path goes in as an
    /// argument of its own, so spaces in it need no quoting.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
