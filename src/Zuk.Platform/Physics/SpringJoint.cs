using System.Numerics;

namespace Zuk.Platform;

/// <summary>
/// A spring between this object's rigid body and another body (or a fixed world point). It pulls only while the
/// distance between the anchors is outside [<see cref="minDistance"/>, <see cref="maxDistance"/>].
/// </summary>
public sealed class SpringJoint : Component
{
    /// <summary>The other body; null ties the spring to <see cref="connectedAnchor"/> in world space.</summary>
    public RigidBody? connectedBody;
    /// <summary>Attachment point in this object's local space.</summary>
    public Vector3 anchor;
    /// <summary>Attachment point in the connected body's local space, or in world space when there is none.</summary>
    public Vector3 connectedAnchor;
    public float spring = 10f;
    public float damper = 0.2f;
    public float minDistance;
    public float maxDistance;

    internal PhysicsWorld? world;

    /// <summary>The body this spring acts on (this object's or a parent's).</summary>
    public RigidBody? body => GetComponentInParent<RigidBody>();

    protected override void OnEnabled()
    {
        var scene = sceneObject.owningScene;
        if (scene == null) return;
        world = scene.physics;
        world.AddSpring(this);
    }

    protected override void OnDisabled()
    {
        world?.RemoveSpring(this);
        world = null;
    }

    protected override void OnCloned(Component original) => world = null;

    /// <summary>Adds this step's spring and damping forces to the bodies.</summary>
    internal void Apply()
    {
        var rb = body;
        if (rb == null || !rb.registered) return;
        Vector3 a = transform.TransformPoint(anchor);
        var other = connectedBody != null && connectedBody.registered ? connectedBody : null;
        Vector3 b = other != null ? other.transform.TransformPoint(connectedAnchor) : connectedAnchor;
        if (other != null)
        {
            // The other body may have moved since its transform was last written; use its physics pose.
            b = other.position + Vector3.Transform(connectedAnchor * other.transform.lossyScale, other.rotation);
        }
        if (rb.transform == transform) a = rb.position + Vector3.Transform(anchor * transform.lossyScale, rb.rotation);

        Vector3 d = b - a;
        float dist = d.Length();
        if (dist < 1e-6f) return;
        Vector3 dir = d / dist;
        float stretch = dist > maxDistance ? dist - maxDistance : dist < minDistance ? dist - minDistance : 0f;
        Vector3 relVel = (other != null ? other.GetPointVelocity(b) : Vector3.Zero) - rb.GetPointVelocity(a);
        float f = spring * stretch + (stretch != 0f ? damper * Vector3.Dot(relVel, dir) : 0f);
        if (f == 0f) return;
        Vector3 force = dir * f;
        rb.AddForceAtPosition(force, a);
        other?.AddForceAtPosition(-force, b);
    }
}
