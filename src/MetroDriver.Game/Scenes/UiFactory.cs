using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Scenes;

/// <summary>Small helpers for scene builders: widgets on new child nodes, placed by anchor, pivot and offset.</summary>
public static class UiFactory
{
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var node = new SceneNode(name);
        var c = node.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    public static T Place<T>(T w, Vec2 anchor, Vec2 pivot, Vec2 position, Vec2 size) where T : Widget
    {
        w.Anchor = anchor;
        w.Pivot = pivot;
        w.Position = position;
        w.Size = size;
        return w;
    }

    public static Image Panel(SceneNode parent, string name, Vec2 anchor, Vec2 pivot, Vec2 position, Vec2 size, Rgba tint, float roundness = 0.15f)
    {
        var img = Place(parent.AddChild(name).AddComponent<Image>(), anchor, pivot, position, size);
        img.Tint = tint;
        img.Roundness = roundness;
        return img;
    }

    /// <summary>
    /// A label; <paramref name="text"/> is a key of the language tables ("menu.play"), so the label follows the
    /// player's language, or a text shown as it stands (a station's name, a figure).
    /// </summary>
    public static Label Label(SceneNode parent, string name, string text, Vec2 anchor, Vec2 pivot, Vec2 position, Vec2 size, float fontSize, Rgba color, TextAlign align = TextAlign.Center)
    {
        var l = Place(parent.AddChild(name).AddComponent<Label>(), anchor, pivot, position, size);
        if (UiOf(parent) is { } lui) lui.Letter(l, text);
        else l.Text = text;
        l.FontSize = fontSize;
        l.Color = color;
        l.Align = align;
        return l;
    }

    /// <summary>A button; <paramref name="text"/> is a key of the language tables or a text shown as it stands.</summary>
    public static Button Button(SceneNode parent, string name, string text, Vec2 anchor, Vec2 pivot, Vec2 position, Vec2 size, Action onClick)
    {
        var b = Place(parent.AddChild(name).AddComponent<Button>(), anchor, pivot, position, size);
        if (UiOf(parent) is { } bui) bui.Letter(b, text);
        else b.Text = text;
        b.OnClick += onClick;
        return b;
    }

    public static Slider VerticalSlider(SceneNode parent, string name, string caption, Vec2 anchor, Vec2 pivot, Vec2 position, Vec2 size, Rgba fill)
    {
        var s = Place(parent.AddChild(name).AddComponent<Slider>(), anchor, pivot, position, size);
        s.Vertical = true;
        s.Caption = caption;
        s.CaptionKey = UiOf(parent)?.Texts.IsKey(caption) == true ? caption : null;
        if (s.CaptionKey is not null) s.Caption = UiOf(parent)!.Texts.Get(caption);
        s.FillColor = fill;
        return s;
    }

    /// <summary>The interface of the world a builder works in (the language's texts among it).</summary>
    public static UiSystem Ui(SceneNode node) => UiOf(node) ?? throw new InvalidOperationException($"{node.Name} is built outside a world");

    private static UiSystem? UiOf(SceneNode parent) => (parent.World ?? World.Current)?.Ui;
}
