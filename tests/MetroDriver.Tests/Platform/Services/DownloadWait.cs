using System.Diagnostics;
using MetroDriver.Platform;

namespace MetroDriver.Tests.Platform.Services;

/// <summary>Polls a download the way a routine would, failing the test past a deadline.</summary>
public static class DownloadWait
{
    public static async Task<WebDownload> Finished(WebDownload download, double deadlineSeconds = 15)
    {
        var clock = Stopwatch.StartNew();
        while (!download.IsDone)
        {
            if (clock.Elapsed.TotalSeconds > deadlineSeconds)
                Assert.Fail($"download of {download.Address} not done after {deadlineSeconds} s");
            await Task.Delay(5);
        }
        return download;
    }
}
