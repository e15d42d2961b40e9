using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Scenes;

/// <summary>The test scene's pick-ups and enemies, played through by a scripted bear.</summary>
public class ArenaRunTests
{
    static T? Nearest<T>(List<T> items, Func<T, bool> wanted, Vector3 from) where T : Component
    {
        T? best = null;
        float bestDistance = float.MaxValue;
        foreach (var item in items)
        {
            if (!wanted(item)) continue;
            float d = Vector3.DistanceSquared(item.transform.position, from);
            if (d < bestDistance) { bestDistance = d; best = item; }
        }
        return best;
    }

    [Fact]
    public void AScriptedRunCollectsEveryCoinAndDefeatsEveryEnemyThatCanDie()
    {
        using var run = new PlaygroundRun();
        int failures = Scene.callbackFailures;
        run.Stand(20);
        var coins = new List<Collectible>();
        SceneObject.Find("Coins")!.GetComponentsInChildren(coins);
        coins.RemoveAll(c => !c.CompareTag("Coin"));
        Assert.NotEmpty(coins);

        // The line over the void is picked up on the travelling platform.
        var platform = SceneObject.Find("Travel Platform")!.transform;
        Assert.True(run.RunTo(0f, 18.5f));
        for (int i = 0; i < 600 && platform.position.Z > 22.2f; i++) run.Stand(1);
        Assert.True(run.RunTo(0f, 22f, near: 0.5f));
        for (int i = 0; i < 600 && platform.position.Z < 33.5f; i++) run.Stand(1);
        run.Run(new Vector2(0f, 1f), 60);
        run.Stand(20);
        Assert.True(run.position.Z > 36f && run.pc.isGrounded, $"on the north island: {run.position}");

        var path = new System.Text.StringBuilder();
        // The rest, nearest first; high ones with a jump.
        for (int guard = 0; guard < 60; guard++)
        {
            var next = Nearest(coins, c => !c.isCollected && c.exists, run.position);
            if (next == null) break;
            var at = next.transform.position;
            bool reached = run.RunTo(at.X, at.Z, near: 0.35f, maxFrames: 400, easeIn: true);
            path.Append($"[{at.X:0.0},{at.Y:0.0},{at.Z:0.0}]->{run.position.X:0.0},{run.position.Y:0.0},{run.position.Z:0.0} {reached} {next.isCollected} h{run.pc.health}; ");
            if (!next.isCollected && at.Y > run.position.Y + 0.8f)
            {
                // Stop under it, then a standing jump.
                run.Stand(20);
                run.PressJump();
                run.UntilGrounded();
            }
            run.Stand(6);
        }
        Assert.All(coins, c => Assert.True(c.isCollected, $"coin left at {c.transform.position}; bear at {run.position}, cinematic {CinematicManager.Running}, health {run.pc.health}, knocked {run.pc.isKnocked}; {path}"));
        run.Stand(60);   // a coin counts once its pull towards the bear is over
        Assert.Equal(coins.Count, GameManager.coinCount);

        // Back to the start (off the island's edge), then over the bridge to the arena.
        PlayerController.doubleLife = true;   // six hearts for the fight
        run.pc.health = 6;
        run.Run(new Vector2(0f, 1f), 120);
        run.Stand(240);
        var enemies = new List<Enemy>();
        SceneObject.FindAll(enemies);
        // The fish keeps to its pond, which the bear cannot enter without swimming.
        enemies.RemoveAll(e => e.movementType == Enemy.MovementType.Swim);
        // The enemies corner's own: the toolkit's hazard island has its own thrower, far off.
        enemies.RemoveAll(e => Vector3.Distance(e.transform.position, EnemiesCorner.centre) > 25f);
        Assert.NotEmpty(enemies);
        bool FightNearest()
        {
            var target = Nearest(enemies, e => !e.dead && e.exists, run.position);
            if (target == null) return false;
            var at = target.transform.position;
            run.RunTo(at.X, at.Z, near: 1.6f, maxFrames: 120);
            run.PressAttack();
            run.Stand(30);
            return true;
        }

        // Swings at whoever comes within reach, turning to face it first.
        void Brawl(int frames, Func<bool>? done = null)
        {
            for (int frame = 0; frame < frames && !(done?.Invoke() ?? false); frame++)
            {
                var near = Nearest(enemies, e => !e.dead && e.exists && Vector3.Distance(e.transform.position, run.position) < 3.5f, run.position);
                if (near == null || run.pc.isAttacking) { run.Stand(1); continue; }
                Vector3 to = near.transform.position - run.position;
                var flat = Vector2.Normalize(new Vector2(to.X, to.Z));
                Vector3 facing = run.pc.transform.forward;
                bool faces = Vector2.Dot(flat, Vector2.Normalize(new Vector2(facing.X, facing.Z))) > 0.85f;
                run.Steer(flat * 0.3f);
                run.Step(attackPress: faces && new Vector2(to.X, to.Z).Length() < 2.4f);
            }
            run.Stand(1);
        }

        Assert.True(run.RunTo(EnemiesCorner.centre.X, -19f));
        var thrower = enemies.First(e => e.movementType == Enemy.MovementType.Throw);
        // The thrower comes down off its rock to meet the bear in the gap in the fence, and an enemy's back is no step
        // to walk over: it is fought at the end of the bridge, then a running jump takes the bear up onto the rock,
        // which fills the gap.
        Assert.True(run.RunTo(EnemiesCorner.centre.X, -29f));
        Brawl(3 * 60, () => thrower.dead);
        Assert.True(run.RunTo(EnemiesCorner.centre.X, -29f));
        run.Steer(new Vector2(0f, -1f));
        for (int i = 0; i < 200 && run.position.Z > -30.4f; i++) run.Step();
        run.Step(tap: true);
        run.Frames(20);
        Assert.True(run.RunTo(EnemiesCorner.centre.X, EnemiesCorner.centre.Z + 4f), $"kept off the arena, at {run.position}");

        for (int guard = 0; guard < 120 && FightNearest(); guard++) { }
        Assert.All(enemies, e => Assert.True(e.dead, $"{e.movementType} still alive at {e.transform.position}"));
        Assert.True(run.pc.health > 0);
        Assert.Equal(failures, Scene.callbackFailures);
    }
}
