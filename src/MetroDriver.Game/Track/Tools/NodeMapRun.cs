using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Track.Tools;

/// <summary>
/// Runs the node map generator on a layout in a world of its own: the placeholders go under a tunnels and a stations
/// object, the end pieces straight under the line's root; then Clear, the end pieces, GenerateMapNodes and Indexate.
/// The ordered line is stored into a line asset by the line builder's Save.
/// </summary>
public static class NodeMapRun
{
    public static NodeMapResult Run(NodeMapLayout layout, LineTemplates templates)
    {
        var world = new World();
        using (world.MakeCurrent())
        {
            var order = new List<string>();
            SubwayData data = new();
            world.Build(() =>
            {
                var root = new SceneNode("Subway");
                root.AddComponent<Subway>();
                var tunnels = new SceneNode("Tunnels");
                var stations = new SceneNode("Stations");
                var stationNames = new List<string>();
                foreach (var p in layout.Placeholders.Where(p => p.Kind != NodeType.Finish))
                {
                    var placeholder = (p.Kind == NodeType.Tunnel ? tunnels : stations).AddChild(p.Name);
                    placeholder.Position = p.Position;
                    placeholder.Rotation = MathUtil.Euler(0, p.Yaw, 0);
                    if (p.Kind == NodeType.Station) stationNames.Add(p.StationName);
                }
                var map = new SceneNode("Node Map").AddComponent<GenerateNodes>();
                map.TunnelsParent = tunnels;
                map.StationsParent = stations;
                map.DestinationRoot = root;
                map.TunnelPrefabs = [.. templates.Tunnels.Select(t => t.Node)];
                map.StationsPrefabs = [.. templates.Stations.Select(t => t.Node)];
                map.Clear();
                int ends = 0;
                foreach (var p in layout.Placeholders.Where(p => p.Kind == NodeType.Finish))
                {
                    var end = world.Instantiate(templates.Finish.Node, p.Position, MathUtil.Euler(0, p.Yaw, 0));
                    end.SetParent(root, true);
                    end.Name = $"Finish {++ends}";
                }
                map.GenerateMapNodes();
                // GenerateStations names its nodes after their placeholders' order: "Station 1" is the first.
                for (int i = 0; i < stationNames.Count; i++)
                    root.Find($"Station {i + 1}")!.GetComponent<Station>()!.StationName = stationNames[i];
                map.Indexate();

                var saver = new SceneNode("Line Builder").AddComponent<SubwayGenerator>();
                saver.Data = data;
                saver.Tunnels = templates.Tunnels;
                saver.Stations = templates.Stations;
                saver.Finish = templates.Finish;
                saver.DestinationRoot = root;
                saver.Save();
                for (int i = 0; i < root.ChildCount; i++)
                {
                    var n = root.GetChild(i);
                    string station = n.GetComponent<Station>() is { } st ? $" ({st.StationName})" : "";
                    order.Add($"{i + 1}. {n.Name}{station}");
                }
            });
            return new NodeMapResult(order, data);
        }
    }
}
