namespace MetroDriver.Game.Track.Tools;

/// <summary>The stored form of a <see cref="RailData"/>: its fields in order, one waypoint per line.</summary>
internal static class RailDataJson
{
    public static string Write(RailData data)
    {
        var w = new AssetJsonWriter();
        w.BeginObject();
        Points(w, nameof(RailData.DirectWayPoints), data.DirectWayPoints);
        Points(w, "ReversWayPoints", data.ReverseWayPoints);
        w.Number("way_length", data.WayLength);
        w.String("log", data.Log);
        w.String("name", data.Name);
        w.EndObject();
        return w.ToString();
    }

    /// <summary>
    /// Reads and checks an asset: both tracks with at least two waypoints each, spaced as the locator spaces them, so a
    /// train steering from one to the next neither crawls nor swings out to a stray point.
    /// </summary>
    public static RailData Read(string file, string json)
    {
        var root = AssetField.Parse(file, json);
        var data = new RailData
        {
            WayLength = root.Field("way_length").Number(),
            Log = root.Field("log").String(),
            Name = root.Field("name").String(),
        };
        data.Write(Points(root.Field(nameof(RailData.DirectWayPoints))), Points(root.Field("ReversWayPoints")));
        return data;
    }

    private static void Points(AssetJsonWriter w, string field, Vec3[] points)
    {
        w.BeginArray(field);
        foreach (var p in points) w.Vector(null, p);
        w.EndArray();
    }

    private static Vec3[] Points(AssetField field)
    {
        var items = field.Items(LineLimits.MaxWaypoints);
        // A train steers from one waypoint to the next, so a track needs two at least.
        if (items.Count < 2) throw field.Wrong($"a track needs at least 2 waypoints, found {items.Count}");
        var points = new Vec3[items.Count];
        for (int i = 0; i < items.Count; i++)
        {
            points[i] = items[i].Vector(LineLimits.MaxLocalCoordinate, "m");
            if (i == 0) continue;
            float gap = Vec3.Distance(points[i - 1], points[i]);
            if (gap is < LineLimits.MinWaypointSpacing or > LineLimits.MaxWaypointSpacing)
                throw items[i].Wrong($"{gap:0.###} m from the waypoint before it; the line tools space waypoints "
                    + $"{LineLimits.MinWaypointSpacing} to {LineLimits.MaxWaypointSpacing} m apart");
        }
        return points;
    }
}
