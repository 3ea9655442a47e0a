using System.Text.RegularExpressions;

namespace MetroDriver.Tests.Desktop;

public sealed class DamagedAssetTests : IDisposable
{
    private readonly DesktopProgram program = new();

    public void Dispose() => program.Dispose();

    [Fact]
    public void A_damaged_line_asset_stops_the_game_at_start_naming_the_file_and_the_field()
    {
        // A copy of the built program whose line asset has an array where a number belongs.
        string source = Path.GetDirectoryName(DesktopProgram.ProgramPath())!;
        string copy = Path.Combine(program.Home, "game");
        foreach (string file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(copy, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        string line = Path.Combine(copy, "assets", "line.json");
        string text = File.ReadAllText(line);
        var damaged = new Regex("\"id\"\\s*:\\s*\\d+").Replace(text, "\"id\": [1, 2]", 1);
        Assert.NotEqual(text, damaged);
        File.WriteAllText(line, damaged);

        var result = program.Run(["--headless", "--max-seconds", "1"], withDisplay: false, programPath: Path.Combine(copy, "MetroDriver.dll"));

        Assert.True(result.ExitCode == 65, result.ToString());
        Assert.Contains("line.json", result.StandardError, StringComparison.Ordinal);
        Assert.Contains("id", result.StandardError, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", result.StandardError, StringComparison.Ordinal); // a message, not a stack trace
    }
}
