namespace MetroDriver.Editor;

/// <summary>Where the tools read and write by default: the game's asset folder and the line recipe in the source tree.</summary>
public static class RepoPaths
{
    public const string SolutionFile = "MetroDriver.slnx";

    /// <summary>The repository root: the nearest folder holding the solution, from the working folder up, else from the program's.</summary>
    public static string Root()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, SolutionFile))) return dir.FullName;
        }
        throw new EditorFailure($"cannot find {SolutionFile} above {Directory.GetCurrentDirectory()}; run inside the repository or pass --assets", EditorFailure.Usage);
    }

    public static string Assets(string root) => Path.Combine(root, "src", "MetroDriver.Game", "assets");

    public static string Recipe(string root) => RecipeOf(root, "line.json");

    /// <summary>The recipe of a line asset: "line_2.json" is built from "recipes/line_2.recipe".</summary>
    public static string RecipeOf(string root, string lineFile) =>
        Path.Combine(root, "src", "MetroDriver.Editor", "recipes", Path.GetFileNameWithoutExtension(lineFile) + ".recipe");
}
