/*
 * Plays the whole turtle fight from entrance to key with the scripted player in TurtleFight, then
 * checks the Result it returns and what is left in the scene. The arena is tried at two rotations,
 * since the script steers by arena-local points turned into world space.
 */
using System.Numerics;
using Xunit;
using Xunit.Abstractions;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;

namespace Zuk.Tests.Bosses;

public class TurtleFightTests
{
    readonly ITestOutputHelper output;
    public TurtleFightTests(ITestOutputHelper output) { this.output = output; }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    public void AScriptedBearWalksInSitsThroughTheIntroDefeatsTheTurtleAndTakesTheKey(float yaw)
    {
        SaveManager.GetCurrentSave().tutorial = false;
        using var run = new PlaygroundRun("turtle fight", TurtleFight.Scene(new Vector3(10f, 0f, 5f), yaw));
        try
        {
            // Double life and the tutorial flag outlive this run's scene, so the finally block
            // puts both back for whichever test comes next.
            PlayerController.doubleLife = true;
            run.pc.DisplayDoubleLife();
            run.Stand(10);
            var arena = SceneObject.Find("Turtle Arena")!;
            var result = TurtleFight.Play(run, arena);
            // Written before the asserts, so the log of strikes and timings is there even when one
            // fails.
            output.WriteLine(result.ToString());
            Assert.True(result.enteredIntro, result.ToString());
            Assert.True(result.fightStarted, result.ToString());
            Assert.Equal(3, result.strikes);
            Assert.True(result.defeated, result.ToString());
            Assert.Null(SceneObject.Find("Turtle Boss"));
            Assert.True(SceneObject.Find("Turtle Remains") != null, "the remains replace the boss");
            Assert.True(result.keyTaken, result.ToString());
        }
        finally
        {
            PlayerController.doubleLife = false;
            SaveManager.GetCurrentSave().tutorial = true;
        }
    }
}
