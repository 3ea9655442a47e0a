using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Track.Tools;

/// <summary>
/// The line tools' joining rule: a node is placed so that one of its keys ("EnterKey" or "ExitKey") lies on a key of
/// the line, in position and angles. Exact for unit scale and turns about the vertical axis only, which is what the
/// segment templates have at their ends.
/// </summary>
internal static class KeyJoint
{
    public const string EnterKey = "EnterKey";
    public const string ExitKey = "ExitKey";

    /// <summary>Moves node so that its key joint lands on the line's key.</summary>
    public static void Join(SceneNode node, SceneNode key, SceneNode joint)
    {
        // Everything is read before anything moves: joint is a child of node.
        Vec3 eK = key.EulerAngles;
        Vec3 eJ = joint.EulerAngles;
        Vec3 pJ = joint.LocalPosition;
        node.EulerAngles = eK - eJ + node.EulerAngles;
        node.Position = key.Position;
        node.Position += node.TransformDirection(-pJ);
    }

    public static SceneNode Key(SceneNode node, string name) =>
        node.Find(name) ?? throw new InvalidOperationException($"segment {node.Name} has no {name}");
}
