using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;

namespace MetroDriver.Tests.Platform.Rendering;

public class MeshRefinerTests
{
    /// <summary>A floor facing up, ±half in x and z, as two triangles with uvs 0..1 and one colour.</summary>
    internal static Mesh Floor(float half, Rgba color)
    {
        Vec3[] p = [new(-half, 0, -half), new(-half, 0, half), new(half, 0, half), new(half, 0, -half)];
        Vec2[] uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        return new Mesh(p, [Vec3.UnitY, Vec3.UnitY, Vec3.UnitY, Vec3.UnitY], uv, [color, color, color, color], [0, 1, 2, 0, 2, 3], "floor");
    }

    /// <summary>Two faces of a box meeting at a hard edge along z (x = 0, y = 0), each with its own vertex copies.</summary>
    private static Mesh HardCorner(float length)
    {
        Vec3[] p =
        [
            // floor, facing up, from x = 0 to x = 2
            new(0, 0, 0), new(0, 0, length), new(2, 0, length), new(2, 0, 0),
            // wall, facing +x, from y = 0 to y = 2
            new(0, 2, 0), new(0, 2, length), new(0, 0, length), new(0, 0, 0),
        ];
        Vec3[] n = [Vec3.UnitY, Vec3.UnitY, Vec3.UnitY, Vec3.UnitY, Vec3.UnitX, Vec3.UnitX, Vec3.UnitX, Vec3.UnitX];
        var uv = new Vec2[8];
        var c = Enumerable.Repeat(Rgba.White, 8).ToArray();
        return new Mesh(p, n, uv, c, [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7], "corner");
    }

    private static IEnumerable<(Vec3 A, Vec3 B)> Edges(Mesh m)
    {
        for (int t = 0; t < m.Indices.Length; t += 3)
            for (int e = 0; e < 3; e++)
                yield return (m.Positions[m.Indices[t + e]], m.Positions[m.Indices[t + (e + 1) % 3]]);
    }

    internal static float Area(Mesh m)
    {
        float sum = 0;
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            Vec3 a = m.Positions[m.Indices[t]], b = m.Positions[m.Indices[t + 1]], c = m.Positions[m.Indices[t + 2]];
            sum += Vec3.Cross(b - a, c - a).Length() / 2;
        }
        return sum;
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(1f)]
    [InlineData(3f)]
    public void Every_marked_edge_is_cut_until_none_is_left_and_the_surface_stays_the_same(float longest)
    {
        var floor = Floor(5f, Rgba.White);

        var fine = MeshRefiner.Refine(floor, (a, b) => Vec3.Distance(a, b) > longest);

        Assert.All(Edges(fine), e => Assert.True(Vec3.Distance(e.A, e.B) <= longest + 1e-4f, $"edge {e.A} to {e.B} is longer than {longest}"));
        Assert.Equal(Area(floor), Area(fine), 2);
        // Winding and facing kept: every triangle still faces up, and with unit normals.
        Assert.Empty(MetroDriver.Tests.Game.Content.MeshChecks.WindingFaults(fine));
        Assert.All(fine.Normals, n => Assert.Equal(1f, n.Length(), 4));
    }

    [Fact]
    public void Attributes_of_new_vertices_are_the_mean_of_the_edge_ends()
    {
        var floor = Floor(1f, new Rgba(0.2f, 0.4f, 0.6f, 1f));

        var fine = MeshRefiner.Refine(floor, (a, b) => Vec3.Distance(a, b) > 1.5f);

        for (int i = 0; i < fine.Positions.Length; i++)
        {
            // uv runs with position on this floor: u from x, v from z.
            Vec3 p = fine.Positions[i];
            Assert.Equal((p.X + 1f) / 2f, fine.Uvs[i].X, 4);
            Assert.Equal((p.Z + 1f) / 2f, fine.Uvs[i].Y, 4);
            Assert.Equal(new Rgba(0.2f, 0.4f, 0.6f, 1f), fine.Colors[i]);
        }
    }

    [Fact]
    public void Faces_meeting_at_a_hard_edge_are_cut_at_the_same_points_so_no_crack_opens()
    {
        var fine = MeshRefiner.Refine(HardCorner(10f), (a, b) => Vec3.Distance(a, b) > 0.7f);

        // The points on the shared edge (x = 0, y = 0) as each face has them.
        var floorPoints = new SortedSet<float>();
        var wallPoints = new SortedSet<float>();
        for (int i = 0; i < fine.Positions.Length; i++)
        {
            var p = fine.Positions[i];
            if (p.X != 0f || p.Y != 0f) continue;
            (fine.Normals[i] == Vec3.UnitY ? floorPoints : wallPoints).Add(p.Z);
        }
        Assert.True(floorPoints.Count > 10, $"only {floorPoints.Count} points on the edge");
        Assert.Equal(floorPoints, wallPoints);
    }

    [Fact]
    public void Edges_the_rule_leaves_whole_are_never_cut_and_an_untouched_mesh_comes_back_as_it_was()
    {
        var floor = Floor(5f, Rgba.White);
        Assert.Same(floor, MeshRefiner.Refine(floor, (_, _) => false));

        // Cut only what lies at x < 0: the other half keeps its corner at (5, 0, -5) untouched by any cut.
        var half = MeshRefiner.Refine(floor, (a, b) => a.X < 0f && b.X < 0f && Vec3.Distance(a, b) > 1f);
        Assert.True(half.Positions.Length > floor.Positions.Length);
        Assert.DoesNotContain(half.Positions, p => p.X > 0f && p.X < 5f && (p.Z == -5f || p.Z == 5f));
    }
}
