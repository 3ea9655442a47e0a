using MetroDriver.Platform.Ui;

namespace MetroDriver.Tests.Platform.Ui;

/// <summary>The window opens on screen whatever the monitor: at most 90 % of the work area, centred, or where it was.</summary>
public sealed class WindowPlacementTests
{
    [Theory]
    // work area x, y, w, h → window x, y, w, h
    [InlineData(0, 0, 1024, 600, 51, 41, 921, 518)]
    [InlineData(0, 0, 1024, 768, 51, 125, 921, 518)]
    [InlineData(0, 0, 1280, 720, 64, 36, 1152, 648)]
    // A panel along the top: centred in what is left, and at full size where it fits.
    [InlineData(0, 32, 1920, 1048, 320, 196, 1280, 720)]
    [InlineData(0, 0, 300, 150, -10, -15, 320, 180)]
    public void Without_a_saved_window_it_opens_as_large_as_fits_in_90_percent_centred(int ax, int ay, int aw, int ah, int x, int y, int w, int h)
    {
        var area = new ScreenRect(ax, ay, aw, ah);

        var place = WindowPlacement.Choose([area], saved: null);

        Assert.Equal(new ScreenRect(x, y, w, h), place);
        if (aw >= 400) Assert.True(place.Width <= aw * 0.9 && place.Height <= ah * 0.9 && area.Contains(place), $"{place} in {area}");
    }

    [Fact]
    public void A_saved_window_that_still_fits_on_a_monitor_opens_where_it_was_and_one_too_large_is_shrunk_in_place()
    {
        ScreenRect[] monitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

        Assert.Equal(new ScreenRect(100, 60, 1600, 900), WindowPlacement.Choose(monitors, new ScreenRect(100, 60, 1600, 900)));
        // On the second monitor.
        Assert.Equal(new ScreenRect(2000, 100, 1000, 700), WindowPlacement.Choose(monitors, new ScreenRect(2000, 100, 1000, 700)));
        // Last time on a bigger screen: the same corner, 90 % of this one.
        Assert.Equal(new ScreenRect(0, 0, 921, 540), WindowPlacement.Choose([new(0, 0, 1024, 600)], new ScreenRect(0, 0, 1280, 720)));
    }

    [Fact]
    public void A_saved_window_whose_monitor_is_gone_keeps_its_size_centred_on_the_first_monitor()
    {
        var place = WindowPlacement.Choose([new(0, 0, 1920, 1080)], new ScreenRect(2500, 100, 1280, 720));

        Assert.Equal(new ScreenRect(320, 180, 1280, 720), place);
    }

    [Fact]
    public void Too_small_a_saved_size_counts_as_none()
    {
        Assert.Equal(WindowPlacement.Choose([new(0, 0, 1024, 600)], null), WindowPlacement.Choose([new(0, 0, 1024, 600)], new ScreenRect(5, 5, 100, 50)));
    }
}
