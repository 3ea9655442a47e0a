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
        paint.AddBoxBetween(new Vec3(x0, 0f, 0f), new Vec3(x1, TrainLayout.DoorHeight, LeafThickness));
        paint.Color = Palette.TrainSkirt;
        float edge = side > 0f ? 0.01f : -0.01f;
        paint.AddBoxBetween(new Vec3(edge - 0.01f, 0f, -0.005f), new Vec3(edge + 0.01f, TrainLayout.DoorHeight, 0f), BoxFaces.All & ~BoxFaces.Front);
        var glow = set.For(ContentMaterials.Glow);
        glow.Color = Palette.Window;
        float cx = (x0 + x1) / 2f;
        glow.AddBoxBetween(new Vec3(cx - 0.2f, 0.95f, -0.004f), new Vec3(cx + 0.2f, 1.8f, 0f), BoxFaces.All & ~BoxFaces.Front);
        set.AddRenderers(leaf, $"{door.Name} {name}");
        return leaf;
    }
}
