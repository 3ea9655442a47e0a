using MetroDriver.Platform.Input;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Text;

namespace MetroDriver.Platform.Ui;

/// <summary>Hit testing and pointer routing for the interface: the same path for the desktop mouse and for tests.</summary>
public sealed partial class UiSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new(8);
    private readonly List<Widget> _drawList = new(256);
    private Widget? _captured;

    private Texts _texts = Texts.None();

    internal UiSystem(World world) => _world = world;

    /// <summary>The texts in the chosen language; a change of language re-letters every label and button built from a key.</summary>
    public Texts Texts
    {
        get => _texts;
        set
        {
            if (ReferenceEquals(value, _texts)) return;
            _texts.Changed -= Reletter;
            _texts = value;
            _texts.Changed += Reletter;
            Reletter();
        }
    }

    /// <summary>Shows a key's text on a label (which then follows the language), or a text as it stands when it is no key.</summary>
    public void Letter(Label label, string keyOrText)
    {
        label.Key = _texts.IsKey(keyOrText) ? keyOrText : null;
        label.Text = label.Key is null ? keyOrText : _texts.Get(keyOrText);
    }

    /// <summary>Shows a key's text on a button (which then follows the language), or a text as it stands when it is no key.</summary>
    public void Letter(Button button, string keyOrText)
    {
        button.Key = _texts.IsKey(keyOrText) ? keyOrText : null;
        button.Text = button.Key is null ? keyOrText : _texts.Get(keyOrText);
    }

    private void Reletter()
    {
        var all = _world.AllBehaviours;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is Label { Key: { } lk } l) l.Text = _texts.Get(lk);
            else if (all[i] is Button { Key: { } bk } b) b.Text = _texts.Get(bk);
            else if (all[i] is Slider { CaptionKey: { } sk } s) s.Caption = _texts.Get(sk);
        }
    }

    /// <summary>
    /// The window in reference pixels: the 1280 × 720 reference canvas, centred, widened or heightened to the window's
    /// shape (so x or y may start below 0). Widgets anchored to an edge sit on the window's edge at any aspect ratio;
    /// the desktop sets it every frame, headless runs keep the reference canvas.
    /// </summary>
    public UiRect Screen { get; set; } = UiRect.Reference;

    /// <summary>Screen pixels per reference pixel, as the window draws the interface (the desktop sets it; 1 headless).</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>
    /// The interface changes scale (the player chose another) while the window keeps its size: sets the new screen
    /// and returns where the pointer must go, in reference pixels, to rest on the same spot of the control it was
    /// over, so that control stays under it; a second click on the settings' scale button then changes the scale
    /// again instead of pressing whatever the new layout moved there. Null when the pointer rested on no control.
    /// </summary>
    public Vec2? Rescale(UiRect screen, float scale)
    {
        var over = Hovered;
        UiRect before = over?.Rect ?? default;
        Screen = screen;
        Scale = scale;
        if (over is null || !over.IsActiveAndEnabled || before.Width <= 0f || before.Height <= 0f) return null;
        UiRect after = over.Rect;
        Vec2 p = _world.Input.Pointer;
        float u = (p.X - before.X) / before.Width, v = (p.Y - before.Y) / before.Height;
        return new Vec2(after.X + u * after.Width, after.Y + v * after.Height);
    }

    /// <summary>Raised when a button is clicked, by the pointer or a key, before its own handlers run (for its sound).</summary>
    public event Action<Button>? Clicked;

    internal void OnClicked(Button button) => Clicked?.Invoke(button);

    /// <summary>The widget holding the pointer since it was pressed, if any.</summary>
    public Widget? Captured => _captured;

    /// <summary>The widget that would take a press where the pointer is now (for hover looks), if any.</summary>
    public Widget? Hovered { get; private set; }

    /// <summary>Fills the list with every shown widget in drawing order: canvases by sort order, then tree order.</summary>
    public void CollectDrawList(List<Widget> into)
    {
        into.Clear();
        _canvases.Clear();
        var all = _world.Canvases;
        for (int i = 0; i < all.Count; i++)
            if (all[i].IsActiveAndEnabled) _canvases.Add(all[i]);
        _canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Order.CompareTo(b.Order));
        foreach (var c in _canvases) Collect(c.Node, into);
    }

    private static void Collect(SceneNode node, List<Widget> into)
    {
        if (!node.ActiveInHierarchy) return;
        var behaviours = node.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is Widget w && w.Enabled) into.Add(w);
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            // A canvas inside another is a layer of its own: drawn in its own turn, and not at all while disabled.
            if (child.GetComponent<Canvas>() is null) Collect(child, into);
        }
    }

    /// <summary>
    /// The top widget that takes the pointer at a point, or null. While a dialog is open, only its own widgets and
    /// those of layers over it take the pointer: a press on anything else beside it (a pop-up lies on a panel whose
    /// buttons show around it) lands on nothing.
    /// </summary>
    public Widget? HitTest(Vec2 p)
    {
        CollectDrawList(_drawList);
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            var w = _drawList[i];
            if (w.Reachable && w.Rect.Contains(p)) return OutsideOpenDialog(w) ? null : w;
        }
        return null;
    }

    private bool OutsideOpenDialog(Widget w)
    {
        if (_scopeDialog is not { } dialog || !dialog.IsActiveAndEnabled) return false;
        for (var n = w.Node; n is not null; n = n.Parent)
            if (n == dialog.Node) return false;
        var layer = w.Node.GetComponentInParent<Canvas>();
        var dialogLayer = dialog.Node.GetComponentInParent<Canvas>();
        return layer is null || dialogLayer is null || !Above(layer, dialogLayer);
    }

    internal void ProcessInput(InputState input)
    {
        // After the keys, whose clicks may open or close a panel: the hover then is what a press lands on, so one
        // walk of the interface serves both.
        ProcessNavigation(input);
        bool pointerInUse = input.PointerHovers || input.PointerPressed || input.PointerHeld || input.PointerReleased;
        var under = pointerInUse ? HitTest(input.Pointer) : null;
        Hovered = under is not null && under.AcceptsPointer ? under : null;
        if (input.PointerPressed)
        {
            _captured = Hovered;
            _captured?.PointerDown(input.Pointer);
        }
        else if (input.PointerHeld && _captured is not null)
        {
            if (_captured.IsActiveAndEnabled) _captured.PointerDrag(input.Pointer);
            else _captured = null;
        }
        if (input.PointerReleased && _captured is not null)
        {
            var w = _captured;
            _captured = null;
            bool over = w.IsActiveAndEnabled && HitTest(input.Pointer) == w;
            w.PointerUp(input.Pointer, over);
        }
        // Nothing was clicked or activated: the place that holds the keys is the one found before the keys were read.
        if (!KeysCaptured && (_keyActed || input.PointerPressed || input.PointerReleased)) ResolveScope();
    }
}
