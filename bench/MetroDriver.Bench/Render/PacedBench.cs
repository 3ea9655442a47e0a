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
        // Through the player's own setting, as the game reads it at start.
        if (options.RenderScalePercent is int percent) File.WriteAllText(Path.Combine(home, "settings.json"), $"{{ \"RenderScalePercent\": {percent} }}");
        var scales = new List<int>(8192);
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
                if (options.OutsideView && window.Scenes.Drive is { Running: true } drive && drive.ViewCamera.Node.Parent == drive.Node)
                    drive.SwapCamera(1);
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
                    scales.Add(window.RenderScalePercent);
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
        Console.WriteLine($"// paced drive{(options.OutsideView ? " in the outside view" : "")} ({GameWindow.Description}): {intervals.Count + 1} frames in {RenderBench.Ms(total / 1000)} s, "
            + $"{json.GetProperty("distance_m").GetDouble():0} m, {json.GetProperty("nodes_entered").GetInt32()} segments entered, "
            + $"top {json.GetProperty("top_speed_kmh").GetDouble():0} km/h; at most {mostStepsAfterFirst} logic steps in a frame after the first");
        Console.WriteLine(FrameTimes.Summary(intervals));
        Console.WriteLine(ScaleSummary(scales, options.RenderScalePercent is null));
        // After the first second: what the player sees once the scene is up.
        var settled = intervals.Skip(60).ToList();
        if (settled.Count > 0) Console.WriteLine($"after the first second: p99 {FrameTimes.Percentile(settled.Order().ToList(), 99):0.0} ms, frames over 33 ms: {settled.Count(t => t > 33)}");
        if (longFrames.Count > 0) Console.WriteLine($"// frames over {LongFrameMs} ms: {string.Join("; ", longFrames)}");
        Console.WriteLine(PeakMemory());
        return status;
    }

    private static string ScaleSummary(List<int> scales, bool automatic)
    {
        if (scales.Count == 0) return "render scale: no frames";
        var sorted = scales.Order().ToList();
        string share = string.Join(", ", scales.GroupBy(s => s).OrderByDescending(g => g.Key).Select(g => $"{g.Key} % {100.0 * g.Count() / scales.Count:0} %"));
        return $"render scale ({(automatic ? "automatic" : "fixed")}): median {sorted[sorted.Count / 2]} %, lowest {sorted[0]} %, at the end {scales[^1]} %; frames at each: {share}";
    }

    /// <summary>
    /// The process's peak resident memory over the run (the window's minute: the game, its textures and meshes, and
    /// on a software renderer the GPU's copies too, which live in the same memory), and the managed heap at its end.
    /// </summary>
    private static string PeakMemory()
    {
        static long Kilobytes(string field)
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith(field + ":", StringComparison.Ordinal))
                    return long.Parse(line[(field.Length + 1)..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
            return -1;
        }
        if (!File.Exists("/proc/self/status")) return "peak memory: not known on this system (it reads /proc/self/status)";
        long heap = GC.GetGCMemoryInfo().HeapSizeBytes;
        return $"peak memory of the window's minute: {Kilobytes("VmHWM") / 1024.0:0} MB resident at most (at the end {Kilobytes("VmRSS") / 1024.0:0} MB, managed heap {heap / 1048576.0:0} MB)";
    }
}
