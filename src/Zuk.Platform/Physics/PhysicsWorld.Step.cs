using System.Numerics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zuk.Platform;

// The step: transforms and commands into Jitter, the Jitter step, poses back to transforms.
public sealed partial class PhysicsWorld
{
    public void Step(float dt)
    {
        if (disposed) return;
        Flush();
        if (seenSettings != Physics.settingsVersion)
        {
            seenSettings = Physics.settingsVersion;
            jitter.Gravity = Physics.gravity;
            DropFilteredContacts(null);
        }
        SyncStaticColliders();
        SyncBodies(dt);
        Flush();
        for (int i = 0; i < springs.Count; i++)
        {
            try { springs[i].Apply(); } catch (Exception e) { Scene.Report(e); }
        }
        PushForces(dt);
        restingPairs.BeginStep(stepIndex);
        triggerCandidates.Clear();
        noteTriggerPairs = !multiThread && triggers.Count > 0;
        jitter.Step(dt, multiThread);
        stepIndex++;
        WriteBack();
        CollectTriggerPairs();
        CollectContactPairs();
        Dispatch();
    }

    void SyncStaticColliders()
    {
        // Every step and every cast comes here: when no static collider's transform changed, there is nothing to look at.
        int moves = Transform.watchedMoves;
        if (moves == seenWatchedMoves)
        {
            Flush();
            return;
        }
        seenWatchedMoves = moves;
        for (int i = 0; i < staticColliders.Count; i++)
        {
            var c = staticColliders[i];
            var t = c.transform;
            if (t.version == c.syncedVersion) continue;
            c.syncedVersion = t.version;
            if (c.FindBody() is { } rb)
            {
                // Moved under a rigid body: it becomes one of its shapes.
                UnregisterCollider(c);
                Queue(c);
                Queue(rb);
                i--;
                continue;
            }
            var jb = c.jbody!;
            sweeps.StillChanged(triggerOnly: c.isTrigger);
            if (c.isTrigger && t.lossyScale == c.syncedScale && ReposeInPlace(jb, t.position, t.rotation)) continue;
            jb.Position = t.position;
            jb.Orientation = t.rotation;
            if (t.lossyScale != c.syncedScale) RebuildOrRefit(c);
        }
        Flush();
    }

    /// <summary>
    /// A static trigger that turned without its bounding boxes changing (a spinning coin): Jitter's pose setters would
    /// take every shape out of the tree and put it back, and a trigger has no contacts to clear, so the pose is written
    /// straight into its data. False, with nothing changed, when a box moved: then the setters must run.
    /// </summary>
    static bool ReposeInPlace(JBody jb, Vector3 position, Quaternion rotation)
    {
        ref var data = ref jb.Data;
        JVector oldPos = data.Position;
        JQuaternion oldRot = data.Orientation;
        data.Position = position;
        data.Orientation = rotation;
        var shapes = jb.Shapes;
        bool same = true;
        for (int i = 0; i < shapes.Count && same; i++)
        {
            var s = shapes[i];
            JBoundingBox before = s.WorldBoundingBox;
            s.UpdateWorldBoundingBox();
            same = s.WorldBoundingBox == before;
        }
        if (same) return true;
        data.Position = oldPos;
        data.Orientation = oldRot;
        for (int i = 0; i < shapes.Count; i++) shapes[i].UpdateWorldBoundingBox();
        return false;
    }

