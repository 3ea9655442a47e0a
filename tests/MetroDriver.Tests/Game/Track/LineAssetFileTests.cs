/*
 * Holds the committed line assets to two promises: the tools make exactly these files again, and a
 * file that breaks a rule stops the reading with its path and field. The first is checked by
 * measuring the templates and assembling the recipes anew. For the second, a test damages a
 * temporary copy of the assets and expects LineAssets.Read to throw an AssetFormatException.
 * Damages holds faults made by replacing a piece of text, Rebuilt those that need the records
 * read, changed and written again. The source tree itself is only read.
 */
using MetroDriver.Game.Scenes;
using MetroDriver.Game.Track;
using MetroDriver.Game.Track.Tools;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Track;

/// <summary>The committed assets are what the tools make, and assets that do not fit stop with the file and the field.</summary>
public sealed class LineAssetFileTests : IDisposable
{
    private readonly WorldFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Measuring_and_assembling_again_gives_the_committed_assets_byte_for_byte()
    {
        // One set of templates serves both halves, as rails are measured from the templates and
        // recipes are assembled with them.
        var templates = LineTemplates.FromLibrary();
        string committed = AssetFolders.Committed;
        foreach (var template in templates.All)
        {
            string file = Path.Combine(committed, LineTemplates.RailFile(template));
            Assert.True(File.Exists(file), $"{file} is missing");
            // Compared as text, so layout, member order and rounding count as well as values. A
            // change to a template, a recipe, the survey or a writer fails here until the assets
            // are written again.
            Assert.Equal(File.ReadAllText(file), RailDataJson.Write(RailSurvey.Measure(template.Node)));
        }
        // Every line of the catalogue, each from the recipe named after its line asset.
        foreach (var entry in LineCatalogue.Read(committed).Lines)
        {
            string recipeFile = AssetFolders.RecipeOf(entry.LineFile);
            var recipe = LineRecipe.Parse(File.ReadAllText(recipeFile), recipeFile, templates);
            var line = LineAssembler.Assemble(recipe, templates);
            Assert.Equal(File.ReadAllText(Path.Combine(committed, entry.LineFile)), SubwayDataJson.Write(line.Data));
        }
    }

    [Fact]
    public void Written_assets_read_back_to_the_same_records()
    {
        var line = LineAssets.Read(AssetFolders.Committed);
        // The template counts go in because the reader checks each node id against them.
        var again = SubwayDataJson.Read("again", SubwayDataJson.Write(line.Line), line.Templates.Tunnels.Count, line.Templates.Stations.Count);
        Assert.Equal(line.Line.StationNames, again.StationNames);
        // Nodes are turned into tuples, which compare by value, so the lists match on content and
        // not on object identity.
        Assert.Equal(line.Line.Nodes.Select(n => (n.Type, n.Id, n.Inversed, n.Position, n.Rotation)), again.Nodes.Select(n => (n.Type, n.Id, n.Inversed, n.Position, n.Rotation)));
        var rail = line.RailOf(line.Templates.Tunnels[0]);
        var railAgain = RailDataJson.Read("again", RailDataJson.Write(rail));
        Assert.Equal(rail.DirectWayPoints, railAgain.DirectWayPoints);
        Assert.Equal(rail.ReverseWayPoints, railAgain.ReverseWayPoints);
        Assert.Equal((rail.WayLength, rail.Log, rail.Name), (railAgain.WayLength, railAgain.Log, railAgain.Name));
    }

