using MetroDriver.Game.Content;
using MetroDriver.Game.Driving;
using MetroDriver.Game.Passengers;
using MetroDriver.Game.Track;
using MetroDriver.Game.Track.Tools;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;
using MetroDriver.Tests.Game.Track;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Passengers;

/// <summary>
/// Every waiting place on every platform of the line the game plays, dressed as the game dresses its stations, leaves
/// room for a person: nothing solid (walls, benches, pillars, bins, stairs) within a body's reach of where one stands
/// or on the way from there to the nearest door of a train at the stop sign, and the place clear of that train.
/// </summary>
public sealed class PlatformClearanceTests : IDisposable
{
    /// <summary>A waiting person as an upright body of this radius, from knee height to the top of the head, metres.</summary>
    private const float BodyRadius = 0.3f, Knee = 0.35f, Head = 1.8f;

    private readonly WorldFixture _f = new();

    public void Dispose() => _f.Dispose();

    private readonly record struct Triangle(Vec3 A, Vec3 B, Vec3 C, Bounds Bounds, string Owner);

    [Fact]
    public void No_waiting_place_of_any_station_stands_or_walks_through_something_solid_or_stands_in_the_way_of_the_train()
    {
        var line = StoredLine.Build(_f.World, LineAssets.Read(AssetFolders.Committed));
        StationLooks.Apply(line, StationSchemes.Read(Path.Combine(AssetFolders.Committed, StationSchemes.FileName)));
        var cab = _f.World.Instantiate(TrainTemplates.PlayerTrain()).GetComponentInChildren<MainTrain>()!;
        var faults = new List<string>();
        int places = 0;
        foreach (var node in line.Children)
        {
            if (node.GetComponent<Station>() is not { } station) continue;
            var solid = SolidTriangles(node);
            var tracks = new[] { false, true }.Select(r => station.Node.GetComponent<SubwayNode>()!.WayPoints(r).Select(p => node.TransformPoint(p)).ToArray()).ToArray();
            foreach (bool direct in (ReadOnlySpan<bool>)[true, false])
            {
                // The train at the stop sign, as the passengers of this direction find it.
                var sign = station.GetStopSign(direct);
                cab.Init(sign, new SceneNode("ahead") { Position = sign.TransformPoint(Vec3.UnitZ) });
                var doors = cab.GetAllDoors(station.PlatformAtRight);
                Vec3 outward = cab.Node.Right * (station.PlatformAtRight ? 1f : -1f);
                foreach (var spot in station.GetPassengerSpots(direct))
                {
                    Vec3 door = doors.OrderBy(d => Vec3.DistanceSquared(d.Center.Position, spot.Node.Position)).First().Center.Position;
                    Vec3 outside = door + outward;
                    foreach (var place in spot.Passengers)
                    {
                        // The walk from the place to the doorway's front, in straight steps of a quarter metre.
                        Vec3 from = place.Passenger.Node.Position;
                        float length = Vec3.Distance(from, outside);
                        for (float d = 0.25f; d < length; d += 0.25f)
                        {
                            Vec3 at = Vec3.Lerp(from, outside, d / length);
                            if (Blocking(solid, at) is { } owner)
                            {
                                faults.Add($"{station.StationName}, {spot.Name}, {place.Passenger.Name} walks through {owner} on the way to the train");
                                break;
                            }
                        }
                    }
                }
            }
            foreach (var spot in station.DirectSpots.Concat(station.ReverseSpots).Distinct())
            {
                foreach (var place in spot.Passengers)
                {
                    places++;
                    Vec3 feet = place.Passenger.Node.Position;
                    string where = $"{station.StationName}, {spot.Name}, {place.Passenger.Name}";
                    if (Blocking(solid, feet) is { } owner) faults.Add($"{where} stands in {owner}");
                    float clear = tracks.Min(t => HorizontalDistance(feet, t));
                    if (clear < TrainLayout.HalfWidth + BodyRadius) faults.Add($"{where} stands {clear:0.00} m from a track's centre, in a train's way");
                }
            }
        }
        Assert.True(places > 100, $"only {places} waiting places on the line");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
    }

    /// <summary>
    /// The triangles of the station's drawn solid surfaces in world space: opaque meshes of the segment, not the
    /// passengers' own figures.
    /// </summary>
    private static List<Triangle> SolidTriangles(SceneNode segment)
    {
        var list = new List<Triangle>();
        foreach (var r in segment.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh is not { TriangleCount: > 0 } mesh || r.Material is not { Color.A: >= 0.999f }) continue;
            if (r.Node.GetComponentInParent<Passenger>() is not null) continue;
            var m = r.Node.LocalToWorld;
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                Vec3 a = Vec3.Transform(mesh.Positions[mesh.Indices[t]], m);
                Vec3 b = Vec3.Transform(mesh.Positions[mesh.Indices[t + 1]], m);
                Vec3 c = Vec3.Transform(mesh.Positions[mesh.Indices[t + 2]], m);
                list.Add(new Triangle(a, b, c, new Bounds(Vec3.Min(a, Vec3.Min(b, c)), Vec3.Max(a, Vec3.Max(b, c))), r.Node.Name));
            }
        }
        return list;
    }

    /// <summary>What solid comes within the body's radius of its axis above the feet, if anything.</summary>
    private static string? Blocking(List<Triangle> solid, Vec3 feet)
    {
        var reach = new Bounds(feet + new Vec3(-BodyRadius, Knee - BodyRadius, -BodyRadius), feet + new Vec3(BodyRadius, Head + BodyRadius, BodyRadius));
        foreach (var t in solid)
        {
            if (!Overlap(reach, t.Bounds)) continue;
            for (float y = Knee; y <= Head + 1e-3f; y += 0.1f)
            {
                Vec3 p = feet + new Vec3(0f, y, 0f);
                if (Vec3.Distance(p, ClosestOnTriangle(p, t.A, t.B, t.C)) < BodyRadius) return $"{t.Owner} at {p.Y - feet.Y:0.0} m up";
            }
        }
        return null;
    }

    private static bool Overlap(Bounds a, Bounds b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    private static float HorizontalDistance(Vec3 p, Vec3[] path)
    {
        float best = float.MaxValue;
        var flat = new Vec3(p.X, 0f, p.Z);
        for (int i = 0; i + 1 < path.Length; i++)
        {
            Vec3 a = path[i] with { Y = 0f }, b = path[i + 1] with { Y = 0f };
            Vec3 d = b - a;
            float t = d.LengthSquared() > 0f ? Math.Clamp(Vec3.Dot(flat - a, d) / d.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vec3.Distance(flat, a + d * t));
        }
        return best;
    }

    /// <summary>The point of triangle abc nearest p (Ericson's region test).</summary>
    private static Vec3 ClosestOnTriangle(Vec3 p, Vec3 a, Vec3 b, Vec3 c)
    {
        Vec3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vec3.Dot(ab, ap), d2 = Vec3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        Vec3 bp = p - b;
        float d3 = Vec3.Dot(ab, bp), d4 = Vec3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        Vec3 cp = p - c;
        float d5 = Vec3.Dot(ab, cp), d6 = Vec3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }
}
