/*
 * Assembles level hazards and animals from plain shapes, colliders and behaviour components. Each
 * public builder places its object in the world, sets it up through callbacks passed to
 * AddComponent, and returns the component that drives it, so a level can adjust it further. Many
 * meshes and materials are kept in static fields, made on first use and shared by later objects,
 * so changing a shared one alters everything that uses it. The snowball and the crate splinters
 * are templates cached in the same way, and are handed to the thrower and the crate instead of
 * being placed.
 */
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The hazards and critters as levels place them: the fire arena with its fireball and its own coin holder, a flock
/// of birds, a school of fish in a pond, a training dummy, breakable crates and the snowball thrown by a thrower.
/// </summary>
public static class HazardTemplates
{
    /// <summary>
    /// Mesh, trigger and shadow all take their radius from here, so what is seen and what hurts
    /// stay the same size.
    /// </summary>
    public const float FireballRadius = 0.6f;
    /// <summary>The arena's square is twice this wide; a low wall stands just outside it.</summary>
    public const int ArenaHalf = 16;

    static Material? fireMat, arenaFloor, arenaWall, dummyMat, crateMat, snowMat;

    /// <summary>
    /// Made on first use and then shared by the braziers and the fireball; recolouring it for one
    /// recolours the others.
    /// </summary>
    static Material FireMat => fireMat ??= new Material(new Color(1f, 0.45f, 0.1f), "Fireball") { emission = new Color(0.9f, 0.35f, 0.05f) };

