/*
 * Checks the list of lines in two ways: the committed asset folder is read from disk, and a small
 * catalogue held as text is damaged one field at a time and parsed. The text goes through
 * LineCatalogue.Parse under the name "lines.json", so no file is needed and the name can be looked
 * for in the error. Each damaged case must throw AssetFormatException with the file, the path of
 * the field and the problem in its message.
 */
using MetroDriver.Game.Track.Tools;
using MetroDriver.Tests.Game.Track;

namespace MetroDriver.Tests.Game.Lines;

/// <summary>The list of the game's lines: what the committed one says, and a damaged one named by its file and field.</summary>
public sealed class LineCatalogueTests
{
    /// <summary>
    /// The damage is done by exact text replacement, so spacing and key order matter here. A
    /// fragment that no longer matched would leave the catalogue whole, and the test would fail
    /// because nothing is thrown.
    /// </summary>
    private const string Good = """
        { "lines": [
          { "id": "1", "name": "U8", "mark": "U8", "color": "#224f86", "line_file": "line.json", "looks_file": "stations.json",
            "missions_file": "missions.json", "free_ride": { "from": "A", "to": "B" } },
          { "id": "2", "name": "Harbour", "mark": "U10", "color": "#0e7c86", "line_file": "line_2.json", "looks_file": "stations_2.json",
            "missions_file": "missions_2.json", "free_ride": { "from": "C", "to": "D" }, "opens_after": { "line": "1", "mission": 5 } }
        ] }
        """;

    [Fact]
    public void The_committed_catalogue_lists_the_u8_first_and_the_harbour_line_opened_by_the_u8s_fifth_mission()
    {
        var catalogue = LineCatalogue.Read(AssetFolders.Committed);
        Assert.Equal(["1", "2"], catalogue.Lines.Select(l => l.Id));
        Assert.Equal("line.json", catalogue.First.LineFile);
        Assert.Null(catalogue.First.OpensAfter);
        // Equality with a new LineUnlock covers both the line that must be played and the mission
        // number.
        Assert.Equal(new LineUnlock("1", 5), catalogue.Lines[1].OpensAfter);
        // Free ride on the second line runs between the stations the catalogue names.
        var freeRide = LineAssets.Read(AssetFolders.Committed, catalogue.Lines[1]).Missions.FreeRide;
        Assert.Equal(("Hafentor", "Kaiserkai"), (freeRide.Start.Name, freeRide.Finish.Name));
    }

    [Theory]
    [InlineData("\"id\": \"2\"", "\"id\": \"1\"", "lines[1].id", "line \"1\" is listed twice")]
    [InlineData("\"id\": \"2\"", "\"id\": \"2 b\"", "lines[1].id", "is not a line id of letters and digits")]
    [InlineData("\"line_file\": \"line_2.json\"", "\"line_file\": \"../../etc/passwd\"", "lines[1].line_file", "is not a file name in the asset folder")]
    [InlineData("\"mark\": \"U10\"", "\"mark\": \"HARBOUR\"", "lines[1].mark", "is not a line's mark of 1 to 4 characters")]
    [InlineData("{ \"line\": \"1\", \"mission\": 5 }", "{ \"line\": \"3\", \"mission\": 5 }", "lines[1].opens_after.line", "is not a line listed before this one")]
    [InlineData("{ \"line\": \"1\", \"mission\": 5 }", "{ \"line\": \"1\", \"mission\": 0 }", "lines[1].opens_after.mission", "is not a mission's number")]
    [InlineData("\"color\": \"#0e7c86\"", "\"color\": \"teal\"", "lines[1].color", "is not a colour written #rrggbb")]
    [InlineData(", \"free_ride\": { \"from\": \"C\", \"to\": \"D\" }", "", "lines[1].free_ride", "missing")]
    public void A_damaged_catalogue_is_reported_with_its_file_and_field(string from, string to, string field, string problem)
    {
        // For example, giving the second line the id "1" must produce a message holding both
        // "lines.json: lines[1].id" and "line "1" is listed twice". Indexes in the field path
        // count from zero.
        var e = Assert.Throws<AssetFormatException>(() => LineCatalogue.Parse("lines.json", Good.Replace(from, to, StringComparison.Ordinal)));
        Assert.Contains($"lines.json: {field}", e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_first_line_is_always_open()
    {
        // The free ride from A to B occurs only in the first entry, so the added opens_after lands
        // in lines[0]. The error has to name that field.
        string json = Good.Replace("\"free_ride\": { \"from\": \"A\", \"to\": \"B\" }", "\"free_ride\": { \"from\": \"A\", \"to\": \"B\" }, \"opens_after\": { \"line\": \"2\", \"mission\": 1 }", StringComparison.Ordinal);
        var e = Assert.Throws<AssetFormatException>(() => LineCatalogue.Parse("lines.json", json));
        Assert.Contains("lines[0].opens_after", e.Message, StringComparison.Ordinal);
    }
}
