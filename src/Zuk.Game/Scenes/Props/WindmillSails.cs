using Zuk.Platform;

namespace Zuk.Game;

/// <summary>Turns a windmill's sails slowly about their axle (the object's local z).</summary>
public sealed class WindmillSails : Behaviour
{
    /// <summary>Degrees per second; a lazy turn reads as a light breeze.</summary>
    public float speed = 24f;
    public float angle;

    // The sails have no collider: only a picture shows them turn.
    protected override void OnBeforeDraw()
    {
        angle = MathX.Wrap360(angle + speed * Time.frameTime);
        transform.localRotation = MathX.Euler(0f, 0f, angle);
    }
}
