using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Bench;

/// <summary>
/// Times a scene's frame without a window: milliseconds and bytes allocated per frame over 1,000 frames after
/// warm-up, beside the cost of stepping the same physics world bare. Twice: with the bear standing where the scene
/// puts it, and with the bear playing (running in wide circles, jumping and double-jumping), which is what a
/// player's frame costs: the ground probes, contacts, triggers and dust of a moving bear.
/// </summary>
public static class HeadlessBench
{
    public static int Run(string[] args)
    {
        string sceneName = args.Length > 0 ? args[0] : "test";
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1000;

        DataFolder.Override(Directory.CreateTempSubdirectory("zuk-bench-").FullName);
        Log.quiet = true;
        var engine = new Engine(new HeadlessBackend());
        // ZUK_BENCH_SKIP=ui,audio,prefs leaves modules out, to see what each costs.
        string skip = Environment.GetEnvironmentVariable("ZUK_BENCH_SKIP") ?? "";
        if (!skip.Contains("ui")) engine.AddModule(new UIEvents());
        if (!skip.Contains("audio")) engine.AddModule(new AudioSystem());
        if (!skip.Contains("prefs")) engine.AddModule(new PreferencesModule());
        GameResources.Register();
        GameScenes.RegisterAll();
        bool phases = Environment.GetEnvironmentVariable("ZUK_BENCH_PHASES") == "1";
        Measure(engine, sceneName, frames, playing: false, phases);
        Measure(engine, sceneName, frames, playing: true, phases);
        Joystick.input = Vector2.Zero;
        TouchButton.jump = false;
        engine.Shutdown();
        return 0;
    }

    static void Measure(Engine engine, string sceneName, int frames, bool playing, bool phases)
    {
        const int warmup = 1200;
        // Loading counts up to the end of the first frame: colliders join the physics world on its first step.
        long loadStart = Stopwatch.GetTimestamp();
        var scene = engine.LoadScene(sceneName);
        engine.Frame();
        double loadMs = Stopwatch.GetElapsedTime(loadStart).TotalMilliseconds;
        int f = 0, airborne = 0, teleports = 0;
        float travelled = 0f, lowest = float.MaxValue;
        void Frame()
        {
            if (playing) Play(f);
            f++;
            var bear = PlayerController.instance;
            Vector3 before = bear != null ? bear.transform.position : default;
            engine.Frame();
            if (bear == null || !bear.exists) return;
            float moved = Vector3.Distance(before, bear.transform.position);
            if (moved > 3f) teleports++; else travelled += moved;
            lowest = MathF.Min(lowest, bear.transform.position.Y);
            if (!bear.isGrounded) airborne++;
        }
        // Warm-up: the frames themselves, and long enough in wall time for the JIT to finish its second tier.
        var warmClock = Stopwatch.StartNew();
        for (int i = 0; i < warmup || warmClock.Elapsed.TotalSeconds < 3.0; i++) Frame();

        // Allocation is measured on its own: the bare steps below disturb the world a little.
        GC.Collect();
        travelled = 0f; airborne = 0; teleports = 0; lowest = float.MaxValue; int counted = f;
        long allocStart = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) Frame();
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocStart;

