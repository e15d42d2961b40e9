using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The bear's physical furniture as scene builders place it: climbable walls, balls to carry to their sockets, blocks
/// to push, weights on ropes, jump pads and trampolines. Each comes with its look, its colliders and its behaviour.
/// </summary>
public static class FurnitureTemplates
{
    /// <summary>How far the climbing volume reaches out from the wall's face: the bear pressed to it is well inside.</summary>
    public const float ClimbDepth = 1f;
    /// <summary>
    /// The climbing volume starts this high above the wall's foot, above a standing bear's head: a bear takes hold by
    /// jumping at the wall, and climbing down drops it the last bit.
    /// </summary>
    public const float ClimbFrom = 1.8f;
    public const float BallRadius = 0.45f;
    public const float PadHeight = 0.2f;

    static Material? vines, ballMat, socketMat, padMat, springMat, ropeMat, crateMat;
    static Material Vines => vines ??= new Material(new Color(0.36f, 0.55f, 0.25f), "Climbing Vines");
    static Material BallMat => ballMat ??= new Material(new Color(0.35f, 0.62f, 0.9f), "Puzzle Ball") { emission = new Color(0.04f, 0.08f, 0.14f) };
    static Material SocketMat => socketMat ??= new Material(new Color(0.3f, 0.5f, 0.75f), "Ball Socket");
    static Material PadMat => padMat ??= new Material(new Color(0.95f, 0.4f, 0.25f), "Jump Pad") { emission = new Color(0.18f, 0.05f, 0.02f) };
    static Material SpringMat => springMat ??= new Material(new Color(0.55f, 0.85f, 0.35f), "Trampoline");
    static Material RopeMat => ropeMat ??= new Material(new Color(0.45f, 0.4f, 0.35f), "Rope Weight");
    static Material CrateMat => crateMat ??= new Material(new Color(0.66f, 0.45f, 0.26f), "Push Crate");

    /// <summary>
    /// A climbable face on the wall whose face runs through <paramref name="faceCentre"/> (at the foot), facing out
    /// along yaw + 180 (so the bear climbing it looks along <paramref name="yaw"/>). A sheet of vines marks it.
    /// </summary>
    public static SceneObject ClimbWall(string name, Vector3 faceFoot, float yaw, float width, float height, Transform? parent = null)
    {
        var rot = MathX.Euler(0f, yaw, 0f);
        Vector3 outward = Vector3.Transform(-Vector3.UnitZ, rot);
        var o = new SceneObject(name, parent) { layer = Layers.Triggers };
        float h = height - ClimbFrom;
        o.transform.SetPositionAndRotation(faceFoot + outward * (ClimbDepth * 0.5f) + new Vector3(0f, ClimbFrom + h * 0.5f, 0f), rot);
        o.AddComponent<BoxCollider>(c => { c.size = new Vector3(width, h, ClimbDepth); c.isTrigger = true; });
        o.AddComponent<Climbable>();

        // Vines over the whole face, just proud of it, from the foot to the top.
        var look = new SceneObject(name + " Vines", o.transform);
        look.transform.localPosition = new Vector3(0f, -(ClimbFrom + h * 0.5f) + height * 0.5f, ClimbDepth * 0.5f - 0.04f);
        var r = look.AddComponent<MeshRenderer>();
        r.mesh = VinesMesh(width, height);
        r.sharedMaterial = Vines;
        return o;
    }

    /// <summary>
    /// Beyond this many metres a wall's vines draw their far copy: the sheet alone, in about the leaves' mean green. A
    /// leaf is a pixel or two wide by then, and a tall wall of them is thousands of triangles.
    /// </summary>
    public const float VinesFarBeyond = 60f;

    static Mesh VinesMesh(float width, float height)
    {
        var full = VinesMesh(width, height, leaves: true);
        full.lowDetail = VinesMesh(width, height, leaves: false);
        full.lowDetailBeyond = VinesFarBeyond;
        return full;
    }

