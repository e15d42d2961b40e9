using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The one start-up path: the engine modules, scenes and process-wide hooks every run of the game uses. The
/// executable, the benchmarks and the test rigs all start the game through here, so tests run the game that ships.
/// </summary>
public static class GameBoot
{
    /// <summary>Adds the game's modules before the first scene loads and returns its mixer.</summary>
    /// <param name="audioOutput">the sound device that plays the mixer (a window's run); without one the game runs silent</param>
    public static AudioSystem AddModules(Engine engine, Func<AudioSystem, IEngineModule>? audioOutput = null)
    {
        engine.AddModule(new UIEvents());
        var audio = new AudioSystem();
        engine.AddModule(audio);
        if (audioOutput != null) engine.AddModule(audioOutput(audio));
        engine.AddModule(new PreferencesModule());
        engine.AddModule(new InputDevices());
        engine.AddModule(new HostMessageModule());
        engine.AddModule(new WebRequests());
        engine.input.bindings = DefaultControls.Build();
        GameResources.Register();
        GameScenes.RegisterAll();
        // Blob shadows sit on whatever solid ground is below them.
        BlobShadow.groundProbe = static (origin, distance) =>
            Physics.Raycast(origin, -System.Numerics.Vector3.UnitY, out var hit, distance)
                ? (true, hit.point, hit.normal)
                : (false, default, default);
        return audio;
    }
}
