using System.Globalization;
using MetroDriver.Game.Track.Tools;

namespace MetroDriver.Editor;

/// <summary>"assemble": the line builder runs a line recipe and saves the line asset.</summary>
public static class AssembleCommand
{
    public static void Run(EditorOptions options)
    {
        string? assets = options.Option("--assets");
        options.CheckNothingElse(1);
        string? root = assets is null || options.Words.Count == 0 ? RepoPaths.Root() : null;
        string recipeFile = options.Words.Count > 0 ? options.Words[0] : RepoPaths.Recipe(root!);
        string folder = assets ?? RepoPaths.Assets(root!);
        if (!File.Exists(recipeFile)) throw new EditorFailure($"no recipe at {recipeFile}", EditorFailure.BadData);
        var templates = LineTemplates.FromLibrary();
        var recipe = LineRecipe.Parse(File.ReadAllText(recipeFile), recipeFile, templates);
        var line = LineAssembler.Assemble(recipe, templates);
        foreach (var stretch in line.Stretches) Console.Out.WriteLine($"  {stretch}");
        string file = LineAssets.WriteLine(folder, line.Data);
        int stations = line.Data.StationNames.Count;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"assembled {line.Data.Nodes.Count} nodes ({stations} stations, {line.Data.Nodes.Count - stations - 2} tunnels, 2 end pieces), {line.TotalLength / 1000f:0.0} km -> {file}"));
    }
}
