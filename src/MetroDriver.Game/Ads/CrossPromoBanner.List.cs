using MetroDriver.Platform.Services;

namespace MetroDriver.Game.Ads;

/// <summary>The promotion list: its lines, this game's own entry, and which picture addresses are taken.</summary>
public sealed partial class CrossPromoBanner
{
    private static readonly char[] LineBreaks = ['\r', '\n'];
    private static readonly char[] FieldSeparators = [';', ','];

    /// <summary>Parses the list into a new <see cref="TempBase"/>, then drops this game's own entry.</summary>
    public void Init(string text)
    {
        TempBase = Parse(text);
        RemoveThis();
    }

    /// <summary>
    /// The games of a list: one a line (CR or LF), fields split at ';' or ','. A line with fewer than two fields (a
    /// line of spaces, say) is skipped, since the list comes from a server.
    /// </summary>
    public static List<CrossGame> Parse(string text)
    {
        var games = new List<CrossGame>();
        foreach (string line in text.Split(LineBreaks))
        {
            if (line.Length == 0) continue;
            string[] fields = line.Split(FieldSeparators);
            if (fields.Length < 2)
            {
                Log.Warning($"cross promotion: skipping a line with fewer than two fields: '{line}'");
                continue;
            }
            games.Add(new CrossGame(fields[0], fields[1], fields.Length >= 3 ? fields[2] : ""));
        }
        return games;
    }

    /// <summary>Drops the first entry of this very game (its identifier in lower case, compared exactly).</summary>
    public void RemoveThis()
    {
        if (RemoveThisApp) RemoveThisGame(TempBase);
    }

    public static void RemoveThisGame(List<CrossGame> games)
    {
        string self = MetroDriver.Platform.Services.App.Identifier.ToLowerInvariant();
        int i = games.FindIndex(g => string.Equals(g.Bundle, self, StringComparison.Ordinal));
        if (i >= 0) games.RemoveAt(i);
    }

    /// <summary>
    /// A picture is fetched over http or https. A relative address is read against the list's own; a file address
    /// only from a list that is itself a local file, and only inside that list's folder, so a downloaded list can
    /// never make the game read a local file.
    /// </summary>
    public static bool TryPictureAddress(string img, string listAddress, out string address)
    {
        address = "";
        if (!Uri.TryCreate(listAddress, UriKind.Absolute, out var list)) return false;
        if (string.IsNullOrWhiteSpace(img) || !Uri.TryCreate(list, img, out var picture)) return false;
        // On Unix a bare path parses as a file address: only what says its scheme, or is relative, counts.
        bool absolute = Uri.TryCreate(img, UriKind.Absolute, out var named) && img.StartsWith(named.Scheme + ":", StringComparison.OrdinalIgnoreCase);
        if (!absolute && Path.IsPathRooted(img)) return false;
        switch (picture.Scheme)
        {
            case "http" or "https" when picture.Host.Length > 0:
                address = picture.AbsoluteUri;
                return true;
            case "file" when list.IsFile && !picture.IsUnc:
                string folder = Path.GetDirectoryName(Path.GetFullPath(list.LocalPath))! + Path.DirectorySeparatorChar;
                string file = Path.GetFullPath(picture.LocalPath);
                if (!file.StartsWith(folder, StringComparison.Ordinal)) return false;
                address = picture.AbsoluteUri;
                return true;
            default:
                return false;
        }
    }
}