    static Mesh VinesMesh(float width, float height, bool leaves)
    {
        var b = new MeshBuilder();
        // Stems hanging down the face with leaves along them; a plain sheet behind keeps the face readable as climbable.
        // The far copy is the sheet alone, a shade lighter for the leaves it stands for.
        b.color = leaves ? new Color(0.3f, 0.47f, 0.22f) : new Color(0.34f, 0.54f, 0.24f);
        b.Box(new Vector3(width, height, 0.02f), Matrix4x4.Identity);
        var rng = new Random(7);
        if (!leaves) return b.ToMesh("vines far");
        int stems = Math.Max(2, (int)(width / 0.6f));
        for (int i = 0; i < stems; i++)
        {
            float x = -width * 0.5f + (i + 0.5f) * width / stems;
            b.color = new Color(0.25f, 0.42f, 0.16f);
            b.Box(new Vector3(0.06f, height, 0.05f), Matrix4x4.CreateTranslation(x, 0f, -0.03f));
            for (float y = -height * 0.5f + 0.3f; leaves && y < height * 0.5f; y += 0.45f)
            {
                b.color = Color.Lerp(new Color(0.34f, 0.6f, 0.24f), new Color(0.5f, 0.7f, 0.28f), (float)rng.NextDouble());
                float side = (float)rng.NextDouble() < 0.5f ? -1f : 1f;
                b.Sphere(1f, 6, 4, true, Matrix4x4.CreateScale(0.14f, 0.09f, 0.04f)
                    * Matrix4x4.CreateRotationZ(0.6f * side) * Matrix4x4.CreateTranslation(x + 0.1f * side, y + ((float)rng.NextDouble() - 0.5f) * 0.2f, -0.06f));
            }
        }
        return b.ToMesh("vines");
    }

    /// <summary>A ball to carry, resting on the ground at <paramref name="foot"/>, and (optional) the socket it belongs in.</summary>
    public static GrabbableObject Ball(string name, Vector3 foot, Vector3? socketFoot = null, Transform? parent = null)
    {
        var o = new SceneObject(name, parent) { layer = Layers.Loose };
        o.transform.position = foot + new Vector3(0f, BallRadius, 0f);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = BallMesh();
        r.sharedMaterial = BallMat;
        r.staticBatch = false;
        o.AddComponent<SphereCollider>(c => { c.radius = BallRadius; c.friction = 0.8f; });
        o.AddComponent<RigidBody>(b => { b.mass = 2f; b.drag = 0.5f; b.angularDrag = 1f; b.interpolate = true; });
        o.AddComponent<BlobShadow>(s => s.radius = BallRadius);
        // The grip points: either side of the ball, where the paws hold it.
        for (int side = -1; side <= 1; side += 2)
        {
            var grip = new SceneObject(side < 0 ? "Grip Left" : "Grip Right", o.transform);
            grip.transform.localPosition = new Vector3(side * BallRadius * 0.9f, 0.05f, 0f);
        }
        var touch = new SceneObject(name + " Touch", o.transform) { layer = Layers.Triggers };
        touch.AddComponent<SphereCollider>(c => { c.radius = BallRadius + 0.25f; c.isTrigger = true; });
        var g = o.AddComponent<GrabbableObject>(g => g.hitSound = GameSounds.land);
        if (socketFoot is { } s) g.snapTarget = Socket(name + " Socket", s, parent);
        return g;
    }

    static Mesh? ballMesh;
    static Mesh BallMesh()
    {
        if (ballMesh != null) return ballMesh;
        var b = new MeshBuilder { color = new Color(0.35f, 0.62f, 0.9f) };
        b.Sphere(BallRadius, 16, 12, true, Matrix4x4.Identity);
        // A pale band round its middle, so it is seen to roll.
        b.color = new Color(0.95f, 0.92f, 0.8f);
        b.Cylinder(BallRadius * 1.01f, 0.12f, 18, true, Matrix4x4.Identity);
        return ballMesh = b.ToMesh("puzzle ball");
    }

