namespace MetroDriver.Tests.TestSupport;

/// <summary>
/// Tests whose scenes still meet through the game's static lookups (the drive controller's and the ads manager's
/// instances, the reward wheel's registrations): they take turns among themselves until those are handed down, while
/// every other test runs beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameStatics
{
    public const string Name = "Game statics";
}
