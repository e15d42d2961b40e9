using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>Lets the toolkit's snowfall fall only while the bear is over the platform island, not over the rest of the test scene.</summary>
public class SnowZone : Behaviour
{
    public Vector2 min, max;
    ParticleSystem? snow;

    protected override void OnStart() => snow = GetComponent<ParticleSystem>();

    protected override void OnFrame()
    {
        var bear = PlayerController.t;
        if (snow == null || bear == null) return;
        var at = bear.position;
        bool inside = at.X >= min.X && at.X <= max.X && at.Z >= min.Y && at.Z <= max.Y;
        if (inside && !snow.isPlaying) snow.Play();
        else if (!inside && snow.isPlaying) snow.Stop();
    }
}
