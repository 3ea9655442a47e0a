using MetroDriver.Game.Missions;
using MetroDriver.Game.Track.Tools;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Scenes;

/// <summary>A line the game can be played on: its badge and stations for the menu's card, and how its scene is built.</summary>
public sealed class GameLine
{
    private readonly Func<IReadOnlyList<string>> _stations;
    private readonly Func<MissionTable> _missions;
    private readonly Func<World, SceneNode> _build;

    /// <param name="stations">Asked for when the card is built, so a line's assets are read only once a menu needs them.</param>
    /// <param name="missions">The line's missions and free ride, asked for when a menu or a run first needs them.</param>
    public GameLine(string badge, Func<IReadOnlyList<string>> stations, Func<MissionTable> missions, Func<World, SceneNode> build)
    {
        Badge = badge;
        _stations = stations;
        _missions = missions;
        _build = build;
    }

    public GameLine(string badge, IReadOnlyList<string> stations, MissionTable missions, Func<World, SceneNode> build)
        : this(badge, () => stations, () => missions, build)
    {
    }

    /// <summary>The line's mark on the card ("U8").</summary>
    public string Badge { get; }

    /// <summary>The station names in the line's direct direction.</summary>
    public IReadOnlyList<string> Stations => _stations();

    /// <summary>The line's missions and its free ride.</summary>
    public MissionTable Missions => _missions();

    /// <summary>Builds the line's tunnels and stations into the world: the root "Subway" with the nodes as its children.</summary>
    public SceneNode Build(World world) => _build(world);

    /// <summary>The U8 as the line tools stored it beside the program.</summary>
    public static GameLine Stored() => new("U8", () => LineAssets.Cached().Line.StationNames, () => LineAssets.Cached().Missions, StoredLine.Build);
}
