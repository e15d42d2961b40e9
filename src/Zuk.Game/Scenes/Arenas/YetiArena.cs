using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The yeti's arena, at its fixed place in the snow level: a snowfield closed by walls of ice, the yeti at the back on
/// the centre line facing the entrance in the +z wall. The waves run along two lines the yeti's code fixes (the centre
/// line x = 50, and z = -65 across it), so the floor top is their height. Also here: the invisible barrier
/// "Yeti Protection" round the yeti, the "Boss Entrance Collider" that shuts the way out during the fight, the held
/// snowball and the key (for the cage of bear 8).
/// </summary>
public static class YetiArena
{
    /// <summary>Floor centre; the yeti stands at the back of it.</summary>
    public static readonly Vector3 Centre = new(YetiBoss.CentreX, YetiBoss.WaveY, -64f);
    public static readonly Vector3 BossAt = new(YetiBoss.CentreX, YetiBoss.WaveY, YetiBoss.BarrierZ);
    public const float HalfWidth = 22f, HalfDepth = 18f;
    public const float WallHeight = 7f, WallThickness = 2f, EntranceWidth = 6f;
    public const float BarrierHeight = 10f;
    /// <summary>The yeti's solid body; the barrier keeps the bear off it while it attacks.</summary>
    public static readonly Vector3 BodyHalfExtents = new(2.1f, 3.4f, 1.6f);
    public const float WaveWidth = 4f, WaveHeight = 1.1f, WaveDepth = 1.2f;

    /// <summary>The world side of the entrance gap (z of the wall's inner face).</summary>
    public static float EntranceZ => Centre.Z + HalfDepth;

    /// <summary>Builds the arena at its place, or moved by <paramref name="offset"/> (a copy outside its level).</summary>
    public static SceneObject Build(Transform? parent = null, Vector3 offset = default)
    {
        var root = new SceneObject("Yeti Arena", parent);
        var centre = Centre + offset;
        root.transform.position = centre;
        var snow = new Material(new Color(0.93f, 0.95f, 1f), "Arena Snow");
        var ice = new Material(new Color(0.68f, 0.84f, 0.95f), "Arena Ice");

        float ox = HalfWidth + WallThickness, oz = HalfDepth + WallThickness;
        LevelKit.Box("Floor", centre + new Vector3(0f, -0.5f, 0f), new Vector3(ox * 2f, 1f, oz * 2f), snow, default, Layers.ArenaFloor, root.transform);
        float wy = WallHeight * 0.5f, wx = HalfWidth + WallThickness * 0.5f, wz = HalfDepth + WallThickness * 0.5f;
        Wall(root, ice, "Wall Back", new Vector3(0f, wy, -wz), new Vector3(ox * 2f, WallHeight, WallThickness));
        Wall(root, ice, "Wall East", new Vector3(wx, wy, 0f), new Vector3(WallThickness, WallHeight, oz * 2f));
        Wall(root, ice, "Wall West", new Vector3(-wx, wy, 0f), new Vector3(WallThickness, WallHeight, oz * 2f));
        float side = (ox * 2f - EntranceWidth) * 0.5f, sx = EntranceWidth * 0.5f + side * 0.5f;
        Wall(root, ice, "Wall Front A", new Vector3(-sx, wy, wz), new Vector3(side, WallHeight, WallThickness));
        Wall(root, ice, "Wall Front B", new Vector3(sx, wy, wz), new Vector3(side, WallHeight, WallThickness));

        // The yeti's knock-back throws the bear some 27 units and 6 up, enough to clear a wall from the middle of the
        // ring and land it outside, shut out of the fight: unseen panes over every wall (the bear's alone) turn it back.
        float fy = WallHeight + FenceHeight * 0.5f;
        Fence(root, "Fence Back", new Vector3(0f, fy, -wz), new Vector3(ox * 2f, FenceHeight, WallThickness));
        Fence(root, "Fence East", new Vector3(wx, fy, 0f), new Vector3(WallThickness, FenceHeight, oz * 2f));
        Fence(root, "Fence West", new Vector3(-wx, fy, 0f), new Vector3(WallThickness, FenceHeight, oz * 2f));
        Fence(root, "Fence Front", new Vector3(0f, fy, wz), new Vector3(ox * 2f, FenceHeight, WallThickness));

        // Shut once the fight starts, open again when the yeti falls.
        var gate = new SceneObject("Boss Entrance Collider", root.transform);
        gate.transform.localPosition = new Vector3(0f, wy, wz);
        gate.AddComponent<BoxCollider>(c => c.size = new Vector3(EntranceWidth, WallHeight, WallThickness)).enabled = false;

        var barrier = new SceneObject("Yeti Protection", root.transform);
        barrier.transform.position = offset + new Vector3(YetiBoss.CentreX, YetiBoss.BarrierDownY, YetiBoss.BarrierZ);
        barrier.AddComponent<CapsuleCollider>(c => { c.radius = YetiBoss.BarrierDownRadius; c.height = BarrierHeight; });

        BuildBoss(root.transform, offset);
        return root;
    }