    /// <summary>
    /// The fire arena centred on <paramref name="centre"/> (its floor), with its fireball, its walls (open on the
    /// −x side) and the coin holder "Coins" beside it holding the switched-off template coin.
    /// </summary>
    public static FireArena FireArena(Vector3 centre, float yaw, Transform? parent = null)
    {
        var area = new SceneObject("Fire Arena Area", parent);
        area.transform.SetPositionAndRotation(centre, MathX.Euler(0f, yaw, 0f));
        // An if and not the short form used for the wall, because the texture and its scale belong
        // to the same one-time setup.
        if (arenaFloor == null)
        {
            // scorched flagstones, four units each
            arenaFloor = LevelKit.Mat("Arena Floor", Color.white);
            arenaFloor.mainTexture = Texture.Checker(64, 8, new Color(0.62f, 0.48f, 0.4f), new Color(0.55f, 0.41f, 0.34f));
            // Eight repeats over a floor 32 units wide give 4 units each. The 8 is not derived
            // from ArenaHalf, so a change there stretches the pattern unless this changes too.
            arenaFloor.mainTextureScale = new Vector2(8f, 8f);
        }
        arenaWall ??= LevelKit.Mat("Arena Wall Stone", new Color(0.5f, 0.36f, 0.3f));
        float s = ArenaHalf, h = 0.6f;
        var rot = MathX.Euler(0f, yaw, 0f);
        // Turns an offset within the arena into a world position, which is what the boxes, the
        // braziers and the coin are placed with even though they have a parent. With a yaw of 180
        // the east wall's (16.5, 0.3, 0) becomes centre + (-16.5, 0.3, 0).
        Vector3 At(float x, float y, float z) => centre + Vector3.Transform(new Vector3(x, y, z), rot);
        // Centred at half its thickness, so the slab rests on the given centre height and its top
        // is 0.04 above it.
        LevelKit.Box("Arena Tiles", At(0f, 0.02f, 0f), new Vector3(2f * s, 0.04f, 2f * s), arenaFloor, new Vector3(0f, yaw, 0f), parent: area.transform);
        // The walls are 1 thick and centred half a unit outside the square, so their inner faces
        // lie exactly on its edge. North and south are 2 longer than the square, 34 units, to fill
        // the corners that the 32 unit east wall leaves open.
        LevelKit.Box("Arena Wall North", At(0f, h * 0.5f, s + 0.5f), new Vector3(2f * s + 2f, h, 1f), arenaWall, new Vector3(0f, yaw, 0f), parent: area.transform);
        LevelKit.Box("Arena Wall South", At(0f, h * 0.5f, -s - 0.5f), new Vector3(2f * s + 2f, h, 1f), arenaWall, new Vector3(0f, yaw, 0f), parent: area.transform);
        LevelKit.Box("Arena Wall East", At(s + 0.5f, h * 0.5f, 0f), new Vector3(1f, h, 2f * s), arenaWall, new Vector3(0f, yaw, 0f), parent: area.transform);
        // the west wall leaves a gate in its middle
        LevelKit.Box("Arena Wall West North", At(-s - 0.5f, h * 0.5f, s * 0.5f + 1.5f), new Vector3(1f, h, s - 3f), arenaWall, new Vector3(0f, yaw, 0f), parent: area.transform);
        // Mirrors the northern half. Each piece is 16 - 3 = 13 long and centred 8 + 1.5 = 9.5 from
        // the middle, so it covers 3 to 16 and leaves a gate 6 units wide between the two.
        LevelKit.Box("Arena Wall West South", At(-s - 0.5f, h * 0.5f, -s * 0.5f - 1.5f), new Vector3(1f, h, s - 3f), arenaWall, new Vector3(0f, yaw, 0f), parent: area.transform);

        // a fire bowl on each corner of the wall
        for (int i = 0; i < 4; i++) Brazier(At((i % 2 * 2 - 1) * (s + 0.5f), h, (i / 2 * 2 - 1) * (s + 0.5f)), area.transform);

        var coins = new SceneObject("Coins", area.transform);
        coins.AddComponent<CoinsAnimation>();
        var template = PickupTemplates.Coin(coins.transform, At(0f, 2f, 0f));
        template.SetActive(false);

        // A separate object inside the area, in the same pose, for the trigger and the fireball.
        // The walls, the braziers and the coins hang from the area, which keeps this object's
        // first child free for the fireball.
        var arena = new SceneObject("Fire Arena", area.transform) { layer = Layers.Triggers };
        // The collider below is given in this object's own space, so it turns with the yaw; it
        // reaches 16 to each side and from the floor to 4 above it.
        arena.transform.SetPositionAndRotation(centre, rot);
        // the volume covers the square and a little over the walls, so stepping onto the wall top is still inside
        arena.AddComponent<BoxCollider>(c => { c.size = new Vector3(2f * s, 4f, 2f * s); c.center = new Vector3(0f, 2f, 0f); c.isTrigger = true; });
        var fa = arena.AddComponent<FireArena>(f =>
        {
            f.arenaSize = ArenaHalf;
            f.fireballSound = GameSounds.fireball;
            f.cameraPos = new Vector3(0f, 30f, -24f);
            // The yaw is added to the downward tilt so that the view turns with the arena: a yaw
            // of 90 gives (52, 90, 0).
            f.cameraRot = new Vector3(52f, 0f, 0f) + new Vector3(0f, yaw, 0f);
        });
        // Has to be the first thing parented to the arena object; put anything else before it and
        // it is no longer the first child.
        Fireball(arena.transform);
        return fa;
    }

    static Mesh? bowl;

