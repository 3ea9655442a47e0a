using System.Text.RegularExpressions;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Desktop;

[Collection(DesktopPrograms.Name)]
public sealed class DamagedAssetTests : IDisposable
{
    private readonly DesktopProgram _program = new();

    public void Dispose() => _program.Dispose();

    public static TheoryData<string, string[], string> Damages => new()
    {
        // asset, pairs of pattern and replacement (every match replaced), field the message names
        { "line.json", ["\"id\"\\s*:\\s*0,\\s*\"inversed\"", "\"id\": [1, 2], \"inversed\""], "Nodes[0].id" },
        { "line.json", ["\"type\": \"Station\"", "\"type\": \"Tunnel\"", "\"station_names\": \\[[^\\]]*\\]", "\"station_names\": []"], "Nodes: the line has no station" },
        { "line.json", ["\"z\": 100 }", "\"z\": 3e38 }"], "Nodes[0].position.z: 3e38 m is outside" },
        { "reward_wheel.json", ["\"count\": 50,", "\"count\": -50,"], "rewardsList[1].count: a sector pays 0 gold or more" },
        { "stations.json", ["\"tiles\": \"#8fb8a0\"", "\"tiles\": \"green\""], "stations[0].tiles: \"green\" is not a colour" },
        { "missions.json", ["\"reward\": 200 ", "\"reward\": -200 "], "missions[0].reward: -200 gold; a mission pays 0 gold or more" },
        { "rails/tunnel_100.json", ["\\{ \"x\": 2, \"y\": 0.18, \"z\": 5.01 \\}", "{ \"x\": 1002, \"y\": 0.18, \"z\": 5.01 }"], "DirectWayPoints[5]: 1000 m from the waypoint before it" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_asset_stops_the_game_at_start_with_65_naming_the_file_and_the_field(string asset, string[] edits, string field)
    {
        // A copy of the built program with one asset damaged.
        string source = Path.GetDirectoryName(DesktopProgram.ProgramPath())!;
        string copy = Path.Combine(_program.Home, "game");
        foreach (string file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(copy, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        string damagedFile = Path.Combine(copy, "assets", asset);
        string text = File.ReadAllText(damagedFile);
        string damaged = text;
        for (int i = 0; i < edits.Length; i += 2) damaged = new Regex(edits[i]).Replace(damaged, edits[i + 1]);
        Assert.NotEqual(text, damaged);
        File.WriteAllText(damagedFile, damaged);

        var result = _program.Run(["--headless", "--max-seconds", "1"], withDisplay: false, programPath: Path.Combine(copy, "MetroDriver.dll"));

        Assert.True(result.ExitCode == 65, result.ToString());
        Assert.Contains($"{damagedFile}: {field}", result.StandardError, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", result.StandardError, StringComparison.Ordinal); // a message, not a stack trace
        Assert.Empty(_program.TempLeftovers());
    }
}
