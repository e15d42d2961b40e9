using Zuk.Platform;

namespace Zuk.Game;

/// <summary>On the yeti's snowball: thrown (loose from the model), it bursts in a puff of powder where it meets the bear.</summary>
public class YetiSnowball : Behaviour
{
    public AudioClip? burstSound;

    protected override void OnTriggerEnter(Collider other)
    {
        if (transform.parent != null || !other.CompareTag("Player")) return;
        GameManager.instance?.CreateSound(burstSound, transform.position, 90f, 110f, 1f, 60f);
    }
}
