using System.Diagnostics;
using System.Globalization;

namespace MetroDriver.Bench.Render;

/// <summary>
/// The render benchmark: real windows under the display (Xvfb with Mesa's software OpenGL on a build machine), each
/// part in a child process of its own because raylib keeps one window's state per process.
/// <list type="bullet">
/// <item>poses: the "Game" scene with the camera at fixed poses, N frames unpaced with the game's renderer and then
/// with raylib's default material on the same meshes; ms per frame, the ratio, draws, triangles and lights.</item>
/// <item>paced: the game's own window loop at 60 Hz while the train drives for a minute; frame times p50, p95,
/// p99, max and the frames over 20 ms and over 50 ms, the render scale the frames were drawn at, and the process's
/// peak memory.</item>
/// <item>outside: the same drive watched from the outside view (the platform view while it stands at a
/// station).</item>
/// <item>start: time from starting the process to the first frame on screen, the game against a bare raylib
/// window.</item>
/// </list>
/// </summary>
public static class RenderBench
{
    public const string Command = "render";

    public const string Usage = """
        usage: MetroDriver.Bench render [options]
          --frames N        frames per pose and renderer (default 120)
          --seconds S       length of the paced drive (default 60)
          --runs N          start-ups of each kind to take the median of (default 5)
          --shots DIR       save a picture of each pose (game renderer, with the interface) into DIR
          --antialias MODE  auto, off or msaa4x (default: the game's own choice)
          --render-scale S  the paced drives' 3-D view resolution: auto (the game's default) or 50 to 100 percent
          --only PARTS      comma-separated: poses, paced, outside, start (default all)
        """;

    public static int Main(string[] args)
    {
        var rest = args.Skip(1).ToArray();
        try
        {
            switch (args[0])
            {
                case Command: return Orchestrate(BenchOptions.Parse(rest));
                case PoseBench.Command: return PoseBench.Run(BenchOptions.Parse(rest));
                case PacedBench.Command: return PacedBench.Run(BenchOptions.Parse(rest));
                case StartupBench.BareCommand: return StartupBench.RunBareWindow();
                case StartupBench.GameCommand: return StartupBench.RunGameWindow(BenchOptions.Parse(rest));
                default:
                    Console.Error.WriteLine($"unknown command {args[0]}\n{Usage}");
                    return 64;
            }
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"{e.Message}\n{Usage}");
            return 64;
        }
    }

    private static int Orchestrate(BenchOptions options)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("the render benchmark needs a display: run it under xvfb-run -a -s \"-screen 0 1600x900x24\"");
            return 2;
        }
        // Every part's preference folders, reports and logs go under one temporary folder (the children's TMPDIR),
        // removed when the benchmark ends, so no run leaves folders behind in the temporary folder.
        var scratch = Directory.CreateTempSubdirectory("metrodriver-bench-");
        string? tmpdir = Environment.GetEnvironmentVariable("TMPDIR");
        Environment.SetEnvironmentVariable("TMPDIR", scratch.FullName);
        try
        {
            int status = 0;
            if (options.Wants("poses")) status |= ChildProcess.Relay(PoseBench.Command, options.ChildArguments());
            if (options.Wants("paced")) status |= ChildProcess.Relay(PacedBench.Command, options.ChildArguments());
            if (options.Wants("outside")) status |= ChildProcess.Relay(PacedBench.Command, [.. options.ChildArguments(), "--outside"]);
            if (options.Wants("start")) status |= StartupBench.Compare(options);
            return status;
        }
        finally
        {
            Environment.SetEnvironmentVariable("TMPDIR", tmpdir);
            scratch.Delete(recursive: true);
        }
    }

    internal static string Ms(double ms) => ms.ToString("0.0", CultureInfo.InvariantCulture);

    internal static Stopwatch Watch() => Stopwatch.StartNew();
}
