using MetroDriver.Platform;

namespace MetroDriver.Tests.Platform.Ui;

/// <summary>Canvases and widgets placed by their top-left corner, for tests that point at them.</summary>
internal static class UiRig
{
    public static SceneNode Canvas(string name, int sortOrder = 0)
    {
        var node = new SceneNode(name);
        node.AddComponent<Canvas>().sortOrder = sortOrder;
        return node;
    }

    /// <summary>A widget with its top-left corner at a point of its parent's rectangle.</summary>
    public static T Place<T>(SceneNode parent, string name, float x, float y, float width, float height) where T : Widget, new()
    {
        var w = parent.AddChild(name).AddComponent<T>();
        w.anchor = Vec2.Zero;
        w.pivot = Vec2.Zero;
        w.position = new Vec2(x, y);
        w.size = new Vec2(width, height);
        return w;
    }
}