        // Rounds alternate engine frames and bare steps, so machine noise hits both alike; medians are reported.
        const int rounds = 5;
        int perRound = Math.Max(1, frames / rounds);
        var world = scene.physics.jitter;
        bool mt = scene.physics.multiThread;
        var frameMsRounds = new List<double>();
        var bareMsRounds = new List<double>();
        int steps = 0;
        var worldPhases = new double[(int)Jitter2.World.Timings.Last];
        var treePhases = new double[(int)Jitter2.Collision.DynamicTree.Timings.Last];
        for (int r = 0; r < rounds; r++)
        {
            double physicsBefore = Time.physicsTime;
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < perRound; i++) Frame();
            long t1 = Stopwatch.GetTimestamp();
            int roundSteps = (int)Math.Round((Time.physicsTime - physicsBefore) / Time.stepTime);
            steps += roundSteps;
            frameMsRounds.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds / perRound);

            // The bare world: the same Jitter world, stepped alone as often as those frames stepped it.
            var sw2 = Stopwatch.StartNew();
            for (int i = 0; i < roundSteps; i++)
            {
                world.Step(Time.stepTime, mt);
                if (phases) Accumulate(world, worldPhases, treePhases);
            }
            sw2.Stop();
            bareMsRounds.Add(sw2.Elapsed.TotalMilliseconds / perRound);
        }
        double frameMs = Median(frameMsRounds);
        double bareMsPerFrame = Median(bareMsRounds);
        double bareMsPerStep = steps > 0 ? bareMsPerFrame * frames / steps : 0;

        var ci = CultureInfo.InvariantCulture;
        int measured = f - counted;
        Console.WriteLine(string.Format(ci, "scene {0}, bear {1}: {2} frames, {3} physics steps; the bear ran {4:0} m, {5:0}% of frames in the air, lowest y {6:0.0}, {7} respawns",
            sceneName, playing ? "playing" : "standing", frames, steps, travelled, 100.0 * airborne / Math.Max(measured, 1), lowest, teleports));
        // The first measure loads cold, the second again after the first.
        Console.WriteLine(string.Format(ci, "  scene load        {0,8:0.0} ms ({1})", loadMs, playing ? "again" : "first"));
        Console.WriteLine(string.Format(ci, "  engine frame      {0,8:0.000} ms/frame   {1,8:0.0} bytes allocated/frame", frameMs, (double)alloc / frames));
        Console.WriteLine(string.Format(ci, "  bare physics      {0,8:0.000} ms/frame   ({1:0.000} ms/step)", bareMsPerFrame, bareMsPerStep));
        Console.WriteLine(string.Format(ci, "  ratio             {0,8:0.00}x", bareMsPerFrame > 0 ? frameMs / bareMsPerFrame : double.NaN));
        if (phases && steps > 0)
        {
            var tree = world.DynamicTree;
            Console.WriteLine(string.Format(ci, "  proxies {0} ({1} active), potential pairs {2}, contacts {3}, bodies {4} ({5} active)",
                tree.Proxies.Count, tree.Proxies.ActiveCount, tree.HashSetInfo.Count + "/" + tree.HashSetInfo.TotalSize, world.RawData.ActiveContacts.Length,
                world.RigidBodies.Count, world.RigidBodies.ActiveCount));
            // Where a bare step's time goes, by Jitter's own stage timers.
            for (int i = 0; i < worldPhases.Length; i++)
                Console.WriteLine(string.Format(ci, "  step {0,-18} {1,8:0.000} ms", (Jitter2.World.Timings)i, worldPhases[i] / steps));
            for (int i = 0; i < treePhases.Length; i++)
                Console.WriteLine(string.Format(ci, "  tree {0,-18} {1,8:0.000} ms", (Jitter2.Collision.DynamicTree.Timings)i, treePhases[i] / steps));
        }
    }

    /// <summary>
    /// The scripted player: the stick goes round a wide circle (about 9 s a turn, some 12 m across), a jump every 1.5 s and a second
    /// jump 0.3 s into every other one. Hurt as often as it likes, the bear never dies.
    /// </summary>
    static void Play(int f)
    {
        float a = f * 0.012f;
        Joystick.input = new Vector2(MathF.Sin(a), MathF.Cos(a));
        int t = f % 90;
        TouchButton.jump = t == 0 || (t == 18 && f % 180 == 18);
        if (PlayerController.instance is { } bear && bear.exists) bear.health = bear.cap;
    }

    static void Accumulate(Jitter2.World world, double[] worldPhases, double[] treePhases)
    {
        var w = world.DebugTimings;
        for (int i = 0; i < worldPhases.Length; i++) worldPhases[i] += w[i];
        var t = world.DynamicTree.DebugTimings;
        for (int i = 0; i < treePhases.Length; i++) treePhases[i] += t[i];
    }

    static double Median(List<double> v)
    {
        v.Sort();
        return v[v.Count / 2];
    }
}