    /// <summary>A socket on the ground: a low ring the ball sits in; its transform is where the ball locks.</summary>
    public static Transform Socket(string name, Vector3 foot, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.transform.position = foot + new Vector3(0f, BallRadius, 0f);
        var ring = new SceneObject(name + " Ring", o.transform);
        ring.transform.localPosition = new Vector3(0f, -BallRadius, 0f);
        var r = ring.AddComponent<MeshRenderer>();
        var b = new MeshBuilder { color = new Color(0.3f, 0.5f, 0.75f) };
        b.Cylinder(BallRadius + 0.35f, 0.12f, 20, true, Matrix4x4.CreateTranslation(0f, 0.06f, 0f));
        b.color = new Color(0.15f, 0.22f, 0.32f);
        b.Cylinder(BallRadius + 0.1f, 0.13f, 20, true, Matrix4x4.CreateTranslation(0f, 0.065f, 0f));
        r.mesh = b.ToMesh("socket");
        r.sharedMaterial = SocketMat;
        return o.transform;
    }

    /// <summary>A crate to push, standing at <paramref name="foot"/>, and the pad it locks onto.</summary>
    public static PushableObject Crate(string name, Vector3 foot, float size, Vector3? targetFoot = null, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.transform.position = foot + new Vector3(0f, size * 0.5f, 0f);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = CrateMesh(size);
        r.sharedMaterial = CrateMat;
        r.staticBatch = false;
        o.AddComponent<BoxCollider>(c => { c.size = new Vector3(size); c.friction = 0.5f; });
        // Heavy and draggy: a shove moves it a little at a time, it does not slide off like ice.
        o.AddComponent<RigidBody>(b => { b.mass = 20f; b.drag = 4f; b.angularDrag = 4f; b.constraints = BodyLocks.Rotation; b.interpolate = true; });
        o.AddComponent<BlobShadow>(s => s.radius = size * 0.7f);
        var p = o.AddComponent<PushableObject>(p => p.hitSound = GameSounds.land);
        if (targetFoot is { } t)
        {
            var pad = new SceneObject(name + " Target", parent);
            pad.transform.position = t + new Vector3(0f, size * 0.5f, 0f);
            var mark = new SceneObject(name + " Target Mark", pad.transform);
            mark.transform.localPosition = new Vector3(0f, -size * 0.5f + 0.02f, 0f);
            var mr = mark.AddComponent<MeshRenderer>();
            mr.mesh = MeshBuilder.CreateBox(new Vector3(size + 0.2f, 0.04f, size + 0.2f), new Color(0.85f, 0.75f, 0.3f));
            mr.sharedMaterial = Props.Flat;
            p.snapTarget = pad.transform;
        }
        return p;
    }

    static Mesh CrateMesh(float size)
    {
        var b = new MeshBuilder { color = new Color(0.66f, 0.45f, 0.26f) };
        b.Box(new Vector3(size), Matrix4x4.Identity);
        // Darker boards along the edges of each face.
        b.color = new Color(0.48f, 0.31f, 0.17f);
        float e = size * 0.5f, t = size * 0.12f;
        for (int i = 0; i < 4; i++)
        {
            float sx = (i & 1) == 0 ? -1f : 1f, sz = (i & 2) == 0 ? -1f : 1f;
            b.Box(new Vector3(t, size * 1.01f, t), Matrix4x4.CreateTranslation(sx * (e - t * 0.4f), 0f, sz * (e - t * 0.4f)));
            b.Box(new Vector3(size * 1.01f, t, t), Matrix4x4.CreateTranslation(0f, sx * (e - t * 0.4f), sz * (e - t * 0.4f)));
            b.Box(new Vector3(t, t, size * 1.01f), Matrix4x4.CreateTranslation(sx * (e - t * 0.4f), sz * (e - t * 0.4f), 0f));
        }
        return b.ToMesh("push crate");
    }

