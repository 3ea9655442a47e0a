namespace MetroDriver.Tests.Platform.Scene;

/// <summary>What the test behaviours did, in order, as "name.Event" lines. Tests run one at a time, so one list serves.</summary>
internal static class Journal
{
    public static List<string> Lines { get; } = [];

    public static void Write(string line) => Lines.Add(line);

    /// <summary>The lines written so far, and a clean slate for the next step.</summary>
    public static List<string> Take()
    {
        var taken = new List<string>(Lines);
        Lines.Clear();
        return taken;
    }
}
