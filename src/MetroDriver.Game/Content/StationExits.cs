using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Content;

/// <summary>
/// The exits of a station piece: on each platform a stair up along the back wall into a well in the ceiling, with
/// its side walls, handrail and a lit well above, and a hanging "Ausgang" sign at its foot.
/// </summary>
public static class StationExits
{
    public static void Add(MeshSet model, SceneNode root)
    {
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f]) AddStair(model, root, side);
    }

    private static void AddStair(MeshSet model, SceneNode root, float side)
    {
        const float l = StationLayout.Length, h = StationLayout.PlatformHeight, w = StationLayout.BackWall, c = StationLayout.Ceiling;
        const float rise = StationLayout.StepRise, run = StationLayout.StepRun, inner = w - StationLayout.StairWidth;
        // The direct platform's stair climbs toward the far end; the other's, mirrored, toward the near end.
        float foot = side > 0 ? StationLayout.StairFoot : l - StationLayout.StairFoot;
        float dir = side > 0 ? 1f : -1f;
        Vec3 P(float x, float y, float along) => new(side * x, y, foot + dir * along);

        var stone = model.For(ContentMaterials.Terrazzo);
        var paint = model.For(ContentMaterials.Painted);
        var concrete = model.For(ContentMaterials.Concrete);
        for (int k = 0; k < StationLayout.StairSteps; k++)
        {
            float y0 = h + k * rise, z0 = k * run;
            stone.Color = Palette.Paving;
            var a = P(inner, y0, z0);
            var b = P(w - 0.02f, y0 + rise, z0 + run);
            stone.AddBoxBetween(Vec3.Min(a, b), Vec3.Max(a, b), BoxFaces.All & ~BoxFaces.Bottom);
            paint.Color = Palette.EdgeLine;
            var n0 = P(inner, y0 + rise, z0);
            var n1 = P(w - 0.02f, y0 + rise + 0.004f, z0 + 0.05f);
            paint.AddBoxBetween(Vec3.Min(n0, n1), Vec3.Max(n0, n1), BoxFaces.Top | BoxFaces.Front | BoxFaces.Back);
        }
        float length = StationLayout.StairSteps * run, top = h + StationLayout.StairSteps * rise;
        // The side wall on the platform side, following the stair up, topped by a handrail.
        concrete.Color = Palette.PlatformFace;
        Vec3 n = new(-side, 0f, 0f);
        concrete.AddConvexPolygon([P(inner - 0.12f, h, 0f), P(inner - 0.12f, h + 1f, 0f), P(inner - 0.12f, top + 1f, length), P(inner - 0.12f, h, length)], n);
        concrete.AddConvexPolygon([P(inner, h, 0f), P(inner, h, length), P(inner, top + 1f, length), P(inner, h + 1f, 0f)], -n);
        concrete.AddConvexPolygon([P(inner - 0.12f, h, 0f), P(inner, h, 0f), P(inner, h + 1f, 0f), P(inner - 0.12f, h + 1f, 0f)], new Vec3(0f, 0f, -dir));
        paint.Color = Palette.Pole;
        paint.AddCylinder(P(inner - 0.06f, h + 1.05f, 0f), P(inner - 0.06f, top + 1.05f, length), 0.03f, 6);

        // The well above the opening: walls up to a lit landing, so the stair leads somewhere.
        float wellFrom = side > 0 ? StationLayout.WellFrom : l - StationLayout.WellTo;
        float wellTo = side > 0 ? StationLayout.WellTo : l - StationLayout.WellFrom;
        float x0 = inner - 0.1f, wellTop = c + 3.2f;
        concrete.Color = Palette.Shade(Palette.PlatformFace, 0.9f);
        concrete.AddPanel(new Vec3(side * x0, 0f, 0f), Vec3.UnitZ, Vec3.UnitY, new Vec3(side, 0f, 0f), new PanelRect(wellFrom, c, wellTo, wellTop), []);
        concrete.AddPanel(new Vec3(side * w, 0f, 0f), Vec3.UnitZ, Vec3.UnitY, new Vec3(-side, 0f, 0f), new PanelRect(wellFrom, c, wellTo, wellTop), []);
        foreach (float z in (ReadOnlySpan<float>)[wellFrom, wellTo])
        {
            float facing = z == wellFrom ? 1f : -1f;
            concrete.AddPanel(new Vec3(0f, 0f, z), Vec3.UnitX, Vec3.UnitY, new Vec3(0f, 0f, facing), new PanelRect(MathF.Min(side * x0, side * w), c, MathF.Max(side * x0, side * w), wellTop), []);
        }
        var glow = model.For(ContentMaterials.Glow);
        glow.Color = Palette.Daylight;
        glow.AddQuadFacing(new Vec3(side * x0, wellTop, wellFrom), new Vec3(side * x0, wellTop, wellTo), new Vec3(side * w, wellTop, wellTo), new Vec3(side * w, wellTop, wellFrom), -Vec3.UnitY);

        // "Ausgang" over the stair's foot, facing down the platform both ways.
        foreach (float face in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var node = root.AddChild("Exit sign");
            node.LocalPosition = new Vec3(side * (inner + StationLayout.StairWidth / 2f), c - 0.75f, foot - dir * 1.2f + face * 0.03f);
            node.LocalRotation = MathUtil.LookRotation(new Vec3(0f, 0f, face));
            var text = node.AddComponent<SignText>();
            text.Text = "↑ Ausgang";
            text.Width = 1.7f;
            text.Height = 0.4f;
            text.Background = Palette.ExitSign;
            text.TextColor = Rgba.White;
        }
        paint.Color = Palette.Post;
        foreach (float dx in (ReadOnlySpan<float>)[-0.6f, 0.6f])
            paint.AddCylinder(new Vec3(side * (inner + StationLayout.StairWidth / 2f) + dx, c - 0.55f, foot - dir * 1.2f), new Vec3(side * (inner + StationLayout.StairWidth / 2f) + dx, c, foot - dir * 1.2f), 0.012f, 5, caps: false);
    }
}
