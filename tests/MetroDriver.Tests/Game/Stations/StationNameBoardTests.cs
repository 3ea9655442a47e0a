/*
 * Makes two copies of one station template, names them differently and checks that the signs of
 * each show its own name, which fails if the copies share signs.
 */
using MetroDriver.Game.Content;
using MetroDriver.Game.Track;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Stations;

public sealed class StationNameBoardTests
{
    [Fact]
    public void A_copied_station_letters_its_own_boards_with_the_name_the_line_gave_it_and_starts_with_dark_signs()
    {
        using var f = new WorldFixture();
        var template = SegmentLibrary.Get(SegmentLibrary.Station);
        var a = f.World.Instantiate(template).GetComponent<Station>()!;
        var b = f.World.Instantiate(template).GetComponent<Station>()!;
        a.StationName = "Schönleinstraße";
        b.StationName = "Moritzplatz";

        // Both names are set before the first step, and the signs are read only after it.
        f.Step();

        Assert.NotEmpty(a.NameSigns);
        Assert.All(a.NameSigns, s => Assert.Equal("Schönleinstraße", s.Text));
        Assert.All(b.NameSigns, s => Assert.Equal("Moritzplatz", s.Text));
        // The parent check proves that the signs belong to this copy, not to the template.
        Assert.All(a.NameSigns, s => Assert.Same(a.Node, s.Node.Parent));
        Assert.False(a.GetStopSign(true).ActiveSelf);
        Assert.False(a.GetStopSign(false).ActiveSelf);
    }
}
