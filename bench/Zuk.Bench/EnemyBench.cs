using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Bench;

/// <summary>
/// A scene's headless frame with and without 100 enemies, while the bear runs circles around its spawn.
/// "enemies [idle|awake] [count] [test|level_1]": idle enemies keep their post (the bear is out of their range), awake
/// ones chase it. In the test scene they stand on a field south of the main island; in level_1 on open ground of the
/// village and the meadow, where a downward sphere cast finds nothing but the terrain. The bear keeps its hearts, so
/// a chase goes on for the whole round. Rounds alternate the two scenes; medians are reported, with the bare Jitter
/// step of each world beside them: the frame with the enemies is set against the bare step of that same world.
/// </summary>
public static class EnemyBench
{
    public static int Run(string[] args)
    {
        bool awake = args.Length > 0 && args[0] == "awake";
        int count = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100;
        string sceneName = args.Length > 2 ? args[2] : "test";
        if (sceneName != "test" && sceneName != Level1Scene.Name)
        {
            Console.Error.WriteLine($"enemies: no placement for scene '{sceneName}' (test or {Level1Scene.Name})");
            return 2;
        }
        // Each round loads its scene anew and lets it settle for two seconds first: what a fresh scene does once (its
        // level timer starting, contact tables growing while things come to rest) is no cost of a frame.
        const int rounds = 7, framesPerRound = 300, warmup = 600, settle = 120;

        DataFolder.Override(Directory.CreateTempSubdirectory("zuk-bench-").FullName);
        Log.quiet = true;
        var engine = new Engine(new HeadlessBackend());
        engine.AddModule(new UIEvents());
        engine.AddModule(new AudioSystem());
        engine.AddModule(new PreferencesModule());
        GameResources.Register();
        GameScenes.RegisterAll();

        var without = new List<double>();
        var with = new List<double>();
        var bareWithout = new List<double>();
        var bareWith = new List<double>();
        int awakeCount = 0;
        long allocWith = 0, steadyAlloc;
        const int steadyAfter = 1200, steadyFrames = 600;
        var warmClock = Stopwatch.StartNew();
        using var allocations = AllocationWatch.StartIfAsked();
        for (int r = -1; r < rounds; r++)
        {
            // round -1 warms both scenes up (the JIT's second tier included)
            for (int side = 0; side < 2; side++)
            {
                bool enemies = side == 1;
                var list = new List<Enemy>();
                var scene = engine.LoadScene(sceneName, s => Build(s, sceneName, enemies ? count : 0, awake, list));
                int n = r < 0 ? warmup : framesPerRound;
                int f = 0;
                if (enemies && sceneName == Level1Scene.Name)
                {
                    Step(engine, f++);
                    PlaceOnLevelGround(count, awake, list);
                }
                for (; f < settle; f++) Step(engine, f);
                if (r < 0) while (f < n || warmClock.Elapsed.TotalSeconds < 1.5 * (side + 1)) Step(engine, f++);
                double physicsBefore = Time.physicsTime;
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                for (int i = 0; i < n; i++) Step(engine, f++);
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds / n;
                long alloc = GC.GetAllocatedBytesForCurrentThread() - a0;
                int steps = (int)Math.Round((Time.physicsTime - physicsBefore) / Time.stepTime);
                var world = scene.physics.jitter;
                long b0 = Stopwatch.GetTimestamp();
                for (int i = 0; i < steps; i++) world.Step(Time.stepTime, scene.physics.multiThread);
                double bare = Stopwatch.GetElapsedTime(b0).TotalMilliseconds / n;
                if (r < 0) continue;
                (enemies ? with : without).Add(ms);
                (enemies ? bareWith : bareWithout).Add(bare);
                if (enemies)
                {
                    allocWith += alloc;
                    awakeCount = 0;
                    foreach (var e in list) if (e.exists && e.lastActive) awakeCount++;
                }
            }
        }
        // What a frame allocates once the scene has run for a while: the rounds above start two seconds after a load,
        // when the bear's first dust puffs and sounds still fill their pools.
        {
            var list = new List<Enemy>();
            engine.LoadScene(sceneName, s => Build(s, sceneName, count, awake, list));
            int f = 0;
            if (sceneName == Level1Scene.Name)
            {
                Step(engine, f++);
                PlaceOnLevelGround(count, awake, list);
            }
            for (; f < steadyAfter; f++) Step(engine, f);
            if (allocations != null) allocations.on = true;
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < steadyFrames; i++) Step(engine, f++);
            steadyAlloc = GC.GetAllocatedBytesForCurrentThread() - a0;
            if (allocations != null) allocations.on = false;
        }
        Joystick.input = Vector2.Zero;
        engine.Shutdown();

