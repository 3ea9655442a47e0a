/*
 * Reads mission tables as JSON and checks them against the line they belong to. Small tables go
 * through Parse with a made-up line of three stations, for the lookup by level and for the errors;
 * the last test reads the committed assets. Levels count from 1, and 0 stands for free ride, which
 * the table builds from the line's ends.
 */
using MetroDriver.Game.Missions;
using MetroDriver.Game.Track;
using MetroDriver.Game.Track.Tools;
using MetroDriver.Tests.Game.Track;

namespace MetroDriver.Tests.Game.Missions;

/// <summary>The missions stored beside a line, read against that line.</summary>
public sealed class MissionTableTests
{
    /// <summary>
    /// The place in this list is the station's index: Alpha 0, Beta 1, Gamma 2.
    /// </summary>
    private static readonly SubwayData Line = new() { StationNames = ["Alpha", "Beta", "Gamma"] };

    /// <summary>
    /// Wraps the entries in the table's outer object. With two dollar signs only doubled braces
    /// insert a value, so the JSON's own braces stay as they are.
    /// </summary>
    private static MissionTable Parse(string missions) =>
        MissionTable.Parse("missions.json", $$"""{ "missions": [{{missions}}] }""", Line, "line.json");

    [Fact]
    public void Stations_are_the_lines_own_by_their_place_and_free_ride_runs_the_whole_line()
    {
        var table = Parse("""
            { "kind": "Timed", "start": "Gamma", "finish": "Alpha", "reward": 70, "time_limit_seconds": 95 },
            { "kind": "Reach", "start": "Alpha", "finish": "Beta", "reward": 10 }
            """);

        Assert.Equal(2, table.Count);
        var timed = table.Get(1);
        // The finish has a lower index than the start, 2 to 0, so a mission may run against the
        // order of the list.
        Assert.Equal((new LineStation(2, "Gamma"), new LineStation(0, "Alpha"), 70, 95f), (timed.Start, timed.Finish, timed.Reward, timed.TimeLimit));
        Assert.Same(table.Get(2), table.ForLevel(2));
        Assert.Same(table.FreeRide, table.ForLevel(0));
        Assert.Equal((new LineStation(0, "Alpha"), new LineStation(2, "Gamma")), (table.FreeRide.Start, table.FreeRide.Finish));
        Assert.Throws<ArgumentOutOfRangeException>(() => table.Get(3));
        // Get knows only the numbered missions; level 0 has to go through ForLevel.
        Assert.Throws<ArgumentOutOfRangeException>(() => table.Get(0));
    }

    /// <summary>
    /// The field tells where the fault lies: a missing value gives its own JSON path, while an
    /// unknown station is reported against the line's station_names, with the mission's path in the
    /// message.
    /// </summary>
    [Theory]
    [InlineData("", "missions", "a line needs at least one mission")]
    [InlineData("""{ "kind": "Reach", "start": "Alpha", "finish": "Delta", "reward": 1 }""", "station_names", "no station is named \"Delta\", where mission 1 ends (missions.json: missions[0].finish)")]
    [InlineData("""{ "kind": "Reach", "start": "Alpha", "reward": 1 }""", "missions[0].finish", "missing")]
    public void A_table_that_does_not_fit_its_line_is_reported_with_the_field(string missions, string field, string problem)
    {
        var e = Assert.Throws<AssetFormatException>(() => Parse(missions));
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void The_stored_table_reads_against_the_stored_line()
    {
        var assets = LineAssets.Read(AssetFolders.Committed);
        Assert.Equal(10, assets.Missions.Count);
        var names = assets.Line.StationNames;
        for (int level = 1; level <= assets.Missions.Count; level++)
        {
            var m = assets.Missions.Get(level);
            // The index has to lead back to the same name, so a mission cannot point at a
            // different station from the one it names.
            Assert.Equal(m.Start.Name, names[m.Start.Index]);
            Assert.Equal(m.Finish.Name, names[m.Finish.Index]);
        }
    }
}
