using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zuk.Platform;

/// <summary>Axes a body may not move along or turn about (world axes).</summary>
[Flags]
public enum BodyLocks
{
    None = 0,
    PositionX = 1 << 1,
    PositionY = 1 << 2,
    PositionZ = 1 << 3,
    RotationX = 1 << 4,
    RotationY = 1 << 5,
    RotationZ = 1 << 6,
    Position = PositionX | PositionY | PositionZ,
    Rotation = RotationX | RotationY | RotationZ,
    All = Position | Rotation,
}

/// <summary>
/// A simulated body. Colliders on its object and its children are its shapes. Writing the object's transform
/// teleports the body before the next step (a kinematic body moves there instead, carrying what it touches, unless
/// the jump is longer than <see cref="PhysicsWorld.kinematicTeleportDistance"/>). Kinematic bodies move only by
/// <see cref="MovePosition"/>, <see cref="MoveRotation"/> and transform writes: velocity writes and forces are ignored.
/// Bodies sleep only when told to (<see cref="Sleep"/>).
/// </summary>
public sealed class RigidBody : Component
{
    float massValue = 1f;
    float dragValue;
    float angularDragValue = 0.05f;
    bool gravityOn = true;
    bool kinematic;
    BodyLocks locks;
    Vector3 com;
    /// <summary>Drawn between its last two physics poses (see <see cref="PoseInterpolation"/>); the simulation always uses the stepped pose.</summary>
    public bool interpolate;
    // the last two stepped poses, for drawing between them
    internal Vector3 drawnFromPos, drawnToPos;
    internal Quaternion drawnFromRot, drawnToRot;
    internal int drawnVersion, drawnPoses;
    Scene? listedIn;

    // used before the body exists in the world
    Vector3 velocityValue, angularVelocityValue;

    // ---- engine state (reset on copies) ----
    internal PhysicsWorld? world;
    internal JBody? jbody;
    internal List<Collider> colliders = new(2);
    internal bool registered;
    internal bool queued;
    internal bool massDirty;
    internal int syncedVersion = -1;
    internal Vector3 writtenPos;
    internal Quaternion writtenRot;
    internal Vector3 preStepVelocity;
    internal int visitStamp;
    /// <summary>
    /// The step after which the body was last asleep with its transform on its Jitter pose; any write to the Jitter
    /// body clears it, so a sleeper the next step finds untouched has nothing to sync or write back.
    /// </summary>
    internal int quietStep = -1;
    /// <summary>Quiet in the current step: asleep before it and untouched since.</summary>
    internal bool quiet;
    internal List<Collider> quietColliders = new();
    // The contacts it kept last step, all against static or sleeping bodies, while they stay so (one entry per arbiter).
    internal List<PhysicsWorld.ContactPair> keptPairs = new();
    internal List<JBody> keptOthers = new();
    internal int keptListStep = -1;
    internal int depth;
    internal int startVersion;
    internal Vector3 startPos;
    internal Quaternion startRot;
    internal bool commandMoved;
    internal bool hasMovePosition, hasMoveRotation, kinematicMoving;
    internal Vector3 movePosition;
    internal Quaternion moveRotation = Quaternion.Identity;
    internal Vector3 kinematicVelocity, kinematicAngularVelocity;
    internal Vector3 pendingForce, pendingTorque, pendingAngularAcceleration;

