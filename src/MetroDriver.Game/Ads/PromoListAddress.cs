namespace MetroDriver.Game.Ads;

/// <summary>
/// Which promotion list addresses the game reads: any http or https address, and a file address only inside the
/// game's own asset folder (where the shipped list lives), so a settings override cannot make it read a local file
/// of the player's.
/// </summary>
public static class PromoListAddress
{
    /// <summary>Why <paramref name="address"/> is not read; null when it may be.</summary>
    public static string? Refusal(string address, string assetFolder)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return null;
        // On Unix a bare path parses as a file address: that is refused as a path, which is no address.
        bool namesFile = address.StartsWith("file:", StringComparison.OrdinalIgnoreCase);
        if (!uri.IsFile) return null;
        if (!namesFile) return "a path is not an address";
        if (uri.IsUnc || uri.Host.Length > 0) return "it is not a local file";
        string folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(assetFolder)) + Path.DirectorySeparatorChar;
        string file = Path.GetFullPath(uri.LocalPath);
        return file.StartsWith(folder, StringComparison.Ordinal) ? null : $"a file address is read only inside the game's asset folder {folder}";
    }
}
