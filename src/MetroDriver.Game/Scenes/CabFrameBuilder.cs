using MetroDriver.Game.Content.Cab;
using MetroDriver.Game.Driving;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Scenes;

/// <summary>The cab picture as the cab panel holds it: a clear image over the whole window with the frame's pieces on it.</summary>
public static class CabFrameBuilder
{
    /// <summary>Builds the picture under the panel's root and returns the image that shows or hides it.</summary>
    public static Image Build(SceneNode root)
    {
        var cab = UiFactory.Panel(root, "Cabine", new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Vec2.Zero, Vec2.Zero, Rgba.Clear, 0f);
        cab.Stretch = true;
        cab.PointerTarget = false;
        var frame = cab.Node.AddComponent<CabFrame>();
        frame.Picture = cab;
        frame.Roof = Piece(cab, "Roof", new Vec2(0.5f, 0f), CabPicture.Roof());
        frame.LeftPillar = Piece(cab, "Left pillar", new Vec2(0f, 0.5f), CabPicture.Pillar(left: true));
        frame.RightPillar = Piece(cab, "Right pillar", new Vec2(1f, 0.5f), CabPicture.Pillar(left: false));
        frame.Desk = Piece(cab, "Desk", new Vec2(0.5f, 1f), CabPicture.Desk());
        frame.Fit();
        return cab;
    }

    private static Image Piece(Image parent, string name, Vec2 edge, Texture picture)
    {
        var piece = UiFactory.Panel(parent.Node, name, edge, edge, Vec2.Zero, Vec2.Zero, Rgba.White, 0f);
        piece.Picture = picture;
        piece.PointerTarget = false;
        return piece;
    }
}
