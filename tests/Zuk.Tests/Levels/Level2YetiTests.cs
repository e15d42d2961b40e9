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
    public void TheQueensCrownPassesUnderTheDefeatShotsTopBar()
    {
        // The swarm's line may sit in the frame while the queen, three of its units tall with her crown and bobbing,
        // still rises behind the cinematic's top bar: the first sight of her would be a headless bee.
        using var run = Level2Run.Open();
        var boss = SceneObject.Find("Yeti Boss")!.GetComponent<YetiBoss>()!;
        var shot = boss.deathCinematic;
        var view = MathX.Euler(shot.rotation);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, view), up = Vector3.Transform(Vector3.UnitY, view);
        float half = MathF.Tan(Camera.main!.fieldOfView * MathX.Deg2Rad * 0.5f);
        var renderers = new List<MeshRenderer>();
        SceneObject.Find("Bee Queen Cinematic")!.GetComponentsInChildren(renderers, includeInactive: true);
        Assert.NotEmpty(renderers);
        // (the queen bobs 0.2 of her size: 2.2; the crossing rises half a unit on its way)
        const float bob = 0.2f * 2.2f;
        var from = Level2Bowl.swarmFrom;
        var path = new[] { Vector3.Zero, (Level2Bowl.swarmTo - from) * 0.5f + new Vector3(0f, 0.5f, 0f), Level2Bowl.swarmTo - from };
        foreach (var r in renderers)
        {
            var b = r.worldBounds;
            var top = new Vector3((b.min.X + b.max.X) * 0.5f, b.max.Y + bob, (b.min.Z + b.max.Z) * 0.5f);
            foreach (var step in path)
            {
                var d = top + step - shot.position;
                float y = Vector3.Dot(d, up) / Vector3.Dot(d, forward);
                Assert.True(y < half * 0.82f, $"{r.sceneObject.name} tops out at {top + step}, behind the top bar ({y / half:0.00})");
            }
        }
    }

    [Fact]
    public void TheFightCameraSeesTheBearAnywhereOnTheFloorOverTheFrontWall()
    {
        // The fight camera stays where the focus point starts and looks at the midpoint between the bear and the yeti:
        // from too low behind the front wall, that wall's top edge hides the near part of the floor, and with it the
        // bear and the waves running at it. (Only the strip along that wall's foot is its own: no height the frame
        // allows sees over the wall into it.)
        using var run = Level2Run.Open(at: "Yeti Arena");
        var cam = SceneObject.Find("Focus Point")!.transform.position;
        var c = YetiArena.Centre;
        float half = MathF.Tan(Camera.main!.fieldOfView * MathX.Deg2Rad * 0.5f), aspect = 16f / 9f;
        int walls = Layers.Mask(Layers.Default) | Layers.Mask(Layers.ArenaFloor);
        var hidden = new List<string>();
        for (float x = c.X - YetiArena.HalfWidth + 1.5f; x <= c.X + YetiArena.HalfWidth - 1.5f; x += 3f)
            for (float z = YetiArena.EntranceZ - 3f; z >= YetiArena.BossAt.Z + 4f; z -= 3f)
            {
                var feet = new Vector3(x, c.Y + 0.2f, z);
                var mid = (feet + YetiArena.BossAt) * 0.5f;
                var view = MathX.LookRotation(mid - cam);
                Vector3 forward = Vector3.Transform(Vector3.UnitZ, view), up = Vector3.Transform(Vector3.UnitY, view), right = Vector3.Transform(Vector3.UnitX, view);
                var d = feet - cam;
                float depth = Vector3.Dot(d, forward);
                bool inFrame = depth > 0f && MathF.Abs(Vector3.Dot(d, up) / depth) < half * 0.95f && MathF.Abs(Vector3.Dot(d, right) / depth) < half * aspect * 0.95f;
                if (!inFrame) hidden.Add($"({x:0},{z:0}) off the frame");
                else if (Zuk.Platform.Physics.Linecast(cam, feet, out var hit, walls)) hidden.Add($"({x:0},{z:0}) behind {hit.sceneObject.name}");
            }
        Assert.True(hidden.Count == 0, $"the bear's feet hidden from the fight camera at {cam}: {string.Join(", ", hidden)}");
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
