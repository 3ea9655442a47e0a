using MetroDriver.Game.Content.Lighting;
using MetroDriver.Game.Driving;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Physics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Content;

/// <summary>
/// A segment template while it is being built: the root with its track node, the geometry collected per material, the
/// lights. <see cref="Finish"/> turns it into the template tree: EnterKey, ExitKey, Model, Rails and Lights children,
/// with the lamps' light baked into the Model and Rails meshes.
/// </summary>
public sealed class SegmentAssembly
{
    private readonly List<(Vec3 position, Rgba color, float range, float intensity)> _lights = [];

    public SegmentAssembly(string name, TrackPath path, NodeType type)
    {
        Path = path;
        Type = type;
        Root = SceneNode.CreateTemplate(name);
    }

    public SceneNode Root { get; }
    public TrackPath Path { get; }
    public NodeType Type { get; }

    /// <summary>Everything drawn but the rail heads.</summary>
    public MeshSet Model { get; } = new();

    /// <summary>The rail heads alone: drawn, and cast at to measure the tracks.</summary>
    public MeshSet RailHeads { get; } = new();

    /// <summary>Small parts of the shared model (sleepers, brackets), drawn only within <see cref="DetailDistance"/>.</summary>
    public MeshSet Details { get; } = new();

    /// <summary>Beyond this many metres the details are a pixel or less and are left out.</summary>
    public const float DetailDistance = 90f;

    private readonly List<(string name, MeshSet set)> _variants = [];
    private readonly Dictionary<string, SceneNode> _variantNodes = new(StringComparer.Ordinal);

    /// <summary>
    /// Geometry one copy of the segment may wear instead of another (a station's hall, a tunnel's walls, a wall's end
    /// cap): its own child of the root, lit by the same lamps, switched off until the line's looks choose it.
    /// </summary>
    public MeshSet Variant(string name)
    {
        var set = new MeshSet();
        _variants.Add((name, set));
        return set;
    }

    /// <summary>The node of a variant once the segment is finished.</summary>
    public SceneNode VariantNode(string name) => _variantNodes[name];

    /// <summary>A point light in the segment's space.</summary>
    public void AddLight(Vec3 position, Rgba color, float range, float intensity) => _lights.Add((position, color, range, intensity));

    /// <summary>Makes the children and the track node; the waypoints are measured from the centre line now.</summary>
    public SceneNode Finish(string log = "", float? usableLength = null)
    {
        Root.Tag = log;
        var node = Root.AddComponent<SubwayNode>();
        node.Type = Type;
        node.RailData = TrackLayout.Measure(Path, Root.Name, log, usableLength);

        Place(Root.AddChild("EnterKey"), Path.Start);
        Place(Root.AddChild("ExitKey"), Path.End);

        // The shared model is kept once, beside whichever variant is worn: a material both draw in costs one draw
        // more a copy, where folding the shared part into every variant held it four times over in memory.
        var model = Root.AddChild("Model");
        Model.AddRenderers(model, Root.Name);
        node.Source = model;

        var rails = Root.AddChild("Rails");
        RailHeads.AddRenderers(rails, $"{Root.Name} rails");
        foreach (var r in rails.GetComponentsInChildren<MeshRenderer>())
            rails.AddComponent<MeshCollider>().Mesh = r.Mesh;

        var holder = Root.AddChild("Lights");
        var lamps = new Light[_lights.Count];
        for (int i = 0; i < _lights.Count; i++)
        {
            var (position, color, range, intensity) = _lights[i];
            var lampNode = holder.AddChild($"Lamp {i + 1}");
            lampNode.LocalPosition = position;
            var light = lampNode.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = color;
            light.Range = range;
            light.Intensity = intensity;
            light.Baked = true;
            lamps[i] = light;
        }
        var details = Root.AddChild("Details");
        Details.AddRenderers(details, $"{Root.Name} details");
        var lit = new List<SceneNode> { model, rails, details };
        foreach (var (name, set) in _variants)
        {
            var v = Root.AddChild(name);
            set.AddRenderers(v, $"{Root.Name} {name}");
            v.SetActive(false);
            _variantNodes[name] = v;
            lit.Add(v);
        }
        StaticLighting.Bake(lamps, [.. lit]);
        // After the bake, which may have cut a mesh into several renderers.
        foreach (var r in details.GetComponentsInChildren<MeshRenderer>()) r.DrawDistance = DetailDistance;
        // The lamps' glowing faces follow the lamps.
        LightGlow.Bind(model, ContentMaterials.LampGlow, ContentMaterials.LampOff, lamps);
        foreach (var v in _variantNodes.Values) LightGlow.Bind(v, ContentMaterials.LampGlow, ContentMaterials.LampOff, lamps);
        return Root;
    }

    private static void Place(SceneNode n, Pose pose)
    {
        n.LocalPosition = pose.Position;
        n.LocalRotation = pose.Rotation;
    }
}
