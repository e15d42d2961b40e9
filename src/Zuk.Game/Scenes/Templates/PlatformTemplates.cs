using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Moving platforms and the small props that bring a level to life, each built whole at a pose. Platforms are
/// kinematic bodies on the moving-platform layer, moved in the physics steps and drawn between their poses, so the
/// bear rides them without slipping.
/// </summary>
public static class PlatformTemplates
{
    static readonly Color wood = new(0.66f, 0.46f, 0.28f), plank = new(0.55f, 0.37f, 0.22f), iron = new(0.3f, 0.3f, 0.34f);

    static Material? shared;
    static Material Shared => shared ??= new Material("Platform Kit");

    /// <summary>A platform the bear stands on: planks over a frame, on the moving-platform layer, carrying what rides it.</summary>
    static SceneObject Platform(string name, Vector3 size, Transform? parent)
    {
        var o = new SceneObject(name, parent) { layer = Layers.MovingPlatform };
        var mesh = new MeshBuilder { color = plank };
        mesh.Box(size);
        mesh.color = wood;
        int planks = Math.Max(2, (int)(size.X / 0.5f));
        for (int i = 0; i < planks; i++)
            mesh.Box(new Vector3(size.X / planks - 0.06f, 0.04f, size.Z - 0.1f), Matrix4x4.CreateTranslation(-size.X * 0.5f + size.X / planks * (i + 0.5f), size.Y * 0.5f, 0f));
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh.ToMesh(name);
        r.sharedMaterial = Shared;
        o.AddComponent<BoxCollider>().size = size;
        o.AddComponent<RigidBody>(b => { b.isKinematic = true; b.interpolate = true; });
        o.AddComponent<MovingPlateform>();
        return o;
    }

    /// <summary>
    /// A travelling platform: waits at <paramref name="from"/> (its top at that height) until the bear steps on, rides
    /// to <paramref name="to"/> at 3 units a second, waits a second and comes back. Named as given ("Travel Platform" is
    /// the one "ResetTravel" sends back).
    /// </summary>
    public static TravlingPlatform TravelPlatform(string name, Vector3 from, Vector3 to, float size, Transform? parent = null)
    {
        var o = Platform(name, new Vector3(size, 0.5f, size), parent);
        Vector3 a = from - new Vector3(0f, 0.25f, 0f), b = to - new Vector3(0f, 0.25f, 0f);
        o.transform.position = a;
        float t = Vector3.Distance(a, b) / 3f;
        o.AddComponent<ClipPlayer>(c =>
        {
            c.onPhysicsStep = true;
            c.clip = new TransformClip("travel",
                new TransformKey(0f, a, Vector3.Zero), new TransformKey(t, b, Vector3.Zero),
                new TransformKey(t + 1f, b, Vector3.Zero), new TransformKey(2f * t + 1f, a, Vector3.Zero));
        });
        var step = new SceneObject("Ride Trigger", o.transform) { layer = Layers.Triggers };
        step.AddComponent<BoxCollider>(c => { c.size = new Vector3(size - 0.4f, 1f, size - 0.4f); c.center = new Vector3(0f, 0.75f, 0f); c.isTrigger = true; });
        return o.AddComponent<TravlingPlatform>();
    }

    /// <summary>
    /// A closed path of four points round <paramref name="centre"/>, an oval <paramref name="width"/> across x, sized
    /// so that its length is exactly the distance a <see cref="BezierController"/> wraps at: a follower goes round
    /// and round without a jump.
    /// </summary>
    public static BezierPath Loop(Vector3 centre, float width, float depth)
    {
        const int points = 4;
        float wrap = 20 * points - 9;
        var path = Oval(centre, width, depth);
        float scale = wrap / path.length;
        for (int i = 0; i < 3; i++)
        {
            path = Oval(centre, width * scale, depth * scale);
            scale *= wrap / path.length;
        }
        return path;
    }

