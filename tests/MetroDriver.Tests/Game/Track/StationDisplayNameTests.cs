/*
 * Checks that station names reach the player in the city's spelling while the stored spelling
 * stays in use as a key. The name rule is tested alone first, then on the boards and signs of a
 * built line, then on the menu's cards and the tutorial pages. The ordered city list is the
 * yardstick for the stored and the built line, and one shared helper rejects leftovers of the
 * stored spelling in the texts shown.
 */
using MetroDriver.Game.Menus;
using MetroDriver.Game.Track;
using MetroDriver.Game.Track.Tools;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Track;

/// <summary>
/// The stations' names as the player reads them: written as the city writes them, while the stored names, the keys
/// the line, the missions, the station looks and the report share, stay as they are.
/// </summary>
public sealed class StationDisplayNameTests
{
    /// <summary>The line's stations in order as Berlin writes them.</summary>
    private static readonly string[] CityNames =
    [
        "Wittenau", "Rathaus Reinickendorf", "Karl-Bonhoeffer-Nervenklinik", "Lindauer Allee", "Paracelsus-Bad",
        "Residenzstraße", "Franz-Neumann-Platz", "Osloer Straße", "Pankstraße", "Gesundbrunnen", "Voltastraße",
        "Bernauer Straße", "Rosenthaler Platz", "Weinmeisterstraße", "Alexanderplatz", "Jannowitzbrücke",
        "Heinrich-Heine-Straße", "Moritzplatz", "Kottbusser Tor", "Schönleinstraße", "Hermannplatz", "Boddinstraße",
        "Leinestraße", "Hermannstraße",
    ];

    [Fact]
    public void Every_station_of_the_line_shows_the_city_s_spelling_and_keeps_its_stored_name()
    {
        var stored = LineAssets.Cached().Line.StationNames;
        // Sequence equality checks count and order too, so a station added, dropped or moved on
        // the line fails here until the list follows. The third name shows the whole rule: "Karl -
        // Bonhoefferr - NervenklinikS" must become "Karl-Bonhoeffer-Nervenklinik".
        Assert.Equal(CityNames, stored.Select(StationDisplayName.Of));
        // The stored keys are untouched: the missions still find their stations by them.
        Assert.Contains("Karl - Bonhoefferr - NervenklinikS", stored);
        Assert.Equal("Franz - Neumann - Platz", LineAssets.Cached().Missions.ForLevel(4).Start.Name);
        Assert.Equal("Franz-Neumann-Platz", LineAssets.Cached().Missions.ForLevel(4).Start.DisplayName);
    }

    /// <summary>
    /// The cases cover a hyphen spaced on both sides, one spaced on the left only, a name without
    /// hyphens and an empty name, which comes back empty.
    /// </summary>
    [Theory]
    [InlineData("Heinrich - Heine - Straße", "Heinrich-Heine-Straße")]
    [InlineData("Paracelsus -Bad", "Paracelsus-Bad")]
    [InlineData("Wittenau", "Wittenau")]
    [InlineData("", "")]
    public void Spaced_hyphens_close_up(string stored, string shown) => Assert.Equal(shown, StationDisplayName.Of(stored));

    [Fact]
    public void The_built_line_s_boards_and_direction_signs_read_the_city_s_names()
    {
        using var f = new WorldFixture();
        var line = StoredLine.Build(f.World, LineAssets.Read(AssetFolders.Committed));
        f.Step();
        // Tunnels and end pieces carry no Station, so their nulls drop out and the stations stay
        // in line order.
        var stations = line.Children.Select(c => c.GetComponent<Station>()).OfType<Station>().ToList();
        Assert.Equal(CityNames, stations.Select(s => s.DisplayName));
        var signs = f.World.FindAll<SignText>().Select(s => s.Text).Where(t => t.Length > 0).ToList();
        // A long name may be broken over several lines on its sign, so the line breaks are taken
        // out before comparing.
        Assert.Contains(signs, t => t.Replace("\n", "", StringComparison.Ordinal) == "Karl-Bonhoeffer-Nervenklinik");
        Assert.All(signs, AssertNoStoredSpelling);
    }

    [Fact]
    public void The_menu_s_line_card_and_mission_cards_and_the_tutorial_read_the_city_s_names()
    {
        using var menu = new MenuSceneFixture();
        var m = menu.Open();
        var texts = m.Line.GetComponentsInChildren<Label>().Concat(m.Level.GetComponentsInChildren<Label>()).Select(l => l.Text).ToList();
        Assert.Contains("Franz-Neumann-Platz", texts);
        Assert.Contains("Karl-Bonhoeffer-Nervenklinik within 2:00", texts);
        // Labels of both cards are checked together, so a stored name in any of them fails, not
        // just in the two looked for above.
        Assert.All(texts, AssertNoStoredSpelling);
        Assert.All(TutorialPages.Build().SelectMany(p => p), AssertNoStoredSpelling);
    }

    private static void AssertNoStoredSpelling(string text)
    {
        Assert.DoesNotContain(" - ", text, StringComparison.Ordinal);
        Assert.DoesNotContain("Bonhoefferr", text, StringComparison.Ordinal);
        Assert.DoesNotContain("NervenklinikS", text, StringComparison.Ordinal);
    }
}
