/*
 * Checks the cab's painted frame and its controls at two levels. The scene tests set a window
 * shape, camera or light, step a frame so that CabFrame can react, and read the rectangles,
 * visibility and tints of its pieces. The picture tests call CabPicture directly and read the
 * alpha of single texels. Both depend on the bleed: a clear margin on the desk and pillars that is
 * laid outside the window, so that their painted parts meet its edge.
 */
using MetroDriver.Game.Content.Cab;
using MetroDriver.Game.Driving;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Scenes;

/// <summary>The cab picture and the cab's controls fit every window shape, from portrait to 21:9.</summary>
public sealed class CabFrameTests : IDisposable
{
    private readonly GameSceneFixture _scene = new();
    private WorldFixture F => _scene.F;

    public void Dispose() => _scene.Dispose();

    /// <summary>The window in reference pixels for a window of the given size, as the desktop sets it.</summary>
    private static UiRect ScreenOf(float width, float height)
    {
        // The smaller ratio is used so that the whole reference area fits, and the other axis
        // shows more than it. With a reference of 1280 by 720, a 2560 by 1080 window has scale 1.5
        // and is about 1707 by 720 reference pixels.
        float scale = MathF.Min(width / Canvas.ReferenceWidth, height / Canvas.ReferenceHeight);
        float w = width / scale, h = height / scale;
        // The extra space is shared equally by both sides, so X or Y goes negative: about -213 for
        // a width of 1707 against 1280.
        return new UiRect((Canvas.ReferenceWidth - w) / 2f, (Canvas.ReferenceHeight - h) / 2f, w, h);
    }

