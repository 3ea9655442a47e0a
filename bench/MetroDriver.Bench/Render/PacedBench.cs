using System.Diagnostics;
using MetroDriver.Desktop;

namespace MetroDriver.Bench.Render;

/// <summary>
/// The paced part: the program itself (its Main: the window loop at 60 Hz, fixed logic steps, the interface, sounds
/// silent or not as the machine has them) in free ride with the autopilot driving: through the tutorial's pages, out
/// into the tunnels, stopping at the stations with their passengers boarding, the segments waking on the way. Each
/// frame's time is the interval between two frames reaching the screen.
/// </summary>
internal static class PacedBench
{
    public const string Command = "render-paced";

    public static int Run(BenchOptions options)
    {
        string home = Directory.CreateTempSubdirectory("metrodriver-bench-").FullName;
        string reportFile = Path.Combine(home, "report.json");
        var args = new List<string> { "--autopilot", "--seed", "1", "--level", "0", "--prefs", home, "--report", reportFile };
        if (options.AntiAliasing is string aa) args.AddRange(["--antialias", aa]);
        var intervals = new List<double>(8192);
        int steps = 0, mostStepsAfterFirst = 0;
        double total = 0;
        var watch = new Stopwatch();
        WindowRunner.Started += window =>
        {
            window.FrameDone += () => steps++;
            window.FramePresented += () =>
            {
                if (watch.IsRunning)
                {
                    double ms = watch.Elapsed.TotalMilliseconds;
                    intervals.Add(ms);
                    total += ms;
                    mostStepsAfterFirst = Math.Max(mostStepsAfterFirst, steps);
                }
                steps = 0;
                watch.Restart();
                if (total >= options.Seconds * 1000) window.RequestStop();
            };
        };
        int status = MetroDriver.Desktop.Program.Main([.. args]);
        var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(reportFile)).RootElement;
        Console.WriteLine($"// paced drive ({GameWindow.Description}): {intervals.Count + 1} frames in {RenderBench.Ms(total / 1000)} s, "
            + $"{json.GetProperty("distance_m").GetDouble():0} m, {json.GetProperty("nodes_entered").GetInt32()} segments entered, "
            + $"top {json.GetProperty("top_speed_kmh").GetDouble():0} km/h; at most {mostStepsAfterFirst} logic steps in a frame after the first");
        Console.WriteLine(FrameTimes.Summary(intervals));
        return status;
    }
}
