using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The turtle's arena: a square of hilltop meadow closed by walls all round, an entrance in the wall on its local -z
/// side, drawn as an old ring of standing stones (<see cref="ArenaDressing"/>). The walls are level geometry (the turtle
/// ricochets off them); the floor is on a layer of its own so the turtle's wall test ignores it. Inside: the sleeping "Turtle Boss" facing the entrance, its "Boss Anim" camera
/// flight, the rock rain's centre "Falling Rocks", the remains shown after the fight and the key it leaves (for the
/// cage of bear 0).
/// </summary>
public static class TurtleArena
{
    /// <summary>Half the inside width of the arena.</summary>
    public const float HalfSize = 28f;
    public const float WallHeight = 6f;
    public const float WallThickness = 2f;
    /// <summary>Width of the entrance gap in the -z wall.</summary>
    public const float EntranceWidth = 6f;
    /// <summary>The key opens the cage of this bear.</summary>
    public const byte KeyID = 0;
    /// <summary>
    /// Half extents of the turtle's solid box (its shell's footprint); its bottom clears the floor. Wider than the
    /// entrance, so the spinning shell bounces off the gate instead of rolling out.
    /// </summary>
    public static readonly Vector3 BodyHalfExtents = new(3.1f, 2.05f, 3.1f);

    /// <summary>Builds the arena with its floor top at <paramref name="centre"/>.y; returns the arena's root.</summary>
    public static SceneObject Build(Vector3 centre, float yaw = 0f, Transform? parent = null)
    {
        var root = new SceneObject("Turtle Arena", parent);
        root.transform.position = centre;
        root.transform.rotation = MathX.Euler(0f, yaw, 0f);
        // the hilltop's meadow runs on inside the ring
        var turf = new Material(new Color(0.36f, 0.55f, 0.24f), "Arena Turf");

        float outer = HalfSize + WallThickness;
        var floor = LevelKit.Box("Floor", root.transform.TransformPoint(new Vector3(0f, -0.5f, 0f)), new Vector3(outer * 2f, 1f, outer * 2f), turf,
            MathX.ToEuler(root.transform.rotation), Layers.ArenaFloor, root.transform);
        // The walls are plain boxes the shell bounces off; the stone ring drawn over them keeps within their faces.
        float wy = WallHeight * 0.5f, wo = HalfSize + WallThickness * 0.5f;
        Wall(root, "Wall North", new Vector3(0f, wy, wo), new Vector3(outer * 2f, WallHeight, WallThickness));
        Wall(root, "Wall East", new Vector3(wo, wy, 0f), new Vector3(WallThickness, WallHeight, outer * 2f));
        Wall(root, "Wall West", new Vector3(-wo, wy, 0f), new Vector3(WallThickness, WallHeight, outer * 2f));
        float side = (outer * 2f - EntranceWidth) * 0.5f;
        float sx = EntranceWidth * 0.5f + side * 0.5f;
        Wall(root, "Wall South A", new Vector3(-sx, wy, -wo), new Vector3(side, WallHeight, WallThickness));
        Wall(root, "Wall South B", new Vector3(sx, wy, -wo), new Vector3(side, WallHeight, WallThickness));

        ArenaDressing.Build(root.transform);

        var rocksHolder = new SceneObject("Falling Rocks", root.transform);
        rocksHolder.transform.localPosition = Vector3.Zero;

        var remains = BuildRemains(root.transform);
        BuildBoss(root.transform, rocksHolder.transform, remains);
        BuildFlight(root.transform);
        return root;
    }

