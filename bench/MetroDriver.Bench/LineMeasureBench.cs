using BenchmarkDotNet.Attributes;
using MetroDriver.Game.Track.Tools;
using MetroDriver.Platform.Services;

namespace MetroDriver.Bench;

/// <summary>
/// The editor's "measure": the locator walks both tracks of every segment template (a fresh world and a fresh rail bed
/// per template, as the command does). The templates themselves are built once, in the set-up.
/// </summary>
[MemoryDiagnoser]
public class LineMeasureBench
{
    private LineTemplates _templates = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToStandardError = false;
        _templates = LineTemplates.FromLibrary();
    }

    [Benchmark]
    public int MeasureAllTemplates()
    {
        int points = 0;
        foreach (var template in _templates.All)
        {
            var data = RailSurvey.Measure(template.Node);
            points += data.DirectWayPoints.Length + data.ReverseWayPoints.Length;
        }
        return points;
    }
}
