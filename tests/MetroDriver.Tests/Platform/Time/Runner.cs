using MetroDriver.Platform.Scene;

namespace MetroDriver.Tests.Platform.Time;

/// <summary>A behaviour that only owns the routines and delayed calls a test gives it, and notes what they do.</summary>
internal sealed class Runner : Behaviour
{
    public List<string> Notes = [];

    public void Note(string what) => Notes.Add(what);

    /// <summary>The notes so far, and a clean slate.</summary>
    public List<string> Take()
    {
        var taken = new List<string>(Notes);
        Notes.Clear();
        return taken;
    }
}