    static BezierPath Oval(Vector3 c, float w, float d)
    {
        // 0.5523 places the handles so each quarter is close to a circle's.
        float hx = w * 0.5f * 0.5523f, hz = d * 0.5f * 0.5523f;
        return new BezierPath(true,
            BezierPoint.Smooth(c + new Vector3(0f, 0f, -d * 0.5f), new Vector3(hx, 0f, 0f)),
            BezierPoint.Smooth(c + new Vector3(w * 0.5f, 0f, 0f), new Vector3(0f, 0f, hz)),
            BezierPoint.Smooth(c + new Vector3(0f, 0f, d * 0.5f), new Vector3(-hx, 0f, 0f)),
            BezierPoint.Smooth(c + new Vector3(-w * 0.5f, 0f, 0f), new Vector3(0f, 0f, -hz)));
    }

    /// <summary>
    /// A platform going round <see cref="Loop"/> at <paramref name="speed"/> units a second, its top at the centre's
    /// height, turning as it goes; markers at the path's points show only while the level is laid out.
    /// </summary>
    public static BezierController BezierPlatform(Vector3 centre, float width, float depth, float speed, Transform? parent = null)
    {
        var path = Loop(centre - new Vector3(0f, 0.25f, 0f), width, depth);
        var o = Platform("Path Platform", new Vector3(3f, 0.5f, 3f), parent);
        o.transform.position = path.PointAtDistance(0f);
        for (int i = 0; i < path.pointCount; i++)
        {
            var marker = new SceneObject("Path Marker", parent);
            marker.transform.position = path.GetPoint(i).position + new Vector3(0f, 1f, 0f);
            var r = marker.AddComponent<MeshRenderer>();
            r.mesh = MeshBuilder.CreateSphere(0.3f, new Color(1f, 0.3f, 0.8f), 8, 6);
            r.sharedMaterial = Shared;
            marker.AddComponent<DisableOnPlay>();
        }
        return o.AddComponent<BezierController>(b => { b.path = path; b.speed = speed; });
    }

    // ---------------- balls ----------------

    static SceneObject? kickBall;

    /// <summary>The dispenser's ball: light enough to float, kicked by the bear's attack, gone after half a minute.</summary>
    public static SceneObject KickBall => kickBall ??= MakeKickBall();

    static SceneObject MakeKickBall()
    {
        var ball = SceneObject.CreateTemplate("Kick Ball");
        ball.layer = Layers.Loose;
        var r = ball.AddComponent<MeshRenderer>();
        var mesh = new MeshBuilder { color = new Color(0.95f, 0.95f, 0.9f) };
        mesh.Sphere(0.4f, 14, 10, true, Matrix4x4.Identity);
        r.mesh = mesh.ToMesh("kick ball");
        r.sharedMaterial = new Material(Color.white, "Kick Ball") { mainTexture = Texture.Checker(32, 8, new Color(0.95f, 0.3f, 0.25f), Color.white) };
        ball.AddComponent<SphereCollider>(c => { c.radius = 0.4f; c.bounciness = 0.6f; c.bounceCombine = FrictionCombine.Maximum; });
        ball.AddComponent<RigidBody>(b => { b.mass = 0.1f; b.interpolate = true; b.angularDrag = 0.3f; });
        ball.AddComponent<BlobShadow>().radius = 0.4f;
        ball.AddComponent<BallPhysics>();
        ball.AddComponent<AutoDestroy>(a => a.time = 30f);
        return ball;
    }

