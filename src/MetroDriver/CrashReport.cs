using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Settings;

namespace MetroDriver.Desktop;

/// <summary>
/// What a crash leaves for whoever looks into it: the game's version, the system, the OpenGL renderer, a summary of
/// the settings, the last log entries and the exception with its stack, as one text file in the state folder beside
/// the log. The settings' service overrides are counted, never copied (they may hold keys).
/// </summary>
internal static class CrashReport
{
    /// <summary>The program ended on an error of its own (EX_SOFTWARE).</summary>
    public const int ExitStatus = 70;

    /// <summary>The report's text.</summary>
    public static string Text(Exception error, string thread, DateTime utc, string? renderer, PlayerSettings? settings, IReadOnlyList<string> lastLogLines)
    {
        var text = new StringBuilder();
        text.AppendLine("MetroDriver crash report");
        text.AppendLine(CultureInfo.InvariantCulture, $"time: {utc:yyyy-MM-ddTHH:mm:ssZ}");
        text.AppendLine(CultureInfo.InvariantCulture, $"version: {GameVersion.Text}");
        text.AppendLine(CultureInfo.InvariantCulture, $"system: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}");
        text.AppendLine(CultureInfo.InvariantCulture, $"OpenGL renderer: {renderer ?? "none (no window was open)"}");
        text.AppendLine(CultureInfo.InvariantCulture, $"thread: {thread}");
        text.AppendLine(CultureInfo.InvariantCulture, $"settings: {(settings is null ? "not read yet" : Summary(settings))}");
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"last log entries ({lastLogLines.Count}):");
        foreach (string line in lastLogLines) text.AppendLine(line);
        text.AppendLine();
        text.AppendLine("error:");
        text.AppendLine(error.ToString());
        return text.ToString();
    }

    /// <summary>
    /// Writes the report as crash-&lt;time&gt;.txt into <paramref name="folder"/>, or the temporary folder when that
    /// cannot be written; the file's path, or null when neither could.
    /// </summary>
    public static string? Write(string text, DateTime utc, string folder)
    {
        string name = $"crash-{utc:yyyyMMdd-HHmmss}-{Environment.ProcessId}.txt";
        foreach (string place in (string[])[folder, Path.GetTempPath()])
        {
            try
            {
                Directory.CreateDirectory(place);
                string path = Path.Combine(place, name);
                File.WriteAllText(path, text);
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The next place, or the standard error alone.
            }
        }
        return null;
    }

    private static string Summary(PlayerSettings s) => string.Create(CultureInfo.InvariantCulture,
        $"fullscreen {OnOff(s.Fullscreen)}, window {s.WindowWidth} × {s.WindowHeight} at {s.WindowX}, {s.WindowY}, "
        + $"interface scale {(s.InterfaceScalePercent == 0 ? "automatic" : $"{s.InterfaceScalePercent} %")}, frame limit {s.FrameLimit}, "
        + $"anti-aliasing {s.AntiAliasing}, frame rate shown {OnOff(s.ShowFrameRate)}, volumes master {s.MasterVolume:0.00} "
        + $"effects {s.EffectsVolume:0.00} ambience {s.AmbienceVolume:0.00}, mute when unfocused {OnOff(s.MuteWhenUnfocused)}, "
        + $"pause when unfocused {OnOff(s.PauseWhenUnfocused)}, toggle full brake {OnOff(s.ToggleFullBrake)}, captions {OnOff(s.Captions)}, "
        + $"high contrast {OnOff(s.HighContrast)}, {s.Bindings?.Count ?? 0} actions rebound, {s.Services?.Count ?? 0} service settings overridden");

    private static string OnOff(bool on) => on ? "on" : "off";
}
