using System.Globalization;
using MetroDriver.Game.Track.Tools;

namespace MetroDriver.Editor;

/// <summary>
/// "assemble": the line builder runs a line recipe and saves the line asset named after it ("line_2.recipe" gives
/// "line_2.json"); with no recipe named, every line of the line catalogue is rebuilt from its recipe in the source
/// tree (the recipe named after its line asset).
/// </summary>
public static class AssembleCommand
{
    public static void Run(EditorOptions options)
    {
        string? assets = options.Option("--assets");
        options.CheckNothingElse(1);
        string? root = assets is null || options.Words.Count == 0 ? RepoPaths.Root() : null;
        string folder = assets ?? RepoPaths.Assets(root!);
        var templates = LineTemplates.FromLibrary();
        if (options.Words.Count > 0)
        {
            string recipeFile = options.Words[0];
            Assemble(recipeFile, folder, Path.GetFileNameWithoutExtension(recipeFile) + ".json", templates);
            return;
        }
        var catalogue = LineCatalogue.Read(RepoPaths.Assets(root!));
        foreach (var line in catalogue.Lines)
        {
            Console.Out.WriteLine($"line {line.Id} ({line.Name}):");
            Assemble(RepoPaths.RecipeOf(root!, line.LineFile), folder, line.LineFile, templates);
        }
    }

    private static void Assemble(string recipeFile, string folder, string lineFile, LineTemplates templates)
    {
        if (!File.Exists(recipeFile)) throw new EditorFailure($"no recipe at {recipeFile}", EditorFailure.BadData);
        var recipe = LineRecipe.Parse(File.ReadAllText(recipeFile), recipeFile, templates);
        var line = LineAssembler.Assemble(recipe, templates);
        foreach (var stretch in line.Stretches) Console.Out.WriteLine($"  {stretch}");
        string file = LineAssets.WriteLine(folder, lineFile, line.Data);
        int stations = line.Data.StationNames.Count;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"assembled {line.Data.Nodes.Count} nodes ({stations} stations, {line.Data.Nodes.Count - stations - 2} tunnels, 2 end pieces), {line.TotalLength / 1000f:0.0} km -> {file}"));
    }
}
