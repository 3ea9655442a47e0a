namespace MetroDriver.Desktop.Rendering;

/// <summary>The parts a mesh was cut into, and how many triangles had to be left out for bad indices.</summary>
internal sealed record MeshSplit(List<MeshPart> Parts, int DroppedTriangles);
