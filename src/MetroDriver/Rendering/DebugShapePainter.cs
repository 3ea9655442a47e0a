using MetroDriver.Platform.Debug;
using Raylib_cs;

namespace MetroDriver.Desktop.Rendering;

/// <summary>
/// Draws the frame's debug lines and cubes in the 3-D view (development builds, F3), over the scene as an editor's
/// gizmos are: the drive's leg line runs along the rails, where depth testing would hide it under the track.
/// </summary>
internal static class DebugShapePainter
{
    public static void Paint(IReadOnlyList<DebugShape> shapes)
    {
        if (shapes.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            var color = ColorBytes.ToColor(s.Color);
            if (s.Kind == DebugShapeKind.Line) Raylib.DrawLine3D(Handedness.ToGl(s.A), Handedness.ToGl(s.B), color);
            else Raylib.DrawCubeV(Handedness.ToGl(s.A), s.B, color);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }
}
