using MetroDriver.Tests.Game.Track;

namespace MetroDriver.Tests;

/// <summary>
/// The game speaks English to its players and its developers: no text in the sources, the data assets or the README
/// is written in Cyrillic (the publisher's library once logged in Russian).
/// </summary>
public sealed class SourceTextTests
{
    private static readonly string[] Folders = ["src", "tests", "bench"];
    private static readonly string[] Kinds = ["*.cs", "*.json", "*.md", "*.txt"];

    [Fact]
    public void No_source_or_data_file_holds_cyrillic_text()
    {
        string root = AssetFolders.RepoRoot();
        var files = Folders.SelectMany(f => Kinds.SelectMany(k => Directory.EnumerateFiles(Path.Combine(root, f), k, SearchOption.AllDirectories)))
            .Where(f => !IsBuildOutput(f))
            .Append(Path.Combine(root, "README.md"))
            .ToList();
        Assert.True(files.Count > 100, $"only {files.Count} files found under {root}");
        var found = new List<string>();
        foreach (var file in files)
        {
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
                if (lines[i].Any(IsCyrillic)) found.Add($"{Path.GetRelativePath(root, file)}:{i + 1}: {lines[i].Trim()}");
        }
        Assert.True(found.Count == 0, "Cyrillic text:\n" + string.Join('\n', found));
    }

    private static bool IsCyrillic(char c) => c is >= '\u0400' and <= '\u052F';

    private static bool IsBuildOutput(string path)
    {
        char s = Path.DirectorySeparatorChar;
        return path.Contains($"{s}obj{s}", StringComparison.Ordinal) || path.Contains($"{s}bin{s}", StringComparison.Ordinal);
    }
}
