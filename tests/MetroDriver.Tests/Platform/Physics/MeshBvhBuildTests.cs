/*
 * Checks what MeshBvh.Build makes of a mesh: which triangles it keeps, what it refuses, and
 * whether the finished tree is well formed. Small hand-made meshes cover empty, degenerate and
 * wrongly indexed input, with a ray to show that what remains can still be hit. The last theory
 * walks the node array itself from the root, over shapes chosen to split in different ways. For is
 * tested apart from Build, because it hands back the same tree when asked again for the same mesh.
 */
using System.Numerics;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Physics;
using MetroDriver.Platform.Rendering;

namespace MetroDriver.Tests.Platform.Physics;

public class MeshBvhBuildTests
{
    [Fact]
    public void An_empty_mesh_builds_and_misses_everything()
    {
        var bvh = MeshBvh.Build(TestMeshes.FromTriangles([], []));

        Assert.Equal(0, bvh.TriangleCount);
        // With no triangle to enclose, the bounds must be the zero box, not one left at the
        // starting values of a min and max search.
        Assert.Equal(default, bvh.Bounds);
        // Even an endless ray must miss, and a miss sets distance to 0 and triangle to -1.
        Assert.False(bvh.Raycast(Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, out float distance, out int triangle));
        Assert.Equal(0f, distance);
        Assert.Equal(-1, triangle);
    }

    public static TheoryData<Vector3[]> DegenerateTriangles => new()
    {
        { [new(0, 0, 0), new(0, 0, 0), new(0, 0, 0)] },                       // a point
        { [new(0, 0, 0), new(1, 0, 0), new(2, 0, 0)] },                       // a line
        { [new(0, 0, 0), new(1, 0, 0), new(1, 0, 0)] },                       // two corners the same
        { [new(0, 0, 0), new(float.NaN, 0, 1), new(1, 0, 0)] },               // not a number
        { [new(0, 0, 0), new(0, 0, 1), new(float.PositiveInfinity, 0, 0)] },  // at infinity
    };

    [Theory]
    [MemberData(nameof(DegenerateTriangles))]
    public void Degenerate_triangles_are_left_out_and_the_rest_still_hit(Vector3[] corners)
    {
        // The degenerate triangle comes first, so a hit on the good one must report the good one's own index.
        Vector3[] positions = [.. corners, new(-1, 0, -1), new(-1, 0, 1), new(1, 0, 0)];
        var bvh = MeshBvh.Build(TestMeshes.FromTriangles(positions, [0, 1, 2, 3, 4, 5]));

        // TriangleCount counts the triangles kept, one of the mesh's two, while triangle numbers
        // still follow the mesh.
        Assert.Equal(1, bvh.TriangleCount);
        // Triangle 0 was left out, yet its number can still be asked for and gives a zero normal,
        // not NaN.
        Assert.Equal(Vector3.Zero, bvh.TriangleNormal(0));
        // At x = 0.5 the good triangle spans z from -0.25 to 0.25, so the ray lands inside it. It
        // also passes through the line of the collinear rows, where a wrongly kept triangle could
        // be reported.
        Assert.True(bvh.Raycast(new Vector3(0.5f, 1f, 0f), -Vector3.UnitY, 5f, out float distance, out int triangle));
        Assert.Equal(1, triangle);
        Assert.Equal(1f, distance, 1e-6f);
        // The bad values in the rows all sit in X, so a left-out corner that still reached the
        // bounds would show up here.
        Assert.True(float.IsFinite(bvh.Bounds.Min.X) && float.IsFinite(bvh.Bounds.Max.X));
    }

    [Fact]
    public void A_mesh_of_only_degenerate_triangles_misses_everything()
    {
        // The same collinear corners in both windings; the ray below passes right through their
        // middle point.
        var bvh = MeshBvh.Build(TestMeshes.FromTriangles([new(0, 0, 0), new(1, 0, 0), new(2, 0, 0)], [0, 1, 2, 2, 1, 0]));

        Assert.Equal(0, bvh.TriangleCount);
        Assert.False(bvh.Raycast(new Vector3(1f, 1f, 0f), -Vector3.UnitY, 5f, out _, out _));
    }

