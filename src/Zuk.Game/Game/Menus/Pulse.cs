using Zuk.Platform;

namespace Zuk.Game;

/// <summary>Breathes its fade group's opacity, so an invitation ("press any button") draws the eye without flashing.</summary>
public class Pulse : Behaviour
{
    public float period = 1.6f, low = 0.45f;
    FadeGroup? fade;

    protected override void OnStart() => fade = GetComponent<FadeGroup>();

    protected override void OnFrame()
    {
        if (fade == null) return;
        float s = 0.5f + 0.5f * MathF.Cos((float)Time.realTime * MathF.PI * 2f / period);
        fade.alpha = low + (1f - low) * s;
    }
}