    static void Wall(SceneObject root, Material m, string name, Vector3 local, Vector3 size)
        => LevelKit.Box(name, root.transform.TransformPoint(local), size, m, default, Layers.Default, root.transform);

    /// <summary>How high the unseen panes over the walls reach above them: past the top of the knock-back's arc.</summary>
    public const float FenceHeight = 8f;

    static void Fence(SceneObject root, string name, Vector3 local, Vector3 size)
    {
        Layers.KeepBearOnly();
        var o = new SceneObject(name, root.transform) { layer = Layers.BearOnly };
        o.transform.position = root.transform.TransformPoint(local);
        o.AddComponent<BoxCollider>().size = size;
    }

    static YetiBoss BuildBoss(Transform arena, Vector3 offset)
    {
        var root = new SceneObject("Yeti Boss", arena) { layer = Layers.Boss };
        root.transform.position = BossAt + offset;

        // 0: the model (its body first: the tinted material).
        // A faint glow of its own keeps the fur white on its shaded side.
        var model = YetiModel.Create(root.transform, new Material("Yeti Fur") { emission = new Color(0.16f, 0.17f, 0.2f) });

        // 1: the harmful volume round the body; off until the fight starts.
        var harm = new SceneObject("Attack Trigger", root.transform) { layer = Layers.Triggers };
        harm.transform.localPosition = new Vector3(0f, BodyHalfExtents.Y, 0f);
        harm.AddComponent<BoxCollider>(c => { c.size = BodyHalfExtents * 2f + new Vector3(0.6f, 0.2f, 0.6f); c.isTrigger = true; }).enabled = false;

        // 2: walking in by the entrance starts the introduction.
        Layers.KeepBearOnly();
        var enable = new SceneObject("Enable Trigger", root.transform) { layer = Layers.BearOnly };
        enable.transform.position = offset + new Vector3(YetiBoss.CentreX, Centre.Y + 2f, EntranceZ - 5f);
        enable.AddComponent<BoxCollider>(c => { c.size = new Vector3(HalfWidth * 2f - 2f, 4f, 6f); c.isTrigger = true; });

        // 3: where the fight camera stays (high over the front wall); from then on the midpoint between the bear and the
        // yeti. Lower or further out, the wall's top edge hides the near third of the floor: the bear and the waves
        // running at it.
        var focus = new SceneObject("Focus Point", root.transform);
        focus.transform.position = offset + new Vector3(YetiBoss.CentreX, Centre.Y + 21f, EntranceZ + 5f);

        root.AddComponent<BoxCollider>(c => { c.size = BodyHalfExtents * 2f; c.center = new Vector3(0f, BodyHalfExtents.Y, 0f); });
        root.AddComponent<RigidBody>(rb => { rb.isKinematic = true; rb.useGravity = false; });

        var keyHolder = SceneObject.CreateTemplate("Yeti Key");
        var key = PickupTemplates.Key(Vector3.Zero, YetiBoss.KeyID, keyHolder.transform);
        var ball = Snowball(model.transform);

        return root.AddComponent<YetiBoss>(b =>
        {
            b.origin = offset;
            b.keyTemplate = key;
            b.groundAttackTemplate = WaveTemplate();
            b.snowBallTarget = ball;
            b.roarSound = YetiSounds.Roar;
            b.stompSound = YetiSounds.Stomp;
            b.throwSound = YetiSounds.Throw;
            b.hurtSound = YetiSounds.Hurt;
            b.defeatSound = YetiSounds.Defeat;
            b.startCinematics.Add(Shot(offset, "yeti_intro_1", new Vector3(0f, 4f, -62f), new Vector3(0f, 5.5f, -75f), "yeti", 55));
            b.startCinematics.Add(Shot(offset, "yeti_intro_2", new Vector3(-14f, 9f, -52f), new Vector3(0f, 2f, -70f), "dovudo", 125));
            b.deathCinematic = Shot(offset, "yeti_defeat_1", new Vector3(0f, 5f, -62f), new Vector3(0f, 1f, -75f), "dovudo", 125);
        });
    }

