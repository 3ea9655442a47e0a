using MetroDriver.Game.Track;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Content;

/// <summary>
/// Joining live segments end to end. A segment is entered, in the line's direct direction, at its "EnterKey" and
/// left at its "ExitKey" — or the other way round when it is laid end for end (its SubwayNode is inversed), with
/// both keys turned half round so they still face the direct direction.
/// </summary>
public static class SegmentJoints
{
    public const string EnterKey = "EnterKey";
    public const string ExitKey = "ExitKey";

    /// <summary>Where a direct-running train enters the segment, facing along its travel, in world space.</summary>
    public static Pose DirectEntry(SceneNode segment) =>
        IsInversed(segment) ? Pose.Of(Key(segment, ExitKey)).Flipped() : Pose.Of(Key(segment, EnterKey));

    /// <summary>Where a direct-running train leaves the segment, facing along its travel: the next segment's entry goes here.</summary>
    public static Pose DirectExit(SceneNode segment) =>
        IsInversed(segment) ? Pose.Of(Key(segment, EnterKey)).Flipped() : Pose.Of(Key(segment, ExitKey));

    /// <summary>Moves and turns the segment so that its direct entry lies exactly on the pose.</summary>
    public static void PlaceEntryAt(SceneNode segment, Pose entry) =>
        PlaceKeyAt(segment, IsInversed(segment) ? Pose.LocalOf(Key(segment, ExitKey)).Flipped() : Pose.LocalOf(Key(segment, EnterKey)), entry);

    /// <summary>Moves and turns the segment so that its direct exit lies exactly on the pose (for the first segment of a line).</summary>
    public static void PlaceExitAt(SceneNode segment, Pose exit) =>
        PlaceKeyAt(segment, IsInversed(segment) ? Pose.LocalOf(Key(segment, EnterKey)).Flipped() : Pose.LocalOf(Key(segment, ExitKey)), exit);

    /// <summary>Places the segment right after the previous one in the direct direction.</summary>
    public static void PlaceAfter(SceneNode segment, SceneNode previous) => PlaceEntryAt(segment, DirectExit(previous));

    /// <summary>Puts the segment (a direct child of an unmoved root, or a root) so that a key pose in its frame lands on the target.</summary>
    private static void PlaceKeyAt(SceneNode segment, Pose key, Pose target)
    {
        var rotation = Quaternion.Normalize(target.Rotation * Quaternion.Inverse(key.Rotation));
        segment.Rotation = rotation;
        segment.Position = target.Position - Vec3.Transform(key.Position, rotation);
    }

    private static bool IsInversed(SceneNode segment) => segment.GetComponent<SubwayNode>()?.Inversed ?? false;

    private static SceneNode Key(SceneNode segment, string name) =>
        segment.Find(name) ?? throw new InvalidOperationException($"segment {segment.Name} has no {name}");
}
