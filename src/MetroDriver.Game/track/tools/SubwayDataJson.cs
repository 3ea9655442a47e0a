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
            w.String(nameof(n.type), n.type.ToString());
            w.Number(nameof(n.id), n.id);
            w.Bool(nameof(n.inversed), n.inversed);
            w.Vector(nameof(n.position), n.position);
            w.Vector(nameof(n.rotation), n.rotation);
            w.EndObject();
        }
        w.EndArray();
        w.BeginArray(nameof(SubwayData.station_names));
        foreach (var s in data.station_names) w.String(null, s);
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
        foreach (var item in nodes.Items(LineLimits.MaxNodes))
        {
            var record = new SubwayNodeGenerationData
            {
                type = item.Field(nameof(SubwayNodeGenerationData.type)).Enum<NodeType>(),
                inversed = item.Field(nameof(SubwayNodeGenerationData.inversed)).Bool(),
                position = item.Field(nameof(SubwayNodeGenerationData.position)).Vector(LineLimits.MaxCoordinate, "m"),
                rotation = item.Field(nameof(SubwayNodeGenerationData.rotation)).Vector(LineLimits.MaxAngle, "degrees"),
            };
            var id = item.Field(nameof(SubwayNodeGenerationData.id));
            record.id = id.Int();
            int count = record.type switch
            {
                NodeType.Tunnel => tunnelTemplates,
                NodeType.Station => stationTemplates,
                _ => 1,
            };
            if (record.id < 0 || record.id >= count)
                throw id.Wrong(record.type == NodeType.Finish
                    ? $"an end piece has id 0, not {record.id}"
                    : $"{record.id} is not a {record.type.ToString().ToLowerInvariant()} template (0 to {count - 1})");
            data.Nodes.Add(record);
        }
        if (data.Nodes.Count < 2) throw nodes.Wrong($"a line needs at least 2 nodes, found {data.Nodes.Count}");
        var names = root.Field(nameof(SubwayData.station_names));
        foreach (var item in names.Items()) data.station_names.Add(item.String());
        int stations = data.Nodes.Count(n => n.type == NodeType.Station);
        if (data.station_names.Count != stations)
            throw names.Wrong($"the line has {stations} stations but {data.station_names.Count} names");
        if (stations == 0) throw nodes.Wrong("the line has no station");
        return data;
    }
}
