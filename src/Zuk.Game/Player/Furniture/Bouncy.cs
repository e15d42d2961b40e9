using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A trampoline: solid for the bear only while it falls faster than <see cref="FallSpeed"/> (then it sits on the
/// bear's own layer and throws it back up), otherwise on the loose layer, which the bear passes through.
/// </summary>
public sealed class Bouncy : Behaviour
{
    public const float FallSpeed = 8f;

    public bool bounce;

    protected override void OnCreate() => Layers.KeepLooseOffBear();

    protected override void OnPhysicsStep()
    {
        var pc = PlayerController.instance;
        bounce = pc != null && pc.body.velocity.Y < -FallSpeed;
        int layer = bounce ? Layers.Player : Layers.Loose;
        if (sceneObject.layer != layer) sceneObject.layer = layer;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (bounce && collision.collider.CompareTag("Player")) PlayerController.instance?.Bounce();
    }
}
