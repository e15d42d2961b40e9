using Jitter2;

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
public sealed partial class PhysicsWorld : IPhysicsHost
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
    internal bool replayRestingPairs = CachesOn;

    /// <summary>
    /// ZUK_PHYSICS_CACHES=off starts every world with the resting-pair replay and the sweep memory off: CI runs the
    /// physics tests so too, since each cache must give exactly what it saves the work of finding.
    /// </summary>
    internal static readonly bool CachesOn =
        !string.Equals(Environment.GetEnvironmentVariable("ZUK_PHYSICS_CACHES"), "off", StringComparison.OrdinalIgnoreCase);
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

    RigidBody[] writeOrder = new RigidBody[16];
    int stepIndex;
    int seenSettings = -1;
    int seenWatchedMoves = -1;
    bool disposed;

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
        sweeps.enabled = CachesOn;
        AdoptOrphans();
    }

    public int bodyCount => bodies.Count;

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
        EndPairs();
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
