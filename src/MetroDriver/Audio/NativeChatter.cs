using System.Runtime.InteropServices;

namespace MetroDriver.Desktop.Audio;

/// <summary>
/// Takes what native libraries print straight to the process's standard output and error (raylib's trace lines,
/// ALSA's complaints while the sound back end probes for a device) so the game can say it in one line of its own.
/// Only on Linux and macOS, where the streams are the descriptors 1 and 2; elsewhere the work just runs.
/// </summary>
internal static partial class NativeChatter
{
    private const int StandardOutput = 1, StandardError = 2;

    /// <summary>Runs <paramref name="work"/> with both streams led into a temporary file and returns what it printed.</summary>
    public static string Capture(Action work)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            work();
            return "";
        }
        string file = Path.Combine(Path.GetTempPath(), $"metrodriver-native-{Environment.ProcessId}.txt");
        int savedOut = -1, savedErr = -1;
        try
        {
            using (var sink = new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.ReadWrite))
            {
                Console.Out.Flush();
                Console.Error.Flush();
                fflush(IntPtr.Zero);
                int fd = (int)sink.SafeFileHandle.DangerousGetHandle();
                savedOut = dup(StandardOutput);
                savedErr = dup(StandardError);
                if (savedOut < 0 || savedErr < 0 || dup2(fd, StandardOutput) < 0 || dup2(fd, StandardError) < 0)
                {
                    Restore(ref savedOut, ref savedErr);
                    work();
                    return "";
                }
                try
                {
                    work();
                }
                finally
                {
                    fflush(IntPtr.Zero);
                    Restore(ref savedOut, ref savedErr);
                }
            }
            return File.ReadAllText(file);
        }
        catch (IOException)
        {
            return "";
        }
        finally
        {
            try
            {
                File.Delete(file);
            }
            catch (IOException)
            {
                // A leftover file in the temporary folder is harmless.
            }
        }
    }

    private static void Restore(ref int savedOut, ref int savedErr)
    {
        if (savedOut >= 0)
        {
            dup2(savedOut, StandardOutput);
            close(savedOut);
            savedOut = -1;
        }
        if (savedErr >= 0)
        {
            dup2(savedErr, StandardError);
            close(savedErr);
            savedErr = -1;
        }
    }

    [LibraryImport("libc")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int dup(int fd);

    [LibraryImport("libc")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int dup2(int from, int to);

    [LibraryImport("libc")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int close(int fd);

    [LibraryImport("libc")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int fflush(IntPtr stream);
}
