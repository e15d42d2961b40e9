using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>The heart display's little pop whenever the hearts change (or a heart is refused): a quick swell and back.</summary>
public class HealthPop : Behaviour
{
    public float duration = 0.3f;
    public float swell = 0.25f;
    double start = -1;

    public bool isPlaying => start >= 0;

    /// <summary>Starts the pop over; real time, so it also plays on the game-over screen and in a pause.</summary>
    public void Play()
    {
        start = Time.realTime;
        Apply(0f);
    }

    protected override void OnFrame()
    {
        if (start < 0) return;
        float t = (float)((Time.realTime - start) / duration);
        if (t >= 1f) { start = -1; transform.localScale = Vector3.One; return; }
        Apply(t);
    }

    void Apply(float t) => transform.localScale = new Vector3(1f + swell * MathF.Sin(t * MathF.PI));

    protected override void OnDisabled()
    {
        start = -1;
        transform.localScale = Vector3.One;
    }
}
