/*
 * Runs two enemies in a water rig with the bear swimming in it: a walker that starts on the bank
 * and a swimmer that starts in the pool. Each enemy is created in the rig's build callback and
 * kept in a captured local, so the test can read it once the rig exists. The bear is put at the
 * surface first, then frames are stepped and the enemy's state and position are checked.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Player;
using MT = Zuk.Game.Enemy.MovementType;
using State = Zuk.Game.PlayerController.PlayerState;

namespace Zuk.Tests.Enemies;

/// <summary>Enemies by a real water with the real bear in it: walkers that follow it in drown, fish stay in their pool.</summary>
public class EnemyWaterTests
{
    [Fact]
    public void AWalkerThatChasesTheBearIntoTheWaterDies()
    {
        Enemy? e = null;
        // Half the capsule height above the bank puts the walker's centre where its feet touch the
        // ground.
        float feet = WaterRig.BankRise + EnemyTemplates.CapsuleHeight * 0.5f;
        using var w = new WaterRig(new Vector3(0f, 1f, -4f), build: _ =>
            e = EnemyTemplates.Create(MT.Walk, new Vector3(0f, feet, -WaterRig.Half - 3f), yaw: 0f));
        w.SwimAtSurface();
        int hearts = w.pc.health;
        // Stops on the frame of death, so the position checked below is where it died; 150 frames
        // without a death fails the test.
        for (int i = 0; i < 150 && !e!.dead; i++) w.Frames(1);

        Assert.True(e!.dead, $"walker at {e.transform.position}");
        Assert.True(e.transform.position.Z > -WaterRig.Half, "it died in the water, not on the bank");
        Assert.Equal(hearts, w.pc.health);
        w.Seconds(e.deathAnimationTime + 0.1f);
        Assert.False(e.exists);
    }

    [Fact]
    public void AFishChasesTheBearInItsWaterAndStaysThereWhenTheBearGetsOut()
    {
        Enemy? e = null;
        using var w = new WaterRig(new Vector3(0f, 1f, -7f), build: _ =>
            e = EnemyTemplates.Create(MT.Swim, new Vector3(0f, -3f, 6f), yaw: 180f));
        w.SwimAtSurface();
        var fish = e!;
        var water = PlayerController.waterBounds;
        Assert.Equal(water.max, fish.waterBounds.max);

        float start = Vector3.Distance(fish.transform.position, w.position);
        w.Seconds(1f);
        Assert.True(fish.lastActive);
        Assert.True(Vector3.Distance(fish.transform.position, w.position) < start - 2f);

        // Out onto the south bank: the fish gives up at once and goes back up to its surface.
        Joystick.input = new Vector2(0f, -1f);
        // Jump is pressed on every tenth pass, with the stick held towards the bank, until the
        // bear leaves the swimming state.
        for (int i = 0; i < 60 && w.pc.playerState != State.Normal; i++) { w.Press(jump: i % 10 == 0); }
        Assert.Equal(State.Normal, w.pc.playerState);
        w.Seconds(0.6f);
        Joystick.input = Vector2.Zero;
        w.Seconds(1f);
        Assert.True(w.position.Z < -WaterRig.Half && w.pc.isGrounded, $"bear on the bank at {w.position}");
        Assert.False(fish.dead);
        Assert.False(fish.lastActive);
        var p = fish.transform.position;
        // Compared to one decimal place, so the fish may rest slightly off the surface.
        Assert.Equal(water.max.Y, p.Y, 1);
        Assert.True(p.Z > -WaterRig.Half && p.Z < WaterRig.Half && p.X > -WaterRig.Half && p.X < WaterRig.Half, $"fish at {p}");
    }
}
