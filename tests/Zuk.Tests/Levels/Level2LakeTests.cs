using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;
using static Zuk.Game.Level2Layout;
using State = Zuk.Game.PlayerController.PlayerState;

namespace Zuk.Tests.Levels;

/// <summary>The frozen lake: its ice slides, and its holes lead under it, where the air runs out and there is no coming up.</summary>
public class Level2LakeTests
{
    /// <summary>How far the bear goes on after a run, once the stick is let go.</summary>
    static float RunOn(PlaygroundRun run, float x, float z)
    {
        Level2Run.DropAt(run, x, z);
        run.Run(new Vector2(0f, -1f), 45);
        var let = run.position;
        run.Stand(90);
        return new Vector2(run.position.X - let.X, run.position.Z - let.Z).Length();
    }

    [Fact]
    public void TheBearSlidesOnOnTheIceAndStopsOnTheSnow()
    {
        using var run = Level2Run.Open();
        Level1RunTests.PlayThroughOpening(run);
        // the same run from the south shore across the ice, and on the snow of the way
        float ice = RunOn(run, lakeCentre.X - 4f, lakeCentre.Z + 14f);
        Assert.True(run.pc.isOnIce, $"ended on the ice at {run.position}");
        float snow = RunOn(run, PathX(150f), 150f);
        Assert.False(run.pc.isOnIce);
        Assert.True(snow < 1.2f, $"stopped on the snow within {snow:0.00}");
        Assert.True(ice > 2.5f && ice > 2.5f * snow, $"slid on {ice:0.00} on the ice, {snow:0.00} on the snow");
    }

    [Fact]
    public void UnderTheIceTheAirRunsOutAndTheCoinsThereAreASwimAway()
    {
        using var run = Level2Run.Open();
        Level1RunTests.PlayThroughOpening(run);
        var hole = iceHoles[0];
        run.pc.transform.position = hole + new Vector3(0f, 1.5f, 0f);
        run.pc.body.velocity = Vector3.Zero;
        run.Stand(60);
        Assert.Equal(State.Swimming, run.pc.playerState);
        Assert.Equal(LakeWaterY, run.position.Y, 2);
        int coins = GameManager.coinCount;

        for (int i = 0; i < 6 && run.pc.playerState != State.Underwater; i++) run.Step(attackPress: i % 2 == 0);
        Assert.Equal(State.Underwater, run.pc.playerState);
        run.Stand(40);
        // Under the sheet along the row of coins, stroking up all the way once past the hole: the ice holds the bear down.
        var row = new[] { hole + new Vector3(3f, 0f, 3f), iceHoles[1] - new Vector3(3f, 0f, 3f) };
        foreach (var to in row)
            for (int i = 0; i < 600 && new Vector2(to.X - run.position.X, to.Z - run.position.Z).Length() > 0.5f; i++)
            {
                bool pastHole = MathF.Max(MathF.Abs(run.position.X - hole.X), MathF.Abs(run.position.Z - hole.Z)) > HoleSize * 0.5f + 1f;
                run.Steer(Vector2.Normalize(new Vector2(to.X - run.position.X, to.Z - run.position.Z)));
                run.Step(tap: pastHole && i % 14 == 0);
                Assert.True(run.pc.playerState == State.Underwater, $"came up at {run.position}");
            }
        Assert.True(run.position.Y < IceTop - IceThickness, $"under the ice at {run.position}");
        // (each coin taken under water is a breath too)
        Assert.True(GameManager.coinCount >= coins + 6, $"{GameManager.coinCount - coins} coins under the ice");

        // Past the coins, stroking up against the ice: no air to be had.
        float before = run.pc.oxygen;
        run.Steer(Vector2.Zero);
        for (int i = 0; i < 300; i++)
        {
            run.Step(tap: i % 14 == 0);
            Assert.True(run.pc.playerState == State.Underwater, $"came up at {run.position}");
        }
        Assert.InRange(run.pc.oxygen, before - 5.5f, before - 4.5f);
    }
}
