using System.Globalization;

namespace MetroDriver.Game.Track.Tools;

/// <summary>
/// A placeholder layout for the node map generator, one placeholder a line: "KIND NAME X Y Z YAW [STATION NAME]",
/// with KIND tunnel, station or finish, NAME's second character the template number (T3 is the third tunnel
/// template), the position in metres and the turn about the vertical axis in degrees. Finish lines place the end
/// pieces, which the generator does not make. Blank lines and lines starting with "#" are skipped.
/// </summary>
public sealed class NodeMapLayout
{
    private NodeMapLayout(List<NodePlaceholder> placeholders) => Placeholders = placeholders;

    public IReadOnlyList<NodePlaceholder> Placeholders { get; }

    public static NodeMapLayout Parse(string text, string file, LineTemplates templates)
    {
        var placeholders = new List<NodePlaceholder>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            placeholders.Add(ParseLine(line, $"{file}:{i + 1}", templates));
        }
        if (!placeholders.Any(p => p.Kind == NodeType.Finish))
            throw new FormatException($"{file}: the layout has no end piece (a \"finish\" line) to order the line from");
        return new NodeMapLayout(placeholders);
    }

    private static NodePlaceholder ParseLine(string line, string where, LineTemplates templates)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length < 6) throw new FormatException($"{where}: cannot read \"{line}\": expected KIND NAME X Y Z YAW [STATION NAME]");
        var kind = words[0] switch
        {
            "tunnel" => NodeType.Tunnel,
            "station" => NodeType.Station,
            "finish" => NodeType.Finish,
            _ => throw new FormatException($"{where}: unknown kind \"{words[0]}\" (tunnel, station or finish)"),
        };
        var numbers = new float[4];
        for (int k = 0; k < 4; k++)
            if (!float.TryParse(words[2 + k], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[k]) || !float.IsFinite(numbers[k]))
                throw new FormatException($"{where}: \"{words[2 + k]}\" is not a number");
        string name = words[1];
        if (kind != NodeType.Finish)
        {
            int count = kind == NodeType.Tunnel ? templates.Tunnels.Count : templates.Stations.Count;
            int k = GenerateNodes.TemplateNumber(name);
            string what = kind == NodeType.Tunnel ? "tunnel" : "station";
            if (k == 0) throw new FormatException($"{where}: placeholder {name}: its second character must be a template number 1 to 9");
            if (k > count) throw new FormatException($"{where}: placeholder {name}: unknown template {what} {k} ({what}s are 1 to {count})");
        }
        string station = kind == NodeType.Station ? string.Join(' ', words[6..]) : "";
        if (kind == NodeType.Station && station.Length == 0) throw new FormatException($"{where}: station placeholder {name} has no station name");
        if (kind != NodeType.Station && words.Length > 6) throw new FormatException($"{where}: cannot read \"{line}\": only stations take a name after the angle");
        return new NodePlaceholder(kind, name, new Vec3(numbers[0], numbers[1], numbers[2]), numbers[3], station);
    }
}
