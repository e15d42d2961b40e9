using Zuk.Platform;

namespace Zuk.Game;

/// <summary>Every scene of the game, in build order.</summary>
public static class GameScenes
{
    public static readonly string[] buildOrder =
        { "save_select", "intro", "hub", "level_1", "level_2", "level_3", "level_4", "hive", "arcade", "test" };

    public static void RegisterAll()
    {
        SceneManager.ClearRegistrations();
        foreach (var name in buildOrder)
        {
            if (name == "test") SceneManager.Register(name, TestScene.Build);
            else if (name == Level1Scene.Name) SceneManager.Register(name, Level1Scene.Build);
            else SceneManager.Register(name, TestScene.Build);   // not built yet: shows the test scene
        }
    }
}
