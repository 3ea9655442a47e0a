/*
 * Prints the library's segment templates to standard output, tunnels and stations numbered
 * separately from 1 and the end piece without a number.
 */
using MetroDriver.Game.Track;
using MetroDriver.Game.Track.Tools;

namespace MetroDriver.Editor;

/// <summary>"templates": the numbers by which recipes and layouts name the segment templates.</summary>
public static class TemplatesCommand
{
    public static void Run(EditorOptions options)
    {
        options.CheckNothingElse(0);
        var templates = LineTemplates.FromLibrary();
        for (int i = 0; i < templates.Tunnels.Count; i++) Console.Out.WriteLine($"tunnel {i + 1}: {Describe(templates.Tunnels[i])}");
        for (int i = 0; i < templates.Stations.Count; i++) Console.Out.WriteLine($"station {i + 1}: {Describe(templates.Stations[i])}");
        Console.Out.WriteLine($"end piece: {Describe(templates.Finish)}");
    }

    /// <summary>
    /// Without rail data only the node name is printed; a length of 52.04 shows as 52 m, and an
    /// empty log is left out.
    /// </summary>
    private static string Describe(SubwayNode t) =>
        t.RailData is { } d ? $"{t.Node.Name}, {d.WayLength:0.#} m{(d.Log.Length > 0 ? $", log \"{d.Log}\"" : "")}" : t.Node.Name;
}
