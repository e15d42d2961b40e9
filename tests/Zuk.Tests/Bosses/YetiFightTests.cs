/*
 * Plays the whole yeti fight through YetiFight.Play, which steers the bear frame by frame and
 * returns a Result, then checks that record and the scene afterwards. The tutorial flag and
 * doubleLife outlive the run, so the finally block puts them back even when an assertion throws.
 */
using Xunit;
using Xunit.Abstractions;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;

namespace Zuk.Tests.Bosses;

public class YetiFightTests
{
    readonly ITestOutputHelper output;
    public YetiFightTests(ITestOutputHelper output) { this.output = output; }

    [Fact]
    public void AScriptedBearWalksInDodgesTheAttacksDefeatsTheYetiAndTakesTheKeyOfBearEight()
    {
        SaveManager.GetCurrentSave().tutorial = false;
        using var run = new PlaygroundRun("yeti fight", YetiFight.Scene);
        try
        {
            PlayerController.doubleLife = true;
            run.pc.DisplayDoubleLife();
            run.Stand(10);
            var entrance = SceneObject.Find("Boss Entrance Collider")!.GetComponent<BoxCollider>()!;
            var result = YetiFight.Play(run);
            output.WriteLine(result.ToString());
            Assert.True(result.enteredIntro, result.ToString());
            Assert.True(result.fightStarted, result.ToString());
            // Play adds a strike on a frame where the yeti's health drops, so this counts hits
            // that landed, not swings.
            Assert.Equal(3, result.strikes);
            Assert.True(result.defeated, result.ToString());
            Assert.Null(SceneObject.Find("Yeti Boss"));
            Assert.False(entrance.enabled, "the arena opens again");
            Assert.True(result.keyTaken, result.ToString());
        }
        finally
        {
            PlayerController.doubleLife = false;
            SaveManager.GetCurrentSave().tutorial = true;
        }
    }
}