    /// <summary>A ball dispenser: stepping on its pad pops a ball out of its spout (child 1), 2.4 up on its -x side.</summary>
    public static BallSpawner BallSpawner(Vector3 foot, float yaw, Transform? parent = null)
    {
        var root = new SceneObject("Ball Spawner", parent) { layer = Layers.Triggers };
        root.transform.SetPositionAndRotation(foot, MathX.Euler(0f, yaw, 0f));
        var body = new SceneObject("Dispenser", root.transform);
        body.transform.localPosition = new Vector3(0f, 0f, 1.6f);
        var mesh = new MeshBuilder { color = new Color(0.35f, 0.55f, 0.85f) };
        mesh.Box(new Vector3(1.4f, 2f, 1.4f), Matrix4x4.CreateTranslation(0f, 1f, 0f));
        mesh.color = iron;
        mesh.Cylinder(0.35f, 0.8f, 10, true, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(-0.9f, 2.4f, 0f));
        var r = body.AddComponent<MeshRenderer>();
        r.mesh = mesh.ToMesh("dispenser");
        r.sharedMaterial = Shared;
        body.AddComponent<BoxCollider>(c => { c.size = new Vector3(1.4f, 2f, 1.4f); c.center = new Vector3(0f, 1f, 0f); });
        var spout = new SceneObject("Spout", root.transform);
        spout.transform.localPosition = new Vector3(-1.6f, 2.4f, 1.6f);
        root.AddComponent<BoxCollider>(c => { c.size = new Vector3(1.6f, 1f, 1.6f); c.center = new Vector3(0f, 0.5f, 0f); c.isTrigger = true; });
        var plate = new SceneObject("Plate", root.transform);
        plate.transform.localPosition = new Vector3(0f, 0.04f, 0f);
        var pr = plate.AddComponent<MeshRenderer>();
        pr.mesh = MeshBuilder.CreateBox(new Vector3(1.6f, 0.08f, 1.6f), new Color(0.95f, 0.8f, 0.3f));
        pr.sharedMaterial = Shared;
        // The pad plate is child 2, after the dispenser (0) and the spout (1).
        return root.AddComponent<BallSpawner>(s => s.ballTemplate = KickBall);
    }

