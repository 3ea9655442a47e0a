namespace MetroDriver.Platform.Physics;

/// <summary>
/// Builds the flat node array of a <see cref="MeshBvh"/> by binned surface-area splits, falling back to halving by
/// count where the surface-area split finds nothing (all centroids in one spot) or the tree is already deep.
/// </summary>
internal sealed class MeshBvhBuilder
{
    public const int MaxLeafTriangles = 4;

    /// <summary>The ray walk keeps one stack entry per level, so the tree must never be deeper than this.</summary>
    public const int MaxDepth = 64;

    /// <summary>Below this depth surface-area splits are tried; past it halving by count keeps the depth in bounds.</summary>
    private const int MaxSurfaceAreaDepth = 36;

    private const int BinCount = 16;

    private const float RelativePadding = 1f / (1 << 22);
    private const float AbsolutePadding = 1e-20f;

    private readonly Vec3[] _boxMin;
    private readonly Vec3[] _boxMax;
    private readonly Vec3[] _centroid;
    private readonly int[] _items;
    private readonly float[] _sortKeys;
    private readonly BvhNode[] _nodes;
    private int _nodeCount;

    private MeshBvhBuilder(Vec3[] boxMin, Vec3[] boxMax)
    {
        _boxMin = boxMin;
        _boxMax = boxMax;
        int n = boxMin.Length;
        _centroid = new Vec3[n];
        _items = new int[n];
        _sortKeys = new float[n];
        for (int i = 0; i < n; i++)
        {
            _centroid[i] = (boxMin[i] + boxMax[i]) * 0.5f;
            _items[i] = i;
        }
        _nodes = new BvhNode[System.Math.Max(1, 2 * n - 1)];
    }

    /// <summary>
    /// Builds a tree over boxes (one per triangle). Returns the nodes, root first, and the order in which leaves
    /// reference the boxes: leaf triangles are <c>order[first .. first + count]</c>.
    /// </summary>
    public static (BvhNode[] Nodes, int[] Order, int Depth) Build(Vec3[] boxMin, Vec3[] boxMax)
    {
        if (boxMin.Length == 0) return ([], [], 0);
        var builder = new MeshBvhBuilder(boxMin, boxMax);
        builder._nodeCount = 1;
        int depth = builder.Subdivide(0, 0, boxMin.Length, 0);
        return (builder._nodes[..builder._nodeCount], builder._items, depth);
    }

    /// <summary>Fills node <paramref name="index"/> over items [start, start + count) and returns the deepest leaf's depth.</summary>
    private int Subdivide(int index, int start, int count, int depth)
    {
        Vec3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        Vec3 cMin = min, cMax = max;
        for (int i = start; i < start + count; i++)
        {
            int item = _items[i];
            min = Vec3.Min(min, _boxMin[item]);
            max = Vec3.Max(max, _boxMax[item]);
            cMin = Vec3.Min(cMin, _centroid[item]);
            cMax = Vec3.Max(cMax, _centroid[item]);
        }
        ref BvhNode node = ref _nodes[index];
        node.Min = min - Padding(min);
        node.Max = max + Padding(max);
        if (count <= MaxLeafTriangles)
        {
            node.LeftOrFirst = start;
            node.Count = count;
            return depth;
        }

        int mid = depth < MaxSurfaceAreaDepth ? SurfaceAreaPartition(start, count, cMin, cMax) : -1;
        if (mid <= start || mid >= start + count) mid = HalvingPartition(start, count, cMin, cMax);

        int left = _nodeCount;
        _nodeCount += 2;
        node.LeftOrFirst = left;
        node.Count = 0;
        int leftDepth = Subdivide(left, start, mid - start, depth + 1);
        int rightDepth = Subdivide(left + 1, mid, start + count - mid, depth + 1);
        return System.Math.Max(leftDepth, rightDepth);
    }

