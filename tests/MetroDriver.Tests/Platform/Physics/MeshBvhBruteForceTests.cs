using System.Numerics;
using MetroDriver.Platform.Physics;
using MetroDriver.Platform.Rendering;

namespace MetroDriver.Tests.Platform.Physics;

/// <summary>The tree must find exactly what testing every triangle finds, on a mesh big enough to be many levels deep.</summary>
public class MeshBvhBruteForceTests
{
    private const int Cells = 50;  // 50 × 100 cells, two triangles each: 10,000 triangles

    private static readonly Mesh grid = TestMeshes.Grid(Cells, 2 * Cells, TestMeshes.Bumps);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_rays_match_testing_every_triangle(int seed)
    {
        var bvh = MeshBvh.Build(grid);
        var random = new System.Random(seed);
        int hits = 0;
        for (int i = 0; i < 300; i++)
        {
            var (origin, direction, maxDistance) = RandomRay(random);
            bool found = bvh.Raycast(origin, direction, maxDistance, out float distance, out int triangle);
            bool expected = BruteForce.Nearest(grid, origin, direction, maxDistance, out double expectedDistance);

            Assert.True(expected == found, $"ray {i}: {origin} along {direction} up to {maxDistance}: tree {found}, brute force {expected}");
            if (!found) continue;
            hits++;
            Assert.Equal(expectedDistance, distance, 1e-3);
            // The reported triangle itself lies at the reported distance.
            Assert.True(BruteForce.Triangle(grid, triangle, origin, direction, out double own), $"ray {i}: triangle {triangle} is not on the ray");
            Assert.Equal(own, distance, 1e-3);
        }
        // Both outcomes must be well represented for the comparison to mean anything.
        Assert.InRange(hits, 60, 240);
    }

    [Fact]
    public void Axis_aligned_rays_on_grid_lines_match_testing_every_triangle()
    {
        var bvh = MeshBvh.Build(grid);
        Vector3[] directions = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitY, Vector3.UnitY];
        for (int x = -1; x <= Cells + 1; x += 5)
        {
            for (int z = -1; z <= 2 * Cells + 1; z += 10)
            {
                foreach (Vector3 direction in directions)
                {
                    var origin = new Vector3(x, 0.1f, z);
                    bool found = bvh.Raycast(origin, direction, 500f, out float distance, out _);
                    bool expected = BruteForce.Nearest(grid, origin, direction, 500f, out double expectedDistance);

                    Assert.True(expected == found, $"{origin} along {direction}: tree {found}, brute force {expected}");
                    if (found) Assert.Equal(expectedDistance, distance, 1e-3);
                }
            }
        }
    }

    /// <summary>Rays from above, from below, from the sides and grazing the bumps, some cut short by max distance.</summary>
    private static (Vector3 Origin, Vector3 Direction, float MaxDistance) RandomRay(System.Random random)
    {
        float F(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        Vector3 origin = new(F(-10f, Cells + 10f), F(-3f, 6f), F(-10f, 2 * Cells + 10f));
        Vector3 target = new(F(0f, Cells), F(-1f, 1f), F(0f, 2 * Cells));
        Vector3 direction = Vector3.Normalize(target - origin);
        float maxDistance = random.Next(4) == 0 ? F(0f, 20f) : 1000f;
        return (origin, direction, maxDistance);
    }
}
