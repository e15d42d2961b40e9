/*
 * Checks what losing the last heart does and how Revive undoes it. DamagePlayer handles the death
 * within the call: it notes where the bear was, parks it far below the level and pauses a boss,
 * and Revive later uses that place and resumes that boss. The arcade differs, since there the same
 * hit restarts the run. Tests therefore often assert straight after Kill or Revive, and step
 * frames only to see that the result holds.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Combat;

public class DeathTests
{
    static readonly Vector3 Parked = new(0f, -90f, 0f);

    /// <summary>
    /// Setting one heart makes a single hit deadly from any cap. The shield must be down, or the
    /// hit is ignored and the bear lives.
    /// </summary>
    static void Kill(CombatRig c)
    {
        c.pc.health = 1;
        c.pc.DamagePlayer(null);
    }

    [Fact]
    public void TheLastHeartParksTheBearStillBelowTheLevel()
    {
        using var c = new CombatRig();
        // Away from the start, so that the recorded place of death cannot be mistaken for the
        // starting point.
        c.rig.player.transform.position = new Vector3(4f, c.rig.position.Y, -3f);
        c.Frames(2);
        Vector3 at = c.rig.position;
        TouchButton.attack = true;
        c.Frames(15);   // the attack volume is live
        Assert.True(c.pc.attackTrigger!.activeSelf);

        Kill(c);
        Assert.Equal(0, c.pc.health);
        Assert.Equal("0", c.text.text);
        Assert.Equal(Parked, c.rig.position);
        Assert.Equal(at.X, c.pc.deathPos.X, 3);
        Assert.Equal(at.Z, c.pc.deathPos.Z, 3);
        Assert.False(c.pc.isAttacking);
        Assert.False(c.pc.attackTrigger.activeSelf);

        // Held there, however long the game-over screen stays up.
        c.rig.Seconds(40f);
        Assert.Equal(Parked, c.rig.position);
        // Zero speed shows that gravity does not build up while the bear is held, which would
        // otherwise throw it down on revival.
        Assert.Equal(0f, c.pc.yVelocity);
        Assert.Equal(0, c.pc.health);
    }

    [Fact]
    public void DeathPausesTheFirstActiveBossInOrderAndReviveResumesIt()
    {
        RecordingBoss turtle = null!, yeti = null!, guardian = null!;
        using var c = new CombatRig(build: _ =>
        {
            turtle = RecordingBoss.Place("Turtle Boss", activated: false);
            // Placed before the yeti on purpose: the yeti is still the one paused, so the order is
            // not that of creation. The turtle is passed over because it is not activated.
            guardian = RecordingBoss.Place("Guardian Boss", activated: true);
            yeti = RecordingBoss.Place("Yeti Boss", activated: true);
        });
        Kill(c);
        Assert.Equal((0, 1, 0), (turtle.pauses, yeti.pauses, guardian.pauses));

        c.manager.targetMusic = 2;
        c.pc.Revive();
        Assert.Equal((0, 1, 0), (turtle.resumes, yeti.resumes, guardian.resumes));
        // A resumed boss leaves the music choice alone; without one, Revive sets it to 1, as the
        // next test shows.
        Assert.Equal(2, c.manager.targetMusic);
    }

    [Fact]
    public void ReviveBringsTheBearBackWhereItDiedShieldedAndWithFullHearts()
    {
        using var c = new CombatRig(doubleLife: true);
        Vector3 at = c.rig.position;
        Kill(c);
        var gameOver = c.manager.transform.Find("Canvas/Game Over")!.sceneObject;
        gameOver.SetActive(true);
        // Set by hand so that Revive has a running cinematic to end.
        CinematicManager.instance!.isRunning = true;
        c.rig.Seconds(1f);

        c.manager.targetMusic = 0;
        c.pc.Revive();
        Assert.Equal(at, c.rig.position);
        Assert.Equal(6, c.pc.health);
        Assert.Equal("6", c.text.text);
        Assert.False(gameOver.activeSelf);
        Assert.False(CinematicManager.Running);
        Assert.True(c.pc.canAttack);
        Assert.False(c.modelHidden);
        Assert.True(c.pc.isInvulnerable && c.pc.IsDamageSequenceRunning);
        // No boss to resume: the level music comes back.
        Assert.Equal(1, c.manager.targetMusic);

        // Back on its feet, not falling through the floor, and hurt again once the shield is gone.
        c.rig.Seconds(2.4f);
        Assert.Equal(at.Y, c.rig.position.Y, 1);
        Assert.False(c.pc.isInvulnerable);
        c.pc.DamagePlayer(null);
        Assert.Equal(5, c.pc.health);
    }

    [Fact]
    public void ReviveDoesNothingInTheHub()
    {
        // The scene keeps a level's name so that the bear can be killed. The object called "Hub
        // UI" alone makes Revive refuse.
        using var c = new CombatRig("level_1", build: _ => new SceneObject("Hub UI"));
        Kill(c);
        c.pc.Revive();
        Assert.Equal(0, c.pc.health);
        Assert.Equal(Parked, c.rig.position);
    }

    [Fact]
    public void DyingInTheArcadeRestartsTheRunWithFullHearts()
    {
        using var c = new CombatRig("arcade");
        Vector3 start = c.pc.startPos;
        c.rig.player.transform.position = start + new Vector3(6f, 0f, 6f);
        c.Frames(2);
        Kill(c);
        // The restart happens inside the deadly hit, so hearts and position are right with no
        // frame run and no call to Revive.
        Assert.Equal(3, c.pc.health);
        Assert.Equal(start, c.rig.position);
        c.Frames(5);
        Assert.True(Vector3.Distance(start, c.rig.position) < 0.5f, $"at {c.rig.position}");
    }
}
