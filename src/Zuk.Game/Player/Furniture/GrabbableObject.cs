using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Something the bear carries (a ball, a puzzle piece): a rigid body that follows the carrying bear by force, not by
/// parenting, drops when it falls too far behind, and locks into its snap target when brought close to it. Its first
/// two children are where the bear's paws hold it. Loose it lies on <see cref="Layers.Loose"/>, carried on
/// <see cref="Layers.Carried"/>; a trigger volume on it (or a child) is what the bear touches to pick it up.
/// </summary>
public sealed class GrabbableObject : Behaviour
{
    /// <summary>Squared distances: pulled towards the bear between these two...</summary>
    public const float PullFrom = 5f, PullTo = 100f;
    /// <summary>...dropped beyond this one (about 5.5 units)...</summary>
    public const float DropBeyond = 30f;
    /// <summary>...and locked in place this close to the snap target (about 1.7 units).</summary>
    public const float SnapWithin = 3f;

    public RigidBody body = null!;
    public AudioClip? hitSound;
    public Transform? snapTarget;
    public bool isGrabed;

    protected override void OnCreate()
    {
        body = GetComponent<RigidBody>()!;
        Layers.KeepLooseOffBear();
    }

    /// <summary>The bear takes it.</summary>
    internal void Take()
    {
        isGrabed = true;
        sceneObject.layer = Layers.Carried;
    }

    /// <summary>The bear lets go of it.</summary>
    internal void Release()
    {
        isGrabed = false;
        sceneObject.layer = Layers.Loose;
    }

    protected override void OnPhysicsStep()
    {
        if (!isGrabed) return;
        var pc = PlayerController.instance;
        if (pc == null || pc.grabbedObject != this) { Release(); return; }
        Vector3 bear = pc.body.position;
        Vector3 at = body.position;
        Vector3 toBear = bear - at;
        float d2 = toBear.LengthSquared();
        if (d2 > DropBeyond) { pc.GrabObject(null); return; }
        if (snapTarget != null && Vector3.DistanceSquared(at, snapTarget.position) < SnapWithin)
        {
            pc.GrabObject(null);
            SnapInPlace(body, snapTarget);
            return;
        }
        if (d2 > PullFrom && d2 < PullTo)
        {
            // The pull is stronger the more the object is moving away from the bear.
            float angle = body.velocity == Vector3.Zero ? 0f : MathX.Angle(body.velocity, toBear);
            body.WakeUp();
            body.AddForce(toBear * (angle * 0.4f + 5f), ForceMode.Acceleration);
        }
    }

    /// <summary>Exactly on the target, at rest.</summary>
    internal static void SnapInPlace(RigidBody body, Transform target)
    {
        body.position = target.position;
        body.rotation = target.rotation;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
    }

    protected override void OnAfterFrame()
    {
        if (!isGrabed || transform.childCount < 2) return;
        var model = PlayerController.t is { childCount: > 0 } bear ? bear.GetChild(0) : null;
        if (model == null || model.childCount < 5) return;
        BearReach.Hold(model.GetChild(3), transform.GetChild(0));
        BearReach.Hold(model.GetChild(4), transform.GetChild(1));
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (hitSound == null) return;
        // Harder knocks sound louder and deeper.
        float v = ImpactSound.Volume(collision);
        ImpactSound.Play(hitSound, transform.position, 60f - v * 20f, 70f, v);
    }
}
