using Zuk.Platform;

namespace Zuk.Game;

/// <summary>A button that sets a stone block moving, once per run of the block's animation.</summary>
public class DesertBossButton : Behaviour
{
    public ClipPlayer? block;
    public AudioClip? sound;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || block == null || block.isPlaying) return;
        block.Play();
        GameManager.instance?.Create2DSound(sound, 90f, 110f, 1f, false);
    }
}
