/// <summary>A line the game can be played on: its badge and stations for the menu's card, and how its scene is built.</summary>
public sealed class GameLine
{
    private readonly Func<IReadOnlyList<string>> stations;
    private readonly Func<World, SceneNode> build;

    /// <param name="stations">Asked for when the card is built, so a line's assets are read only once a menu needs them.</param>
    public GameLine(string badge, Func<IReadOnlyList<string>> stations, Func<World, SceneNode> build)
    {
        Badge = badge;
        this.stations = stations;
        this.build = build;
    }

    public GameLine(string badge, IReadOnlyList<string> stations, Func<World, SceneNode> build)
        : this(badge, () => stations, build)
    {
    }

    /// <summary>The line's mark on the card ("U8").</summary>
    public string Badge { get; }

    /// <summary>The station names in the line's direct direction.</summary>
    public IReadOnlyList<string> Stations => stations();

    /// <summary>Builds the line's tunnels and stations into the world: the root "Subway" with the nodes as its children.</summary>
    public SceneNode Build(World world) => build(world);

    /// <summary>The U8 as the line tools stored it beside the program.</summary>
    public static GameLine Stored() => new("U8", () => LineAssets.Cached().Line.station_names, StoredLine.Build);
}
