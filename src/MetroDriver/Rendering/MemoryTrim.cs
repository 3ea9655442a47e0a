using System.Runtime;
using System.Runtime.InteropServices;

namespace MetroDriver.Desktop.Rendering;

/// <summary>
/// Half a second after a scene is loaded, once its content is built and on the GPU, gives back to the system what
/// building and uploading it left behind: a compacting collection of the managed heap (the builders' scratch arrays,
/// the meshes' draw data let go after upload) and, on Linux, the C heap's free pages (raylib's and the software
/// renderer's scratch). Without it the process keeps its start-up's high water mark for the whole run. The
/// collection takes a few milliseconds, inside the scene's first second, where frames are long anyway.
/// </summary>
internal sealed partial class MemoryTrim
{
    /// <summary>Frames after a scene load before the trim.</summary>
    public const int FramesAfterScene = 30;

    private int _countdown = FramesAfterScene;

    /// <summary>A scene was loaded: trim once it has been up for a moment.</summary>
    public void SceneLoaded() => _countdown = FramesAfterScene;

    /// <summary>Counts a drawn frame; trims on the frame that ends the countdown.</summary>
    public void FrameDrawn()
    {
        if (_countdown <= 0 || --_countdown > 0) return;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: it keeps its pages, nothing else is lost.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
