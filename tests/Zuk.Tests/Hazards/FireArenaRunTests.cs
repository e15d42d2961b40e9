using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;

namespace Zuk.Tests.Hazards;

/// <summary>
/// The fire arena of the test scene played by a script: in at the gate, coins picked up one after another while
/// dodging the fireballs (it looks a little ahead along each fireball's line), then out again.
/// </summary>
public class FireArenaRunTests
{
    const int CoinsToClear = 12;

    [Fact]
    public void AScriptedRunClearsTheFireArena()
    {
        using var run = new PlaygroundRun(settings: () => Rng.Seed(21));
        var arena = SceneObject.Find("Toolkit/Fire Arena Area/Fire Arena")!.GetComponent<FireArena>()!;
        var centre = arena.transform.position;
        run.pc.transform.position = centre + new Vector3(-24f, PlayerTemplate.StandingHeight, 0f);
        run.Stand(10);
        var coins = arena.coinsHolder!;
        Assert.True(run.RunTo(centre.X - 10f, centre.Z), "did not get in through the gate");
        Assert.True(arena.isRunning);

        int startCoins = GameManager.coinCount, frames = 0;
        while (GameManager.coinCount - startCoins < CoinsToClear && frames++ < 60 * 90)
        {
            run.Steer(Choose(run.position, NearestCoin(coins, run.position), arena));
            run.Step();
            Assert.True(run.pc.health > 0, $"the bear died after {GameManager.coinCount - startCoins} coins");
        }
        Assert.True(GameManager.coinCount - startCoins >= CoinsToClear, $"only {GameManager.coinCount - startCoins} coins in {frames / 60} s");
        Assert.True(arena.transform.childCount >= 4, "the run ended before the fireballs had built up");

        // out through the gate: the arena settles back
        Vector3 gate = centre + new Vector3(-14f, 0f, 0f);
        for (int i = 0; i < 60 * 20 && Vector3.Distance(Flat(run.position), Flat(gate)) > 1.5f; i++)
        {
            run.Steer(Choose(run.position, gate, arena));
            run.Step();
        }
        Assert.True(run.RunTo(centre.X - 24f, centre.Z), "could not leave");
        Assert.False(arena.isRunning);
        Assert.Equal(1, arena.transform.childCount);
        Assert.Equal(CameraController.CameraMode.Free, Camera.main!.GetComponent<CameraController>()!.mode);
        Assert.True(run.pc.health > 0);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    static Vector3 NearestCoin(Transform coins, Vector3 bear)
    {
        Vector3 best = bear;
        float bestD = float.MaxValue;
        for (int i = 1; i < coins.childCount; i++)
        {
            var c = coins.GetChild(i);
            if (!c.sceneObject.exists || !c.sceneObject.activeSelf) continue;
            // the spot by the far wall is where fireballs come in unseen: not worth it
            if (c.position.Z - coins.parent!.position.Z > 12f) continue;
            float d = Vector3.DistanceSquared(Flat(c.position), Flat(bear));
            if (d < bestD) { bestD = d; best = c.position; }
        }
        return best;
    }

    /// <summary>
    /// The stick to hold this frame: of a ring of directions at full and half tilt, and standing still, the one that
    /// best closes on the goal among those that keep clear of every fireball's straight line over the next second and
    /// away from the edges where new fireballs come in unseen; when none does, the one that keeps furthest off.
    /// </summary>
    static Vector2 Choose(Vector3 bear, Vector3 goal, FireArena arena)
    {
        var toGoal = new Vector2(goal.X - bear.X, goal.Z - bear.Z);
        Vector2 want = toGoal.LengthSquared() > 0.04f ? Vector2.Normalize(toGoal) : Vector2.Zero;
        Vector2 best = Vector2.Zero, safest = Vector2.Zero;
        float bestScore = float.MinValue, bestClear = float.MinValue;
        for (int k = -1; k < 48; k++)
        {
            float tilt = k < 24 ? 1f : 0.5f;
            Vector2 d = k < 0 ? Vector2.Zero : new Vector2(MathF.Cos(k * MathF.Tau / 24f), MathF.Sin(k * MathF.Tau / 24f)) * tilt;
            float clear = Clearance(bear, d, arena);
            if (clear > bestClear) { bestClear = clear; safest = d; }
            if (clear < 0f) continue;
            float score = Vector2.Dot(d, want) * MathF.Min(1f, toGoal.Length() / 3f + 0.3f) + clear * 0.05f;
            if (score > bestScore) { bestScore = score; best = d; }
        }
        return bestScore > float.MinValue ? best : safest;
    }

    /// <summary>
    /// How much room the bear keeps over the next second holding <paramref name="d"/>: the least distance to a
    /// fireball beyond what is needed (more soon, a little less later), negative when that is not kept.
    /// </summary>
    static float Clearance(Vector3 bear, Vector2 d, FireArena arena)
    {
        float least = float.MaxValue;
        var c = arena.transform.position;
        int n = Math.Min(arena.transform.childCount, arena.directions.Count);
        for (float t = 0f; t <= 1f; t += 0.05f)
        {
            var b = new Vector2(bear.X, bear.Z) + d * 8.5f * t;
            float edge = 11f - MathF.Max(MathF.Abs(b.X - c.X), MathF.Abs(b.Y - c.Z));
            if (edge < 0f && t > 0f) least = MathF.Min(least, edge);
            float need = t < 0.5f ? 2.5f : 1.9f;
            for (int i = 0; i < n; i++)
            {
                var ball = arena.transform.GetChild(i).position;
                var p = new Vector2(ball.X, ball.Z) + arena.directions[i] * t;
                least = MathF.Min(least, Vector2.Distance(b, p) - need);
            }
        }
        return least;
    }
}
