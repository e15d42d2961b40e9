/*
 * Puts the bear in a honey pool and checks isInHoney after each way out, after a revival and
 * during an attack. InHoney builds the pool, moves the bear in and proves that the flag is set, so
 * each test starts from a known state. After a move a few frames must run before the flag is read,
 * because the volume's enter and exit are noticed in the frames.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Player;

namespace Zuk.Tests.Combat;

/// <summary>The honey's slow-down ends however the bear leaves the pool, and only then.</summary>
public class HoneyExitTests
{
    /// <summary>
    /// With a volume 6 wide the pool spans z 5 to 11, clear of the bear's start at the origin.
    /// </summary>
    static readonly Vector3 PoolCentre = new(0f, 0f, 8f);

    /// <summary>
    /// The caller owns the returned rig and must dispose of it.
    /// </summary>
    static PlayerRig InHoney()
    {
        var c = new PlayerRig(build: _ => CombatRig.Volume("Honey Pool", "Honey", PoolCentre + new Vector3(0f, 0.75f, 0f), new Vector3(6f, 1.6f, 6f)));
        c.Settle();
        c.player.transform.position = new Vector3(PoolCentre.X, c.position.Y, PoolCentre.Z);
        c.Frames(3);
        Assert.True(c.pc.isInHoney);
        return c;
    }

    public enum Way { WalkOut, Respawn, Teleport, GameOver, SwitchedOff, SceneChange }

    [Theory]
    [InlineData(Way.WalkOut)]
    [InlineData(Way.Respawn)]
    [InlineData(Way.Teleport)]
    [InlineData(Way.GameOver)]
    [InlineData(Way.SwitchedOff)]
    [InlineData(Way.SceneChange)]
    public void LeavingThePoolByAnyWayEndsTheSlowDown(Way way)
    {
        using var c = InHoney();
        switch (way)
        {
            case Way.WalkOut:
                Joystick.input = new Vector2(0f, 1f);
                c.Seconds(4f);   // 3 units to the edge at a fifth of the running speed
                Joystick.input = Vector2.Zero;
                // The pool's edge is 3 from its centre; the extra 0.4 makes sure the bear's body
                // is out too, not only its middle.
                Assert.True(c.position.Z > PoolCentre.Z + 3.4f, $"still in the pool at {c.position}");
                break;
            case Way.Respawn: c.pc.ResetPos(); break;
            case Way.Teleport: c.player.transform.position = new Vector3(20f, c.position.Y, 0f); break;
            case Way.GameOver:
                c.pc.health = 1;
                c.pc.DamagePlayer(null);
                break;
            // The bear does not move here, so the flag has to end with the bear being switched off
            // inside the volume.
            case Way.SwitchedOff: c.player.SetActive(false); break;
            case Way.SceneChange:
                // The bear outlives the load while its pool does not. The new scene has honey of
                // its own, out of reach, so the flag must follow contact and not the mere presence
                // of a pool.
                SceneObject.KeepAcrossLoads(c.player);
                c.engine.LoadScene("next", _ => CombatRig.Volume("Far Pool", "Honey", new Vector3(30f, 0f, 0f), Vector3.One));
                break;
        }
        c.Frames(3);
        Assert.False(c.pc.isInHoney);
    }

    [Fact]
    public void RevivedWhereItDiedInThePoolTheBearIsSlowedAgainUntilItLeaves()
    {
        using var c = InHoney();
        c.pc.health = 1;
        c.pc.DamagePlayer(null);
        c.Frames(3);
        // Death parked the bear far below, which counts as leaving the pool.
        Assert.False(c.pc.isInHoney);

        c.pc.Revive();
        c.Frames(3);
        Assert.True(c.pc.isInHoney);
        c.pc.ResetPos();
        c.Frames(3);
        Assert.False(c.pc.isInHoney);
    }

    [Fact]
    public void AttackingInThePoolKeepsTheSlowDown()
    {
        using var c = InHoney();
        // The attack volume comes and goes inside the pool: its own enter and exit leave the bear in the honey.
        c.Press(attack: true);
        // The attack volume is on for only part of the 40 frames, so it is watched in each one.
        // Without proof that it came and went, the last check would say nothing about its exit.
        bool live = false;
        for (int i = 0; i < 40; i++)
        {
            c.Frames(1);
            live |= c.pc.attackTrigger!.activeSelf;
        }
        Assert.True(live);
        Assert.False(c.pc.attackTrigger!.activeSelf);
        Assert.True(c.pc.isInHoney);
    }
}
