using System.Diagnostics;
using MetroDriver.Platform.Services;
using Xunit.Abstractions;

namespace MetroDriver.Tests.Platform.Services;

/// <summary>A process killed in the middle of saving loses at most its last save, and leaves nothing behind for long.</summary>
public sealed class PrefsCrashTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_saver_killed_mid_save_leaves_a_whole_file_no_held_lock_and_no_temporary_file_after_the_next_open()
    {
        var random = new System.Random(17);
        int lastRound = 0;
        int tempsSeen = 0;
        for (int kill = 0; kill < 12; kill++)
        {
            using (var saver = StartSaver())
            {
                Assert.Equal("saving", saver.StandardOutput.ReadLine());
                Thread.Sleep(random.Next(5, 60));
                saver.Kill();
                saver.WaitForExit();
            }
            tempsSeen += Directory.GetFiles(_folder.Path, "*.tmp").Length;
            // The saver held the folder and, often, the save lock when it was killed: neither stays held.
            using (var saveLock = FileLock.TryTake(_folder.File(PrefsStore.SaveLockFileName))) Assert.NotNull(saveLock);
            var claimed = new PrefsStore(_folder.Path);
            using (PrefsFolderClaim.Take(claimed)) Assert.False(claimed.SharedWithAnotherRun, $"kill {kill}: the killed saver still holds the folder");

            var store = new PrefsStore(_folder.Path);

            Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));
            Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
            int round = store.GetInt("round");
            Assert.True(round > lastRound, $"kill {kill}: round {round} after {lastRound}");
            lastRound = round;
        }
        // Not asserted: how many kills land inside a save depends on timing.
        output.WriteLine($"{tempsSeen} temporary files were left by 12 kills, and removed by the next open");
    }

    private Process StartSaver()
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // A killed runtime cannot remove its diagnostic pipes from the temporary folder; a saver needs none.
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        start.ArgumentList.Add(SaverPath());
        start.ArgumentList.Add(_folder.Path);
        start.ArgumentList.Add("--claim");
        return Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
    }

    /// <summary>MetroDriver.PrefsSaver.dll beside this test build: tests/MetroDriver.PrefsSaver/bin/&lt;configuration&gt;/&lt;framework&gt;/.</summary>
    internal static string SaverPath()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name;
        string configuration = here.Parent?.Name ?? "Debug";
        string dll = Path.Combine(here.Parent!.Parent!.Parent!.Parent!.FullName, "MetroDriver.PrefsSaver", "bin", configuration, framework, "MetroDriver.PrefsSaver.dll");
        Assert.True(File.Exists(dll), $"the saver is not built at {dll}");
        return dll;
    }
}
