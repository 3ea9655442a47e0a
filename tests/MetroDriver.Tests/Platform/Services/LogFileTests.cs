/*
 * Checks how LogFile keeps the log on disk within a byte cap, using real files in a temporary
 * folder. The first test writes far more than fits through one LogFile, then reads the current
 * file and its two numbered predecessors back as one sequence. The second opens the same path
 * twice, so the size found at opening decides between moving the file aside and appending to it.
 * Both look at the files only after the writer is disposed.
 */
using MetroDriver.Platform.Services;

namespace MetroDriver.Tests.Platform.Services;

/// <summary>The log on disk stays within its cap: the current file and two old ones, the oldest dropped.</summary>
public sealed class LogFileTests
{
    [Fact]
    public void Passing_the_cap_starts_a_new_file_and_keeps_two_old_ones()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "state", "metrodriver.log");

        // At most four of these entries fit into 100 bytes, so 40 of them force many changes of
        // file and the oldest must be dropped.
        using (var log = new LogFile(path, maxBytes: 100))
            for (int i = 0; i < 40; i++) log.WriteLine($"entry {i:00} ..............");

        string[] files = [.. Directory.GetFiles(Path.GetDirectoryName(path)!).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal)];
        Assert.Equal<string[]>(["metrodriver.log", "metrodriver.log.1", "metrodriver.log.2"], files);
        foreach (string file in Directory.GetFiles(Path.GetDirectoryName(path)!))
            Assert.InRange(new FileInfo(file).Length, 1, 100);
        // The newest entries are in the current file, the ones just before in .1; nothing is written twice.
        Assert.EndsWith("entry 39 ..............\n", File.ReadAllText(path), StringComparison.Ordinal);
        // Read from oldest to newest, so the entry numbers must rise by one across the file
        // borders; a lost or repeated entry breaks the run.
        string all = File.ReadAllText(LogFile.OldFile(path, 2)) + File.ReadAllText(LogFile.OldFile(path, 1)) + File.ReadAllText(path);
        var numbers = all.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => int.Parse(l[6..8], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Length), numbers);
        Assert.Equal(39, numbers[^1]);
    }

    [Fact]
    public void A_file_over_the_cap_at_start_is_put_aside_and_one_under_it_is_appended_to()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "metrodriver.log");
        File.WriteAllText(path, new string('x', 150) + "\n");

        // The 151 bytes found here are over the cap and move to .1; the second opening finds only
        // 18 bytes and appends.
        using (var log = new LogFile(path, maxBytes: 100)) log.WriteLine("after the big one");
        using (var log = new LogFile(path, maxBytes: 100)) log.WriteLine("next run");

        Assert.Equal("after the big one\nnext run\n", File.ReadAllText(path));
        Assert.StartsWith("xxx", File.ReadAllText(LogFile.OldFile(path, 1)), StringComparison.Ordinal);
        Assert.False(File.Exists(LogFile.OldFile(path, 2)));
    }
}