    /// <summary>
    /// The foot is a world position, the top of the wall at a corner. The pole, bowl and embers are
    /// stacked upwards from it, with the flames starting at 1.25, just above the embers at 1.2.
    /// </summary>
    static void Brazier(Vector3 foot, Transform parent)
    {
        var o = new SceneObject("Brazier", parent);
        o.transform.position = foot;
        o.AddComponent<MeshRenderer>(r =>
        {
            if (bowl == null)
            {
                // The builder colours each shape with the colour set before it, so pole and bowl
                // come out iron and only the disc added last is orange.
                var b = new MeshBuilder { color = PropPalette.Iron };
                b.Cylinder(0.25f, 0.9f, 8, false, Matrix4x4.CreateTranslation(0f, 0.45f, 0f));
                b.Frustum(0.35f, 0.6f, 0.35f, 10, false, Matrix4x4.CreateTranslation(0f, 1.05f, 0f));
                b.color = new Color(1f, 0.55f, 0.15f);
                b.Cylinder(0.5f, 0.05f, 10, false, Matrix4x4.CreateTranslation(0f, 1.2f, 0f));
                bowl = b.ToMesh("brazier");
            }
            r.mesh = bowl;
            r.sharedMaterial = FireMat;
            // Marks the brazier as something that stays where it is put; do not move it
            // afterwards.
            r.staticBatch = true;
        });
        var flames = new SceneObject("Brazier Flames", o.transform);
        flames.transform.localPosition = new Vector3(0f, 1.25f, 0f);
        flames.transform.localRotation = MathX.Euler(-90f, 0f, 0f);   // the cone opens upwards
        var p = flames.AddComponent<ParticleSystem>();
        p.emissionRate = 10f;
        p.lifetime = 0.7f;
        p.startSpeed = 1.2f;
        p.startSize = 0.55f;
        p.sizeEnd = 0.15f;
        p.shape = ParticleShape.Cone;
        p.coneAngle = 15f;
        p.shapeRadius = 0.3f;
        // Negative gravity makes the flames drift upwards after their first push.
        p.gravityModifier = -0.1f;
        p.colorStart = new Color(1f, 0.75f, 0.25f, 0.9f);
        p.colorEnd = new Color(0.9f, 0.2f, 0.05f, 0f);
        // Ten a second living 0.7 seconds means about 7 alive at once, so the cap is not reached.
        // Raise it along with the rate or the lifetime, or new flames will be held back.
        p.maxParticles = 10;
    }

    /// <summary>The template fireball, resting outside the square as the arena's first child.</summary>
    static SceneObject Fireball(Transform arena)
    {
        var ball = new SceneObject("Fireball", arena) { tag = "Damage", layer = Layers.Triggers };
        // The full name is needed: inside this class plain FireArena in an expression means the
        // method above, not the type.
        ball.transform.localPosition = Zuk.Game.FireArena.RestPosition;
        var r = ball.AddComponent<MeshRenderer>();
        r.mesh = fireMesh ??= MeshBuilder.CreateSphere(FireballRadius, Color.white, 12, 8);
        r.sharedMaterial = FireMat;
        ball.AddComponent<SphereCollider>(c => { c.radius = FireballRadius; c.isTrigger = true; });
        // Kinematic and without gravity, so it goes only where code moves it; as its collider is a
        // trigger, it reports contact without pushing anything.
        ball.AddComponent<RigidBody>(b => { b.isKinematic = true; b.useGravity = false; });
        var flames = ball.AddComponent<ParticleSystem>();
        flames.emissionRate = 14f;
        flames.lifetime = 0.45f;
        flames.startSpeed = 0.6f;
        flames.startSize = 0.7f;
        flames.sizeStart = 1f;
        flames.sizeEnd = 0.2f;
        flames.shapeRadius = 0.3f;
        flames.gravityModifier = -0.25f;
        flames.colorStart = new Color(1f, 0.7f, 0.2f, 0.9f);
        flames.colorEnd = new Color(0.9f, 0.15f, 0.05f, 0f);
        flames.maxParticles = 12;
        ball.AddComponent<BlobShadow>(b => b.radius = FireballRadius);
        return ball;
    }

    static Mesh? fireMesh, birdBody, birdWing, fishMesh, crateMesh, snowMesh;

    /// <summary>
    /// The same array is given to every flock, so changing an entry at run time would affect them
    /// all.
    /// </summary>
    public static readonly Color[] BirdColours =
    {
        new(0.95f, 0.3f, 0.25f), new(1f, 0.75f, 0.2f), new(0.35f, 0.7f, 0.95f), new(0.45f, 0.8f, 0.35f), new(0.8f, 0.45f, 0.9f),
    };

