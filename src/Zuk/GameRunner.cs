/*
 * Turns the launch options into one complete run and an exit code. Run applies the process-wide
 * settings first, then refuses bad options before a backend exists. After that it picks a headless
 * or desktop backend, adds the modules, loads the scene and steps the engine one frame at a time.
 * Script, recorder and trace hook in between loading the scene and the first frame. The scene dump
 * is written after the last frame, and the finally block closes the trace and shuts the engine
 * down even when a frame throws.
 */
using Zuk.Platform;
using Zuk.Platform.Desktop;

namespace Zuk;

/// <summary>Sets the engine up as the options say and runs the frame loop.</summary>
public static class GameRunner
{
    /// <summary>The scene a plain start opens on.</summary>
    public const string DefaultScene = Game.SceneFlow.Title;
    /// <summary>Frames a headless run (or a screenshot run) takes when --frames is not given.</summary>
    public const int DefaultFrameLimit = 60;

    /// <summary>
    /// ExitUsage means the run was refused before the engine was built; ExitNoScreenshot means the
    /// frames ran but the picture asked for was not made.
    /// </summary>
    public const int ExitOk = 0, ExitUsage = 2, ExitNoScreenshot = 3;

    public static int Run(LaunchOptions o, TextWriter err)
    {
        if (o.dataDir != null) DataFolder.Override(o.dataDir);
        if (o.seed is int seed) Rng.Seed(seed);
        if (o.newsServer != null) Zuk.Game.NewsServer.commandLineAddress = o.newsServer;
        string sceneName = o.scene ?? DefaultScene;
        if (!Game.GameScenes.Exists(sceneName))
        {
            err.WriteLine($"no scene named '{sceneName}'; scenes: {string.Join(", ", Game.GameScenes.builtNames)}");
            return ExitUsage;
        }
        // Checked before anything opens an output, so a refused run has not overwritten a dump, a
        // recording or the input script.
        if (RunFiles.Refusal(o) is string refusal)
        {
            err.WriteLine(refusal);
            return ExitUsage;
        }
        if (o.at != null && Game.LevelBuilder.StartAt(sceneName, o.at) is string refused)
        {
            err.WriteLine(refused);
            return ExitUsage;
        }

        InputScript? script = null;
        if (o.inputFile != null)
        {
            try { script = InputScript.Load(o.inputFile, Game.DefaultControls.Build()); }
            catch (InputScriptException e) { err.WriteLine($"{o.inputFile}: {e.Message}"); return ExitUsage; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { err.WriteLine($"cannot read {o.inputFile}: {e.Message}"); return ExitUsage; }
        }

        bool headless = o.headless;
        if (!headless && !DesktopBackend.DisplayAvailable())
        {
            err.WriteLine("no display found: running headless");
            headless = true;
        }
        // Not a refusal: the frames still run and the dumps are still written, and only the exit
        // code at the end reports the missing picture.
        bool screenshotImpossible = headless && o.screenshotFile != null;
        if (screenshotImpossible) err.WriteLine("cannot take a screenshot in a headless run (no window to capture)");

        if (!headless)
        {
            // The music and the sound effects are made while the window opens; headless runs make the music on the
            // spot so they repeat exactly.
            Game.GameMusic.renderInBackground = true;
            _ = Game.GameMusic.ForAsync(sceneName);
            _ = Game.SoundWarmUp.Start();
        }
        IBackend backend = headless ? new HeadlessBackend() : new DesktopBackend(1280, 720, "Zuk", o.fullscreen);
        // The script reaches the engine through inputHook, so the wrapper silences only the real
        // devices.
        if (script != null && !headless) backend = new DevicesOffBackend(backend);
        var engine = new Engine(backend) { fixedTimeInWindow = o.fixedTime };
        DumpEveryWriter? trace = null;
        bool shotAsked = false, shotFailed = false;
        try
        {
            EngineSetup.AddModules(engine, !headless);
            engine.LoadScene(sceneName);
            if (script != null) engine.inputHook = new InputScriptPlayer(script).Apply;
            if (o.recordFile != null) engine.AddModule(InputRecorder.ToFile(engine.input, o.recordFile));
            if (o.dumpEveryFile != null) trace = new DumpEveryWriter(o.dumpEveryFile, o.dumpEvery);

            // An explicit frame count wins. Without one, a headless or screenshot run takes 60
            // frames, and a plain window runs until a quit is requested.
            int limit = o.frames ?? (headless || o.screenshotFile != null ? DefaultFrameLimit : int.MaxValue);
            var paced = new System.Diagnostics.Stopwatch();
            // Number of the frame about to run, so the loop leaves it one past the last: 60 frames
            // end with n = 61, and n - 2 = 59 frames came after the first.
            int n = 1;
            for (; n <= limit && !engine.quitRequested; n++)
            {
                // The request has to be set before Frame, which does the drawing. A quit before
                // the last frame leaves shotAsked false, which is reported below.
                if (n == limit && !headless && o.screenshotFile != null)
                {
                    engine.screenshotRequest = o.screenshotFile;
                    shotAsked = true;
                }
                engine.Frame();
                if (n == 1 && !headless)
                {
                    // Start-up time as a player feels it: from launching the process to the first picture.
                    double ms = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                    err.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"first frame after {ms:0} ms"));
                    // Started only now, so that loading and the first frame do not pull down the
                    // measured rate.
                    paced.Start();
                }
                if (trace != null && Scene.current != null) trace.AfterFrame(Scene.current, Time.frameCount);
            }
            // the pace the window kept after its first frame: the frame cap at work, or what the machine manages
            if (paced.IsRunning && n > 2)
                err.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"{n - 2} frames after the first in {paced.Elapsed.TotalSeconds:0.000} s: {(n - 2) / paced.Elapsed.TotalSeconds:0.0} fps"));
            if (o.dumpFile != null && Scene.current != null) SceneDump.WriteFile(o.dumpFile, Scene.current);
            shotFailed = shotAsked && backend.captureFailed;
        }
        finally
        {
            // Still null when set-up threw before the trace was opened.
            trace?.Dispose();
            engine.Shutdown();
        }
        if (screenshotImpossible) return ExitNoScreenshot;
        if (!headless && o.screenshotFile != null && (shotFailed || !shotAsked))
        {
            err.WriteLine(shotFailed ? $"no screenshot: {o.screenshotFile} could not be written" : "no screenshot: the game closed before the last frame");
            return ExitNoScreenshot;
        }
        return ExitOk;
    }
}
