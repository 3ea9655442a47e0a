/*
 * Copies the built game into a temporary folder, spoils one of its data assets and checks how the
 * program reacts at start. CopyProgram or CopyOfProgram makes the copy, the test edits or replaces
 * a file under its assets folder, and DesktopProgram runs the copied MetroDriver.dll through
 * programPath. Unusable assets must end the run with status 65 and a message naming the file; a
 * look for an unknown station only brings a warning and status 0. The build output itself is only
 * read, so tests cannot spoil each other's assets.
 */
using System.Text.RegularExpressions;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Desktop;

[Collection(DesktopPrograms.Name)]
public sealed class DamagedAssetTests : IDisposable
{
    private readonly DesktopProgram _program = new();

    public void Dispose() => _program.Dispose();

    /// <summary>
    /// The edits are regular expressions, so brackets and braces in a pattern are escaped. A case
    /// may hold several pairs, as the one that removes both the station nodes and the station
    /// names. Some damage is still well-formed JSON with a number of the right type: 3e38 fits even
    /// in a float, so a range check has to refuse it. In the rails case x goes from 2 to 1002, and
    /// the message reports the 1000 m step.
    /// </summary>
    public static TheoryData<string, string[], string> Damages => new()
    {
        // asset, pairs of pattern and replacement (every match replaced), field the message names
        { "line.json", ["\"id\"\\s*:\\s*0,\\s*\"inversed\"", "\"id\": [1, 2], \"inversed\""], "Nodes[0].id" },
        { "line.json", ["\"type\": \"Station\"", "\"type\": \"Tunnel\"", "\"station_names\": \\[[^\\]]*\\]", "\"station_names\": []"], "Nodes: the line has no station" },
        { "line.json", ["\"z\": 100 }", "\"z\": 3e38 }"], "Nodes[0].position.z: 3e38 m is outside" },
        { "reward_wheel.json", ["\"count\": 50,", "\"count\": -50,"], "rewardsList[1].count: a sector pays 0 gold or more" },
        { "stations.json", ["\"tiles\": \"#8fb8a0\"", "\"tiles\": \"green\""], "stations[0].tiles: \"green\" is not a colour" },
        { "reward_wheel.json", ["\"chance\": \\d+", "\"chance\": 0"], "rewardsList: every sector's chance is 0" },
        { "services.json", ["\"net_time\"", "\"net_tyme\""], "net_tyme: not a section of the services" },
        { "line.json", ["\"type\": \"Finish\"", "\"type\": \"Tunnel\""], "Nodes[0].type: the line starts with an end piece (Finish)" },
        { "missions.json", ["\"reward\": 200 ", "\"reward\": -200 "], "missions[0].reward: -200 gold; a mission pays 0 gold or more" },
        { "rails/tunnel_100.json", ["\\{ \"x\": 2, \"y\": 0.18, \"z\": 5.01 \\}", "{ \"x\": 1002, \"y\": 0.18, \"z\": 5.01 }"], "DirectWayPoints[5]: 1000 m from the waypoint before it" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_asset_stops_the_game_at_start_with_65_naming_the_file_and_the_field(string asset, string[] edits, string field)
    {
        // A copy of the built program with one asset damaged.
        string copy = CopyProgram();
        string damagedFile = Path.Combine(copy, "assets", asset);
        string text = File.ReadAllText(damagedFile);
        string damaged = text;
        // Pairs are applied in order, each to the result of the one before, so a later pattern
        // sees the earlier replacements. The array needs an even length, or edits[i + 1] runs past
        // its end.
        for (int i = 0; i < edits.Length; i += 2) damaged = new Regex(edits[i]).Replace(damaged, edits[i + 1]);
        // Guards the test itself: if the shipped asset changes and no pattern matches any more,
        // this fails here instead of blaming the program for accepting a sound file.
        Assert.NotEqual(text, damaged);
        File.WriteAllText(damagedFile, damaged);

        var result = _program.Run(["--headless", "--max-seconds", "1"], withDisplay: false, programPath: Path.Combine(copy, "MetroDriver.dll"));

        Assert.True(result.ExitCode == 65, result.ToString());
        // The full path of the damaged copy is expected right before the field, so a message about
        // another file or a bare file name does not pass.
        Assert.Contains($"{damagedFile}: {field}", result.StandardError, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", result.StandardError, StringComparison.Ordinal); // a message, not a stack trace
        Assert.Empty(_program.TempLeftovers());
    }

    /// <summary>
    /// The second value is either the word "fifo" or the device that a symbolic link will point to.
    /// </summary>
    public static TheoryData<string, string> NotFiles => new()
    {
        { "line.json", "fifo" },
        { "line.json", "/dev/zero" },
        { "rails/tunnel_50.json", "fifo" },
        { "rails/station.json", "/dev/zero" },
        { "reward_wheel.json", "fifo" },
        { "reward_wheel.json", "/dev/zero" },
        { "stations.json", "fifo" },
        { "stations.json", "/dev/zero" },
        { "services.json", "fifo" },
        { "services.json", "/dev/zero" },
        { "missions.json", "fifo" },
    };

    [SkippableTheory]
    [MemberData(nameof(NotFiles))]
    public void An_asset_that_is_a_fifo_or_a_link_to_a_device_stops_the_game_within_seconds_with_65_naming_it(string asset, string kind)
    {
        Skip.If(OperatingSystem.IsWindows(), "FIFOs and device links are Unix things");
        string copy = CopyProgram();
        string file = Path.Combine(copy, "assets", asset);
        // The name must be free first: mkfifo and CreateSymbolicLink both fail when the path
        // already exists.
        File.Delete(file);
        if (kind == "fifo") MakeFifo(file);
        else File.CreateSymbolicLink(file, kind);

        using var run = _program.Start(["--headless", "--max-seconds", "1"], withDisplay: false, programPath: Path.Combine(copy, "MetroDriver.dll"));
        // Opening a FIFO for reading can wait forever for a writer, and /dev/zero never ends, so a
        // program that simply read the asset would hang or keep reading. The 20 seconds turn that
        // into a failure.
        var result = run.Finish(within: TimeSpan.FromSeconds(20));

        Assert.True(result.ExitCode == 65, result.ToString());
        Assert.Contains($"{file}: cannot be read: it is a device, FIFO or socket, not a regular file", result.StandardError, StringComparison.Ordinal);
        Assert.Empty(_program.TempLeftovers());
    }

    [Fact]
    public void An_asset_past_the_size_cap_stops_the_game_with_65_naming_it()
    {
        string copy = CopyProgram();
        string file = Path.Combine(copy, "assets", "stations.json");
        // Valid JSON to its end, only too long: the cap, not the parser, refuses it.
        File.WriteAllText(file, File.ReadAllText(file) + new string(' ', 5 << 20));

        var result = _program.Run(["--headless", "--max-seconds", "1"], withDisplay: false, programPath: Path.Combine(copy, "MetroDriver.dll"));

        Assert.True(result.ExitCode == 65, result.ToString());
        // The file grows by 5 << 20 = 5,242,880 spaces, above the cap of 4 << 20 = 4,194,304 bytes
        // whatever its own length.
        Assert.Contains($"{file}: cannot be read ({file} is larger than the {4 << 20} bytes accepted)", result.StandardError, StringComparison.Ordinal);
    }

    [Fact]
    public void A_look_for_a_station_the_line_lacks_is_warned_about_and_the_game_plays_on()
    {
        string copy = CopyProgram();
        string file = Path.Combine(copy, "assets", "stations.json");
        // One letter is dropped from the name in the looks only; the line's own station list stays
        // as it was, so the look no longer matches any station.
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"name\": \"Wittenau\"", "\"name\": \"Witenau\"", StringComparison.Ordinal));

        var result = _program.Run(["--headless", "--max-seconds", "1"], withDisplay: false, programPath: Path.Combine(copy, "MetroDriver.dll"));

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains($"[warning] {file}: stations[0].name: \"Witenau\" is not a station of the line; its look is not used", result.StandardError, StringComparison.Ordinal);
    }

    /// <summary>
    /// With true, source and copy are cut alike, so the message must name the source and mention
    /// the copy the game reads. With false only the copy is cut, so the message must name the copy
    /// and say that it differs from its source.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_damaged_asset_is_named_once_by_the_source_file_to_mend_with_one_line_number(bool sourceDamagedToo)
    {
        // The program as a build leaves it in a source tree: bin/…/assets copied from src/MetroDriver.Game/assets.
        string tree = Path.Combine(_program.Home, "tree");
        string copy = CopyOfProgram(Path.Combine(tree, "src", "MetroDriver", "bin", "Release", "net10.0"));
        // Marks the top of the tree; DesktopProgram.ProgramPath recognises the real one by a file
        // of the same name.
        File.WriteAllText(Path.Combine(tree, "MetroDriver.slnx"), "<Solution />");
        string copied = Path.Combine(copy, "assets", "stations.json");
        string source = Path.Combine(tree, "src", "MetroDriver.Game", "assets", "stations.json");
        Directory.CreateDirectory(Path.GetDirectoryName(source)!);
        string sound = File.ReadAllText(copied);
        // Cut off in the middle of its second line.
        string cut = sound[..(sound.IndexOf('\n', StringComparison.Ordinal) + 6)];
        File.WriteAllText(copied, cut);
        File.WriteAllText(source, sourceDamagedToo ? cut : sound);

        var result = _program.Run(["--headless", "--max-seconds", "1"], withDisplay: false, programPath: Path.Combine(copy, "MetroDriver.dll"));

        Assert.True(result.ExitCode == 65, result.ToString());
        // Assert.Single returns the one matching line, so the checks below all look at the same
        // message.
        string said = Assert.Single(result.StandardError.Split('\n'), l => l.Contains("stations.json", StringComparison.Ordinal));
        Assert.StartsWith($"[error] cannot start: a data asset is damaged: {(sourceDamagedToo ? source : copied)}: not valid JSON (line 2, column ", said, StringComparison.Ordinal);
        Assert.Contains(sourceDamagedToo ? $"the game reads the copy {copied}" : $"the build's copy of {source}, which differs from it", said, StringComparison.Ordinal);
        Assert.DoesNotContain("LineNumber", said, StringComparison.Ordinal);
    }

    /// <summary>A copy of the built program, its assets free to damage; returns its folder.</summary>
    private string CopyProgram() => CopyOfProgram(Path.Combine(_program.Home, "game"));

    /// <summary>The built program and everything beside it, copied into a folder of its own; that folder.</summary>
    private static string CopyOfProgram(string copy)
    {
        string built = Path.GetDirectoryName(DesktopProgram.ProgramPath())!;
        foreach (string file in Directory.EnumerateFiles(built, "*", SearchOption.AllDirectories))
        {
            // The path relative to the build folder keeps subfolders such as assets/rails in
            // place.
            string target = Path.Combine(copy, Path.GetRelativePath(built, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // File.Copy without an overwrite flag throws when the target exists, so the copy has
            // to go into a folder not used before.
            File.Copy(file, target);
        }
        return copy;
    }

    /// <summary>
    /// .NET has no call of its own to create a FIFO, so the mkfifo command does it; its exit code
    /// is checked so that a failed setup is not taken for a fault in the game.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