    /// <summary>A solid wall box on the default layer, arena-local, with nothing drawn.</summary>
    static void Wall(SceneObject root, string name, Vector3 local, Vector3 size)
    {
        var o = new SceneObject(name, root.transform) { layer = Layers.Default };
        o.transform.localPosition = local;
        o.transform.localRotation = Quaternion.Identity;
        o.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>The boss itself, at the centre facing the entrance.</summary>
    static TurtleBoss BuildBoss(Transform arena, Transform rocksHolder, SceneObject remains)
    {
        var root = new SceneObject("Turtle Boss", arena) { layer = Layers.Boss };
        root.transform.localPosition = Vector3.Zero;
        root.transform.localRotation = MathX.Euler(0f, 180f, 0f);

        // 0: the model, its shell first (the tinted material).
        TurtleModel.Create(root.transform, new Material("Turtle Stone"), TurtleModel.EyeMaterial());

        // 1: the harmful volume, a little larger than the shell; off until the fight starts.
        var harm = new SceneObject("Attack Trigger", root.transform) { layer = Layers.Triggers };
        harm.transform.localPosition = new Vector3(0f, BodyHalfExtents.Y, 0f);
        var harmBox = harm.AddComponent<BoxCollider>(c => { c.size = BodyHalfExtents * 2f + new Vector3(1.2f, 0.3f, 1.2f); c.isTrigger = true; });
        harmBox.enabled = false;

        // 2: walking in by the entrance starts the introduction.
        Layers.KeepBearOnly();
        var enable = new SceneObject("Enable Trigger", root.transform) { layer = Layers.BearOnly };
        enable.transform.position = arena.TransformPoint(new Vector3(0f, 2f, -HalfSize + 7f));
        enable.transform.rotation = arena.rotation;
        enable.AddComponent<BoxCollider>(c => { c.size = new Vector3(HalfSize * 2f - 2f, 4f, 8f); c.isTrigger = true; });

        // 3: what the fight camera frames.
        var focus = new SceneObject("Focus Point", root.transform);
        focus.transform.localPosition = new Vector3(0f, 2f, 0f);

        // 4: a skin round the shell: the bear's feet hover over what it stands on, so landing on the shell is felt here.
        var skin = new SceneObject("Shell Contact", root.transform) { layer = Layers.BearOnly };
        skin.transform.localPosition = new Vector3(0f, BodyHalfExtents.Y + 0.1f, 0f);
        skin.AddComponent<BoxCollider>(c => { c.size = BodyHalfExtents * 2f + new Vector3(0.6f, 1.2f, 0.6f); c.isTrigger = true; });

        root.AddComponent<BoxCollider>(c =>
        {
            c.size = BodyHalfExtents * 2f;
            c.center = new Vector3(0f, BodyHalfExtents.Y + 0.1f, 0f);
            c.friction = 0f;
            c.frictionCombine = FrictionCombine.Minimum;
        });
        // Steered by position moves in the plane; it never falls, tips or turns by itself.
        root.AddComponent<RigidBody>(rb =>
        {
            rb.mass = 2000f;
            rb.useGravity = false;
            rb.constraints = BodyLocks.PositionY | BodyLocks.Rotation;
        });

        var keyHolder = SceneObject.CreateTemplate("Turtle Key");
        var key = PickupTemplates.Key(Vector3.Zero, KeyID, keyHolder.transform);

        return root.AddComponent<TurtleBoss>(b =>
        {
            b.fallingRocksHolder = rocksHolder;
            b.fallingRock = RockTemplate();
            b.keyTemplate = key;
            b.deadBody = remains;
            b.hitSound = TurtleSounds.WallImpact;
            b.focusPoint = focus.transform;
            // Dovudo tells what is happening: under the turtle's own name it read as the turtle speaking of itself
            b.startCinematics.Add(Shot(arena, "turtle_intro_1", new Vector3(0f, 3.2f, -14.5f), new Vector3(0f, 0.6f, 0f), 0f, "dovudo", 125));
            b.startCinematics.Add(Shot(arena, "turtle_intro_2", new Vector3(-19f, 11f, -24f), new Vector3(0f, 1f, 2f), 0f, "dovudo", 125));
            b.deathCinematic = Shot(arena, "turtle_defeat_1", new Vector3(0f, 5f, -11f), new Vector3(0f, 1f, 0f), 0f, "dovudo", 125);
        });
    }

    /// <summary>A dialogue shot from a point of the arena looking at another (arena-local).</summary>
    static Cinematic Shot(Transform arena, string text, Vector3 from, Vector3 at, float duration, string speaker, byte pitch)
    {
        Vector3 p = arena.TransformPoint(from), target = arena.TransformPoint(at);
        var look = MathX.ToEuler(MathX.LookRotation(target - p));
        return new Cinematic(text, p, look, CameraController.CameraMode.Wait, duration, speaker, pitch);
    }

    /// <summary>The stone shell left where the fight began, slumped and still: shown once the boss is gone.</summary>
    static SceneObject BuildRemains(Transform arena)
    {
        var o = new SceneObject("Turtle Remains", arena);
        o.transform.localPosition = new Vector3(0f, 0f, StartOfFight);
        o.transform.localRotation = MathX.Euler(0f, 180f, 0f);
        // Plain stone now: greyer than the living shell, eyes dark.
        var model = TurtleModel.Create(o.transform, new Material(new Color(0.78f, 0.78f, 0.76f), "Turtle Remains"), TurtleModel.EyeMaterial());
        model.GetComponent<Animator>()!.SetTrigger("dead");
        o.AddComponent<BoxCollider>(c => { c.size = new Vector3(5.4f, 3.4f, 5.4f); c.center = new Vector3(0f, 1.7f, 0f); });
        o.SetActive(false);
        return o;
    }

    /// <summary>Where the turtle backs off to when the fight begins (arena-local z).</summary>
    public const float StartOfFight = TurtleBoss.StartBackOff;

    // The introduction's camera flight: in over the entrance, round the west side and the back, and down to the
    // turtle's face as the bear lands on its shell.
    static void BuildFlight(Transform arena)
    {
        var o = new SceneObject("Boss Anim", arena);
        Vector3 look = new(0f, 2f, 0f);
        o.AddComponent<ClipPlayer>(c => c.clip = new TransformClip("turtle intro flight",
            Key(0f, new Vector3(0f, 16f, -46f), look),
            Key(2.2f, new Vector3(-24f, 11f, -20f), look),
            Key(4.4f, new Vector3(-20f, 8f, 18f), look),
            Key(6.2f, new Vector3(10f, 7f, 16f), new Vector3(0f, 2.5f, 0f)),
            Key(8f, new Vector3(0f, 4.5f, -13f), new Vector3(0f, 2.5f, 0f))));
        o.transform.localPosition = new Vector3(0f, 16f, -46f);
    }

    static TransformKey Key(float t, Vector3 at, Vector3 lookAt) => new(t, at, MathX.ToEuler(MathX.LookRotation(lookAt - at)));

    static SceneObject? rockTemplate;

    /// <summary>One rock of the rain: a tumbling boulder with a shadow, a harmful volume and a burst when it shatters.</summary>
    public static SceneObject RockTemplate() => rockTemplate ??= MakeRock();

    static SceneObject MakeRock()
    {
        var t = SceneObject.CreateTemplate("Falling Rock");
        var model = new SceneObject("model", t.transform);
        var r = model.AddComponent<MeshRenderer>();
        var b = new MeshBuilder { color = new Color(0.5f, 0.47f, 0.43f) };
        b.Sphere(1f, 7, 5, false, Matrix4x4.CreateScale(0.95f, 0.8f, 0.9f));
        b.color = new Color(0.38f, 0.36f, 0.33f);
        b.Sphere(1f, 5, 4, false, Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.45f, 0.35f, 0.2f));
        r.mesh = b.ToMesh("falling rock");
        r.sharedMaterial = new Material("Falling Rock");
        var harm = new SceneObject("Attack Trigger", t.transform) { layer = Layers.Triggers };
        harm.AddComponent<SphereCollider>(c => { c.radius = 0.85f; c.isTrigger = true; });
        t.AddComponent<BlobShadow>(s => { s.radius = 1f; s.maxDistance = 24f; s.opacity = 0.7f; });
        var burst = BurstTemplate.Create("Rock Burst",
            new BurstStyle(18, 0.8f, 6f, 0.35f, 1f, 0.4f, 0.5f, 1.5f, new Color(0.55f, 0.5f, 0.44f, 1f), new Color(0.45f, 0.42f, 0.38f, 0f), 24));
        t.AddComponent<FallingRock>(f => f.particles = burst);
        return t;
    }
}
