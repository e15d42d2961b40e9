using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Enemies as the levels place them. An enemy root (tag "Enemy", on <see cref="Layers.HurtPassable"/> so a hurt bear passes through it) carries
/// its rigid body, its capsule and the <see cref="Enemy"/>; children in order: 0 the model, 1 "Death Trigger" (a
/// flat volume on top: landing in it is a stomp), 2 "Attack Trigger" (around the body, reaching a little past the
/// capsule, so it touches the bear before the bodies meet). The triggers sit on <see cref="Layers.BearOnly"/>, which meets
/// nothing but the bear: they keep working while the bear blinks after a hit, and the ground, the rocks and the other
/// enemies around them cost no overlap tests.
/// </summary>
public static class EnemyTemplates
{
    public const float CapsuleRadius = 0.45f;
    public const float CapsuleHeight = 0.9f;
    /// <summary>What enemies stand on.</summary>
    public static readonly int GroundLayers = Layers.Mask(Layers.Default) | Layers.Mask(Layers.MovingPlatform) | Layers.Mask(Layers.Loose);

    static SceneObject? deathFX, rock;
    static readonly Dictionary<Enemy.MovementType, SceneObject> templates = new();

    public static EnemyModels.Kind KindOf(Enemy.MovementType type) => type switch
    {
        Enemy.MovementType.Jump => EnemyModels.Kind.Frog,
        Enemy.MovementType.Fly => EnemyModels.Kind.Bee,
        Enemy.MovementType.Swim => EnemyModels.Kind.Fish,
        Enemy.MovementType.Throw => EnemyModels.Kind.Critter,
        _ => EnemyModels.Kind.Beetle,
    };

    public static string NameOf(Enemy.MovementType type) => KindOf(type).ToString();

    /// <summary>A live enemy of the given type; <paramref name="setup"/> may change its values before its start-up.</summary>
    public static Enemy Create(Enemy.MovementType type, Vector3 position, float yaw = 0f, Action<Enemy>? setup = null)
    {
        var root = new SceneObject(NameOf(type));
        root.transform.SetPositionAndRotation(position, MathX.Euler(0f, yaw, 0f));
        return Build(root, type, setup);
    }

    /// <summary>A stored enemy to copy at run time (boss minions).</summary>
    public static SceneObject Template(Enemy.MovementType type)
    {
        if (templates.TryGetValue(type, out var t) && t.exists) return t;
        t = SceneObject.CreateTemplate(NameOf(type));
        Build(t, type, null);
        templates[type] = t;
        return t;
    }

    static Enemy Build(SceneObject root, Enemy.MovementType type, Action<Enemy>? setup)
    {
        Layers.KeepBearOnly();
        root.tag = "Enemy";
        root.layer = Layers.HurtPassable;
        EnemyModels.Create(root.transform, KindOf(type), -CapsuleHeight * 0.5f);

        var stomp = new SceneObject("Death Trigger", root.transform) { layer = Layers.BearOnly };
        stomp.transform.localPosition = new Vector3(0f, 0.75f, 0f);
        stomp.AddComponent<BoxCollider>(c => { c.size = new Vector3(0.9f, 0.6f, 0.9f); c.isTrigger = true; });

        var attack = new SceneObject("Attack Trigger", root.transform) { layer = Layers.BearOnly };
        attack.transform.localPosition = new Vector3(0f, -0.05f, 0.1f);
        attack.AddComponent<BoxCollider>(c => { c.size = new Vector3(1.2f, 0.8f, 1.3f); c.isTrigger = true; });

        root.AddComponent<CapsuleCollider>(c => { c.radius = CapsuleRadius; c.height = CapsuleHeight; });
        root.AddComponent<RigidBody>(rb =>
        {
            rb.useGravity = false;
            rb.constraints = BodyLocks.Rotation;
            rb.mass = 2f;
            rb.drag = 0f;
            rb.angularDrag = 0f;
        });
        return root.AddComponent<Enemy>(e =>
        {
            e.movementType = type;
            e.groundCheckLayers = GroundLayers;
            e.attackSound = EnemySounds.Growl;
            e.deathSound = EnemySounds.Death;
            e.explosionSound = EnemySounds.Explosion;
            e.deathFX = DeathFX;
            switch (type)
            {
                case Enemy.MovementType.Walk: e.speed = 6; break;
                case Enemy.MovementType.Jump: e.speed = 5; e.jump = 9; break;
                case Enemy.MovementType.Fly: e.speed = 5; e.gravity = 0; break;
                // fish float where they are: no falling in the water
                case Enemy.MovementType.Swim: e.speed = 4; e.gravity = 0; break;
                case Enemy.MovementType.Throw: e.speed = 2; e.jump = 2; e.projectile = Rock; break;
            }
            setup?.Invoke(e);
        });
    }

