using MetroDriver.Game.Content;
using MetroDriver.Game.Scenes;
using MetroDriver.Game.Track.Tools;

namespace MetroDriver.Tests.TestSupport;

/// <summary>Lines for the scenes under test.</summary>
public static class TestLines
{
    /// <summary>The stored U8 as the menu's card shows it, built in the game scene as the short test line.</summary>
    public static GameLine U8OnTestLine() => new("U8", () => LineAssets.Cached().Line.StationNames, () => LineAssets.Cached().Missions, w => TestLine.Build(w));
}
