/*
 * Sets up small physics scenes for the tests and records what happens in them. Load comes first,
 * as it creates the engine and runs the build callback; the object helpers take no engine and work
 * inside that callback or after it. Run and RunUntil then advance the engine by frames. An
 * EventLog attached through Log gathers the callbacks of its object as strings, which tests count
 * or compare afterwards.
 */
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Tests.Physics;

/// <summary>Small scenes for physics tests: an engine on the headless backend, boxes, balls and an event log.</summary>
internal static class PhysicsFixture
{
    public static Engine Load(Action<Scene> build)
    {
        // Layer collisions and gravity are static, so what one test sets would leak into the next
        // unless both are put back before the engine exists.
        Zuk.Platform.Physics.ResetLayerCollisions();
        Zuk.Platform.Physics.gravity = new Vector3(0, -10, 0);
        var engine = new Engine(new HeadlessBackend());
        engine.LoadScene("fixture", build);
        return engine;
    }

    public static void Run(this Engine e, int frames)
    {
        // Frames are not physics steps: 60 frames hold 50 steps, so a single frame may pass
        // without one.
        for (int i = 0; i < frames; i++) e.Frame();
    }

    /// <summary>Runs frames until the check holds; false when it never did.</summary>
    public static bool RunUntil(this Engine e, Func<bool> check, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            // The check comes after the frame, so it is not tried on the starting state, and a
            // maxFrames of 0 gives false without calling it.
            e.Frame();
            if (check()) return true;
        }
        return false;
    }

    public static SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.position = position;
        // With no RigidBody added here, the box is static until Body is called on it.
        o.AddComponent<BoxCollider>(c => { c.size = size; c.isTrigger = trigger; });
        return o;
    }

    /// <summary>The ground: a static 40 x 1 x 40 box whose top is at y = 0.</summary>
    public static SceneObject Ground(int layer = 0) => Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), layer: layer);

    public static RigidBody Body(SceneObject o, Action<RigidBody>? setup = null)
        => o.AddComponent<RigidBody>(rb => setup?.Invoke(rb));

    public static SceneObject Ball(string name, Vector3 position, float radius = 0.5f, int layer = 0, Action<RigidBody>? setup = null)
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.position = position;
        o.AddComponent<SphereCollider>(c => c.radius = radius);
        Body(o, setup);
        return o;
    }

    public static EventLog Log(SceneObject o) => o.AddComponent<EventLog>();
}

/// <summary>Writes every trigger and collision event it receives as "kind:other".</summary>
internal sealed class EventLog : Behaviour
{
    public readonly List<string> entries = new();
    public readonly List<Collision> collisions = new();
    public Action<Collision>? onCollisionEnter = null;
    public Action<Collider>? onTriggerEnter = null;

    public int Count(string entry)
    {
        int n = 0;
        foreach (var e in entries) if (e == entry) n++;
        return n;
    }

    public void Clear() => entries.Clear();

    /// <summary>
    /// The entry is added before the hook runs, so a handler already finds its own event in the
    /// log. Triggers and collisions use different words, which keeps them apart in one list.
    /// </summary>
    protected override void OnTriggerEnter(Collider other) { entries.Add("enter:" + other.name); onTriggerEnter?.Invoke(other); }
    protected override void OnTriggerStay(Collider other) => entries.Add("stay:" + other.name);
    protected override void OnTriggerExit(Collider other) => entries.Add("exit:" + other.name);
    protected override void OnCollisionEnter(Collision c) { entries.Add("hit:" + c.collider.name); onCollisionEnter?.Invoke(c); }
    protected override void OnCollisionStay(Collision c) => entries.Add("touch:" + c.collider.name);
    protected override void OnCollisionExit(Collision c) => entries.Add("part:" + c.collider.name);
}
