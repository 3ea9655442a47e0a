/*
 * Casts rays through a world's physics, where colliders sit on scene nodes, so position, scale and
 * active state affect the answer as well as the mesh. Each test creates its own WorldFixture
 * before its nodes and disposes it at the end. The hit carries the collider, distance and point,
 * the last two in world units.
 */
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Physics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Platform.Physics;

public sealed class SceneRaycastTests
{
    // A 2 × 2 floor quad at the node's origin, facing up.
    private static Mesh Floor() => new(
        [new(-1, 0, -1), new(1, 0, -1), new(1, 0, 1), new(-1, 0, 1)],
        [Vec3.UnitY, Vec3.UnitY, Vec3.UnitY, Vec3.UnitY],
        [Vec2.Zero, Vec2.Zero, Vec2.Zero, Vec2.Zero],
        [Rgba.White, Rgba.White, Rgba.White, Rgba.White],
        [0, 1, 2, 0, 2, 3]);

    [Fact]
    public void Ray_hits_a_moved_and_scaled_collider_in_world_units_and_reports_it()
    {
        using var f = new WorldFixture();
        // Scaling makes the floor 10 × 10, from x = 5 to 15 and z = -5 to 5 at height 2. The ray
        // at (13, 3) would miss it unscaled, and falls 8 from y = 10.
        var node = new SceneNode("floor") { LocalPosition = new Vec3(10, 2, 0), LocalScale = new Vec3(5, 1, 5) };
        var collider = node.AddComponent<MeshCollider>();
        collider.Mesh = Floor();

        bool hit = f.World.Physics.Raycast(new Vec3(13, 10, 3), -Vec3.UnitY, 100f, out var h);

        Assert.True(hit);
        Assert.Same(collider, h.Collider);
        Assert.Equal(8f, h.Distance, 3);
        Assert.True(Vec3.Distance(new Vec3(13, 2, 3), h.Point) < 1e-4f, $"hit at {h.Point}");
    }

    [Theory]
    [InlineData(16f, 10f, 100f)]   // beside the scaled quad
    [InlineData(10f, 10f, 7.9f)]   // too short to reach it
    public void Miss_reports_nothing(float x, float y, float maxDistance)
    {
        using var f = new WorldFixture();
        var node = new SceneNode("floor") { LocalPosition = new Vec3(10, 2, 0), LocalScale = new Vec3(5, 1, 5) };
        node.AddComponent<MeshCollider>().Mesh = Floor();

        // The first row passes 1 beyond the edge at x = 15; the second stops 0.1 short of the
        // floor, 8 below.
        bool hit = f.World.Physics.Raycast(new Vec3(x, y, 0), -Vec3.UnitY, maxDistance, out var h);

        Assert.False(hit);
        Assert.Null(h.Collider);
        Assert.Equal(0f, h.Distance);
        Assert.Equal(Vec3.Zero, h.Point);
    }

    [Fact]
    public void Nearest_of_two_colliders_wins_and_inactive_ones_are_ignored()
    {
        using var f = new WorldFixture();
        var low = new SceneNode("low") { LocalPosition = new Vec3(0, 0, 0) };
        low.AddComponent<MeshCollider>().Mesh = Floor();
        var high = new SceneNode("high") { LocalPosition = new Vec3(0, 5, 0) };
        var highCollider = high.AddComponent<MeshCollider>();
        highCollider.Mesh = Floor();

        // From y = 10 the upper floor is 5 away and the lower 10. This overload returns the hit
        // itself.
        Assert.Equal(5f, f.World.Physics.Raycast(new Vec3(0, 10, 0), -Vec3.UnitY, 100f).Distance, 3);
        // Must take effect on the very next ray, with no update step between.
        high.SetActive(false);
        Assert.Equal(10f, f.World.Physics.Raycast(new Vec3(0, 10, 0), -Vec3.UnitY, 100f).Distance, 3);
    }
}
