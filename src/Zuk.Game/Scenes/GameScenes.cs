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
        (HubScene.Name, HubScene.Build),
        (Level1Scene.Name, Level1Scene.Build),
        (Level2Scene.Name, Level2Scene.Build),
        (ArcadeScene.Name, ArcadeScene.Build),
        ("test", TestScene.Build),
    };

    /// <summary>Views for checking the art, outside the game's flow: nothing in the game leads to them.</summary>
    public static readonly (string name, Action<Scene> build)[] tools =
    {
        // the contact sheet: every cosmetic worn, for checking them by eye and by test
        (WardrobeScene.Name, WardrobeScene.Build),
        // the shop on its own, for looking at it and timing it
        (StudioRigScene.Name, StudioRigScene.Build),
        // Snow Valley's props side by side
        (SnowPropsScene.Name, SnowPropsScene.Build),
        // lamps at night, each lighting its own patch
        (LampSheetScene.Name, LampSheetScene.Build),
    };

    /// <summary>Whether the game has this scene (a built one; the names still to come answer false).</summary>
    public static bool Exists(string name) => Array.FindIndex(built, s => s.name == name) >= 0 || IsTool(name);

    public static bool IsTool(string name) => Array.FindIndex(tools, s => s.name == name) >= 0;

    /// <summary>The built scenes in build order (one missing from it last), as the command line lists them.</summary>
    public static IReadOnlyList<string> builtNames =>
        built.Select(s => s.name).OrderBy(n => Array.IndexOf(buildOrder, n) is int i && i >= 0 ? i : int.MaxValue).ToArray();

    public static void RegisterAll()
    {
        SceneManager.ClearRegistrations();
        foreach (var name in builtNames) SceneManager.Register(name, Array.Find(built, s => s.name == name).build);
        foreach (var (name, build) in tools) SceneManager.Register(name, build);
    }
}