    /// <summary>
    /// Looks among all widgets below the frame's parent and throws if none has the node name, so
    /// renaming a control in the scene breaks these tests.
    /// </summary>
    private T Widget<T>(string name) where T : Widget =>
        F.World.FindFirst<CabFrame>()!.Node.Parent!.GetComponentsInChildren<T>().First(w => w.Node.Name == name);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 500)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(700, 720)]
    public void The_frame_closes_round_the_view_and_the_controls_keep_to_the_edges(int width, int height)
    {
        var screen = ScreenOf(width, height);
        // Has to be set before the step, in which the frame and controls are laid out for the new
        // window.
        F.World.Ui.Screen = screen;
        F.Step();
        var frame = F.World.FindFirst<CabFrame>()!;

        // Half a reference pixel of tolerance, for rounding in the layout.
        const float px = 0.5f;
        Assert.Equal(screen, frame.Picture.Rect);
        Assert.Equal(screen.X, frame.Roof.Rect.X, px);
        Assert.Equal(screen.Right, frame.Roof.Rect.Right, px);
        Assert.Equal(screen.Y, frame.Roof.Rect.Y, px);
        // The desk's and the pillars' clear margins lie just outside the window, their painted parts up to its edges.
        Assert.Equal(screen.Bottom, frame.Desk.Rect.Bottom - CabPicture.DeskBleed, px);
        Assert.Equal(screen.Width, frame.Desk.Rect.Width, px);
        Assert.Equal(screen.X, frame.LeftPillar.Rect.X + CabPicture.PillarBleed, px);
        Assert.Equal(screen.Right, frame.RightPillar.Rect.Right - CabPicture.PillarBleed, px);
        // The rectangle includes the clear margin, so that is taken off before comparing with the
        // painted width.
        Assert.Equal(CabPicture.PillarWidth, frame.LeftPillar.Rect.Width - CabPicture.PillarBleed, px);
        Assert.Equal(screen.Height, frame.LeftPillar.Rect.Height, px);

        // Levers in the bottom left corner, buttons in the bottom right, all on the screen and on the desk's level.
        var levers = Widget<Slider>("Speed lever").Rect;
        var lights = Widget<Button>("Lights").Rect;
        // Both corners keep a margin of 40 reference pixels, measured from the window's edge and
        // not from the reference area, which may lie further in.
        Assert.Equal(screen.X + 40f, levers.X, px);
        Assert.Equal(screen.Right - 40f, lights.Right, px);
        foreach (var r in (UiRect[])[levers, lights, Widget<Button>("Pause").Rect])
            Assert.True(r.X >= screen.X && r.Right <= screen.Right && r.Y >= screen.Y && r.Bottom <= screen.Bottom, $"{r} is off the {width} × {height} screen");
    }

    [Fact]
    public void The_frame_shows_only_in_the_cab_view()
    {
        var frame = F.World.FindFirst<CabFrame>()!;
        Image[] pieces = [frame.Roof, frame.Desk, frame.LeftPillar, frame.RightPillar];
        Assert.All(pieces, p => Assert.True(p.Enabled));

        // Camera 1 is a view outside the cab and camera 0 the cab view; the step lets the frame
        // follow the switch.
        _scene.Controller.SwapCamera(1);
        F.Step();
        Assert.All(pieces, p => Assert.False(p.Enabled));

        _scene.Controller.SwapCamera(0);
        F.Step();
        Assert.All(pieces, p => Assert.True(p.Enabled));
    }

    /// <summary>
    /// Pixels are stored row by row, four bytes each with alpha last. In a texture 10 wide, the
    /// texel at x 2, y 1 has its alpha at (10 + 2) * 4 + 3 = 51.
    /// </summary>
    private static byte Alpha(MetroDriver.Platform.Rendering.Texture t, int x, int y) => t.Pixels[(y * t.Width + x) * 4 + 3];

    [Fact]
    public void The_desk_and_pillar_pictures_are_clear_on_both_edges_that_a_wrapping_sampler_blends_together()
    {
        // A thin dark seam showed along the desk's top where its clear top row blended with its opaque bottom row.
        var desk = CabPicture.Desk();
        for (int x = 0; x < desk.Width; x++)
        {
            Assert.Equal(0, Alpha(desk, x, 0));
            Assert.Equal(0, Alpha(desk, x, desk.Height - 1));
            // The first row above the bottom margin must already be opaque. With a height of 100
            // and a bleed of 2, rows 98 and 99 are margin and row 97 is checked.
            Assert.Equal(255, Alpha(desk, x, desk.Height - 1 - CabPicture.BleedTexels));
        }
        var left = CabPicture.Pillar(left: true);
        var right = CabPicture.Pillar(left: false);
        for (int y = 0; y < left.Height; y++)
        {
            Assert.Equal(0, Alpha(left, 0, y));
            Assert.Equal(0, Alpha(left, left.Width - 1, y));
            Assert.Equal(255, Alpha(left, CabPicture.BleedTexels, y));
            // The right pillar mirrors the left, so its opaque column is counted from the far
            // edge.
            Assert.Equal(0, Alpha(right, right.Width - 1, y));
            Assert.Equal(0, Alpha(right, 0, y));
            Assert.Equal(255, Alpha(right, right.Width - 1 - CabPicture.BleedTexels, y));
        }
    }

    [Fact]
    public void Lights_off_darken_the_cab_and_lights_on_light_it_again()
    {
        var frame = F.World.FindFirst<CabFrame>()!;
        Image[] pieces = [frame.Roof, frame.Desk, frame.LeftPillar, frame.RightPillar];
        // White leaves a picture's own colours unchanged, so it stands for the lit cab.
        Assert.All(pieces, p => Assert.Equal(MetroDriver.Platform.Mathematics.Rgba.White, p.Tint));
        var lights = F.World.FindAll<Button>().Single(b => b.Node.Name == "Lights");
        lights.Click();
        F.Step();
        // All three channels must drop, so a mere shift of colour does not pass as darkening.
        Assert.All(pieces, p => Assert.True(p.Tint.R < 0.6f && p.Tint.G < 0.6f && p.Tint.B < 0.6f, $"{p.Node.Name} is {p.Tint}"));
        lights.Click();
        F.Step();
        Assert.All(pieces, p => Assert.Equal(MetroDriver.Platform.Mathematics.Rgba.White, p.Tint));
    }

    [Fact]
    public void The_roof_band_is_opaque_all_through()
    {
        var roof = CabPicture.Roof();
        // Starts at 3 and steps by 4 to visit the alpha bytes alone.
        for (int i = 3; i < roof.Pixels.Length; i += 4) Assert.Equal(255, roof.Pixels[i]);
    }
}
