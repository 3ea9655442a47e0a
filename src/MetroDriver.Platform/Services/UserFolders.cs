namespace MetroDriver.Platform.Services;

/// <summary>The game's per-user folders, following the XDG base directory rules.</summary>
internal static class UserFolders
{
    public const string AppFolderName = "metrodriver";

    /// <summary>$VARIABLE/metrodriver when the variable holds an absolute path (the XDG rules ignore relative ones), else ~/fallback/metrodriver.</summary>
    public static string Xdg(string variable, string fallbackUnderHome)
    {
        string? root = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrEmpty(root) || !Path.IsPathFullyQualified(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), fallbackUnderHome);
        return Path.Combine(root, AppFolderName);
    }
}
