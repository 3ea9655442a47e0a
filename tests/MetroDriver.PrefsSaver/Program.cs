using MetroDriver.Platform.Services;

namespace MetroDriver.PrefsSaver;

/// <summary>
/// A child process for the crash tests: saves the preference store in the given folder over and over, counting up,
/// until it is killed. It says "saving" once the first save is on disk. With --claim it holds the folder as a running
/// game does.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length is not (1 or 2) || (args.Length == 2 && args[1] != "--claim"))
        {
            Console.Error.WriteLine("usage: MetroDriver.PrefsSaver FOLDER [--claim]");
            return 64;
        }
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
}
