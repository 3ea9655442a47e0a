using MetroDriver.Game.Menus;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Scenes;

/// <summary>Every scene of the game by name; the program registers them all and opens <see cref="FirstScene"/>.</summary>
public static class SceneCatalog
{
    /// <summary>The scene the program opens with, unless the command line asks for a run.</summary>
    public const string FirstScene = MenuScene.Name;

    /// <summary>
    /// The game's scenes and its actions, which the player's settings may then rebind. Each scene is built for the
    /// session's <paramref name="context"/> with the links the world's scenes share, which come back.
    /// </summary>
    public static SceneLinks Register(World world, GameContext context)
    {
        GameControls.Define(world.Input.Bindings);
        world.Ui.Texts = context.Texts;
        var links = new SceneLinks();
        world.RegisterScene(GameScene.Name, w => GameScene.Build(w, context, links));
        world.RegisterScene(MenuScene.Name, w => MenuScene.Build(w, context, links));
        return links;
    }
}
