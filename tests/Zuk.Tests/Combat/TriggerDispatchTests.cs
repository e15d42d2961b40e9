using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Combat;

public class TriggerDispatchTests
{
    public enum Effect { Nothing, Hurt, Heal, Stomp, Honey }

    /// <summary>
    /// A volume of the given tag and name is switched on around the bear, which stands with two hearts of three,
    /// optionally in the middle of a ground attack (0.1 s in) or in a vehicle.
    /// </summary>
    [Theory]
    [InlineData("Untagged", "Attack Trigger", false, false, Effect.Hurt)]
    [InlineData("Untagged", "Attack Trigger", true, false, Effect.Nothing)]    // an attacking bear is not hurt
    [InlineData("Enemy", "Attack Trigger", false, false, Effect.Hurt)]         // an enemy not being attacked falls through
    [InlineData("Heart", "Attack Trigger", false, false, Effect.Heal)]         // first match wins
    [InlineData("Coin", "Attack Trigger", false, false, Effect.Hurt)]          // a coin is taken besides the rest
    // a stomp is a landing (see the next test): a standing bear that finds itself in the volume, as one walking through
    // an enemy while it blinks after a hit, neither kills nor bounces
    [InlineData("Untagged", "Death Trigger", false, false, Effect.Nothing)]
    [InlineData("Untagged", "Death Trigger", true, false, Effect.Nothing)]
    [InlineData("Honey", "Honey", false, false, Effect.Honey)]
    [InlineData("Honey", "Attack Trigger", false, false, Effect.Hurt)]
    [InlineData("Damage", "Lava", false, false, Effect.Hurt)]
    [InlineData("Damage", "Lava", true, false, Effect.Hurt)]                   // attacking does not protect from damage volumes
    [InlineData("Untagged", "Door", false, false, Effect.Nothing)]
    [InlineData("Untagged", "Attack Trigger", false, true, Effect.Nothing)]    // nothing reaches a bear in a vehicle
    [InlineData("Heart", "Heart", false, true, Effect.Nothing)]
    public void WhatAVolumeDoesToTheBear(string tag, string name, bool attacking, bool inVehicle, Effect effect)
    {
        SceneObject volume = null!;
        using var c = new CombatRig(build: _ =>
        {
            var enemy = new SceneObject("Enemy Root");
            enemy.AddComponent<Enemy>();
            volume = CombatRig.Volume(name, tag, new Vector3(0f, 0.9f, 0f), new Vector3(3f, 3f, 3f), enemy.transform);
            volume.SetActive(false);
        });
        var pc = c.pc;
        pc.health = 2;
        if (attacking)
        {
            TouchButton.attack = true;
            c.Frames(5);
            Assert.True(pc.isAttacking);
        }
        pc.inVehicle = inVehicle;

        volume.SetActive(true);
        float highestRise = float.MinValue;
        for (int i = 0; i < 3; i++)
        {
            c.Frames(1);
            highestRise = MathF.Max(highestRise, pc.yVelocity);
        }

        Assert.Equal(effect switch { Effect.Hurt => 1, Effect.Heal => 3, _ => 2 }, pc.health);
        Assert.Equal(effect == Effect.Honey, pc.isInHoney);
        Assert.Equal(effect == Effect.Stomp, highestRise == pc.jumpForce);
        if (effect == Effect.Honey)
        {
            volume.SetActive(false);
            c.Frames(2);
            Assert.False(pc.isInHoney);
        }
    }

    // A real beetle, asleep at its post 3 m ahead: the bear, blinking after a hit, walks through its body; or drops on it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnlyABearComingDownOnAnEnemyStompsIt(bool fromAbove)
    {
        var post = new Vector3(0f, EnemyTemplates.CapsuleHeight * 0.5f + 0.05f, 3f);
        Enemy enemy = null!;
        using var rig = new Player.PlayerRig(build: _ => enemy = EnemyTemplates.Create(Enemy.MovementType.Walk, post, setup: e => e.range = 0.01f),
            start: fromAbove ? post + new Vector3(0f, 4f, 0f) : null);
        rig.Settle();
        if (!fromAbove)
        {
            rig.pc.isInvulnerable = true;
            Zuk.Platform.Physics.IgnoreLayerCollision(Layers.HurtPassable, Layers.Player, true);
            Joystick.input = new Vector2(0f, 1f);
            rig.Seconds(1f);
            Assert.True(rig.position.Z > 4f, $"the bear did not get through, at z {rig.position.Z}");
        }
        else rig.Seconds(1f);
        Assert.Equal(fromAbove, enemy.dead);
    }

