namespace MetroDriver.Game.Track.Tools;

/// <summary>
/// A line recipe: the line's segments in the direct direction, one a line. "tunnel K" or "tunnel K inversed" appends
/// tunnel template K (1 is the first); "station K NAME" appends station template K and names it (the rest of the
/// line, spaces and all). Blank lines and lines starting with "#" are skipped.
/// </summary>
public sealed class LineRecipe
{
    private LineRecipe(List<LineRecipeEntry> entries) => Entries = entries;

    public IReadOnlyList<LineRecipeEntry> Entries { get; }

    /// <summary>Reads a recipe; a line it cannot read, or a template that does not exist, stops with its line number.</summary>
    public static LineRecipe Parse(string text, string file, LineTemplates templates)
    {
        var entries = new List<LineRecipeEntry>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            entries.Add(ParseLine(line, file, i + 1, templates));
        }
        if (entries.Count == 0) throw new FormatException($"{file}: the recipe holds no segment");
        return new LineRecipe(entries);
    }

    private static LineRecipeEntry ParseLine(string line, string file, int number, LineTemplates templates)
    {
        string where = $"{file}:{number}";
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string usage = "expected \"tunnel K\", \"tunnel K inversed\" or \"station K NAME\"";
        if (words.Length < 2 || !int.TryParse(words[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int k))
            throw new FormatException($"{where}: cannot read \"{line}\": {usage}");
        switch (words[0])
        {
            case "tunnel":
                CheckTemplate(where, "tunnel", k, templates.Tunnels.Count);
                if (words.Length == 2) return new LineRecipeEntry(NodeType.Tunnel, k, false, "", number);
                if (words.Length == 3 && words[2] == "inversed") return new LineRecipeEntry(NodeType.Tunnel, k, true, "", number);
                throw new FormatException($"{where}: cannot read \"{line}\": {usage}");
            case "station":
                CheckTemplate(where, "station", k, templates.Stations.Count);
                if (words.Length < 3) throw new FormatException($"{where}: station {k} has no name");
                return new LineRecipeEntry(NodeType.Station, k, false, Rest(line, 2), number);
            default:
                throw new FormatException($"{where}: cannot read \"{line}\": {usage}");
        }
    }

    /// <summary>The line after its first words, as written.</summary>
    private static string Rest(string line, int skipWords)
    {
        int i = 0;
        for (int w = 0; w < skipWords; w++)
        {
            while (i < line.Length && char.IsWhiteSpace(line[i])) i++;
            while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
        }
        return line[i..].Trim();
    }

    private static void CheckTemplate(string where, string kind, int k, int count)
    {
        if (k < 1 || k > count) throw new FormatException($"{where}: unknown template {kind} {k} ({kind}s are 1 to {count})");
    }
}
