using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;
using State = Zuk.Game.PlayerController.PlayerState;

namespace Zuk.Tests.Levels;

/// <summary>The cliffs west of the meadow, played: the vines up the crag, and the pad onto the sky rock.</summary>
public class Level1CliffsTests
{
    [Fact]
    public void TheVinesTakeTheBearUpTheCragToItsCoins()
    {
        using var run = new PlaygroundRun(Level1Scene.Name, at: "Crag Vines");
        run.Stand(20);
        // Facing the vines (west): at them, a jump, and up.
        run.Steer(new Vector2(-1f, 0f));
        run.Frames(8);
        run.Step(tap: true);
        for (int i = 0; i < 60 && run.pc.playerState != State.Climbing; i++) run.Step();
        Assert.Equal(State.Climbing, run.pc.playerState);
        for (int i = 0; i < 200 && run.pc.playerState == State.Climbing; i++) run.Step();
        run.Stand(40);
        float top = Level1Cliffs.crag.Y + Level1Cliffs.CragHeight;
        Assert.True(run.pc.isGrounded);
        Assert.Equal(top + PlayerTemplate.StandingHeight, run.position.Y, 1);
    }

    [Fact]
    public void ThePadThrowsTheBearOntoTheSkyRock()
    {
        using var run = new PlaygroundRun(Level1Scene.Name, at: "Sky Pad");
        run.Stand(20);
        int coins = GameManager.coinCount;
        // Onto the pad, then steer north over the rock on the way up.
        Assert.True(run.RunTo(Level1Cliffs.pad.X, Level1Cliffs.pad.Z, near: 0.4f));
        for (int i = 0; i < 20 && run.pc.yVelocity < 10f; i++) run.Stand(1);
        Assert.True(run.pc.yVelocity > 15f, $"launched at {run.pc.yVelocity}");
        run.Run(new Vector2(0f, 1f), 18);
        Assert.True(run.RunTo(Level1Cliffs.skyRock.X, Level1Cliffs.skyRock.Z, near: 0.3f, maxFrames: 120));
        run.Stand(60);
        float top = Level1Cliffs.skyRock.Y + Level1Cliffs.SkyRockHeight;
        Assert.True(run.pc.isGrounded);
        Assert.Equal(top + PlayerTemplate.StandingHeight, run.position.Y, 1);
        Assert.True(GameManager.coinCount > coins, "the rock's coins");
    }
}
