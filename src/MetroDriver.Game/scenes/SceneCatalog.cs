/// <summary>Every scene of the game by name; the program registers them all and opens <see cref="FirstScene"/>.</summary>
public static class SceneCatalog
{
    /// <summary>The scene the program opens with, unless the command line asks for a run.</summary>
    public const string FirstScene = MenuScene.Name;

    public static void Register(World world)
    {
        world.RegisterScene(GameScene.Name, GameScene.Build);
        world.RegisterScene(MenuScene.Name, MenuScene.Build);
    }
}
