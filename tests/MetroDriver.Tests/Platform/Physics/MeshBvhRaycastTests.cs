/*
 * Casts rays whose answers can be worked out by hand at quads, boxes and grids, and checks the
 * hit, distance and triangle that MeshBvh.Raycast reports. Each test builds its own tree from a
 * TestMeshes shape, so no state passes between them. Expected triangle numbers rest on the order
 * in which those helpers add triangles, so reordering a helper's faces breaks tests here. Many
 * rays are aimed at edges, corners and box sides on purpose, because rounding and division by zero
 * do their harm there.
 */
using System.Numerics;
using MetroDriver.Platform.Physics;
using MetroDriver.Platform.Rendering;

namespace MetroDriver.Tests.Platform.Physics;

public class MeshBvhRaycastTests
{
    private const float Tolerance = 1e-5f;

    [Theory]
    [InlineData(0.3f, 5f, -0.2f, 0f, -1f, 0f, true, 5f)]     // straight down onto the front
    [InlineData(0.3f, -3f, 0.4f, 0f, 1f, 0f, true, 3f)]      // up into the back face
    [InlineData(-2f, 2f, 0f, 0.6f, -0.8f, 0f, true, 2.5f)]   // slanted, lands at x = -0.5
    [InlineData(1.5f, 5f, 0f, 0f, -1f, 0f, false, 0f)]       // passes beside it
    [InlineData(0f, 5f, 0f, 0f, 1f, 0f, false, 0f)]          // points away
    [InlineData(-3f, 0f, 0f, 1f, 0f, 0f, false, 0f)]         // runs along its plane
    [InlineData(0f, 0f, 0f, 0f, -1f, 0f, true, 0f)]          // starts on it
    public void Quad_hit_or_miss(float ox, float oy, float oz, float dx, float dy, float dz, bool hit, float expected)
    {
        var bvh = MeshBvh.Build(TestMeshes.Quad(0f, 1f));

        // In the slanted row the ray falls 2 at 0.8 per unit, so it lands after 2.5, having moved
        // 1.5 in x from -2 to -0.5.
        bool found = bvh.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), 100f, out float distance, out int triangle);

        Assert.Equal(hit, found);
        // A ray that starts on the quad hits at 0, the same distance a miss reports, so callers
        // must go by the returned bool.
        Assert.Equal(expected, distance, Tolerance);
        // Either triangle will do: the ray that starts at the centre lies on the diagonal both
        // share.
        if (hit) Assert.InRange(triangle, 0, 1);
        else Assert.Equal(-1, triangle);
    }

    [Theory]
    [InlineData(10f, -1f, 8f, 1)]   // from above: the upper plane, the second in the mesh
    [InlineData(-10f, 1f, 8f, 0)]   // from below: the lower plane
    public void Nearest_of_two_stacked_planes_wins_from_either_side(float startY, float dirY, float expected, int plane)
    {
        // The planes lie at -2 and 2, so from y = 10 the upper one is 8 away and the lower 12;
        // from y = -10 it is the other way round.
        var bvh = MeshBvh.Build(TestMeshes.Stack([-2f, 2f], 3f));

        Assert.True(bvh.Raycast(new Vector3(0.5f, startY, 0.5f), new Vector3(0f, dirY, 0f), 100f, out float distance, out int triangle));
        Assert.Equal(expected, distance, Tolerance);
        // Each plane is two triangles, so 0 and 1 belong to the lower plane and 2 and 3 to the
        // upper. Dividing also absorbs the tie at x = z, where the ray meets the diagonal.
        Assert.Equal(plane, triangle / 2);
    }

    [Theory]
    [InlineData(4.99f, false)]
    [InlineData(5f, true)]
    [InlineData(5.01f, true)]
    [InlineData(float.PositiveInfinity, true)]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    [InlineData(float.NaN, false)]
    public void Max_distance_cuts_off_hits_beyond_it(float maxDistance, bool hit)
    {
        var bvh = MeshBvh.Build(TestMeshes.Quad(0f, 1f));

        // The quad is exactly 5 below, so the rows show that the limit itself still counts as a
        // hit, that infinity means no limit, and that a negative or NaN limit finds nothing.
        bool found = bvh.Raycast(new Vector3(0.25f, 5f, 0.25f), -Vector3.UnitY, maxDistance, out float distance, out _);

        Assert.Equal(hit, found);
        Assert.Equal(hit ? 5f : 0f, distance, Tolerance);
    }

    /// <summary>
    /// Distances follow from the box used below, which reaches 1, 2 and 3 from the origin in x, y
    /// and z. From y = 7 down to the top at 2 is 5.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> AxisRays => new()
    {
        { new Vector3(-5f, 0f, 0f), Vector3.UnitX, 4f },
        { new Vector3(5f, 0f, 0f), -Vector3.UnitX, 4f },
        { new Vector3(0f, 7f, 0f), -Vector3.UnitY, 5f },
        { new Vector3(0f, -7f, 0f), Vector3.UnitY, 5f },
        { new Vector3(0f, 0f, -9f), Vector3.UnitZ, 6f },
        { new Vector3(0f, 0f, 9f), -Vector3.UnitZ, 6f },
        // Origins lying exactly on a box side in an axis the ray does not move along, where 0 × ∞ would give NaN:
        // the ray slides along that side and meets the next wall on its edge or corner.
        { new Vector3(-1f, 0f, -9f), Vector3.UnitZ, 6f },
        { new Vector3(-1f, -5f, 0f), Vector3.UnitY, 3f },
        { new Vector3(-1f, 2f, -9f), Vector3.UnitZ, 6f },
        { new Vector3(1f, -2f, 9f), -Vector3.UnitZ, 6f },
        { new Vector3(0.5f, -0.5f, 3f), -Vector3.UnitZ, 0f }, // starts on the wall it points into
    };

    [Theory]
    [MemberData(nameof(AxisRays))]
    public void Rays_along_an_axis_hit_the_box(Vector3 origin, Vector3 direction, float expected)
    {
        var bvh = MeshBvh.Build(TestMeshes.Box(new Vector3(-1f, -2f, -3f), new Vector3(1f, 2f, 3f)));

        Assert.True(bvh.Raycast(origin, direction, 50f, out float distance, out _));
        Assert.Equal(expected, distance, Tolerance);
    }

    [Theory]
    [InlineData(-5f, 2.5f, 0f, 1f, 0f, 0f)]  // beside the box, in line with nothing
    [InlineData(0f, 7f, 3.5f, 0f, -1f, 0f)]
    [InlineData(-5f, 0f, 0f, -1f, 0f, 0f)]   // on the box's axis, pointing away
    public void Rays_along_an_axis_that_pass_the_box_miss(float ox, float oy, float oz, float dx, float dy, float dz)
    {
        // The first two rays run 0.5 outside the box, at y = 2.5 over a top of 2 and z = 3.5 past
        // a side at 3. The third ray's line does cross the box, but only behind its origin, so
        // accepting negative distances would fail here.
        var bvh = MeshBvh.Build(TestMeshes.Box(new Vector3(-1f, -2f, -3f), new Vector3(1f, 2f, 3f)));

        Assert.False(bvh.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), 50f, out _, out _));
    }

    [Fact]
    public void Vertical_rays_through_grid_lines_of_a_flat_grid_all_hit()
    {
        // A flat grid makes boxes of zero height whose sides sit exactly on the rays' x and z.
        var bvh = MeshBvh.Build(TestMeshes.Grid(16, 16, (_, _) => 0f));

        // Both loops include 16, so the outer border is tested too, where a vertex has no
        // neighbours on one side to catch a ray that slips past.
        for (int x = 0; x <= 16; x++)
        {
            for (int z = 0; z <= 16; z++)
            {
                Assert.True(bvh.Raycast(new Vector3(x, 3f, z), -Vector3.UnitY, 10f, out float distance, out _), $"ray at {x}, {z}");
                Assert.Equal(3f, distance, Tolerance);
            }
        }
    }

    [Fact]
    public void Slanted_rays_onto_seams_of_a_bumpy_grid_never_slip_through()
    {
        // Gentle enough that a ray this steep meets the surface first where it is aimed.
        const int cells = 12;
        Mesh grid = TestMeshes.Grid(cells, cells, (x, z) => 0.3f * MathF.Sin(0.9f * x) * MathF.Cos(0.6f * z) + 0.05f * x);
        var bvh = MeshBvh.Build(grid);
        Vector3 direction = Vector3.Normalize(new Vector3(0.37f, -1f, 0.21f));
        // Repeats the vertex layout of TestMeshes.Grid: rows along x, each cells + 1 long. The two
        // must change together.
        Vector3 Corner(int x, int z) => grid.Positions[z * (cells + 1) + x];

        // Leaves a margin of one cell on each side, so the targets stay off the grid's border.
        for (int x = 1; x < cells - 1; x++)
        {
            for (int z = 1; z < cells - 1; z++)
            {
                for (int step = 0; step < 16; step++)
                {
                    // A step of 0 aims at the vertex itself. The diagonal must run from (x, z) to
                    // (x + 1, z + 1), as Grid splits its cells; points on the other diagonal would
                    // generally lie off the bumpy surface.
                    float f = step / 16f;
                    // On the edge along x, the edge along z and the cell's diagonal: each is shared by two triangles.
                    foreach (Vector3 target in new[]
                    {
                        Vector3.Lerp(Corner(x, z), Corner(x + 1, z), f),
                        Vector3.Lerp(Corner(x, z), Corner(x, z + 1), f),
                        Vector3.Lerp(Corner(x, z), Corner(x + 1, z + 1), f),
                    })
                    {
                        // The direction has length 1 and the ray starts one direction before its
                        // target, so the expected distance is 1 wherever it is aimed.
                        Assert.True(bvh.Raycast(target - direction, direction, 10f, out float distance, out _), $"ray aimed at {target}");
                        // Looser than Tolerance, because the target and the normalized direction
                        // are already rounded before the cast.
                        Assert.Equal(1f, distance, 1e-4f);
                    }
                }
            }
        }
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 0)]
    [InlineData(-1f, 0f, 0f, 1f, 0)]
    [InlineData(0f, 1f, 0f, 2f, 1)]
    [InlineData(0f, -1f, 0f, 2f, 1)]
    [InlineData(0f, 0f, 1f, 3f, 2)]
    [InlineData(0f, 0f, -1f, 3f, 2)]
    public void A_ray_from_inside_a_box_hits_the_wall_ahead(float dx, float dy, float dz, float expected, int wallAxis)
    {
        // The half-sizes 1, 2 and 3 differ, so the distance alone tells which pair of walls was
        // hit.
        var bvh = MeshBvh.Build(TestMeshes.Box(new Vector3(-1f, -2f, -3f), new Vector3(1f, 2f, 3f)));
        var direction = new Vector3(dx, dy, dz);

        Assert.True(bvh.Raycast(Vector3.Zero, direction, 50f, out float distance, out int triangle));
        Assert.Equal(expected, distance, Tolerance);
        Vector3 normal = bvh.TriangleNormal(triangle);
        // The sign is dropped because only the wall's axis matters here, not which way its normal
        // faces. A result of 1 also requires the normal to have unit length.
        Assert.Equal(1f, MathF.Abs(Vector3.Dot(normal, direction)), Tolerance);
        // Box lists its faces in pairs for x, y and z, two triangles to a face, so triangles 0 to
        // 3 are x walls, 4 to 7 y walls and 8 to 11 z walls.
        Assert.Equal(wallAxis, triangle / 4);
    }

    [Fact]
    public void A_slanted_ray_from_inside_a_box_hits_the_corner_region_it_heads_for()
    {
        var bvh = MeshBvh.Build(TestMeshes.Box(new Vector3(-1f, -1f, -1f), new Vector3(1f, 1f, 1f)));
        Vector3 direction = Vector3.Normalize(new Vector3(1f, 0.5f, 0.25f));

        Assert.True(bvh.Raycast(Vector3.Zero, direction, 50f, out float distance, out _));
        // X grows fastest, so the ray reaches x = 1 while y is 0.5 and z 0.25. The length there is
        // the root of 1.3125, about 1.146, but checking X avoids working it out.
        Assert.Equal(1f, (direction * distance).X, Tolerance);
    }

    [Fact]
    public void Distances_are_in_lengths_of_the_direction()
    {
        var bvh = MeshBvh.Build(TestMeshes.Quad(0f, 1f));

        // The ray falls 6 with a direction of length 2, so the answer is 3: Raycast does not
        // normalize the direction, and callers wanting world units must pass a unit vector.
        Assert.True(bvh.Raycast(new Vector3(0f, 6f, 0f), new Vector3(0f, -2f, 0f), 100f, out float distance, out _));
        Assert.Equal(3f, distance, Tolerance);
    }

    /// <summary>
    /// The finite origins lie 1 above the quad's centre, where a plain downward ray would hit, so
    /// only the bad value can explain a miss. One row keeps a valid -1 in y to show that a single
    /// NaN component is enough.
    /// </summary>
    public static TheoryData<Vector3, Vector3> UnusableRays => new()
    {
        { new Vector3(0f, 1f, 0f), Vector3.Zero },
        { new Vector3(0f, 1f, 0f), new Vector3(0f, float.NaN, 0f) },
        { new Vector3(0f, 1f, 0f), new Vector3(float.NaN, -1f, 0f) },
        { new Vector3(0f, float.NaN, 0f), -Vector3.UnitY },
        { new Vector3(float.PositiveInfinity, 1f, 0f), -Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(UnusableRays))]
    public void A_ray_with_no_direction_or_no_real_origin_finds_nothing(Vector3 origin, Vector3 direction)
    {
        var bvh = MeshBvh.Build(TestMeshes.Quad(0f, 1f));

        // Bad input must end as an ordinary miss with the usual 0 and -1, not as an exception or a
        // NaN distance.
        Assert.False(bvh.Raycast(origin, direction, 100f, out float distance, out int triangle));
        Assert.Equal(0f, distance);
        Assert.Equal(-1, triangle);
    }
}
