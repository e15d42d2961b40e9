using Raylib_cs;
using Zuk.Platform.Desktop.Rendering;
using Zuk.Platform.Desktop.UI;
using static Raylib_cs.Raylib;

namespace Zuk.Platform.Desktop;

/// <summary>The window: Raylib draws the scene and the UI, reads keyboard, mouse and gamepads.</summary>
public sealed class DesktopBackend : IBackend
{
    readonly SceneRenderer sceneRenderer = new();
    readonly UiPainter uiPainter = new();
    readonly Input.RaylibInput inputReader = new();
    readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();

    public bool hasWindow => true;
    public int screenWidth => GetScreenWidth();
    public int screenHeight => GetScreenHeight();
    public bool closeRequested => WindowShouldClose();
    public bool focused => IsWindowFocused();

    /// <summary>Linux without DISPLAY or WAYLAND_DISPLAY cannot open a window (and raylib would crash trying).</summary>
    public static bool DisplayAvailable()
    {
        if (!OperatingSystem.IsLinux()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    public DesktopBackend(int width, int height, string title, bool fullscreen = false, bool vsync = true)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        bool softwareGl = SoftwareRasterizerLikely();
        if (!softwareGl) flags |= ConfigFlags.Msaa4xHint;
        else RasterThreads.Limit();
        if (vsync) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        InitWindow(width, height, title);
        SetExitKey(KeyboardKey.Null);   // Escape pauses; only the window's close button quits
        SetWindowMinSize(320, 180);
        if (fullscreen) ToggleBorderlessWindowed();
        // A window opened without vsync measures (the benchmarks): the game's frame cap and window options stay off it.
        followsDisplay = vsync;
        appliedMode = fullscreen ? WindowMode.Borderless : WindowMode.Windowed;
        appliedSync = vsync;
        appliedSize = new System.Numerics.Vector2(width, height);
        if (fullscreen) Display.windowMode = WindowMode.Borderless;
        sceneRenderer.Init(softwareGl);
        uiPainter.Init();
    }

    /// <summary>Mesh draw calls, triangles and vertices of the last drawn frame.</summary>
    public (int drawCalls, int triangles, int vertices) lastFrameCounts => (sceneRenderer.lastDrawCalls, sceneRenderer.lastTriangles, sceneRenderer.lastVertices);

    /// <summary>
    /// True where GL can only be drawn on the CPU (Linux with no GPU device node, or software GL asked for). A GPU
    /// anti-aliases edges almost for free; Mesa's software rasterizer pays for the four samples on every pixel,
    /// which there costs more than the rest of the frame.
    /// </summary>
    public static bool SoftwareRasterizerLikely()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true") return true;
        if (!OperatingSystem.IsLinux()) return false;
        return !Directory.Exists("/dev/dri") && !File.Exists("/dev/nvidia0") && !File.Exists("/dev/dxg");
    }

    public double Now() => clock.Elapsed.TotalSeconds;

    /// <summary>The interface as <see cref="Draw"/> paints it, for a benchmark frame that draws the scene its own way.</summary>
    internal void DrawInterface(Scene scene) => uiPainter.Draw(scene);

    public void ReadInput(InputState input) => inputReader.Read(input);

    readonly bool followsDisplay;
    int appliedDisplay = -1;
    WindowMode appliedMode;
    bool appliedSync;
    System.Numerics.Vector2 appliedSize;

    /// <summary>Brings the window in line with <see cref="Display"/> when the game changed it.</summary>
    void ApplyDisplay()
    {
        if (!followsDisplay || appliedDisplay == Display.version) return;
        appliedDisplay = Display.version;
        SetTargetFPS(Display.targetFrameRate);
        if (Display.vsync != appliedSync)
        {
            appliedSync = Display.vsync;
            if (appliedSync) SetWindowState(ConfigFlags.VSyncHint); else ClearWindowState(ConfigFlags.VSyncHint);
        }
        var want = Display.windowMode;
        if (want != appliedMode)
        {
            // Back to a plain window first: raylib's two toggles do not go straight from one to the other.
            if (appliedMode == WindowMode.Fullscreen) ToggleFullscreen();
            else if (appliedMode == WindowMode.Borderless) ToggleBorderlessWindowed();
            if (want == WindowMode.Borderless) ToggleBorderlessWindowed();
            else if (want == WindowMode.Fullscreen)
            {
                int m = GetCurrentMonitor();
                SetWindowSize(GetMonitorWidth(m), GetMonitorHeight(m));
                ToggleFullscreen();
            }
            appliedMode = want;
            if (want == WindowMode.Windowed) appliedSize = default;   // the size is set again below
        }
        if (want == WindowMode.Windowed && Display.windowSize != appliedSize)
        {
            appliedSize = Display.windowSize;
            int m = GetCurrentMonitor();
            int w = Math.Min((int)appliedSize.X, Math.Max(320, GetMonitorWidth(m)));
            int h = Math.Min((int)appliedSize.Y, Math.Max(180, GetMonitorHeight(m)));
            SetWindowSize(w, h);
        }
    }

    public void Draw(Scene scene, string? screenshotPath)
    {
        ApplyDisplay();
        BeginDrawing();
        sceneRenderer.Draw(scene);
        uiPainter.Draw(scene);
        captureFailed = screenshotPath != null && !Capture(screenshotPath);
        EndDrawing();
    }

    public bool captureFailed { get; private set; }

    static bool Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();   // flush the 2D batch, or the UI is missing from the capture
        Image img = LoadImageFromScreen();
        bool written = false;
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            written = ExportImage(img, full);
            if (!written) Log.Error("cannot write the screenshot " + full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error("cannot write the screenshot " + path + ": " + e.Message);
        }
        UnloadImage(img);
        return written;
    }

    public void Shutdown()
    {
        sceneRenderer.Unload();
        uiPainter.Unload();
        CloseWindow();
    }
}
