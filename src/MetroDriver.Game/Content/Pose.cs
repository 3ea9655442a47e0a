using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Content;

/// <summary>A position and rotation in some parent space: a frame on a track's centre line, or where a mesh piece goes.</summary>
public readonly record struct Pose(Vec3 Position, Quaternion Rotation)
{
    public static readonly Pose Identity = new(Vec3.Zero, Quaternion.Identity);

    public Vec3 Right => Vec3.Transform(Vec3.UnitX, Rotation);
    public Vec3 Up => Vec3.Transform(Vec3.UnitY, Rotation);
    public Vec3 Forward => Vec3.Transform(Vec3.UnitZ, Rotation);

    public Vec3 TransformPoint(Vec3 local) => Position + Vec3.Transform(local, Rotation);

    public Vec3 TransformDirection(Vec3 local) => Vec3.Transform(local, Rotation);

    /// <summary>A pose given in this pose's own frame, brought into the parent space.</summary>
    public Pose Then(Pose local) => new(TransformPoint(local.Position), Quaternion.Normalize(Rotation * local.Rotation));

    /// <summary>The same place facing the other way (turned half round about its own up).</summary>
    public Pose Flipped() => new(Position, Quaternion.Normalize(Rotation * MathUtil.Euler(0f, 180f, 0f)));

    /// <summary>The world pose of a scene node.</summary>
    public static Pose Of(SceneNode node) => new(node.Position, node.Rotation);

    /// <summary>The pose of a scene node relative to its parent.</summary>
    public static Pose LocalOf(SceneNode node) => new(node.LocalPosition, node.LocalRotation);

    /// <summary>A level pose facing along a direction (world up kept up).</summary>
    public static Pose Facing(Vec3 position, Vec3 forward) => new(position, MathUtil.LookRotation(forward, Vec3.UnitY));
}
