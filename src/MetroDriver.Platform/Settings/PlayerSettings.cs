using System.Text.Json;
using System.Text.Json.Serialization;
using MetroDriver.Platform.Input;

namespace MetroDriver.Platform.Settings;

/// <summary>
/// The player's settings (display, sound, controls, accessibility), kept in settings.json beside the progress. Every
/// value has a default here, in one place; <see cref="Normalize"/> brings values read from the file into range.
/// </summary>
public sealed class PlayerSettings
{
    /// <summary>The layout of the file this build writes; a file with a higher number comes from a newer build.</summary>
    public const int CurrentVersion = 1;

    public const int MinScalePercent = 75;
    public const int MaxScalePercent = 200;

    public const int MinRenderScalePercent = 50;
    public const int MaxRenderScalePercent = 100;

    public int Version { get; set; } = CurrentVersion;

    // ---- display ----
    public bool Fullscreen { get; set; }

    /// <summary>The window's size and place when it was last closed; 0 means not known yet (the default 1280 × 720, or what fits the monitor, centred).</summary>
    public int WindowWidth { get; set; }
    public int WindowHeight { get; set; }
    public int WindowX { get; set; }
    public int WindowY { get; set; }

    /// <summary>The window was maximised when it was last closed; the size above is the one it comes back to.</summary>
    public bool WindowMaximized { get; set; }

    /// <summary>Interface scale in percent (75–200), or 0 for automatic: from the window's height.</summary>
    public int InterfaceScalePercent { get; set; }

    public FrameLimit FrameLimit { get; set; } = FrameLimit.Sixty;
    public AntiAliasing AntiAliasing { get; set; } = AntiAliasing.Automatic;

    /// <summary>
    /// The 3-D view's resolution in percent of the window's (50–100; the interface is always drawn at the full
    /// resolution), or 0 for automatic: as high as the frame rate allows. Left out of the file while automatic, so a
    /// file an earlier build wrote is written back as it was.
    /// </summary>
    [System.Text.Json.Serialization.JsonIgnore(Condition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingDefault)]
    public int RenderScalePercent { get; set; }
    public bool ShowFrameRate { get; set; }

    // ---- sound, 0..1 ----
    public float MasterVolume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;
    public float AmbienceVolume { get; set; } = 0.8f;
    public bool MuteWhenUnfocused { get; set; } = true;

    // ---- play ----
    public bool PauseWhenUnfocused { get; set; } = true;

    /// <summary>How the game's full-brake key works, stored for the game, which gives it its meaning.</summary>
    public bool ToggleFullBrake { get; set; }

    /// <summary>
    /// Whether a mission with a kept best run shows that run as a ghost train, with the gap at each stop; none: shown,
    /// and left out of the file, so a file an earlier build wrote is written back as it was.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public bool? GhostTrain { get; set; }

    /// <summary>The ghost train is shown (the default).</summary>
    [JsonIgnore]
    public bool ShowsGhostTrain => GhostTrain ?? true;

    // ---- language ----
    /// <summary>The language the player chose ("en", "de"); empty: the system's (LC_ALL, LC_MESSAGES, LANG), else English. Left out of the file until chosen.</summary>
    [System.Text.Json.Serialization.JsonIgnore(Condition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull)]
    public string? Language { get; set; }

    // ---- accessibility ----
    public bool Captions { get; set; }
    public bool HighContrast { get; set; }

    /// <summary>
    /// Tones that guide the driver by ear: the stop tone, the signal and speed-limit chimes. Left out of the file while
    /// off, so a file an earlier build wrote is written back as it was.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public bool AudioGuidance { get; set; }

    /// <summary>Everything for a player who cannot rely on the screen: captions, high-contrast text and audio guidance.</summary>
    public void ApplyAccessibilityPreset()
    {
        Captions = true;
        HighContrast = true;
        AudioGuidance = true;
    }

