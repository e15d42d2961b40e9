using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Levers;
using Zuk.Tests.Scenes;
using static Zuk.Game.Level2Village;

namespace Zuk.Tests.Levels;

/// <summary>The village's secret: the ice-house's fridge keeps its coins behind a door that only its lever opens.</summary>
public class Level2VillageTests
{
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
        Assert.Equal(coins + 3, GameManager.coinCount);
    }
}
