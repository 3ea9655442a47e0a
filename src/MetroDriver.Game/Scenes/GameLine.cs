using MetroDriver.Game.Missions;
using MetroDriver.Game.Track;
using MetroDriver.Game.Track.Tools;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Scenes;

/// <summary>
/// A line the game can be played on: its id (what progress, records and replays are kept under), its badge, name and
/// stations for the menu's card, what opens it, its missions and station looks, and how its scene is built.
/// </summary>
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

    /// <summary>The line's id in the line catalogue: "1" for the first line.</summary>
    public string Id { get; init; } = FirstLineId;

    /// <summary>The id of the line played when none is chosen, whose progress keeps the game's first keys.</summary>
    public const string FirstLineId = PlayerProgress.FirstLineId;

    /// <summary>The line's name on its card; empty: the card names its two ends.</summary>
    public string Name { get; init; } = "";

    /// <summary>The colour of the line's badge.</summary>
    public Rgba Color { get; init; } = new(0.13f, 0.31f, 0.53f);

    /// <summary>The line opens once this mission of another line is won; none: always open.</summary>
    public LineUnlock? OpensAfter { get; init; }

    /// <summary>The looks of the line's stations; none: the first stored line's.</summary>
    public Func<StationSchemes>? Looks { get; init; }

    /// <summary>The line's mark on the card ("U8").</summary>
    public string Badge { get; }

    /// <summary>The station names in the line's direct direction.</summary>
    public IReadOnlyList<string> Stations => _stations();

    /// <summary>The line's missions and its free ride.</summary>
    public MissionTable Missions => _missions();

    /// <summary>Builds the line's tunnels and stations into the world: the root "Subway" with the nodes as its children.</summary>
    public SceneNode Build(World world) => _build(world);

    /// <summary>The first line of the catalogue as the line tools stored it beside the program.</summary>
    public static GameLine Stored() => Stored(LineCatalogue.Cached().First);

    /// <summary>A catalogue line as the line tools stored it beside the program; its assets are read when first needed.</summary>
    public static GameLine Stored(LineEntry entry) =>
        new(entry.Mark, () => LineAssets.Cached(entry).Line.StationNames, () => LineAssets.Cached(entry).Missions, w => StoredLine.Build(w, LineAssets.Cached(entry)))
        {
            Id = entry.Id,
            Name = entry.Name,
            Color = entry.Color,
            OpensAfter = entry.OpensAfter,
            Looks = () => StationSchemes.Cached(entry.LooksFile),
        };

    /// <summary>Every line of the catalogue beside the program, in its order.</summary>
    public static IReadOnlyList<GameLine> AllStored() => [.. LineCatalogue.Cached().Lines.Select(Stored)];
}
