namespace MetroDriver.Desktop;

/// <summary>
/// --crash-test: a crash on purpose, a second into the run, on the main thread or on a thread of its own, so the
/// crash report and the way the program ends can be checked on a real run.
/// </summary>
internal static class CrashTest
{
    public const string MainThread = "main";
    public const string OtherThread = "thread";

    // A second of logic steps: the window has drawn by then.
    private const int AfterFrames = 60;

    /// <summary>What to call after every frame: on the chosen frame it throws, or starts a thread that does.</summary>
    public static Action After(string where)
    {
        int frames = 0;
        return () =>
        {
            if (++frames != AfterFrames) return;
            if (where == MainThread) throw new InvalidOperationException("crash test on the main thread (--crash-test main)");
            new Thread(() => throw new InvalidOperationException("crash test on another thread (--crash-test thread)")) { Name = "crash test" }.Start();
        };
    }
}
