using MetroDriver.Game.Menus;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Scenes;

/// <summary>The strip at the bottom of a screen that says why a page did not open.</summary>
public static class LinkNoticePanel
{
    /// <summary>Builds the strip at an anchored place of <paramref name="parent"/>, clear of that screen's buttons.</summary>
    public static LinkNotice Build(SceneNode parent, Vec2 anchor, Vec2 position)
    {
        var box = UiFactory.Panel(parent, "Link notice", anchor, anchor, position, new Vec2(560, 54), new Rgba(0.1f, 0.12f, 0.16f, 0.96f), 0.3f);
        box.PointerTarget = false;
        var label = UiFactory.Label(box.Node, "Text", "", MenuUi.Center, MenuUi.Center, Vec2.Zero, new Vec2(540, 48), 17, MenuUi.Gold);
        label.PointerTarget = false;
        box.Node.SetActive(false);
        var notice = parent.AddComponent<LinkNotice>();
        notice.Label = label;
        notice.Box = box.Node;
        return notice;
    }
}
