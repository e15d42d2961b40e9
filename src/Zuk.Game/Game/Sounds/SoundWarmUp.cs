using System.Runtime.CompilerServices;

namespace Zuk.Game;

/// <summary>
/// Makes the game's sound effects on a worker thread, for a window start-up to run while the window opens. The
/// sounds are the same whoever makes them: a caller that wants one before the worker is done waits for it.
/// (Kept apart from <see cref="GameSounds"/> so that starting it does not make the sounds on the calling thread.)
/// </summary>
public static class SoundWarmUp
{
    public static Task Start() => Task.Run(static () =>
    {
        RuntimeHelpers.RunClassConstructor(typeof(GameSounds).TypeHandle);
        _ = GameSounds.victory;
        _ = EnemySounds.Growl;
        _ = EnemySounds.Death;
        _ = EnemySounds.Explosion;
        _ = LeverSounds.Pull; _ = LeverSounds.Push; _ = LeverSounds.Grind; _ = LeverSounds.Slide;
        _ = LeverSounds.Solved; _ = LeverSounds.Button; _ = LeverSounds.Reveal;
        _ = PlatformSounds.Start; _ = PlatformSounds.BallHit; _ = PlatformSounds.Tick;
    });
}
