using System.Reflection;

namespace MetroDriver.Platform.Services;

/// <summary>The game's version as the build stamped it (shown on the menu and written to the log).</summary>
public static class GameVersion
{
    /// <summary>"0.9.0" and the like: the informational version without the source revision the SDK appends.</summary>
    public static string Text { get; } = Read();

    private static string Read()
    {
        string? version = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(version)) return "0.0.0";
        int plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? version : version[..plus];
    }
}
