using Zuk.Platform;

namespace Zuk;

/// <summary>The engine modules every run of the game uses, added before the first scene loads.</summary>
public static class EngineSetup
{
    public static void AddModules(Engine engine, bool window)
    {
        engine.AddModule(new PreferencesModule());
    }
}
