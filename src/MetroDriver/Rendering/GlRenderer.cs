using System.Runtime.InteropServices;

namespace MetroDriver.Desktop.Rendering;

/// <summary>The OpenGL renderer string of the current context ("llvmpipe (LLVM 15.0.6, 256 bits)"), read straight from the GL library.</summary>
internal static partial class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "gdi generic", "microsoft basic render"];

    private delegate nint GetString(uint name);

    /// <summary>The string, or null when the GL library or its answer cannot be had.</summary>
    public static string? Read()
    {
        foreach (string library in Libraries())
        {
            if (!NativeLibrary.TryLoad(library, out nint handle)) continue;
            if (!NativeLibrary.TryGetExport(handle, "glGetString", out nint export)) continue;
            nint text = Marshal.GetDelegateForFunctionPointer<GetString>(export)(GlRendererName);
            return text == 0 ? null : Marshal.PtrToStringUTF8(text);
        }
        return null;
    }

    /// <summary>
    /// The address of glFinish, which waits until the renderer has drawn everything asked of it so far (so a frame's
    /// work can be timed); 0 when the GL library cannot be had.
    /// </summary>
    public static nint FindFinish()
    {
        foreach (string library in Libraries())
            if (NativeLibrary.TryLoad(library, out nint handle) && NativeLibrary.TryGetExport(handle, "glFinish", out nint finish)) return finish;
        return 0;
    }

    /// <summary>Whether a renderer string names a software rasterizer.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null && SoftwareNames.Any(n => renderer.Contains(n, StringComparison.OrdinalIgnoreCase));

    private static string[] Libraries() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
}
