using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Tests.Platform.Ui;

/// <summary>Canvases and widgets placed by their top-left corner, for tests that point at them.</summary>
internal static class UiRig
{
    public static SceneNode Canvas(string name, int sortOrder = 0)
    {
        var node = new SceneNode(name);
        node.AddComponent<Canvas>().SortOrder = sortOrder;
        return node;
    }

    /// <summary>A widget with its top-left corner at a point of its parent's rectangle.</summary>
    public static T Place<T>(SceneNode parent, string name, float x, float y, float width, float height) where T : Widget, new()
    {
        var w = parent.AddChild(name).AddComponent<T>();
        w.Anchor = Vec2.Zero;
        w.Pivot = Vec2.Zero;
        w.Position = new Vec2(x, y);
        w.Size = new Vec2(width, height);
        return w;
    }
}
