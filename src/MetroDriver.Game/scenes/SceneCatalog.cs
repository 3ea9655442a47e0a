/// <summary>Every scene of the game by name; the program registers them all and opens <see cref="FirstScene"/>.</summary>
public static class SceneCatalog
{
    /// <summary>The scene the program opens with, unless the command line asks for a run.</summary>
    public const string FirstScene = MenuScene.Name;

    /// <summary>The game's scenes and its actions, which the player's settings may then rebind.</summary>
    public static void Register(World world)
    {
        GameControls.Define(world.Input.Bindings);
        world.RegisterScene(GameScene.Name, GameScene.Build);
        world.RegisterScene(MenuScene.Name, MenuScene.Build);
    }
}
