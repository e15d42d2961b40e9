using Zuk.Platform;

namespace Zuk.Game;

/// <summary>At the end of an arcade part: the bear reaching it builds the next part ahead, once.</summary>
public sealed class ParkourTrigger : Behaviour
{
    bool fired;

    protected override void OnTriggerEnter(Collider other)
    {
        // The bear has more than one collider: only the first to arrive counts.
        if (fired || !other.CompareTag("Player")) return;
        fired = true;
        SceneObject.Find("Parkour")?.GetComponent<InfiniteParkour>()?.GenerateNextPart();
        SceneObject.Destroy(sceneObject);
    }
}
