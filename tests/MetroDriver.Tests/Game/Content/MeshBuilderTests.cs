/*
 * Exercises MeshBuilder and MeshSet on small shapes whose right answer is known beforehand. Most
 * tests fill a builder, turn it into a Mesh with ToMesh and then read the positions, indices and
 * normals back. A triangle's facing is worked out afresh from its corners with Cross(b − a, c −
 * a), so the winding is tested apart from the stored normals, and MeshChecks.AssertSound ties the
 * two together. The last two tests cover the vertex limit: ToMesh refuses a mesh beyond it, and
 * MeshSet moves on to another builder before it is reached.
 */
using MetroDriver.Game.Content;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Content;

public class MeshBuilderTests
{
    /// <summary>
    /// Euler angles in degrees: no turn, a quarter turn, and two turns about all three axes, so
    /// that a face wound rightly just for an axis-aligned box is found out.
    /// </summary>
    public static TheoryData<Vec3> BoxTurns => new()
    {
        Vec3.Zero,
        new Vec3(0f, 90f, 0f),
        new Vec3(30f, 45f, 10f),
        new Vec3(-80f, 200f, 135f),
    };

    [Theory]
    [MemberData(nameof(BoxTurns))]
    public void A_box_has_six_outward_faces_wound_clockwise_from_outside(Vec3 euler)
    {
        var b = new MeshBuilder();
        Vec3 center = new(1f, 2f, 3f);
        var rotation = MathUtil.Euler(euler);
        b.AddBox(center, new Vec3(2f, 1f, 4f), rotation);
        var mesh = b.ToMesh("box");

        // Six faces with four corners each make 24 vertices. The faces cannot share the box's 8
        // corners, because each corner belongs to three faces with different normals.
        Assert.Equal(12, mesh.TriangleCount);
        Assert.Equal(24, mesh.Positions.Length);
        MeshChecks.AssertSound(mesh);
        var directions = new List<Vec3>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vec3 a = mesh.Positions[mesh.Indices[t]], bb = mesh.Positions[mesh.Indices[t + 1]], c = mesh.Positions[mesh.Indices[t + 2]];
            Vec3 face = Vec3.Normalize(Vec3.Cross(bb - a, c - a));
            Vec3 centroid = (a + bb + c) / 3f;
            // The centre lies inside a convex box, so the line from it to any triangle's centroid
            // leans the same way as that triangle's outward normal. A dot product of zero or less
            // means the winding is reversed.
            Assert.True(Vec3.Dot(face, centroid - center) > 0f, $"triangle {t / 3} faces into the box");
            // Undoing the box's rotation brings the normal back to one of the box's own axes,
            // whatever turn the case uses.
            directions.Add(Vec3.Transform(face, Quaternion.Inverse(rotation)));
        }
        // Each of the six axis directions in the box's own frame, two triangles each.
        foreach (var axis in (ReadOnlySpan<Vec3>)[Vec3.UnitX, -Vec3.UnitX, Vec3.UnitY, -Vec3.UnitY, Vec3.UnitZ, -Vec3.UnitZ])
        {
            var local = axis;
            // Two triangles on each of six axes account for all 12, so a doubled face would show
            // up as a missing one elsewhere.
            Assert.Equal(2, directions.Count(d => Vec3.Distance(d, local) < 1e-4f));
        }
    }

    [Fact]
    public void A_quad_seen_clockwise_faces_the_viewer()
    {
        // Seen from z = −1 looking along +z (x right, y up), a → b → c → d goes clockwise: up, right, down.
        var b = new MeshBuilder();
        b.AddQuad(new Vec3(0, 0, 0), new Vec3(0, 1, 0), new Vec3(1, 1, 0), new Vec3(1, 0, 0));
        var mesh = b.ToMesh("quad");

        // For the first three corners, Cross((0, 1, 0), (1, 1, 0)) = (0, 0, −1), which is towards
        // the viewer at z = −1.
        foreach (var n in mesh.Normals) VecAssert.Near(-Vec3.UnitZ, n);
        MeshChecks.AssertSound(mesh);
    }

    [Fact]
    public void Facing_helpers_turn_the_corners_towards_the_normal_given()
    {
        var b = new MeshBuilder();
        Vec3[] corners = [new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0)];
        // These corners as listed face −z (see the quad test above), so the calls that ask for +z
        // pass if the helper reverses the order and those that ask for −z pass if it keeps it.
        b.AddQuadFacing(corners[0], corners[1], corners[2], corners[3], Vec3.UnitZ);
        b.AddQuadFacing(corners[0], corners[1], corners[2], corners[3], -Vec3.UnitZ);
        b.AddConvexPolygon(corners, Vec3.UnitZ);
        b.AddConvexPolygon(corners, -Vec3.UnitZ);
        var mesh = b.ToMesh("facing");

        MeshChecks.AssertSound(mesh);
        // Each of the four shapes becomes two triangles, so FaceZ holds eight values and the even
        // places are the first triangle of each shape, in the order of the calls. AssertSound has
        // already tied the other triangles to their normals.
        Assert.Equal(new[] { 1f, -1f, 1f, -1f }, FaceZ(mesh).Where((_, i) => i % 2 == 0));
    }

    /// <summary>
    /// The z of each triangle's facing, one entry per triangle in index order. It comes from the
    /// winding and not from the stored normals. Rounding makes ±1 exact enough to compare by
    /// equality.
    /// </summary>
    private static List<float> FaceZ(Mesh mesh)
    {
        var z = new List<float>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vec3 a = mesh.Positions[mesh.Indices[t]], b = mesh.Positions[mesh.Indices[t + 1]], c = mesh.Positions[mesh.Indices[t + 2]];
            z.Add(MathF.Round(Vec3.Normalize(Vec3.Cross(b - a, c - a)).Z));
        }
        return z;
    }

    [Fact]
    public void A_cylinder_faces_out_all_round_and_on_its_caps()
    {
        var b = new MeshBuilder();
        Vec3 from = new(1, 0, 0), to = new(1, 0, 2);
        b.AddCylinder(from, to, 0.5f, 10);
        var mesh = b.ToMesh("cylinder");

        MeshChecks.AssertSound(mesh);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vec3 a = mesh.Positions[mesh.Indices[t]], bb = mesh.Positions[mesh.Indices[t + 1]], c = mesh.Positions[mesh.Indices[t + 2]];
            Vec3 face = Vec3.Cross(bb - a, c - a);
            Vec3 centroid = (a + bb + c) / 3f;
            // (1, 0, 1) is the middle of the cylinder's axis, and one inner point serves for side
            // and caps alike. On the cap at z = 2 the centroid is 1 m further along z than that
            // point, so its normal must have a positive z. Just the sign counts, so the cross
            // product is left unnormalised.
            Assert.True(Vec3.Dot(face, centroid - new Vec3(1, 0, 1)) > 0f, $"triangle {t / 3} faces in");
        }
    }

    [Fact]
    public void An_inside_profile_shows_inwards_and_a_solid_profile_outwards()
    {
        // A 10 m path in steps of 2 m has 5 steps and therefore 6 frames. Both extrusions use the
        // same frames, so the order of the profile's points decides which side shows.
        var path = new StraightPath(10f).Frames(2f);
        var inside = new MeshBuilder();
        // Counter-clockwise round a 4 × 4 box: a tunnel seen from within.
        inside.Extrude([new(2, 0), new(2, 4), new(-2, 4), new(-2, 0), new(2, 0)], path);
        var solid = new MeshBuilder();
        solid.Extrude(Profiles.Rect(-1f, 1f, 1f, 2f), path);

        var insideMesh = inside.ToMesh("inside");
        var solidMesh = solid.ToMesh("solid");
        MeshChecks.AssertSound(insideMesh);
        MeshChecks.AssertSound(solidMesh);
        // The reference point takes the vertex's own z, which leaves a purely sideways vector from
        // the axis at height 2, the middle of the 4 m tall box. At the corner (2, 4) that vector
        // is (2, 2, 0), and an inward wall normal (−1, 0, 0) gives −2.
        for (int i = 0; i < insideMesh.Positions.Length; i++)
        {
            Vec3 fromAxis = insideMesh.Positions[i] - new Vec3(0, 2, insideMesh.Positions[i].Z);
            Assert.True(Vec3.Dot(insideMesh.Normals[i], fromAxis) < 0f, $"tunnel vertex {i} faces outwards");
        }
        // The bar spans heights 1 to 2, so its axis is at 1.5 and the sign expected is the
        // opposite one.
        for (int i = 0; i < solidMesh.Positions.Length; i++)
        {
            Vec3 fromAxis = solidMesh.Positions[i] - new Vec3(0, 1.5f, solidMesh.Positions[i].Z);
            Assert.True(Vec3.Dot(solidMesh.Normals[i], fromAxis) > 0f, $"bar vertex {i} faces inwards");
        }
        // Four sides of five frames apart: 4 quads × 5 steps.
        Assert.Equal(4 * 5 * 2, insideMesh.TriangleCount);
    }

    [Fact]
    public void A_smooth_extrusion_shares_vertices_and_averages_normals()
    {
        var path = new StraightPath(4f).Frames(2f);
        var b = new MeshBuilder();
        b.Extrude(Profiles.Circle(Vec2.Zero, 1f, 8), path, smooth: true);
        var mesh = b.ToMesh("round");

        MeshChecks.AssertSound(mesh);
        // The 4 m path has 3 frames, and the 8-sided circle puts 9 points on each, its closing
        // point repeating the first. Without sharing between neighbouring sides there would be
        // more.
        Assert.Equal(9 * 3, mesh.Positions.Length);
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            // The tube's axis is the z axis, so dropping z leaves the radial direction. The seam's
            // doubled vertices must meet it too: a normal taken from one side alone would be half
            // of 45°, or 22.5°, off.
            Vec3 radial = Vec3.Normalize(mesh.Positions[i] with { Z = 0f });
            VecAssert.Near(radial, mesh.Normals[i], 1e-3f);
        }
    }

    /// <summary>
    /// Openings as U0, V0, U1, V1 on a panel of 4 × 3 = 12. In the third case 1 × 1 and 0.5 × 2 are
    /// taken away, leaving 10. The opening from (−1, −1) to (1, 1) covers a single unit of the
    /// panel, and the one from (1, 1) to (2, 4) is cut off at the top edge and takes 1 × 2.
    /// </summary>
    public static TheoryData<PanelRect[], float> PanelCases => new()
    {
        { [], 12f },
        { [new PanelRect(1, 1, 2, 2)], 11f },
        { [new PanelRect(1, 1, 2, 2), new PanelRect(2.5f, 0.5f, 3f, 2.5f)], 10f },
        // Openings reaching past the panel, or lying above or below it, take away only what they cover.
        { [new PanelRect(-1, -1, 1, 1)], 11f },
        { [new PanelRect(1, 3, 2, 5), new PanelRect(1, -2, 2, -1)], 12f },
        { [new PanelRect(1, 1, 2, 4)], 10f },
    };

    [Theory]
    [MemberData(nameof(PanelCases))]
    public void A_panel_covers_its_area_less_its_openings(PanelRect[] holes, float area)
    {
        var b = new MeshBuilder();
        // With u along x and v along y from x = y = 0, a centroid's X and Y are its panel
        // coordinates, and the test below compares them with the openings directly.
        b.AddPanel(new Vec3(0, 0, 5), Vec3.UnitX, Vec3.UnitY, -Vec3.UnitZ, new PanelRect(0, 0, 4, 3), holes);
        var mesh = b.ToMesh("panel");

        MeshChecks.AssertSound(mesh);
        float total = 0f;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vec3 a = mesh.Positions[mesh.Indices[t]], bb = mesh.Positions[mesh.Indices[t + 1]], c = mesh.Positions[mesh.Indices[t + 2]];
            // Half the cross product's length is the triangle's area. The sum finds gaps, which
            // lower it, and overlapping triangles, which raise it.
            total += Vec3.Cross(bb - a, c - a).Length() / 2f;
            Vec3 centroid = (a + bb + c) / 3f;
            foreach (var h in holes)
                Assert.False(centroid.X > h.U0 && centroid.X < h.U1 && centroid.Y > h.V0 && centroid.Y < h.V1, $"triangle {t / 3} covers an opening");
        }
        Assert.Equal(area, total, 3);
        foreach (var n in mesh.Normals) VecAssert.Near(-Vec3.UnitZ, n);
    }

    [Fact]
    public void Placement_moves_and_turns_what_is_added_and_append_keeps_it()
    {
        var piece = new MeshBuilder();
        piece.AddQuad(new Vec3(0, 0, 0), new Vec3(0, 1, 0), new Vec3(1, 1, 0), new Vec3(1, 0, 0));
        var b = new MeshBuilder { Placement = new Pose(new Vec3(10, 0, 0), MathUtil.Euler(0, 90, 0)), Color = Rgba.Red };
        // Appended vertices take this builder's placement but keep the colour they were built
        // with, while AddVertex applies both the placement and the current colour. The quad fills
        // vertices 0 to 3 and the single vertex is number 4.
        b.Append(piece);
        b.AddVertex(Vec3.Zero, Vec3.UnitZ, Vec2.Zero);
        var mesh = b.ToMesh("placed");

        // Turned a quarter right about y, +z becomes +x and the quad's −z face now looks along −x.
        VecAssert.Near(new Vec3(10, 0, 0), mesh.Positions[0]);
        // The corner (1, 0, 0) turns to (0, 0, −1) and then moves 10 along x.
        VecAssert.Near(new Vec3(10, 0, -1), mesh.Positions[3]);
        VecAssert.Near(-Vec3.UnitX, mesh.Normals[0]);
        VecAssert.Near(Vec3.UnitX, mesh.Normals[4]);
        Assert.Equal(Rgba.White, mesh.Colors[0]);
        Assert.Equal(Rgba.Red, mesh.Colors[4]);
    }

    [Fact]
    public void A_mesh_too_big_for_16_bit_indices_is_refused()
    {
        var b = new MeshBuilder();
        // The loop runs up to and including MaxVertices, so it adds one vertex too many. Adding it
        // is accepted; the refusal comes from ToMesh, with the mesh's name in the message.
        for (int i = 0; i <= MeshBuilder.MaxVertices; i++) b.AddVertex(Vec3.Zero, Vec3.UnitY, Vec2.Zero);
        var e = Assert.Throws<InvalidOperationException>(() => b.ToMesh("huge"));
        Assert.Contains("huge", e.Message);
    }

    [Fact]
    public void A_mesh_set_starts_a_new_builder_before_the_vertex_limit()
    {
        var set = new MeshSet();
        var first = set.For(ContentMaterials.Painted);
        // The builder is still 1000 vertices short of the limit when the set is asked again, and
        // it is replaced already. The switch happens in For, so whoever holds a builder has that
        // room left for the piece being added.
        for (int i = 0; i < MeshBuilder.MaxVertices - 1000; i++) first.AddVertex(Vec3.Zero, Vec3.UnitY, Vec2.Zero);
        var second = set.For(ContentMaterials.Painted);

        Assert.NotSame(first, second);
        // The fresh builder is handed out again while it has room, and each material has its own.
        Assert.Same(second, set.For(ContentMaterials.Painted));
        Assert.NotSame(second, set.For(ContentMaterials.Glow));
    }
}
