using System.Diagnostics;
using System.Globalization;
using Zuk.Platform;

namespace Zuk.Bench;

/// <summary>
/// Times a scene's frame without a window: milliseconds and bytes allocated per frame over 1,000 frames after
/// warm-up, beside the cost of stepping the same physics world bare.
/// </summary>
public static class HeadlessBench
{
    public static int Run(string[] args)
    {
        string sceneName = args.Length > 0 ? args[0] : "test";
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1000;
        const int warmup = 1200;

        DataFolder.Override(Directory.CreateTempSubdirectory("zuk-bench-").FullName);
        Log.quiet = true;
        var engine = new Engine(new HeadlessBackend());
        // ZUK_BENCH_SKIP=ui,audio,prefs leaves modules out, to see what each costs.
        string skip = Environment.GetEnvironmentVariable("ZUK_BENCH_SKIP") ?? "";
        if (!skip.Contains("ui")) engine.AddModule(new UIEvents());
        if (!skip.Contains("audio")) engine.AddModule(new AudioSystem());
        if (!skip.Contains("prefs")) engine.AddModule(new PreferencesModule());
        Game.GameResources.Register();
        Game.GameScenes.RegisterAll();
        var scene = engine.LoadScene(sceneName);
        // Warm-up: the frames themselves, and long enough in wall time for the JIT to finish its second tier.
        var warmClock = Stopwatch.StartNew();
        for (int i = 0; i < warmup || warmClock.Elapsed.TotalSeconds < 3.0; i++) engine.Frame();

        // Allocation is measured on its own: the bare steps below disturb the world a little.
        GC.Collect();
        long allocStart = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) engine.Frame();
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocStart;

        // Rounds alternate engine frames and bare steps, so machine noise hits both alike; medians are reported.
        const int rounds = 5;
        int perRound = Math.Max(1, frames / rounds);
        var world = scene.physics.jitter;
        bool mt = scene.physics.multiThread;
        var frameMsRounds = new List<double>();
        var bareMsRounds = new List<double>();
        int steps = 0;
        bool phases = Environment.GetEnvironmentVariable("ZUK_BENCH_PHASES") == "1";
        var worldPhases = new double[(int)Jitter2.World.Timings.Last];
        var treePhases = new double[(int)Jitter2.Collision.DynamicTree.Timings.Last];
        for (int r = 0; r < rounds; r++)
        {
            double physicsBefore = Time.physicsTime;
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < perRound; i++) engine.Frame();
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
        Console.WriteLine(string.Format(ci, "scene {0}: {1} frames, {2} physics steps", sceneName, frames, steps));
        Console.WriteLine(string.Format(ci, "engine frame      {0,8:0.000} ms/frame   {1,8:0.0} bytes allocated/frame", frameMs, (double)alloc / frames));
        Console.WriteLine(string.Format(ci, "bare physics      {0,8:0.000} ms/frame   ({1:0.000} ms/step)", bareMsPerFrame, bareMsPerStep));
        Console.WriteLine(string.Format(ci, "ratio             {0,8:0.00}x", bareMsPerFrame > 0 ? frameMs / bareMsPerFrame : double.NaN));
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
        engine.Shutdown();
        return 0;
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
