using Zuk.Platform;

namespace Zuk.Game;

/// <summary>Holds the camera for cinematic shots; <see cref="isRunning"/> is the flag player control, pause and timers wait on.</summary>
public class CinematicManager : Behaviour
{
    public static CinematicManager? instance;
    public bool isRunning;

    protected override void OnCreate() => instance = this;

    /// <summary>Ends the running cinematic and gives the camera back. (Call surface; shots come with the cinematics.)</summary>
    public void EndCinematic() => isRunning = false;

    /// <summary>True while a cinematic holds the camera in the current scene.</summary>
    public static bool Running => instance != null && instance.exists && instance.isRunning;
}
