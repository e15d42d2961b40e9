using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zuk.Platform;

// Pair filtering: the layer matrix, pairwise ignores and per-contact materials.
public sealed partial class PhysicsWorld
{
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
        BreakPairsOf(c);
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
}
