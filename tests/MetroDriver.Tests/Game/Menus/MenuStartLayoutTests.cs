/*
 * Opens the menu scene under a given screen rectangle and compares the widget rectangles that
 * result. Each test sets the screen from InterfaceScale before it calls Open, then looks the
 * widgets up by name or type. The first theory measures the start panel alone; the second shows
 * the panels in turn and holds their texts and buttons against the read-out's slot. xUnit builds a
 * new instance for each case, so no case sees another's fixture.
 */
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Menus;

/// <summary>The start screen in windows of other shapes than 16:9 and at the chosen interface scales.</summary>
public sealed class MenuStartLayoutTests : IDisposable
{
    private readonly MenuSceneFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    [Theory]
    [InlineData(1280, 720, 0)]
    [InlineData(1024, 600, 0)]
    [InlineData(1280, 1024, 0)]
    [InlineData(1920, 1080, 100)]
    [InlineData(1920, 1080, 125)]
    [InlineData(3840, 2160, 75)]
    public void The_band_runs_the_full_height_and_the_accent_line_stays_between_title_and_subtitle(int width, int height, int percent)
    {
        var screen = InterfaceScale.Screen(width, height, percent);
        _menu.F.World.Ui.Screen = screen;
        var m = _menu.Open();
        UiRect RectOf(string name) => m.Start.Find(name)!.GetComponent<Widget>()!.Rect;

        var band = RectOf("Band");
        // The band may reach past the screen, so these are inequalities; only an uncovered strip
        // fails.
        Assert.True(band.Y <= screen.Y && band.Bottom >= screen.Bottom, $"the band {band} leaves part of the {width} × {height} window at {percent} % ({screen}) uncovered");
        Assert.Equal(screen.X, band.X, 2);

        var title = RectOf("Title");
        var accent = RectOf("Accent");
        var subtitle = RectOf("Subtitle");
        // Title to accent is 108 and accent to subtitle 18 in each case, so the line keeps its
        // place whatever the window's shape.
        Assert.Equal(108f, accent.Y - title.Y, 2);
        Assert.Equal(18f, subtitle.Y - accent.Y, 2);
    }

    [Theory]
    [InlineData(1280, 720, 0)]
    [InlineData(1024, 600, 0)]
    [InlineData(1920, 1080, 125)]
    public void The_development_read_out_has_a_place_clear_of_every_panels_title_and_buttons(int width, int height, int percent)
    {
        _menu.F.World.Ui.Screen = InterfaceScale.Screen(width, height, percent);
        var m = _menu.Open();
        var slot = _menu.F.World.FindFirst<ReadoutSlot>()!.Rect;
        foreach (var panel in new[] { m.Start, m.Mode, m.Line, m.Level, m.Upgrades })
        {
            // Exactly one panel is active per pass, because the check below skips widgets that are
            // not active.
            foreach (var p in new[] { m.Start, m.Mode, m.Line, m.Level, m.Upgrades }) p.SetActive(p == panel);
            foreach (var w in panel.GetComponentsInChildren<Widget>())
            {
                bool reads = w is Button || (w is Label l && l.Text.Length > 0);
                if (!reads || !w.IsActiveAndEnabled) continue;
                var r = w.Rect;
                // The comparisons are strict, so rectangles that only share an edge do not count
                // as overlapping.
                bool overlap = slot.X < r.Right && r.X < slot.Right && slot.Y < r.Bottom && r.Y < slot.Bottom;
                Assert.False(overlap, $"the read-out's place {slot} covers {panel.Name}/{w.Name} {r}");
            }
        }
    }
}
