using System.Numerics;
using Xunit;
using Xunit.Abstractions;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Bosses;
using Zuk.Tests.Scenes;

namespace Zuk.Tests.Levels;

/// <summary>The yeti fought in its bowl at the head of Snow Valley, and what its fall leaves: the key of bear 8 and the bee queen's crossing.</summary>
public class Level2YetiTests
{
    readonly ITestOutputHelper output;
    public Level2YetiTests(ITestOutputHelper output) { this.output = output; }

    [Fact]
    public void TheYetiInTheBowlIsBeatenLeavesKeyEightAndTheBeeQueenSweepsPastForThreeSeconds()
    {
        SaveManager.GetCurrentSave().tutorial = false;
        try
        {
            // (the route down the valley is the level rules' business: this starts outside the arena's door)
            using var run = Level2Run.Open(at: "Yeti Arena");
            int failures = Scene.callbackFailures;
            // Six hearts, as after the hub: the fight is the point here, not how the snowballs happen to fly.
            PlayerController.doubleLife = true;
            run.pc.DisplayDoubleLife();
            run.Stand(10);
            var boss = SceneObject.Find("Yeti Boss")!.GetComponent<YetiBoss>()!;
            var bees = boss.beeCinematic;
            Assert.NotNull(bees);
            Assert.False(bees!.activeSelf, "the bee queen waits out of sight");

            double shown = -1, gone = -1;
            run.afterFrame = () =>
            {
                if (shown < 0 && bees.exists && bees.activeSelf) shown = Time.gameTime;
                if (shown >= 0 && gone < 0 && !bees.exists) gone = Time.gameTime;
            };
            var result = YetiFight.Play(run);
            output.WriteLine(result.ToString());
            Assert.True(result.fightStarted, result.ToString());
            Assert.Equal(3, result.strikes);
            Assert.True(result.defeated, result.ToString());
            Assert.True(result.keyTaken, result.ToString());
            Assert.Equal(YetiBoss.KeyID, run.pc.currentKey);
            // The level's plan counts on a quick fight taking no less than this.
            Assert.True(result.fightSeconds >= Level2Bowl.YetiFightSeconds, result.ToString());

            Assert.True(shown >= 0, "the bee queen showed when the yeti fell");
            Assert.True(gone > shown, "and went again");
            Assert.InRange(gone - shown, YetiBoss.BeeCinematicSeconds - 0.1, YetiBoss.BeeCinematicSeconds + 0.1);
            Assert.Equal(failures, Scene.callbackFailures);
        }
        finally
        {
            PlayerController.doubleLife = false;
            SaveManager.GetCurrentSave().tutorial = true;
        }
    }

    [Fact]
    public void TheSwarmSweepsThroughTheDefeatShot()
    {
        // The closing line's shot looks from the arena's front down at the yeti by the back wall: the swarm must pass
        // within it to be seen.
        using var run = Level2Run.Open();
        var boss = SceneObject.Find("Yeti Boss")!.GetComponent<YetiBoss>()!;
        var shot = boss.deathCinematic;
        var view = MathX.Euler(shot.rotation);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, view), up = Vector3.Transform(Vector3.UnitY, view), right = Vector3.Transform(Vector3.UnitX, view);
        float fov = Camera.main!.fieldOfView * MathX.Deg2Rad, aspect = 16f / 9f;
        foreach (var p in new[] { Level2Bowl.swarmFrom, (Level2Bowl.swarmFrom + Level2Bowl.swarmTo) * 0.5f, Level2Bowl.swarmTo })
        {
            var d = p - shot.position;
            float z = Vector3.Dot(d, forward);
            Assert.True(z > 0f, $"{p} behind the shot");
            float y = Vector3.Dot(d, up) / z, x = Vector3.Dot(d, right) / z;
            float half = MathF.Tan(fov * 0.5f);
            // (the cinematic's bars cover the screen's top and bottom twelfth)
            Assert.True(MathF.Abs(y) < half * 0.82f, $"{p} above or below the frame ({y / half:0.00})");
            // and inside the ring, in front of its back wall, not behind it
            var c = YetiArena.Centre;
            Assert.True(p.Z > c.Z - YetiArena.HalfDepth && MathF.Abs(p.X - c.X) < YetiArena.HalfWidth, $"{p} outside the ring");
            if (p != Level2Bowl.swarmFrom && p != Level2Bowl.swarmTo) Assert.True(MathF.Abs(x) < half * aspect, $"the middle of the crossing {p} out of the frame");
        }
    }

    [Fact]
    public void TheGuardsOfTheApproachStayOutOfTheRing()
    {
        // Their posts are far enough from the ring that nothing in it wakes them, and they give up before they reach it.
        using var run = Level2Run.Open();
        var enemies = new List<Enemy>();
        SceneObject.FindAll(enemies);
        var c = YetiArena.Centre;
        int near = 0;
        foreach (var e in enemies)
        {
            // (read before start-up, which squares it)
            var p = e.transform.position;
            float toRing = new Vector2(MathF.Max(0f, MathF.Abs(p.X - c.X) - YetiArena.HalfWidth), MathF.Max(0f, p.Z - YetiArena.EntranceZ) + MathF.Max(0f, c.Z - YetiArena.HalfDepth - p.Z)).Length();
            if (toRing < 45f) near++;
            Assert.True(toRing > e.range + 5f, $"{e.name} at {p} is {toRing:0.0} from the ring, within the {e.range + 5f} it gives up at");
        }
        Assert.True(near >= 3, $"{near} guards on the approach");
    }
}
