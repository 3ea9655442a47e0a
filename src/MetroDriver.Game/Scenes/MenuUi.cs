using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Scenes;

/// <summary>The menu's look in one place: colours, type sizes and the few kinds of widget every panel is made of.</summary>
public static class MenuUi
{
    public static readonly Rgba Text = new(0.95f, 0.96f, 0.98f);
    public static readonly Rgba MutedText = new(0.7f, 0.74f, 0.8f);
    public static readonly Rgba Accent = new(0.96f, 0.56f, 0.1f);
    public static readonly Rgba AccentPressed = new(0.8f, 0.44f, 0.06f);
    public static readonly Rgba Card = new(0.12f, 0.14f, 0.19f, 0.94f);
    public static readonly Rgba CardPressed = new(0.2f, 0.23f, 0.3f, 0.96f);
    public static readonly Rgba CardDisabled = new(0.1f, 0.11f, 0.14f, 0.82f);
    public static readonly Rgba Dim = new(0.01f, 0.015f, 0.03f, 0.62f);
    public static readonly Rgba Band = new(0.02f, 0.03f, 0.06f, 0.78f);
    public static readonly Rgba Gold = new(1f, 0.8f, 0.25f);
    public static readonly Rgba LineBlue = new(0.13f, 0.4f, 0.75f);

    public static readonly Vec2 TopLeft = new(0, 0), TopCenter = new(0.5f, 0), TopRight = new(1, 0), Center = new(0.5f, 0.5f),
        BottomLeft = new(0, 1), BottomCenter = new(0.5f, 1), BottomRight = new(1, 1), MiddleLeft = new(0, 0.5f), MiddleRight = new(1, 0.5f);

    /// <summary>A panel of the menu: a node that the navigation switches on and off, hidden at first.</summary>
    public static SceneNode Panel(SceneNode root, string name, bool dim)
    {
        var node = root.AddChild(name);
        if (dim) Backing(node, "Dim", Dim);
        node.SetActive(false);
        return node;
    }

    /// <summary>A full-screen tint that also keeps the pointer from what lies under it.</summary>
    public static Image Backing(SceneNode parent, string name, Rgba tint)
    {
        var img = UiFactory.Panel(parent, name, Center, Center, Vec2.Zero, new Vec2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), tint, 0f);
        // Over the whole window, whatever its shape.
        img.Stretch = true;
        return img;
    }

    public static Label Title(SceneNode parent, string text, float y = 44f) =>
        UiFactory.Label(parent, "Title", text, TopCenter, TopCenter, new Vec2(0, y), new Vec2(900, 64), 46, Text);

    public static Button Primary(SceneNode parent, string name, string text, Vec2 anchor, Vec2 pivot, Vec2 position, Vec2 size, Action onClick, float fontSize = 30f)
    {
        var b = UiFactory.Button(parent, name, text, anchor, pivot, position, size, onClick);
        b.Color = Accent;
        b.PressedColor = AccentPressed;
        b.TextColor = new Rgba(0.08f, 0.06f, 0.04f);
        b.FontSize = fontSize;
        b.Roundness = 0.35f;
        return b;
    }

    public static Button Secondary(SceneNode parent, string name, string text, Vec2 anchor, Vec2 pivot, Vec2 position, Vec2 size, Action onClick, float fontSize = 24f)
    {
        var b = UiFactory.Button(parent, name, text, anchor, pivot, position, size, onClick);
        b.Color = Card;
        b.PressedColor = CardPressed;
        b.DisabledColor = CardDisabled;
        b.FontSize = fontSize;
        b.Roundness = 0.35f;
        return b;
    }

    /// <summary>The back button in the top left corner of a panel.</summary>
    public static Button Back(SceneNode parent, Action onClick)
    {
        var b = Secondary(parent, "Back", "menu.back", TopLeft, TopLeft, new Vec2(32, 32), new Vec2(160, 56), onClick, 22f);
        // Esc and the gamepad's back button go back too.
        b.IsCancel = true;
        return b;
    }

    public static Image Icon(SceneNode parent, string name, Texture picture, Vec2 anchor, Vec2 pivot, Vec2 position, float size)
    {
        var img = UiFactory.Panel(parent, name, anchor, pivot, position, new Vec2(size, size), Rgba.White, 0f);
        img.Picture = picture;
        img.PointerTarget = false;
        return img;
    }

    /// <summary>A text that the pointer passes through.</summary>
    public static Label Caption(SceneNode parent, string name, string text, Vec2 anchor, Vec2 pivot, Vec2 position, Vec2 size, float fontSize, Rgba color, TextAlign align = TextAlign.Center) =>
        UiFactory.Label(parent, name, text, anchor, pivot, position, size, fontSize, color, align);
}
