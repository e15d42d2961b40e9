using System.Diagnostics;

namespace Zuk.Platform;

/// <summary>
/// Runs frames in a fixed order: input, start-ups, UI events, physics steps, per-frame calls and sequences,
/// after-update calls, drawing, end-of-frame sequences, removal of destroyed objects, pending scene load.
/// </summary>
public sealed class Engine
{
    public static Engine? current { get; private set; }
    /// <summary>Whether frames end in a picture (see <see cref="IBackend.draws"/>).</summary>
    public static bool drawing => current is { } e && e.backend.draws;

    public readonly IBackend backend;
    public readonly InputState input = new();
    readonly List<IEngineModule> modules = new();
    double physicsAccumulator;
    double lastNow;
    bool lastFocus = true;
    bool quitting;

    /// <summary>Headless runs advance exactly this much per frame; windowed runs measure real time.</summary>
    public float fixedFrameTime = 1f / 60f;
    /// <summary>A window that still advances every frame by <see cref="fixedFrameTime"/> (scripted screenshot runs).</summary>
    public bool fixedTimeInWindow;
    /// <summary>Longest frame the game clock accepts, so a stall does not fire a burst of physics steps.</summary>
    public float maxFrameTime = 0.1f;
    public bool quitRequested { get; private set; }
    /// <summary>A screenshot to take at the next draw.</summary>
    public string? screenshotRequest;
    public Action<InputState, double>? inputHook;

    public Engine(IBackend backend)
    {
        this.backend = backend;
        current = this;
        Scene.current?.UnloadAll();
        Scene.current = null;
        SceneManager.ClearPendingLoad();
        Time.Reset();
        lastNow = backend.Now();
    }

    public void AddModule(IEngineModule m) => modules.Add(m);
    public T? GetModule<T>() where T : class, IEngineModule
    {
        foreach (var m in modules) if (m is T t) return t;
        return null;
    }

    /// <summary>Loads the scene now (not at the end of a frame): for start-up and tests.</summary>
    public Scene LoadScene(string name)
    {
        var s = SceneManager.LoadNow(name);
        foreach (var m in modules) m.SceneLoaded(s);
        RestartFrameClock();
        return s;
    }

    public Scene LoadScene(string name, Action<Scene> build)
    {
        var s = SceneManager.LoadAdHoc(name, build);
        foreach (var m in modules) m.SceneLoaded(s);
        RestartFrameClock();
        return s;
    }

    // The time a load took is not game time: the next frame is measured from the end of the load, or a window's
    // first frame (and the one after each load) would run the physics for the whole load at once.
    void RestartFrameClock() => lastNow = backend.Now();

    public void Quit() => quitRequested = true;

    /// <summary>Runs one frame.</summary>
    public void Frame()
    {
        var scene = Scene.current ?? throw new InvalidOperationException("no scene loaded");

        double now = backend.Now();
        float realDt = backend.hasWindow && !fixedTimeInWindow ? (float)Math.Clamp(now - lastNow, 0.0, 0.25) : fixedFrameTime;
        lastNow = now;
        float dt = Math.Min(realDt, maxFrameTime) * Time.scale;
        Time.frameCount++;
        Time.SetFrame(dt, realDt);
        Time.realTime += realDt;
        Time.gameTime += dt;

        // 1. input
        input.BeginFrame();
        backend.ReadInput(input);
        inputHook?.Invoke(input, Time.realTime - realDt);
        input.EndRead(backend.screenWidth, backend.screenHeight);
        bool focus = backend.focused;
        if (focus != lastFocus) { lastFocus = focus; scene.CallFocus(focus); }

        // 2. start-ups, then UI events
        scene.RunStarts();
        for (int i = 0; i < modules.Count; i++) modules[i].AfterInput(scene);
        scene.RunStarts();

        // 3. physics steps
        physicsAccumulator += dt;
        PoseInterpolation.BeforeSteps(scene);
        int steps = 0;
        while (physicsAccumulator >= Time.stepTime - 1e-6 && steps < 8)
        {
            physicsAccumulator -= Time.stepTime;
            steps++;
            Time.inPhysicsStep = true;
            scene.CallPhysicsStep();
            scene.RunStarts();
            scene.physicsHost?.Step(Time.stepTime);
            PoseInterpolation.AfterStep(scene);
            Time.physicsTime += Time.stepTime;
            scene.sequences.Resume(WaitKind.PhysicsStep);
            Time.inPhysicsStep = false;
            scene.RunStarts();
        }
        if (steps == 8) physicsAccumulator = 0;
        // what is drawn this frame (and followed by the camera) lies between the last two steps
        PoseInterpolation.Place(scene, (float)Math.Clamp(physicsAccumulator / Time.stepTime, 0.0, 1.0), backend.draws);

        // 4. per-frame calls, then sequences waiting a frame or for seconds
        scene.CallFrame();
        scene.RunStarts();
        scene.sequences.Resume(WaitKind.Frame);
        scene.sequences.RunDueCalls();
        scene.sequences.ResumeWaitingOnSequences();
        scene.RunStarts();

        // 5. after-update calls
        scene.CallAfterFrame();
        scene.RunStarts();

        // 6. drawing, then end-of-frame sequences
        for (int i = 0; i < modules.Count; i++) modules[i].BeforeDraw(scene);
        if (backend.draws) scene.CallBeforeDraw();
        string? shot = screenshotRequest;
        screenshotRequest = null;
        backend.Draw(scene, shot);
        scene.sequences.Resume(WaitKind.EndOfFrame);
        scene.sequences.ResumeWaitingOnSequences();
        scene.RunStarts();

        // 7. destroyed objects leave, then a requested scene replaces this one
        scene.EndOfFrameCleanup();
        if (SceneManager.TakePending(out var next)) LoadScene(next);
        if (backend.closeRequested) quitRequested = true;
    }

    /// <summary>Tells every behaviour the game is closing, then shuts the subsystems down.</summary>
    public void Shutdown()
    {
        if (quitting) return;
        quitting = true;
        Scene.current?.CallQuit();
        foreach (var m in modules) { try { m.Shutdown(); } catch (Exception e) { Log.Error("module shutdown: " + e.Message); } }
        backend.Shutdown();
        if (current == this) current = null;
    }

    public static long AllocatedBytes() => GC.GetAllocatedBytesForCurrentThread();
    internal static readonly Stopwatch clock = Stopwatch.StartNew();
}