    public float mass
    {
        get => massValue;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "mass must be positive");
            massValue = value;
            massDirty = true;
            if (registered) world!.ApplyMass(this);
        }
    }

    /// <summary>Linear drag: velocity is divided by (1 + drag × step) every step.</summary>
    public float drag
    {
        get => dragValue;
        set { dragValue = MathF.Max(0f, value); if (registered) ApplyDamping(); }
    }

    public float angularDrag
    {
        get => angularDragValue;
        set { angularDragValue = MathF.Max(0f, value); if (registered) ApplyDamping(); }
    }

    public bool useGravity
    {
        get => gravityOn;
        set { gravityOn = value; if (registered) jbody!.AffectedByGravity = value; }
    }

    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            quietStep = -1;
            velocityValue = angularVelocityValue = Vector3.Zero;
            kinematicVelocity = kinematicAngularVelocity = Vector3.Zero;
            pendingForce = pendingTorque = pendingAngularAcceleration = Vector3.Zero;
            if (registered)
            {
                world!.sweeps.StillChanged();
                jbody!.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                jbody.Velocity = JVector.Zero;
                jbody.AngularVelocity = JVector.Zero;
                world!.ApplyMass(this);
            }
        }
    }

    public BodyLocks constraints
    {
        get => locks;
        set { locks = value; if (registered) jbody!.AllowedMotion = ToMotionAxes(value); }
    }

    /// <summary>Centre of mass in the object's local space; the body turns about it. Defaults to the object's origin.</summary>
    public Vector3 centerOfMass
    {
        get => com;
        set
        {
            if (com == value) return;
            com = value;
            if (registered) world!.OnCenterOfMassChanged(this);
        }
    }

    public Vector3 velocity
    {
        get => registered ? (kinematic ? kinematicVelocity : (Vector3)jbody!.Velocity) : velocityValue;
        set
        {
            if (kinematic) return;
            quietStep = -1;
            if (registered) jbody!.Velocity = value;
            else velocityValue = value;
        }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 angularVelocity
    {
        get => registered ? (kinematic ? kinematicAngularVelocity : (Vector3)jbody!.AngularVelocity) : angularVelocityValue;
        set
        {
            if (kinematic) return;
            quietStep = -1;
            if (registered) jbody!.AngularVelocity = value;
            else angularVelocityValue = value;
        }
    }

    /// <summary>The body's pose as the physics sees it (a pending transform write counts).</summary>
    public Vector3 position
    {
        get
        {
            if (!registered || transform.version != syncedVersion) return transform.position;
            Quaternion r = jbody!.Orientation;
            return (Vector3)jbody.Position - Vector3.Transform(com, r);
        }
        set
        {
            hasMovePosition = false;
            quietStep = -1;
            if (!registered || transform.version != syncedVersion) { transform.position = value; return; }
            world!.sweeps.StillChanged();
            jbody!.Position = value + Vector3.Transform(com, (Quaternion)jbody.Orientation);
        }
    }

    public Quaternion rotation
    {
        get => !registered || transform.version != syncedVersion ? transform.rotation : jbody!.Orientation;
        set
        {
            hasMoveRotation = false;
            quietStep = -1;
            if (!registered || transform.version != syncedVersion) { transform.rotation = value; return; }
            Vector3 p = position;
            value = Quaternion.Normalize(value);
            world!.sweeps.StillChanged();
            jbody!.Orientation = value;
            jbody.Position = p + Vector3.Transform(com, value);
        }
    }

    /// <summary>
    /// The body rests out of the simulation: the step neither moves nor solves it, and its contacts stay as they were.
    /// An awake body touching it, a non-zero velocity, a force or a pose write wakes it (from the next step on).
    /// </summary>
    public bool isSleeping => registered && !kinematic && !jbody!.IsActive;

    /// <summary>
    /// Puts a dynamic body to sleep now, its velocity zeroed. Refused (false) before the body is in the world and
    /// while it touches another body that is not static, since that one would have to sleep with it.
    /// </summary>
    public bool Sleep()
    {
        if (!registered || kinematic) return false;
        var jb = jbody!;
        if (!jb.IsActive) return true;
        if (jb.Connections.Count > 0) return false;
        world!.sweeps.StillChanged();
        world.jitter.ForceSleepIsland(jb.Island);
        return true;
    }

    /// <summary>Wakes a sleeping body at the next step.</summary>
    public void WakeUp()
    {
        if (!isSleeping) return;
        quietStep = -1;
        jbody!.SetActivationState(true);
    }

    /// <summary>
    /// Moves the body to <paramref name="target"/> during the next step. A kinematic body gets the velocity that takes
    /// it there, so what stands on it is carried; a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        movePosition = target;
        hasMovePosition = true;
    }

    public void MoveRotation(Quaternion target)
    {
        moveRotation = Quaternion.Normalize(target);
        hasMoveRotation = true;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (kinematic) return;
        quietStep = -1;
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; break;
            case ForceMode.Acceleration: pendingForce += force * massValue; break;
            case ForceMode.Impulse: velocity += force / massValue; break;
            case ForceMode.VelocityChange: velocity += force; break;
        }
    }

    /// <summary>Torque about world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (kinematic) return;
        quietStep = -1;
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque; break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: angularVelocity += WorldInverseInertia(torque); break;
            case ForceMode.VelocityChange: angularVelocity += torque; break;
        }
    }

    /// <summary>Torque about the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
        => AddTorque(Vector3.Transform(torque, rotation), mode);

    /// <summary>A force applied at a world point: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 point, ForceMode mode = ForceMode.Force)
    {
        if (kinematic) return;
        Vector3 arm = point - worldCenterOfMass;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(arm, force), mode);
    }

    public Vector3 worldCenterOfMass => position + Vector3.Transform(com, rotation);

    /// <summary>Velocity of the body's material at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 point) => velocity + Vector3.Cross(angularVelocity, point - worldCenterOfMass);

    internal Vector3 WorldInverseInertia(Vector3 v)
    {
        if (!registered) return v / massValue;
        var inv = jbody!.InverseInertia;
        Quaternion q = jbody.Orientation;
        Vector3 local = Vector3.Transform(v, Quaternion.Conjugate(q));
        var lj = new JVector(
            inv.M11 * local.X + inv.M12 * local.Y + inv.M13 * local.Z,
            inv.M12 * local.X + inv.M22 * local.Y + inv.M23 * local.Z,
            inv.M13 * local.X + inv.M23 * local.Y + inv.M33 * local.Z);
        return Vector3.Transform((Vector3)lj, q);
    }

    internal void ApplyDamping()
    {
        float dt = Time.stepTime;
        float lin = dragValue * dt / (1f + dragValue * dt);
        float ang = angularDragValue * dt / (1f + angularDragValue * dt);
        jbody!.Damping = (Math.Clamp(lin, 0f, 1f), Math.Clamp(ang, 0f, 1f));
    }

    /// <summary>Pushes the component's settings into a fresh Jitter body.</summary>
    internal void ConfigureNew(JBody b)
    {
        jbody = b;
        quietStep = -1;
        b.Tag = this;
        b.DeactivationTime = TimeSpan.MaxValue;
        b.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = gravityOn;
        b.AllowedMotion = ToMotionAxes(locks);
        b.EnableCcd = false;
        b.Friction = 0f;
        b.Restitution = 0f;
        ApplyDamping();
        Quaternion r = transform.rotation;
        b.Orientation = r;
        b.Position = transform.position + Vector3.Transform(com, r);
        if (!kinematic)
        {
            b.Velocity = velocityValue;
            b.AngularVelocity = angularVelocityValue;
        }
        velocityValue = angularVelocityValue = Vector3.Zero;
    }

    /// <summary>Copies the live state back into fields before the Jitter body goes away.</summary>
    internal void KeepStateOnRemoval()
    {
        if (jbody == null) return;
        if (!kinematic)
        {
            velocityValue = jbody.Velocity;
            angularVelocityValue = jbody.AngularVelocity;
        }
    }

    static MotionAxes ToMotionAxes(BodyLocks l)
    {
        MotionAxes m = MotionAxes.All;
        if ((l & BodyLocks.PositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((l & BodyLocks.PositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((l & BodyLocks.PositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((l & BodyLocks.RotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((l & BodyLocks.RotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((l & BodyLocks.RotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    protected override void OnEnabled()
    {
        var scene = sceneObject.owningScene;
        if (scene == null) return;
        scene.physics.Queue(this);
        if (listedIn == null) { scene.Registry<RigidBody>().Add(this); listedIn = scene; }
    }

    protected override void OnDisabled()
    {
        world?.Queue(this);
        listedIn?.Registry<RigidBody>().Remove(this);
        listedIn = null;
        drawnPoses = 0;
        transform.ClearDrawnPose();
    }

    protected override void OnCloned(Component original)
    {
        var src = (RigidBody)original;
        if (src.registered && src.jbody != null && !src.kinematic)
        {
            velocityValue = src.jbody.Velocity;
            angularVelocityValue = src.jbody.AngularVelocity;
        }
        world = null; jbody = null; colliders = new List<Collider>(2); listedIn = null; drawnPoses = 0;
        quietColliders = new(); keptPairs = new(); keptOthers = new(); quietStep = keptListStep = -1; quiet = false;
        registered = false; queued = false; massDirty = false; syncedVersion = -1;
        hasMovePosition = hasMoveRotation = kinematicMoving = false;
        kinematicVelocity = kinematicAngularVelocity = Vector3.Zero;
        pendingForce = pendingTorque = pendingAngularAcceleration = Vector3.Zero;
    }
}
