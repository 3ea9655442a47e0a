using System.Runtime;
using System.Runtime.InteropServices;

namespace MetroDriver.Desktop.Rendering;

/// <summary>
/// Half a second after a scene is loaded, once its content is built and on the GPU, gives back to the system what
/// building and uploading it left behind: a compacting collection of the managed heap (the builders' scratch arrays,
/// the meshes' draw data let go after upload) and, on Linux, the C heap's free pages (raylib's and the software
/// renderer's scratch). Without it the process keeps its start-up's high water mark for the whole run. The
/// collection takes a few milliseconds, inside the scene's first second, where frames are long anyway. It is an
/// aggressive one because a game frame allocates nothing: no later collection would come to give back the free
/// regions a forced collection keeps committed (about 100 MB after a line is built).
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
        GiveBack();
    }

    /// <summary>
    /// Collects and compacts the managed heap and gives its free pages and the C heap's back to the system; also called
    /// once the line's content is built, so that the builders' scratch is gone before the scene and its upload add theirs.
    /// </summary>
    public static void GiveBack()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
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
