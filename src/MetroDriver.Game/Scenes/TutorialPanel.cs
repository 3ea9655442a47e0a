/*
 * Assembles the tutorial's widget tree on its own canvas and wires it to a Tutorial component on
 * the canvas root. Build makes the text box, asks Pointers for the frames and their targets, lays
 * a clear button over the window, then fills the component's fields and hides the panel. Pointers
 * reads the cab's widgets, so the cab panel must be fully built beforehand. Clicks reach the
 * component through the button's action, and the caller gets the component back.
 */
using MetroDriver.Game.Content.Menu;
using MetroDriver.Game.Menus;
using MetroDriver.Game.Missions;
using MetroDriver.Platform.Input;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Scenes;

/// <summary>
/// Builds the tutorial's layer over the cab: a light dim over the frozen game, the instructor's text box at the top,
/// the frames that point at the cab's controls, and a click anywhere (or Enter) for the next page.
/// </summary>
public static class TutorialPanel
{
    /// <summary>Over the cab's controls and instruments, under the end panels and the ads.</summary>
    public const int SortOrder = 40;

    private static readonly Rgba Text = new(0.96f, 0.97f, 0.99f);
    private static readonly Rgba Muted = new(0.7f, 0.74f, 0.8f);
    private static readonly Rgba Frame = new(1f, 0.78f, 0.2f);
    /// <summary>
    /// Y runs downwards: 0 is the top edge and 1 the bottom, so a negative y offset from BottomLeft
    /// or BottomRight lifts a widget into its parent.
    /// </summary>
    private static readonly Vec2 TopLeft = new(0, 0), TopCenter = new(0.5f, 0), Center = new(0.5f, 0.5f), BottomLeft = new(0, 1), BottomRight = new(1, 1), MiddleLeft = new(0, 0.5f);

    public static Tutorial Build(CabPanel cab, PlayerProgress progress, RunChoices run)
    {
        var canvas = UiFactory.Canvas("Tutorial UI", SortOrder);
        var root = canvas.Node;
        // Added before the widgets because the page button below takes its Click method as the
        // action.
        var tutorial = root.AddComponent<Tutorial>();
        tutorial.Progress = progress;
        tutorial.Run = run;

        var panel = root.AddChild("Panel");
        var dim = MenuUi.Backing(panel, "Dim", new Rgba(0f, 0f, 0.02f, 0.3f));
        dim.PointerTarget = false;

        var box = UiFactory.Panel(panel, "Box", TopCenter, TopCenter, new Vec2(0, 110), new Vec2(780, 200), new Rgba(0.07f, 0.08f, 0.11f, 0.94f), 0.14f);
        box.PointerTarget = false;
        var avatarBack = UiFactory.Panel(box.Node, "Instructor", MiddleLeft, MiddleLeft, new Vec2(22, -10), new Vec2(120, 120), new Rgba(0.16f, 0.3f, 0.52f), 1f);
        avatarBack.PointerTarget = false;
        // 112 inside the 120 disc leaves a rim of 4 all round.
        var avatar = UiFactory.Panel(avatarBack.Node, "Face", Center, Center, Vec2.Zero, new Vec2(112, 112), Rgba.White, 0f);
        avatar.Picture = MenuIcons.Instructor();
        avatar.PointerTarget = false;
        UiFactory.Label(box.Node, "Name", "tutorial.instructor", BottomLeft, BottomLeft, new Vec2(22, -10), new Vec2(120, 24), 14, Muted);
        // The text starts at 164, which is the portrait's 22 offset plus its 120 width plus a gap
        // of 22, and ends at 754 of the box's 780.
        var label = UiFactory.Label(box.Node, "Text", "", TopLeft, TopLeft, new Vec2(164, 22), new Vec2(590, 120), 26, Text, TextAlign.Left);
        label.VerticalAlign = 0.5f;
        var hint = UiFactory.Label(box.Node, "Hint", "tutorial.click_or_press_enter_to", BottomLeft, BottomLeft, new Vec2(164, -14), new Vec2(400, 26), 17, Frame, TextAlign.Left);
        // The hint names the key the player has bound to go on.
        var hintKeys = box.Node.AddComponent<KeyHints>();
        hintKeys.Format = "tutorial.click_or_press_to_go_on";
        hintKeys.Hints.Add(new KeyHints.Hint(hint, MenuActions.Confirm, null));
        var page = UiFactory.Label(box.Node, "Page", "", BottomRight, BottomRight, new Vec2(-22, -14), new Vec2(120, 26), 17, Muted, TextAlign.Right);

        var pointers = Pointers(panel, cab);

        // A click anywhere turns the page; it also keeps the frozen cab's controls from being pressed meanwhile.
        var next = UiFactory.Button(panel, "Next page", "", Center, Center, Vec2.Zero, new Vec2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), tutorial.Click);
        // Over the whole window, so a window wider than 16:9 leaves no control at its edges to be pressed.
        next.Stretch = true;
        next.Roundness = 0f;
        // Clear in both the normal and the pressed colour, so the full-window button never covers
        // the text or the cab with a tint.
        next.Color = Rgba.Clear;
        next.PressedColor = Rgba.Clear;

