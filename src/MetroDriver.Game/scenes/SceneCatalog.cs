/// <summary>Every scene of the game by name; the program registers them all and opens <see cref="FirstScene"/>.</summary>
public static class SceneCatalog
{
    /// <summary>The scene the program opens with, unless the command line asks for a run.</summary>
    public const string FirstScene = MenuScene.Name;

    /// <summary>Registers the scenes with the links they share in this world, and returns those links.</summary>
    public static SceneLinks Register(World world)
    {
        var links = new SceneLinks();
        world.RegisterScene(GameScene.Name, w => GameScene.Build(w, links));
        world.RegisterScene(MenuScene.Name, w => MenuScene.Build(w, links));
        return links;
    }
}
