using MetroDriver.Game.Ads;
using MetroDriver.Game.Driving;

namespace MetroDriver.Game.Scenes;

/// <summary>
/// What the scenes of one world hand on to each other and to the program: the ads manager kept across scene loads,
/// and the drive controller of the "Game" scene last built (the run report's source). The scene catalog makes one per
/// world and gives it to every scene builder.
/// </summary>
public sealed class SceneLinks
{
    /// <summary>Where the world's one ads manager is kept.</summary>
    public AdsManagerSlot Ads { get; } = new();

    /// <summary>The drive controller of the "Game" scene last built; destroyed once another scene has replaced it.</summary>
    public MainController? Drive { get; set; }
}
