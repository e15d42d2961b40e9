using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The per-scene manager on the "GameManager" object: play state, coins, music, one-shot sounds, timers and
/// moving between scenes. (Call surface only; the behaviour is being written.)
/// </summary>
public class GameManager : Behaviour
{
    public static GameManager? instance;
    public static bool pause;
    public static bool canPause = true;
    public static float musicVolume;
    public static float sfxVolume;
    public static int coinCount;
    public static float speedrunTimer;
    public static bool fastRestart;
    public static bool levelRestarted;
    public static string currentLevel = "hub";

    public float timer;
    public bool timerStarted;

    /// <summary>A positioned one-shot sound; pitches in percent (100 = normal).</summary>
    public void CreateSound(AudioClip? clip, Vector3 position, float minPitch, float maxPitch, float volume, float range) { }

    /// <summary>A one-shot sound that ignores position and the under-water muffle.</summary>
    public void Create2DSound(AudioClip? clip, float minPitch, float maxPitch, float volume, bool music) { }

    public void SwitchMusic(int id) { }
    public void ShowWaterFilter(bool show) { }
    public void StopTimer() => timerStarted = false;
}
