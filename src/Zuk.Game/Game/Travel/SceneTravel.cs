using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Every way out of a scene: the loading screen goes up at once naming where the bear is off to, the load runs at the
/// end of that frame (so the screen is drawn whole before the build holds the window), and the next scene opens
/// behind the wipe.
/// </summary>
public static class SceneTravel
{
    /// <summary>A load went through here and the next scene's wipe has not opened yet.</summary>
    public static bool arriving;

    public static void Go(string scene)
    {
        SceneManager.LoadScene(scene);
        Leave(scene);
    }

    /// <summary>The same scene again, by its build index.</summary>
    public static void Reload()
    {
        SceneManager.ReloadActive();
        Leave(SceneManager.activeSceneName);
    }

    static void Leave(string scene)
    {
        // A refused load (no such scene) leaves the player where they are, with nothing in the way.
        if (!SceneManager.hasPendingLoad) return;
        if (LoadingScreen.Find() is not { } screen) { arriving = true; return; }
        SceneWipe.Find()?.Hide();
        screen.Show(scene);
        arriving = true;
    }
}
