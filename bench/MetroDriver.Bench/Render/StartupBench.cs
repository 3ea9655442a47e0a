using System.Diagnostics;
using MetroDriver.Desktop;
using Raylib_cs;

namespace MetroDriver.Bench.Render;

/// <summary>
/// The start part: how long from starting a process to its first frame on screen, for a bare raylib window (open,
/// clear, show) and for the game (its whole start-up: preferences, the "Game" scene with the line, the window, fonts,
/// shaders, textures and meshes). Both run as this same program, so the runtime's own start-up is the same; each is
/// started several times and the median taken.
/// </summary>
internal static class StartupBench
{
    public const string BareCommand = "render-bare-window";
    public const string GameCommand = "render-first-frame";
    private const string Marker = "first frame";

    public static int Compare(BenchOptions options)
    {
        var bare = new List<double>();
        var game = new List<double>();
        for (int i = 0; i < options.Runs; i++)
        {
            bare.Add(TimeToFirstFrame(BareCommand, []));
            game.Add(TimeToFirstFrame(GameCommand, options.ChildArguments()));
        }
        double b = Median(bare), g = Median(game);
        Console.WriteLine($"start to first frame (median of {options.Runs}): game {RenderBench.Ms(g)} ms, bare raylib window {RenderBench.Ms(b)} ms, ratio {g / b:0.00}");
        return 0;
    }

    private static double TimeToFirstFrame(string command, IEnumerable<string> arguments)
    {
        var watch = Stopwatch.StartNew();
        using var p = ChildProcess.Start(command, arguments);
        double at = double.NaN;
        while (p.StandardOutput.ReadLine() is string line)
            if (double.IsNaN(at) && line.StartsWith(Marker, StringComparison.Ordinal)) at = watch.Elapsed.TotalMilliseconds;
        p.WaitForExit();
        if (double.IsNaN(at)) throw new InvalidOperationException($"{command} showed no frame (status {p.ExitCode})");
        return at;
    }

    private static double Median(List<double> xs)
    {
        var s = xs.Order().ToList();
        return FrameTimes.Percentile(s, 50);
    }

    /// <summary>Opens a window as raylib's examples do, shows one cleared frame and closes.</summary>
    public static int RunBareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bare window");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Console.WriteLine(Marker);
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Starts the game through its own Main and stops it after its first frame is on screen.</summary>
    public static int RunGameWindow(BenchOptions options)
    {
        var args = new List<string> { "--prefs", Directory.CreateTempSubdirectory("metrodriver-bench-").FullName };
        if (options.AntiAliasing is string aa) args.AddRange(["--antialias", aa]);
        WindowRunner.Started += window => window.FramePresented += () =>
        {
            Console.WriteLine(Marker);
            Console.Out.Flush();
            window.RequestStop();
        };
        return MetroDriver.Desktop.Program.Main([.. args]);
    }
}
