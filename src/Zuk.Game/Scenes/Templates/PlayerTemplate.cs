using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The player bear: "Player" (tag "Player", on <see cref="Layers.Player"/>) with its body, capsule and controller. Children in order:
/// 0 the model "bear", 1 the attack volume, 2 the run dust, 3 the under-water effect (inactive), 4 the blob shadow.
/// </summary>
public static class PlayerTemplate
{
    public const float CapsuleRadius = 0.4f;
    public const float CapsuleHeight = 1.6f;
    /// <summary>
    /// The capsule's bottom sits just above where the ground probe holds the feet (0.53 + 0.398 below the centre),
    /// so walking never rubs the floor and the probe, not the contact, decides the height.
    /// </summary>
    public const float CapsuleBottom = 0.9f;
    /// <summary>Height of the bear's centre above the ground it stands on.</summary>
    public const float StandingHeight = PlayerController.StandHeight + 0.398f;
    /// <summary>The attack volume: a sphere just in front of the bear, a little below its centre.</summary>
    public static readonly Vector3 AttackCentre = new(0f, -0.1f, 0.5f);
    public const float AttackRadius = 0.75f;

    public static SceneObject Create(Vector3 position)
    {
        var player = new SceneObject("Player") { tag = "Player", layer = Layers.Player };
        player.transform.position = position;

        var bear = BearModel.Create(player.transform, withDovudo: true);
        // the walk and swim cycles' footfalls and strokes (a paddle stroke splashes softly while the bear swims somewhere)
        bear.AddComponent<BearAnimationEvents>(e =>
        {
            e.footstepSound = GameSounds.stepGrass;
            e.stoneStep = GameSounds.stepStone;
            e.snowStep = GameSounds.stepSnow;
            e.sandStep = GameSounds.stepSand;
            e.woodStep = GameSounds.stepWood;
            e.swimSound = GameSounds.swim;
            e.footstepTemplate = GameEffects.Footprint;
        });
        RainbowTrail.Create(bear.transform.GetChild(3));
        RainbowTrail.Create(bear.transform.GetChild(4));

        var attack = new SceneObject("Attack", player.transform) { tag = "PlayerAttack", layer = Layers.Player };
        attack.transform.localPosition = AttackCentre;
        attack.AddComponent<SphereCollider>(c => { c.radius = AttackRadius; c.isTrigger = true; });
        attack.SetActive(false);

        var dust = GameEffects.CreateRunDust(player.transform);
        dust.transform.localPosition = new Vector3(0f, -CapsuleBottom, 0f);

        var underwater = new SceneObject("Underwater Effect", player.transform);
        underwater.transform.localPosition = new Vector3(0f, 0.45f, 0.25f);
        WaterTemplate.AddBubbles(underwater);
        underwater.SetActive(false);

        var shadow = new SceneObject("Shadow", player.transform);
        shadow.AddComponent<BlobShadow>(s => s.radius = 0.6f);

        player.AddComponent<CapsuleCollider>(c =>
        {
            c.radius = CapsuleRadius;
            c.height = CapsuleHeight;
            c.center = new Vector3(0f, CapsuleHeight * 0.5f - CapsuleBottom, 0f);
            // The controller owns the velocity: floors and walls must not drag on it.
            c.friction = 0f;
            c.frictionCombine = FrictionCombine.Minimum;
        });
        player.AddComponent<RigidBody>(rb =>
        {
            rb.useGravity = false;
            rb.constraints = BodyLocks.Rotation;
            rb.drag = 0f;
            rb.angularDrag = 0f;
            rb.interpolate = true;
        });

        player.AddComponent<PlayerController>(pc =>
        {
            pc.groundCheckLayers = Layers.PlayerGround;
            pc.attackTrigger = attack;
            pc.runParticles = dust;
            pc.jumpParticles = GameEffects.JumpParticles;
            pc.starParticles = GameEffects.StarParticles;
            pc.playerMaterial = bear.transform.childCount > 0 ? bear.transform.GetChild(0).sceneObject.GetComponent<MeshRenderer>()?.sharedMaterial : null;
            pc.jumpSound = GameSounds.jump;
            pc.attackSound = GameSounds.attack;
            pc.damageSound = GameSounds.damage;
            pc.footstepSound = GameSounds.footstep;
            pc.swimSound = GameSounds.swim;
            pc.waterSplashFX = WaterTemplate.Splash;
        });
        player.AddComponent<BearCosmetics>(c => c.autoSetup = true);
        return player;
    }
}
