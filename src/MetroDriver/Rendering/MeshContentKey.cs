using System.Runtime.InteropServices;
using SceneMesh = MetroDriver.Platform.Rendering.Mesh;

namespace MetroDriver.Desktop.Rendering;

/// <summary>
/// What a mesh looks like on the GPU, as a key: its sizes, whether it is lit, and two independent hashes over every
/// vertex attribute and index. Meshes built apart with the same data (a car built for each train, a tunnel template
/// built twice over with only its signals' log told apart) then share one GPU copy.
/// </summary>
internal readonly record struct MeshContentKey(int Vertices, int Indices, bool Lit, bool Baked, int First, int Second)
{
    public static MeshContentKey Of(SceneMesh mesh, bool lit)
    {
        var first = new HashCode();
        var second = new HashCode();
        // Different starts, so the two hashes of the same bytes do not agree by construction.
        first.Add(0x5eed);
        second.Add(~0x5eed);
        Add(ref first, ref second, MemoryMarshal.AsBytes(mesh.Positions.AsSpan()));
        Add(ref first, ref second, MemoryMarshal.AsBytes(mesh.Normals.AsSpan()));
        Add(ref first, ref second, MemoryMarshal.AsBytes(mesh.Uvs.AsSpan()));
        Add(ref first, ref second, MemoryMarshal.AsBytes(mesh.Colors.AsSpan()));
        Add(ref first, ref second, MemoryMarshal.AsBytes(mesh.Indices.AsSpan()));
        if (mesh.BakedLight is { } baked) Add(ref first, ref second, MemoryMarshal.AsBytes(baked.AsSpan()));
        return new MeshContentKey(mesh.Positions.Length, mesh.Indices.Length, lit, mesh.HasBakedLight, first.ToHashCode(), second.ToHashCode());
    }

    private static void Add(ref HashCode first, ref HashCode second, ReadOnlySpan<byte> bytes)
    {
        first.AddBytes(bytes);
        second.Add(bytes.Length);
        second.AddBytes(bytes);
    }
}
