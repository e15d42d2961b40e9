using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zuk.Platform;

/// <summary>
/// The physics of one scene, on Jitter2 in deterministic solve mode. Components only queue themselves when they are
/// enabled or disabled; the world builds or removes their Jitter bodies and shapes at the next step or cast, in queue
/// order, so creation order (and with it the simulation) is the same on every run.
///
/// One step: registrations, static colliders follow moved transforms, bodies take teleports and moves, springs and
/// forces, the Jitter step, body poses back to transforms (parents first), then trigger overlaps and solid contacts
/// are diffed against the last step and reported: exits of pairs broken by disabling first, then enter / stay / exit
/// sorted by collider creation order.
/// </summary>
public sealed class PhysicsWorld : IPhysicsHost
{
    internal readonly Scene scene;
    /// <summary>
    /// The bare Jitter world, for benchmarks and diagnostics. Stepping it directly still runs our layer, bounce and
    /// friction callbacks, but skips transform sync and event reporting.
    /// </summary>
    internal readonly World jitter;
    /// <summary>Off: the bounce mixing writes to shared bodies from the narrow phase and is skipped when on.</summary>
    internal bool multiThread;
    /// <summary>Pairs at rest replay their last detection (single-threaded steps); off only to compare against.</summary>
    internal bool replayRestingPairs = true;
    internal readonly RestingPairCache restingPairs;

    /// <summary>A kinematic body whose transform jumps further than this in one step is placed, not swept.</summary>
    public float kinematicTeleportDistance = 5f;

    /// <summary>
    /// Bodies moving further than this in one step get continuous collision, so they cannot pass through thin floors.
    /// It costs their bounce: impacts faster than this per step do not rebound.
    /// </summary>
    public float ccdStepDistance = 0.35f;

    readonly List<RigidBody> bodies = new();
    readonly List<Collider> staticColliders = new();
    readonly List<Collider> triggers = new();
    readonly List<SpringJoint> springs = new();
    readonly List<RigidBody> queuedBodies = new();
    readonly List<Collider> queuedColliders = new();
    readonly Dictionary<ulong, Collider> shapeOwners = new();
    readonly HashSet<long> ignoredPairs = new();

    // contact bookkeeping
    readonly Dictionary<long, ContactPair> pairs = new();
    readonly List<ContactPair> orderedPairs = new();
    bool pairOrderStale;
    readonly Stack<ContactPair> pairPool = new();
    readonly List<ContactPair> pendingExits = new();
    readonly List<ContactPair> dispatchingExits = new();
    readonly List<PairEvent> events = new();
    readonly List<ContactPair> brokenPairs = new();
    readonly Action<IDynamicTreeProxy, IDynamicTreeProxy> triggerCandidate;
    readonly List<(IDynamicTreeProxy, IDynamicTreeProxy, Collider, Collider)> triggerCandidates = new();
    bool noteTriggerPairs;
    readonly List<Arbiter> arbiterScratch = new();
    RigidBody[] writeOrder = new RigidBody[16];
    int stepIndex;
    int seenSettings = -1;
    int seenWatchedMoves = -1;
    bool disposed;

    // cast state (casts run on the caller's thread, one at a time)
    int castMask;
    TriggerPolicy castTriggers;
    readonly DynamicTree.SweepCastFilterPre sweepPre;
    readonly TreeCast treeCast = new();
    internal readonly SweepMemory sweeps = new();

    static readonly List<Component> orphans = new();

    internal PhysicsWorld(Scene scene)
    {
        this.scene = scene;
        jitter = new World
        {
            SolveMode = SolveMode.Deterministic,
            AllowDeactivation = false,
            Gravity = Physics.gravity,
        };
        jitter.BroadPhaseFilter = new LayerFilter(this);
        jitter.NarrowPhaseFilter = new MaterialFilter(this, jitter.NarrowPhaseFilter);
        restingPairs = new RestingPairCache(jitter, MixBounce);
        jitter.PreSubStep += MixMaterials;
        triggerCandidate = TriggerCandidate;
        jitter.DynamicTree.Filter = TreeFilter;
        sweepPre = CastAccepts;
        AdoptOrphans();
    }

    public int bodyCount => bodies.Count;

    // ---------------- registration ----------------

