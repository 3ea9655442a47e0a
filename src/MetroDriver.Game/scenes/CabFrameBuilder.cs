/// <summary>The cab picture as the cab panel holds it: a clear image over the whole window with the frame's pieces on it.</summary>
public static class CabFrameBuilder
{
    /// <summary>Builds the picture under the panel's root and returns the image that shows or hides it.</summary>
    public static Image Build(SceneNode root)
    {
        var cabine = UiFactory.Panel(root, "Cabine", new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Vec2.Zero, Vec2.Zero, Rgba.Clear, 0f);
        cabine.stretch = true;
        cabine.pointerTarget = false;
        var frame = cabine.Node.AddComponent<CabFrame>();
        frame.picture = cabine;
        frame.roof = Piece(cabine, "Roof", new Vec2(0.5f, 0f), CabPicture.Roof());
        frame.left_pillar = Piece(cabine, "Left pillar", new Vec2(0f, 0.5f), CabPicture.Pillar(left: true));
        frame.right_pillar = Piece(cabine, "Right pillar", new Vec2(1f, 0.5f), CabPicture.Pillar(left: false));
        frame.desk = Piece(cabine, "Desk", new Vec2(0.5f, 1f), CabPicture.Desk());
        frame.Fit();
        return cabine;
    }

    private static Image Piece(Image parent, string name, Vec2 edge, Texture picture)
    {
        var piece = UiFactory.Panel(parent.Node, name, edge, edge, Vec2.Zero, Vec2.Zero, Rgba.White, 0f);
        piece.picture = picture;
        piece.pointerTarget = false;
        return piece;
    }
}
