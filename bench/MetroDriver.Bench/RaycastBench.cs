/*
 * Builds two meshes and 1,024 rays for each in Setup, so that the benchmarks time little beyond
 * the Raycast call. Grid (50 × 100 cells) and Tube (100 × 50 quads) each give two triangles per
 * cell, 10,000 in all, and hand their arrays to Build. Both benchmarks step through their rays
 * with the shared counter _next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Physics;
using MetroDriver.Platform.Rendering;

namespace MetroDriver.Bench;

/// <summary>
/// One ray cast per operation against a 10,000-triangle mesh: a bumpy ground grid hit from above, and a tunnel
/// tube cast along from inside (long rays that cross many boxes before reaching a wall).
/// </summary>
[MemoryDiagnoser]
public class RaycastBench
{
    /// <summary>
    /// Must stay a power of two, because the benchmarks wrap their index with the mask RayCount -
    /// 1.
    /// </summary>
    private const int RayCount = 1024;

    private readonly Vector3[] _groundOrigins = new Vector3[RayCount];
    private readonly Vector3[] _groundDirections = new Vector3[RayCount];
    private readonly Vector3[] _tunnelOrigins = new Vector3[RayCount];
    private readonly Vector3[] _tunnelDirections = new Vector3[RayCount];
    private MeshBvh _ground = null!;
    private MeshBvh _tunnel = null!;
    /// <summary>
    /// Only the low ten bits are used, so the index stays within 0 to 1023 even after the counter
    /// overflows to negative values.
    /// </summary>
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _ground = MeshBvh.Build(Grid(50, 100));
        _tunnel = MeshBvh.Build(Tube(segmentsAround: 100, ringsAlong: 50, radius: 3f, length: 200f));
        // The fixed seed and the order of the F calls determine the rays. Adding or reordering
        // calls changes them, and timings no longer compare with earlier ones.
        var random = new System.Random(7);
        float F(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        for (int i = 0; i < RayCount; i++)
        {
            // Origins reach 5 units beyond the grid's edges, so some rays can miss; the heights
            // clear the bumps, which rise to at most 0.6.
            _groundOrigins[i] = new Vector3(F(-5f, 55f), F(2f, 8f), F(-5f, 105f));
            _groundDirections[i] = Vector3.Normalize(new Vector3(F(-0.5f, 0.5f), -1f, F(-0.5f, 0.5f)));
            // The farthest corner, (2, 2), lies about 2.83 from the axis, inside the radius of 3.
            _tunnelOrigins[i] = new Vector3(F(-2f, 2f), F(-2f, 2f), F(0f, 50f));
            _tunnelDirections[i] = Vector3.Normalize(new Vector3(F(-0.1f, 0.1f), F(-0.1f, 0.1f), 1f));
        }
    }

    [Benchmark]
    public float GroundFromAbove()
    {
        // Call 1024 wraps to ray 0 again.
        int i = _next++ & (RayCount - 1);
        _ground.Raycast(_groundOrigins[i], _groundDirections[i], 100f, out float distance, out _);
        // Returned so that the cast's result is used and the call cannot be optimised away.
        return distance;
    }

    [Benchmark]
    public float TunnelAlongInside()
    {
        int i = _next++ & (RayCount - 1);
        _tunnel.Raycast(_tunnelOrigins[i], _tunnelDirections[i], 500f, out float distance, out _);
        return distance;
    }

    private static Mesh Grid(int cellsX, int cellsZ)
    {
        var positions = new Vector3[(cellsX + 1) * (cellsZ + 1)];
        for (int z = 0; z <= cellsZ; z++)
            for (int x = 0; x <= cellsX; x++)
                positions[z * (cellsX + 1) + x] = new Vector3(x, 0.6f * MathF.Sin(x * 0.7f) * MathF.Cos(z * 0.45f), z);
        var indices = new List<int>(cellsX * cellsZ * 6);
        for (int z = 0; z < cellsZ; z++)
        {
            for (int x = 0; x < cellsX; x++)
            {
                // a and b are neighbours along x, c and d the same pair one row further in z. With
                // 50 cells across, the first cell is 0, 1, 51, 52, split along the diagonal a-d.
                int a = z * (cellsX + 1) + x, b = a + 1, c = a + cellsX + 1, d = c + 1;
                indices.AddRange([a, c, d, a, d, b]);
            }
        }
        return Build(positions, [.. indices], "bench ground");
    }

    private static Mesh Tube(int segmentsAround, int ringsAlong, float radius, float length)
    {
        // No vertex is doubled at the seam; the tube is open at both ends.
        var positions = new Vector3[segmentsAround * (ringsAlong + 1)];
        for (int r = 0; r <= ringsAlong; r++)
        {
            for (int s = 0; s < segmentsAround; s++)
            {
                float angle = s * MathF.Tau / segmentsAround;
                positions[r * segmentsAround + s] = new Vector3(radius * MathF.Cos(angle), radius * MathF.Sin(angle), r * length / ringsAlong);
            }
        }
        var indices = new List<int>(segmentsAround * ringsAlong * 6);
        for (int r = 0; r < ringsAlong; r++)
        {
            for (int s = 0; s < segmentsAround; s++)
            {
                // The modulo closes the ring: the last segment's b is the ring's first vertex.
                int a = r * segmentsAround + s, b = r * segmentsAround + (s + 1) % segmentsAround;
                int c = a + segmentsAround, d = b + segmentsAround;
                indices.AddRange([a, c, d, a, d, b]);
            }
        }
        return Build(positions, [.. indices], "bench tunnel");
    }

    private static Mesh Build(Vector3[] positions, int[] indices, string name)
    {
        int n = positions.Length;
        // Only positions and indices carry data; the other arrays are zero-filled to the vertex
        // count.
        return new Mesh(positions, new Vector3[n], new Vector2[n], new Rgba[n], indices, name);
    }
}
