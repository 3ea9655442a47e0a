/*
 * Opens the game's window without a frame-rate cap and closes it again on Dispose.
 */
using MetroDriver.Desktop;
using MetroDriver.Platform.Settings;
using Raylib_cs;

namespace MetroDriver.Bench.Render;

/// <summary>The benchmark's window, opened as the game opens its own (the same size and anti-aliasing), unpaced.</summary>
internal sealed class BenchWindow : IDisposable
{
    /// <summary>
    /// Private, so an instance exists only once Open has a window.
    /// </summary>
    private BenchWindow(string description) => Description = description;

    public string Description { get; }

    public static BenchWindow Open(string? antiAliasing)
    {
        // An unknown name throws before any window is opened.
        var wanted = antiAliasing switch
        {
            null or "auto" => AntiAliasing.Automatic,
            "off" => AntiAliasing.Off,
            "msaa4x" => AntiAliasing.Msaa4x,
            _ => throw new ArgumentException($"--antialias wants auto, off or msaa4x, not {antiAliasing}"),
        };
        if (!GameWindow.Settle(wanted, targetFps: 0)) throw new InvalidOperationException("cannot open a window: OpenGL 3.3 is needed");
        return new BenchWindow(GameWindow.Description);
    }

    /// <summary>
    /// Raylib has one window per process, so keep only one instance open at a time.
    /// </summary>
    public void Dispose() => Raylib.CloseWindow();
}
