using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;
using State = Zuk.Game.PlayerController.PlayerState;

namespace Zuk.Tests.Levels;

/// <summary>Turtle Village's water: the stream is waded, the pond is swum and dived in for the coins on its bottom.</summary>
public class Level1WaterTests
{
    static void DropAt(PlaygroundRun run, float x, float z)
    {
        run.pc.transform.position = new Vector3(x, 2f, z);
        run.pc.body.velocity = Vector3.Zero;
        run.Stand(60);
    }

    [Theory]
    [InlineData(-20f, false)]   // the stream: knee deep, waded
    [InlineData(12f, false)]
    [InlineData(36f, true)]     // the pond: swum
    public void TheStreamIsWadedAndThePondSwum(float x, bool swims)
    {
        using var run = new PlaygroundRun(Level1Scene.Name);
        Level1RunTests.PlayThroughOpening(run);
        DropAt(run, x, Level1Layout.StreamZ(x));
        Assert.Equal(swims ? State.Swimming : State.Normal, run.pc.playerState);
        if (swims) Assert.Equal(Level1Layout.WaterY, run.position.Y, 2);
        else Assert.True(run.pc.isGrounded && run.position.Y < 0f, $"wading at {run.position}");
    }

    [Fact]
    public void ADiveInThePondFetchesTheCoinsOnItsBottomAndTheBearWalksOutUpTheBank()
    {
        using var run = new PlaygroundRun(Level1Scene.Name);
        Level1RunTests.PlayThroughOpening(run);
        var pond = Level1Layout.pond;
        DropAt(run, pond.X, pond.Z - 3f);
        Assert.Equal(State.Swimming, run.pc.playerState);
        int coins = GameManager.coinCount;

        for (int i = 0; i < 6 && run.pc.playerState != State.Underwater; i++) run.Step(attackPress: i % 2 == 0);
        Assert.Equal(State.Underwater, run.pc.playerState);
        run.Stand(60);
        Assert.True(run.position.Y < Level1Stream.PondBed + 1.5f, $"on the bottom at {run.position}");
        // round the ring on the bottom
        for (int k = 0; k < 5; k++)
        {
            float a = k * MathF.Tau / 5f + 0.3f;
            run.RunTo(pond.X + 1.4f * MathF.Sin(a), pond.Z + 1.4f * MathF.Cos(a), near: 0.4f, maxFrames: 120);
        }
        run.Stand(60);
        Assert.Equal(coins + 5, GameManager.coinCount);
        Assert.Equal(State.Underwater, run.pc.playerState);

        // strokes up to the air, then a swim up the pond's shelving side and a walk out onto the meadow
        for (int i = 0; i < 120 && run.pc.playerState == State.Underwater; i++) run.Step(tap: i % 12 == 0);
        Assert.Equal(State.Swimming, run.pc.playerState);
        Assert.True(run.RunTo(pond.X, pond.Z + 9f, maxFrames: 600), $"stuck at {run.position}, {run.pc.playerState}");
        Assert.Equal(State.Normal, run.pc.playerState);
        Assert.True(run.position.Y > Level1Layout.WaterY);
    }
}