        tutorial.Label = label;
        tutorial.Panel = panel;
        tutorial.PageLabel = page;
        tutorial.Pointers = pointers;
        tutorial.Button = next;
        // Only the panel is hidden; the Tutorial component sits on the canvas root above it, which
        // stays active.
        panel.SetActive(false);
        return tutorial;
    }

    /// <summary>
    /// Makes the frames and lists what they may point at. It throws during the build if the doors
    /// button has no image or the speedometer's node carries none, rather than leaving an empty
    /// target to be met later.
    /// </summary>
    private static TutorialPointers Pointers(SceneNode panel, CabPanel cab)
    {
        var node = panel.AddChild("Pointers");
        var pointers = node.AddComponent<TutorialPointers>();
        // Two frames match the largest group in the list below: entries sharing their first two
        // numbers come at most in pairs, such as 0, 1 for lights and horn or 2, 1 for the two
        // levers. A third entry with the same pair would need another frame.
        for (int i = 0; i < 2; i++) pointers.Frames.Add(NewFrame(node, i));

        Widget doors = cab.Doors.Image ?? throw new InvalidOperationException("the doors button has no face");
        Widget speedometer = cab.Speedometer.Node.GetComponent<Image>() ?? throw new InvalidOperationException("the speedometer has no dial");
        pointers.Targets =
        [
            new(0, 1, cab.Lights, "cab.lights"),
            new(0, 1, cab.Horn, "cab.horn"),
            new(0, 2, cab.SpeedLever, "cab.power"),
            new(0, 3, cab.SpeedLever, "cab.power"),
            new(0, 4, cab.BrakeLever, "cab.brake"),
            new(0, 5, cab.BrakeLever, "cab.brake"),
            new(0, 6, doors, "cab.doors"),
            new(0, 7, cab.SpeedLever, "POWER"),
            new(2, 1, cab.SpeedLever, "POWER"),
            new(2, 1, cab.BrakeLever, "BRAKE"),
            new(2, 2, cab.BrakeLever, "BRAKE"),
            new(3, 0, speedometer, "SPEEDOMETER"),
        ];
        pointers.KeepClear = [cab.Horn, cab.Camera, cab.Lights, doors, cab.DirectionButton];
        return pointers;
    }

    /// <summary>
    /// Index counts from 0 but the node's name from 1, so index 0 gives "Frame 1". The finished
    /// frame is returned inactive.
    /// </summary>
    private static TutorialFrame NewFrame(SceneNode parent, int index)
    {
        var node = parent.AddChild($"Frame {index + 1}");
        var frame = node.AddComponent<TutorialFrame>();
        frame.Top = Bar(node, "Top");
        frame.Bottom = Bar(node, "Bottom");
        frame.Left = Bar(node, "Left");
        frame.Right = Bar(node, "Right");
        frame.Tab = Bar(node, "Tab");
        frame.Tab.Roundness = 0.3f;
        // Near-black lettering, to be read against the bright colour that Bar gives the tab.
        frame.Caption = UiFactory.Label(node, "Caption", "", TopLeft, TopLeft, Vec2.Zero, new Vec2(200, 28), 16, new Rgba(0.08f, 0.06f, 0.03f));
        node.SetActive(false);
        return frame;
    }

    private static Image Bar(SceneNode parent, string name)
    {
        // With anchor and pivot both at the top left, a bar's position is simply its own corner
        // measured from the parent's corner. It starts there at one by one, with square ends.
        var bar = UiFactory.Panel(parent, name, TopLeft, TopLeft, Vec2.Zero, Vec2.One, Frame, 0f);
        bar.PointerTarget = false;
        return bar;
    }
}
