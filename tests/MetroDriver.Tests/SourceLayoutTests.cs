/*
 * Reads the repository's folders and the game's compiled types to enforce naming rules. Two
 * theories run once per entry in Projects: one compares each file's declared namespace with its
 * path, the other checks the folder names. Both get their files from SourceFiles, which leaves out
 * build folders. The last test uses reflection on the game's assembly instead of its text. Each
 * test gathers its offenders in a list before asserting, so one failure names them all.
 */
using System.Text.RegularExpressions;
using MetroDriver.Tests.Game.Track;

namespace MetroDriver.Tests;

/// <summary>
/// The source tree keeps the shape a newcomer reads it by: every file's namespace is its project's root followed by its
/// folders, folders are PascalCase, and no public field of the game is named in lower case or snake_case.
/// </summary>
public sealed class SourceLayoutTests
{
    /// <summary>
    /// A new project is checked only once it is entered here. The root has to be given separately
    /// because it need not match the folder: src/MetroDriver uses MetroDriver.Desktop.
    /// </summary>
    private static readonly (string Folder, string Root)[] Projects =
    [
        ("src/MetroDriver.Platform", "MetroDriver.Platform"),
        ("src/MetroDriver.Game", "MetroDriver.Game"),
        ("src/MetroDriver", "MetroDriver.Desktop"),
        ("src/MetroDriver.Editor", "MetroDriver.Editor"),
        ("tests/MetroDriver.Tests", "MetroDriver.Tests"),
        ("tests/MetroDriver.PrefsSaver", "MetroDriver.PrefsSaver"),
        ("bench/MetroDriver.Bench", "MetroDriver.Bench"),
    ];

    // Files that hold only assembly-wide directives.
    private static readonly string[] DirectiveFiles = ["GlobalUsings.cs", "AssemblyInfo.cs"];

    public static TheoryData<string, string> ProjectRoots()
    {
        var data = new TheoryData<string, string>();
        foreach (var (folder, root) in Projects) data.Add(folder, root);
        return data;
    }

    [Theory]
    [MemberData(nameof(ProjectRoots))]
    public void Every_file_is_in_the_namespace_of_its_folder(string folder, string root)
    {
        var projectDir = Path.Combine(AssetFolders.RepoRoot(), folder);
        var wrong = new List<string>();
        foreach (var file in SourceFiles(projectDir))
        {
            if (DirectiveFiles.Contains(Path.GetFileName(file))) continue;
            // Gives "." for a file directly in the project folder, which then expects the bare
            // root. A file in Platform/Ui of the tests expects MetroDriver.Tests.Platform.Ui.
            var relative = Path.GetRelativePath(projectDir, Path.GetDirectoryName(file)!);
            string expected = relative == "." ? root : $"{root}.{relative.Replace(Path.DirectorySeparatorChar, '.')}";
            // Matches only the form that ends in a semicolon, at the start of a line; a namespace
            // with braces is reported as "no namespace".
            var declared = Regex.Match(File.ReadAllText(file), @"^namespace ([\w.]+);", RegexOptions.Multiline);
            if (!declared.Success || declared.Groups[1].Value != expected)
                wrong.Add($"{Path.GetRelativePath(projectDir, file)}: {(declared.Success ? declared.Groups[1].Value : "no namespace")}, expected {expected}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Theory]
    [MemberData(nameof(ProjectRoots))]
    public void Source_folders_are_pascal_case(string folder, string root)
    {
        // The shared rows carry two values, so the method has to accept the root although folder
        // names do not depend on it.
        _ = root;
        var projectDir = Path.Combine(AssetFolders.RepoRoot(), folder);
        // Paths are split so that every folder on the way is judged by itself, and Distinct
        // reports a bad name once. Folders with no source file in or below them are not seen.
        var wrong = SourceFiles(projectDir)
            .Select(f => Path.GetRelativePath(projectDir, Path.GetDirectoryName(f)!))
            .Where(d => d != ".")
            .SelectMany(d => d.Split(Path.DirectorySeparatorChar))
            .Distinct()
            .Where(part => !Regex.IsMatch(part, "^[A-Z][A-Za-z0-9]*$"))
            .ToList();
        Assert.True(wrong.Count == 0, string.Join(", ", wrong));
    }

    [Fact]
    public void No_public_field_of_the_game_is_lower_case_or_snake_case()
    {
        var wrong = new List<string>();
        // GameScene serves only to find the game's assembly; GetTypes also returns its internal
        // and nested types.
        foreach (var type in typeof(MetroDriver.Game.Scenes.GameScene).Assembly.GetTypes())
        {
            // An enum keeps its number in a public field named value__, which would break the
            // rule, and a name with '<' cannot be written in C# source.
            if (type.IsEnum || type.Name.Contains('<')) continue;
            // DeclaredOnly reports a field on the type that declares it, not again on each type
            // derived from it.
            foreach (var field in type.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.DeclaredOnly))
            {
                if (field.Name.Contains('_') || char.IsLower(field.Name[0])) wrong.Add($"{type.FullName}.{field.Name}");
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>
    /// The separators on both sides make only whole folder names match, so a folder such as Cabin
    /// is kept. A project folder that does not exist throws here, which fails the tests for its
    /// entry.
    /// </summary>
    private static IEnumerable<string> SourceFiles(string projectDir) =>
        Directory.EnumerateFiles(projectDir, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"));
}
