namespace Zuk.Platform;

/// <summary>What the engine needs from the platform: a window to draw in and devices to read. Headless runs use none.</summary>
public interface IBackend
{
    /// <summary>False for headless runs: nothing is drawn and frame time is fixed.</summary>
    bool hasWindow { get; }
    /// <summary>Frames end in a picture. Work that only changes what is seen (vertex ripples, idle sway) may skip itself when false.</summary>
    bool draws => hasWindow;
    int screenWidth { get; }
    int screenHeight { get; }
    /// <summary>The player closed the window.</summary>
    bool closeRequested { get; }
    bool focused { get; }
    /// <summary>Fills the input state with this frame's keys, buttons, axes, pointer and gamepads.</summary>
    void ReadInput(InputState input);
    /// <summary>Draws the scene and the UI; <paramref name="screenshotPath"/> captures this frame to a PNG.</summary>
    void Draw(Scene scene, string? screenshotPath);
    /// <summary>The last frame's capture could not be written (the backend logged why).</summary>
    bool captureFailed => false;
    /// <summary>Real seconds since the backend started.</summary>
    double Now();
    void Shutdown();
}

/// <summary>No window, no devices: for tests, benchmarks and machines without a display.</summary>
public sealed class HeadlessBackend : IBackend
{
    public int width = 1280, height = 720;
    double clock;
    public bool hasWindow => false;
    /// <summary>Lets a test run the picture-only work a window would run, without a window.</summary>
    public bool drawsPicture;
    bool IBackend.draws => drawsPicture;
    public int screenWidth => width;
    public int screenHeight => height;
    public bool closeRequested => false;
    public bool focused => true;
    public void ReadInput(InputState input) { }
    /// <summary>With <see cref="drawsPicture"/>, tells each renderer whether the main camera sees it, as a window's renderer does.</summary>
    public void Draw(Scene scene, string? screenshotPath)
    {
        if (!drawsPicture || Camera.MainOf(scene) is not { } cam) return;
        var frustum = cam.GetFrustum(width / (float)height);
        var list = scene.Registry<MeshRenderer>();
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            r.isVisible = r.mesh != null && frustum.Intersects(r.worldBounds);
        }
    }

    public double Now() => clock += 1.0 / 60.0;
    public void Shutdown() { }
}
