namespace MetroDriver.Desktop.Rendering;

/// <summary>
/// What one frame of the 3-D view cost: mesh draws, triangles, renderers culled; the lights computed while drawing
/// (moving point lights and directional ones in view), the baked static lamps in view (computed only for meshes
/// without baked light), and the most point lights any one draw had.
/// </summary>
internal readonly record struct FrameStats(int Draws, int Triangles, int Culled, int Lights, int BakedLamps, int MostLightsPerDraw);
