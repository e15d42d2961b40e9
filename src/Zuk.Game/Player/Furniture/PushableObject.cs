using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A heavy block the bear shoves by leaning on it and knocks away with its attack. Brought close to its snap target
/// it locks in place; pushed well away again, the lock re-arms.
/// </summary>
public sealed class PushableObject : Behaviour
{
    /// <summary>Squared distances: locks in within about 1.4 units, re-arms beyond about 1.7.</summary>
    public const float SnapWithin = 2f, RearmBeyond = 3f;

    public int pushForce = 100;
    public int hitForce = 500;
    public RigidBody body = null!;
    public Transform? snapTarget;
    public bool canSnap = true;
    public AudioClip? hitSound;

    protected override void OnStart() => body = GetComponent<RigidBody>()!;

    protected override void OnCollisionStay(Collision collision)
    {
        if (!collision.collider.CompareTag("Player") || body == null) return;
        var bear = collision.transform.root.position;
        body.AddForce((transform.position - bear) * pushForce, ForceMode.Acceleration);
        PlayerController.instance?.LeanOn();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (hitSound != null) ImpactSound.Play(hitSound, transform.position, 50f, 60f, ImpactSound.Volume(collision));
        OnCollisionStay(collision);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("PlayerAttack") || body == null) return;
        body.AddForce((transform.position - other.transform.root.position) * hitForce, ForceMode.Acceleration);
    }

    protected override void OnFrame()
    {
        if (snapTarget == null || body == null) return;
        float d2 = System.Numerics.Vector3.DistanceSquared(body.position, snapTarget.position);
        if (canSnap && d2 < SnapWithin)
        {
            GrabbableObject.SnapInPlace(body, snapTarget);
            canSnap = false;
        }
        else if (!canSnap && d2 > RearmBeyond) canSnap = true;
    }
}
