using System.Numerics;

namespace Zuk.Platform;

public enum WindowMode { Windowed, Borderless, Fullscreen }

/// <summary>
/// How the window presents frames: the frame cap, vertical sync, the window mode and size. The game sets these; the
/// backend applies them before its next frame (each change bumps <see cref="version"/>). Headless runs ignore them.
/// </summary>
public static class Display
{
    static int cap = 60;
    static bool sync = true;
    static WindowMode mode = WindowMode.Windowed;
    static Vector2 size = new(1280f, 720f);

    /// <summary>Changes since start; the backend compares it with the one it applied last.</summary>
    public static int version { get; private set; }

    /// <summary>Frames per second at most; 0 is no cap.</summary>
    public static int targetFrameRate { get => cap; set { if (cap != value) { cap = Math.Max(0, value); version++; } } }
    public static bool vsync { get => sync; set { if (sync != value) { sync = value; version++; } } }
    public static WindowMode windowMode { get => mode; set { if (mode != value) { mode = value; version++; } } }
    /// <summary>The window's size in windowed mode, in pixels.</summary>
    public static Vector2 windowSize { get => size; set { if (size != value) { size = value; version++; } } }

    /// <summary>The sizes the options offer (the backend may drop those larger than the monitor).</summary>
    public static readonly Vector2[] resolutions =
        { new(1280f, 720f), new(1366f, 768f), new(1600f, 900f), new(1920f, 1080f), new(2560f, 1440f), new(3840f, 2160f) };
}
