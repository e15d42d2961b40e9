/*
 * Keeps the Jitter simulation in step with the scene's bodies and colliders. Changes are only
 * noted by Queue; Flush later compares each queued component's current state with its registered
 * flag and registers, unregisters or reshapes it. A collider ends up either as shapes on its
 * RigidBody's jbody or, when it has no registered body, on a static Jitter body of its own. Both
 * routes keep shapeOwners current, which the contact code uses to get from a shape id back to a
 * collider. Mass is only marked dirty along the way and computed once the shapes are settled.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zuk.Platform;

// Registration: queued enables, disables and shape changes become Jitter bodies and shapes.
public sealed partial class PhysicsWorld
{
    internal void Queue(RigidBody rb)
    {
        // The queued flag keeps a component in the list once however often it changes. An enable
        // followed by a disable before the next Flush cancels out, because only the state at that
        // time counts.
        if (disposed || rb.queued) return;
        rb.queued = true;
        queuedBodies.Add(rb);
    }

    internal void Queue(Collider c)
    {
        if (disposed || c.queued) return;
        c.queued = true;
        queuedColliders.Add(c);
    }

    /// <summary>Applies queued enables, disables and shape changes.</summary>
    internal void Flush()
    {
        if (queuedBodies.Count == 0 && queuedColliders.Count == 0) return;
        // Departures first, so arrivals see the final set of bodies.
        for (int i = 0; i < queuedBodies.Count; i++)
        {
            var rb = queuedBodies[i];
            if (rb.registered && !rb.isActiveAndEnabled) UnregisterBody(rb);
        }
        for (int i = 0; i < queuedColliders.Count; i++)
        {
            var c = queuedColliders[i];
            if (c.registered && (!c.isActiveAndEnabled || c.resetRequested)) UnregisterCollider(c);
            c.resetRequested = false;
        }
        // Bodies come before colliders so that FindBody can lead to a registered body. Registering
        // one may append colliders to queuedColliders, so the loops go by index and read Count
        // afresh instead of using foreach, which would throw.
        for (int i = 0; i < queuedBodies.Count; i++)
        {
            var rb = queuedBodies[i];
            if (!rb.registered && rb.isActiveAndEnabled && rb.ownerOrNull?.owningScene == scene) RegisterBody(rb);
        }
        for (int i = 0; i < queuedColliders.Count; i++)
        {
            var c = queuedColliders[i];
            if (!c.registered && c.isActiveAndEnabled && c.ownerOrNull?.owningScene == scene) RegisterCollider(c);
            else if (c.registered && c.shapeDirty) RebuildOrRefit(c);
        }
        // The flags stay set until the passes are done, so a collider queued again midway is not
        // listed twice.
        for (int i = 0; i < queuedBodies.Count; i++) queuedBodies[i].queued = false;
        for (int i = 0; i < queuedColliders.Count; i++) queuedColliders[i].queued = false;
        queuedBodies.Clear();
        queuedColliders.Clear();
        // Mass waits until here because it depends on the final shapes: a body that gained five
        // colliders is computed once, not five times.
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].massDirty) ApplyMass(bodies[i]);
    }

    void RegisterBody(RigidBody rb)
    {
        rb.world = this;
        rb.registered = true;
        rb.ConfigureNew(jitter.CreateRigidBody());
        // The version is saved together with the pose it belongs to. While transform.version still
        // equals syncedVersion, writtenPos can stand in for the transform's position, as
        // OnCenterOfMassChanged does.
        rb.syncedVersion = rb.transform.version;
        rb.writtenPos = rb.transform.position;
        rb.writtenRot = rb.transform.rotation;
        rb.massDirty = true;
        bodies.Add(rb);
        // Colliders already in the world that now belong to this body move over.
        TakeOverColliders(rb.transform, rb);
    }

    void TakeOverColliders(Transform t, RigidBody rb)
    {
        var comps = t.sceneObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            // FindBody decides ownership, so a collider below rb that resolves to a different body
            // stays where it is. A formerly static one has a null body, fails the c.body test and
            // is moved.
            if (comps[i] is Collider c && c.registered && c.body != rb && c.FindBody() == rb)
            {
                UnregisterCollider(c);
                Queue(c);
            }
        }
        for (int i = 0; i < t.childCount; i++) TakeOverColliders(t.GetChild(i), rb);
    }

    void UnregisterBody(RigidBody rb)
    {
        rb.KeepStateOnRemoval();
        // Its colliders either go too (the object is switching off) or find another home.
        for (int i = rb.colliders.Count - 1; i >= 0; i--)
        {
            // Runs backwards because UnregisterCollider removes c from this same list. It must
            // also come before the Jitter body is removed, while the shapes can still be detached
            // from it.
            var c = rb.colliders[i];
            UnregisterCollider(c);
            if (c.isActiveAndEnabled) Queue(c);
        }
        rb.colliders.Clear();
        if (rb.jbody != null) jitter.Remove(rb.jbody);
        rb.jbody = null;
        rb.registered = false;
        rb.world = null;
        bodies.Remove(rb);
        BreakPairsOfBody(rb);
    }

    void RegisterCollider(Collider c)
    {
        c.world = this;
        c.registered = true;
        c.shapeDirty = false;
        var rb = c.FindBody();
        if (rb != null && !rb.registered && rb.ownerOrNull?.owningScene == scene) RegisterBody(rb);
        c.body = rb != null && rb.registered ? rb : null;
        Vector3 scale = c.transform.lossyScale;
        c.syncedScale = scale;
        c.syncedVersion = c.transform.version;
        if (c.body != null)
        {
            var b = c.body;
            c.jbody = b.jbody;
            RelativePose(c, b, out c.relPos, out c.relRot);
            // The Jitter body's position is the centre of mass, not the object's origin, so shapes
            // are shifted by it: relPos (0, 1, 0) with centerOfMass (0, 0.5, 0) puts the shape at
            // (0, 0.5, 0).
            c.BuildShapes(c.relPos - b.centerOfMass, c.relRot, scale);
            AddShapes(c);
            b.colliders.Add(c);
            b.massDirty = true;
            b.quietStep = -1;
        }
        else
        {
            var sb = jitter.CreateRigidBody();
            sb.Tag = c;
            sb.MotionType = MotionType.Static;
            sb.Friction = 0f;
            sb.Restitution = 0f;
            sb.Position = c.transform.position;
            sb.Orientation = c.transform.rotation;
            c.jbody = sb;
            // The static body itself sits at the collider's pose, so the shape has no offset from
            // it. RebuildOrRefit reads relRot again later and relies on the identity.
            c.relPos = Vector3.Zero;
            c.relRot = Quaternion.Identity;
            c.BuildShapes(Vector3.Zero, Quaternion.Identity, scale);
            AddShapes(c);
            // Jitter makes every body awake and, with deactivation off, never puts a static one to sleep: its
            // shapes would stay active proxies, refitted and paired with each other every step.
            jitter.ForceSleepIsland(sb.Island);
            staticColliders.Add(c);
            c.transform.watchers++;
        }
        if (c.isTrigger) triggers.Add(c);
    }

    void AddShapes(Collider c)
    {
        restingPairs.Invalidate();
        sweeps.StillChanged();
        var jb = c.jbody!;
        for (int i = 0; i < c.shapes.Count; i++)
        {
            // Preserve leaves mass and inertia alone here; ApplyMass sets them later through
            // massDirty.
            jb.AddShape(c.shapes[i], MassInertiaUpdateMode.Preserve);
            shapeOwners[c.shapes[i].ShapeId] = c;
        }
    }

    void RemoveShapes(Collider c)
    {
        restingPairs.Invalidate();
        sweeps.StillChanged();
        var jb = c.jbody;
        for (int i = 0; i < c.shapes.Count; i++)
        {
            shapeOwners.Remove(c.shapes[i].ShapeId);
            if (jb != null && jb.IsValid) jb.RemoveShape(c.shapes[i], MassInertiaUpdateMode.Preserve);
        }
        c.shapes.Clear();
    }

    void UnregisterCollider(Collider c)
    {
        // Makes a second call do nothing, as when UnregisterBody has already released a collider
        // that Flush then visits.
        if (!c.registered) return;
        RemoveShapes(c);
        if (c.body != null)
        {
            c.body.colliders.Remove(c);
            c.body.massDirty = true;
            c.body.quietStep = -1;
        }
        else if (c.jbody != null)
        {
            // Only a static collider owns its jbody. One attached to a RigidBody shares that
            // body's, which must survive. The watchers count drops only if the collider was really
            // listed, balancing the increment made at registration.
            jitter.Remove(c.jbody);
            if (staticColliders.Remove(c)) c.transform.watchers--;
        }
        if (c.isTrigger || triggers.Contains(c)) triggers.Remove(c);
        c.jbody = null;
        c.body = null;
        c.registered = false;
        BreakPairsOf(c);
    }

    void RebuildOrRefit(Collider c)
    {
        c.shapeDirty = false;
        Vector3 scale = c.transform.lossyScale;
        c.syncedScale = scale;
        Vector3 t = c.body != null ? c.relPos - c.body.centerOfMass : Vector3.Zero;
        // A successful refit keeps the same shape objects and ids, so shapeOwners stays valid and
        // only their entries in the broad-phase tree need updating.
        if (c.RefitShapes(t, c.relRot, scale))
        {
            restingPairs.Invalidate();
            sweeps.StillChanged();
            for (int i = 0; i < c.shapes.Count; i++) jitter.DynamicTree.Update(c.shapes[i]);
        }
        else
        {
            // Rebuilt shapes are new to Jitter: their contacts start over.
            RemoveShapes(c);
            c.BuildShapes(t, c.relRot, scale);
            AddShapes(c);
        }
        if (c.body != null) { c.body.massDirty = true; c.body.quietStep = -1; }
    }

    internal void ApplyMass(RigidBody rb)
    {
        rb.massDirty = false;
        rb.quietStep = -1;
        var jb = rb.jbody;
        if (jb == null) return;
        // Stays false for a body with no shapes as well as for one made of triangles only, since
        // neither has a volume to derive inertia from.
        bool solid = false;
        var shapes = jb.Shapes;
        for (int i = 0; i < shapes.Count; i++)
            if (shapes[i] is not TriangleShape) { solid = true; break; }
        if (solid) jb.SetMassInertia(rb.mass);
        else
        {
            // Nothing with volume: treat it as a unit sphere of that mass.
            float k = 0.4f * rb.mass;
            var inertia = new JSymmetricMatrix(k, 0, 0, k, 0, k);
            jb.SetMassInertia(in inertia, rb.mass, false);
        }
    }

    internal void OnCenterOfMassChanged(RigidBody rb)
    {
        var jb = rb.jbody!;
        rb.quietStep = -1;
        sweeps.StillChanged();
        Quaternion r = jb.Orientation;
        // Keep the object where it is: only the point the body turns about moves.
        Vector3 objectPos = rb.transform.version == rb.syncedVersion ? rb.writtenPos : rb.transform.position;
        // With the object at (0, 2, 0), unrotated, and a centre of mass of (0, 1, 0), the Jitter
        // body goes to (0, 3, 0). The shapes are then marked dirty because their offsets are
        // measured from that centre.
        if (rb.transform.version == rb.syncedVersion) jb.Position = objectPos + Vector3.Transform(rb.centerOfMass, r);
        for (int i = 0; i < rb.colliders.Count; i++) rb.colliders[i].MarkShapeDirty();
    }

    internal void AddSpring(SpringJoint s) { if (!springs.Contains(s)) springs.Add(s); }
    internal void RemoveSpring(SpringJoint s) => springs.Remove(s);

    static void RelativePose(Collider c, RigidBody b, out Vector3 pos, out Quaternion rot)
    {
        if (c.transform == b.transform)
        {
            pos = Vector3.Zero;
            rot = Quaternion.Identity;
            return;
        }
        // From the local poses up to the body: a turned body leaves them alone, so no world matrices are needed.
        Vector3 p = Vector3.Zero;
        Quaternion q = Quaternion.Identity;
        var t = c.transform;
        for (; t != null && t != b.transform; t = t.parent)
        {
            // Each pass carries p from t's space into its parent's. For a collider at (1, 0, 0)
            // under a parent at (0, 2, 0) with scale 2, p becomes (1, 0, 0), then (2, 2, 0).
            p = t.localPosition + Vector3.Transform(p * t.localScale, t.localRotation);
            q = t.localRotation * q;
        }
        // The walk passed the root without meeting the body, so the pose comes from world
        // transforms instead. The conjugate serves as the inverse because the rotation has unit
        // length.
        if (t == null)
        {
            Quaternion inv = Quaternion.Conjugate(b.transform.rotation);
            pos = Vector3.Transform(c.transform.position - b.transform.position, inv);
            rot = Quaternion.Normalize(inv * c.transform.rotation);
            return;
        }
        // The loop stops before the body's own transform, so its scale is applied here. Its
        // rotation is left out, since the Jitter body already carries it.
        pos = p * b.transform.lossyScale;
        rot = Quaternion.Normalize(q);
    }
}
