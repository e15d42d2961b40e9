using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zuk.Platform;

/// <summary>How two touching colliders mix their friction or bounciness. When the two differ, the later one in this list wins.</summary>
public enum FrictionCombine { Average, Minimum, Multiply, Maximum }

/// <summary>
/// Base of every collider. A collider under a <see cref="RigidBody"/> (on its object or a child) becomes a shape of
/// that body; otherwise it is static and follows its transform. Sizes scale with the object's lossy scale.
/// Friction and bounciness are mixed per contact with the stronger of the two combine modes.
///
/// Trigger colliders never push. They report enter, stay (every physics step) and exit to the behaviours of both
/// sides, and to the object owning each side's rigid body. A pair counts when at least one side has a rigid body and
/// the layers meet. Objects that start overlapping get an enter on the first step; a collider re-enabled (or an object
/// activated) inside gets a fresh enter. When a collider is disabled, deactivated or destroyed mid-overlap (trigger or
/// solid), both sides get an exit at the next physics step: a switched-off side on its enabled behaviours, a destroyed
/// one not at all. A scene that unloads ends its pairs the same way, so an object kept across the load hears them.
/// </summary>
public abstract class Collider : Component
{
    static int serialCounter;
    internal int serial = Interlocked.Increment(ref serialCounter);

    bool trigger;
    /// <summary>Friction coefficient (0 slides freely).</summary>
    public float friction = 0.6f;
    /// <summary>0 = no bounce, 1 = fully elastic.</summary>
    public float bounciness;
    public FrictionCombine frictionCombine = FrictionCombine.Average;
    public FrictionCombine bounceCombine = FrictionCombine.Average;

    // ---- engine state (reset on copies) ----
    internal PhysicsWorld? world;
    internal RigidBody? body;          // the body this collider is a shape of, or null when static
    internal JBody? jbody;             // its own static body, or the attached body's
    internal List<RigidBodyShape> shapes = new(1);
    internal bool registered;
    internal bool queued;
    internal bool resetRequested;      // disabled since the last sync: re-enabling gives a fresh enter
    internal bool shapeDirty;
    internal int syncedVersion = -1;
    internal Vector3 syncedScale;
    internal Vector3 relPos;           // pose relative to the body frame when attached
    internal Quaternion relRot = Quaternion.Identity;
    // As a trigger: the last collider it touched, in which world and at which step.
    internal PhysicsWorld? touchedIn;
    internal Collider? touchedOther;
    internal int touchedStep;

    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value) return;
            trigger = value;
            world?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>The rigid body this collider moves with (on its object or a parent), or null for a static collider.</summary>
    public RigidBody? attachedRigidBody => registered ? body : FindBody();

    /// <summary>World-space axis-aligned box around the collider.</summary>
    public abstract Bounds bounds { get; }

    internal RigidBody? FindBody()
    {
        for (var t = ownerOrNull?.transform; t != null; t = t.parent)
        {
            var comps = t.sceneObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is RigidBody rb && !rb.removed && rb.isActiveAndEnabled) return rb;
        }
        return null;
    }

    /// <summary>Makes the physics shapes for a pose relative to the body (or the static body) and a world scale.</summary>
    internal abstract void BuildShapes(Vector3 translation, Quaternion rotation, Vector3 scale);

    /// <summary>Refits the existing shapes in place; false when they must be rebuilt.</summary>
    internal abstract bool RefitShapes(Vector3 translation, Quaternion rotation, Vector3 scale);

    internal void MarkShapeDirty()
    {
        shapeDirty = true;
        if (registered) world?.Queue(this);
    }

    protected override void OnEnabled()
    {
        var scene = sceneObject.owningScene;
        if (scene == null) return;
        scene.physics.Queue(this);
    }

    protected override void OnDisabled()
    {
        resetRequested = true;
        world?.Queue(this);
    }

    protected override void OnCloned(Component original)
    {
        serial = Interlocked.Increment(ref serialCounter);
        world = null; body = null; jbody = null; shapes = new List<RigidBodyShape>(1);
        registered = false; queued = false; resetRequested = false; shapeDirty = false;
        syncedVersion = -1;
        touchedIn = null; touchedOther = null;
    }

    internal static JMatrix RotationMatrix(Quaternion q) => JMatrix.CreateFromQuaternion(q);

    internal static Bounds OrientedBoxBounds(Vector3 center, Vector3 halfExtents, Quaternion rot)
    {
        var m = Matrix4x4.CreateFromQuaternion(rot);
        Vector3 e = new(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        return new Bounds(center, e * 2f);
    }

    internal static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}

