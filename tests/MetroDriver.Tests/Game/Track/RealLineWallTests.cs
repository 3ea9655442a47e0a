using MetroDriver.Game.Track;
using MetroDriver.Game.Track.Tools;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Physics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Track;

/// <summary>
/// Every line the game plays has no holes: from the driver's eye on either track, every look at the walls, the ceiling
/// and the floor meets the front of a drawn face, at every joint of two segments as well as along each one.
/// </summary>
public sealed class RealLineWallTests : IDisposable
{
    /// <summary>The driver's eye above the track, metres.</summary>
    private const float EyeHeight = 2.3f;

    /// <summary>Looks every this far along a track, and finer near a segment's ends, where two segments meet.</summary>
    private const float Step = 2f, JointStep = 0.25f, JointReach = 5f;

    /// <summary>Nothing on the line is farther than this from the eye across the tunnel or station.</summary>
    private const float Reach = 60f;

    private static readonly float[] Yaws = [-135f, -90f, -60f, -35f, 35f, 60f, 90f, 135f];
    private static readonly float[] Pitches = [-15f, 10f, 40f];

    private readonly WorldFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [MemberData(nameof(AssetFolders.LineIds), MemberType = typeof(AssetFolders))]
    public void From_either_track_every_look_at_the_walls_ceiling_and_floor_meets_a_drawn_face(string lineId)
    {
        var line = StoredLine.Build(_f.World, AssetFolders.Line(lineId));
        // Dressed as the game dresses it: every station in its hall, every stretch in its walls.
        string looksFile = MetroDriver.Game.Track.Tools.LineCatalogue.Read(AssetFolders.Committed).Find(lineId)!.LooksFile;
        StationLooks.Apply(line, StationSchemes.Read(Path.Combine(AssetFolders.Committed, looksFile)));
        _f.Step();
        var nodes = line.Children.Select(c => c.GetComponent<SubwayNode>()!).ToArray();
        // What the scene pass draws as a solid surface: a mesh with triangles and an opaque material, on an active node.
        var solid = new List<(MeshRenderer renderer, Bounds bounds, int node)>();
        for (int k = 0; k < nodes.Length; k++)
            foreach (var r in nodes[k].Node.GetComponentsInChildren<MeshRenderer>())
                if (r.Node.ActiveInHierarchy && r.Mesh is { TriangleCount: > 0 } && r.Material is { Color.A: >= 0.999f })
                    solid.Add((r, r.WorldBounds, k));

        var holes = new List<string>();
        int looks = 0;
        for (int k = 0; k < nodes.Length; k++)
        {
            var node = nodes[k];
            var around = solid.Where(s => Math.Abs(s.node - k) <= 1).ToList();
            foreach (bool reversed in new[] { false, true })
            {
                var points = node.WayPoints(reversed).Select(p => node.Node.TransformPoint(p)).ToArray();
                float length = 0f;
                for (int i = 0; i + 1 < points.Length; i++) length += Vec3.Distance(points[i], points[i + 1]);
                float along = 0f;
                for (int i = 0; i + 1 < points.Length; i++)
                {
                    Vec3 forward = Vec3.Normalize(points[i + 1] - points[i]);
                    Vec3 right = Vec3.Normalize(Vec3.Cross(Vec3.UnitY, forward));
                    float leg = Vec3.Distance(points[i], points[i + 1]);
                    for (float s = 0f; s < leg; s += (along + s < JointReach || length - along - s < JointReach) ? JointStep : Step)
                    {
                        Vec3 eye = points[i] + forward * s + new Vec3(0f, EyeHeight, 0f);
                        var near = around.Where(a => Vec3.Distance(eye, Vec3.Clamp(eye, a.bounds.Min, a.bounds.Max)) < Reach).ToList();
                        foreach (float yaw in Yaws)
                        {
                            foreach (float pitch in Pitches)
                            {
                                float y = yaw * MathF.PI / 180f, p = pitch * MathF.PI / 180f;
                                Vec3 dir = Vec3.Normalize((forward * MathF.Cos(y) + right * MathF.Sin(y)) * MathF.Cos(p) + Vec3.UnitY * MathF.Sin(p));
                                looks++;
                                if (!MeetsFront(near, eye, dir, out string seen))
                                    holes.Add($"{node.Node.Name}, {(reversed ? "other" : "direct")} track, {along + s:0.00} m in, looking {yaw}° aside and {pitch}° up from {eye}: {seen}");
                            }
                        }
                    }
                    along += leg;
                }
            }
        }
        Assert.True(looks > 100_000, $"only {looks} looks");
        Assert.True(holes.Count == 0, $"{holes.Count} of {looks} looks see through the line:{Environment.NewLine}{string.Join(Environment.NewLine, holes.Take(20))}");
    }

    /// <summary>
    /// Whether the ray meets the front of a face within reach; the backs of faces are culled, so it passes through them
    /// as the eye would.
    /// </summary>
    private static bool MeetsFront(List<(MeshRenderer renderer, Bounds bounds, int node)> near, Vec3 eye, Vec3 dir, out string seen)
    {
        seen = "nothing";
        float travelled = 0f;
        for (int pass = 0; pass < 8 && travelled < Reach; pass++)
        {
            Vec3 from = eye + dir * travelled;
            float best = Reach - travelled;
            MeshRenderer? hit = null;
            int triangle = -1;
            foreach (var (r, _, _) in near)
            {
                var toLocal = r.Node.WorldToLocal;
                if (MeshBvh.For(r.Mesh!).Raycast(Vec3.Transform(from, toLocal), Vec3.TransformNormal(dir, toLocal), best, out float d, out int t) && d < best)
                {
                    best = d;
                    hit = r;
                    triangle = t;
                }
            }
            if (hit is null) return false;
            Vec3 normal = Vec3.TransformNormal(MeshBvh.For(hit.Mesh!).TriangleNormal(triangle), hit.Node.LocalToWorld);
            if (Vec3.Dot(normal, dir) < 0f) return true;
            seen = $"the back of {hit.Mesh!.Name} at {travelled + best:0.00} m";
            travelled += best + 0.002f;
        }
        return false;
    }
}