    internal void Queue(RigidBody rb)
    {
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
            if (c.registered && (!c.isActiveAndEnabled || c.resetRequested)) UnregisterCollider(c, notifySelf: false);
            c.resetRequested = false;
        }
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
        for (int i = 0; i < queuedBodies.Count; i++) queuedBodies[i].queued = false;
        for (int i = 0; i < queuedColliders.Count; i++) queuedColliders[i].queued = false;
        queuedBodies.Clear();
        queuedColliders.Clear();
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].massDirty) ApplyMass(bodies[i]);
    }

    void RegisterBody(RigidBody rb)
    {
        rb.world = this;
        rb.registered = true;
        rb.ConfigureNew(jitter.CreateRigidBody());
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
            if (comps[i] is Collider c && c.registered && c.body != rb && c.FindBody() == rb)
            {
                UnregisterCollider(c, notifySelf: true);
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
            var c = rb.colliders[i];
            UnregisterCollider(c, notifySelf: true);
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

    void UnregisterCollider(Collider c, bool notifySelf)
    {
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
            jitter.Remove(c.jbody);
            if (staticColliders.Remove(c)) c.transform.watchers--;
        }
        if (c.isTrigger || triggers.Contains(c)) triggers.Remove(c);
        c.jbody = null;
        c.body = null;
        c.registered = false;
        BreakPairsOf(c, notifySelf);
    }

    void RebuildOrRefit(Collider c)
    {
        c.shapeDirty = false;
        Vector3 scale = c.transform.lossyScale;
        c.syncedScale = scale;
        Vector3 t = c.body != null ? c.relPos - c.body.centerOfMass : Vector3.Zero;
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
            p = t.localPosition + Vector3.Transform(p * t.localScale, t.localRotation);
            q = t.localRotation * q;
        }
        if (t == null)
        {
            Quaternion inv = Quaternion.Conjugate(b.transform.rotation);
            pos = Vector3.Transform(c.transform.position - b.transform.position, inv);
            rot = Quaternion.Normalize(inv * c.transform.rotation);
            return;
        }
        pos = p * b.transform.lossyScale;
        rot = Quaternion.Normalize(q);
    }

    // ---------------- the step ----------------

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
                UnregisterCollider(c, notifySelf: true);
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
                UnregisterCollider(c, notifySelf: true);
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

    // ---------------- pair filtering ----------------

    internal static Collider? OwnerOf(IDynamicTreeProxy p) => p switch
    {
        ColliderShape s => s.owner,
        MeshTriangleShape m => m.owner,
        _ => null,
    };

    static long PairKey(Collider a, Collider b)
    {
        int lo = Math.Min(a.serial, b.serial), hi = Math.Max(a.serial, b.serial);
        return ((long)lo << 32) | (uint)hi;
    }

    /// <summary>Layers and pairwise ignores; thread-safe reads only.</summary>
    internal bool PairAllowed(Collider a, Collider b)
    {
        if (!Physics.LayersCollide(a.layer, b.layer)) return false;
        return ignoredPairs.Count == 0 || !ignoredPairs.Contains(PairKey(a, b));
    }

    internal void SetPairIgnored(Collider a, Collider b, bool ignore)
    {
        long key = PairKey(a, b);
        if (ignore)
        {
            if (ignoredPairs.Add(key)) DropFilteredContacts(null);
        }
        else ignoredPairs.Remove(key);
    }

    internal bool IsPairIgnored(Collider a, Collider b) => ignoredPairs.Contains(PairKey(a, b));

    sealed class LayerFilter : IBroadPhaseFilter
    {
        readonly PhysicsWorld world;
        public LayerFilter(PhysicsWorld w) { world = w; }

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            var a = OwnerOf(proxyA);
            var b = OwnerOf(proxyB);
            if (a == null || b == null) return true;
            // Triggers are found by overlap queries after the step; they never make contacts.
            if (a.isTrigger || b.isTrigger) return false;
            if (!world.PairAllowed(a, b)) return false;
            if (world.multiThread || !world.replayRestingPairs) return true;
            return world.restingPairs.Admit((RigidBodyShape)proxyA, (RigidBodyShape)proxyB);
        }
    }

    /// <summary>Removes contacts the layer matrix, pairwise ignores or trigger flags now forbid, so they part at once.</summary>
    internal void DropFilteredContacts(JBody? only)
    {
        arbiterScratch.Clear();
        if (only != null) CollectForbidden(only);
        else
            for (int i = 0; i < bodies.Count; i++) CollectForbidden(bodies[i].jbody!);
        for (int i = 0; i < arbiterScratch.Count; i++) jitter.Remove(arbiterScratch[i]);
        arbiterScratch.Clear();
    }

    void CollectForbidden(JBody jb)
    {
        foreach (var arb in jb.Contacts)
        {
            ref ContactData cd = ref arb.Handle.Data;
            if (!shapeOwners.TryGetValue(cd.Key.Key1, out var a) || !shapeOwners.TryGetValue(cd.Key.Key2, out var b)) continue;
            if (a.isTrigger || b.isTrigger || !PairAllowed(a, b))
                if (!arbiterScratch.Contains(arb)) arbiterScratch.Add(arb);
        }
    }

    public void OnLayerChanged(SceneObject o)
    {
        if (disposed) return;
        sweeps.StillChanged();
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider { registered: true, jbody: not null } c) DropFilteredContacts(c.jbody);
    }

    internal void OnTriggerFlagChanged(Collider c)
    {
        if (!c.registered) return;
        sweeps.StillChanged();
        // The pair kinds differ, so whatever it touched ends now and starts again in the new role.
        BreakPairsOf(c, notifySelf: true);
        if (c.isTrigger)
        {
            if (!triggers.Contains(c)) triggers.Add(c);
            if (c.jbody != null) DropFilteredContacts(c.jbody);
        }
        else triggers.Remove(c);
    }

    /// <summary>
    /// Jitter fixes a contact's bounce from the two bodies' values (their maximum) when the contact is made, so just
    /// before that both bodies get the pair's mixed value. It writes to shared bodies: single-threaded steps only.
    /// </summary>
    sealed class MaterialFilter : INarrowPhaseFilter
    {
        readonly PhysicsWorld world;
        readonly INarrowPhaseFilter? inner;
        public MaterialFilter(PhysicsWorld w, INarrowPhaseFilter? inner) { world = w; this.inner = inner; }

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (inner != null && !inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
            if (world.multiThread) return true;
            MixBounce(shapeA, shapeB);
            if (world.replayRestingPairs) world.restingPairs.Record(shapeA, shapeB, in pointA, in pointB, in normal);
            return true;
        }
    }

    static void MixBounce(RigidBodyShape shapeA, RigidBodyShape shapeB)
    {
        var a = OwnerOf(shapeA);
        var b = OwnerOf(shapeB);
        if (a == null || b == null) return;
        float bounce = Math.Clamp(Combine(a.bounciness, b.bounciness, a.bounceCombine, b.bounceCombine), 0f, 1f);
        shapeA.RigidBody.Restitution = bounce;
        shapeB.RigidBody.Restitution = bounce;
    }

    /// <summary>Mixes friction and bounciness per contact, since Jitter only knows one value per body.</summary>
    void MixMaterials(TimeStep ts)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var jb = bodies[i].jbody!;
            // a sleeping body's contacts are not solved
            if (!jb.IsActive) continue;
            foreach (var arb in jb.Contacts)
            {
                ref ContactData cd = ref arb.Handle.Data;
                if (!shapeOwners.TryGetValue(cd.Key.Key1, out var a) || !shapeOwners.TryGetValue(cd.Key.Key2, out var b)) continue;
                cd.Friction = Combine(a.friction, b.friction, a.frictionCombine, b.frictionCombine);
                cd.Restitution = Math.Clamp(Combine(a.bounciness, b.bounciness, a.bounceCombine, b.bounceCombine), 0f, 1f);
            }
        }
    }

    static float Combine(float x, float y, FrictionCombine mx, FrictionCombine my)
    {
        var mode = (FrictionCombine)Math.Max((int)mx, (int)my);
        return mode switch
        {
            FrictionCombine.Minimum => MathF.Min(x, y),
            FrictionCombine.Multiply => x * y,
            FrictionCombine.Maximum => MathF.Max(x, y),
            _ => (x + y) * 0.5f,
        };
    }

    // ---------------- contact pairs ----------------

    /// <summary>Ordered as their events go out: trigger pairs first, then by the colliders' serials.</summary>
    internal sealed class ContactPair : IComparable<ContactPair>
    {
        public long key;
        public Collider a = null!, b = null!;   // a has the lower serial
        public bool trigger;
        public int seenStep;      // last step the shapes touched
        public int visitedStep;   // last step Jitter still had a contact for them
        public int keptStep;      // last step its points were kept as they were (both sides asleep)
        public bool touched;      // the enter went out
        public bool aGone, bGone;
        public readonly Collision forA = new(), forB = new();

        public int CompareTo(ContactPair? other)
        {
            int c = trigger.CompareTo(other!.trigger);
            if (c != 0) return -c;
            return key.CompareTo(other.key);
        }
    }

    enum EventKind : byte { Enter, Stay, Exit }

    readonly struct PairEvent(ContactPair p, EventKind k)
    {
        public readonly ContactPair pair = p;
        public readonly EventKind kind = k;
    }

    ContactPair Touch(Collider x, Collider y, bool trigger)
    {
        long key = PairKey(x, y);
        if (pairs.TryGetValue(key, out var p)) return p;
        p = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
        p.key = key;
        bool xFirst = x.serial < y.serial;
        p.a = xFirst ? x : y;
        p.b = xFirst ? y : x;
        p.trigger = trigger;
        p.seenStep = -1;
        p.visitedStep = -1;
        p.keptStep = -1;
        p.touched = false;
        p.aGone = p.bGone = false;
        p.forA.thisCollider = p.a; p.forA.collider = p.b;
        p.forB.thisCollider = p.b; p.forB.collider = p.a;
        p.forA.ClearContacts(); p.forB.ClearContacts();
        pairs.Add(key, p);
        pairOrderStale = true;
        return p;
    }

    bool TriggerPairCounts(Collider t, Collider o)
    {
        if (o == t || !o.registered) return false;
        if (t.body != null && t.body == o.body) return false;
        if (t.body == null && o.body == null) return false;
        return PairAllowed(t, o);
    }

    /// <summary>
    /// The broad phase's own pair test. It keeps a body's shapes apart and static shapes apart: a level's thousands of
    /// touching triangles would otherwise fill its pair table at load, only to be pruned again over the next seconds
    /// (a table that grows and shrinks allocates). Besides, it notes, during a single-threaded step, every pair with a
    /// trigger that it looks at: the pairs it holds (the step goes over all of them) and the pairs it adds as shapes
    /// move (its updates ask it again).
    /// </summary>
    bool TreeFilter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        if (ba == bb || (ba.Data.MotionType == MotionType.Static && bb.Data.MotionType == MotionType.Static)) return false;
        if (noteTriggerPairs)
        {
            var ca = OwnerOf(a);
            var cb = OwnerOf(b);
            // A trigger on a layer that ignores the other's (a bear-only volume over the ground) is no candidate.
            if (ca != null && cb != null && (ca.isTrigger || cb.isTrigger) && Physics.LayersCollide(ca.layer, cb.layer))
                triggerCandidates.Add((a, b, ca, cb));
        }
        return true;
    }

    /// <summary>
    /// Trigger overlaps after the step, from the broad phase's pairs: every pair of shapes whose boxes overlap, one of
    /// them awake, is there (a pair of sleeping static shapes never counts), so no trigger has to search the tree.
    /// A single-threaded step noted them as it went; after a multi-threaded one they are gone over here.
    /// </summary>
    void CollectTriggerPairs()
    {
        noteTriggerPairs = false;
        if (triggers.Count == 0) { triggerCandidates.Clear(); return; }
        if (multiThread)
        {
            jitter.DynamicTree.EnumerateOverlaps(triggerCandidate, multiThread: false);
            return;
        }
        for (int i = 0; i < triggerCandidates.Count; i++)
        {
            var (a, b, ca, cb) = triggerCandidates[i];
            TriggerCandidate(a, b, ca, cb, noted: true);
        }
        triggerCandidates.Clear();
    }

    void TriggerCandidate(IDynamicTreeProxy pa, IDynamicTreeProxy pb)
    {
        var a = OwnerOf(pa);
        var b = OwnerOf(pb);
        if (a != null && b != null) TriggerCandidate(pa, pb, a, b, noted: false);
    }

    /// <param name="noted">Noted during the step: the shapes may have parted or left the tree since.</param>
    void TriggerCandidate(IDynamicTreeProxy pa, IDynamicTreeProxy pb, Collider a, Collider b, bool noted)
    {
        if (!(a.isTrigger || b.isTrigger)) return;
        // Two triggers meet once, from the older one's side.
        bool aSide = a.isTrigger && (!b.isTrigger || a.serial < b.serial);
        var t = aSide ? a : b;
        var o = aSide ? b : a;
        // A trigger over a mesh meets it by many triangles: once one of them touched this step, the rest need no look.
        if (t.touchedStep == stepIndex && t.touchedOther == o && t.touchedIn == this) return;
        if (noted && (pa.NodePtr < 0 || pb.NodePtr < 0 || JBoundingBox.Disjoint(pa.WorldBoundingBox, pb.WorldBoundingBox))) return;
        if (!TriggerPairCounts(t, o)) return;
        if (pairs.TryGetValue(PairKey(t, o), out var existing) && existing.seenStep == stepIndex) return;
        var ts = (RigidBodyShape)(aSide ? pa : pb);
        var os = (RigidBodyShape)(aSide ? pb : pa);
        if (!restingPairs.Overlaps(ts, os, replayRestingPairs)) return;
        var p = existing ?? Touch(t, o, trigger: true);
        if (!p.trigger) return;
        p.seenStep = stepIndex;
        t.touchedIn = this;
        t.touchedOther = o;
        t.touchedStep = stepIndex;
    }

    void CollectContactPairs()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            rb.visitStamp = stepIndex;
            var jb = rb.jbody!;
            if (rb.quiet && KeepAsLastStep(rb, jb)) continue;
            // Asleep with every neighbour asleep or static and every pair kept: next step can keep them without a look.
            bool keepable = !jb.IsActive;
            rb.keptPairs.Clear();
            rb.keptOthers.Clear();
            foreach (var arb in jb.Contacts)
            {
                var other = arb.Body1 == jb ? arb.Body2 : arb.Body1;
                if (keepable)
                {
                    if (other.IsActive) keepable = false;
                    else rb.keptOthers.Add(other);
                }
                if (other.Tag is RigidBody orb && orb != rb && orb.visitStamp == stepIndex && orb.registered) continue;
                ref ContactData cd = ref arb.Handle.Data;
                if (cd.UsageMask == 0) continue;
                var c1 = OwnerOn(arb.Body1, cd.Key.Key1);
                var c2 = OwnerOn(arb.Body2, cd.Key.Key2);
                if (c1 == null || c2 == null || c1.isTrigger || c2.isTrigger) continue;
                var p = Touch(c1, c2, trigger: false);
                if (p.trigger) continue;
                // Asleep on both sides (or on something static), nothing has moved: last step's points still hold.
                if (!jb.IsActive && !other.IsActive && (p.visitedStep == stepIndex - 1 || p.keptStep == stepIndex))
                {
                    Keep(p);
                    if (keepable) rb.keptPairs.Add(p);
                    continue;
                }
                keepable = false;
                // c1 sits on Body1; find which of the pair's sides that is
                bool c1IsA = p.a == c1;
                var colA = p.forA;
                var colB = p.forB;
                if (p.visitedStep != stepIndex)
                {
                    colA.ClearContacts();
                    colB.ClearContacts();
                    // An approaching pair keeps the speeds it had when Jitter first saw it: the impact speed.
                    if (p.touched || p.visitedStep < 0)
                    {
                        Vector3 va = VelocityOf(p.a), vb = VelocityOf(p.b);
                        colA.relativeVelocity = vb - va;
                        colB.relativeVelocity = va - vb;
                    }
                    p.visitedStep = stepIndex;
                }
                var b1 = arb.Body1;
                var b2 = arb.Body2;
                int added = 0;
                for (int k = 0; k < 4; k++)
                {
                    if ((cd.UsageMask & (ContactData.MaskContact0 << k)) == 0) continue;
                    ContactData.Contact c = k switch { 0 => cd.Contact0, 1 => cd.Contact1, 2 => cd.Contact2, _ => cd.Contact3 };
                    Vector3 p1 = (Vector3)b1.Position + (Vector3)c.RelativePosition1;
                    Vector3 p2 = (Vector3)b2.Position + (Vector3)c.RelativePosition2;
                    Vector3 n = c.Normal;                 // pushes Body2 away from Body1
                    float separation = Vector3.Dot(p2 - p1, n);
                    if (separation > 0.05f) continue;    // a speculative contact, not touching yet
                    Vector3 point = (p1 + p2) * 0.5f;
                    // Each side's normal points away from the other side's surface.
                    (c1IsA ? colA : colB).AddContact(point, -n, separation);
                    (c1IsA ? colB : colA).AddContact(point, n, separation);
                    added++;
                }
                if (added > 0) p.seenStep = stepIndex;
            }
            rb.keptListStep = keepable ? stepIndex : -1;
        }
    }

    void Keep(ContactPair p)
    {
        p.keptStep = stepIndex;
        p.visitedStep = stepIndex;
        if (p.seenStep == stepIndex - 1) p.seenStep = stepIndex;
    }

    /// <summary>
    /// A quiet body whose contacts were all kept last step keeps them again, without looking them up, while it has
    /// the same arbiters, its neighbours all still sleep (or are static) and none of its pairs was broken since.
    /// </summary>
    bool KeepAsLastStep(RigidBody rb, JBody jb)
    {
        // Quiet here means still asleep after the step.
        if (rb.keptListStep != stepIndex - 1) return false;
        var others = rb.keptOthers;
        var kept = rb.keptPairs;
        if (jb.Contacts.Count != others.Count) return false;
        for (int k = 0; k < others.Count; k++)
            if (others[k].IsActive) return false;
        for (int k = 0; k < kept.Count; k++)
            if (kept[k].keptStep != stepIndex - 1) return false;
        for (int k = 0; k < kept.Count; k++) Keep(kept[k]);
        rb.keptListStep = stepIndex;
        return true;
    }

    /// <summary>The collider of a shape on a body: a static body and a body with one collider need no look-up.</summary>
    Collider? OwnerOn(JBody body, ulong shapeId)
    {
        if (body.Tag is Collider c) return c;
        if (body.Tag is RigidBody { colliders.Count: 1 } rb) return rb.colliders[0];
        return shapeOwners.TryGetValue(shapeId, out var owner) ? owner : null;
    }

    static Vector3 VelocityOf(Collider c) => c.body?.preStepVelocity ?? Vector3.Zero;

    void BreakPairsOf(Collider c, bool notifySelf)
    {
        if (pairs.Count == 0) return;
        brokenPairs.Clear();
        foreach (var kv in pairs)
            if (kv.Value.a == c || kv.Value.b == c) brokenPairs.Add(kv.Value);
        for (int i = 0; i < brokenPairs.Count; i++)
        {
            var p = brokenPairs[i];
            RemovePair(p);
            if (p.a == c) p.aGone = !notifySelf;
            else p.bGone = !notifySelf;
            // A pair that never reported its enter leaves without a word.
            if (!p.touched) { Recycle(p); continue; }
            pendingExits.Add(p);
        }
        brokenPairs.Clear();
    }

    void BreakPairsOfBody(RigidBody rb)
    {
        if (pairs.Count == 0) return;
        brokenPairs.Clear();
        foreach (var kv in pairs)
            if (kv.Value.a.body == rb || kv.Value.b.body == rb) brokenPairs.Add(kv.Value);
        for (int i = 0; i < brokenPairs.Count; i++)
        {
            var p = brokenPairs[i];
            RemovePair(p);
            if (!p.touched) { Recycle(p); continue; }
            pendingExits.Add(p);
        }
        brokenPairs.Clear();
    }

    void Recycle(ContactPair p)
    {
        p.keptStep = -1;
        p.a = null!; p.b = null!;
        p.forA.thisCollider = null!; p.forA.collider = null!;
        p.forB.thisCollider = null!; p.forB.collider = null!;
        pairPool.Push(p);
    }

    void RemovePair(ContactPair p)
    {
        pairs.Remove(p.key);
        pairOrderStale = true;
    }

    void Dispatch()
    {
        events.Clear();
        // Pairs are gone over in event order, so the events need no sort; the order is made again only when pairs came or went.
        if (pairOrderStale)
        {
            orderedPairs.Clear();
            foreach (var kv in pairs) orderedPairs.Add(kv.Value);
            orderedPairs.Sort();
            pairOrderStale = false;
        }
        for (int k = 0; k < orderedPairs.Count; k++)
        {
            var p = orderedPairs[k];
            if (p.seenStep == stepIndex)
            {
                events.Add(new PairEvent(p, p.touched ? EventKind.Stay : EventKind.Enter));
                p.touched = true;
            }
            else if (p.touched) events.Add(new PairEvent(p, EventKind.Exit));
            else if (p.visitedStep != stepIndex) brokenPairs.Add(p);   // came close, never touched, gone
        }
        for (int i = 0; i < brokenPairs.Count; i++) { RemovePair(brokenPairs[i]); Recycle(brokenPairs[i]); }
        brokenPairs.Clear();
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.kind == EventKind.Exit) { RemovePair(e.pair); e.pair.forA.ClearContacts(); e.pair.forB.ClearContacts(); }
        }

        dispatchingExits.AddRange(pendingExits);
        pendingExits.Clear();
        for (int i = 0; i < dispatchingExits.Count; i++)
        {
            var p = dispatchingExits[i];
            p.forA.ClearContacts(); p.forB.ClearContacts();
            Deliver(p, EventKind.Exit, !p.aGone, !p.bGone);
        }
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            Deliver(e.pair, e.kind, true, true);
        }
        for (int i = 0; i < dispatchingExits.Count; i++) Recycle(dispatchingExits[i]);
        dispatchingExits.Clear();
        for (int i = 0; i < events.Count; i++)
            if (events[i].kind == EventKind.Exit) Recycle(events[i].pair);
        events.Clear();
    }

    void Deliver(ContactPair p, EventKind kind, bool toA, bool toB)
    {
        var a = p.a;
        var b = p.b;
        if (toA) DeliverTo(a, b, p.forA, p.trigger, kind);
        if (toB) DeliverTo(b, a, p.forB, p.trigger, kind);
    }

    static void DeliverTo(Collider self, Collider other, Collision col, bool trigger, EventKind kind)
    {
        var obj = self.ownerOrNull;
        if (obj == null) return;
        DeliverToObject(obj, other, col, trigger, kind);
        var rbObj = self.body?.ownerOrNull;
        if (rbObj != null && rbObj != obj) DeliverToObject(rbObj, other, col, trigger, kind);
    }

    static void DeliverToObject(SceneObject obj, Collider other, Collision col, bool trigger, EventKind kind)
    {
        if ((trigger ? obj.triggerListeners : obj.collisionListeners) == 0) return;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // The hook flags are plain fields: most components have neither, so they are asked first.
            if (!(trigger ? c.hooks.trigger : c.hooks.collision) || !c.isActiveAndEnabled) continue;
            try
            {
                if (trigger)
                {
                    if (kind == EventKind.Enter) c.CallTriggerEnter(other);
                    else if (kind == EventKind.Stay) c.CallTriggerStay(other);
                    else c.CallTriggerExit(other);
                }
                else
                {
                    if (kind == EventKind.Enter) c.CallCollisionEnter(col);
                    else if (kind == EventKind.Stay) c.CallCollisionStay(col);
                    else c.CallCollisionExit(col);
                }
            }
            catch (Exception e) { Scene.Report(e); }
        }
    }

    // ---------------- casts ----------------

    bool CastAccepts(IDynamicTreeProxy p)
    {
        var c = OwnerOf(p);
        if (c == null) return false;
        if ((castMask & (1 << c.layer)) == 0) return false;
        return castTriggers == TriggerPolicy.Collide || !c.isTrigger;
    }


    // Every cast: a usable direction, static colliders at their current transforms, and the filter's mask and policy.
    bool BeginCast(Vector3 direction, float maxDistance, bool zeroLengthAllowed, int layerMask, TriggerPolicy triggers,
        out Vector3 dir, out float maxLambda)
    {
        dir = default;
        maxLambda = 0f;
        if (disposed || !(zeroLengthAllowed ? maxDistance >= 0f : maxDistance > 0f)) return false;
        dir = MathX.SafeNormalize(direction);
        if (dir == Vector3.Zero) return false;
        Flush();
        SyncStaticColliders();
        castMask = layerMask;
        castTriggers = triggers;
        maxLambda = float.IsFinite(maxDistance) ? maxDistance : 1e30f;
        return true;
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, TriggerPolicy triggers)
    {
        hit = default;
        if (!BeginCast(direction, maxDistance, false, layerMask, triggers, out var dir, out float maxLambda)) return false;
        if (!treeCast.Ray(jitter.DynamicTree, origin, dir, maxLambda, sweepPre, out var proxy, out var normal, out float lambda)) return false;
        var c = OwnerOf(proxy!);
        if (c == null) return false;
        hit = new RaycastHit { point = origin + dir * lambda, normal = normal, distance = lambda, collider = c };
        return true;
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, TriggerPolicy triggers)
    {
        hit = default;
        if (!BeginCast(direction, maxDistance, true, layerMask, triggers, out var dir, out float maxLambda)) return false;
        float r = MathF.Max(radius, 1e-5f);
        if (!sweeps.TryRecall(origin, r, dir, maxLambda, layerMask, triggers, jitter, sweepPre,
                out bool found, out var proxy, out var pointB, out var normal, out float lambda))
        {
            found = treeCast.Sphere(jitter.DynamicTree, origin, r, dir, maxLambda, sweepPre, out proxy, out pointB, out normal, out lambda);
            sweeps.Remember(origin, r, dir, maxLambda, layerMask, triggers, found, proxy, pointB, normal, lambda);
        }
        if (!found) return false;
        return SweepHit(proxy, origin, dir, pointB, normal, lambda, out hit);
    }

    internal bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation,
        float maxDistance, int layerMask, TriggerPolicy triggers)
    {
        hit = default;
        if (!BeginCast(direction, maxDistance, true, layerMask, triggers, out var dir, out float maxLambda)) return false;
        JVector half = Vector3.Max(Collider.Abs(halfExtents), new Vector3(1e-5f));
        JQuaternion ori = Quaternion.Normalize(orientation);
        JVector pos = center, jdir = dir;
        if (!jitter.DynamicTree.SweepCastBox(in half, in ori, in pos, in jdir, maxLambda, sweepPre, null,
                out var proxy, out _, out var pointB, out var normal, out float lambda)) return false;
        return SweepHit(proxy, center, dir, pointB, normal, lambda, out hit);
    }

    static bool SweepHit(IDynamicTreeProxy? proxy, Vector3 origin, Vector3 dir, JVector pointB, JVector normal, float lambda, out RaycastHit hit)
    {
        hit = default;
        var c = proxy != null ? OwnerOf(proxy) : null;
        if (c == null) return false;
        if (lambda <= 0f || normal == JVector.Zero)
        {
            // Started overlapping: no travel, and no surface to speak of.
            hit = new RaycastHit { point = origin, normal = -dir, distance = 0f, collider = c };
            return true;
        }
        // Jitter's sweep normal points from the caster into the hit shape; ours points back out.
        hit = new RaycastHit { point = pointB, normal = -(Vector3)normal, distance = lambda, collider = c };
        return true;
    }

    // ---------------- lifetime ----------------

    void AdoptOrphans()
    {
        for (int i = orphans.Count - 1; i >= 0; i--)
        {
            var c = orphans[i];
            var o = c.ownerOrNull;
            if (o == null || o.destroyed) { orphans.RemoveAt(i); continue; }
            if (o.owningScene != scene) continue;
            orphans.RemoveAt(i);
            if (c is RigidBody rb) Queue(rb);
            else if (c is Collider col) Queue(col);
            else if (c is SpringJoint s && s.isActiveAndEnabled) { s.world = this; AddSpring(s); }
        }
    }

    static void AdoptOnLoad(Scene s)
    {
        SceneManager.SceneLoaded -= AdoptOnLoad;
        bool any = false;
        for (int i = 0; i < orphans.Count; i++)
            if (orphans[i].ownerOrNull?.owningScene == s) { any = true; break; }
        if (any) _ = s.physics;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Objects kept across a load still hold components that were in this world: they join the next one.
        bool kept = false;
        foreach (var rb in bodies)
        {
            rb.registered = false; rb.jbody = null; rb.world = null; rb.colliders.Clear(); rb.queued = false;
            if (rb.exists) { orphans.Add(rb); kept = true; }
        }
        foreach (var c in staticColliders) c.transform.watchers--;
        foreach (var c in AllColliders())
        {
            c.registered = false; c.jbody = null; c.body = null; c.world = null; c.shapes.Clear(); c.queued = false;
            if (c.exists) { orphans.Add(c); kept = true; }
        }
        foreach (var s in springs)
        {
            s.world = null;
            if (s.exists) { orphans.Add(s); kept = true; }
        }
        foreach (var rb in queuedBodies) rb.queued = false;
        foreach (var c in queuedColliders) c.queued = false;
        if (kept)
        {
            SceneManager.SceneLoaded -= AdoptOnLoad;
            SceneManager.SceneLoaded += AdoptOnLoad;
        }
        bodies.Clear(); staticColliders.Clear(); triggers.Clear(); springs.Clear();
        pairs.Clear(); orderedPairs.Clear(); pendingExits.Clear(); shapeOwners.Clear();
        restingPairs.Clear();
        jitter.Dispose();
    }

    IEnumerable<Collider> AllColliders()
    {
        var seen = new HashSet<Collider>();
        foreach (var c in shapeOwners.Values) if (seen.Add(c)) yield return c;
        foreach (var c in staticColliders) if (seen.Add(c)) yield return c;
    }
}