/// <summary>A collider made of one convex shape, offset inside its object.</summary>
public abstract class ConvexCollider : Collider
{
    Vector3 centerValue;

    /// <summary>Centre of the shape in the object's local space (scaled with the object).</summary>
    public Vector3 center
    {
        get => centerValue;
        set { centerValue = value; MarkShapeDirty(); }
    }

    internal abstract RigidBodyShape CreateInner(Vector3 scale);
    internal abstract void ResizeInner(RigidBodyShape inner, Vector3 scale);

    // The shape a switched-off collider leaves behind: switching it back on refits this one rather than allocating.
    ColliderShape? spare;

    internal override void BuildShapes(Vector3 translation, Quaternion rotation, Vector3 scale)
    {
        JVector t = translation + Vector3.Transform(centerValue * scale, rotation);
        JMatrix m = RotationMatrix(rotation);
        if (spare != null && spare.RigidBody == null)
        {
            ResizeInner(spare.OriginalShape, scale);
            spare.Translation = t;
            spare.Transformation = m;
            shapes.Add(spare);
            return;
        }
        spare = new ColliderShape(this, CreateInner(scale), t, m);
        shapes.Add(spare);
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        spare = null;
    }

    internal override bool RefitShapes(Vector3 translation, Quaternion rotation, Vector3 scale)
    {
        if (shapes.Count != 1 || shapes[0] is not ColliderShape s) return false;
        ResizeInner(s.OriginalShape, scale);
        s.Translation = translation + Vector3.Transform(centerValue * scale, rotation);
        s.Transformation = RotationMatrix(rotation);
        return true;
    }
}

/// <summary>A box of <see cref="size"/> around <see cref="ConvexCollider.center"/>.</summary>
public sealed class BoxCollider : ConvexCollider
{
    Vector3 sizeValue = Vector3.One;

    public Vector3 size
    {
        get => sizeValue;
        set { sizeValue = value; MarkShapeDirty(); }
    }

    static Vector3 Safe(Vector3 v) => Vector3.Max(Abs(v), new Vector3(1e-4f));

    internal override RigidBodyShape CreateInner(Vector3 scale) => new BoxShape(Safe(sizeValue * scale));
    internal override void ResizeInner(RigidBodyShape inner, Vector3 scale) => ((BoxShape)inner).Size = Safe(sizeValue * scale);

    public override Bounds bounds
    {
        get
        {
            var t = transform;
            Vector3 s = t.lossyScale;
            return OrientedBoxBounds(t.TransformPoint(center), Abs(sizeValue * s) * 0.5f, t.rotation);
        }
    }
}

/// <summary>A sphere; the radius scales with the largest axis of the object's scale and may change at run time.</summary>
public sealed class SphereCollider : ConvexCollider
{
    float radiusValue = 0.5f;

    public float radius
    {
        get => radiusValue;
        set { radiusValue = value; MarkShapeDirty(); }
    }

    float ScaledRadius(Vector3 scale)
    {
        var a = Abs(scale);
        return MathF.Max(1e-4f, radiusValue * MathF.Max(a.X, MathF.Max(a.Y, a.Z)));
    }

    internal override RigidBodyShape CreateInner(Vector3 scale) => new SphereShape(ScaledRadius(scale));
    internal override void ResizeInner(RigidBodyShape inner, Vector3 scale) => ((SphereShape)inner).Radius = ScaledRadius(scale);

    public override Bounds bounds
    {
        get
        {
            var t = transform;
            float r = ScaledRadius(t.lossyScale);
            return new Bounds(t.TransformPoint(center), new Vector3(2f * r));
        }
    }
}

