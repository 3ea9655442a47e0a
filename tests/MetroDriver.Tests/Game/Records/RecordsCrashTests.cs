using System.Diagnostics;
using MetroDriver.Game.Records;
using MetroDriver.Tests.Platform.Services;

namespace MetroDriver.Tests.Game.Records;

/// <summary>A game killed in the middle of saving its records loses at most that save: the file stays whole.</summary>
public sealed class RecordsCrashTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_records_saver_killed_mid_save_leaves_a_whole_file_and_no_temporary_file_after_the_next_open()
    {
        var random = new System.Random(29);
        int lastWins = 0;
        for (int kill = 0; kill < 10; kill++)
        {
            using (var saver = StartSaver())
            {
                Assert.Equal("saving", saver.StandardOutput.ReadLine());
                Thread.Sleep(random.Next(5, 60));
                saver.Kill();
                saver.WaitForExit();
            }

            var store = new RecordsStore(_folder.Path);

            Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));
            Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
            var best = store.Best(RecordKey.OnFirstLine(1));
            Assert.NotNull(best);
            Assert.True(best.Wins > lastWins, $"kill {kill}: {best.Wins} wins after {lastWins}");
            // The fastest win and its curve are of one run: written together or not at all.
            Assert.Equal(240, best.Curve.Count);
            Assert.InRange(best.BestTimeSeconds!.Value, 0f, 100_000f);
            lastWins = best.Wins;
        }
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
        start.ArgumentList.Add(PrefsCrashTests.SaverPath());
        start.ArgumentList.Add(_folder.Path);
        start.ArgumentList.Add("--records");
        return Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
    }
}
