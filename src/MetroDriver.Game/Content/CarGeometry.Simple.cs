/*
 * Builds a car's outside as a closed shell, with no interior or window glass. AddSimpleBody takes
 * the door and window rectangles from Openings, closes the sides with flat panels, then adds the
 * roof, ends and underframe through the helpers AddBody also uses. Painted and glowing surfaces go
 * to separate builders, and a colour is set on a builder before the shapes that use it.
 */
using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Game.Content;

/// <summary>A car body without openings, for the oncoming train seen only in passing: windows and doors are drawn on.</summary>
public static partial class CarGeometry
{
    public static void AddSimpleBody(MeshSet set, CarShape shape)
    {
        var paint = set.For(ContentMaterials.Painted);
        var glow = set.For(ContentMaterials.Glow);
        var (doors, windows) = Openings(shape);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Vec3 origin = new(side * Hw, 0f, 0f), normal = new(side, 0f, 0f);
            void Band(float y0, float y1, Rgba color)
            {
                paint.Color = color;
                // Only the doorways are cut out here; the bands run on unbroken behind the
                // windows.
                paint.AddPanel(origin, Vec3.UnitZ, Vec3.UnitY, normal, new PanelRect(shape.Rear, y0, shape.Front, y1), doors);
            }
            Band(TrainLayout.BodyBottom, BandBottom, Palette.TrainYellow);
            Band(BandBottom, BandTop, Palette.TrainBand);
            Band(BandTop, TrainLayout.SideTop, Palette.TrainYellow);
            paint.Color = Palette.Shade(Palette.TrainYellow, 0.85f);
            // Fills each doorway flush with the skin, in the hole the bands left, so no two
            // surfaces share a plane.
            foreach (var d in doors) paint.AddPanel(origin, Vec3.UnitZ, Vec3.UnitY, normal, d, []);
            // The pane sits 5 mm outside the skin because the band behind it has no hole; in the
            // same plane the two would flicker.
            foreach (var w in windows) AddPane(glow, side * (Hw + 0.005f), normal, w);
        }
        AddRoof(paint, shape);
        if (shape.CabFront)
        {
            Vec3 origin = new(0f, 0f, shape.Front);
            paint.Color = Palette.TrainYellow;
            paint.AddPanel(origin, Vec3.UnitX, Vec3.UnitY, Vec3.UnitZ, new PanelRect(-Hw, TrainLayout.BodyBottom, Hw, 1.55f), []);
            paint.AddPanel(origin, Vec3.UnitX, Vec3.UnitY, Vec3.UnitZ, new PanelRect(-Hw, 2.9f, Hw, TrainLayout.SideTop), []);
            paint.Color = Palette.CabWindowFrame;
            paint.AddPanel(origin, Vec3.UnitX, Vec3.UnitY, Vec3.UnitZ, new PanelRect(-Hw, 1.55f, Hw, 2.9f), []);
            AddRoofCap(paint, shape.Front, 1f);
            glow.Color = Palette.HeadLight;
            foreach (float x in (ReadOnlySpan<float>)[-0.95f, 0.95f])
                glow.AddBox(new Vec3(x, 1.15f, shape.Front + 0.02f), new Vec3(0.3f, 0.18f, 0.04f));
            glow.Color = Palette.Destination;
            glow.AddBox(new Vec3(0f, 2.81f, shape.Front + 0.015f), new Vec3(1.3f, 0.13f, 0.03f));
        }
        else
        {
            AddGangwayEnd(paint, shape.Front, 1f);
        }
        // A car with tail lights passes coupled as false, so the helper draws rear windows and a
        // skirt and returns before the bellows and coupler.
        AddGangwayEnd(paint, shape.Rear, -1f, coupled: !shape.TailLights);
        if (shape.TailLights) AddTailLights(glow, paint, shape.Rear);
        AddUnderframe(paint, shape);
    }
}
