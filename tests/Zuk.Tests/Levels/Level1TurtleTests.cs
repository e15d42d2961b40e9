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
            Assert.Equal(Level1Cages.TurtleBear, run.pc.currentKey);
            Assert.True(run.pc.health > 0);

            // Out by the door, round to the front of bear 0's cage (it faces the way back down), and a swing.
            var door = arena.transform.TransformPoint(new Vector3(0f, 0f, -TurtleArena.HalfSize - 4f));
            Assert.True(run.RunTo(door.X, door.Z, near: 0.8f, maxFrames: 1500), $"out of the arena: {run.position}");
            var cage = SceneObject.Find("Cages")!.transform.GetChild(Level1Cages.TurtleBear);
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
            Assert.True(SaveManager.GetCurrentSave().savedBears[Level1Cages.TurtleBear]);
            Assert.Equal(failures, Scene.callbackFailures);
        }
        finally
        {
            PlayerController.doubleLife = false;
            SaveManager.GetCurrentSave().tutorial = true;
        }
    }
}
