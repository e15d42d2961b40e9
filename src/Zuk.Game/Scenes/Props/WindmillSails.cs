using Zuk.Platform;

namespace Zuk.Game;

/// <summary>Turns a windmill's sails slowly about their axle (the object's local z).</summary>
public sealed class WindmillSails : Behaviour
{
    /// <summary>Degrees per second; a lazy turn reads as a light breeze.</summary>
    public float speed = 24f;
    public float angle;

    protected override void OnFrame()
    {
        angle = MathX.Wrap360(angle + speed * Time.frameTime);
        // The sails have no collider: without a picture only the angle needs to go on.
        if (Engine.drawing) transform.localRotation = MathX.Euler(0f, 0f, angle);
    }
}
