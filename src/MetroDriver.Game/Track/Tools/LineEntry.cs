using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Game.Track.Tools;

/// <summary>
/// One of the game's lines as the line catalogue lists it: its id ("1"), name and mark with the mark's colour, the
/// files of its line asset, station looks and missions, the stations free ride runs between, and what opens it.
/// </summary>
public sealed record LineEntry(
    string Id,
    string Name,
    string Mark,
    Rgba Color,
    string LineFile,
    string LooksFile,
    string MissionsFile,
    string FreeRideFrom,
    string FreeRideTo,
    LineUnlock? OpensAfter);
