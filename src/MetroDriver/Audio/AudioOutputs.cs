using System.Text.RegularExpressions;
using MetroDriver.Platform.Services;
using Raylib_cs;

namespace MetroDriver.Desktop.Audio;

/// <summary>Opens the sound device, or falls back to silence when there is none; either way says so in one line.</summary>
internal static partial class AudioOutputs
{
    public static IAudioOutput Open()
    {
        // Raylib's report of the device and the sound back end's probing go to the streams directly; they are read
        // here and told as one line instead. The game's own entries wait meanwhile (the first scene is built beside).
        string chatter = "";
        Log.WhileHeld(() => chatter = NativeChatter.Capture(() =>
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Info);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }));
        if (Raylib.IsAudioDeviceReady())
        {
            Log.Info($"sound device opened: {Describe(chatter)}");
            return new RaylibAudioOutput();
        }
        // Raylib must see no further audio call without a device: some of them crash on its empty state.
        Log.Warning("no sound device: the game runs silent");
        return new SilentAudioOutput();
    }

    /// <summary>"miniaudio / PulseAudio, 44100 Hz, 2 channels" from raylib's device report, as far as it said.</summary>
    internal static string Describe(string report)
    {
        var parts = new List<string>(3);
        if (Field(report, "Backend") is string backend) parts.Add(backend);
        if (Field(report, "Sample rate") is string rate) parts.Add(rate + " Hz");
        if (Field(report, "Channels") is string channels) parts.Add(channels + (channels == "1" ? " channel" : " channels"));
        return parts.Count == 0 ? "the system's default output" : string.Join(", ", parts);
    }

    /// <summary>The value of a "> Name: value" line; for "a -> b" the device's side, b.</summary>
    private static string? Field(string report, string name)
    {
        foreach (Match m in ReportLine().Matches(report))
        {
            if (!m.Groups[1].Value.Equals(name, StringComparison.OrdinalIgnoreCase)) continue;
            string value = m.Groups[2].Value.Trim();
            int arrow = value.LastIndexOf("->", StringComparison.Ordinal);
            return arrow >= 0 ? value[(arrow + 2)..].Trim() : value;
        }
        return null;
    }

    [GeneratedRegex(@">\s*([A-Za-z ]+?):\s*(.+)$", RegexOptions.Multiline)]
    private static partial Regex ReportLine();
}
