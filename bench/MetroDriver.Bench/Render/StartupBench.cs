using System.Diagnostics;
using MetroDriver.Desktop;
using Raylib_cs;

namespace MetroDriver.Bench.Render;

/// <summary>
/// The start part: how long from starting a process to its first frame on screen, for a bare raylib window (open,
/// clear, show) and for the game: to its loading picture, and to the first frame of its first scene (the whole
/// start-up: preferences, settings, the line's content, the menu scene, fonts, shaders, textures and meshes). Both run as this same program, so the runtime's own start-up is the same; each is
/// started several times and the median taken.
/// </summary>
internal static class StartupBench
{
    public const string BareCommand = "render-bare-window";
    public const string GameCommand = "render-first-frame";
    private const string Marker = "first frame";
    private const string LoadingMarker = "loading picture";

    public static int Compare(BenchOptions options)
    {
        var bare = new List<double>();
        var loading = new List<double>();
        var game = new List<double>();
        for (int i = 0; i < options.Runs; i++)
        {
            bare.Add(TimeToMarkers(BareCommand, []).Frame);
            var (first, frame) = TimeToMarkers(GameCommand, options.ChildArguments());
            loading.Add(first);
            game.Add(frame);
        }
        double b = FrameTimes.Median(bare), l = FrameTimes.Median(loading), g = FrameTimes.Median(game);
        Console.WriteLine($"start to first frame (median of {options.Runs}): bare raylib window {RenderBench.Ms(b)} ms; "
            + $"game: loading picture {RenderBench.Ms(l)} ms (ratio {l / b:0.00}), first frame of the menu {RenderBench.Ms(g)} ms (ratio {g / b:0.00})");
        return 0;
    }

    /// <summary>Milliseconds from start to the first picture on screen (the loading one, if any) and to the first frame.</summary>
    private static (double First, double Frame) TimeToMarkers(string command, IEnumerable<string> arguments)
    {
        var watch = Stopwatch.StartNew();
        using var p = ChildProcess.Start(command, arguments);
        double first = double.NaN, frame = double.NaN;
        while (p.StandardOutput.ReadLine() is string line)
        {
            if (double.IsNaN(first) && (line.StartsWith(LoadingMarker, StringComparison.Ordinal) || line.StartsWith(Marker, StringComparison.Ordinal)))
                first = watch.Elapsed.TotalMilliseconds;
            if (double.IsNaN(frame) && line.StartsWith(Marker, StringComparison.Ordinal)) frame = watch.Elapsed.TotalMilliseconds;
        }
        p.WaitForExit();
        if (double.IsNaN(frame)) throw new InvalidOperationException($"{command} showed no frame (status {p.ExitCode})");
        return (first, frame);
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
        GameWindow.LoadingShown += () =>
        {
            Console.WriteLine(LoadingMarker);
            Console.Out.Flush();
        };
        WindowRunner.Started += window => window.FramePresented += () =>
        {
            Console.WriteLine(Marker);
            Console.Out.Flush();
            window.RequestStop();
        };
        return MetroDriver.Desktop.Program.Main([.. args]);
    }
}