    /// <summary>A flock of <paramref name="count"/> birds scattered round <paramref name="centre"/>, with the volume that scares them.</summary>
    public static BirdsAI Birds(Vector3 centre, int count, float radius = 2.5f, Transform? parent = null)
    {
        var flock = new SceneObject("Birds", parent) { tag = "Birds", layer = Layers.Triggers };
        flock.transform.position = centre;
        // Reaches 2.5 beyond the scatter radius, 5 with the default, so an intruder is noticed
        // before reaching the outermost bird.
        flock.AddComponent<SphereCollider>(c => { c.radius = radius + 2.5f; c.isTrigger = true; });
        birdBody ??= MeshBuilder.CreateSphere(0.16f, Color.white, 8, 6);
        birdWing ??= MeshBuilder.CreateBox(new Vector3(0.06f, 0.04f, 0.22f), Color.white);
        for (int i = 0; i < count; i++)
        {
            // Each bird is turned 2.399 radians from the last, and the square root keeps them
            // evenly spread over the disc instead of crowding the middle. With 4 birds and a
            // radius of 2.5 the first sits at 0.88 and the last at 2.34. Nothing is random, and a
            // count of 0 simply gives an empty flock.
            float a = i * 2.399f, d = radius * MathF.Sqrt((i + 0.5f) / count);
            var bird = new SceneObject("Bird " + i, flock.transform);
            bird.transform.localPosition = new Vector3(MathF.Cos(a) * d, 0f, MathF.Sin(a) * d);
            Part(bird, "Body", birdBody, new Vector3(0f, 0.17f, 0f));
            Part(bird, "Wing Left", birdWing, new Vector3(-0.15f, 0.2f, 0f));
            Part(bird, "Wing Right", birdWing, new Vector3(0.15f, 0.2f, 0f));
            var beak = new SceneObject("Beak", bird.transform);
            beak.transform.localPosition = new Vector3(0f, 0.2f, 0.17f);
            beak.AddComponent<MeshRenderer>(r => { r.mesh = beakMesh ??= MeshBuilder.CreateBox(new Vector3(0.05f, 0.05f, 0.09f), new Color(1f, 0.6f, 0.1f)); });
            // The birds share one set of clips. Each clip name occurs three times in it, once for
            // the body and once for each wing, told apart by path.
            bird.AddComponent<ClipPlayer>(c => c.AddClip(BirdClips));
        }
        return flock.AddComponent<BirdsAI>(b => { b.colors = BirdColours; b.flySound = GameSounds.birdsFly; });
    }

    static Mesh? beakMesh;

    /// <summary>
    /// Hangs one mesh on the bird as a named child. The name is what a clip's path refers to, so
    /// renaming a part here means renaming it in BirdClips too.
    /// </summary>
    static void Part(SceneObject bird, string name, Mesh mesh, Vector3 at)
    {
        var o = new SceneObject(name, bird.transform);
        o.transform.localPosition = at;
        o.AddComponent<MeshRenderer>(r => r.mesh = mesh);
    }

    /// <summary>
    /// Rest positions the clips start from, the same as those the parts are built at; change both
    /// together or the parts jump when a clip starts. They must stay above BirdClips, since static
    /// fields are initialised in written order and the clips would otherwise be made from zeros.
    /// </summary>
    static readonly Vector3 BodyRest = new(0f, 0.17f, 0f), WingL = new(-0.15f, 0.2f, 0f), WingR = new(0.15f, 0.2f, 0f);
    /// <summary>
    /// Shorthand for a key with pitch and roll in degrees and no yaw. The wings are mirrored by the
    /// sign of the roll: 50 on the left goes with -50 on the right.
    /// </summary>
    static TransformKey K(float t, Vector3 p, float pitch = 0f, float roll = 0f) => new(t, p, new Vector3(pitch, 0f, roll));

