/// <summary>Every scene of the game by name; the program registers them all and loads <see cref="FirstScene"/>.</summary>
public static class SceneCatalog
{
    /// <summary>The scene the program opens with: the cab, until the menu exists.</summary>
    public const string FirstScene = GameScene.Name;

    public static void Register(World world) => world.RegisterScene(GameScene.Name, GameScene.Build);
}
