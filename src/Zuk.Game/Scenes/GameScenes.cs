using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The game's scenes. <see cref="buildOrder"/> names every scene the game will have; <see cref="built"/> lists the
/// ones that exist so far, and only those are registered: a scene not built yet can't be opened, and nothing opens
/// another scene in its place.
/// </summary>
public static class GameScenes
{
    public static readonly string[] buildOrder =
        { "save_select", "intro", "hub", "level_1", "level_2", "level_3", "level_4", "hive", "arcade", "test" };

    /// <summary>Every scene that is built, with its builder. A new scene joins with one line here.</summary>
    static readonly (string name, Action<Scene> build)[] built =
    {
        (SaveSelectScene.Name, SaveSelectScene.Build),
        (IntroScene.Name, IntroScene.Build),
        (Level1Scene.Name, Level1Scene.Build),
        ("test", TestScene.Build),
    };

    /// <summary>Whether the game has this scene (a built one; the names still to come answer false).</summary>
    public static bool Exists(string name) => Array.FindIndex(built, s => s.name == name) >= 0;

    /// <summary>The built scenes in build order, as the command line lists them.</summary>
    public static IReadOnlyList<string> builtNames => Array.FindAll(buildOrder, Exists);

    public static void RegisterAll()
    {
        SceneManager.ClearRegistrations();
        foreach (var name in buildOrder)
        {
            int i = Array.FindIndex(built, s => s.name == name);
            if (i >= 0) SceneManager.Register(name, built[i].build);
        }
    }
}
