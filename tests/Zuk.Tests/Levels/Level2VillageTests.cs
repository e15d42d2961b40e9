using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Levers;
using Zuk.Tests.Scenes;
using static Zuk.Game.Level2Village;

namespace Zuk.Tests.Levels;

/// <summary>The village: its igloos are rooms with their own light and tune, and the ice-house's fridge keeps its coins behind a door that only its lever opens.</summary>
public class Level2VillageTests
{
    [Fact]
    public void WalkingIntoAnIglooSwitchesToTheQuieterTuneAndBackOutside()
    {
        using var run = Level2Run.Open();
        Level1RunTests.PlayThroughOpening(run);
        var gm = GameManager.instance!;
        var music = Camera.main!.GetComponent<AudioSource>()!;
        for (int i = 0; i < 120 && music.clip != gm.musics[0]; i++) run.Stand(1);
        Assert.Same(GameMusic.For(Level2Scene.Name)[0], music.clip);
        var snow = SceneObject.Find("Level/Snow")!;

        // In through the door (it faces along the igloo's yaw) to the middle, and back out.
        var (foot, yaw) = Level2Layout.igloos[open[0]];
        var door = foot + Vector3.Transform(new Vector3(0f, 0f, Level2Layout.IglooRadius + 3f), MathX.Euler(0f, yaw, 0f));
        Level2Run.DropAt(run, door.X, door.Z);
        Assert.True(run.RunTo(foot.X, foot.Z, near: 0.6f, easeIn: true), $"inside: {run.position}");
        run.Stand(40);
        Assert.Same(gm.musics[2], music.clip);
        Assert.False(snow.GetComponent<ParticleSystem>()!.isPlaying, "no snow falls indoors");
        Assert.True(run.RunTo(door.X, door.Z, near: 0.6f), $"outside: {run.position}");
        run.Stand(40);
        Assert.Same(gm.musics[0], music.clip);
        Assert.True(snow.GetComponent<ParticleSystem>()!.isPlaying);
    }

    [Fact]
    public void TheFridgeKeepsItsCoinsUntilItsLeverOpensTheDoor()
    {
        using var run = Level2Run.Open();
        Level1RunTests.PlayThroughOpening(run);
        int coins = GameManager.coinCount;
        // Pressing into the shut door from its front (the fridge opens to +x) takes nothing.
        Level2Run.DropAt(run, fridge.X + 2.5f, fridge.Z);
        run.Run(new Vector2(-1f, 0f), 90);
        Assert.True(run.position.X > fridge.X + 0.9f, $"the door stops the bear: {run.position}");
        Assert.Equal(coins, GameManager.coinCount);

        var lever = ToolkitRun.LeverWith("ToggleFridgeDoor");
        var l = fridgeLever;
        run.RunThrough(lever, new Vector3(l.X + 2.5f, 0f, l.Z), new Vector3(l.X - 1.5f, 0f, l.Z));
        Assert.True(lever.isActive);
        run.Stand(60);

        Level2Run.DropAt(run, fridge.X + 2.5f, fridge.Z);
        run.Run(new Vector2(-1f, 0f), 90);
        run.Stand(20);
        Assert.True(coins + 3 == GameManager.coinCount, $"{GameManager.coinCount - coins} coins; bear at {run.position}, fridge at {fridge}");
    }
}
