namespace Zuk.Platform;

/// <summary>Clocks of the running game. Game time follows <see cref="scale"/>; real time does not.</summary>
public static class Time
{
    /// <summary>The physics step: 50 steps per second.</summary>
    public const float stepTime = 0.02f;

    static float frameDt;
    static float scaleValue = 1f;

    /// <summary>Scaled seconds of this frame; inside a physics step, the step time.</summary>
    public static float frameTime => inPhysicsStep ? stepTime : frameDt;
    public static float unscaledFrameTime { get; internal set; }
    /// <summary>Game clock: scaled seconds since the game started, across scene loads.</summary>
    public static double gameTime { get; internal set; }
    /// <summary>Real seconds since the game started.</summary>
    public static double realTime { get; internal set; }
    public static double sceneLoadTime { get; internal set; }
    /// <summary>Game seconds since the active scene was loaded.</summary>
    public static float sinceSceneLoad => (float)(gameTime - sceneLoadTime);
    public static int frameCount { get; internal set; }
    public static bool inPhysicsStep { get; internal set; }
    /// <summary>Game time of the physics clock (advances by <see cref="stepTime"/> per step).</summary>
    public static double physicsTime { get; internal set; }

    /// <summary>0 freezes game time and physics; 1 is normal speed.</summary>
    public static float scale
    {
        get => scaleValue;
        set => scaleValue = value < 0f ? 0f : value;
    }

    internal static void SetFrame(float scaledDt, float realDt)
    {
        frameDt = scaledDt;
        unscaledFrameTime = realDt;
    }

    internal static void Reset()
    {
        frameDt = 0; unscaledFrameTime = 0; gameTime = 0; realTime = 0; sceneLoadTime = 0;
        frameCount = 0; inPhysicsStep = false; physicsTime = 0; scaleValue = 1f;
    }
}
