using Zuk.Platform;
using Zuk.Platform.Desktop.Audio;

namespace Zuk;

/// <summary>The engine modules every run of the game uses, added before the first scene loads.</summary>
public static class EngineSetup
{
    public static void AddModules(Engine engine, bool window)
    {
        engine.AddModule(new UIEvents());
        var audio = new AudioSystem();
        engine.AddModule(audio);
        if (window) engine.AddModule(new RaylibAudioOutput(audio));
        engine.AddModule(new PreferencesModule());
        engine.AddModule(new Game.HostMessageModule());
        Game.GameResources.Register();
        // Blob shadows sit on whatever solid ground is below them.
        BlobShadow.groundProbe = static (origin, distance) =>
            Physics.Raycast(origin, -System.Numerics.Vector3.UnitY, out var hit, distance)
                ? (true, hit.point, hit.normal)
                : (false, default, default);
    }
}
