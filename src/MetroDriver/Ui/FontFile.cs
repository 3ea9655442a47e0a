using System.ComponentModel;
using System.Diagnostics;

namespace MetroDriver.Desktop.Ui;

/// <summary>Finds the system's sans-serif font file: fontconfig first, then where Debian keeps DejaVu Sans.</summary>
internal static class FontFile
{
    public const string DebianDejaVuSans = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    // Asked once: fontconfig runs as a process, which the program starts while the window opens (see ContentWarmUp).
    private static readonly Lazy<string?> sans = new(Search);

    public static string? FindSans() => sans.Value;

    private static string? Search()
    {
        string? matched = AskFontconfig();
        if (matched is not null && IsTrueType(matched)) return matched;
        if (File.Exists(DebianDejaVuSans)) return DebianDejaVuSans;
        return null;
    }

    private static string? AskFontconfig()
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add("sans");
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }
            string path = output.GetAwaiter().GetResult().Trim();
            return path.Length > 0 && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    // Raylib reads TrueType and OpenType outlines; fontconfig may also answer with a bitmap or Type 1 font.
    private static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
