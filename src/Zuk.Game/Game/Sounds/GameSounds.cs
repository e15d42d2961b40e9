using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The game's generated sound effects, made once per process. (Short silent stand-ins until the
/// synthesised set lands; the names are the ones callers use.)
/// </summary>
public static class GameSounds
{
    static AudioClip Silent(string name) => AudioClip.FromSamples(name, new float[441]);

    public static readonly AudioClip jump = Silent("jump");
    public static readonly AudioClip doubleJump = Silent("double jump");
    public static readonly AudioClip longJump = Silent("long jump");
    public static readonly AudioClip land = Silent("land");
    public static readonly AudioClip footstep = Silent("footstep");
    public static readonly AudioClip attack = Silent("attack");
    public static readonly AudioClip damage = Silent("damage");

    /// <summary>The music list of a scene: id n plays entry n-1.</summary>
    public static List<AudioClip> MusicFor(string sceneName) => new() { Silent(sceneName + " music") };
}
