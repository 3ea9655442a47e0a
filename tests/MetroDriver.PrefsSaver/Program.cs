using MetroDriver.Platform.Services;

namespace MetroDriver.PrefsSaver;

/// <summary>
/// A child process for the crash tests: saves the preference store in the given folder over and over, counting up,
/// until it is killed. It says "saving" once the first save is on disk.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: MetroDriver.PrefsSaver FOLDER");
            return 64;
        }
        var store = new PrefsStore(args[0]);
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