    /// <summary>A heap of crates that bursts apart as the level starts.</summary>
    public static RandomForce Scatter(Vector3 foot, int crates, float force, Transform? parent = null)
    {
        var root = new SceneObject("Scattered Crates", parent);
        root.transform.position = foot;
        for (int i = 0; i < crates; i++)
        {
            var crate = new SceneObject("Crate", root.transform) { layer = Layers.Loose };
            crate.transform.localPosition = new Vector3((i % 3 - 1) * 0.65f, 0.3f + i / 3 * 0.62f, ((i / 3) % 2) * 0.3f);
            var r = crate.AddComponent<MeshRenderer>();
            r.mesh = MeshBuilder.CreateBox(new Vector3(0.6f, 0.6f, 0.6f), wood);
            r.sharedMaterial = Shared;
            crate.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.6f, 0.6f);
            crate.AddComponent<RigidBody>(b => { b.mass = 1f; b.interpolate = true; });
        }
        return root.AddComponent<RandomForce>(f => f.force = force);
    }

    // ---------------- dressing ----------------

    /// <summary>A little train of <paramref name="wagons"/> going round a <see cref="Loop"/>, each wagon's coupling turned to the one behind.</summary>
    public static SceneObject Train(Vector3 centre, float width, float depth, int wagons, Transform? parent = null)
    {
        var path = Loop(centre, width, depth);
        var root = new SceneObject("Train", parent);
        var track = new MeshBuilder { color = iron };
        const int sleepers = 90;
        var rail = new Color(0.62f, 0.6f, 0.58f);
        for (int i = 0; i < sleepers; i++)
        {
            Vector3 a = path.PointAtDistance(path.length * i / sleepers), b = path.PointAtDistance(path.length * (i + 1) / sleepers);
            var look = Matrix4x4.CreateFromQuaternion(MathX.LookRotation(b - a));
            track.color = iron;
            track.Box(new Vector3(1.3f, 0.08f, 0.25f), look * Matrix4x4.CreateTranslation(a + new Vector3(0f, 0.04f, 0f)));
            // Two rails along the piece to the next sleeper.
            float piece = Vector3.Distance(a, b);
            track.color = rail;
            for (int side = -1; side <= 1; side += 2)
                track.Box(new Vector3(0.08f, 0.1f, piece + 0.02f), Matrix4x4.CreateTranslation(side * 0.45f, 0.13f, piece * 0.5f) * look * Matrix4x4.CreateTranslation(a));
        }
        var tr = root.AddComponent<MeshRenderer>();
        tr.mesh = track.ToMesh("track");
        tr.sharedMaterial = Shared;
        tr.staticBatch = true;
        const float gap = 2.2f;
        var cars = new SceneObject[wagons];
        for (int i = 0; i < wagons; i++)
        {
            var car = new SceneObject(i == 0 ? "Engine" : "Wagon " + i, root.transform);
            var mesh = new MeshBuilder { color = i == 0 ? new Color(0.85f, 0.25f, 0.2f) : new Color(0.3f, 0.55f, 0.85f) };
            mesh.Box(new Vector3(1.1f, 0.8f, 1.7f), Matrix4x4.CreateTranslation(0f, 0.6f, 0f));
            if (i == 0) mesh.Cylinder(0.18f, 0.6f, 8, true, Matrix4x4.CreateTranslation(0f, 1.3f, 0.5f));
            mesh.color = iron;
            for (int w = 0; w < 4; w++)
                mesh.Cylinder(0.22f, 0.1f, 10, true, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(w < 2 ? -0.58f : 0.58f, 0.22f, w % 2 == 0 ? -0.5f : 0.5f));
            var r = car.AddComponent<MeshRenderer>();
            r.mesh = mesh.ToMesh("wagon");
            r.sharedMaterial = Shared;
            float at = (wagons - 1 - i) * gap;
            car.transform.position = path.PointAtDistance(at);
            car.AddComponent<BezierController>(b => { b.path = path; b.speed = 3f; b.offset = at; });
            cars[i] = car;
        }
        for (int i = 0; i + 1 < wagons; i++)
        {
            var coupling = new SceneObject("Coupling", cars[i].transform);
            coupling.transform.localPosition = new Vector3(0f, 0.35f, -0.85f);
            var r = coupling.AddComponent<MeshRenderer>();
            r.mesh = new MeshBuilder { color = iron }.Box(new Vector3(0.08f, 0.08f, 0.5f), Matrix4x4.CreateTranslation(0f, 0f, 0.25f)).ToMesh("coupling");
            r.sharedMaterial = Shared;
            coupling.AddComponent<TrainConnector>(c => c.target = cars[i + 1].transform);
        }
        return root;
    }

    /// <summary>A stream whose ripples run along it (the texture scrolls), from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static UvAnimation Stream(Vector3 from, Vector3 to, float width, Transform? parent = null)
    {
        var o = new SceneObject("Stream", parent);
        Vector3 along = to - from;
        o.transform.SetPositionAndRotation((from + to) * 0.5f, MathX.LookRotation(new Vector3(along.X, 0f, along.Z)) * MathX.Euler(0f, 90f, 0f));
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = MeshBuilder.CreatePlane(along.Length(), width, 1, 1, Color.white);
        var tex = Texture.Checker(64, 8, new Color(0.35f, 0.6f, 0.9f), new Color(0.45f, 0.72f, 0.95f));
        r.sharedMaterial = new Material(new Color(1f, 1f, 1f, 0.85f), "Stream") { mainTexture = tex, mainTextureScale = new Vector2(along.Length() / 2f, width / 2f), transparent = true };
        return o.AddComponent<UvAnimation>(u => u.speed = 0.6f);
    }

    /// <summary>A lamp post whose crystal glows through a round of colours.</summary>
    public static EmissionColors GlowLamp(Vector3 foot, Transform? parent = null)
    {
        var post = LevelKit.Box("Lamp Post", foot + new Vector3(0f, 1.2f, 0f), new Vector3(0.2f, 2.4f, 0.2f), LevelKit.Mat("Lamp Post", iron), parent: parent);
        var crystal = new SceneObject("Lamp Crystal", post.transform);
        crystal.transform.position = foot + new Vector3(0f, 2.75f, 0f);
        crystal.transform.rotation = MathX.Euler(0f, 45f, 0f);
        var r = crystal.AddComponent<MeshRenderer>();
        r.mesh = MeshBuilder.CreateSphere(0.35f, Color.white, 6, 4, smooth: false);
        var glow = new Material(new Color(0.9f, 0.9f, 1f), "Lamp Glow");
        r.sharedMaterial = glow;
        var colours = new ColorGradient(
            new ColorKey(0f, new Color(1f, 0.3f, 0.3f)), new ColorKey(0.33f, new Color(0.3f, 1f, 0.4f)),
            new ColorKey(0.66f, new Color(0.35f, 0.45f, 1f)), new ColorKey(1f, new Color(1f, 0.3f, 0.3f)));
        return crystal.AddComponent<EmissionColors>(e => { e.target = glow; e.colors = colours; e.speed = 0.25f; });
    }

    /// <summary>A row of lanterns bobbing on one clip, each started at its own point and rate so they never move in step.</summary>
    public static SceneObject Lanterns(Vector3 from, Vector3 to, int count, Transform? parent = null)
    {
        var root = new SceneObject("Lanterns", parent);
        var bob = new TransformClip("bob",
            new TransformKey(0f, Vector3.Zero, new Vector3(0f, 0f, -6f)), new TransformKey(1f, new Vector3(0f, 0.35f, 0f), new Vector3(0f, 0f, 6f)),
            new TransformKey(2f, Vector3.Zero, new Vector3(0f, 0f, -6f)));
        for (int i = 0; i < count; i++)
        {
            var holder = new SceneObject("Lantern Post", root.transform);
            holder.transform.position = Vector3.Lerp(from, to, count > 1 ? i / (float)(count - 1) : 0f) + new Vector3(0f, 1.8f, 0f);
            var lantern = new SceneObject("Lantern", holder.transform);
            var r = lantern.AddComponent<MeshRenderer>();
            var mesh = new MeshBuilder { color = new Color(1f, 0.85f, 0.4f) };
            mesh.Box(new Vector3(0.4f, 0.55f, 0.4f));
            mesh.color = iron;
            mesh.Box(new Vector3(0.5f, 0.08f, 0.5f), Matrix4x4.CreateTranslation(0f, 0.3f, 0f));
            r.mesh = mesh.ToMesh("lantern");
            r.sharedMaterial = new Material(Color.white, "Lantern") { emission = new Color(0.45f, 0.32f, 0.1f) };
            lantern.AddComponent<ClipPlayer>(c => { c.clip = bob; c.loop = true; c.playOnStart = true; });
            float start = i * 0.45f, speed = 0.8f + 0.15f * (i % 3);
            lantern.AddComponent<AnimationOffset>(a => { a.startTime = start; a.speed = speed; });
        }
        return root;
    }

    /// <summary>Snow that falls wherever the bear goes: the emitter keeps above where it will be in a second.</summary>
    public static SnowParticles Snowfall(Transform? parent = null)
    {
        var o = new SceneObject("Snow", parent);
        o.AddComponent<ParticleSystem>(p =>
        {
            p.shape = ParticleShape.Box;
            p.boxSize = new Vector3(36f, 0.5f, 36f);
            p.emissionRate = 90f;
            p.lifetime = 5f;
            p.maxParticles = 500;
            p.startSpeed = 0f;
            p.gravityModifier = 0.06f;
            p.startSize = 0.12f;
            p.colorStart = Color.white;
            p.colorEnd = Color.white.WithAlpha(0.6f);
        });
        return o.AddComponent<SnowParticles>();
    }
}