    /// <summary>A hop (up and down with the wings out), a rest, and a flight (the wings beating).</summary>
    static readonly TransformClip[] BirdClips =
    {
        new("bird_jump", K(0f, BodyRest), K(0.12f, BodyRest + new Vector3(0f, 0.12f, 0f), -15f), K(0.3f, BodyRest, 5f), K(0.4f, BodyRest)) { path = "Body" },
        new("bird_jump", K(0f, WingL), K(0.12f, WingL + new Vector3(0f, 0.12f, 0f), 0f, 50f), K(0.3f, WingL), K(0.4f, WingL)) { path = "Wing Left" },
        new("bird_jump", K(0f, WingR), K(0.12f, WingR + new Vector3(0f, 0.12f, 0f), 0f, -50f), K(0.3f, WingR), K(0.4f, WingR)) { path = "Wing Right" },
        new("bird_idle", K(0f, BodyRest), K(0.6f, BodyRest, 20f), K(1.2f, BodyRest)) { path = "Body" },
        new("bird_idle", K(0f, WingL)) { path = "Wing Left" },
        new("bird_idle", K(0f, WingR)) { path = "Wing Right" },
        new("bird_fly", K(0f, BodyRest), K(3f, BodyRest)) { path = "Body" },
        new("bird_fly", K(0f, WingL, 0f, 60f), K(0.1f, WingL, 0f, -40f), K(0.2f, WingL, 0f, 60f), K(0.3f, WingL, 0f, -40f), K(0.4f, WingL, 0f, 60f),
            K(0.5f, WingL, 0f, -40f), K(0.6f, WingL, 0f, 60f), K(0.7f, WingL, 0f, -40f), K(0.8f, WingL, 0f, 60f)) { path = "Wing Left" },
        new("bird_fly", K(0f, WingR, 0f, -60f), K(0.1f, WingR, 0f, 40f), K(0.2f, WingR, 0f, -60f), K(0.3f, WingR, 0f, 40f), K(0.4f, WingR, 0f, -60f),
            K(0.5f, WingR, 0f, 40f), K(0.6f, WingR, 0f, -60f), K(0.7f, WingR, 0f, 40f), K(0.8f, WingR, 0f, -60f)) { path = "Wing Right" },
    };

    /// <summary>
    /// A pond (a water volume tagged "Swim" with its surface) whose top is at <paramref name="surface"/>, with a
    /// school of <paramref name="count"/> fish in it. The pond's bed and banks are the caller's.
    /// </summary>
    public static FishAI Fish(Vector3 surface, Vector3 size, int count, Transform? parent = null)
    {
        var water = new SceneObject("Fish Pond", parent) { tag = "Swim", layer = Layers.Triggers };
        // The volume is centred on its object, so it is lowered by half its depth: a surface at 5
        // and a depth of 2 put the centre at 4.
        water.transform.position = surface - new Vector3(0f, size.Y * 0.5f, 0f);
        water.AddComponent<BoxCollider>(c => { c.size = size; c.isTrigger = true; });
        var top = new SceneObject("Fish Pond Surface", water.transform);
        // Lies 0.02 under the top of the volume, measured from the volume's centre.
        top.transform.localPosition = new Vector3(0f, size.Y * 0.5f - 0.02f, 0f);
        var wr = top.AddComponent<MeshRenderer>(r =>
        {
            // Mesh and material are made anew for each pond, unlike the cached ones: the mesh
            // depends on the size, and the renderer is handed to the fish.
            r.mesh = MeshBuilder.CreatePlane(size.X, size.Z, 1, 1, Color.white);
            r.sharedMaterial = new Material(PropPalette.Water, "Fish Pond Water") { transparent = true };
        });
        var school = new SceneObject("Fish", parent);
        school.transform.position = surface - new Vector3(0f, size.Y * 0.45f, 0f);
        fishMesh ??= MeshBuilder.CreateSphere(0.22f, Color.white, 8, 6);
        for (int i = 0; i < count; i++)
        {
            var fish = new SceneObject("Fish " + i, school.transform);
            // Three fish to a row, every second one 0.3 higher: fish 4 gets (0, 0, 0), the middle
            // of the school. Rows go on along z, with fish 9 to 11 at 0.4 of the length. Fish 12
            // would start at 0.6, past the edge at 0.5, so keep the count at 12 or below.
            fish.transform.localPosition = new Vector3((i % 3 - 1) * size.X * 0.25f, (i % 2) * 0.3f, (i / 3 - 1) * size.Z * 0.2f);
            fish.transform.localRotation = MathX.Euler(0f, i * 67f, 0f);
            // Stretches the shared sphere along z into a fish shape.
            fish.transform.localScale = new Vector3(0.6f, 0.8f, 1.6f);
            fish.AddComponent<MeshRenderer>(r => { r.mesh = fishMesh; r.sharedMaterial = LevelKit.Mat("Fish", i % 2 == 0 ? new Color(1f, 0.55f, 0.2f) : new Color(0.95f, 0.85f, 0.3f)); });
        }
        return school.AddComponent<FishAI>(f => { f.waterHeight = surface.Y - 0.3f; f.waterRenderer = wr; });
    }

