using MetroDriver.Game.Records;
using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Services;
using MetroDriver.Tests.Platform.Services;

namespace MetroDriver.Tests.Game.Records;

/// <summary>The autopilot's reference curve: recorded by driving the mission headless, then read from the cache.</summary>
public sealed class ReferenceCurvesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task The_reference_is_the_autopilots_run_recorded_once_and_cached_beside_the_records()
    {
        var key = RecordKey.OnFirstLine(3);
        var curves = new ReferenceCurves(_folder.Path);
        Assert.Null(curves.Cached(key));

        using var log = Log.Capture();
        var curve = await curves.Get(key, GameLine.Stored());

        // Mission 3 asks for 70 km/h between two stations: the curve rises past it and ends standing.
        Assert.True(curve.Count > 50);
        Assert.True(curve.Max(p => p.Kmh) >= 70f);
        Assert.Equal(0f, curve[0].PositionM);
        Assert.True(curve[^1].Kmh < 1f, string.Join(" ", curve.TakeLast(4)));
        Assert.True(File.Exists(_folder.File(ReferenceCurves.FileName)));
        // Its run is not the player's: no "level 3 won" in the log.
        Assert.Empty(log.Containing(LogLevel.Info, "level 3"));
        // Another game reads it from the cache without driving again.
        var cached = new ReferenceCurves(_folder.Path).Cached(key);
        Assert.NotNull(cached);
        Assert.Equal(curve.Count, cached.Count);
        Assert.True(new ReferenceCurves(_folder.Path).Get(key, GameLine.Stored()).IsCompletedSuccessfully);
    }
}
