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

    public void Draw(Scene scene, string? screenshotPath)
    {
        BeginDrawing();
        sceneRenderer.Draw(scene);
        uiPainter.Draw(scene);
        if (screenshotPath != null) Capture(screenshotPath);
        EndDrawing();
    }

    static void Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();   // flush the 2D batch, or the UI is missing from the capture
        Image img = LoadImageFromScreen();
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        ExportImage(img, full);
        UnloadImage(img);
    }

    public void Shutdown()
    {
        sceneRenderer.Unload();
        uiPainter.Unload();
        CloseWindow();
    }
}
