/*
 * Runs the built line tools as a child process with the measure command on an empty temporary
 * assets folder, then reads what they print. The test first finds the tool's assembly from its own
 * build folder, so both must be built with the same configuration and framework. The expected
 * totals are taken from the template files found in the folder after the run, not from fixed
 * numbers.
 */
using System.Diagnostics;
using MetroDriver.Tests.Game.Track;
using MetroDriver.Tests.Platform.Services;

namespace MetroDriver.Tests.Editor;

/// <summary>The measure tool says each thing once: a line per template, and the walks' ends summed up at the close.</summary>
public sealed class MeasureCommandTests
{
    [Fact]
    public async Task Measure_says_where_the_walks_ended_once_with_a_count()
    {
        using var folder = new TempFolder();
        // Built beside this test build: src/MetroDriver.Editor/bin/<configuration>/<framework>/.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string editor = Path.Combine(AssetFolders.RepoRoot(), "src", "MetroDriver.Editor", "bin", here.Parent!.Name, here.Name, "MetroDriver.Editor.dll");
        Assert.True(File.Exists(editor), $"the line tools are not built at {editor}");
        // The dotnet command line sets DOTNET_HOST_PATH for what it starts, which keeps the child
        // on the same host; otherwise dotnet is looked for on the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in (string[])[editor, "measure", "--assets", folder.Path]) start.ArgumentList.Add(a);

        using var run = Process.Start(start)!;
        // Reading of standard error starts before standard output is awaited. If the two were read
        // one after the other, a child that filled the error pipe would block, and its output
        // would never end.
        var errors = run.StandardError.ReadToEndAsync();
        string output = await run.StandardOutput.ReadToEndAsync();
        Assert.True(run.WaitForExit(60_000), "the measure tool did not end");
        string stderr = await errors;

        Assert.True(run.ExitCode == 0, $"{output}\n{stderr}");
        Assert.Empty(stderr);
        string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The closing summary itself contains "No collider;", so exactly one match means that no
        // walk printed the message on its own.
        Assert.Single(lines, l => l.Contains("No collider;", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("Found ", StringComparison.Ordinal));
        int templates = Directory.GetFiles(Path.Combine(folder.Path, "rails"), "*.json").Length;
        // Two walks are expected for a template, so 10 templates must give "measured 10 templates;
        // 20 walks ended".
        Assert.Equal($"measured {templates} templates; {2 * templates} walks ended where their rail mesh ends: \"(N) No collider;\"", lines[^1].Trim());
    }
}
