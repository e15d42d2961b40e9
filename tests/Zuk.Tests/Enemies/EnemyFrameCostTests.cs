using System.Diagnostics;
using System.Numerics;
using Xunit;
using Xunit.Abstractions;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;

namespace Zuk.Tests.Enemies;

public class EnemyFrameCostTests
{
    readonly ITestOutputHelper output;
    public EnemyFrameCostTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// A hundred enemies (walkers, hoppers, flyers and throwers) on a field south of the main island all wake and
    /// chase the bear around its spawn. What they cost a frame is the enemies benchmark's to say
    /// (`Zuk.Bench enemies awake`): a wall-clock bound here failed under a loaded machine.
    /// </summary>
    [Fact]
    public void AHundredEnemiesAllWakeAndChase()
    {
        double seconds = RunWithAHundred();   // fails unless at least 95 of them are awake
        output.WriteLine($"frame with 100 awake {seconds * 1000:0.000} ms");
    }

    /// <summary>
    /// In the test scene, with the real bear running about, enemies out of its reach come to rest and their bodies
    /// sleep, fliers included; the one the bear comes near wakes and chases.
    /// </summary>
    [Fact]
    public void DormantEnemiesInTheTestSceneSleep()
    {
        var far = new List<Enemy>();
        Enemy? near = null;
        using var run = new PlaygroundRun("test", s =>
        {
            TestScene.Build(s);
            far.AddRange(Field(12, perRow: 6, firstRowZ: -30f, range: 5f));
            // close enough to the spawn to wake
            near = EnemyTemplates.Create(Enemy.MovementType.Walk, new Vector3(0f, 0.5f, -24f), setup: e => e.range = 60f);
        });
        for (int f = 0; f < 90; f++)
        {
            Joystick.input = new Vector2(MathF.Sin(f * 0.05f), MathF.Cos(f * 0.05f));
            run.engine.Frame();
        }
        Assert.All(far, e => Assert.True(e.body!.isSleeping && !e.lastActive, e.movementType + " at " + e.startPos));
        Assert.True(near!.lastActive);
        Assert.False(near.body!.isSleeping);
    }

    // Enemies of every kind but fish (they only wake with the bear in their water), 4 units apart in rows 2 apart, on a field
    // south of the main island.
    static List<Enemy> Field(int count, int perRow, float firstRowZ, float range)
    {
        LevelKit.Box("Enemy Field", new Vector3(0f, -0.5f, -32f), new Vector3(40f, 1f, 24f), new Material("Field"));
        Enemy.MovementType[] kinds = { Enemy.MovementType.Walk, Enemy.MovementType.Jump, Enemy.MovementType.Fly, Enemy.MovementType.Throw };
        var made = new List<Enemy>();
        for (int i = 0; i < count; i++)
        {
            var type = kinds[i % 4];
            Vector3 at = new(-18f + (i % perRow) * 4f, type == Enemy.MovementType.Fly ? 3f : 0.5f, firstRowZ - (i / perRow) * 2f);
            made.Add(EnemyTemplates.Create(type, at, setup: e => e.range = range));
        }
        return made;
    }

    static double RunWithAHundred()
    {
        var list = new List<Enemy>();
        using var run = new PlaygroundRun("test", s =>
        {
            TestScene.Build(s);
            // wide awake from anywhere in the scene, so every one of them chases all along
            list.AddRange(Field(100, perRow: 10, firstRowZ: -24f, range: 200f));
        });
        for (int f = 0; f < 30; f++) run.engine.Frame();
        var watch = new Stopwatch();
        for (int f = 0; f < 120; f++)
        {
            // the bear runs in a circle around the spawn
            Joystick.input = new Vector2(MathF.Sin(f * 0.05f), MathF.Cos(f * 0.05f));
            watch.Start();
            run.engine.Frame();
            watch.Stop();
        }
        int awake = 0;
        foreach (var e in list) if (e.exists && e.lastActive) awake++;
        Assert.True(awake >= 95, $"only {awake} awake");
        return watch.Elapsed.TotalSeconds / 120;
    }
}
