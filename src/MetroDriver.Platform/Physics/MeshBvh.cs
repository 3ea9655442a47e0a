using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;

namespace MetroDriver.Platform.Physics;

/// <summary>
/// A bounding-volume tree over a mesh's triangles in the mesh's own frame, for ray casts against rails, platforms
/// and tunnel walls. Built once per mesh (<see cref="For"/>) from the positions as they are at that moment.
/// Degenerate triangles (no area, or corners that are not finite numbers) are left out: a ray cannot hit them.
/// </summary>
public sealed class MeshBvh
{
    private static readonly ConditionalWeakTable<Mesh, MeshBvh> cache = [];
    private static readonly ConditionalWeakTable<Mesh, MeshBvh>.CreateValueCallback buildForCache = Build;

    /// <summary>
    /// Inverse of a direction component that is zero: large but finite, so 0 × it is never NaN. The builder pads
    /// every box, so an origin on a box side still sees that axis's slab as (-huge, huge).
    /// </summary>
    private const float ZeroComponentInverse = 1e30f;

    /// <summary>Widens a box's exit distance by a few float roundings so a triangle lying on a box face is never missed.</summary>
    private const float ExitAllowance = 1f + 4e-7f;

    private readonly BvhNode[] _nodes;
    private readonly BvhTriangle[] _triangles;
    private readonly int[] _meshTriangle;

    private MeshBvh(Mesh mesh, BvhNode[] nodes, BvhTriangle[] triangles, int[] meshTriangle, int depth)
    {
        Mesh = mesh;
        _nodes = nodes;
        _triangles = triangles;
        _meshTriangle = meshTriangle;
        Depth = depth;
    }

    public Mesh Mesh { get; }

    /// <summary>Triangles in the tree: the mesh's triangles less the degenerate ones.</summary>
    public int TriangleCount => _triangles.Length;

    public int NodeCount => _nodes.Length;

    /// <summary>Levels below the root down to the deepest leaf.</summary>
    public int Depth { get; }

    /// <summary>The nodes, root first, for checking the tree's shape.</summary>
    internal ReadOnlySpan<BvhNode> Nodes => _nodes;

    /// <summary>The mesh triangle held in each leaf slot, in tree order.</summary>
    internal ReadOnlySpan<int> SlotTriangles => _meshTriangle;

    /// <summary>The box around every triangle in the tree, widened by a hair; zero when there are none.</summary>
    public Bounds Bounds => _nodes.Length == 0 ? default : new Bounds(_nodes[0].Min, _nodes[0].Max);

    /// <summary>The tree of a mesh, built on first use and kept for as long as the mesh lives.</summary>
    public static MeshBvh For(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        return cache.GetValue(mesh, buildForCache);
    }

    /// <summary>Builds a fresh tree; <see cref="For"/> is the cached way in.</summary>
    public static MeshBvh Build(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        Vec3[] positions = mesh.Positions;
        int[] indices = mesh.Indices;
        int triangleCount = indices.Length / 3;

        var kept = new List<int>(triangleCount);
        var boxMin = new List<Vec3>(triangleCount);
        var boxMax = new List<Vec3>(triangleCount);
        for (int t = 0; t < triangleCount; t++)
        {
            int ia = indices[3 * t], ib = indices[3 * t + 1], ic = indices[3 * t + 2];
            if ((uint)ia >= (uint)positions.Length || (uint)ib >= (uint)positions.Length || (uint)ic >= (uint)positions.Length)
                throw new ArgumentException($"mesh {mesh.Name}: triangle {t} refers to a vertex past the {positions.Length} it has");
            Vec3 a = positions[ia], b = positions[ib], c = positions[ic];
            if (IsDegenerate(a, b, c)) continue;
            kept.Add(t);
            boxMin.Add(Vec3.Min(a, Vec3.Min(b, c)));
            boxMax.Add(Vec3.Max(a, Vec3.Max(b, c)));
        }

        var (nodes, order, depth) = MeshBvhBuilder.Build([.. boxMin], [.. boxMax]);
        if (depth > MeshBvhBuilder.MaxDepth)
            throw new InvalidOperationException($"mesh {mesh.Name}: tree depth {depth} is past the ray walk's {MeshBvhBuilder.MaxDepth} levels");

        var triangles = new BvhTriangle[order.Length];
        var meshTriangle = new int[order.Length];
        for (int slot = 0; slot < order.Length; slot++)
        {
            int t = kept[order[slot]];
            Vec3 a = positions[indices[3 * t]], b = positions[indices[3 * t + 1]], c = positions[indices[3 * t + 2]];
            triangles[slot] = new BvhTriangle(a, b, c);
            meshTriangle[slot] = t;
        }
        return new MeshBvh(mesh, nodes, triangles, meshTriangle, depth);
    }