    /// <summary>A dialogue shot from one world point (x relative to the centre line) looking at another.</summary>
    static Cinematic Shot(Vector3 offset, string text, Vector3 from, Vector3 at, string speaker, byte pitch)
    {
        var off = offset + new Vector3(YetiBoss.CentreX, YetiBoss.WaveY, 0f);
        Vector3 p = from + off, target = at + off;
        return new Cinematic(text, p, MathX.ToEuler(MathX.LookRotation(target - p)), CameraController.CameraMode.Wait, 0f, speaker, pitch);
    }

    /// <summary>The snowball in the yeti's right hand; it hurts wherever it is, held or thrown.</summary>
    static Transform Snowball(Transform model)
    {
        var o = new SceneObject("Snowball", model) { tag = "Damage", layer = Layers.Triggers };
        o.transform.position = model.Find("hand_r")!.position;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = new MeshBuilder { color = new Color(0.97f, 0.98f, 1f) }.Sphere(1.1f, 12, 8, true, Matrix4x4.Identity).ToMesh("snowball");
        r.sharedMaterial = new Material("Snowball");
        o.AddComponent<SphereCollider>(c => { c.radius = 1.1f; c.isTrigger = true; });
        o.AddComponent<YetiSnowball>(s => s.burstSound = YetiSounds.Burst);
        return o.transform;
    }

    static SceneObject? waveTemplate;

    /// <summary>
    /// One shock wave: a low ridge of thrown-up snow that hurts. The yeti turns it as its waves were first authored,
    /// lying on their back (-90 about x), so the ridge is built on a child turned back upright, facing its way of travel.
    /// </summary>
    public static SceneObject WaveTemplate() => waveTemplate ??= MakeWave();

    static SceneObject MakeWave()
    {
        var t = SceneObject.CreateTemplate("Shock Wave");
        var front = new SceneObject("front", t.transform);
        front.transform.localRotation = Quaternion.Inverse(MathX.Euler(-90f, 0f, 0f));
        var r = front.AddComponent<MeshRenderer>();
        // A curling ridge of thrown-up snow, highest in the middle, with loose lumps spraying off its crest. It glows a
        // cold blue over a dark footprint: white on the white floor, a wave coming at the bear was hard to see.
        var b = new MeshBuilder { color = new Color(0.5f, 0.78f, 1f) };
        for (int i = -3; i <= 3; i++)
        {
            float k = 1f - 0.13f * MathF.Abs(i);
            b.Sphere(1f, 10, 6, true, Matrix4x4.CreateScale(0.62f, WaveHeight * k, WaveDepth * 0.55f) * Matrix4x4.CreateTranslation(i * 0.55f, 0f, 0f));
        }
        b.color = new Color(0.92f, 0.97f, 1f);
        for (int i = -2; i <= 2; i++)
            b.Sphere(0.28f, 6, 4, true, Matrix4x4.CreateTranslation(i * 0.75f + 0.2f, WaveHeight * (1.05f - 0.1f * MathF.Abs(i)), 0.25f));
        b.color = new Color(0.22f, 0.36f, 0.66f);
        b.Sphere(1f, 10, 4, true, Matrix4x4.CreateScale(WaveWidth * 0.55f, 0.12f, WaveDepth * 0.9f) * Matrix4x4.CreateTranslation(0f, 0.02f, -0.35f));
        r.mesh = b.ToMesh("shock wave");
        r.sharedMaterial = new Material("Shock Wave") { emission = new Color(0.12f, 0.3f, 0.55f) };
        var harm = new SceneObject("Attack Trigger", front.transform) { layer = Layers.Triggers };
        harm.transform.localPosition = new Vector3(0f, WaveHeight * 0.5f, 0f);
        harm.AddComponent<BoxCollider>(c => { c.size = new Vector3(WaveWidth, WaveHeight, WaveDepth); c.isTrigger = true; });
        return t;
    }
}
