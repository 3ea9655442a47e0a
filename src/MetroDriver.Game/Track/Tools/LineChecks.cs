using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Game.Track.Tools;

/// <summary>
/// Checks of the line asset that need its segments' rail data: consecutive nodes join track to track. A failure names
/// the line file and the field.
/// </summary>
internal static class LineChecks
{
    public static void Check(string lineFile, SubwayData line, LineTemplates templates, IReadOnlyDictionary<string, RailData> rails)
    {
        CheckJoints(lineFile, line, templates, rails);
    }

    /// <summary>Each node's first waypoint (in the direct direction) lies near the previous node's last one.</summary>
    private static void CheckJoints(string lineFile, SubwayData line, LineTemplates templates, IReadOnlyDictionary<string, RailData> rails)
    {
        Vec3? previousEnd = null;
        for (int i = 0; i < line.Nodes.Count; i++)
        {
            var record = line.Nodes[i];
            var rail = rails[templates.NameOf(record.Type, record.Id)];
            var points = record.Inversed ? rail.ReverseWayPoints : rail.DirectWayPoints;
            var rotation = MathUtil.Euler(record.Rotation);
            Vec3 World(Vec3 local) => record.Position + Vec3.Transform(local, rotation);
            Vec3 start = World(points[0]);
            if (previousEnd is Vec3 end)
            {
                float gap = Vec3.Distance(end, start);
                if (!(gap <= LineLimits.MaxJointGap))
                    throw new AssetFormatException(lineFile, $"Nodes[{i}].position",
                        $"the node's first waypoint lies {gap:0.##} m from the last waypoint of Nodes[{i - 1}]; "
                        + $"consecutive nodes join within {LineLimits.MaxJointGap} m");
            }
            previousEnd = World(points[^1]);
        }
    }
}
