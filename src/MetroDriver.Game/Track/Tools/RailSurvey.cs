using MetroDriver.Game.Content;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Physics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Track.Tools;

/// <summary>
/// Measures a segment template's two tracks from its rail mesh with the locator: a copy of the template stands alone
/// in a world of its own, the locator walks each track once from the end where its trains enter, and the two walks are
/// written into a fresh copy of the template's rail data (the template itself is left as it is).
/// </summary>
public static class RailSurvey
{
    /// <summary>The locator starts this far inside the rails, so its first ray down does not graze the mesh's end.</summary>
    public const float StartInset = 0.01f;

    /// <summary>Rails may begin short of a key (a buffer stop's end): the start is searched for this far, in fine steps.</summary>
    private const float StartSearch = 5f;
    private const float StartSearchStep = 0.005f;

    /// <summary>Where a track's centre line lies beside the segment's key, metres to the right of travel.</summary>
    public const float TrackOffset = TrackLayout.TrackOffset;

    /// <summary>Measures both tracks of a template; a walk that finds fewer than two points is an error.</summary>
    public static RailData Measure(SceneNode template)
    {
        var world = new World();
        using (world.MakeCurrent())
        {
            var copy = world.Instantiate(template);
            var node = copy.GetComponent<SubwayNode>() ?? throw new InvalidOperationException($"{template.Name} has no track node");
            var own = node.RailData ?? throw new InvalidOperationException($"{template.Name} has no rail data");
            node.RailData = new RailData { Name = own.Name, Log = own.Log, WayLength = own.WayLength };
            var target = PrepareRails(copy);

            var locatorNode = new SceneNode("Locator");
            var locator = locatorNode.AddComponent<Locator>();
            locator.Target = target;

            var enter = KeyJoint.Key(copy, KeyJoint.EnterKey);
            var exit = KeyJoint.Key(copy, KeyJoint.ExitKey);
            // The direct track is on the right of a train entering at EnterKey; the other track's trains enter at
            // ExitKey facing back, and theirs is on their right too.
            Place(locatorNode, target, enter.Position, enter.Forward, locator.LocatorHeight);
            locator.GenerateWayPoints();
            var direct = Checked(locator.GetDirectionals(), template.Name, "direct");

            Place(locatorNode, target, exit.Position, -exit.Forward, locator.LocatorHeight);
            locator.GenerateWayPoints();
            var reversed = Checked(locator.GetReverse(), template.Name, "other");

            var output = locator.Output ?? throw new InvalidOperationException($"{template.Name}: the locator found no rail data to write");
            output.Write(direct, reversed);
            return output;
        }
    }

    /// <summary>
    /// The collider the locator measures: the first mesh collider of the "Rails" child (one is added per rail mesh
    /// when the template has none), with a bed between the rails added beside it on the same object.
    /// </summary>
    private static MeshCollider PrepareRails(SceneNode copy)
    {
        var rails = copy.Find("Rails") ?? throw new InvalidOperationException($"{copy.Name} has no Rails child to measure");
        var colliders = rails.GetComponentsInChildren<MeshCollider>();
        if (colliders.Count == 0)
        {
            foreach (var r in rails.GetComponentsInChildren<MeshRenderer>())
                if (r.Mesh is not null) colliders.Add(AddCollider(r.Node, r.Mesh));
        }
        if (colliders.Count == 0) throw new InvalidOperationException($"{copy.Name}: its Rails hold no mesh");
        foreach (var c in colliders.ToArray())
            if (c.Mesh is not null && RailBed.From(c.Mesh) is { } bed) AddCollider(c.Node, bed);
        // The rays may meet any collider on the rails' object; the first one stands for it.
        return colliders[0];
    }

    private static MeshCollider AddCollider(SceneNode on, Mesh mesh)
    {
        var c = on.AddComponent<MeshCollider>();
        c.Mesh = mesh;
        return c;
    }

    /// <summary>Above a track's centre line where its rails begin, seen from the end its trains enter by, facing the way they run.</summary>
    private static void Place(SceneNode locator, MeshCollider rails, Vec3 key, Vec3 forward, float height)
    {
        var facing = MathUtil.LookRotation(forward);
        Vec3 right = Vec3.Transform(Vec3.UnitX, facing);
        Vec3 above = key + right * TrackOffset + Vec3.UnitY * height;
        float start = 0f;
        while (start < StartSearch && !OnRails(above + forward * start, rails, 2f * height)) start += StartSearchStep;
        if (start >= StartSearch) start = 0f;
        locator.SetParent(null);
        locator.Position = above + forward * (start + StartInset);
        locator.Rotation = facing;
    }

    private static bool OnRails(Vec3 from, MeshCollider rails, float reach) =>
        rails.Physics.Raycast(from, -Vec3.UnitY, reach).Collider is Behaviour hit && hit.Node == rails.Node;

    private static Vec3[] Checked(Vec3[] points, string template, string track)
    {
        if (points.Length < 2)
            throw new InvalidOperationException($"{template}: the walk along the {track} track found {points.Length} point{(points.Length == 1 ? "" : "s")}; is the locator above the rails?");
        return points;
    }
}
