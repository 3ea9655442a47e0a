using System.Diagnostics;
using MetroDriver.Platform.Services;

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

    /// <summary>
    /// Waits until the server has read a request for <paramref name="path"/>: a client that gives up early may close
    /// its end before a busy server's thread has read the request it sent.
    /// </summary>
    public static async Task Requested(LoopbackHttpServer server, string path, double deadlineSeconds = 15)
    {
        var clock = Stopwatch.StartNew();
        while (!server.RequestedPaths.Contains(path))
        {
            if (clock.Elapsed.TotalSeconds > deadlineSeconds)
                Assert.Fail($"the server was not asked for {path} within {deadlineSeconds} s");
            await Task.Delay(5);
        }
    }
}
