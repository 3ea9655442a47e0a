using System.Runtime.InteropServices;

namespace MetroDriver.Platform.Physics;

/// <summary>
/// One box of a <see cref="MeshBvh"/>, 32 bytes so two fit a cache line, and each corner with the int after it
/// makes one 16-byte lane load for the slab test. An inner node's children sit side by side
/// at <see cref="LeftOrFirst"/> and the slot after it; a leaf holds <see cref="Count"/> triangles from
/// <see cref="LeftOrFirst"/> in the tree's own triangle order.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct BvhNode
{
    public Vec3 Min;
    public int LeftOrFirst;
    public Vec3 Max;
    public int Count;

    public readonly bool IsLeaf => Count > 0;
}