        double w0 = Median(without), w1 = Median(with), b1 = Median(bareWith);
        var ci = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(ci, "{0}: {1} {2} enemies ({3} awake at the end), medians of {4} rounds of {5} frames", sceneName, count, awake ? "awake" : "idle", awakeCount, rounds, framesPerRound));
        Console.WriteLine(string.Format(ci, "frame without     {0,8:0.000} ms/frame   (bare physics {1:0.000} ms/frame)", w0, Median(bareWithout)));
        Console.WriteLine(string.Format(ci, "frame with        {0,8:0.000} ms/frame   (bare physics {1:0.000} ms/frame)", w1, b1));
        Console.WriteLine(string.Format(ci, "allocated         {0,8:0.0} bytes/frame in the rounds, {1:0.0} bytes/frame {2} to {3} s after a load",
            (double)allocWith / (rounds * framesPerRound), (double)steadyAlloc / steadyFrames, steadyAfter / 60, (steadyAfter + steadyFrames) / 60));
        // the enemies' own world stepped bare is the floor of their frame; the frame without them only shows the rise
        Console.WriteLine(string.Format(ci, "frame/bare        {0,8:0.00}x   (the frame with the enemies against the bare step of the same world)", w1 / b1));
        Console.WriteLine(string.Format(ci, "with/without      {0,8:0.00}x", w1 / w0));
        allocations?.Print();
        return 0;
    }

    static void Step(Engine engine, int f)
    {
        // the bear runs in a circle around the spawn; hurt as often as it likes, it never dies (a dead bear is
        // parked below the level, and walkers give up on it)
        Joystick.input = new Vector2(MathF.Sin(f * 0.05f), MathF.Cos(f * 0.05f));
        if (PlayerController.instance is { } bear && bear.exists) bear.health = bear.cap;
        engine.Frame();
    }

    // Fish are left out: they only wake with the bear in their water.
    static readonly Enemy.MovementType[] kinds = { Enemy.MovementType.Walk, Enemy.MovementType.Jump, Enemy.MovementType.Fly, Enemy.MovementType.Throw };

    static void Build(Scene s, string sceneName, int count, bool awake, List<Enemy> list)
    {
        if (sceneName == Level1Scene.Name)
        {
            Level1Scene.Build(s);
            return;
        }
        TestScene.Build(s);
        if (count == 0) return;
        float range = awake ? 200f : 5f;
        LevelKit.Box("Enemy Field", new Vector3(0f, -0.5f, -32f), new Vector3(40f, 1f, 24f), new Material("Field"));
        for (int i = 0; i < count; i++)
        {
            var type = kinds[i % 4];
            Vector3 at = new(-18f + (i % 10) * 4f, type == Enemy.MovementType.Fly ? 3f : 0.5f, -24f - (i / 10) * 2f);
            list.Add(EnemyTemplates.Create(type, at, setup: e => e.range = range));
        }
    }

    // Open ground from 12 units past the spawn on, row by row, 3 units apart: the first spots where a sphere wider
    // than an enemy comes down on the terrain itself (no house, tree, fence or water in the way). The level's colliders
    // must be in the world, so this runs once the scene has started.
    static void PlaceOnLevelGround(int count, bool awake, List<Enemy> list)
    {
        float range = awake ? 200f : 5f;
        int placed = 0;
        for (float z = 12f; z < 160f && placed < count; z += 3f)
            for (float x = -30f; x <= 30f && placed < count; x += 3f)
            {
                if (!Physics.SphereCast(new Vector3(x, 60f, z), 0.8f, -Vector3.UnitY, out var hit, 80f)) continue;
                if (hit.collider.name != "Ground" || Level1Layout.StreamDepth(x, z) > 0f) continue;
                var type = kinds[placed % 4];
                float up = type == Enemy.MovementType.Fly ? 2.6f : EnemyTemplates.CapsuleHeight * 0.5f + 0.05f;
                list.Add(EnemyTemplates.Create(type, Level1Layout.OnGround(x, z, up), setup: e => e.range = range));
                placed++;
            }
        if (placed < count) throw new InvalidOperationException($"only {placed} open spots for {count} enemies");
    }

    static double Median(List<double> v)
    {
        v.Sort();
        return v[v.Count / 2];
    }
}
