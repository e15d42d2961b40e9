using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;
using static Zuk.Game.Level2Layout;

namespace Zuk.Tests.Levels;

/// <summary>Snow Valley played from the start with the real movement.</summary>
public class Level2RunTests
{
    [Fact]
    public void ARunOutOnTheIceForKey13AndHomeFreesBear13InsideItsGoldTime()
    {
        // In a slot that has opened the level's coin door: before that only the yeti's cage holds a bear.
        using var run = Level2Run.Open(settings: () => SaveManager.GetCurrentSave().coinDoors[1] = true);
        int failures = Scene.callbackFailures;
        Level1RunTests.PlayThroughOpening(run);
        Assert.True(Vector3.Distance(run.position, spawn) < 1.5f, $"landed at the spawn: {run.position}");
        int health = run.pc.health;
        double startTime = Time.gameTime;

        // Off the way and down onto the ice, where the key lies; the stick steers a bear that slides.
        Assert.True(run.RunTo(62f, 164f, near: 1.2f), $"at the shore: {run.position}");
        Assert.True(run.RunTo(key13.X, key13.Z, near: 0.5f, maxFrames: 1200), $"reached the key: {run.position}");
        run.Stand(30);   // the key flies to the bear first
        Assert.Equal(13, run.pc.currentKey);

        // Home across the snow to the cage by the village lane, facing it, then a swing.
        Assert.True(run.RunTo(62f, 164f, near: 1.2f), $"back at the shore: {run.position}");
        Vector3 front = cage13 + new Vector3(2.6f, 0f, 0f);
        Assert.True(run.RunTo(front.X, front.Z, near: 0.4f, easeIn: true), $"in front of the cage: {run.position}");
        run.Run(new Vector2(-1f, 0f), 15);
        run.Stand(4);
        run.PressAttack();
        run.Stand(40);

        var panel = GameManager.instance!.transform.Find(BearCage.PanelPath)!.sceneObject;
        Assert.True(panel.activeInHierarchy, $"results shown; bear at {run.position}, key {run.pc.currentKey}");
        Assert.True(SaveManager.GetCurrentSave().savedBears[13]);
        Assert.Equal(health, run.pc.health);
        double took = Time.gameTime - startTime;
        Assert.True(took > 0.5 * HubManager.goldTimes[13] && took < HubManager.goldTimes[13], $"{took:0.0} s against a {HubManager.goldTimes[13]} s gold time");
        Assert.Equal(failures, Scene.callbackFailures);
    }
}
