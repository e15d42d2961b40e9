using System.Numerics;
using Xunit;
using Xunit.Abstractions;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Bosses;
using Zuk.Tests.Scenes;

namespace Zuk.Tests.Levels;

/// <summary>The turtle fought on its hill in Turtle Village, and the key it leaves carried to the cage outside.</summary>
public class Level1TurtleTests
{
    readonly ITestOutputHelper output;
    public Level1TurtleTests(ITestOutputHelper output) { this.output = output; }

    [Fact]
    public void TheTurtleOnTheHillIsBeatenAndItsKeyFreesBearZero()
    {
        SaveManager.GetCurrentSave().tutorial = false;
        try
        {
            using var run = new PlaygroundRun(Level1Scene.Name);
            int failures = Scene.callbackFailures;
            Level1RunTests.PlayThroughOpening(run);
            // Six hearts, as after the hub: the fight is the point here, not how the rocks happen to fall.
            PlayerController.doubleLife = true;
            run.pc.DisplayDoubleLife();

            // The route up from the spawn is the reach test's business; this one starts below the arena door.
            var below = Level1Layout.OnGround(0f, Level1Layout.ArenaEntranceZ - 8f, PlayerTemplate.StandingHeight);
            run.pc.transform.position = below;
            Camera.main!.GetComponent<CameraController>()!.GotoStartPos();
            Assert.True(run.UntilGrounded(), $"stood below the arena: {run.position}");
            run.Stand(10);

            var arena = SceneObject.Find("Turtle Arena")!;
            var result = TurtleFight.Play(run, arena);
            output.WriteLine(result.ToString());
            Assert.True(result.fightStarted, result.ToString());
            Assert.Equal(3, result.strikes);
            Assert.True(result.defeated, result.ToString());
            Assert.True(result.keyTaken, result.ToString());
            // The level's plan counts on a quick fight taking no less than this.
            Assert.True(result.fightSeconds >= Level1Hilltop.TurtleFightSeconds, result.ToString());
            Assert.Equal(TurtleArena.KeyID, run.pc.currentKey);
            Assert.True(run.pc.health > 0);

            // Out by the door, round to the front of bear 0's cage (it faces the way back down), and a swing.
            var door = arena.transform.TransformPoint(new Vector3(0f, 0f, -TurtleArena.HalfSize - 4f));
            Assert.True(run.RunTo(door.X, door.Z, near: 0.8f, maxFrames: 1500), $"out of the arena: {run.position}");
            var cage = SceneObject.Find("Cages")!.transform.GetChild(TurtleArena.KeyID);
            var front = cage.position + Vector3.Transform(new Vector3(0f, 0f, 2.6f), cage.rotation);
            Assert.True(run.RunTo(front.X, front.Z, near: 0.4f, maxFrames: 1500, easeIn: true), $"in front of cage 0: {run.position}");
            var facing = cage.position - run.position;
            // (long enough to turn round from the way it came, pressing into the bars)
            run.Run(Vector2.Normalize(new Vector2(facing.X, facing.Z)), 15);
            run.Stand(4);
            run.PressAttack();
            run.Stand(40);

            var panel = GameManager.instance!.transform.Find(BearCage.PanelPath)!.sceneObject;
            Assert.True(panel.activeInHierarchy, $"results shown; bear at {run.position}, key {run.pc.currentKey}");
            Assert.True(SaveManager.GetCurrentSave().savedBears[TurtleArena.KeyID]);
            Assert.Equal(failures, Scene.callbackFailures);
        }
        finally
        {
            PlayerController.doubleLife = false;
            SaveManager.GetCurrentSave().tutorial = true;
        }
    }

    static bool InRing(Vector3 p) => MathF.Abs(p.X - Level1Layout.arenaCentre.X) < TurtleArena.HalfSize + 1f
        && MathF.Abs(p.Z - Level1Layout.arenaCentre.Z) < TurtleArena.HalfSize + 1f;

    [Fact]
    public void TheGuardsOfTheHillPathStayOutOfTheRing()
    {
        // Their posts are far enough from the ring that nothing in it wakes them...
        using var run = new PlaygroundRun(Level1Scene.Name);
        var enemies = new List<Enemy>();
        SceneObject.FindAll(enemies);
        Vector3 gateInside = new(Level1Layout.arenaCentre.X, 0f, Level1Layout.ArenaEntranceZ + TurtleArena.WallThickness);
        foreach (var e in enemies)
        {
            // (read before start-up, which squares it)
            var p = e.transform.position;
            float toRing = new Vector2(MathF.Max(0f, MathF.Abs(p.X) - TurtleArena.HalfSize), MathF.Max(0f, gateInside.Z - p.Z)).Length();
            Assert.True(toRing > e.range + 5f, $"{e.name} at {p} is {toRing:0.0} from the ring, within the {e.range + 5f} it gives up at");
        }

        // ...and those woken on the way up lose a bear running for the gate before it: the fight is a duel.
        SaveManager.GetCurrentSave().tutorial = false;
        PlayerController.doubleLife = true;
        try
        {
            Level1RunTests.PlayThroughOpening(run);
            run.pc.DisplayDoubleLife();
            const float foot = 112f;
            run.pc.transform.position = Level1Layout.OnGround(Level1Layout.PathX(foot), foot, PlayerTemplate.StandingHeight);
            Camera.main!.GetComponent<CameraController>()!.GotoStartPos();
            Assert.True(run.UntilGrounded());
            string? intruder = null;
            var woke = new bool[enemies.Count];
            run.afterFrame = () =>
            {
                // (kept on its feet: the watch is on the enemies, not on how well the bear dodges)
                if (run.pc.health < 3) run.pc.health = 6;
                for (int i = 0; i < enemies.Count; i++)
                {
                    var e = enemies[i];
                    if (!e.exists || e.dead) continue;
                    woke[i] |= e.lastActive;
                    if (intruder == null && InRing(e.transform.position)) intruder = $"{e.name} at {e.transform.position}, frame {Time.frameCount}";
                }
            };
            for (float z = foot + 6f; z < Level1Layout.ArenaEntranceZ - 4f; z += 6f)
                Assert.True(run.RunTo(Level1Layout.PathX(z), z, near: 1.5f), $"up the path to {z}: {run.position}");

            // A pause at the arena's sign, as a reader makes: anything still on the bear's heels would catch up here.
            Assert.True(run.RunTo(-4.5f, 157.5f, near: 0.6f), $"at the sign: {run.position}");
            run.Stand(120);
            var result = TurtleFight.Play(run, SceneObject.Find("Turtle Arena")!);
            output.WriteLine(result.ToString());
            Assert.True(result.defeated, result.ToString());
            int guards = 0;
            for (int i = 0; i < enemies.Count; i++)
            {
                var post = enemies[i].startPos;
                if (post.Z < foot + 15f || MathF.Abs(post.X - Level1Layout.PathX(post.Z)) > 10f) continue;
                guards++;
                Assert.True(woke[i], $"the guard posted at {post} woke as the bear went by");
            }
            Assert.True(guards >= 3, $"{guards} guards by the path");
            Assert.True(intruder == null, "in the ring: " + intruder);
        }
        finally
        {
            PlayerController.doubleLife = false;
            SaveManager.GetCurrentSave().tutorial = true;
        }
    }
}
