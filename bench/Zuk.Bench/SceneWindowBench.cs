using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Zuk.Platform;
using Zuk.Platform.Desktop;

namespace Zuk.Bench;

/// <summary>
/// Frame rate of a game scene in a 1280x720 window, set up as the game sets itself up.
/// "window SCENE [seconds] [--at SPOT | --at x,y,z,tx,ty,tz | --at all] [--quality 0-3] [--bear x,y,z [--dive]] [--shot FILE] [--breakdown]": the camera stays where the level's
/// start puts it unless --at places it (the scene's spots: level_1 street, meadow, arena; level_2 village, courtyard, lake, valley, woods, mountain, caves, bowl;
/// all: the start and every spot of the scene in turn); --bear puts the bear
/// there after the warm-up, with the game's camera following (into water, and with --dive down under it); --shot captures the
/// view after the run; --breakdown lists where its triangles come from. Each view's engine frame is then set beside its own
/// drawing replayed through bare Raylib and an empty frame (see <see cref="DrawReplay"/>).
/// </summary>
public static class SceneWindowBench
{
    const float WarmUpSeconds = 2f;

    static readonly Dictionary<string, Dictionary<string, (Vector3 eye, Vector3 target)>> spotsOf = new()
    {
        ["level_1"] = new()
        {
            ["street"] = (new Vector3(0f, 4f, 22f), new Vector3(0f, 1f, 40f)),
            ["meadow"] = (new Vector3(2f, 5f, 96f), new Vector3(0f, 3f, 130f)),
            ["arena"] = (new Vector3(0f, 9f, 165f), new Vector3(0f, 3.5f, 195f)),
        },
        ["level_2"] = new()
        {
            // down the igloo row from the lane, the courtyard with the puzzle, across the ice, up the valley from the spawn
            ["village"] = (new Vector3(30f, 4f, 178f), new Vector3(20f, 1f, 140f)),
            ["courtyard"] = (new Vector3(24f, 6f, 126f), new Vector3(20f, 0f, 104f)),
            ["lake"] = (new Vector3(62f, 4f, 168f), new Vector3(84f, 0f, 130f)),
            ["valley"] = (new Vector3(50f, 5f, 196f), new Vector3(50f, 2f, 120f)),
            // up the woods' path from the divide, across to the shelf with the lift and the frozen fall, the glacier's hall, down into the bowl
            ["woods"] = (new Vector3(52f, 4f, 96f), new Vector3(48f, 2f, 40f)),
            ["mountain"] = (new Vector3(40f, 6f, 52f), new Vector3(0f, 12f, 34f)),
            ["caves"] = (new Vector3(91f, 3f, 53f), new Vector3(96f, 1f, 42f)),
            ["bowl"] = (new Vector3(50f, 7f, -22f), new Vector3(50f, -3f, -64f)),
        },
    };

    static Dictionary<string, (Vector3 eye, Vector3 target)> spots = new();

    public static bool IsScene(string arg)
    {
        Game.GameScenes.RegisterAll();
        return SceneManager.HasScene(arg);
    }

