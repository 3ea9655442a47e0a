using MetroDriver.Platform.Services;

namespace MetroDriver.Game.Ads;

/// <summary>The promotion list: its lines, this game's own entry, and which picture addresses are taken.</summary>
public sealed partial class CrossPromoBanner
{
    private static readonly char[] LineBreaks = ['\r', '\n'];
    private static readonly char[] FieldSeparators = [';', ','];

    /// <summary>Entries read at most; later lines are counted in the list's warning, not read.</summary>
    public const int MaxEntries = 100;

    /// <summary>The longest line read, in characters: a picture address and two identifiers need far fewer.</summary>
    public const int MaxLineLength = 2048;

    /// <summary>How much of a skipped line a warning quotes.</summary>
    private const int QuotedLength = 80;

    /// <summary>Parses the list into a new <see cref="TempBase"/>, then drops this game's own entry.</summary>
    public void Init(string text)
    {
        TempBase = Parse(text);
        RemoveThis();
    }

    /// <summary>
    /// The games of a list: one a line (CR or LF), fields split at ';' or ','. A line with fewer than two fields (a
    /// line of spaces, say) or longer than <see cref="MaxLineLength"/> is skipped, since the list comes from a server;
    /// at most <see cref="MaxEntries"/> are read. Whatever was skipped is told in one warning for the list, with counts.
    /// </summary>
    public static List<CrossGame> Parse(string text, string source = "the list")
    {
        var games = new List<CrossGame>();
        int fewFields = 0, tooLong = 0, unread = 0;
        string? firstShort = null;
        var rest = text.AsSpan();
        while (!rest.IsEmpty)
        {
            int end = rest.IndexOfAny(LineBreaks);
            var line = end < 0 ? rest : rest[..end];
            rest = end < 0 ? [] : rest[(end + 1)..];
            if (line.Length == 0) continue;
            if (games.Count >= MaxEntries)
            {
                unread++;
                continue;
            }
            if (line.Length > MaxLineLength)
            {
                tooLong++;
                continue;
            }
            string[] fields = line.ToString().Split(FieldSeparators);
            if (fields.Length < 2)
            {
                if (fewFields++ == 0) firstShort = Quote(line);
                continue;
            }
            games.Add(new CrossGame(fields[0], fields[1], fields.Length >= 3 ? fields[2] : ""));
        }
        var skipped = new List<string>();
        if (fewFields > 0) skipped.Add($"{fewFields} line{(fewFields == 1 ? "" : "s")} with fewer than two fields (the first: '{firstShort}')");
        if (tooLong > 0) skipped.Add($"{tooLong} line{(tooLong == 1 ? "" : "s")} longer than {MaxLineLength} characters");
        if (unread > 0) skipped.Add($"{unread} line{(unread == 1 ? "" : "s")} after the first {MaxEntries} games");
        if (skipped.Count > 0) Log.Warning($"cross promotion: {source}: skipped {string.Join(", ", skipped)}");
        return games;
    }

    private static string Quote(ReadOnlySpan<char> line) =>
        line.Length <= QuotedLength ? line.ToString() : string.Concat(line[..QuotedLength], "...");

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
