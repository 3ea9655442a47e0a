namespace MetroDriver.Game.Track;

/// <summary>
/// A station's name as the player reads it, written as the city writes it. The names stored with the lines, the
/// missions and the station looks are keys that stay as they are ("Franz - Neumann - Platz"); what is shown closes the
/// spaced hyphens ("Franz-Neumann-Platz") and mends the stored typos.
/// </summary>
public static class StationDisplayName
{
    /// <summary>Stored names whose spelling is wrong beyond the spaced hyphens, with the name the city uses.</summary>
    private static readonly Dictionary<string, string> Spellings = new(StringComparer.Ordinal)
    {
        ["Karl - Bonhoefferr - NervenklinikS"] = "Karl-Bonhoeffer-Nervenklinik",
    };

    public static string Of(string stored)
    {
        if (Spellings.TryGetValue(stored, out var mended)) return mended;
        if (!stored.Contains('-', StringComparison.Ordinal)) return stored;
        // A hyphen with spaces around it joins the parts of one name ("Heinrich - Heine - Straße").
        var parts = stored.Split('-');
        for (int i = 0; i < parts.Length; i++) parts[i] = parts[i].Trim();
        return string.Join('-', parts);
    }
}
