using System.Diagnostics;
using MetroDriver.Desktop;
using MetroDriver.Game.Driving;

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

    // Frames longer than this are listed with where the train was, to tell a station waking from a busy machine.
    private const double LongFrameMs = 40;

    public static int Run(BenchOptions options)
    {
        string home = Directory.CreateTempSubdirectory("metrodriver-bench-").FullName;
        string reportFile = Path.Combine(home, "report.json");
        var args = new List<string> { "--autopilot", "--seed", "1", "--level", "0", "--prefs", home, "--report", reportFile };
        if (options.AntiAliasing is string aa) args.AddRange(["--antialias", aa]);
        var intervals = new List<double>(8192);
        var longFrames = new List<string>();
        string segment = "";
        int segmentFrame = 0;
        MainController? watched = null;
        int steps = 0, mostStepsAfterFirst = 0;
        double total = 0;
        var watch = new Stopwatch();
        WindowRunner.Started += window =>
        {
            window.FrameDone += () => steps++;
            window.FramePresented += () =>
            {
                if (window.Scenes.Drive is { Running: true } mc && mc != watched)
                {
                    watched = mc;
                    mc.NodeEntered += n =>
                    {
                        segment = n.Node.Name;
                        segmentFrame = intervals.Count;
                    };
                }
                if (watch.IsRunning)
                {
                    double ms = watch.Elapsed.TotalMilliseconds;
                    intervals.Add(ms);
                    if (ms > LongFrameMs && longFrames.Count < 12)
                        longFrames.Add($"{ms:0} ms at frame {intervals.Count} ({(intervals.Count - segmentFrame) / 60.0:0.0} s into {(segment.Length > 0 ? segment : "the start")})");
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
        if (longFrames.Count > 0) Console.WriteLine($"// frames over {LongFrameMs} ms: {string.Join("; ", longFrames)}");
        return status;
    }
}
