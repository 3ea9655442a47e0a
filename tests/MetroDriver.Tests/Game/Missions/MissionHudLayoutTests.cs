/*
 * Lays out the real game scene at several window widths and compares screen rectangles. Widgets
 * are found by name under the "Mission HUD" and "Cab UI" canvases, and each mission display is
 * tested against each listed cab control. The name lists are therefore part of the test: a display
 * that is not listed is not checked.
 */
using MetroDriver.Game.Content.Menu;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Missions;

/// <summary>The mission's displays stay clear of the cab's levers, gauges, buttons and strip, at 16:9 and wider.</summary>
public sealed class MissionHudLayoutTests : IDisposable
{
    private readonly GameSceneFixture _scene = new();

    public void Dispose() => _scene.Dispose();

    private static readonly string[] Hud = ["Goal", "Timer", "Gold", "Penalty", "Signal indicator", "Speed limit"];

    private static readonly string[] Cab =
        ["Speed lever", "Brake lever", "Speedometer", "Accelerometer", "Direction switch", "Doors", "Lights", "Camera", "Horn", "Pause", "Minimap"];

    private UiRect RectOf(string canvas, string name)
    {
        var root = _scene.F.World.FindAll<Canvas>().Single(c => c.Node.Name == canvas).Node;
        return root.Find(name)!.GetComponent<Widget>()!.Rect;
    }

    /// <summary>
    /// Strict comparisons: rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>
    /// The window is centred on the 1280 wide reference, so its left edge goes negative when wider:
    /// 1706 runs from -213 to 1493, and 2560 from -640 to 1920.
    /// </summary>
    [Theory]
    [InlineData(1280f)]
    [InlineData(1706f)]
    [InlineData(2560f)]
    public void No_display_of_the_mission_covers_a_control_of_the_cab(float width)
    {
        // The window in reference pixels: as tall as the reference canvas, centred, as wide as its shape makes it.
        _scene.F.World.Ui.Screen = new UiRect((1280f - width) / 2f, 0f, width, 720f);
        foreach (var h in Hud)
        {
            var hud = RectOf("Mission HUD", h);
            Assert.True(hud.X >= _scene.F.World.Ui.Screen.X && hud.Right <= _scene.F.World.Ui.Screen.Right, $"{h} lies inside the window");
            foreach (var c in Cab)
                Assert.False(Overlap(hud, RectOf("Cab UI", c)), $"{h} {hud} covers {c} {RectOf("Cab UI", c)} at width {width}");
        }
        // The loop compares displays only with cab controls, so this pair within the HUD is
        // checked on its own.
        Assert.False(Overlap(RectOf("Mission HUD", "Goal"), RectOf("Mission HUD", "Gold")));
    }

    [Fact]
    public void The_gold_counter_shows_the_same_coin_as_the_menu()
    {
        var gold = _scene.F.World.FindAll<Canvas>().Single(c => c.Node.Name == "Mission HUD").Node.Find("Gold")!;
        var coin = gold.Find("Coin")!.GetComponent<Image>()!;
        // Same compares references: the HUD has to use the menu's picture object, not one that
        // looks alike.
        Assert.Same(MenuIcons.Coin(), coin.Picture);
    }
}