    /// <summary>
    /// A mole guarding <paramref name="area"/> (a solid patch of ground whose top it tunnels under): children 0 the
    /// model with its lunge, 1 the clods. Its "Attack Trigger" rides on the model, so it only reaches the bear when
    /// the lunge brings the mole out of the ground.
    /// </summary>
    public static UndergroundEnemy CreateUnderground(Vector3 position, Collider area, float speed = 5f)
    {
        Layers.KeepBearOnly();
        var root = new SceneObject("Mole");
        root.transform.position = position;
        var model = EnemyModels.Create(root.transform, EnemyModels.Kind.Mole, 0f);
        model.AddComponent<LungeClip>();
        var bite = new SceneObject("Attack Trigger", model.transform) { layer = Layers.BearOnly };
        bite.transform.localPosition = new Vector3(0f, 0.4f, 0.1f);
        bite.AddComponent<SphereCollider>(c => { c.radius = 0.55f; c.isTrigger = true; });

        var clods = new SceneObject("Clods", root.transform);
        var p = clods.AddComponent<ParticleSystem>();
        p.emissionRate = 18f;
        p.lifetime = 0.6f;
        p.startSpeed = 3f;
        p.startSize = 0.16f;
        p.sizeStart = 1f;
        p.sizeEnd = 0.6f;
        p.gravityModifier = 1f;
        p.shape = ParticleShape.Cone;
        p.coneAngle = 30f;
        p.shapeRadius = 0.3f;
        p.colorStart = new Color(0.42f, 0.3f, 0.2f);
        p.colorEnd = new Color(0.42f, 0.3f, 0.2f, 0f);
        p.maxParticles = 32;
        p.playOnStart = false;
        clods.transform.localRotation = MathX.Euler(-90f, 0f, 0f);   // the cone points up

        return root.AddComponent<UndergroundEnemy>(u =>
        {
            u.areaCollider = area;
            u.playerCheckLayer = GroundLayers;
            u.speed = speed;
        });
    }

    /// <summary>A puff of smoke and sparkles where a defeated enemy vanishes.</summary>
    public static SceneObject DeathFX => deathFX ??= MakeDeathFX();

    /// <summary>The thrower's rock.</summary>
    public static SceneObject Rock => rock ??= MakeRock();

    static SceneObject MakeDeathFX() => BurstTemplate.Create("Enemy Death FX",
        new BurstStyle(24, 0.6f, 3.5f, 0.35f, 0.8f, 1.8f, 0.3f, -0.1f, new Color(0.95f, 0.92f, 1f, 0.9f), new Color(0.75f, 0.6f, 1f, 0f), 32));

    static SceneObject MakeRock()
    {
        var t = SceneObject.CreateTemplate("Attack Trigger");
        t.layer = Layers.BearOnly;
        var r = t.AddComponent<MeshRenderer>();
        r.mesh = MeshBuilder.CreateSphere(0.2f, new Color(0.55f, 0.5f, 0.45f), 8, 6, smooth: false);
        r.sharedMaterial = new Material("Rock");
        t.AddComponent<SphereCollider>(c => { c.radius = 0.25f; c.isTrigger = true; });
        t.AddComponent<Projectile>();
        return t;
    }
}
