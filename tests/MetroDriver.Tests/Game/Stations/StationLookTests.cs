using MetroDriver.Game.Content;
using MetroDriver.Game.Track;
using MetroDriver.Game.Track.Tools;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Stations;

/// <summary>Each station of the stored line in its own colours, with lettered direction signs, posters and a clock.</summary>
public sealed class StationLookTests : IDisposable
{
    private readonly GameSceneFixture _scene = new(testLine: false);
    private WorldFixture F => _scene.F;

    public void Dispose() => _scene.Dispose();

    private List<Station> Stations()
    {
        var line = F.World.FindFirst<Subway>()!.Node;
        return Enumerable.Range(0, line.ChildCount).Select(i => line.GetChild(i).GetComponent<Station>()).OfType<Station>().ToList();
    }

    private static Rgba TileColour(Station s) =>
        s.Node.GetComponentsInChildren<MeshRenderer>().First(r => r.Material!.Name == StationMaterials.TilesName).Material!.Color;

    [Fact]
    public void Every_station_wears_its_scheme_and_neighbours_differ()
    {
        var schemes = StationSchemes.Cached();
        var stations = Stations();
        Assert.Equal(24, stations.Count);
        foreach (var s in stations)
        {
            var scheme = schemes.For(s.StationName);
            Assert.True(scheme is not null, $"{s.StationName} has no scheme in {StationSchemes.FileName}");
            var renderers = s.Node.GetComponentsInChildren<MeshRenderer>();
            Assert.All(renderers.Where(r => r.Material!.Name == StationMaterials.TilesName), r => Assert.Equal(scheme.Tiles, r.Material!.Color));
            Assert.All(renderers.Where(r => r.Material!.Name == StationMaterials.BandName), r => Assert.Equal(scheme.Band, r.Material!.Color));
            Assert.All(renderers.Where(r => r.Material!.Name == StationMaterials.PillarsName), r => Assert.Equal(scheme.Pillars, r.Material!.Color));
        }
        for (int i = 1; i < stations.Count; i++)
        {
            var a = schemes.For(stations[i - 1].StationName)!;
            var b = schemes.For(stations[i].StationName)!;
            Assert.True(a.Tiles != b.Tiles || a.Band != b.Band, $"{stations[i - 1].StationName} and {stations[i].StationName} look the same");
        }
    }

    [Fact]
    public void Hanging_signs_name_the_terminus_each_platform_runs_to_with_the_line_mark()
    {
        foreach (var s in Stations())
        {
            var dress = s.Node.GetComponent<StationDress>()!;
            Assert.NotEmpty(dress.DirectDirection);
            Assert.All(dress.DirectDirection, t => Assert.Equal("Richtung Hermannstraße", t.Text));
            Assert.All(dress.ReverseDirection, t => Assert.Equal("Richtung Wittenau", t.Text));
            Assert.All(dress.Marks, t => Assert.Equal("U8", t.Text));
            // The direct platform is on the right of the direct track: its signs hang on that side.
            Assert.All(dress.DirectDirection, t => Assert.True(s.Node.InverseTransformPoint(t.Node.Position).X > StationLayout.PlatformEdge));
            Assert.All(dress.ReverseDirection, t => Assert.True(s.Node.InverseTransformPoint(t.Node.Position).X < -StationLayout.PlatformEdge));
        }
    }

    [Fact]
    public void Posters_vary_from_station_to_station()
    {
        var sets = Stations().Select(s => string.Join("|", s.Node.GetComponent<StationDress>()!.Posters.Select(p => p.Text))).ToList();
        Assert.All(sets, p => Assert.DoesNotContain("||", p));
        Assert.True(sets.Distinct().Count() >= 8, $"only {sets.Distinct().Count()} different poster sets");
    }

    [Fact]
    public void The_clock_goes_with_the_game_time()
    {
        var clock = Stations()[0].Node.GetComponent<StationDress>()!.StationClock!;
        float before = clock.Hours;
        var hand = clock.MinuteHands[0].LocalRotation;
        F.StepSeconds(60f);
        Assert.Equal(before + 1f / 60f, clock.Hours, 3);
        Assert.NotEqual(hand, clock.MinuteHands[0].LocalRotation);

        // A quarter past: the minute hand points to the reader's right, which is the face's −x (its forward looks
        // at the reader); the hour hand a little past the quarter to the top.
        clock.StartHours = 3.25f - F.World.Clock.Now / 3600f;
        F.Step();
        var tip = Vec3.Transform(Vec3.UnitY, clock.MinuteHands[0].LocalRotation);
        Assert.True(tip.X < -0.99f, $"the minute hand points {tip} at a quarter past");
        var hourTip = Vec3.Transform(Vec3.UnitY, clock.HourHands[1].LocalRotation);
        Assert.True(hourTip.X < -0.95f, $"the hour hand points {hourTip} at 3:15");
    }

    [Theory]
    [InlineData("Wittenau", "Wittenau")]
    [InlineData("Karl-Bonhoeffer-Nervenklinik", "Karl-Bonhoeffer-\nNervenklinik")]
    [InlineData("Heinrich-Heine-Straße", "Heinrich-\nHeine-Straße")]
    [InlineData("Rathaus Reinickendorf", "Rathaus\nReinickendorf")]
    [InlineData("Franz-Neumann-Platz", "Franz-\nNeumann-Platz")]
    public void Long_names_take_two_lines_on_the_board(string name, string board) => Assert.Equal(board, StationDress.BoardText(name));

    [Theory]
    [InlineData("""{"mark":"U8","mark_color":"#224f86","stations":[{"name":"A","tiles":"#zz0000","band":"#000000","pillars":"#000000"}]}""", "stations[0].tiles")]
    [InlineData("""{"mark":"U8","mark_color":"#224f86","stations":[{"name":"A","tiles":"#000000","band":"#000000"}]}""", "stations[0].pillars")]
    [InlineData("""{"mark":"","mark_color":"#224f86","stations":[]}""", "mark")]
    [InlineData("""{"mark":"U8","mark_color":"#224f86","stations":[{"name":"A","tiles":"#000000","band":"#000000","pillars":"#000000"},{"name":"A","tiles":"#000000","band":"#000000","pillars":"#000000"}]}""", "stations[1].name")]
    public void A_damaged_schemes_file_names_the_field(string json, string field)
    {
        var e = Assert.Throws<AssetFormatException>(() => StationSchemes.Parse("stations.json", json));
        Assert.Contains("stations.json", e.Message);
        Assert.Contains(field, e.Message);
    }
}
