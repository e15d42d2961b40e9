using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using State = Zuk.Game.PlayerController.PlayerState;

namespace Zuk.Tests.Scenes;

/// <summary>The test scene's water corner played through: over the bridge, into the deep pool, down the tunnel and out.</summary>
public class WaterCornerRunTests
{
    static float TunnelMiddle => (WaterCorner.TunnelWest + WaterCorner.TunnelEast) * 0.5f;

    /// <summary>From the spawn to the deep pool's south bank, over the bridge and round the shallow pool.</summary>
    static void WalkToTheDeepPool(PlaygroundRun run)
    {
        run.Stand(5);
        // north first, clear of the pit, then east over the bridge
        Assert.True(run.RunTo(0f, 16f));
        Assert.True(run.RunTo(17f, 16f));
        Assert.True(run.RunTo(36.5f, 16f));
        Assert.True(run.RunTo(36.5f, 5.5f));
        Assert.True(run.RunTo(TunnelMiddle, 5.5f));
        Assert.Equal(State.Normal, run.pc.playerState);
    }

    /// <summary>Attack, as a player taps it until the bear goes under.</summary>
    static void Dive(PlaygroundRun run)
    {
        for (int i = 0; i < 6 && run.pc.playerState != State.Underwater; i++) run.Step(attackPress: i % 2 == 0);
        Assert.Equal(State.Underwater, run.pc.playerState);
    }

    [Fact]
    public void TheBearSwimsAcrossTheDeepPoolAndThroughTheTunnelWithAirToSpare()
    {
        using var run = new PlaygroundRun();
        var gm = GameManager.instance!;
        var oxygenBar = SceneObject.Find("GameManager/Canvas/Player UI/Oxygen")!;
        WalkToTheDeepPool(run);
        Assert.False(oxygenBar.activeSelf);

        // In off the bank, then straight down before the ridge: the tunnel's roof is three units over the floor.
        run.Steer(new Vector2(0f, 1f));
        for (int i = 0; i < 120 && run.pc.playerState != State.Swimming; i++) run.Step();
        Assert.Equal(State.Swimming, run.pc.playerState);
        Assert.True(oxygenBar.activeSelf);
        Assert.True(run.position.Z < WaterCorner.TunnelSouth - 6f, $"in the water at {run.position}");
        int hearts = run.pc.health;
        Dive(run);

        float leastOxygen = float.MaxValue, deepest = 0f;
        bool filterSeen = false;
        int frames = 0;
        // Along the tunnel with the current; past its far end, strokes up to the air.
        while (run.pc.playerState == State.Underwater && frames++ < 60 * 20)
        {
            run.Step(tap: run.position.Z > WaterCorner.TunnelNorth + 1f && frames % 12 == 0);
            leastOxygen = MathF.Min(leastOxygen, run.pc.oxygen);
            deepest = MathF.Min(deepest, run.position.Y);
            if (gm.waterCamera && !filterSeen)
            {
                // the camera under the surface: the blue filter over the picture and the thick blue fog
                Assert.True(gm.waterFilter!.activeSelf);
                Assert.Equal(gm.underwaterFog.color, Scene.current!.renderSettings.fogColor);
                // and the sounds muffled
                Assert.Same(gm.underwaterAudio, gm.underwaterAudio!.mixer.currentSnapshot);
                filterSeen = true;
            }
            if (run.position.Z > WaterCorner.TunnelSouth && run.position.Z < WaterCorner.TunnelNorth)
                Assert.True(run.position.Y < WaterCorner.TunnelRoof, $"under the roof at {run.position}");
        }
        Assert.Equal(State.Swimming, run.pc.playerState);
        Assert.True(run.position.Z > WaterCorner.TunnelNorth, $"came up at {run.position}");
        Assert.True(deepest < WaterCorner.TunnelRoof - 0.7f);
        Assert.True(filterSeen, "the camera went under with the bear");
        // The way through costs a good part of the air (about five seconds of twenty), never all of it; the coins gave some back.
        Assert.InRange(leastOxygen, 5f, 17f);
        Assert.Equal(hearts, run.pc.health);
        Assert.True(GameManager.coinCount >= 2, $"coins in the tunnel: {GameManager.coinCount}");

        // Out on the far bank, facing it.
        for (int i = 0; i < 240 && run.pc.playerState != State.Normal; i++) run.Step(tap: i % 15 == 0);
        // (the island ends three units further on)
        run.Frames(12);
        run.Steer(Vector2.Zero);
        Assert.True(run.UntilGrounded());
        Assert.Equal(State.Normal, run.pc.playerState);
        Assert.True(run.position.Z > WaterCorner.deepMax.Y && run.position.Y > 0.5f, $"on the bank at {run.position}");
        Assert.False(oxygenBar.activeSelf);
        run.Stand(30);
        Assert.False(gm.waterCamera);
        Assert.False(gm.waterFilter!.activeSelf);
        Assert.Equal(gm.levelFog.color, Scene.current!.renderSettings.fogColor);
        Assert.Same(gm.normalAudio, gm.normalAudio!.mixer.currentSnapshot);
    }

    [Fact]
    public void PlayInAndOutOfTheWaterAllocatesNothingPerFrame()
    {
        using var run = new PlaygroundRun();
        WalkToTheDeepPool(run);
        run.Stand(30);
        long onBank = SteadyAllocation.Least(() => run.Stand(1), 60);

        run.Steer(new Vector2(0f, 1f));
        for (int i = 0; i < 120 && run.pc.playerState != State.Swimming; i++) run.Step();
        int turn = 0;
        void Paddle() { float a = turn++ * 0.05f; run.Steer(new Vector2(MathF.Sin(a), MathF.Cos(a)) * 0.6f); run.Step(); }
        for (int i = 0; i < 120; i++) Paddle();
        long swimming = SteadyAllocation.Least(Paddle, 60);
        Assert.Equal(State.Swimming, run.pc.playerState);

        Dive(run);
        for (int i = 0; i < 60; i++) Paddle();
        long under = SteadyAllocation.Least(Paddle, 60);
        Assert.Equal(State.Underwater, run.pc.playerState);

        Assert.Equal((0L, 0L, 0L), (onBank, swimming, under));
    }
}
