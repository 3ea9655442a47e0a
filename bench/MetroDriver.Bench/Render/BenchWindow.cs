using Raylib_cs;

namespace MetroDriver.Bench.Render;

/// <summary>The benchmark's window, opened as the game opens its own: 1280 × 720 with the game's anti-aliasing.</summary>
internal sealed class BenchWindow : IDisposable
{
    private BenchWindow(string description) => Description = description;

    public string Description { get; }

    public static BenchWindow Open(string? antiAliasing, bool paced)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        bool msaa = antiAliasing is null or "msaa4x";
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(1280, 720, "MetroDriver render benchmark");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("cannot open a window: OpenGL 3.3 is needed");
        Raylib.SetTargetFPS(paced ? 60 : 0);
        return new BenchWindow(msaa ? "4x MSAA" : "no anti-aliasing");
    }

    public void Dispose() => Raylib.CloseWindow();
}
