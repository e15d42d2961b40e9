using System.Collections;
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A platform that rides its route once when the bear steps on it at its start, and waits there for the next ride.
/// Its route is the clip of its <see cref="ClipPlayer"/>; <see cref="ResetTravling"/> sends it back to the start.
/// </summary>
public class TravlingPlatform : Behaviour
{
    public Vector3 startPos;
    ClipPlayer? route;

    /// <summary>The platform "ResetTravel" sends back.</summary>
    public const string ResetName = "Travel Platform";

    protected override void OnStart()
    {
        startPos = transform.position;
        route = GetComponent<ClipPlayer>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || route == null || route.isPlaying) return;
        if (Vector3.DistanceSquared(transform.position, startPos) >= 0.1f) return;
        route.Play();
        GameManager.instance?.CreateSound(PlatformSounds.Start, transform.position, 95f, 105f, 0.8f, 30f);
    }

    public void ResetTravling() => StartSequence(RestartAnim());

    /// <summary>"ResetTravel": the scene's travelling platform back to its start.</summary>
    public static void ResetTravel() => SceneObject.Find(ResetName)?.GetComponent<TravlingPlatform>()?.ResetTravling();

    // Playing from the top for one frame puts the platform back on its first key, where it then waits.
    IEnumerator RestartAnim()
    {
        route?.Stop();
        yield return Wait.EndOfFrame;
        route?.Play();
        yield return Wait.EndOfFrame;
        route?.Stop();
    }
}
