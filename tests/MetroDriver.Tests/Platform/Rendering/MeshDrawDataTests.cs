using MetroDriver.Platform.Physics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Tests.Platform.Physics;

namespace MetroDriver.Tests.Platform.Rendering;

/// <summary>A mesh lets go of what only drawing needs once uploaded, and keeps what ray casts and bounds use.</summary>
public class MeshDrawDataTests
{
    [Fact]
    public void After_release_ray_casts_and_bounds_still_work_and_the_baked_light_is_still_known()
    {
        var box = TestMeshes.Box(new Vec3(-1f, 0f, -1f), new Vec3(1f, 2f, 1f));
        var baked = new Mesh(box.Positions, box.Normals, box.Uvs, box.Colors, box.Indices, "baked box", new Vec3[box.Positions.Length]);
        var bounds = baked.Bounds;

        baked.ReleaseDrawData();

        Assert.True(baked.DrawDataReleased);
        Assert.True(baked.HasBakedLight);
        Assert.Equal(bounds, baked.Bounds);
        Assert.Equal(box.TriangleCount, baked.TriangleCount);
        // The BVH is built from the kept positions and indices, after the release.
        Assert.True(MeshBvh.Build(baked).Raycast(new Vec3(0f, 5f, 0f), -Vec3.UnitY, 10f, out float distance, out _));
        Assert.Equal(3f, distance, 1e-4f);
    }

    [Fact]
    public void Reading_what_was_let_go_fails_naming_the_mesh()
    {
        var mesh = TestMeshes.Quad(0f, 1f);
        Assert.False(mesh.DrawDataReleased);
        Assert.False(mesh.HasBakedLight);
        Assert.Null(mesh.BakedLight);

        mesh.ReleaseDrawData();

        var e = Assert.Throws<InvalidOperationException>(() => mesh.Normals);
        Assert.Contains(mesh.Name, e.Message);
        Assert.Throws<InvalidOperationException>(() => mesh.Uvs);
        Assert.Throws<InvalidOperationException>(() => mesh.Colors);
        // Never had any: still none, not a fault.
        Assert.Null(mesh.BakedLight);
    }
}
