using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A ball the bear can kick: an attack sends it away from the attacker, harder the farther it is from the bear's
/// middle; in water it bobs up and drifts with the current; every knock makes it bounce audibly.
/// </summary>
public class BallPhysics : Behaviour
{
    public int force = 100;
    public RigidBody? body;
    public AudioClip? hitSound;

    protected override void OnStart()
    {
        body ??= GetComponent<RigidBody>();
        hitSound ??= PlatformSounds.BallHit;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (body == null) return;
        if (other.CompareTag("PlayerAttack"))
            body.AddForce((transform.position - other.transform.root.position) * force, ForceMode.Acceleration);
        else if (other.CompareTag("Swim"))
        {
            var v = body.velocity;
            body.velocity = new Vector3(v.X, v.Y * 0.4f, v.Z);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (body == null || !other.CompareTag("Swim") || other.bounds.max.Y <= transform.position.Y) return;
        var water = other.GetComponent<WaterController>();
        var current = water != null ? water.swimMovement : Vector2.Zero;
        body.AddForce(new Vector3(0f, 1.5f, 0f) + new Vector3(current.X, 0f, current.Y) * 0.1f);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        float speed2 = collision.relativeVelocity.LengthSquared();
        GameManager.instance?.CreateSound(hitSound, transform.position, 80f, 100f, MathX.Clamp01(speed2 * 0.01f), 20f);
    }
}
