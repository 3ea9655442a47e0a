using GameCommandLine = MetroDriver.Desktop.CommandLine;
using MetroDriver.Platform;
using System.Diagnostics;
using MetroDriver.Desktop;

namespace MetroDriver.Bench.Render;

/// <summary>
/// The paced part: the game's own window loop (60 Hz pacing, fixed logic steps, the interface, sounds silent or not
/// as the machine has them) with the speed lever held at full, so the train runs out of the first station and
/// through the next ones (their segments waking on the way). Each frame's time is the interval between two frames
/// reaching the screen.
/// </summary>
internal static class PacedBench
{
    public const string Command = "render-paced";

    public static int Run(BenchOptions options)
    {
        var args = new List<string> { "--speed-lever", "1", "--seed", "1", "--prefs", Directory.CreateTempSubdirectory("metrodriver-bench-").FullName };
        if (options.AntiAliasing is string aa) args.AddRange(["--antialias", aa]);
        using var session = GameSession.Start(GameCommandLine.Parse(args));
        Log.ToStandardError = false;
        var report = new RunReport(session.World, 1f);
        var window = new WindowRunner(session);
        var intervals = new List<double>(8192);
        int steps = 0, mostSteps = 0, mostStepsAfterFirst = 0;
        var watch = new Stopwatch();
        window.FrameDone += () =>
        {
            report.Frame();
            steps++;
        };
        window.FramePresented += () =>
        {
            if (watch.IsRunning) intervals.Add(watch.Elapsed.TotalMilliseconds);
            mostSteps = Math.Max(mostSteps, steps);
            if (intervals.Count > 0) mostStepsAfterFirst = Math.Max(mostStepsAfterFirst, steps);
            steps = 0;
            watch.Restart();
            if (intervals.Sum() >= options.Seconds * 1000) window.RequestStop();
        };
        int status = window.Run();
        var json = System.Text.Json.JsonDocument.Parse(report.ToJson()).RootElement;
        Console.WriteLine($"// paced drive: {intervals.Count + 1} frames in {RenderBench.Ms(intervals.Sum() / 1000)} s, "
            + $"{json.GetProperty("distance_m").GetDouble():0} m, {json.GetProperty("nodes_entered").GetInt32()} segments entered, "
            + $"top {json.GetProperty("top_speed_kmh").GetDouble():0} km/h; at most {mostStepsAfterFirst} logic steps in a frame after the first");
        Console.WriteLine(FrameTimes.Summary(intervals));
        return status;
    }
}
