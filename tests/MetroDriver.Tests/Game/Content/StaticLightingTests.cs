/*
 * Checks light that is worked out ahead and stored per vertex in BakedLight. LightBaker.Bake is
 * compared with LampLight.At, which gives the exact light at a point, by interpolating the baked
 * vertices as drawing does. MeshChunks.Split must divide a large mesh without losing triangles or
 * mixing up their light. The last test looks at the finished segment templates, where lit meshes
 * must carry the light and emissive ones must not.
 */
using MetroDriver.Game.Content;
using MetroDriver.Game.Content.Lighting;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Tests.Platform.Rendering;

namespace MetroDriver.Tests.Game.Content;

public class StaticLightingTests
{
    /// <summary>
    /// Off centre on both x and z, so the pool of light is not symmetric about the floor's middle.
    /// </summary>
    private static readonly StaticLamp OverCentre = new(new Vec3(0.5f, 3f, -1f), new Vec3(1f, 0.9f, 0.8f), 12f);

    /// <summary>The baked light at a floor point, interpolated across its triangle as the drawn picture has it.</summary>
    private static Vec3? Interpolated(Mesh m, float x, float z)
    {
        // Looks from above for the triangle under the point, ignoring height, which is enough for
        // a flat floor. The three weights say how near the point is to each corner: at corner a
        // they are 1, 0, 0 and at the centroid a third each.
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            int ia = m.Indices[t], ib = m.Indices[t + 1], ic = m.Indices[t + 2];
            Vec2 a = new(m.Positions[ia].X, m.Positions[ia].Z), b = new(m.Positions[ib].X, m.Positions[ib].Z), c = new(m.Positions[ic].X, m.Positions[ic].Z);
            Vec2 p = new(x, z);
            // Twice the triangle's signed area. Its sign cancels in the divisions below, so either
            // winding works.
            float d = (b.Y - c.Y) * (a.X - c.X) + (c.X - b.X) * (a.Y - c.Y);
            float wa = ((b.Y - c.Y) * (p.X - c.X) + (c.X - b.X) * (p.Y - c.Y)) / d;
            float wb = ((c.Y - a.Y) * (p.X - c.X) + (a.X - c.X) * (p.Y - c.Y)) / d;
            float wc = 1 - wa - wb;
            // A negative weight means the point is outside. The small margin keeps a point on a
            // shared edge from being rounded out of both triangles.
            if (wa < -1e-5f || wb < -1e-5f || wc < -1e-5f) continue;
            return m.BakedLight![ia] * wa + m.BakedLight[ib] * wb + m.BakedLight[ic] * wc;
        }
        return null;
    }

    [Fact]
    public void A_pool_of_light_on_a_floor_drawn_from_the_vertices_is_within_five_percent_of_the_exact_light()
    {
        var floor = MeshRefinerTests.Floor(15f, Rgba.White);

        // Assert.Single also requires that the refined floor still comes back as one mesh, which
        // the interpolation below relies on.
        var baked = Assert.Single(LightBaker.Bake(floor, [OverCentre]));

        // The light straight under the lamp, taken as the measure for the error. Five percent of
        // this peak is allowed everywhere, so faint spots at the rim are not held to a fraction of
        // their own tiny value.
        float peak = LampLight.At(new Vec3(OverCentre.Position.X, 0, OverCentre.Position.Z), Vec3.UnitY, [OverCentre]).X;
        // The fixed seed gives the same 400 points on each run, each coordinate between −14.5 and
        // 14.5.
        var random = new System.Random(3);
        for (int i = 0; i < 400; i++)
        {
            float x = (float)(random.NextDouble() * 29 - 14.5), z = (float)(random.NextDouble() * 29 - 14.5);
            Vec3 exact = LampLight.At(new Vec3(x, 0, z), Vec3.UnitY, [OverCentre]);
            Vec3 drawn = Interpolated(baked, x, z) ?? throw new InvalidOperationException($"no triangle under {x}, {z}");
            Assert.True(MathF.Abs(drawn.X - exact.X) < 0.05f * peak, $"at ({x:0.00}, {z:0.00}) drawn {drawn.X:0.000}, exact {exact.X:0.000}, peak {peak:0.000}");
        }
    }

    [Fact]
    public void A_surface_no_lamp_reaches_keeps_its_triangles_and_gets_no_light()
    {
        var floor = MeshRefinerTests.Floor(3f, Rgba.White);
        var far = new StaticLamp(new Vec3(0, 3, 40), Vec3.One, 12f);

        var baked = Assert.Single(LightBaker.Bake(floor, [far]));

        // Equal indices show that the baker did not refine a surface with no light to resolve. The
        // light is still present, as zeros and not as null.
        Assert.Equal(floor.Indices, baked.Indices);
        Assert.All(baked.BakedLight!, l => Assert.Equal(Vec3.Zero, l));
    }

    [Fact]
    public void A_mesh_too_big_for_one_piece_comes_back_in_pieces_that_fit_with_every_triangle_and_its_light()
    {
        var fine = MeshRefiner.Refine(MeshRefinerTests.Floor(10f, Rgba.White), (a, b) => Vec3.Distance(a, b) > 1f);
        // Each vertex's light spells out its own x and z, so after the split a light that went to
        // the wrong vertex can be recognised.
        var light = fine.Positions.Select(p => new Vec3(p.X, p.Z, 0)).ToArray();

        var pieces = MeshChunks.Split(fine, light, 100);

        Assert.True(pieces.Count > 1);
        Assert.All(pieces, p => Assert.True(p.Positions.Length <= 100));
        // Vertices on a cut may be repeated in several pieces, so the comparison is of triangle
        // count and area and not of vertices.
        Assert.Equal(fine.TriangleCount, pieces.Sum(p => p.TriangleCount));
        Assert.Equal(MeshRefinerTests.Area(fine), pieces.Sum(p => MeshRefinerTests.Area(p)), 2);
        Assert.All(pieces, p => Assert.All(Enumerable.Range(0, p.Positions.Length), i => Assert.Equal(new Vec3(p.Positions[i].X, p.Positions[i].Z, 0), p.BakedLight![i])));
    }

    [Theory]
    [MemberData(nameof(SegmentTemplateTests.AllTemplates), MemberType = typeof(SegmentTemplateTests))]
    public void Every_template_carries_its_lamps_light_in_its_lit_meshes_and_its_lamps_are_marked_baked(int number)
    {
        var t = SegmentLibrary.Get(number);
        var lamps = t.Find("Lights")!.GetComponentsInChildren<Light>();
        Assert.NotEmpty(lamps);
        Assert.All(lamps, l => Assert.True(l.Baked, $"{l.Node.Name} is not marked baked"));
        foreach (var holder in new[] { t.Find("Model")!, t.Find("Rails")! })
        {
            foreach (var r in holder.GetComponentsInChildren<MeshRenderer>())
            {
                // Emissive surfaces must have no baked light at all, so they skip the checks for
                // lit ones.
                if (r.Material!.Emissive)
                {
                    Assert.Null(r.Mesh!.BakedLight);
                    continue;
                }
                Assert.NotNull(r.Mesh!.BakedLight);
                // Each lit renderer has one entry for each lamp of the segment, however far away
                // the lamp is.
                Assert.Equal(lamps.Count, r.BakedLights.Length);
                MeshChecks.AssertSound(r.Mesh);
            }
        }
        // Somewhere on the segment the lamps really light something.
        Assert.Contains(t.GetComponentsInChildren<MeshRenderer>(), r => r.Mesh!.BakedLight?.Any(l => l.X > 0.2f) == true);
    }
}
