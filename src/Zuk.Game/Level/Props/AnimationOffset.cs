using Zuk.Platform;

namespace Zuk.Game;

/// <summary>Starts its object's clip part-way through and at its own rate, so copies of one animated prop don't move in step.</summary>
public class AnimationOffset : Behaviour
{
    public float startTime;
    public float speed = 1f;

    protected override void OnStart()
    {
        var clip = GetComponent<ClipPlayer>();
        if (clip == null) return;
        if (!clip.isPlaying) clip.Play();
        clip.Seek(startTime);
        clip.speed = speed;
    }
}
