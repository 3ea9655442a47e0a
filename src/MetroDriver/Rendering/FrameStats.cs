namespace MetroDriver.Desktop.Rendering;

/// <summary>What one frame of the 3-D view cost: mesh draws, triangles, renderers culled, lights used.</summary>
internal readonly record struct FrameStats(int Draws, int Triangles, int Culled, int Lights);
