using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zuk.Platform;

/// <summary>
/// Remembers the outcome of Jitter's narrow phase for each pair of shapes, so a pair whose bodies have not moved by a
/// single bit since the last step replays it instead of solving it again. A resting enemy pressed onto terrain makes
/// Jitter run its penetration solver (EPA) for every triangle under it, and the edge filter a second time whenever the
/// contact sits on a mesh edge or vertex: the bulk of a level's step. The outcome is a function of the two poses and
/// the shapes alone, so the replay registers exactly the contact the full detection would have.
///
/// It hooks in through the world's filters, which Jitter calls around its own detection: the broad-phase filter asks
/// <see cref="Admit"/> first, and the narrow-phase filter hands the kept contact to <see cref="Record"/>. Single-threaded
/// steps only; bodies with continuous collision are left to Jitter, whose sweep also calls both filters.
/// </summary>
internal sealed class RestingPairCache
{
    /// <summary>Where a pair's bodies stood when its outcome was found, and when it was last asked for.</summary>
    struct Poses
    {
        public JVector positionA, positionB;
        public JQuaternion orientationA, orientationB;
        public int epoch;
        public int step;

        /// <summary>True when the bodies stand as they stood (the outcome holds); else takes the new poses, false.</summary>
        public bool Hold(ref RigidBodyData a, ref RigidBodyData b, bool existed, int epochNow, int stepNow)
        {
            step = stepNow;
            if (existed && epoch == epochNow && Same(positionA, a.Position) && Same(positionB, b.Position)
                && Same(orientationA, a.Orientation) && Same(orientationB, b.Orientation)) return true;
            positionA = a.Position;
            positionB = b.Position;
            orientationA = a.Orientation;
            orientationB = b.Orientation;
            epoch = epochNow;
            return false;
        }
    }

    struct Entry
    {
        public Poses poses;
        public JVector pointA, pointB, normal;
        public CollisionManifold manifold;   // built at the first replay
        public bool contact;
        public bool hasManifold;
    }

    struct OverlapEntry
    {
        public Poses poses;
        public bool overlap;
    }

    readonly World world;
    readonly Action<RigidBodyShape, RigidBodyShape> onContact;
    readonly Dictionary<(ulong, ulong), Entry> entries = new(256);
    readonly Dictionary<(ulong, ulong), OverlapEntry> overlaps = new(256);
    (ulong, ulong) pendingKey;
    bool pending;
    int step;
    int epoch;

    /// <param name="onContact">What the narrow-phase filter does to a pair it keeps, besides keeping it.</param>
    public RestingPairCache(World world, Action<RigidBodyShape, RigidBodyShape> onContact)
    {
        this.world = world;
        this.onContact = onContact;
    }

    public int count => entries.Count;
    /// <summary>Detections replayed so far.</summary>
    public int replays { get; private set; }

    /// <summary>Shapes were added, removed, resized or moved within their body: nothing remembered holds any more.</summary>
    public void Invalidate() => epoch++;

    public void BeginStep(int stepIndex)
    {
        step = stepIndex;
        pending = false;
        if ((stepIndex & 63) == 0) Prune();
    }

