using MetroDriver.Game.Records;
using MetroDriver.Platform.Services;

namespace MetroDriver.PrefsSaver;

/// <summary>
/// A child process for the crash tests: saves the preference store in the given folder over and over, counting up,
/// until it is killed. It says "saving" once the first save is on disk. With --claim it holds the folder as a running
/// game does. With --records it saves the records instead: a win of mission 1 on every round, each faster than the last.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length is not (1 or 2) || (args.Length == 2 && args[1] is not ("--claim" or "--records")))
        {
            Console.Error.WriteLine("usage: MetroDriver.PrefsSaver FOLDER [--claim | --records]");
            return 64;
        }
        if (args.Length == 2 && args[1] == "--records") return SaveRecords(args[0]);
        var store = new PrefsStore(args[0]);
        // As a running game does: the folder is held for as long as the saver lives.
        using var claim = args.Length == 2 ? PrefsFolderClaim.Take(store) : null;
        bool announced = false;
        for (int round = store.GetInt("round") + 1; ; round++)
        {
            store.SetInt("round", round);
            // A few kilobytes, so that a kill often lands while the temporary file is being written.
            store.SetString("padding", new string('x', 4096 + round % 7));
            if (!store.Save()) return 1;
            if (announced) continue;
            announced = true;
            Console.Out.WriteLine("saving");
            Console.Out.Flush();
        }
    }

    private static int SaveRecords(string folder)
    {
        var records = new RecordsStore(folder);
        // A curve of a few hundred points, so that a kill often lands while the temporary file is being written.
        var curve = Enumerable.Range(0, 240).Select(i => new CurvePoint(i * 10f, i % 80)).ToArray();
        StopResult[] stops = [new("Rosenthaler Platz", 0.5f, 0f, 0, 0, 60f, 0f, false, false, EndedRun: true)];
        bool announced = false;
        for (int round = 1; ; round++)
        {
            var run = new RunResult(RecordKey.OnFirstLine(1), RunOutcome.Won, 100_000f / round, 0f, 0f, 700f, 60f, stops, [],
                StarRules.Judge(true, stops), curve);
            records.Submit(run);
            if (announced) continue;
            announced = true;
            Console.Out.WriteLine("saving");
            Console.Out.Flush();
        }
    }
}
