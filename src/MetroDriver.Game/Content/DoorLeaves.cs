using MetroDriver.Game.Driving;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Content;

/// <summary>
/// A doorway of a car: the door node sits at the doorway's centre on the car side at floor height, turned so its local
/// x runs towards the car's front on the right side (its rear on the left) and −z points out of the car. The leaf
/// "left" covers local x from 0 to +0.65 and "right" from −0.65 to 0; opening moves each out by 8 cm and along the car
/// by 0.72 m (plug doors, which slide along the outside of the body).
/// </summary>
public static class DoorLeaves
{
    private const float LeafWidth = TrainLayout.DoorWidth / 2f;
    private const float LeafThickness = 0.04f;

    public static Door Build(SceneNode car, string name, float z, float side)
    {
        var node = car.AddChild(name);
        node.LocalPosition = new Vec3(side * TrainLayout.HalfWidth, TrainLayout.FloorHeight, z);
        node.LocalRotation = MathUtil.LookRotation(new Vec3(-side, 0f, 0f));
        var door = node.AddComponent<Door>();
        door.LeftLeaf = Leaf(node, "left", 1f);
        door.RightLeaf = Leaf(node, "right", -1f);
        door.LeftDoorClosePosition = Vec3.Zero;
        door.RightDoorClosePosition = Vec3.Zero;
        door.LeftDoorOpenPosition = TrainLayout.LeftLeafOpen;
        door.RightDoorOpenPosition = TrainLayout.RightLeafOpen;
        return door;
    }

    /// <summary>A leaf on the given side of the doorway's centre (+1: local +x), flush with the body when closed.</summary>
    private static SceneNode Leaf(SceneNode door, string name, float side)
    {
        var leaf = door.AddChild(name);
        var set = new MeshSet();
        var paint = set.For(ContentMaterials.Painted);
        paint.Color = Palette.TrainYellow;
        float x0 = side > 0f ? 0f : -LeafWidth, x1 = side > 0f ? LeafWidth : 0f;
        // A leaf with a tall window: the view into the car goes through it, behind a faint glass.
        var window = new PanelRect(x0 + 0.1f, 0.9f, x1 - 0.1f, 1.85f);
        var outline = new PanelRect(x0, 0f, x1, TrainLayout.DoorHeight);
        paint.AddPanel(Vec3.Zero, Vec3.UnitX, Vec3.UnitY, -Vec3.UnitZ, outline, [window]);
        paint.AddPanel(new Vec3(0f, 0f, LeafThickness), Vec3.UnitX, Vec3.UnitY, Vec3.UnitZ, outline, [window]);
        paint.AddBoxBetween(new Vec3(x0, 0f, 0f), new Vec3(x1, TrainLayout.DoorHeight, LeafThickness), BoxFaces.All & ~BoxFaces.Front & ~BoxFaces.Back);
        paint.Color = Palette.TrainSkirt;
        AddReveal(paint, window);
        float edge = side > 0f ? 0.01f : -0.01f;
        paint.AddBoxBetween(new Vec3(edge - 0.01f, 0f, -0.005f), new Vec3(edge + 0.01f, TrainLayout.DoorHeight, 0f), BoxFaces.All & ~BoxFaces.Front);
        var glass = set.For(ContentMaterials.Glass);
        glass.Color = Rgba.White;
        glass.AddPanel(new Vec3(0f, 0f, LeafThickness / 2f), Vec3.UnitX, Vec3.UnitY, -Vec3.UnitZ, window, []);
        set.AddRenderers(leaf, $"{door.Name} {name}");
        return leaf;
    }

    /// <summary>The four faces of the window's opening through the leaf.</summary>
    private static void AddReveal(MeshBuilder b, PanelRect w)
    {
        const float t = LeafThickness;
        b.AddQuadFacing(new(w.U0, w.V0, 0f), new(w.U0, w.V1, 0f), new(w.U0, w.V1, t), new(w.U0, w.V0, t), Vec3.UnitX);
        b.AddQuadFacing(new(w.U1, w.V0, 0f), new(w.U1, w.V1, 0f), new(w.U1, w.V1, t), new(w.U1, w.V0, t), -Vec3.UnitX);
        b.AddQuadFacing(new(w.U0, w.V1, 0f), new(w.U1, w.V1, 0f), new(w.U1, w.V1, t), new(w.U0, w.V1, t), -Vec3.UnitY);
        b.AddQuadFacing(new(w.U0, w.V0, 0f), new(w.U1, w.V0, 0f), new(w.U1, w.V0, t), new(w.U0, w.V0, t), Vec3.UnitY);
    }
}
