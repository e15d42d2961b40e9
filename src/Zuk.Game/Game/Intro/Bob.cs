using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>Floats its object up and down about where it was placed (flying things at rest).</summary>
public class Bob : Behaviour
{
    public float height = 0.1f, period = 1.2f;
    Vector3 rest;
    float phase;

    protected override void OnStart()
    {
        rest = transform.localPosition;
        phase = (rest.X * 1.7f + rest.Z * 0.9f) % MathF.Tau;   // neighbours out of step
    }

    protected override void OnFrame()
        => transform.localPosition = rest + new Vector3(0f, MathF.Sin((float)Time.gameTime * MathF.Tau / period + phase) * height, 0f);
}