    /// <summary>A training dummy on a loose body: struck, it flashes red and is shoved.</summary>
    public static Dummy Dummy(Vector3 foot, float yaw, Transform? parent = null)
    {
        dummyMat ??= LevelKit.Mat("Dummy Straw", PropPalette.Straw);
        var o = new SceneObject("Dummy", parent) { layer = Layers.Loose };
        // Lifted by half the collider's 1.6 height, so the bottom of the capsule stands on the
        // given foot.
        o.transform.SetPositionAndRotation(foot + new Vector3(0f, 0.8f, 0f), MathX.Euler(0f, yaw, 0f));
        o.AddComponent<MeshRenderer>(r => { r.mesh = dummyMesh ??= DummyMesh(); r.sharedMaterial = dummyMat; });
        o.AddComponent<CapsuleCollider>(c => { c.radius = 0.4f; c.height = 1.6f; });
        // With rotation locked, a blow slides the dummy along but cannot tip it over.
        o.AddComponent<RigidBody>(b => { b.mass = 4f; b.constraints = BodyLocks.Rotation; });
        o.AddComponent<BlobShadow>(b => b.radius = 0.5f);
        return o.AddComponent<Dummy>();
    }

    static Mesh? dummyMesh;

    /// <summary>
    /// Modelled round the body's centre, 0.8 above the foot: the 1.2 tall trunk is centred at -0.2
    /// and so reaches down to -0.8. The arms reach 0.6 to each side, beyond the 0.4 of the
    /// collider, and are only for show.
    /// </summary>
    static Mesh DummyMesh()
    {
        var b = new MeshBuilder { color = PropPalette.Straw };
        b.Capsule(0.4f, 1.2f, 12, 3, true, Matrix4x4.CreateTranslation(0f, -0.2f, 0f));
        b.color = PropPalette.WoodDark;
        b.Box(new Vector3(1.2f, 0.12f, 0.12f), Matrix4x4.CreateTranslation(0f, 0.15f, 0f));
        b.color = PropPalette.Cream;
        b.Sphere(0.28f, 10, 7, true, Matrix4x4.CreateTranslation(0f, 0.62f, 0f));
        return b.ToMesh("dummy");
    }

