using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;

namespace Zuk.Tests.Levels;

/// <summary>
/// The bear playing round the spawn (wide circles, jumps and double jumps, as the headless benchmark plays) allocates
/// nothing once warm: each circle takes it in and out of the cages' sign, whose prompt names the attack key. In Snow
/// Valley the snow falls round the bear all the while.
/// </summary>
public class LevelSteadyPlayTests
{
    [Theory]
    [InlineData("level_1")]
    [InlineData("level_2")]
    public void PlayingRoundTheSpawnPastASignAllocatesNothing(string scene)
    {
        using var run = new PlaygroundRun(scene);
        int f = 0;
        bool passedSign = false;
        var sign = Scene.current!.Find("Sign Cages");
        Assert.NotNull(sign);
        if (scene == Level2Scene.Name) Assert.NotNull(SceneObject.Find("Level/Snow"));
        void Frame()
        {
            float a = f * 0.012f;
            Joystick.input = new Vector2(MathF.Sin(a), MathF.Cos(a));
            int t = f % 90;
            TouchButton.jump = t == 0 || (t == 18 && f % 180 == 18);
            if (PlayerController.instance is { } bear && bear.exists) bear.health = bear.cap;
            f++;
            run.engine.Frame();
            if (Vector3.Distance(run.position, sign!.transform.position) < 3f) passedSign = true;
        }
        for (int i = 0; i < 1200; i++) Frame();
        passedSign = false;
        // a window is one circle: every one of them passes the sign
        long bytes = SteadyAllocation.Least(Frame, 523);
        Assert.True(passedSign, $"the circles no longer pass the sign (bear at {run.position})");
        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// Coins taken in steady play cost nothing once the first few have been: each window the bear circles through a
    /// handful of the level's own coins, set down in its path one after another, and every one of them counts.
    /// </summary>
    [Fact]
    public void TakingCoinsInSteadyPlayAllocatesNothing()
    {
        using var run = new PlaygroundRun(Level2Scene.Name);
        var coins = SceneObject.Find("Coins")!.transform;
        Assert.True(coins.childCount > 40, "the level has too few coins for the test");
        int f = 0, placed = 0;
        void Frame()
        {
            float a = f * 0.012f;
            Joystick.input = new Vector2(MathF.Sin(a), MathF.Cos(a));
            if (PlayerController.instance is { } bear && bear.exists) bear.health = bear.cap;
            // a coin ahead of the bear every 40 frames, the last one taken well before a window ends
            if (f % 40 == 0 && f % 520 < 400)
            {
                var coin = coins.GetChild(coins.childCount - 1 - placed % 8);
                if (!coin.sceneObject.GetComponent<Collectible>()!.isCollected)
                {
                    coin.position = run.position + new Vector3(0f, 0.5f, 0f);
                    placed++;
                }
            }
            f++;
            run.engine.Frame();
        }
        for (int i = 0; i < 1040; i++) Frame();
        int before = GameManager.coinCount;
        long bytes = SteadyAllocation.Least(Frame, 520);
        Assert.True(GameManager.coinCount - before >= 10, $"the bear took {GameManager.coinCount - before} coins in three windows");
        Assert.Equal(0, bytes);
    }
}
