using System.Globalization;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Track.Tools;

/// <summary>
/// Runs the line builder on a recipe in a world of its own: Clear, an Add per segment (naming each station), Finilize
/// and Save into a new line asset.
/// </summary>
public static class LineAssembler
{
    /// <summary>
    /// The line's first inner node starts this far along +z: the oncoming train waits at the world origin between its
    /// runs, which lies out of sight behind the first end piece.
    /// </summary>
    public const float LineStartZ = 100f;

    public static LineAssembly Assemble(LineRecipe recipe, LineTemplates templates)
    {
        var world = new World();
        using (world.MakeCurrent())
        {
            SubwayGenerator generator = null!;
            world.Build(() =>
            {
                var root = new SceneNode("Subway");
                root.AddComponent<Subway>();
                root.Position = new Vec3(0, 0, LineStartZ);
                generator = new SceneNode("Line Builder").AddComponent<SubwayGenerator>();
                generator.Data = new SubwayData();
                generator.Tunnels = templates.Tunnels;
                generator.Stations = templates.Stations;
                generator.Finish = templates.Finish;
                generator.DestinationRoot = root;
                generator.Clear();
                foreach (var entry in recipe.Entries)
                {
                    bool station = entry.Kind == NodeType.Station;
                    generator.Add(entry.Template, entry.Inversed, station ? templates.Stations : templates.Tunnels);
                    if (station)
                    {
                        var added = generator.Subway![^1];
                        (added.GetComponent<Station>() ?? throw new InvalidOperationException($"station template {entry.Template} has no station")).StationName = entry.StationName;
                    }
                }
                generator.Finilize();
                generator.Save();
            });
            var (stretches, total) = Stretches(generator.DestinationRoot!);
            return new LineAssembly(generator.Data!, stretches, total);
        }
    }

    /// <summary>
    /// The length of each stretch between neighbouring stations, from one stop sign to the next: the tunnels between
    /// them and one station piece (the signs stand at the same place in every station), from each segment's length
    /// along its track.
    /// </summary>
    private static (List<string> stretches, float total) Stretches(SceneNode root)
    {
        var lines = new List<string>();
        float total = 0f, run = 0f;
        int segments = 0;
        string? last = null;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var node = root.GetChild(i).GetComponent<SubwayNode>()!;
            float length = node.RailData?.WayLength ?? 0f;
            total += length;
            if (node.Type != NodeType.Station)
            {
                run += length;
                segments++;
                continue;
            }
            string name = node.GetComponent<Station>()!.StationName;
            if (last is not null)
                lines.Add(string.Create(CultureInfo.InvariantCulture, $"{last} - {name}: {run + length:0} m in {segments} segments"));
            last = name;
            run = 0f;
            segments = 0;
        }
        return (lines, total);
    }
}
