using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A launch pad's launch animation: it winds down for the first three seconds, as a spring being loaded, then snaps
/// up as the bear is thrown, and wobbles still.
/// </summary>
public class PadSpring : Behaviour
{
    public float restHeight = 1f;
    double start = -1;

    public void Play() => start = Time.gameTime;

    protected override void OnFrame()
    {
        if (start < 0) return;
        float t = (float)(Time.gameTime - start);
        float s;
        if (t < LaunchPlateform.ThrowAfter) s = 1f - 0.55f * Ease(t / LaunchPlateform.ThrowAfter) + 0.03f * MathF.Sin(t * 40f) * (t / LaunchPlateform.ThrowAfter);
        else
        {
            float u = t - LaunchPlateform.ThrowAfter;
            s = 1f + 0.7f * MathF.Exp(-u * 4f) * MathF.Cos(u * 18f);
        }
        var scale = transform.localScale;
        scale.Y = restHeight * MathF.Max(0.2f, s);
        transform.localScale = scale;
    }

    static float Ease(float u) => u * u * (3f - 2f * u);
}