    /// <summary>A weight hanging <paramref name="length"/> below <paramref name="anchor"/> on a springy rope, with a beam over it.</summary>
    public static Rope HangingWeight(string name, Vector3 anchor, float length, Transform? parent = null)
    {
        var o = new SceneObject(name, parent) { layer = Layers.Loose };
        o.transform.position = anchor - new Vector3(0f, length, 0f);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = MeshBuilder.CreateSphere(0.4f, Color.white, 14, 10);
        r.sharedMaterial = RopeMat;
        r.staticBatch = false;
        o.AddComponent<SphereCollider>(c => c.radius = 0.4f);
        o.AddComponent<RigidBody>(b => { b.mass = 1f; b.drag = 0.3f; b.interpolate = true; });
        var knock = new SceneObject(name + " Knock", o.transform) { layer = Layers.Triggers };
        knock.AddComponent<SphereCollider>(c => { c.radius = 0.7f; c.isTrigger = true; });
        o.AddComponent<SpringJoint>(j => { j.spring = 120f; j.damper = 1f; j.maxDistance = length; });
        o.AddComponent<LineRenderer>(l => { l.width = 0.06f; l.color = new Color(0.55f, 0.42f, 0.25f); });
        o.AddComponent<BlobShadow>(s => s.radius = 0.4f);
        return o.AddComponent<Rope>(rope => rope.jointPos = new Vector3(0f, length, 0f));
    }

    /// <summary>A jump pad on the ground at <paramref name="foot"/>, launching along its up (tilted by <paramref name="tilt"/> towards yaw).</summary>
    public static JumpPad Pad(string name, Vector3 foot, float yaw = 0f, float tilt = 0f, byte force = 15, Transform? parent = null)
    {
        var o = new SceneObject(name, parent) { layer = Layers.Triggers };
        o.transform.SetPositionAndRotation(foot, MathX.Euler(tilt, yaw, 0f));
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = PadMesh();
        r.sharedMaterial = PadMat;
        o.AddComponent<BoxCollider>(c => { c.size = new Vector3(1.6f, 0.6f, 1.6f); c.center = new Vector3(0f, 0.3f, 0f); c.isTrigger = true; });
        return o.AddComponent<JumpPad>(p => { p.jumpForce = force; p.sound = GameSounds.doubleJump; });
    }

    static Mesh? padMesh;
    static Mesh PadMesh()
    {
        if (padMesh != null) return padMesh;
        var b = new MeshBuilder { color = new Color(0.35f, 0.33f, 0.32f) };
        b.Cylinder(0.85f, 0.12f, 20, true, Matrix4x4.CreateTranslation(0f, 0.06f, 0f));
        b.color = new Color(0.95f, 0.4f, 0.25f);
        b.Cylinder(0.7f, 0.1f, 20, true, Matrix4x4.CreateTranslation(0f, 0.16f, 0f));
        // An arrow up the middle.
        b.color = new Color(1f, 0.9f, 0.55f);
        b.Cone(0.3f, 0.25f, 12, true, Matrix4x4.CreateTranslation(0f, 0.22f, 0f));
        return padMesh = b.ToMesh("jump pad");
    }

    /// <summary>A trampoline: a springy mat of <paramref name="size"/> whose top is <see cref="PadHeight"/> above <paramref name="foot"/>.</summary>
    public static Bouncy Trampoline(string name, Vector3 foot, Vector2 size, Transform? parent = null)
    {
        var o = new SceneObject(name, parent) { layer = Layers.Loose };
        o.transform.position = foot + new Vector3(0f, PadHeight * 0.5f, 0f);
        var r = o.AddComponent<MeshRenderer>();
        var b = new MeshBuilder { color = new Color(0.3f, 0.3f, 0.32f) };
        b.Box(new Vector3(size.X, PadHeight, size.Y), Matrix4x4.Identity);
        b.color = new Color(0.55f, 0.85f, 0.35f);
        b.Box(new Vector3(size.X - 0.3f, PadHeight * 0.3f, size.Y - 0.3f), Matrix4x4.CreateTranslation(0f, PadHeight * 0.5f, 0f));
        r.mesh = b.ToMesh("trampoline");
        r.sharedMaterial = SpringMat;
        o.AddComponent<BoxCollider>(c => c.size = new Vector3(size.X, PadHeight, size.Y));
        return o.AddComponent<Bouncy>();
    }
}
