using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Track.Tools;

/// <summary>
/// Editor-style removal: the engine destroys objects at the end of the frame, but the line tools remove and rebuild
/// in one go, so a removed object must leave its parent (and stop taking part) at once.
/// </summary>
internal static class EditorObjects
{
    public static void DestroyNow(SceneNode node)
    {
        node.SetActive(false);
        node.SetParent(null);
        if (node.World is { } world) world.Destroy(node);
    }
}