    /// <summary>A crate that breaks after <paramref name="hits"/> paw strikes (a scene binding calls its Hit).</summary>
    public static Destructible Crate(Vector3 foot, byte hits, Transform? parent = null)
    {
        crateMat ??= LevelKit.Mat("Crate Wood", PropPalette.WoodLight);
        var o = new SceneObject("Breakable Crate", parent) { tag = "Destructible" };
        // Half of the 0.9 edge, so the crate stands on the foot.
        o.transform.position = foot + new Vector3(0f, 0.45f, 0f);
        o.AddComponent<MeshRenderer>(r => { r.mesh = crateMesh ??= CrateMesh(); r.sharedMaterial = crateMat; });
        o.AddComponent<BoxCollider>(c => c.size = new Vector3(0.9f, 0.9f, 0.9f));
        o.AddComponent<HitOnAttack>();
        return o.AddComponent<Destructible>(d => { d.hitPoints = hits; d.destroyParticles = Splinters; });
    }

    static Mesh CrateMesh()
    {
        var b = new MeshBuilder { color = PropPalette.WoodLight };
        b.Box(new Vector3(0.9f, 0.9f, 0.9f), Matrix4x4.Identity);
        b.color = PropPalette.WoodDark;
        // Runs for -1 and 1 only, giving a dark band near each end, both upright and lying. At
        // 0.94 they stand 0.02 out from the sides of the 0.9 box; the collider keeps to the plain
        // box.
        for (int i = -1; i <= 1; i += 2)
        {
            b.Box(new Vector3(0.94f, 0.1f, 0.94f), Matrix4x4.CreateTranslation(0f, i * 0.4f, 0f));
            b.Box(new Vector3(0.1f, 0.94f, 0.94f), Matrix4x4.CreateTranslation(i * 0.4f, 0f, 0f));
        }
        return b.ToMesh("crate");
    }

    static SceneObject? splinters;
    /// <summary>
    /// One template serves every crate. Its second colour is the dark wood with alpha 0, so the
    /// splinters fade out.
    /// </summary>
    static SceneObject Splinters => splinters ??= BurstTemplate.Create("Crate Splinters",
        new BurstStyle(14, 0.7f, 4f, 0.22f, 1f, 0.4f, 0.35f, 1.4f, PropPalette.WoodLight, PropPalette.WoodDark.WithAlpha(0f), 16));

    /// <summary>The snowball a thrower hurls: harmful, arcing, gone after three seconds.</summary>
    public static SceneObject SnowballTemplate => snowball ??= MakeSnowball();
    /// <summary>
    /// Empty until SnowballTemplate is first read. Go through that property, because calling
    /// MakeSnowball directly would build a second template.
    /// </summary>
    static SceneObject? snowball;

    static SceneObject MakeSnowball()
    {
        snowMat ??= new Material(new Color(0.96f, 0.98f, 1f), "Snowball") { emission = new Color(0.12f, 0.14f, 0.18f) };
        var t = SceneObject.CreateTemplate("Snowball");
        t.tag = "Damage";
        t.layer = Layers.Triggers;
        t.AddComponent<MeshRenderer>(r => { r.mesh = snowMesh ??= MeshBuilder.CreateSphere(0.3f, Color.white, 10, 7); r.sharedMaterial = snowMat; });
        // The same 0.3 as the mesh, written out in both places; change them together.
        t.AddComponent<SphereCollider>(c => { c.radius = 0.3f; c.isTrigger = true; });
        // Neither gravity nor forces act on the body, so the arc of the flight has to come from
        // the Snowball component.
        t.AddComponent<RigidBody>(b => { b.isKinematic = true; b.useGravity = false; });
        t.AddComponent<Snowball>(s => s.throwSound = GameSounds.snowThrow);
        return t;
    }

    /// <summary>A thrower that hurls snowballs instead of rocks.</summary>
    public static Enemy SnowThrower(Vector3 position, float yaw, float range = 0f)
        => EnemyTemplates.Create(Enemy.MovementType.Throw, position, yaw, e =>
        {
            e.projectile = SnowballTemplate;
            // A range of zero or less keeps whatever the enemy template has set.
            if (range > 0f) e.range = range;
        });
}
