/*
 * Lays the HUD out for a given window, scale and language, then compares the rectangles of its
 * widgets with the screen and with one another. The order matters: language and screen are set and
 * the hidden displays switched on before the step, so that the rectangles read afterwards belong
 * to that setup. A second test checks the scale by itself, as the layout can fit only if the
 * screen is never smaller than the reference size.
 */
using MetroDriver.Game.Driving;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Scenes;

/// <summary>
/// The cab's HUD at the window sizes players have, at the automatic interface scale and the chosen ones, in English
/// and German: every element lies inside the window and no two of them overlap.
/// </summary>
public sealed class HudLayoutTests : IDisposable
{
    private readonly GameSceneFixture _scene = new();
    private WorldFixture F => _scene.F;

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(1024, 600, 0, "en")]
    [InlineData(1280, 720, 0, "en")]
    [InlineData(1920, 1080, 0, "en")]
    [InlineData(3840, 2160, 0, "en")]
    [InlineData(1024, 600, 200, "en")]
    [InlineData(1280, 720, 75, "en")]
    [InlineData(1920, 1080, 75, "en")]
    [InlineData(1920, 1080, 100, "en")]
    [InlineData(3840, 2160, 100, "en")]
    [InlineData(3840, 2160, 150, "en")]
    [InlineData(3840, 2160, 75, "en")]
    [InlineData(1024, 600, 0, "de")]
    [InlineData(1280, 720, 0, "de")]
    [InlineData(1920, 1080, 0, "de")]
    [InlineData(3840, 2160, 0, "de")]
    [InlineData(1024, 600, 200, "de")]
    [InlineData(1280, 720, 75, "de")]
    [InlineData(1920, 1080, 75, "de")]
    [InlineData(1920, 1080, 100, "de")]
    [InlineData(3840, 2160, 100, "de")]
    [InlineData(3840, 2160, 150, "de")]
    [InlineData(3840, 2160, 75, "de")]
    public void Every_hud_element_is_inside_the_window_and_none_overlaps_another(int width, int height, int percent, string language)
    {
        _scene.Context.Texts.Use(language);
        var screen = InterfaceScale.Screen(width, height, percent);
        F.World.Ui.Screen = screen;
        ShowEveryElement();
        F.Step();

        var elements = HudElements();
        // Guards against an empty pass: if the canvases were renamed or hidden, the checks below
        // would have nothing to compare and would succeed.
        Assert.True(elements.Count >= 15, $"only {elements.Count} HUD elements: {string.Join(", ", elements.Select(e => e.Name))}");
        const float px = 0.5f;
        foreach (var (name, r) in elements)
            Assert.True(r.X >= screen.X - px && r.Right <= screen.Right + px && r.Y >= screen.Y - px && r.Bottom <= screen.Bottom + px,
                $"{name} {r} is not inside the {width} × {height} window at {percent} % ({screen}) in {language}");
        for (int i = 0; i < elements.Count; i++)
            for (int j = i + 1; j < elements.Count; j++)
                Assert.False(Overlap(elements[i].Rect, elements[j].Rect),
                    $"{elements[i].Name} {elements[i].Rect} overlaps {elements[j].Name} {elements[j].Rect} in the {width} × {height} window at {percent} % in {language}");
    }

    /// <summary>
    /// The automatic scale is the smaller of the two ratios to 1280 × 720: for 1024 × 600 that is
    /// 0.8 from the width, not 0.83 from the height, and 2560 × 720 stays at 1. A chosen percentage
    /// is cut to what fits, so 200 % at 1024 × 600 also gives 0.8, and 60 % is raised to 0.75.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 1f)]
    [InlineData(1920, 1080, 0, 1.5f)]
    [InlineData(3840, 2160, 0, 3f)]
    [InlineData(1024, 600, 0, 0.8f)]
    [InlineData(3840, 2160, 150, 1.5f)]
    [InlineData(1920, 1080, 75, 0.75f)]
    [InlineData(1024, 600, 200, 0.8f)]
    [InlineData(1280, 720, 60, 0.75f)]
    [InlineData(2560, 720, 0, 1f)]
    public void The_scale_follows_the_window_and_the_setting_but_never_cuts_the_layout_off(int width, int height, int percent, float expected)
    {
        Assert.Equal(expected, InterfaceScale.For(width, height, percent), 3);
        var screen = InterfaceScale.Screen(width, height, percent);
        Assert.True(screen.Width >= Canvas.ReferenceWidth - 0.01f && screen.Height >= Canvas.ReferenceHeight - 0.01f, $"{screen} is smaller than the layout");
        // The layout stays centred, so a screen wider than the reference has its left edge below
        // zero. That is why the bounds check uses the screen's own edges and not zero.
        Assert.Equal(Canvas.ReferenceWidth / 2f, screen.Center.X, 2);
        Assert.Equal(Canvas.ReferenceHeight / 2f, screen.Center.Y, 2);
    }

    /// <summary>The displays that come and go (countdown, signal, speed limit, penalty, captions) all at once, the worst case.</summary>
    private void ShowEveryElement()
    {
        // Set by name across the canvases; a name that is not found throws, so a renamed display
        // cannot drop out of the test unnoticed.
        foreach (string name in (string[])["Timer", "Gold", "Signal indicator", "Speed limit", "Penalty", "Captions"])
            Find(name).SetActive(true);
    }

    private SceneNode Find(string name)
    {
        foreach (var canvas in F.World.Canvases)
            if (canvas.Node.Find(name) is SceneNode n) return n;
        throw new InvalidOperationException($"no HUD element {name}");
    }

    /// <summary>The shown widgets directly on the cab's, the mission's and the captions' layers, the cab's picture aside (it is the background).</summary>
    private List<(string Name, UiRect Rect)> HudElements()
    {
        var found = new List<(string, UiRect)>();
        foreach (var canvas in F.World.Canvases)
        {
            if (!canvas.IsActiveAndEnabled || canvas.Node.Name is not ("Cab UI" or "Mission HUD" or "Captions")) continue;
            var root = canvas.Node;
            // Goes one level deep on purpose: a label inside its panel lies within the panel's
            // rectangle and would be reported as an overlap.
            for (int i = 0; i < root.ChildCount; i++)
            {
                var child = root.GetChild(i);
                if (!child.ActiveInHierarchy || child.GetComponent<CabFrame>() is not null) continue;
                // A widget without width or height covers nothing on the screen, so it is left out
                // of both the count and the comparisons.
                if (child.GetComponent<Widget>() is not Widget w || !w.Enabled || w.Rect.Width <= 0 || w.Rect.Height <= 0) continue;
                found.Add((child.Name, w.Rect));
            }
        }
        return found;
    }

    /// <summary>
    /// Neighbours may touch or share up to half a unit, which absorbs rounding. If a ends at 100
    /// and b begins at 99.5, the test 99.5 &lt; 99.5 fails and there is no overlap; with b at 99
    /// there is one, provided they also meet vertically.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.Right - 0.5f && b.X < a.Right - 0.5f && a.Y < b.Bottom - 0.5f && b.Y < a.Bottom - 0.5f;
}
