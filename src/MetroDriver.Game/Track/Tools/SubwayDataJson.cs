namespace MetroDriver.Game.Track.Tools;

/// <summary>The stored form of a <see cref="SubwayData"/>: the node records in line order, then the station names.</summary>
internal static class SubwayDataJson
{
    public static string Write(SubwayData data)
    {
        var w = new AssetJsonWriter();
        w.BeginObject();
        w.BeginArray(nameof(SubwayData.Nodes));
        foreach (var n in data.Nodes)
        {
            w.BeginObject();
            w.String("type", n.Type.ToString());
            w.Number("id", n.Id);
            w.Bool("inversed", n.Inversed);
            w.Vector("position", n.Position);
            w.Vector("rotation", n.Rotation);
            w.EndObject();
        }
        w.EndArray();
        w.BeginArray("station_names");
        foreach (var s in data.StationNames) w.String(null, s);
        w.EndArray();
        w.EndObject();
        return w.ToString();
    }

    /// <summary>
    /// Reads and checks a line asset against the template lists it will be built from: every id names a template of
    /// its kind, the line has two nodes at least and a station, there is a name for every station, and
    /// every coordinate, angle and count lies within what the line tools write.
    /// </summary>
    public static SubwayData Read(string file, string json, int tunnelTemplates, int stationTemplates)
    {
        var root = AssetField.Parse(file, json);
        var data = new SubwayData();
        var nodes = root.Field(nameof(SubwayData.Nodes));
        var items = nodes.Items(LineLimits.MaxNodes);
        foreach (var item in items)
        {
            var record = new SubwayNodeGenerationData
            {
                Type = item.Field("type").Enum<NodeType>(),
                Inversed = item.Field("inversed").Bool(),
                Position = item.Field("position").Vector(LineLimits.MaxCoordinate, "m"),
                Rotation = item.Field("rotation").Vector(LineLimits.MaxAngle, "degrees"),
            };
            var id = item.Field("id");
            record.Id = id.Int();
            int count = record.Type switch
            {
                NodeType.Tunnel => tunnelTemplates,
                NodeType.Station => stationTemplates,
                _ => 1,
            };
            if (record.Id < 0 || record.Id >= count)
                throw id.Wrong(record.Type == NodeType.Finish
                    ? $"an end piece has id 0, not {record.Id}"
                    : $"{record.Id} is not a {record.Type.ToString().ToLowerInvariant()} template (0 to {count - 1})");
            data.Nodes.Add(record);
        }
        if (data.Nodes.Count < 2) throw nodes.Wrong($"a line needs at least 2 nodes, found {data.Nodes.Count}");
        CheckEnds(data, items);
        var names = root.Field("station_names");
        foreach (var item in names.Items()) data.StationNames.Add(item.String());
        int stations = data.Nodes.Count(n => n.Type == NodeType.Station);
        if (data.StationNames.Count != stations)
            throw names.Wrong($"the line has {stations} stations but {data.StationNames.Count} names");
        if (stations == 0) throw nodes.Wrong("the line has no station");
        return data;
    }

    /// <summary>
    /// An end piece closes each end of the line and lies nowhere else: the train turns back on entering one, so a line
    /// without them runs off its last node and one in the middle turns the train round between two stations.
    /// </summary>
    private static void CheckEnds(SubwayData data, List<AssetField> items)
    {
        int last = data.Nodes.Count - 1;
        for (int i = 0; i <= last; i++)
        {
            var type = data.Nodes[i].Type;
            bool end = i == 0 || i == last;
            if (end && type != NodeType.Finish)
                throw items[i].Field("type").Wrong($"the line {(i == 0 ? "starts" : "ends")} with an end piece (Finish), found {type}");
            if (!end && type == NodeType.Finish)
                throw items[i].Field("type").Wrong("an end piece (Finish) lies only at the line's two ends");
        }
    }
}
