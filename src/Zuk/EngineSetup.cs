using Zuk.Platform;
using Zuk.Platform.Desktop.Audio;

namespace Zuk;

/// <summary>The game's modules (<see cref="Game.GameBoot"/>), with the sound device when there is a window.</summary>
public static class EngineSetup
{
    public static void AddModules(Engine engine, bool window) =>
        Game.GameBoot.AddModules(engine, window ? static audio => new RaylibAudioOutput(audio) : null);
}