    [Fact]
    public void An_index_past_the_vertices_is_refused_with_the_mesh_name()
    {
        // Three vertices allow indices 0 to 2, so 3 is the first one out of range.
        var mesh = new Mesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], new Vector3[3], new Vector2[3], new Rgba[3], [0, 1, 3], "platform edge");

        var error = Assert.Throws<ArgumentException>(() => MeshBvh.Build(mesh));
        Assert.Contains("platform edge", error.Message);
    }

    [Fact]
    public void For_builds_once_per_mesh()
    {
        Mesh first = TestMeshes.Quad(0f, 1f), second = TestMeshes.Quad(0f, 1f);

        // The two quads have equal contents but are separate objects, so the tree must be
        // remembered by mesh identity, not by value.
        Assert.Same(MeshBvh.For(first), MeshBvh.For(first));
        Assert.NotSame(MeshBvh.For(first), MeshBvh.For(second));
        Assert.Same(first, MeshBvh.For(first).Mesh);
    }

    public static TheoryData<string, Mesh> Shapes => new()
    {
        { "bumpy grid", TestMeshes.Grid(40, 30, TestMeshes.Bumps) },
        { "box", TestMeshes.Box(-Vector3.One, Vector3.One) },
        { "one quad", TestMeshes.Quad(0f, 1f) },
        { "many planes", TestMeshes.Stack([.. Enumerable.Range(0, 300).Select(i => i * 0.1f)], 1f) },
        // Every triangle the same: no split plane separates them, only halving by count can.
        { "one triangle repeated", TestMeshes.FromTriangles([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [.. Enumerable.Repeat(new[] { 0, 1, 2 }, 1000).SelectMany(t => t)]) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_sits_in_exactly_one_small_leaf_inside_its_parents_boxes(string shape, Mesh mesh)
    {
        var bvh = MeshBvh.Build(mesh);
        ReadOnlySpan<BvhNode> nodes = bvh.Nodes;
        var seen = new int[mesh.TriangleCount];
        var reached = new bool[nodes.Length];
        var pending = new Stack<(int Node, int Depth)>();
        // Node 0 is the root, at depth 0. An explicit stack walks the tree, so a badly deep one
        // cannot overflow the call stack.
        pending.Push((0, 0));
        int deepest = 0;
        while (pending.Count > 0)
        {
            var (index, depth) = pending.Pop();
            // Besides catching a shared child, this ends the walk if the nodes form a cycle.
            Assert.False(reached[index], $"{shape}: node {index} reached twice");
            reached[index] = true;
            deepest = Math.Max(deepest, depth);
            BvhNode node = nodes[index];
            if (node.IsLeaf)
            {
                // An empty leaf fails as well as an overfull one.
                Assert.InRange(node.Count, 1, 4);
                for (int slot = node.LeftOrFirst; slot < node.LeftOrFirst + node.Count; slot++)
                {
                    // A leaf names a run of slots, and SlotTriangles turns each slot into the
                    // mesh's own triangle number.
                    int t = bvh.SlotTriangles[slot];
                    seen[t]++;
                    for (int corner = 0; corner < 3; corner++)
                        Assert.True(Inside(mesh.Positions[mesh.Indices[3 * t + corner]], node), $"{shape}: triangle {t} sticks out of its leaf");
                }
                continue;
            }
            // In an inner node LeftOrFirst is the left child, and the right child is always the
            // next node.
            foreach (int child in new[] { node.LeftOrFirst, node.LeftOrFirst + 1 })
            {
                // Boxes are aligned to the axes, so checking the two extreme corners covers the
                // whole child.
                Assert.True(Inside(nodes[child].Min, node) && Inside(nodes[child].Max, node), $"{shape}: node {child} sticks out of its parent");
                pending.Push((child, depth + 1));
            }
        }
        // None of the shapes has a degenerate triangle, so a count of 0 means one was lost and 2
        // means one was stored twice.
        Assert.All(seen, count => Assert.Equal(1, count));
        Assert.All(reached, Assert.True);
        // Depth counts steps down from the root, so a tree that is a single leaf has depth 0.
        Assert.Equal(bvh.Depth, deepest);
        Assert.InRange(bvh.Depth, 0, 64);
    }

    /// <summary>
    /// Comparisons include the sides, since corners normally lie exactly on their box and flat
    /// shapes give boxes of zero thickness.
    /// </summary>
    private static bool Inside(Vector3 p, BvhNode node) =>
        p.X >= node.Min.X && p.Y >= node.Min.Y && p.Z >= node.Min.Z && p.X <= node.Max.X && p.Y <= node.Max.Y && p.Z <= node.Max.Z;
}
