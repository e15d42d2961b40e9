using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;
using static Zuk.Game.Level2Layout;

namespace Zuk.Tests.Levels;

/// <summary>Snow Valley played from the start with the real movement: out on the ice for a key and home to its cage in the village.</summary>
public class Level2RunTests
{
    /// <summary>Each run: the way out (x, z) to the key, the way home, and the cage, which faces east (its front at +x).</summary>
    public static TheoryData<int> Runs => new() { 13, 14 };

    static ((float x, float z)[] there, Vector3 key, (float x, float z)[] back, Vector3 cage) Route(int bear) => bear switch
    {
        // off the way at the lake's south-west shore and onto the ice
        13 => (new[] { (62f, 164f) }, key13, new[] { (62f, 164f) }, cage13),
        // across the ice and up its east side, wide of the bee, to the corner under the snow-thrower's rock, and back
        14 => (new[] { (62f, 164f), (93f, 150f), (93f, 128f) }, key14, new[] { (93f, 128f), (93f, 150f), (62f, 164f) }, cage14),
        _ => throw new ArgumentOutOfRangeException(nameof(bear)),
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void ARunOutOnTheIceForAKeyAndHomeFreesItsBearInsideItsGoldTime(int bear)
    {
        // In a slot that has opened the level's coin door: before that only the yeti's cage holds a bear.
        using var run = Level2Run.Open(settings: () => SaveManager.GetCurrentSave().coinDoors[1] = true);
        int failures = Scene.callbackFailures;
        Level1RunTests.PlayThroughOpening(run);
        Assert.True(Vector3.Distance(run.position, spawn) < 1.5f, $"landed at the spawn: {run.position}");
        int health = run.pc.health;
        double startTime = Time.gameTime;
        var (there, key, back, cage) = Route(bear);

        // The stick steers a bear that slides on the ice: near enough is a touch.
        foreach (var (x, z) in there) Assert.True(run.RunTo(x, z, near: 1.5f), $"on the way out, at {run.position} for ({x}, {z})");
        Assert.True(run.RunTo(key.X, key.Z, near: 0.5f, maxFrames: 1200), $"reached the key: {run.position}");
        run.Stand(30);   // the key flies to the bear first
        Assert.Equal(bear, run.pc.currentKey);

        foreach (var (x, z) in back) Assert.True(run.RunTo(x, z, near: 1.5f), $"on the way home, at {run.position} for ({x}, {z})");
        Vector3 front = cage + new Vector3(2.6f, 0f, 0f);
        Assert.True(run.RunTo(front.X, front.Z, near: 0.4f, easeIn: true), $"in front of the cage: {run.position}");
        run.Run(new Vector2(-1f, 0f), 15);
        run.Stand(4);
        run.PressAttack();
        run.Stand(40);

        var panel = GameManager.instance!.transform.Find(BearCage.PanelPath)!.sceneObject;
        Assert.True(panel.activeInHierarchy, $"results shown; bear at {run.position}, key {run.pc.currentKey}");
        Assert.True(SaveManager.GetCurrentSave().savedBears[bear]);
        Assert.Equal(health, run.pc.health);
        double took = Time.gameTime - startTime;
        Assert.True(took > 0.5 * HubManager.goldTimes[bear] && took < HubManager.goldTimes[bear], $"{took:0.0} s against a {HubManager.goldTimes[bear]} s gold time");
        Assert.Equal(failures, Scene.callbackFailures);
    }
}
