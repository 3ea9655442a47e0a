using MetroDriver.Game.Track.Tools;
using MetroDriver.Platform.Services;

namespace MetroDriver.Editor;

/// <summary>The designer's line tools on the command line: measure rail waypoints, assemble the line, run the node map generator.</summary>
public static class Program
{
    public const string Usage = """
        usage: MetroDriver.Editor COMMAND [OPTIONS]
          measure [--assets DIR]            walk the locator along both tracks of every segment template and write their rail data
          assemble [RECIPE] [--assets DIR]  build a line from its recipe and save its line asset (no RECIPE: every line)
          map LAYOUT [--out FILE]           run the node map generator on a placeholder layout (and save the line it finds)
          templates                         list the template numbers a recipe or a layout uses
        """;

    public static int Main(string[] args)
    {
        // The tools' own log lines are part of what they report; measure sums up its locator's walks itself.
        Log.ToStandardError = false;
        if (args is not ["measure", ..]) Log.Written += Echo;
        try
        {
            if (args.Length == 0 || args[0] is "-h" or "--help")
            {
                Console.Out.WriteLine(Usage);
                return args.Length == 0 ? EditorFailure.Usage : 0;
            }
            var options = new EditorOptions(args[1..]);
            switch (args[0])
            {
                case "measure": MeasureCommand.Run(options); break;
                case "assemble": AssembleCommand.Run(options); break;
                case "map": MapCommand.Run(options); break;
                case "templates": TemplatesCommand.Run(options); break;
                default: throw new EditorFailure($"unknown command \"{args[0]}\"\n{Usage}", EditorFailure.Usage);
            }
            return 0;
        }
        catch (EditorFailure e)
        {
            Console.Error.WriteLine($"MetroDriver.Editor: {e.Message}");
            return e.ExitCode;
        }
        catch (Exception e) when (e is FormatException or AssetFormatException or InvalidOperationException)
        {
            Console.Error.WriteLine($"MetroDriver.Editor: {e.Message}");
            return EditorFailure.BadData;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"MetroDriver.Editor: {e.Message}");
            return EditorFailure.BadData;
        }
        finally
        {
            Log.Written -= Echo;
        }
    }

    /// <summary>Prints a log entry as the tools print their own lines: information to standard output, the rest to standard error.</summary>
    internal static void Echo(LogLevel level, string message)
    {
        if (level == LogLevel.Info) Console.Out.WriteLine($"    {message}");
        else Console.Error.WriteLine($"    {level.ToString().ToLowerInvariant()}: {message}");
    }
}