    public static int Run(string sceneName, string[] args)
    {
        float seconds = 4f;
        string? shot = null;
        bool breakdown = false, dive = false;
        int? quality = null;
        Vector3? bear = null;
        // each view: its name and where the camera is put (none: where the game's own camera puts it)
        var views = new List<(string name, (Vector3 eye, Vector3 target)? at)> { ("start", null) };
        spots = spotsOf.TryGetValue(sceneName, out var ofScene) ? ofScene : new();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--shot" && i + 1 < args.Length) shot = args[++i];
            else if (args[i] == "--breakdown") breakdown = true;
            else if (args[i] == "--dive") dive = true;
            else if (args[i] == "--quality" && i + 1 < args.Length)
            {
                if (!int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out int q) || q > Game.SettingsManager.HighestQuality)
                { Console.Error.WriteLine($"--quality wants 0 to {Game.SettingsManager.HighestQuality}, not '{args[i]}'"); return 2; }
                quality = q;
            }
            else if (args[i] == "--bear" && i + 1 < args.Length)
            {
                var p = args[++i].Split(',');
                if (p.Length != 3 || !p.All(v => float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out _)))
                { Console.Error.WriteLine($"--bear wants x,y,z, not '{args[i]}'"); return 2; }
                bear = new Vector3(float.Parse(p[0], CultureInfo.InvariantCulture), float.Parse(p[1], CultureInfo.InvariantCulture), float.Parse(p[2], CultureInfo.InvariantCulture));
            }
            else if (args[i] == "--at" && i + 1 < args.Length)
            {
                views.Clear();
                if (args[++i] == "all")
                {
                    views.Add(("start", null));
                    foreach (var (name, spot) in spots) views.Add((name, spot));
                    continue;
                }
                var at = ParseSpot(args[i]);
                if (at == null) { Console.Error.WriteLine($"unknown spot '{args[i]}': {string.Join(", ", spots.Keys)}, all or x,y,z,tx,ty,tz"); return 2; }
                views.Add((args[i], at));
            }
            else if (float.TryParse(args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0) seconds = s;
            else { Console.Error.WriteLine($"window {sceneName}: unknown argument '{args[i]}'"); return 2; }
        }

        DataFolder.Override(Directory.CreateTempSubdirectory("zuk-bench-").FullName);
        // the level's own settings apply it as the scene starts, as the stored option does in the game
        if (quality is int level) Preferences.SetInt("shadows", level);
        Log.quiet = true;
        // as the game does: music and sounds are made on other threads while the window opens
        Game.GameMusic.renderInBackground = true;
        _ = Game.GameMusic.ForAsync(sceneName);
        _ = Game.SoundWarmUp.Start();
        var window = new DesktopBackend(1280, 720, "Zuk bench", vsync: false);
        var timed = new TimedBackend(window);
        // game time steps 1/60 s a frame, as in a scripted run: the same frames whatever the machine's speed
        var engine = new Engine(timed) { fixedTimeInWindow = true };
        EngineSetup.AddModules(engine, window: true);
        var place = new PlaceCamera();
        engine.AddModule(place);
        var load = Stopwatch.StartNew();
        var scene = engine.LoadScene(sceneName);
        engine.Frame();
        double firstFrameMs = load.Elapsed.TotalMilliseconds;

        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < WarmUpSeconds) engine.Frame();
        if (bear is { } at0) PlaceBear(engine, at0, dive);

        var replays = new List<(string name, DrawReplay.Result result)>();
        foreach (var (name, at) in views)
        {
            place.at = at;
            for (int i = 0; i < 30; i++) engine.Frame();   // the new view's uploads
            if (!MeasureView(engine, timed, window, sceneName + (at != null ? " at " + name : ""), seconds, firstFrameMs)) return 1;
            replays.Add((name, DrawReplay.Measure(engine, timed, window, scene, seconds)));
        }
        if (shot != null)
        {
            engine.screenshotRequest = shot;
            engine.Frame();
        }
        if (breakdown) DrawBreakdown.Print(scene);
        engine.Shutdown();
        Console.WriteLine("engine frame against its own drawing replayed through bare Raylib, medians of 8 interleaved rounds:");
        foreach (var (name, r) in replays) Console.WriteLine("  " + r.Line(name));
        if (shot != null) Console.WriteLine("wrote " + shot);
        return 0;
    }

    /// <summary>Drops the bear at a point and lets it land (or swim); with <paramref name="dive"/>, presses attack and lets it sink.</summary>
    static void PlaceBear(Engine engine, Vector3 at, bool dive)
    {
        var player = Game.PlayerController.instance;
        if (player == null) return;
        // a level's opening would hold the camera
        for (int i = 0; i < 20 && Game.CinematicManager.Running; i++) { Game.CinematicManager.instance!.EndCinematic(); engine.Frame(); }
        player.transform.position = at;
        player.body.velocity = Vector3.Zero;
        for (int i = 0; i < 90; i++) engine.Frame();
        if (!dive) return;
        Game.TouchButton.attack = true;
        for (int i = 0; i < 80; i++) engine.Frame();
    }

    /// <summary>The view's frame rate over a stretch of frames, with its slow tail.</summary>
    static bool MeasureView(Engine engine, TimedBackend timed, DesktopBackend window, string label, float seconds, double firstFrameMs)
    {
        // room for every frame beforehand: a list growing as it goes would count in the bytes a frame
        var frameMs = new List<double>(20000);
        var drawMs = new List<double>(20000);
        long calls = 0, tris = 0, verts = 0;
        var process = Process.GetCurrentProcess();
        var cpu0 = process.TotalProcessorTime;
        using var allocations = AllocationWatch.StartIfAsked();
        if (allocations != null) allocations.on = true;
        long allocated0 = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            long t0 = Stopwatch.GetTimestamp();
            engine.Frame();
            frameMs.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            drawMs.Add(timed.lastDrawMs);
            var (c, t, v) = window.lastFrameCounts;
            calls += c; tris += t; verts += v;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocated0;
        if (allocations != null) { allocations.on = false; allocations.Print(); }
        process.Refresh();
        // all threads, llvmpipe's included: steadier than wall time when other work shares the machine
        double cpuPerFrame = (process.TotalProcessorTime - cpu0).TotalMilliseconds / Math.Max(frameMs.Count, 1);

        int n = frameMs.Count;
        if (n == 0) { Console.Error.WriteLine("no frames measured"); return false; }
        int over = frameMs.Count(ms => ms > 1000.0 / 60.0);
        double median = Median(frameMs), draw = Median(drawMs);
        var sorted = frameMs.ToArray();
        Array.Sort(sorted);
        double p99 = sorted[Math.Min(n - 1, (int)(n * 0.99))], worst = sorted[n - 1];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label}, 1280x720, {n} frames: median {median:0.00} ms/frame ({1000 / median:0.0} fps), " +
            $"draw {draw:0.00} ms, CPU {cpuPerFrame:0.0} ms/frame, {calls / n} draw calls, {tris / n} triangles, {verts / n} vertices a frame; load and first frame {firstFrameMs:0} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  slow tail: 99th percentile {p99:0.00} ms, slowest {worst:0.00} ms, {over} of {n} frames over 1/60 s; {allocated / n} B allocated a frame"));
        return true;
    }

    static (Vector3, Vector3)? ParseSpot(string s)
    {
        if (spots.TryGetValue(s, out var spot)) return spot;
        var p = s.Split(',');
        if (p.Length != 6) return null;
        var f = new float[6];
        for (int i = 0; i < 6; i++)
            if (!float.TryParse(p[i], NumberStyles.Float, CultureInfo.InvariantCulture, out f[i])) return null;
        return (new Vector3(f[0], f[1], f[2]), new Vector3(f[3], f[4], f[5]));
    }

    static double Median(List<double> v)
    {
        var s = v.ToArray();
        Array.Sort(s);
        return s.Length == 0 ? 0 : (s[(s.Length - 1) / 2] + s[s.Length / 2]) / 2;
    }

    /// <summary>Puts the main camera at a fixed pose after the game's own camera has moved it (when there is one).</summary>
    sealed class PlaceCamera : IEngineModule
    {
        public (Vector3 eye, Vector3 target)? at;

        public void BeforeDraw(Scene scene)
        {
            var cam = Camera.MainOf(scene);
            if (cam == null || at is not var (eye, target)) return;
            cam.transform.position = eye;
            cam.transform.LookAt(target);
        }
    }
}