    /// <summary>Service addresses and keys laid over the shipped ones, by their path in services.json ("promotion.list_url").</summary>
    public SortedDictionary<string, string> Services { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Action name to its keys and gamepad control by name ("W", "Up", "RightTrigger"); missing actions keep their defaults.</summary>
    public SortedDictionary<string, string[]> Bindings { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Fields this build does not know (a newer build's), kept as the file had them and written back on every save.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? UnknownFields { get; set; }

    /// <summary>Brings every value into its range; returns what had to be changed, in words, for the log.</summary>
    public List<string> Normalize()
    {
        var fixes = new List<string>();
        if (InterfaceScalePercent != 0 && InterfaceScalePercent is < MinScalePercent or > MaxScalePercent)
        {
            fixes.Add($"interface scale {InterfaceScalePercent} % is outside {MinScalePercent}–{MaxScalePercent} %");
            InterfaceScalePercent = Math.Clamp(InterfaceScalePercent, MinScalePercent, MaxScalePercent);
        }
        if (RenderScalePercent != 0 && RenderScalePercent is < MinRenderScalePercent or > MaxRenderScalePercent)
        {
            fixes.Add($"render scale {RenderScalePercent} % is outside {MinRenderScalePercent}–{MaxRenderScalePercent} %");
            RenderScalePercent = Math.Clamp(RenderScalePercent, MinRenderScalePercent, MaxRenderScalePercent);
        }
        MasterVolume = Volume(MasterVolume, "master volume", fixes);
        EffectsVolume = Volume(EffectsVolume, "effects volume", fixes);
        AmbienceVolume = Volume(AmbienceVolume, "ambience volume", fixes);
        if (!Enum.IsDefined(FrameLimit))
        {
            fixes.Add($"frame limit {(int)FrameLimit} is unknown");
            FrameLimit = FrameLimit.Sixty;
        }
        if (!Enum.IsDefined(AntiAliasing))
        {
            fixes.Add($"anti-aliasing {(int)AntiAliasing} is unknown");
            AntiAliasing = AntiAliasing.Automatic;
        }
        if (WindowWidth < 0 || WindowHeight < 0 || WindowWidth > 16384 || WindowHeight > 16384)
        {
            fixes.Add($"window size {WindowWidth} × {WindowHeight} is not a size");
            WindowWidth = WindowHeight = 0;
        }
        Bindings ??= new(StringComparer.Ordinal);
        Services ??= new(StringComparer.Ordinal);
        return fixes;
    }

    private static float Volume(float v, string name, List<string> fixes)
    {
        if (float.IsFinite(v) && v is >= 0f and <= 1f) return v;
        fixes.Add($"{name} {v} is outside 0–1");
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }

    /// <summary>Writes the bindings table into <see cref="Bindings"/>, only the actions that differ from the defaults.</summary>
    public void StoreBindings(InputBindings bindings)
    {
        Bindings = new(StringComparer.Ordinal);
        foreach (var action in bindings.Actions)
        {
            var b = bindings[action];
            if (b == action.Default) continue;
            Bindings[action.Name] = [b.First.ToString(), b.Second.ToString(), b.Pad.ToString()];
        }
    }

    /// <summary>Puts the stored bindings into the table; names that are not keys or actions are reported and skipped.</summary>
    public List<string> ApplyBindings(InputBindings bindings)
    {
        var problems = new List<string>();
        bindings.Reset();
        foreach (var (name, parts) in Bindings)
        {
            if (bindings.Find(name) is not InputAction action)
            {
                problems.Add($"binding for unknown action \"{name}\"");
                continue;
            }
            if (parts is null || parts.Length != 3
                || !TryKey(parts[0], out Key first) || !TryKey(parts[1], out Key second)
                || !Enum.TryParse(parts[2], ignoreCase: true, out GamepadControl pad) || pad == GamepadControl.Count || int.TryParse(parts[2], out _))
            {
                problems.Add($"binding of {name} is not [key, key, gamepad control]");
                continue;
            }
            bindings.Set(action, new ActionBinding(first, second, pad));
        }
        return problems;

        static bool TryKey(string? text, out Key key) =>
            Enum.TryParse(text, ignoreCase: true, out key) && key != Key.Count && !int.TryParse(text, out _);
    }
}
