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
    /// Fractions of the parent with y growing downward, so the top is 0 and BottomLeft is (0, 1).
    /// </summary>
    private static readonly Vec2 TopLeft = new(0, 0), TopCenter = new(0.5f, 0), Center = new(0.5f, 0.5f), BottomLeft = new(0, 1), BottomRight = new(1, 1), MiddleLeft = new(0, 0.5f);

    /// <summary>
    /// Needs a finished cab panel, because the pointers take references to its controls. The layer
    /// comes back hidden, and the caller gives the returned Tutorial to the drive controller.
    /// </summary>
    public static Tutorial Build(CabPanel cab, PlayerProgress progress, RunChoices run)
    {
        var canvas = UiFactory.Canvas("Tutorial UI", SortOrder);
        var root = canvas.Node;
        // Sits on the canvas root and not on the panel, so switching the panel off leaves the
        // component's own node active.
        var tutorial = root.AddComponent<Tutorial>();
        tutorial.Progress = progress;
        tutorial.Run = run;

        var panel = root.AddChild("Panel");
        var dim = MenuUi.Backing(panel, "Dim", new Rgba(0f, 0f, 0.02f, 0.3f));
        // The dim, the box and the pictures take no pointer, which leaves the click to the page
        // button that covers the window.
        dim.pointerTarget = false;

        var box = UiFactory.Panel(panel, "Box", TopCenter, TopCenter, new Vec2(0, 110), new Vec2(780, 200), new Rgba(0.07f, 0.08f, 0.11f, 0.94f), 0.14f);
        box.pointerTarget = false;
        var avatarBack = UiFactory.Panel(box.Node, "Instructor", MiddleLeft, MiddleLeft, new Vec2(22, -10), new Vec2(120, 120), new Rgba(0.16f, 0.3f, 0.52f), 1f);
        avatarBack.pointerTarget = false;
        var avatar = UiFactory.Panel(avatarBack.Node, "Face", Center, Center, Vec2.Zero, new Vec2(112, 112), Rgba.White, 0f);
        avatar.picture = MenuIcons.Instructor();
        avatar.pointerTarget = false;
        UiFactory.Label(box.Node, "Name", "INSTRUCTOR", BottomLeft, BottomLeft, new Vec2(22, -10), new Vec2(120, 24), 14, Muted);
        // Starts 22 to the right of the instructor's disc (22 + 120 = 142, then 164) and ends at
        // 754, inside the box's 780. Its foot at 142 stays above the hint row, which begins at 200
        // - 14 - 26 = 160.
        var label = UiFactory.Label(box.Node, "Text", "", TopLeft, TopLeft, new Vec2(164, 22), new Vec2(590, 120), 26, Text, TextAlign.Left);
        label.verticalAlign = 0.5f;
        var hint = UiFactory.Label(box.Node, "Hint", "Click or press Enter to go on", BottomLeft, BottomLeft, new Vec2(164, -14), new Vec2(400, 26), 17, Frame, TextAlign.Left);
        // The hint names the key the player has bound to go on.
        var hintKeys = box.Node.AddComponent<KeyHints>();
        hintKeys.format = "Click or press {0} to go on";
        hintKeys.hints.Add(new KeyHints.Hint(hint, MenuActions.Confirm, null));
        var page = UiFactory.Label(box.Node, "Page", "", BottomRight, BottomRight, new Vec2(-22, -14), new Vec2(120, 26), 17, Muted, TextAlign.Right);

        // Made before the page button, so that button is the later sibling and lies over the
        // frames.
        var pointers = Pointers(panel, cab);

        // A click anywhere turns the page; it also keeps the frozen cab's controls from being pressed meanwhile.
        var next = UiFactory.Button(panel, "Next page", "", Center, Center, Vec2.Zero, new Vec2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), tutorial.Click);
        // Over the whole window, so a window wider than 16:9 leaves no control at its edges to be pressed.
        next.stretch = true;
        next.roundness = 0f;
        // Clear in both states, so the button catches clicks without hiding the cab or flashing
        // when pressed.
        next.color = Rgba.Clear;
        next.pressedColor = Rgba.Clear;

        tutorial.label = label;
        tutorial.panel = panel;
        tutorial.page_label = page;
        tutorial.pointers = pointers;
        tutorial.button = next;
        // Hidden only after everything is built and linked; the tutorial holds the panel and can
        // show it when needed.
        panel.SetActive(false);
        return tutorial;
    }

    /// <summary>
    /// Makes the reusable frames and the table of controls they point at. Entries that share their
    /// first two numbers belong together: (0, 1) names the headlight and the whistle, (2, 1) both
    /// levers. No pair occurs more than twice, which matches the two frames, so check the frame
    /// count before adding a third entry to a pair.
    /// </summary>
    private static TutorialPointers Pointers(SceneNode panel, CabPanel cab)
    {
        var node = panel.AddChild("Pointers");
        var pointers = node.AddComponent<TutorialPointers>();
        for (int i = 0; i < 2; i++) pointers.frames.Add(NewFrame(node, i));

        // The doors control is pointed at through its image and the speedometer through the Image
        // on its node. Either one missing fails the build here, not later in the middle of a
        // tutorial page.
        Widget doors = cab.doors.image ?? throw new InvalidOperationException("the doors button has no face");
        Widget speedometer = cab.speedometre.Node.GetComponent<Image>() ?? throw new InvalidOperationException("the speedometer has no dial");
        pointers.targets =
        [
            new(0, 1, cab.lights, "HEADLIGHT"),
            new(0, 1, cab.horn, "WHISTLE"),
            new(0, 2, cab.speed_lever, "SPEED LEVER"),
            new(0, 3, cab.speed_lever, "SPEED LEVER"),
            new(0, 4, cab.brake_lever, "BRAKE LEVER"),
            new(0, 5, cab.brake_lever, "BRAKE LEVER"),
            new(0, 6, doors, "DOORS"),
            new(0, 7, cab.speed_lever, "SPEED LEVER"),
            new(2, 1, cab.speed_lever, "SPEED LEVER"),
            new(2, 1, cab.brake_lever, "BRAKE LEVER"),
            new(2, 2, cab.brake_lever, "BRAKE LEVER"),
            new(3, 0, speedometer, "SPEEDOMETER"),
        ];
        // This list differs from the targets: the camera and direction buttons are here though no
        // entry points at them, while the levers and the speedometer are left out.
        pointers.keep_clear = [cab.horn, cab.camera, cab.lights, doors, cab.direction_button];
        return pointers;
    }

    /// <summary>
    /// Builds one hidden frame from four edge bars, a tab and a caption; index 0 becomes "Frame 1".
    /// The caption is added after the tab so that its dark text lies over the tab's bright fill.
    /// </summary>
    private static TutorialFrame NewFrame(SceneNode parent, int index)
    {
        var node = parent.AddChild($"Frame {index + 1}");
        var frame = node.AddComponent<TutorialFrame>();
        frame.top = Bar(node, "Top");
        frame.bottom = Bar(node, "Bottom");
        frame.left = Bar(node, "Left");
        frame.right = Bar(node, "Right");
        frame.tab = Bar(node, "Tab");
        frame.tab.roundness = 0.3f;
        frame.caption = UiFactory.Label(node, "Caption", "", TopLeft, TopLeft, Vec2.Zero, new Vec2(200, 28), 16, new Rgba(0.08f, 0.06f, 0.03f));
        node.SetActive(false);
        return frame;
    }

    /// <summary>
    /// Each bar starts as a 1 by 1 square at the parent's top left corner, so it must be given a
    /// place and size before it outlines anything. It takes no pointer and cannot block a click.
    /// </summary>
    private static Image Bar(SceneNode parent, string name)
    {
        var bar = UiFactory.Panel(parent, name, TopLeft, TopLeft, Vec2.Zero, Vec2.One, Frame, 0f);
        bar.pointerTarget = false;
        return bar;
    }
}
