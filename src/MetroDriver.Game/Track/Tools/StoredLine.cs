using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Track.Tools;

/// <summary>
/// The line the game plays, built from its stored assets through the line builder's Load: a root "Subway" with the
/// node objects as its children, each node carrying its template's measured rail data.
/// </summary>
public static class StoredLine
{
    public static SceneNode Build(World world) => Build(world, LineAssets.Cached());

    public static SceneNode Build(World world, LineAssetSet assets)
    {
        SceneNode root = null!;
        world.Build(() =>
        {
            root = new SceneNode("Subway");
            root.AddComponent<Subway>();
            var builderNode = new SceneNode("Line Builder");
            var generator = builderNode.AddComponent<SubwayGenerator>();
            generator.Data = assets.Line;
            generator.Tunnels = assets.Templates.Tunnels;
            generator.Stations = assets.Templates.Stations;
            generator.Finish = assets.Templates.Finish;
            generator.DestinationRoot = root;
            generator.Load();
            // The templates keep the rail data they were made with; the nodes take what the locator measured.
            var records = assets.Line.Nodes;
            for (int i = 0; i < records.Count; i++)
            {
                var node = root.GetChild(i).GetComponent<SubwayNode>()!;
                node.RailData = assets.RailOf(records[i].Type, records[i].Id);
            }
            world.Destroy(builderNode);
        });
        return root;
    }
}
