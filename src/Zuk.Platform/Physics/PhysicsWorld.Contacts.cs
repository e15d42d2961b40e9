using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zuk.Platform;

// Contacts: trigger overlaps and solid contacts diffed against the last step, and their events.
public sealed partial class PhysicsWorld
{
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
        // The objects of the sides' bodies, which hear their events too: kept, since a collider that leaves its body
        // forgets it before its pairs' exits go out.
        public SceneObject? aBodyObject, bBodyObject;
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
        p.aBodyObject = BodyObject(p.a);
        p.bBodyObject = BodyObject(p.b);
        p.forA.thisCollider = p.a; p.forA.collider = p.b;
        p.forB.thisCollider = p.b; p.forB.collider = p.a;
        p.forA.ClearContacts(); p.forB.ClearContacts();
        pairs.Add(key, p);
        pairOrderStale = true;
        return p;
    }

    /// <summary>The object of the body a collider belongs to, when that is not the collider's own object.</summary>
    static SceneObject? BodyObject(Collider c)
    {
        var o = c.body?.ownerOrNull;
        return o != null && o != c.ownerOrNull ? o : null;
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
                uint parted = PartedThisStep(in cd, jb, other);
                int added = 0;
                for (int k = 0; k < 4; k++)
                {
                    uint bit = ContactData.MaskContact0 << k;
                    bool held = (cd.UsageMask & bit) != 0;
                    if (!held && (parted & bit) == 0) continue;
                    ContactData.Contact c = k switch { 0 => cd.Contact0, 1 => cd.Contact1, 2 => cd.Contact2, _ => cd.Contact3 };
                    // A point let go of at the end of the step counts only if the solver pushed on it.
                    if (!held && c.Impulse <= 0f) continue;
                    Vector3 p1 = (Vector3)b1.Position + (Vector3)c.RelativePosition1;
                    Vector3 p2 = (Vector3)b2.Position + (Vector3)c.RelativePosition2;
                    Vector3 n = c.Normal;                 // pushes Body2 away from Body1
                    float separation = Vector3.Dot(p2 - p1, n);
                    if (held && separation > 0.05f) continue;    // a speculative contact, not touching yet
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

    /// <summary>
    /// The points Jitter solved in this step and dropped at its end. It keeps a point only while the bodies stay within
    /// 0.002 of it along the normal and 0.02 across, so a body its sweep stopped short of a wall (the sweep leaves a
    /// tenth of the gap) or one sliding faster than a unit a second loses its points every step, though they held it.
    /// Jitter keeps the step's mask in the upper bits when it updates an awake pair; a sleeping pair's are stale.
    /// </summary>
    static uint PartedThisStep(in ContactData cd, JBody a, JBody b)
    {
        if (!a.IsActive && !b.IsActive) return 0;
        return (cd.UsageMask >> 4) & ~cd.UsageMask & ContactData.MaskContactAll;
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

    /// <summary>
    /// The pairs of a collider leaving the world end with an exit to both sides, the leaving one too: what a listener
    /// noted on entering must not outlive the overlap, whichever side went away.
    /// </summary>
    void BreakPairsOf(Collider c)
    {
        if (pairs.Count == 0) return;
        brokenPairs.Clear();
        foreach (var kv in pairs)
            if (kv.Value.a == c || kv.Value.b == c) brokenPairs.Add(kv.Value);
        EndBrokenPairs();
    }

    void BreakPairsOfBody(RigidBody rb)
    {
        if (pairs.Count == 0) return;
        brokenPairs.Clear();
        foreach (var kv in pairs)
            if (kv.Value.a.body == rb || kv.Value.b.body == rb) brokenPairs.Add(kv.Value);
        EndBrokenPairs();
    }

    void EndBrokenPairs()
    {
        for (int i = 0; i < brokenPairs.Count; i++)
        {
            var p = brokenPairs[i];
            RemovePair(p);
            // A pair that never reported its enter leaves without a word.
            if (!p.touched) { Recycle(p); continue; }
            pendingExits.Add(p);
        }
        brokenPairs.Clear();
    }

    void Recycle(ContactPair p)
    {
        p.keptStep = -1;
        p.a = null!; p.b = null!;
        p.aBodyObject = p.bBodyObject = null;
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
            Deliver(p, EventKind.Exit, leaving: true);
        }
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            Deliver(e.pair, e.kind, leaving: false);
        }
        for (int i = 0; i < dispatchingExits.Count; i++) Recycle(dispatchingExits[i]);
        dispatchingExits.Clear();
        for (int i = 0; i < events.Count; i++)
            if (events[i].kind == EventKind.Exit) Recycle(events[i].pair);
        events.Clear();
    }

    /// <summary>
    /// The world ends with its scene: the pairs still touching, and those broken since the last step, say their exits
    /// to the sides that outlive it (objects kept across the load).
    /// </summary>
    void EndPairs()
    {
        var ending = new List<ContactPair>(pendingExits);
        var open = new List<ContactPair>();
        foreach (var kv in pairs)
            if (kv.Value.touched) open.Add(kv.Value);
        open.Sort();
        ending.AddRange(open);
        pendingExits.Clear();
        pairs.Clear();
        orderedPairs.Clear();
        for (int i = 0; i < ending.Count; i++) Deliver(ending[i], EventKind.Exit, leaving: true);
    }

    /// <param name="leaving">
    /// The exit of a pair broken by a side leaving the world: a side switched off hears it on its enabled components
    /// all the same; a destroyed one is gone.
    /// </param>
    void Deliver(ContactPair p, EventKind kind, bool leaving)
    {
        DeliverTo(p.a, p.aBodyObject, p.b, p.forA, p.trigger, kind, leaving);
        DeliverTo(p.b, p.bBodyObject, p.a, p.forB, p.trigger, kind, leaving);
    }

    static void DeliverTo(Collider self, SceneObject? bodyObject, Collider other, Collision col, bool trigger, EventKind kind, bool leaving)
    {
        var obj = self.ownerOrNull;
        if (obj == null) return;
        DeliverToObject(obj, other, col, trigger, kind, leaving);
        if (bodyObject != null) DeliverToObject(bodyObject, other, col, trigger, kind, leaving);
    }

    static void DeliverToObject(SceneObject obj, Collider other, Collision col, bool trigger, EventKind kind, bool leaving)
    {
        if ((trigger ? obj.triggerListeners : obj.collisionListeners) == 0) return;
        if (leaving && obj.destroyed) return;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // The hook flags are plain fields: most components have neither, so they are asked first.
            if (!(trigger ? c.hooks.trigger : c.hooks.collision)) continue;
            if (leaving ? !(c.enabled && c.exists) : !c.isActiveAndEnabled) continue;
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
}
