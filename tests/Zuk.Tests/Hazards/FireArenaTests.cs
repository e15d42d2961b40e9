/*
 * Moves the real bear in and out of a fire arena and checks its fireball timer, coin timer, camera
 * mode and reset. The nested Rig builds the scene; tests enter or leave with Teleport, then let
 * the timers run with Seconds. Child 0 of the arena and child 0 of its coin holder are the
 * templates that copies are made from, so both counts start at one. The arena's directions list
 * pairs with its children by index while it runs. The last test needs no scene and calls Relaunch
 * on a bare object.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Player;

namespace Zuk.Tests.Hazards;

/// <summary>The fire arena on a flat floor with the real bear, which walks in at its gate and out again.</summary>
public class FireArenaTests
{
    static readonly Vector3 Centre = new(0f, 0f, 20f);

    /// <summary>
    /// Wraps a PlayerRig with an arena and a camera controller that follows the bear. The seed goes
    /// in through settings, which run before the scene is built, so the arena's random choices
    /// repeat from run to run.
    /// </summary>
    sealed class Rig : IDisposable
    {
        public readonly PlayerRig rig;
        public FireArena arena = null!;
        public Transform coins => arena.coinsHolder!;
        public CameraController cam = null!;

        public Rig(Vector3? centre = null)
        {
            rig = new PlayerRig(s =>
            {
                GameManagerTemplate.Create("test");
                arena = HazardTemplates.FireArena(centre ?? Centre, 0f);
            }, settings: () => Rng.Seed(5));
            cam = rig.camera.AddComponent<CameraController>();
            cam.player = rig.player.transform;
            // Lets the bear come to rest before a test moves it.
            rig.Settle();
        }

        /// <summary>
        /// The gate is on the −x side: this spot is 10 units from the centre on that side, and the
        /// one below is 24, beyond the square's edge at 16.
        /// </summary>
        public Vector3 inside => arena.transform.position + new Vector3(-10f, PlayerTemplate.StandingHeight, 0f);
        public Vector3 outside => arena.transform.position + new Vector3(-24f, PlayerTemplate.StandingHeight, 0f);

        /// <summary>
        /// Runs two frames after the move so the arena has noticed the bear entering or leaving
        /// before the caller checks anything.
        /// </summary>
        public void Teleport(Vector3 to)
        {
            rig.player.transform.position = to;
            rig.Frames(2);
        }

        /// <summary>
        /// Counts the template too, because it flies as the first fireball. An idle arena therefore
        /// gives 1, not 0.
        /// </summary>
        public int fireballs => arena.transform.childCount;
        public void Dispose() => rig.Dispose();
    }

    [Fact]
    public void EnteringStartsTheRunWithOneFireballAndTheFixedView()
    {
        using var f = new Rig();
        // a left-over coin from an earlier run
        var old = SceneObject.Instantiate(f.coins.GetChild(0).sceneObject, Vector3.Zero, Quaternion.Identity, f.coins);
        f.rig.Frames(1);
        f.Teleport(f.inside);

        Assert.True(f.arena.isRunning);
        Assert.Equal(CameraController.CameraMode.Wait, f.cam.mode);
        Assert.True(Vector3.Distance(f.arena.transform.position + f.arena.cameraPos, f.rig.camera.transform.position) < 1e-3f);
        Assert.False(old.exists);
        // Only the template is left: the entry cleared the old coin.
        Assert.Equal(1, f.coins.childCount);
        Assert.Single(f.arena.directions);
        // the template came in over an edge at once, flying inwards
        var ball = f.arena.transform.GetChild(0);
        var local = ball.localPosition;
        Assert.True(MathF.Abs(local.X) <= 16f && MathF.Abs(local.Z) <= 16f, $"fireball at {local}");
        Assert.NotEqual(Vector2.Zero, f.arena.directions[0]);
    }

    [Theory]
    // seconds inside → fireballs: one more every 5 s
    [InlineData(4.5f, 1)]
    [InlineData(5.5f, 2)]
    [InlineData(10.5f, 3)]
    [InlineData(20.5f, 5)]
    public void OneMoreFireballEveryFiveSeconds(float seconds, int fireballs)
    {
        using var f = new Rig();
        f.Teleport(f.inside);
        // The bear stands still among the fireballs, so it must not be hurt while the time runs.
        f.rig.player.GetComponent<PlayerController>()!.isInvulnerable = true;
        // The times sit half a second off the five-second marks, so the frames spent in Teleport
        // cannot tip the count. For example, 20.5 s passes four marks, giving 1 + 4 = 5 fireballs.
        f.rig.Seconds(seconds);
        Assert.Equal(fireballs, f.fireballs);
        // every one of them is in play: inside the square, moving
        for (int i = 0; i < f.fireballs; i++)
        {
            var p = f.arena.transform.GetChild(i).localPosition;
            Assert.True(MathF.Abs(p.X) <= 16f && MathF.Abs(p.Z) <= 16f && p.Y == 2f, $"fireball {i} at {p}");
            Assert.NotEqual(Vector2.Zero, f.arena.directions[i]);
        }
    }

    [Fact]
    public void AnArenaBuiltRoundTheWorldOriginStillBringsItsNewFireballsIn()
    {
        using var f = new Rig(Vector3.Zero);
        f.Teleport(f.inside);
        f.rig.player.GetComponent<PlayerController>()!.isInvulnerable = true;
        // Passes the five-second mark once, so exactly one copy has joined the template.
        f.rig.Seconds(5.5f);
        Assert.Equal(2, f.fireballs);
        var p = f.arena.transform.GetChild(1).localPosition;
        Assert.True(MathF.Abs(p.X) <= 16f && MathF.Abs(p.Z) <= 16f && p.Y == 2f, $"second fireball at {p}");
    }

    [Fact]
    public void CoinsComeFasterUntilOneASecondAndStayThere()
    {
        using var f = new Rig();
        f.Teleport(f.inside);
        var pc = f.rig.player.GetComponent<PlayerController>()!;
        pc.isInvulnerable = true;
        // The first coin is due at 3 s: at 2.9 s there is only the template, and 0.2 s later there
        // is one coin beside it.
        f.rig.Seconds(2.9f);
        Assert.Equal(1, f.coins.childCount);
        f.rig.Seconds(0.2f);
        Assert.Equal(2, f.coins.childCount);
        // Each coin shortens the wait for the next by 0.1 s, here from 3 to 2.9.
        Assert.Equal(2.9f, f.arena.coinRate, 3);

        // 20 coins: 3 − 20 × 0.1 is about 1 (float error may take it one step lower), and there it stays
        while (f.coins.childCount < 23) f.rig.Frames(1);
        // 23 children are the template and 22 coins, a little past the 20 that bring the wait down
        // to about a second.
        Assert.InRange(f.arena.coinRate, 0.85f, 1.05f);
        float settled = f.arena.coinRate;
        while (f.coins.childCount < 28) f.rig.Frames(1);
        // Five more coins leave the wait exactly as it was, so the comparison needs no tolerance.
        Assert.Equal(settled, f.arena.coinRate);
        // each coin on one of the 17 spots of the grid
        for (int i = 1; i < f.coins.childCount; i++)
        {
            // Offsets of −9, −3, 3 and 9 on both axes give 16 spots; the seventeenth lies apart at
            // (−9, 15). Coins hang 2 above the arena's origin.
            var d = f.coins.GetChild(i).position - f.arena.transform.position;
            Assert.Equal(2f, d.Y, 3);
            bool grid = (d.X + 9f) % 6f == 0f && (d.Z + 9f) % 6f == 0f && d.X <= 9f && d.Z <= 9f;
            Assert.True(grid || (d.X == -9f && d.Z == 15f), $"coin at {d}");
        }
    }

    [Fact]
    public void ACoinOfTheArenaPaysWhenTheBearRunsThroughIt()
    {
        using var f = new Rig();
        f.Teleport(f.inside);
        var pc = f.rig.player.GetComponent<PlayerController>()!;
        pc.isInvulnerable = true;
        f.rig.Seconds(3.1f);
        // Child 0 is the template, so the first real coin is child 1.
        var coin = f.coins.GetChild(1);
        Assert.True(coin.sceneObject.activeSelf);
        // Takes off the coin's height of 2 and adds the bear's own, so the bear stands on the
        // floor under the coin.
        f.Teleport(coin.position - new Vector3(0f, 2f - PlayerTemplate.StandingHeight, 0f));
        f.rig.Seconds(1f);
        Assert.False(coin.sceneObject.exists);
        Assert.Equal(1, GameManager.coinCount);
        // the switched-off template is still there to copy
        Assert.False(f.coins.GetChild(0).sceneObject.activeSelf);
    }

    [Fact]
    public void LeavingResetsEverythingAndTheNextEntryStartsAfresh()
    {
        using var f = new Rig();
        f.Teleport(f.inside);
        f.rig.player.GetComponent<PlayerController>()!.isInvulnerable = true;
        // Passes the marks at 5 and 10 s, so two copies have joined the template.
        f.rig.Seconds(11f);
        Assert.Equal(3, f.fireballs);
        Assert.True(f.arena.coinRate < 3f);

        f.Teleport(f.outside);
        f.rig.Frames(1);
        Assert.False(f.arena.isRunning);
        Assert.Equal(CameraController.CameraMode.Free, f.cam.mode);
        // The copies are gone, but the template has to survive because the next run starts with
        // it.
        Assert.Equal(1, f.fireballs);
        Assert.Equal(FireArena.RestPosition, f.arena.transform.GetChild(0).localPosition);
        // Emptied along with the copies, or the next run's first fireball would be paired with an
        // old direction.
        Assert.Empty(f.arena.directions);
        // the fireball rests: nothing moves it while idle
        f.rig.Seconds(1f);
        Assert.Equal(FireArena.RestPosition, f.arena.transform.GetChild(0).localPosition);

        f.Teleport(f.inside);
        Assert.Single(f.arena.directions);
        Assert.Equal(3f, f.arena.coinRate);
        // The timer starts again at the second entry: 4.5 s is short of its first mark, whatever
        // the earlier run had reached.
        f.rig.Seconds(4.5f);
        Assert.Equal(1, f.fireballs);
    }

    [Fact]
    public void ASecondPlayerColliderEnteringWhileRunningChangesNothing()
    {
        using var f = new Rig();
        f.Teleport(f.inside);
        f.rig.player.GetComponent<PlayerController>()!.isInvulnerable = true;
        f.rig.Seconds(1f);
        // A second start would set this time anew, so its staying the same shows that the entry
        // was ignored.
        float next = f.arena.nextFireball;
        var other = new SceneObject("Other") { tag = "Player", layer = Layers.Player };
        other.transform.position = f.arena.transform.position + new Vector3(20f, 1f, 0f);
        other.AddComponent<BoxCollider>(c => c.size = Vector3.One);
        // Kinematic and without gravity, so the box stays where the test puts it.
        other.AddComponent<RigidBody>(b => { b.isKinematic = true; b.useGravity = false; });
        // The box spends these frames outside, 20 units from the centre, so the move that follows
        // is a real entry.
        f.rig.Frames(2);
        other.transform.position = f.arena.transform.position + new Vector3(5f, 1f, 5f);
        f.rig.Frames(3);
        Assert.Single(f.arena.directions);
        Assert.Equal(next, f.arena.nextFireball);
    }

    [Fact]
    public void AFireballLeavingFromAnySideComesBackInFromARandomEdgeFlyingInwards()
    {
        Rng.Seed(11);
        var o = new SceneObject("Ball");
        int fromMinusZ = 0, n = 2000;
        var edges = new int[4];
        for (int i = 0; i < n; i++)
        {
            // The object has no parent, so its local position is its world position. The arena's
            // half width, 16, is passed in.
            var v = FireArena.Relaunch(o.transform, 16);
            var p = o.transform.localPosition;
            Assert.Equal(2f, p.Y);
            // on an edge, heading into the square from it (at the −x, −z corner it may be either edge)
            bool west = p.X == -16f && v.X >= 5, north = p.Z == 16f && v.Y <= -6, east = p.X == 16f && v.X <= -5, south = p.Z == -16f && v.Y >= 5;
            // The velocity is a Vector2 whose Y runs along the world's z, which is why p.Z is
            // checked against v.Y.
            Assert.True(west || north || east || south, $"at {p}, velocity {v}");
            // At (−16, −16) with both speeds positive the ball could have come over either edge,
            // so it gets −1 and is not counted. Otherwise 0 is −x, 1 is +z, 2 is +x and 3 is −z.
            int edge = north ? 1 : east ? 2 : south && !west ? 3 : west && !south ? 0 : -1;
            if (edge < 0) continue;
            edges[edge]++;
            if (edge == 3) fromMinusZ++;
            // Checks the coordinate that runs along the edge: z for the two x edges, x for the two
            // z edges.
            Assert.InRange(edge is 0 or 2 ? p.Z : p.X, -16f, 15f);
        }
        // the −z edge twice as often as each other one
        Assert.InRange(fromMinusZ / (float)n, 0.36f, 0.44f);
        // Double weight for one of four edges means shares of 2/5 = 0.4 and 1/5 = 0.2, each
        // allowed 0.04 either way. The seed makes the counts repeat.
        for (int e = 0; e < 3; e++) Assert.InRange(edges[e] / (float)n, 0.16f, 0.24f);
    }
}