    // A bear falls through an enemy's stomp volume. It stomps only when it comes down on top: with its soles above
    // the enemy's middle, not when the enemy is beside or above it (a bee rising past a falling bear).
    [Theory]
    [InlineData(-0.5f, true)]
    [InlineData(3f, false)]
    public void AFallThroughTheStompVolumeStompsOnlyFromAboveTheEnemy(float enemyAboveVolume, bool stomps)
    {
        Enemy enemy = null!;
        using var c = new CombatRig(build: _ =>
        {
            var root = new SceneObject("Enemy");
            root.transform.position = new Vector3(5f, 3f + enemyAboveVolume, 0f);
            enemy = root.AddComponent<Enemy>(e => e.range = 0.01f);
            CombatRig.Volume("Death Trigger", "Untagged", new Vector3(5f, 3f, 0f), new Vector3(1.5f, 0.6f, 1.5f), root.transform);
        });
        c.rig.player.transform.position = new Vector3(5f, 7f, 0f);
        c.rig.Seconds(1.5f);
        Assert.Equal(stomps, enemy.dead);
    }

    // An awake bee wants to be a metre under the bear, so it rises to meet it from below. The bear is put down on its
    // back and stomps it; or the bee flies in at a bear on the floor, bites it and slips under it while it blinks,
    // where it holds no one up, and the bear's next hop comes down on it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABeeUnderTheBearIsNoLiftAndIsStomped(bool fliesIn)
    {
        Enemy bee = null!;
        Vector3 beeAt = fliesIn ? new Vector3(0f, 0.6f, 4f) : new Vector3(0f, 2f, 0f);
        using var c = new CombatRig(build: _ => bee = EnemyTemplates.Create(Enemy.MovementType.Fly, beeAt, 180f));
        int hearts = c.pc.health;
        if (!fliesIn)
            c.rig.player.transform.position = beeAt + new Vector3(0f, EnemyTemplates.CapsuleHeight * 0.5f + PlayerTemplate.CapsuleBottom + 0.02f, 0f);

        float highest = float.MinValue;
        bool bounced = false;
        for (int i = 0; i < 25 * 50; i++)
        {
            if (fliesIn && i == 5 * 50)
            {
                Assert.False(bee.dead);
                Assert.True(highest < 1.5f, $"lifted to {highest} by the bee");
                c.rig.Press(jump: true);
            }
            else c.Frames(1);
            highest = MathF.Max(highest, c.rig.position.Y);
            bounced |= c.pc.yVelocity == c.pc.jumpForce && !c.pc.isGrounded && i != 5 * 50;
        }
        // A stomp's bounce off the bee is the highest the bear gets.
        Assert.True(highest < 6f, $"carried up to {highest}");
        Assert.True(bee.dead, "the bee was never stomped");
        Assert.True(bounced, "no stomp bounce");
        Assert.True(c.pc.isGrounded, $"still up at {c.rig.position}");
        Assert.Equal(fliesIn ? hearts - 1 : hearts, c.pc.health);
    }

    [Fact]
    public void LandingOnAnEnemysDeathTriggerBouncesAFullJumpWithTheAirJumpBack()
    {
        using var c = new CombatRig(build: _ =>
        {
            // Off to the side: the bear starts at the origin, and a real enemy dies at the first touch.
            var enemy = new SceneObject("Enemy");
            enemy.transform.position = new Vector3(5f, 0.5f, 0f);
            enemy.AddComponent<Enemy>(e => e.range = 0.01f);   // asleep: it stays put
            CombatRig.Volume("Death Trigger", "Untagged", new Vector3(5f, 0.5f, 0f), new Vector3(1.5f, 0.4f, 1.5f), enemy.transform);
        });
        var pc = c.pc;
        c.rig.player.transform.position = new Vector3(5f, 5f, 0f);
        c.Frames(3);
        c.rig.Press(jump: true);   // the air jump is used up on the way down
        Assert.True(pc.doubleJumped);

        bool bounced = false;
        for (int i = 0; i < 150 && !bounced; i++)
        {
            float before = pc.yVelocity;
            c.Frames(1);
            bounced = before < 0f && pc.yVelocity == pc.jumpForce;
        }
        Assert.True(bounced, "no bounce off the death trigger");
        Assert.False(pc.doubleJumped);
        Assert.False(pc.isGrounded);
        Assert.Equal(1, pc.anim!.GetInteger("jump"));
        Assert.Equal(3, pc.health);
    }
}