    /// <summary>
    /// Each row breaks one rule. Only the first occurrence of the text is replaced, so it must be
    /// long enough to hit the node that the field names, and a row whose text is no longer in the
    /// asset fails in Edit. The field is empty where the file is not JSON at all, as there is no
    /// field to name. Some numbers come from neighbours: waypoint 3 of tunnel_50 moved to z 2.2
    /// lies 0.19 m from the one before it, under the 0.5 m allowed.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Damages => new()
    {
        // file, text to replace, replacement, field named, problem named
        { "line.json", "\"inversed\": false,\n", "", "Nodes[0].inversed", "missing" },
        { "line.json", "\"position\": { \"x\": 0,", "\"position\": { \"x\": [0],", "Nodes[0].position.x", "expected a number, found an array" },
        { "line.json", "\"type\": \"Tunnel\",\n      \"id\": 0,", "\"type\": \"Tunnel\",\n      \"id\": 99,", "Nodes[1].id", "99 is not a tunnel template" },
        { "line.json", "\"type\": \"Finish\"", "\"type\": \"Tunel\"", "Nodes[0].type", "\"Tunel\" is not one of" },
        { "line.json", "\"inversed\": false", "\"inversed\": \"no\"", "Nodes[0].inversed", "expected true or false" },
        { "line.json", "\"Wittenau\",", "", "station_names", "24 stations but 23 names" },
        { "line.json", "\"Nodes\": [", "\"Nodes\": {", "", "not valid JSON" },
        { "rails/tunnel_100.json", "\"DirectWayPoints\"", "\"DirectWayPoint\"", "DirectWayPoints", "missing" },
        { "rails/station.json", "\"log\": \"\"", "\"log\": 5", "log", "expected a string, found the number 5" },
        { "rails/curve_left.json", "\"name\": \"Curve Left\"", "\"name\": \"Curve Right\"", "name", "expected \"Curve Left\"" },
        { "rails/gradient_up.json", "\"way_length\": 100", "\"way_length\": 1e40", "way_length", "does not fit a 32-bit float" },
        // Values that fit a float but no line the tools can build.
        { "line.json", "\"z\": 100 }", "\"z\": 3e38 }", "Nodes[0].position.z", "3e38 m is outside -100000 to 100000 m" },
        { "line.json", "\"y\": 180,", "\"y\": 3e38,", "Nodes[0].rotation.y", "3e38 degrees is outside -360 to 360 degrees" },
        { "line.json", "\"x\": -10.2223,", "\"x\": -30.2223,", "Nodes[5].position", "m from the last waypoint of Nodes[4]; consecutive nodes join within 3 m" },
        { "line.json", "\"Weinmeisterstraße\"", "\"Weinmeister\"", "station_names", "no station is named \"Weinmeisterstraße\", where mission 1 starts" },
        { "rails/tunnel_100.json", "{ \"x\": 2, \"y\": 0.18, \"z\": 5.01 }", "{ \"x\": 1002, \"y\": 0.18, \"z\": 5.01 }", "DirectWayPoints[5]", "1000 m from the waypoint before it" },
        { "rails/tunnel_50.json", "\"z\": 3.01 }", "\"z\": 2.2 }", "DirectWayPoints[3]", "0.19 m from the waypoint before it; the line tools space waypoints 0.5 to 2 m apart" },
        { "rails/station.json", "\"z\": 0.01 }", "\"z\": 20000 }", "DirectWayPoints[0].z", "20000 m is outside -10000 to 10000 m" },
        // The line's missions.
        { "missions.json", "\"kind\": \"Reach\"", "\"kind\": \"Rech\"", "missions[0].kind", "\"Rech\" is not one of" },
        { "missions.json", "\"kind\": \"Reach\"", "\"kind\": \"FreeRide\"", "missions[0].kind", "free ride comes with every line" },
        { "missions.json", "\"start\": \"Weinmeisterstraße\"", "\"start\": 13", "missions[0].start", "expected a string, found the number 13" },
        { "missions.json", "\"reward\": 200 ", "\"reward\": \"200\" ", "missions[0].reward", "expected a whole number, found the string \"200\"" },
        { "missions.json", "\"reward\": 200 ", "\"reward\": -200 ", "missions[0].reward", "a mission pays 0 gold or more" },
        { "missions.json", "\"finish\": \"Weinmeisterstraße\"", "\"finish\": \"Alexanderplatz\"", "missions[1].finish", "a loop mission ends at the station it starts before, \"Weinmeisterstraße\"" },
        { "missions.json", "\"top_speed_kmh\": 70", "\"top_speed_kmh\": 0", "missions[2].top_speed_kmh", "a top speed to reach is above 0 km/h" },
        { "missions.json", ", \"time_limit_seconds\": 180 }", " }", "missions[3].time_limit_seconds", "missing" },
        { "missions.json", "\"time_limit_seconds\": 120", "\"time_limit_seconds\": 0", "missions[4].time_limit_seconds", "0 s is outside 1 to 3600 s" },
        { "missions.json", "\"missions\": [", "\"missions\": {", "", "not valid JSON" },
    };