    /// <summary>
    /// Called for a pair the layers allow, before Jitter's detection. False when the remembered outcome was replayed
    /// (Jitter must then skip the pair); true to let Jitter detect it, its outcome then being remembered.
    /// </summary>
    public bool Admit(RigidBodyShape a, RigidBodyShape b)
    {
        pending = false;
        // Jitter orders each pair by shape id before it detects it.
        if (b.ShapeId < a.ShapeId) (a, b) = (b, a);
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        ref RigidBodyData da = ref bodyA.Data;
        ref RigidBodyData db = ref bodyB.Data;
        // Pairs Jitter drops straight away, and swept ones, are not worth remembering.
        if ((!da.IsActive && !db.IsActive) || (da.MotionType != MotionType.Dynamic && db.MotionType != MotionType.Dynamic)) return true;
        if (bodyA.EnableCcd || bodyB.EnableCcd) return true;

        var key = (a.ShapeId, b.ShapeId);
        ref Entry e = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, key, out bool existed);
        if (e.poses.Hold(ref da, ref db, existed, epoch, step))
        {
            replays++;
            if (e.contact) Replay(a, b, ref e);
            return false;
        }
        e.contact = false;   // until the narrow phase keeps a contact
        e.hasManifold = false;
        pendingKey = key;
        pending = true;
        return true;
    }

    /// <summary>
    /// Whether a trigger's shape overlaps another shape, as the exact test says; a pair whose bodies stand where they
    /// stood at the last test gets the answer it got then.
    /// </summary>
    public bool Overlaps(RigidBodyShape trigger, RigidBodyShape other, bool remember = true)
    {
        ref RigidBodyData da = ref trigger.RigidBody.Data;
        ref RigidBodyData db = ref other.RigidBody.Data;
        if (!remember) return NarrowPhase.Overlap(in trigger, in other, in da.Orientation, in db.Orientation, in da.Position, in db.Position);
        ref OverlapEntry e = ref CollectionsMarshal.GetValueRefOrAddDefault(overlaps, (trigger.ShapeId, other.ShapeId), out bool existed);
        if (e.poses.Hold(ref da, ref db, existed, epoch, step))
        {
            replays++;
            return e.overlap;
        }
        e.overlap = NarrowPhase.Overlap(in trigger, in other, in da.Orientation, in db.Orientation, in da.Position, in db.Position);
        return e.overlap;
    }

    /// <summary>The narrow-phase filter kept a contact of the pair Jitter is detecting.</summary>
    public void Record(RigidBodyShape a, RigidBodyShape b, in JVector pointA, in JVector pointB, in JVector normal)
    {
        if (!pending || pendingKey != (a.ShapeId, b.ShapeId)) return;
        pending = false;
        ref Entry e = ref CollectionsMarshal.GetValueRefOrNullRef(entries, pendingKey);
        if (Unsafe.IsNullRef(ref e)) return;
        e.contact = true;
        e.pointA = pointA;
        e.pointB = pointB;
        e.normal = normal;
    }

    // What Jitter does with a contact its filters keep.
    void Replay(RigidBodyShape a, RigidBodyShape b, ref Entry e)
    {
        onContact(a, b);
        if (world.EnableAuxiliaryContactPoints)
        {
            // The manifold too depends on nothing but the poses and the contact.
            if (!e.hasManifold)
            {
                e.manifold = default;
                e.manifold.BuildManifold(a, b, in e.pointA, in e.pointB, in e.normal);
                e.hasManifold = true;
            }
            world.RegisterContact(a.ShapeId, b.ShapeId, a.RigidBody, b.RigidBody, in e.normal, ref e.manifold);
        }
        else world.RegisterContact(a.ShapeId, b.ShapeId, a.RigidBody, b.RigidBody, in e.pointA, in e.pointB, in e.normal);
    }

    void Prune()
    {
        foreach (var kv in entries)
            if (kv.Value.poses.step < step - 1) entries.Remove(kv.Key);
        foreach (var kv in overlaps)
            if (kv.Value.poses.step < step - 1) overlaps.Remove(kv.Key);
    }

    public void Clear()
    {
        entries.Clear();
        overlaps.Clear();
        pending = false;
    }

    // Bit for bit: a signed zero or a NaN must not pass for an unchanged pose.
    static bool Same(in JVector x, in JVector y) =>
        Bits(x.X) == Bits(y.X) && Bits(x.Y) == Bits(y.Y) && Bits(x.Z) == Bits(y.Z);

    static bool Same(in JQuaternion x, in JQuaternion y) =>
        Bits(x.X) == Bits(y.X) && Bits(x.Y) == Bits(y.Y) && Bits(x.Z) == Bits(y.Z) && Bits(x.W) == Bits(y.W);

    static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
}
