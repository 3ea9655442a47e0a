using System.Diagnostics;
using MetroDriver.Desktop;
using MetroDriver.Desktop.Rendering;
using MetroDriver.Desktop.Ui;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;
using Raylib_cs;

namespace MetroDriver.Bench.Render;

/// <summary>
/// The poses part: one window, the "Game" scene, and for each pose N frames drawn back to back with the game's
/// renderer, then N with raylib's default material on the same meshes (the same culling and draws, raylib's white
/// texture), then N with raylib's default shader keeping each draw's texture and colour (only the lighting and fog
/// differ from the game's). Only the 3-D view is drawn; the interface is the same in all three. Beside the wall time
/// per frame it prints the process's CPU time per frame (all threads) for the game and the default material.
/// </summary>
internal static class PoseBench
{
    public const string Command = "render-poses";

    private const int WarmUpFrames = 3;
    private const int Rounds = 6;

    public static int Run(BenchOptions options)
    {
        // The drive controller's test mode: the train stands in the line's first station, no mission, no lessons.
        var world = BenchWorlds.GameScene(testDrive: true);
        using var window = BenchWindow.Open(options.AntiAliasing);
        var textures = new TextureCache(trilinear: !GlRenderer.IsSoftware(GameWindow.Renderer));
        var fonts = new FontLibrary(FontFile.FindSans());
        var text = new TextPainter(fonts);
        var scene = new SceneRenderer(textures);
        scene.UseSigns(text);
        var ui = new UiPainter(textures, fonts, text);
        long frame = 0;
        try
        {
            Console.WriteLine($"// render poses: {Raylib.GetRenderWidth()} x {Raylib.GetRenderHeight()}, {window.Description}, {options.Frames} frames each");
            Console.WriteLine("pose                      game ms   bare ms   ratio  bare+tex ms  ratio   cpu game/bare ms  ratio   draws  triangles  lights  overdraw drawn/shaded");
            foreach (string pose in BenchPoses.Names)
            {
                BenchPoses.Enter(world, pose);
                var camera = Camera.Main(world) ?? throw new InvalidOperationException("no camera");
                var (gameMs, bareMs, texturedMs, gameCpu, bareCpu, stats) = TimeAll(world, camera, scene, options.Frames, ref frame);
                Console.WriteLine($"{pose,-24} {RenderBench.Ms(gameMs),8} {RenderBench.Ms(bareMs),9} {gameMs / bareMs,7:0.00} {RenderBench.Ms(texturedMs),12} {gameMs / texturedMs,6:0.00} {RenderBench.Ms(gameCpu),9} / {RenderBench.Ms(bareCpu),-6} {gameCpu / bareCpu,5:0.00} {stats.Draws,7} {stats.Triangles,10} {stats.Lights,7}  {Overdraw(world, camera, scene, depthTest: false, ref frame),8:0.00} / {Overdraw(world, camera, scene, depthTest: true, ref frame):0.00}");
                if (options.ShotsFolder is string folder) Shot(world, camera, scene, ui, Path.Combine(folder, FileName(pose)), ref frame);
            }
            Console.WriteLine($"// meshes on the GPU: {scene.GpuMeshes.Meshes} in {scene.GpuMeshes.Copies} copies (the rest share a copy with the same data)");
        }
        finally
        {
            scene.Dispose();
            fonts.Dispose();
            textures.Dispose();
        }
        return 0;
    }

    /// <summary>
    /// Median milliseconds per frame of the game's renderer, the default material and the default shader with
    /// textures, taken in interleaved rounds so that a busy machine slows all three alike; and the game's figures.
    /// </summary>
    private static (double Game, double Bare, double Textured, double GameCpu, double BareCpu, FrameStats Stats) TimeAll(World world, Camera camera, SceneRenderer scene, int n, ref long frame)
    {
        var times = new[] { new List<double>(n), new List<double>(n), new List<double>(n) };
        // CPU time of the whole process (the calling thread and the rasterizer's), which other work on the machine
        // inflates far less than wall time.
        var cpu = new double[3];
        using var self = Process.GetCurrentProcess();
        FrameStats stats = default;
        int perRound = Math.Max(1, n / Rounds);
        for (int round = 0; round < Rounds; round++)
        {
            for (int kind = 0; kind < 3; kind++)
            {
                scene.BareMaterial = kind > 0;
                scene.BareKeepsTextures = kind == 2;
                for (int i = 0; i < WarmUpFrames; i++) DrawOnly(world, camera, scene, frame++);
                self.Refresh();
                var cpuStart = self.TotalProcessorTime;
                for (int i = 0; i < perRound; i++)
                {
                    long start = Stopwatch.GetTimestamp();
                    var s = DrawOnly(world, camera, scene, frame++);
                    times[kind].Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                    if (kind == 0) stats = s;
                }
                self.Refresh();
                cpu[kind] += (self.TotalProcessorTime - cpuStart).TotalMilliseconds;
            }
        }
        scene.BareMaterial = false;
        int frames = perRound * Rounds;
        return (FrameTimes.Median(times[0]), FrameTimes.Median(times[1]), FrameTimes.Median(times[2]), cpu[0] / frames, cpu[1] / frames, stats);
    }

    private static FrameStats DrawOnly(World world, Camera camera, SceneRenderer scene, long frame)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ColorBytes.ToColor(camera.ClearColor.WithAlpha(1f)));
        var stats = scene.Draw(world, camera, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), false, frame);
        Raylib.EndDrawing();
        return stats;
    }

    /// <summary>
    /// How many times the average pixel is drawn: every draw adds a flat step, without the depth test (every
    /// fragment the meshes cover) or with it (the fragments the depth test lets through in the renderer's order,
    /// those that are shaded). Sky and clear colour count zero.
    /// </summary>
    private static double Overdraw(World world, Camera camera, SceneRenderer scene, bool depthTest, ref long frame)
    {
        scene.BareMaterial = scene.Overdraw = true;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        scene.OverdrawAll = !depthTest;
        Raylib.BeginBlendMode(BlendMode.Additive);
        scene.Draw(world, camera, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), false, frame++);
        Raylib.EndBlendMode();
        Rlgl.EnableDepthTest();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        scene.BareMaterial = scene.Overdraw = false;
        long sum = 0;
        int pixels = image.Width * image.Height;
        unsafe
        {
            byte* data = (byte*)image.Data;
            for (int i = 0; i < pixels; i++) sum += data[i * 4];
        }
        Raylib.UnloadImage(image);
        return sum / (double)SceneRenderer.OverdrawStep / pixels;
    }

    private static void Shot(World world, Camera camera, SceneRenderer scene, UiPainter ui, string file, ref long frame)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ColorBytes.ToColor(camera.ClearColor.WithAlpha(1f)));
        scene.Draw(world, camera, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), false, frame);
        ui.Paint(world, CanvasLayout.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        frame++;
        Screenshots.Save(file);
        Raylib.EndDrawing();
    }

    private static string FileName(string pose) => new string([.. pose.Select(c => char.IsLetterOrDigit(c) ? c : '-')]).Replace("--", "-", StringComparison.Ordinal) + ".png";
}
