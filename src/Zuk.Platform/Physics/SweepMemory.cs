using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zuk.Platform;

/// <summary>
/// The last few sphere casts and what they found, for a caster that asks the very same question step after step (a
/// bear standing still holds itself to the ground with one sweep a step). An answer holds while the world's still part
/// is as it was (static shapes, sleeping bodies, which shapes exist, their layers and trigger flags: the world counts
/// every change to it) and no awake shape the cast would accept lies where the sweep went. Awake bodies are the only
/// ones a step moves, and the one a sweep hit must still be asleep or static, so the answer is the one a new walk
/// through the tree would give, bit for bit.
/// </summary>
internal sealed class SweepMemory
{
    struct Entry
    {
        public Vector3 origin, dir;
        public float radius, maxLambda;
        public int mask;
        public TriggerPolicy triggers;
        public int version;
        public bool used;
        public bool found;
        public IDynamicTreeProxy? proxy;
        public Vector3 point, normal;
        public float lambda;
        public JBoundingBox swept;
    }

    readonly Entry[] entries = new Entry[4];
    int next;

    /// <summary>Counts changes to static shapes, sleeping bodies and the shape set; with triggers, changes to triggers too.</summary>
    public int solidVersion, anyVersion;

    /// <summary>How many casts were answered from memory.</summary>
    public int hits;
    /// <summary>Off, every cast walks the tree (tests compare the two).</summary>
    public bool enabled = true;

    public void StillChanged(bool triggerOnly = false)
    {
        anyVersion++;
        if (!triggerOnly) solidVersion++;
    }

    int VersionFor(TriggerPolicy triggers) => triggers == TriggerPolicy.Collide ? anyVersion : solidVersion;

    public bool TryRecall(Vector3 origin, float radius, Vector3 dir, float maxLambda, int mask, TriggerPolicy triggers,
        Jitter2.World world, DynamicTree.SweepCastFilterPre accepts,
        out bool found, out IDynamicTreeProxy? proxy, out Vector3 point, out Vector3 normal, out float lambda)
    {
        int version = VersionFor(triggers);
        for (int i = 0; enabled && i < entries.Length; i++)
        {
            ref var e = ref entries[i];
            if (!e.used || e.origin != origin || e.dir != dir || e.radius != radius
                || e.maxLambda != maxLambda || e.mask != mask || e.triggers != triggers) continue;
            // The same question: an answer that no longer holds gives its place up, so one caster keeps one entry.
            if (e.version != version || (e.proxy is RigidBodyShape hitShape && hitShape.RigidBody.IsActive)
                || AwakeShapeIn(world, in e.swept, accepts))
            {
                e.used = false;
                break;
            }
            hits++;
            found = e.found;
            proxy = e.proxy;
            point = e.point;
            normal = e.normal;
            lambda = e.lambda;
            return true;
        }
        found = false;
        proxy = null;
        point = normal = Vector3.Zero;
        lambda = 0f;
        return false;
    }

    public void Remember(Vector3 origin, float radius, Vector3 dir, float maxLambda, int mask, TriggerPolicy triggers,
        bool found, IDynamicTreeProxy? proxy, Vector3 point, Vector3 normal, float lambda)
    {
        // An answer found on an awake body moves with it: not worth keeping.
        if (!enabled) return;
        if (found && (proxy is not RigidBodyShape s || s.RigidBody.IsActive)) return;
        // A free place first (one given up above), else the oldest.
        int slot = -1;
        for (int i = 0; i < entries.Length && slot < 0; i++)
            if (!entries[i].used) slot = i;
        if (slot < 0) { slot = next; next = (next + 1) % entries.Length; }
        ref var e = ref entries[slot];
        e.origin = origin;
        e.dir = dir;
        e.radius = radius;
        e.maxLambda = maxLambda;
        e.mask = mask;
        e.triggers = triggers;
        e.version = VersionFor(triggers);
        e.used = true;
        e.found = found;
        e.proxy = proxy;
        e.point = point;
        e.normal = normal;
        e.lambda = lambda;
        // Only the stretch up to the touch matters: nothing beyond it can come first.
        Vector3 end = origin + dir * (found ? lambda : maxLambda);
        Vector3 r = new(radius);
        e.swept = new JBoundingBox(Vector3.Min(origin, end) - r, Vector3.Max(origin, end) + r);
    }

    public void Forget()
    {
        for (int i = 0; i < entries.Length; i++) entries[i].used = false;
    }

    static bool AwakeShapeIn(Jitter2.World world, in JBoundingBox swept, DynamicTree.SweepCastFilterPre accepts)
    {
        var bodies = world.RigidBodies;
        for (int i = 0; i < bodies.ActiveCount; i++)
        {
            var shapes = bodies[i].Shapes;
            for (int k = 0; k < shapes.Count; k++)
            {
                var s = shapes[k];
                if (!JBoundingBox.Disjoint(s.WorldBoundingBox, swept) && accepts(s)) return true;
            }
        }
        return false;
    }
}