    /// <summary>
    /// Finds the nearest triangle along the ray, front or back face alike (rails are measured from either side), with
    /// distance in [0, maxDistance]. Edges and corners count as hits, and a ray along a seam between two triangles
    /// always hits one of them.
    /// Distances are in lengths of <paramref name="direction"/>: metres for a unit direction, and a world ray carried
    /// into the mesh's frame keeps its world distances. <paramref name="triangle"/> is the mesh's triangle index
    /// (its corners are <c>Indices[3 * triangle ..]</c>); on a miss it is -1 and the distance 0.
    /// </summary>
    public bool Raycast(Vec3 origin, Vec3 direction, float maxDistance, out float distance, out int triangle)
    {
        distance = 0f;
        triangle = -1;
        if (_nodes.Length == 0 || !(maxDistance >= 0f) || !IsFinite(origin) || !IsFinite(direction)) return false;
        if (!ShearedRay.TryCreate(origin, direction, out ShearedRay ray)) return false;

        // The fourth lanes are 0 so the index words stored there in each node drop out of the slab test.
        Vector128<float> from = origin.AsVector128();
        Vector128<float> inverse = Vector128.Create(InverseOf(direction.X), InverseOf(direction.Y), InverseOf(direction.Z), 0f);
        if (!EntersBox(in _nodes[0], from, inverse, maxDistance, out _)) return false;

        float best = maxDistance;
        int bestSlot = -1;
        // A walk keeps at most one waiting box per level, so the tree's depth bounds the stack and keeps it small.
        Span<PendingNode> pending = stackalloc PendingNode[System.Math.Max(Depth, 1)];
        int pendingCount = 0;
        int current = 0;
        while (true)
        {
            ref readonly BvhNode node = ref _nodes[current];
            if (node.IsLeaf)
            {
                int end = node.LeftOrFirst + node.Count;
                for (int slot = node.LeftOrFirst; slot < end; slot++)
                {
                    if (ray.Hits(in _triangles[slot], best, out float t))
                    {
                        best = t;
                        bestSlot = slot;
                    }
                }
            }
            else
            {
                int near = node.LeftOrFirst, far = near + 1;
                bool hitNear = EntersBox(in _nodes[near], from, inverse, best, out float nearEnter);
                bool hitFar = EntersBox(in _nodes[far], from, inverse, best, out float farEnter);
                if (hitNear && hitFar)
                {
                    if (farEnter < nearEnter)
                    {
                        (near, far) = (far, near);
                        farEnter = nearEnter;
                    }
                    pending[pendingCount++] = new PendingNode(far, farEnter);
                    current = near;
                    continue;
                }
                if (hitNear || hitFar)
                {
                    current = hitNear ? near : far;
                    continue;
                }
            }

            // Take the next waiting box that can still hold something nearer than the best hit so far.
            do
            {
                if (pendingCount == 0) goto Done;
                pendingCount--;
            }
            while (pending[pendingCount].Enter > best);
            current = pending[pendingCount].Node;
        }

    Done:
        if (bestSlot < 0) return false;
        distance = best;
        triangle = _meshTriangle[bestSlot];
        return true;
    }

    /// <summary>
    /// The unit normal of a mesh triangle, cross(b − a, c − a) of its corners in index order, which points out of
    /// the front face for clockwise winding; zero for a degenerate triangle.
    /// </summary>
    public Vec3 TriangleNormal(int triangle)
    {
        int[] indices = Mesh.Indices;
        if ((uint)triangle >= (uint)(indices.Length / 3)) throw new ArgumentOutOfRangeException(nameof(triangle));
        Vec3[] positions = Mesh.Positions;
        Vec3 a = positions[indices[3 * triangle]], b = positions[indices[3 * triangle + 1]], c = positions[indices[3 * triangle + 2]];
        if (IsDegenerate(a, b, c)) return Vec3.Zero;
        return Vec3.Normalize(Vec3.Cross(b - a, c - a));
    }

    /// <summary>
    /// No area to hit: corners that are not finite, or edges so close to parallel (sine below about 1e-7) that the
    /// cross product is rounding noise.
    /// </summary>
    private static bool IsDegenerate(Vec3 a, Vec3 b, Vec3 c)
    {
        if (!IsFinite(a) || !IsFinite(b) || !IsFinite(c)) return true;
        Vec3 e1 = b - a, e2 = c - a;
        float crossSquared = Vec3.Cross(e1, e2).LengthSquared();
        return !(crossSquared > 1e-14f * e1.LengthSquared() * e2.LengthSquared());
    }

    private static bool IsFinite(Vec3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static float InverseOf(float component)
    {
        float inverse = 1f / component;
        return float.IsFinite(inverse) ? inverse : float.CopySign(ZeroComponentInverse, component);
    }

    /// <summary>
    /// Slab test of one box, four lanes at a time: whether the ray meets it no later than <paramref name="limit"/>, and
    /// where it enters (0 if it starts inside). The fourth lane reads the node's index word times an inverse of 0, so
    /// it comes out 0: harmless as an entry, and replaced by the limit as an exit.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool EntersBox(in BvhNode node, Vector128<float> origin, Vector128<float> inverse, float limit, out float enter)
    {
        ref Vector128<float> lanes = ref Unsafe.As<BvhNode, Vector128<float>>(ref Unsafe.AsRef(in node));
        Vector128<float> t1 = (lanes - origin) * inverse;
        Vector128<float> t2 = (Unsafe.Add(ref lanes, 1) - origin) * inverse;
        Vector128<float> lo = Vector128.MinNative(t1, t2);
        Vector128<float> hi = (Vector128.MaxNative(t1, t2) * ExitAllowance).WithElement(3, limit);
        lo = Vector128.MaxNative(lo, Vector128.Shuffle(lo, Vector128.Create(2, 3, 0, 1)));
        lo = Vector128.MaxNative(lo, Vector128.Shuffle(lo, Vector128.Create(1, 0, 3, 2)));
        hi = Vector128.MinNative(hi, Vector128.Shuffle(hi, Vector128.Create(2, 3, 0, 1)));
        hi = Vector128.MinNative(hi, Vector128.Shuffle(hi, Vector128.Create(1, 0, 3, 2)));
        enter = lo.ToScalar();
        return enter <= hi.ToScalar();
    }

    private readonly record struct PendingNode(int Node, float Enter);
}
