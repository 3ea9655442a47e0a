namespace MetroDriver.Tests.Platform.Scene;

/// <summary>
/// What the test behaviours did, in order, as "name.Event" lines. Each test's flow keeps its own list, so tests running
/// side by side never read each other's lines.
/// </summary>
internal static class Journal
{
    private static readonly AsyncLocal<List<string>?> lines = new();

    public static List<string> Lines => lines.Value ??= [];

    public static void Write(string line) => Lines.Add(line);

    /// <summary>The lines written so far, and a clean slate for the next step.</summary>
    public static List<string> Take()
    {
        var taken = new List<string>(Lines);
        Lines.Clear();
        return taken;
    }
}
