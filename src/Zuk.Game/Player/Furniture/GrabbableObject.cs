using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Something the bear carries (a ball, a puzzle piece): a rigid body held in the bear's arms, in front of it with its
/// first two children (the grip points) at the paws, and moved there by its velocity each step, never by parenting,
/// so walls still stop it. Caught on something and left more than about 2.2 units behind, it is pulled after the bear
/// by force instead; it drops when it falls too far behind, and locks into its snap target when brought close to
/// it. Loose it lies on <see cref="Layers.Loose"/>, carried on <see cref="Layers.Carried"/>; a trigger volume on it
/// (or a child) is what the bear touches to pick it up.
/// </summary>
public sealed class GrabbableObject : Behaviour
{
    /// <summary>Squared distances: pulled towards the bear between these two...</summary>
    public const float PullFrom = 5f, PullTo = 100f;
    /// <summary>...dropped beyond this one (about 5.5 units)...</summary>
    public const float DropBeyond = 30f;
    /// <summary>...and locked in place this close to the snap target (about 1.7 units).</summary>
    public const float SnapWithin = 3f;
    /// <summary>Held: the grip points this far in front of the bear's middle and this far below it (about the shoulders).</summary>
    public const float PawReach = 0.15f, HoldHeight = -0.2f;
    /// <summary>Freed after being caught, it comes back to the paws no faster than this (units a second, against the bear).</summary>
    public const float CatchUpSpeed = 10f;

    public RigidBody body = null!;
    public AudioClip? hitSound;
    public Transform? snapTarget;
    public bool isGrabed;

    protected override void OnCreate()
    {
        body = GetComponent<RigidBody>()!;
        Layers.KeepLooseOffBear();
    }

    /// <summary>Where the bear with the pose <paramref name="bear"/> holds it: in front, its grip points at the paws.</summary>
    public Vector3 HoldPoint(Transform bear) => bear.position + Vector3.Transform(HoldOffset(), bear.rotation);

    /// <summary>Its middle in the bear's frame when held: the grips' midpoint before the chest, as far out as half their spread.</summary>
    Vector3 HoldOffset()
    {
        if (transform.childCount < 2) return new Vector3(0f, HoldHeight, PawReach + 0.4f);
        Vector3 a = transform.GetChild(0).localPosition, b = transform.GetChild(1).localPosition;
        Vector3 mid = (a + b) * 0.5f;
        return new Vector3(-mid.X, HoldHeight - mid.Y, PawReach + Vector3.Distance(a, b) * 0.5f - mid.Z);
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
        if (pc == null || pc.grabbedObject != this) Release();
    }

    /// <summary>
    /// One physics step in the bear's paws, run at the end of the bear's own step so its move for the step is known:
    /// the object goes where the hold point will be after the step, turned with the bear.
    /// </summary>
    internal void Carry(PlayerController pc, float dt)
    {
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
        body.WakeUp();
        if (d2 > PullFrom)
        {
            // Caught on something: pulled, the harder the more it is moving away from the bear.
            if (d2 >= PullTo) return;
            float angle = body.velocity == Vector3.Zero ? 0f : MathX.Angle(body.velocity, toBear);
            body.AddForce(toBear * (angle * 0.4f + 5f), ForceMode.Acceleration);
            return;
        }
        // A bear riding a platform is moved by position, not velocity.
        Vector3 bearMove = pc.transform.parent == null ? pc.body.velocity : Vector3.Zero;
        Vector3 next = bear + bearMove * dt + Vector3.Transform(HoldOffset(), pc.transform.rotation);
        Vector3 catchUp = (next - at) / dt - bearMove;
        float speed = catchUp.Length();
        if (speed > CatchUpSpeed) catchUp *= CatchUpSpeed / speed;
        // The step adds gravity before it moves the body: taken off here so the object lands on the hold point.
        body.velocity = bearMove + catchUp - (body.useGravity ? Physics.gravity * dt : Vector3.Zero);
        body.angularVelocity = Vector3.Zero;
        body.rotation = pc.transform.rotation;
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
