namespace Zuk.Platform;

/// <summary>Scenes registered by name and build index; loads happen at the end of the frame that asks.</summary>
public static class SceneManager
{
    static readonly List<(string name, Action<Scene> build)> scenes = new();
    static string? pendingLoad;
    static readonly List<Action<Scene>> loadedListeners = new();

    public static Scene? activeScene => Scene.current;
    public static string activeSceneName => Scene.current?.name ?? "";
    public static int activeSceneBuildIndex => Scene.current?.buildIndex ?? -1;
    public static int sceneCount => scenes.Count;

    /// <summary>Raised after a scene was built and its objects created.</summary>
    public static event Action<Scene>? SceneLoaded;

    /// <summary>Adds a scene; its build index is its registration order. Registering a name again replaces its builder.</summary>
    public static void Register(string name, Action<Scene> build)
    {
        int i = scenes.FindIndex(s => s.name == name);
        if (i >= 0) scenes[i] = (name, build);
        else scenes.Add((name, build));
    }

    public static void ClearRegistrations() { scenes.Clear(); pendingLoad = null; }

    /// <summary>Forgets a load asked for by a run that is over.</summary>
    internal static void ClearPendingLoad() => pendingLoad = null;

    public static bool HasScene(string name) => scenes.Exists(s => s.name == name);

    public static string? NameOfBuildIndex(int index) => index >= 0 && index < scenes.Count ? scenes[index].name : null;

    /// <summary>Asks for a scene by name; it replaces the active one at the end of this frame.</summary>
    public static void LoadScene(string name)
    {
        if (!HasScene(name)) { Log.Error($"no scene named '{name}'"); return; }
        pendingLoad = name;
    }

    public static void LoadScene(int buildIndex)
    {
        var n = NameOfBuildIndex(buildIndex);
        if (n == null) { Log.Error($"no scene with build index {buildIndex}"); return; }
        pendingLoad = n;
    }

    public static void ReloadActive()
    {
        if (Scene.current != null) LoadScene(Scene.current.buildIndex);
    }

    public static bool hasPendingLoad => pendingLoad != null;

    internal static bool TakePending(out string name)
    {
        name = pendingLoad ?? "";
        pendingLoad = null;
        return name.Length > 0;
    }

    /// <summary>Unloads the active scene (keeping objects marked to survive) and builds the named one now.</summary>
    internal static Scene LoadNow(string name)
    {
        int index = scenes.FindIndex(s => s.name == name);
        if (index < 0) throw new ArgumentException($"no scene named '{name}'");
        var old = Scene.current;
        old?.Unload();
        var scene = new Scene(name, index) { building = true };
        Scene.current = scene;
        Time.sceneLoadTime = Time.gameTime;
        if (old != null)
            foreach (var k in old.kept.ToArray()) scene.Adopt(k, old);
        try { scenes[index].build(scene); }
        catch (Exception e) { Scene.Report(e); }
        scene.FinishBuild();
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Builds a one-off scene from code (tests and tools) and makes it active.</summary>
    internal static Scene LoadAdHoc(string name, Action<Scene> build)
    {
        var old = Scene.current;
        old?.Unload();
        var scene = new Scene(name, -1) { building = true };
        Scene.current = scene;
        Time.sceneLoadTime = Time.gameTime;
        if (old != null)
            foreach (var k in old.kept.ToArray()) scene.Adopt(k, old);
        try { build(scene); }
        catch (Exception e) { Scene.Report(e); }
        scene.FinishBuild();
        SceneLoaded?.Invoke(scene);
        return scene;
    }
}
