/*
 * Parses a layout file against the library's templates, has it ordered into a line and prints that
 * order, stopping with an EditorFailure when the layout argument or its file is missing.
 */
using MetroDriver.Game.Track.Tools;

namespace MetroDriver.Editor;

/// <summary>"map LAYOUT": the node map generator replaces a layout's placeholders by segments and orders them into a line.</summary>
public static class MapCommand
{
    public static void Run(EditorOptions options)
    {
        // Must come before CheckNothingElse, which refuses any option not yet asked for: --out
        // would be reported as unknown.
        string? output = options.Option("--out");
        options.CheckNothingElse(1);
        // CheckNothingElse only caps the number of words, so an empty list gets this far.
        if (options.Words.Count == 0) throw new EditorFailure("map needs a LAYOUT file", EditorFailure.Usage);
        string layoutFile = options.Words[0];
        if (!File.Exists(layoutFile)) throw new EditorFailure($"no layout at {layoutFile}", EditorFailure.BadData);
        var templates = LineTemplates.FromLibrary();
        var layout = NodeMapLayout.Parse(File.ReadAllText(layoutFile), layoutFile, templates);
        var result = NodeMapRun.Run(layout, templates);
        foreach (var line in result.Order) Console.Out.WriteLine($"  {line}");
        Console.Out.WriteLine($"ordered and linked {result.Order.Count} nodes from {layout.Placeholders.Count} placeholders");
        // The save itself happens inside this message; without --out the result is only printed.
        if (output is not null) Console.Out.WriteLine($"saved the line -> {LineAssets.WriteLineTo(output, result.Data)}");
    }
}