    /// <summary>Partitions by the cheapest bin boundary over all three axes; -1 when no boundary splits the items.</summary>
    private int SurfaceAreaPartition(int start, int count, Vec3 cMin, Vec3 cMax)
    {
        Span<int> binCount = stackalloc int[BinCount];
        Span<Vec3> binMin = stackalloc Vec3[BinCount];
        Span<Vec3> binMax = stackalloc Vec3[BinCount];
        Span<float> rightCost = stackalloc float[BinCount];

        float bestCost = float.PositiveInfinity;
        int bestAxis = -1, bestBoundary = -1;
        for (int axis = 0; axis < 3; axis++)
        {
            float lo = cMin[axis], extent = cMax[axis] - lo;
            if (!(extent > 0f)) continue;
            float scale = BinCount / extent;

            binCount.Clear();
            binMin.Fill(new Vec3(float.PositiveInfinity));
            binMax.Fill(new Vec3(float.NegativeInfinity));
            for (int i = start; i < start + count; i++)
            {
                int item = _items[i];
                int bin = BinOf(_centroid[item][axis], lo, scale);
                binCount[bin]++;
                binMin[bin] = Vec3.Min(binMin[bin], _boxMin[item]);
                binMax[bin] = Vec3.Max(binMax[bin], _boxMax[item]);
            }

            // Sweep from the right to price every right-hand side, then from the left to price the splits.
            Vec3 sMin = new(float.PositiveInfinity), sMax = new(float.NegativeInfinity);
            int sCount = 0;
            for (int b = BinCount - 1; b > 0; b--)
            {
                sCount += binCount[b];
                if (binCount[b] > 0)
                {
                    sMin = Vec3.Min(sMin, binMin[b]);
                    sMax = Vec3.Max(sMax, binMax[b]);
                }
                rightCost[b] = sCount == 0 ? 0f : sCount * HalfArea(sMin, sMax);
            }
            sMin = new Vec3(float.PositiveInfinity);
            sMax = new Vec3(float.NegativeInfinity);
            sCount = 0;
            for (int b = 0; b < BinCount - 1; b++)
            {
                sCount += binCount[b];
                if (binCount[b] > 0)
                {
                    sMin = Vec3.Min(sMin, binMin[b]);
                    sMax = Vec3.Max(sMax, binMax[b]);
                }
                if (sCount == 0 || sCount == count) continue;
                float cost = sCount * HalfArea(sMin, sMax) + rightCost[b + 1];
                if (cost < bestCost)
                {
                    bestCost = cost;
                    bestAxis = axis;
                    bestBoundary = b;
                }
            }
        }
        if (bestAxis < 0) return -1;

        float axisLo = cMin[bestAxis], axisScale = BinCount / (cMax[bestAxis] - axisLo);
        int l = start, r = start + count - 1;
        while (l <= r)
        {
            if (BinOf(_centroid[_items[l]][bestAxis], axisLo, axisScale) <= bestBoundary) l++;
            else
            {
                (_items[l], _items[r]) = (_items[r], _items[l]);
                r--;
            }
        }
        return l;
    }

    /// <summary>Splits the items in two equal halves along the widest spread of centroids.</summary>
    private int HalvingPartition(int start, int count, Vec3 cMin, Vec3 cMax)
    {
        Vec3 spread = cMax - cMin;
        int axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        Span<float> keys = _sortKeys.AsSpan(start, count);
        for (int i = 0; i < count; i++) keys[i] = _centroid[_items[start + i]][axis];
        keys.Sort(_items.AsSpan(start, count));
        return start + count / 2;
    }

    /// <summary>
    /// Widens every box by a couple of float steps, plus a tiny absolute amount at zero. A ray that does not move
    /// along an axis and starts exactly on a side of the triangles' box is then strictly inside the widened box,
    /// so its slab test in that axis spans ±(that margin × a huge inverse) instead of ending at 0.
    /// </summary>
    private static Vec3 Padding(Vec3 v) => Vec3.Abs(v) * RelativePadding + new Vec3(AbsolutePadding);

    private static int BinOf(float value, float lo, float scale) =>
        System.Math.Clamp((int)((value - lo) * scale), 0, BinCount - 1);

    private static float HalfArea(Vec3 min, Vec3 max)
    {
        Vec3 e = max - min;
        return e.X * e.Y + e.Y * e.Z + e.Z * e.X;
    }
}