/// <summary>A capsule along the object's local Y: <see cref="height"/> is the full length, caps included.</summary>
public sealed class CapsuleCollider : ConvexCollider
{
    float radiusValue = 0.5f;
    float heightValue = 2f;

    public float radius
    {
        get => radiusValue;
        set { radiusValue = value; MarkShapeDirty(); }
    }

    public float height
    {
        get => heightValue;
        set { heightValue = value; MarkShapeDirty(); }
    }

    (float r, float cylinder) Scaled(Vector3 scale)
    {
        var a = Abs(scale);
        float r = MathF.Max(1e-4f, radiusValue * MathF.Max(a.X, a.Z));
        float h = heightValue * a.Y;
        return (r, MathF.Max(0f, h - 2f * r));
    }

    internal override RigidBodyShape CreateInner(Vector3 scale)
    {
        var (r, c) = Scaled(scale);
        return new CapsuleShape(r, c);
    }

    internal override void ResizeInner(RigidBodyShape inner, Vector3 scale)
    {
        var (r, c) = Scaled(scale);
        var cap = (CapsuleShape)inner;
        cap.Radius = r;
        cap.Length = c;
    }

    public override Bounds bounds
    {
        get
        {
            var t = transform;
            var (r, c) = Scaled(t.lossyScale);
            Vector3 mid = t.TransformPoint(center);
            Vector3 axis = Vector3.Transform(Vector3.UnitY, t.rotation) * (c * 0.5f);
            var b = new Bounds(mid, Vector3.Zero);
            b.Encapsulate(mid + axis);
            b.Encapsulate(mid - axis);
            b.extents += new Vector3(r);
            return b;
        }
    }
}

/// <summary>
/// A triangle mesh (counter-clockwise = front face). Meant for static level geometry: triangles have no mass, so on a
/// dynamic body they only collide. Rays hit front faces only.
/// </summary>
public sealed class MeshCollider : Collider
{
    Vector3[] verticesValue = Array.Empty<Vector3>();
    int[] indicesValue = Array.Empty<int>();

    public Vector3[] vertices => verticesValue;
    public int[] indices => indicesValue;

    /// <summary>Replaces the mesh; vertices are in the object's local space.</summary>
    public void SetMesh(Vector3[] vertices, int[] indices)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must come in threes", nameof(indices));
        foreach (int i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"index {i} is outside the {vertices.Length} vertices", nameof(indices));
        verticesValue = vertices;
        indicesValue = indices;
        MarkShapeDirty();
    }

    internal override void BuildShapes(Vector3 translation, Quaternion rotation, Vector3 scale)
    {
        if (indicesValue.Length < 3) return;
        var verts = new JVector[verticesValue.Length];
        for (int i = 0; i < verts.Length; i++)
            verts[i] = translation + Vector3.Transform(verticesValue[i] * scale, rotation);
        var mesh = new TriangleMesh(verts, indicesValue, ignoreDegenerated: true);
        for (int i = 0; i < mesh.Indices.Length; i++) shapes.Add(new MeshTriangleShape(this, mesh, i));
    }

    internal override bool RefitShapes(Vector3 translation, Quaternion rotation, Vector3 scale) => false;

    public override Bounds bounds
    {
        get
        {
            if (verticesValue.Length == 0) return new Bounds(transform.position, Vector3.Zero);
            var m = transform.localToWorld;
            Vector3 first = Vector3.Transform(verticesValue[0], m);
            var b = new Bounds(first, Vector3.Zero);
            for (int i = 1; i < verticesValue.Length; i++) b.Encapsulate(Vector3.Transform(verticesValue[i], m));
            return b;
        }
    }
}

/// <summary>A convex shape placed inside a body, knowing its collider.</summary>
internal sealed class ColliderShape : TransformedShape
{
    internal readonly Collider owner;
    public ColliderShape(Collider owner, RigidBodyShape inner, JVector translation, JMatrix rotation) : base(inner, translation, rotation)
        => this.owner = owner;
}

/// <summary>One triangle of a mesh collider.</summary>
internal sealed class MeshTriangleShape : TriangleShape
{
    internal readonly Collider owner;
    public MeshTriangleShape(Collider owner, TriangleMesh mesh, int index) : base(mesh, index) => this.owner = owner;
}