    void SyncBodies(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var jb = rb.jbody!;
            var t = rb.transform;
            bool moved = t.version != rb.syncedVersion;
            // A sleeper nobody touched since the last step keeps its pose, velocity and continuous-collision setting
            // (anything that could change them clears quietStep, so Jitter's body need not be read).
            rb.quiet = !moved && rb.quietStep == stepIndex && !rb.hasMovePosition && !rb.hasMoveRotation && !rb.isKinematic
                && !AnyMoved(rb.quietColliders);
            if (rb.quiet)
            {
                rb.commandMoved = false;
                continue;
            }
            Vector3 com = rb.centerOfMass;
            if (rb.isKinematic)
            {
                Quaternion curRot = jb.Orientation;
                Vector3 curPos = (Vector3)jb.Position - Vector3.Transform(com, curRot);
                Vector3 targetPos = curPos;
                Quaternion targetRot = curRot;
                if (moved)
                {
                    targetPos = t.position;
                    targetRot = t.rotation;
                    if (Vector3.Distance(targetPos, curPos) > kinematicTeleportDistance)
                    {
                        jb.Orientation = targetRot;
                        jb.Position = targetPos + Vector3.Transform(com, targetRot);
                        curPos = targetPos;
                        curRot = targetRot;
                    }
                }
                if (rb.hasMovePosition) targetPos = rb.movePosition;
                if (rb.hasMoveRotation) targetRot = rb.moveRotation;
                bool moving = moved || rb.hasMovePosition || rb.hasMoveRotation;
                if (moving)
                {
                    Vector3 w = AngularVelocityBetween(curRot, targetRot, dt);
                    // The centre of mass travels on its own path when the body turns about it.
                    Vector3 comNow = curPos + Vector3.Transform(com, curRot);
                    Vector3 comTarget = targetPos + Vector3.Transform(com, targetRot);
                    Vector3 v = (comTarget - comNow) / dt;
                    jb.Velocity = v;
                    jb.AngularVelocity = w;
                    rb.kinematicVelocity = v;
                    rb.kinematicAngularVelocity = w;
                    rb.kinematicMoving = true;
                }
                else if (rb.kinematicMoving)
                {
                    jb.Velocity = JVector.Zero;
                    jb.AngularVelocity = JVector.Zero;
                    rb.kinematicVelocity = rb.kinematicAngularVelocity = Vector3.Zero;
                    rb.kinematicMoving = false;
                }
            }
            else
            {
                if (moved) PlaceAtTransform(rb, jb, t, com);
                if (rb.hasMoveRotation) jb.Orientation = rb.moveRotation;
                if (rb.hasMovePosition || rb.hasMoveRotation)
                {
                    Quaternion r = jb.Orientation;
                    Vector3 p = rb.hasMovePosition ? rb.movePosition : (Vector3)jb.Position - Vector3.Transform(com, r);
                    jb.Position = p + Vector3.Transform(com, r);
                }
            }
            rb.commandMoved = rb.hasMovePosition || rb.hasMoveRotation;
            rb.hasMovePosition = rb.hasMoveRotation = false;
            rb.syncedVersion = t.version;
            rb.preStepVelocity = jb.Velocity;
            // Jitter's continuous collision absorbs bounces, so it is only on for bodies fast enough to tunnel.
            bool ccd = rb.preStepVelocity.LengthSquared() * dt * dt > ccdStepDistance * ccdStepDistance;
            if (jb.EnableCcd != ccd) jb.EnableCcd = ccd;
            SyncAttachedColliders(rb);
            // Whatever moved a sleeper here, the step will not: remembered sweeps may have seen it where it was.
            if (!jb.IsActive) sweeps.StillChanged();
        }
    }

    static bool AnyMoved(List<Collider> colliders)
    {
        for (int k = 0; k < colliders.Count; k++)
            if (colliders[k].transform.version != colliders[k].syncedVersion) return true;
        return false;
    }

    /// <summary>
    /// A dynamic body takes its transform's pose. Jitter's pose setters re-insert every shape into the tree and drop
    /// the body's contacts, so only what changed is set; a turn of a body that cannot spin (an enemy facing the bear
    /// each frame) is written straight into its data, since its world inertia stays zero and the step refits the
    /// shapes of active bodies anyway.
    /// </summary>
    static void PlaceAtTransform(RigidBody rb, JBody jb, Transform t, Vector3 com)
    {
        Quaternion r = t.rotation;
        Vector3 p = t.position + Vector3.Transform(com, r);
        if (r != (Quaternion)jb.Orientation)
        {
            if (jb.IsActive && (rb.constraints & BodyLocks.Rotation) == BodyLocks.Rotation) jb.Data.Orientation = r;
            else jb.Orientation = r;
        }
        if (p != (Vector3)jb.Position) jb.Position = p;
    }

    void SyncAttachedColliders(RigidBody rb)
    {
        for (int k = 0; k < rb.colliders.Count; k++)
        {
            var c = rb.colliders[k];
            var ct = c.transform;
            if (ct.version == c.syncedVersion) continue;
            c.syncedVersion = ct.version;
            if (ct == rb.transform)
            {
                if (ct.lossyScale != c.syncedScale) RebuildOrRefit(c);
                continue;
            }
            if (c.FindBody() != rb)
            {
                UnregisterCollider(c);
                Queue(c);
                k--;
                continue;
            }
            RelativePose(c, rb, out var p, out var q);
            if (!NearlyEqual(p, c.relPos) || !NearlyEqual(q, c.relRot) || ct.lossyScale != c.syncedScale)
            {
                c.relPos = p;
                c.relRot = q;
                RebuildOrRefit(c);
            }
        }
    }

    static bool NearlyEqual(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;
    static bool NearlyEqual(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-7f;

    static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        Quaternion d = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (d.W < 0f) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        float sinHalf = MathF.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, d.W);
        return new Vector3(d.X, d.Y, d.Z) / sinHalf * (angle / dt);
    }

    // Forces become velocity changes now, inside this step (Jitter's own accumulators act a step late).
    void PushForces(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.isKinematic) continue;
            var jb = rb.jbody!;
            if (rb.pendingForce != Vector3.Zero)
            {
                jb.Velocity += (JVector)(rb.pendingForce * (dt / rb.mass));
                rb.pendingForce = Vector3.Zero;
            }
            Vector3 dw = rb.pendingAngularAcceleration * dt;
            if (rb.pendingTorque != Vector3.Zero) dw += rb.WorldInverseInertia(rb.pendingTorque) * dt;
            if (dw != Vector3.Zero) jb.AngularVelocity += (JVector)dw;
            rb.pendingTorque = rb.pendingAngularAcceleration = Vector3.Zero;
        }
    }

    void WriteBack()
    {
        int n = bodies.Count;
        if (writeOrder.Length < n) writeOrder = new RigidBody[Math.Max(n, writeOrder.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            var rb = bodies[i];
            var t = rb.transform;
            rb.startVersion = t.version;
            rb.startPos = t.position;
            rb.startRot = t.rotation;
            int d = 0;
            for (var p = t.parent; p != null; p = p.parent) d++;
            rb.depth = d;
            // insertion sort by depth keeps creation order among equals
            int j = i - 1;
            while (j >= 0 && writeOrder[j].depth > d) { writeOrder[j + 1] = writeOrder[j]; j--; }
            writeOrder[j + 1] = rb;
        }
        for (int i = 0; i < n; i++)
        {
            var rb = writeOrder[i];
            // A kinematic body that follows its transform leaves the transform alone.
            if (rb.isKinematic && !rb.commandMoved) continue;
            var jb = rb.jbody!;
            var t = rb.transform;
            // Still asleep, not carried: its transform already holds its pose. Parents are written first, so a body
            // passed over here is not moved later in this pass.
            rb.quiet = rb.quiet && rb.quietStep == stepIndex - 1 && t.version == rb.startVersion && !jb.IsActive;
            if (rb.quiet) continue;
            Quaternion r = jb.Orientation;
            Vector3 p = (Vector3)jb.Position - Vector3.Transform(rb.centerOfMass, r);
            if (t.version != rb.startVersion)
            {
                // A parent body's write carried this object: it rides along on top of its own motion.
                Quaternion dq = Quaternion.Normalize(t.rotation * Quaternion.Conjugate(rb.startRot));
                p = t.position + Vector3.Transform(p - rb.startPos, dq);
                r = Quaternion.Normalize(dq * r);
                jb.Orientation = r;
                jb.Position = p + Vector3.Transform(rb.centerOfMass, r);
                if (!jb.IsActive) sweeps.StillChanged();
            }
            else if (p == rb.writtenPos && r == rb.writtenRot && t.version == rb.syncedVersion) continue;
            t.SetPositionAndRotation(p, r);
            rb.writtenPos = p;
            rb.writtenRot = r;
        }
        // Versions are read after every write, since a parent's write moves its children's transforms too.
        for (int i = 0; i < n; i++)
        {
            var rb = writeOrder[i];
            writeOrder[i] = null!;
            if (rb.quiet)
            {
                // Nothing moved it or its colliders since the sync.
                rb.quietStep = stepIndex;
                rb.commandMoved = false;
                continue;
            }
            // A transform-driven kinematic body carried by a parent's write follows at the next step.
            if (!(rb.isKinematic && !rb.commandMoved) || rb.transform.version == rb.startVersion) rb.syncedVersion = rb.transform.version;
            for (int k = 0; k < rb.colliders.Count; k++) rb.colliders[k].syncedVersion = rb.colliders[k].transform.version;
            rb.commandMoved = false;
            bool asleep = !rb.isKinematic && !rb.jbody!.IsActive;
            // Quiet from the next step only if this one did not write it: the pose it holds is then exactly Jitter's.
            rb.quietStep = asleep && rb.transform.version == rb.startVersion ? stepIndex : -1;
            if (rb.quietStep == stepIndex) NoteQuietColliders(rb);
        }
    }

    /// <summary>
    /// The colliders a quiet body must still watch: those on its own object move only with it (its version says
    /// so), the rest sit on child objects that can move on their own.
    /// </summary>
    static void NoteQuietColliders(RigidBody rb)
    {
        rb.quietColliders.Clear();
        var t = rb.transform;
        for (int k = 0; k < rb.colliders.Count; k++)
            if (rb.colliders[k].transform != t) rb.quietColliders.Add(rb.colliders[k]);
    }
}
