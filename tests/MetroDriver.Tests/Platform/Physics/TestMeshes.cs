using System.Numerics;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;

namespace MetroDriver.Tests.Platform.Physics;

/// <summary>Small meshes to cast rays at; only positions and indices matter to the ray tests.</summary>
internal static class TestMeshes
{
    public static Mesh FromTriangles(Vector3[] positions, int[] indices, string name = "test")
    {
        int n = positions.Length;
        return new Mesh(positions, new Vector3[n], new Vector2[n], new Rgba[n], indices, name);
    }

    /// <summary>A flat square at height y, ±half in x and z, as two triangles.</summary>
    public static Mesh Quad(float y, float half) => Stack([y], half);

    /// <summary>Flat squares at each of the given heights, two triangles each, in the order given.</summary>
    public static Mesh Stack(float[] heights, float half)
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        foreach (float y in heights)
        {
            int b = positions.Count;
            positions.Add(new Vector3(-half, y, -half));
            positions.Add(new Vector3(-half, y, half));
            positions.Add(new Vector3(half, y, half));
            positions.Add(new Vector3(half, y, -half));
            indices.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
        }
        return FromTriangles([.. positions], [.. indices], "stack");
    }

    /// <summary>The six faces of an axis-aligned box, twelve triangles, closed so a ray from inside always meets a wall.</summary>
    public static Mesh Box(Vector3 min, Vector3 max)
    {
        var corners = new Vector3[8];
        for (int i = 0; i < 8; i++)
            corners[i] = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        int[] faces =
        [
            0, 2, 6, 4,  // x = min
            1, 5, 7, 3,  // x = max
            0, 4, 5, 1,  // y = min
            2, 3, 7, 6,  // y = max
            0, 1, 3, 2,  // z = min
            4, 6, 7, 5,  // z = max
        ];
        var indices = new List<int>();
        for (int f = 0; f < faces.Length; f += 4)
            indices.AddRange([faces[f], faces[f + 1], faces[f + 2], faces[f], faces[f + 2], faces[f + 3]]);
        return FromTriangles(corners, [.. indices], "box");
    }

    /// <summary>A height field of cellsX × cellsZ unit cells from the origin, two triangles a cell.</summary>
    public static Mesh Grid(int cellsX, int cellsZ, Func<float, float, float> height)
    {
        var positions = new Vector3[(cellsX + 1) * (cellsZ + 1)];
        for (int z = 0; z <= cellsZ; z++)
            for (int x = 0; x <= cellsX; x++)
                positions[z * (cellsX + 1) + x] = new Vector3(x, height(x, z), z);
        var indices = new int[cellsX * cellsZ * 6];
        int k = 0;
        for (int z = 0; z < cellsZ; z++)
        {
            for (int x = 0; x < cellsX; x++)
            {
                int a = z * (cellsX + 1) + x, b = a + 1, c = a + cellsX + 1, d = c + 1;
                indices[k++] = a;
                indices[k++] = c;
                indices[k++] = d;
                indices[k++] = a;
                indices[k++] = d;
                indices[k++] = b;
            }
        }
        return FromTriangles(positions, indices, "grid");
    }

    public static float Bumps(float x, float z) => 0.6f * MathF.Sin(x * 0.7f) * MathF.Cos(z * 0.45f) + 0.25f * MathF.Sin((x + z) * 1.9f);
}
