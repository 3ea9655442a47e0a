using System.Text.RegularExpressions;
using MetroDriver.Game.Track.Tools;
using MetroDriver.Platform.Services;

namespace MetroDriver.Editor;

/// <summary>
/// "measure": the locator walks both tracks of every segment template; each template's rail data is written. A walk
/// ends where the rail mesh ends, which the locator logs as "(N) No collider;": that is said once at the end, with a
/// count; a walk that ended any other way is shown under its template.
/// </summary>
public static partial class MeasureCommand
{
    private const string MeshEnd = "No collider;";

    public static void Run(EditorOptions options)
    {
        string? assets = options.Option("--assets");
        options.CheckNothingElse(0);
        string folder = assets ?? RepoPaths.Assets(RepoPaths.Root());
        var templates = LineTemplates.FromLibrary();
        int count = 0, endsOfMesh = 0;
        void Hear(LogLevel level, string message)
        {
            if (level == LogLevel.Info && WalkEnd().Match(message) is { Success: true } end)
            {
                if (end.Groups[2].Value.Trim() == MeshEnd)
                {
                    endsOfMesh++;
                    return;
                }
                Console.Error.WriteLine($"    warning: the walk stopped early at point {end.Groups[1].Value}: {end.Groups[2].Value.Trim()}");
                return;
            }
            // "Found N points": the line under each template says it for both tracks.
            if (level == LogLevel.Info && FoundPoints().IsMatch(message)) return;
            Program.Echo(level, message);
        }
        Log.Written += Hear;
        try
        {
            foreach (var template in templates.All)
            {
                Console.Out.WriteLine($"{template.Node.Name}:");
                var data = RailSurvey.Measure(template.Node);
                string file = LineAssets.WriteRail(folder, template, data);
                Console.Out.WriteLine($"  direct track {data.DirectWayPoints.Length} points, other track {data.ReverseWayPoints.Length} points -> {file}");
                count++;
            }
        }
        finally
        {
            Log.Written -= Hear;
        }
        Console.Out.WriteLine($"measured {count} templates" + (endsOfMesh > 0 ? $"; {endsOfMesh} walks ended where their rail mesh ends: \"(N) {MeshEnd}\"" : ""));
    }

    // The locator's end of a walk: "(100) No collider;  ".
    [GeneratedRegex(@"^\((\d+)\) (.+)$")]
    private static partial Regex WalkEnd();

    [GeneratedRegex(@"^Found \d+ points$")]
    private static partial Regex FoundPoints();
}
