using System.Numerics;

namespace Zuk.Platform;

/// <summary>Whether casts see trigger colliders.</summary>
public enum TriggerPolicy { Ignore, Collide }

/// <summary>How <see cref="RigidBody.AddForce(Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, spread over the next step (mass matters).</summary>
    Force,
    /// <summary>Units per second squared over the next step (mass ignored).</summary>
    Acceleration,
    /// <summary>An instant push (mass matters).</summary>
    Impulse,
    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange,
}

/// <summary>The first thing a cast met.</summary>
public struct RaycastHit
{
    /// <summary>Where the cast touched the surface of the hit collider.</summary>
    public Vector3 point;
    /// <summary>Surface normal at the hit, pointing out of the hit collider, towards the caster.</summary>
    public Vector3 normal;
    /// <summary>Ray length to the hit; for sweeps, how far the shape travelled (0 when a box cast started overlapping).</summary>
    public float distance;
    public Collider collider;
    public readonly SceneObject sceneObject => collider.sceneObject;
    public readonly Transform transform => collider.transform;
    public readonly RigidBody? rigidBody => collider.attachedRigidBody;
}

/// <summary>
/// Settings shared by every scene's physics (gravity, the 32-layer collision matrix) and the casts on the active scene.
/// Casts are first-hit. Rays and sphere casts that start inside or touching a collider do not report it (a ground
/// probe pressed against a wall still finds the floor); a box cast that starts overlapping reports a hit at distance 0
/// with the normal facing back along the sweep.
/// </summary>
public static class Physics
{
    public const int AllLayers = -1;

    static Vector3 gravityValue = new(0f, -9.81f, 0f);
    // Bit j of collideMask[i] set = layers i and j collide.
    internal static readonly uint[] collideMask = NewMatrix();
    internal static int settingsVersion;

    static uint[] NewMatrix()
    {
        var m = new uint[32];
        for (int i = 0; i < 32; i++) m[i] = uint.MaxValue;
        return m;
    }

    /// <summary>World gravity; changes apply from the next physics step.</summary>
    public static Vector3 gravity
    {
        get => gravityValue;
        set { gravityValue = value; settingsVersion++; }
    }

    internal static bool LayersCollide(int a, int b) => (collideMask[a] & (1u << b)) != 0;

    /// <summary>Switches collisions (and trigger events) between two layers off or on. Touching pairs part at once.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA > 31 || (uint)layerB > 31) throw new ArgumentOutOfRangeException(nameof(layerA), "layers are 0 to 31");
        bool was = LayersCollide(layerA, layerB);
        if (ignore)
        {
            collideMask[layerA] &= ~(1u << layerB);
            collideMask[layerB] &= ~(1u << layerA);
        }
        else
        {
            collideMask[layerA] |= 1u << layerB;
            collideMask[layerB] |= 1u << layerA;
        }
        if (was == !ignore) return;
        settingsVersion++;
        if (ignore) ActiveWorld()?.DropFilteredContacts(null);
    }

    public static bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        if ((uint)layerA > 31 || (uint)layerB > 31) throw new ArgumentOutOfRangeException(nameof(layerA), "layers are 0 to 31");
        return !LayersCollide(layerA, layerB);
    }

    /// <summary>Every layer collides with every other again (tests and fresh starts).</summary>
    public static void ResetLayerCollisions()
    {
        for (int i = 0; i < 32; i++) collideMask[i] = uint.MaxValue;
        settingsVersion++;
    }

    /// <summary>Makes two colliders ignore each other (contacts and trigger events) or meet again.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        var world = a.world ?? b.world ?? (a.sceneObject.owningScene ?? Scene.current)?.physics;
        world?.SetPairIgnored(a, b, ignore);
    }

    public static bool GetIgnoreCollision(Collider a, Collider b)
    {
        var world = a.world ?? b.world;
        return world != null && world.IsPairIgnored(a, b);
    }

    static PhysicsWorld? ActiveWorld() => Scene.current?.physicsHost as PhysicsWorld;

    static PhysicsWorld? CastWorld() => Scene.current?.physics;

    // ---------------- casts on the active scene ----------------

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, TriggerPolicy triggers = TriggerPolicy.Ignore)
        => Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, TriggerPolicy triggers = TriggerPolicy.Ignore)
    {
        hit = default;
        var w = CastWorld();
        return w != null && w.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);
    }

    /// <summary>A ray from start to end.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = AllLayers, TriggerPolicy triggers = TriggerPolicy.Ignore)
        => Linecast(start, end, out _, layerMask, triggers);

    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = AllLayers, TriggerPolicy triggers = TriggerPolicy.Ignore)
    {
        hit = default;
        Vector3 d = end - start;
        float len = d.Length();
        if (len < 1e-7f) return false;
        var w = CastWorld();
        return w != null && w.Raycast(start, d / len, out hit, len, layerMask, triggers);
    }

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, TriggerPolicy triggers = TriggerPolicy.Ignore)
    {
        hit = default;
        var w = CastWorld();
        return w != null && w.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);
    }

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, TriggerPolicy triggers = TriggerPolicy.Ignore)
    {
        hit = default;
        var w = CastWorld();
        return w != null && w.BoxCast(center, halfExtents, direction, out hit, orientation, maxDistance, layerMask, triggers);
    }
}