    /// <summary>
    /// Faults too large for one text replacement; the first column picks the branch of the test
    /// that builds them. The two counts are one above their limits, so they also pin the limits
    /// themselves.
    /// </summary>
    public static TheoryData<string, string, string, string> Rebuilt => new()
    {
        // damage, file, field named, problem named
        { "no station", "line.json", "Nodes", "the line has no station" },
        { "too many nodes", "line.json", "Nodes", "5001 entries, more than the 5000" },
        { "too many waypoints", "rails/tunnel_100.json", "DirectWayPoints", "10001 entries, more than the 10000" },
    };

    [Theory]
    [MemberData(nameof(Rebuilt))]
    public void An_asset_no_line_tool_writes_is_reported_with_its_file_and_field(string damage, string relative, string field, string problem)
    {
        using var copy = new AssetFolders.Copy();
        var templates = LineTemplates.FromLibrary();
        string file = copy.PathOf(relative);
        if (relative == "line.json")
        {
            var line = SubwayDataJson.Read(file, File.ReadAllText(file), templates.Tunnels.Count, templates.Stations.Count);
            if (damage == "no station")
            {
                // Stations become plain tunnels in place, so the number of nodes stays the same.
                foreach (var n in line.Nodes.Where(n => n.Type == NodeType.Station)) (n.Type, n.Id) = (NodeType.Tunnel, 0);
                // The names must go too, or the reader could complain that stations and names
                // differ in number instead of finding no station.
                line.StationNames.Clear();
            }
            else
            {
                while (line.Nodes.Count <= 5000) line.Nodes.Insert(1, line.Nodes[1]);
            }
            // The writer puts out a line that breaks the limits without complaint; the check
            // belongs to the reading below.
            File.WriteAllText(file, SubwayDataJson.Write(line));
        }
        else
        {
            var rail = RailDataJson.Read(file, File.ReadAllText(file));
            // The points lie 1 m apart, inside the allowed 0.5 to 2 m, and end at z 10000, the
            // edge of the allowed range. Only their number, 10001, is at fault.
            rail.Write([.. Enumerable.Range(0, 10001).Select(i => new Vec3(2f, 0.18f, i))], rail.ReverseWayPoints);
            File.WriteAllText(file, RailDataJson.Write(rail));
        }

        var e = Assert.Throws<AssetFormatException>(() => LineAssets.Read(copy.Folder));

        // The exception carries the full path inside the copy, not the relative name.
        Assert.Equal(file, e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Message);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_asset_is_reported_with_its_file_and_field(string relative, string from, string to, string field, string problem)
    {
        using var copy = new AssetFolders.Copy();
        copy.Edit(relative, from, to);
        var e = Assert.Throws<AssetFormatException>(() => LineAssets.Read(copy.Folder));
        Assert.Equal(copy.PathOf(relative), e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Message);
        // The message opens with the path, so a reader sees the file first even where the field is
        // empty.
        Assert.StartsWith(copy.PathOf(relative), e.Message);
    }

    [Fact]
    public void A_track_of_fewer_than_two_waypoints_does_not_fit()
    {
        using var copy = new AssetFolders.Copy();
        string file = copy.PathOf("rails/tunnel_50.json");
        var data = RailDataJson.Read(file, File.ReadAllText(file));
        // The reverse track is handed back unchanged, so that the direct one alone is too short.
        data.Write([data.DirectWayPoints[0]], data.ReverseWayPoints);
        File.WriteAllText(file, RailDataJson.Write(data));
        var e = Assert.Throws<AssetFormatException>(() => LineAssets.Read(copy.Folder));
        Assert.Equal("DirectWayPoints", e.Field);
        Assert.Contains("at least 2 waypoints, found 1", e.Message);
    }

    [Fact]
    public void A_mission_at_a_station_the_line_does_not_have_is_reported_on_the_line_naming_the_mission()
    {
        using var copy = new AssetFolders.Copy();
        // The changed mission file is well formed by itself; the fault shows only when its station
        // is looked up on the line.
        copy.Edit("missions.json", "\"finish\": \"Rosenthaler Platz\"", "\"finish\": \"Rosenthaler Plaz\"");
        var e = Assert.Throws<AssetFormatException>(() => LineAssets.Read(copy.Folder));
        // The error is therefore laid on station_names in line.json, although missions.json was
        // edited. The message leads back to the mission, which it counts from 1 in words and from
        // 0 in the path: mission 1 is missions[0].
        Assert.Equal((copy.PathOf("line.json"), "station_names"), (e.File, e.Field));
        Assert.Contains($"no station is named \"Rosenthaler Plaz\", where mission 1 ends ({copy.PathOf("missions.json")}: missions[0].finish)", e.Message);
    }

    [Fact]
    public void A_missing_asset_is_named()
    {
        using var copy = new AssetFolders.Copy();
        File.Delete(copy.PathOf("rails/endline.json"));
        // A file that cannot be opened comes out as the same exception type as a damaged one, so
        // callers have one kind to handle.
        var e = Assert.Throws<AssetFormatException>(() => LineAssets.Read(copy.Folder));
        Assert.Equal(copy.PathOf("rails/endline.json"), e.File);
        Assert.Contains("cannot be read", e.Message);
    }

    [Fact]
    public void A_damaged_line_stops_the_game_scene_at_start()
    {
        using var copy = new AssetFolders.Copy();
        // Member names are case-sensitive, so "X" leaves rotation.x missing.
        copy.Edit("line.json", "\"rotation\": { \"x\": 0,", "\"rotation\": { \"X\": 0,");
        // The line as the game reads it, from the damaged copy of the assets.
        var line = new GameLine("U8", [], LineAssets.Cached().Missions, w => StoredLine.Build(w, LineAssets.Read(copy.Folder)));
        // The line reads its assets in the build callback, which runs when the scene loads.
        // Registering must therefore pass without an error, as it stands outside Assert.Throws.
        // The missions come from the undamaged assets.
        SceneCatalog.Register(_f.World, new GameContext(_f.Prefs, lines: [line]));
        var e = Assert.Throws<AssetFormatException>(() => _f.World.LoadSceneNow(GameScene.Name));
        Assert.Equal("Nodes[0].rotation.x", e.Field);
        Assert.Contains("line.json", e.Message);
    }

    /// <summary>
    /// Trailing zeros are dropped, and a value that rounds to zero loses its minus sign. Noise in
    /// the last bits of a float disappears, as 0.18000007 becomes 0.18 and 359.99998 becomes 360,
    /// which keeps rewritten assets equal to the stored text.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(-0.00001f, "0")]
    [InlineData(2f, "2")]
    [InlineData(0.18000007f, "0.18")]
    [InlineData(-12.15155f, "-12.1516")]
    [InlineData(99.99f, "99.99")]
    [InlineData(359.99998f, "360")]
    public void Numbers_are_stored_to_four_decimals(float value, string text) => Assert.Equal(text, AssetJsonWriter.Format(value));
}
