using MetroDriver.Game.Track.Tools;

namespace MetroDriver.Editor;

/// <summary>"measure": the locator walks both tracks of every segment template; each template's rail data is written.</summary>
public static class MeasureCommand
{
    public static void Run(EditorOptions options)
    {
        string? assets = options.Option("--assets");
        options.CheckNothingElse(0);
        string folder = assets ?? RepoPaths.Assets(RepoPaths.Root());
        var templates = LineTemplates.FromLibrary();
        int count = 0;
        foreach (var template in templates.All)
        {
            Console.Out.WriteLine($"{template.Node.Name}:");
            var data = RailSurvey.Measure(template.Node);
            string file = LineAssets.WriteRail(folder, template, data);
            Console.Out.WriteLine($"  direct track {data.DirectWayPoints.Length} points, other track {data.ReverseWayPoints.Length} points -> {file}");
            count++;
        }
        Console.Out.WriteLine($"measured {count} templates");
    }
}
