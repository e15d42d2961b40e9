using System.Diagnostics;
using System.Globalization;
using Zuk.Platform;
using Zuk.Platform.Desktop;

namespace Zuk.Bench;

/// <summary>
/// "framecap CAP FRAMES": the pace a real window keeps under a frame cap (0: none), set as the game sets it, through
/// the display options the window follows, with vertical sync off. The scene is all but empty, so what paces the frames
/// is the cap and not the drawing, even on a software rasterizer. Prints the pace after a short warm-up, and the
/// median frame's length.
/// </summary>
public static class FrameCapBench
{
    const int WarmUpFrames = 10;

    public static int Run(string[] args)
    {
        if (args.Length != 2 || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int cap)
            || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
        {
            Console.Error.WriteLine("framecap wants a cap (0 for none) and a number of frames");
            return 2;
        }
        if (!DesktopBackend.DisplayAvailable()) { Console.Error.WriteLine("framecap: no display (run under xvfb-run)"); return 1; }
        Log.quiet = true;
        Display.vsync = false;
        Display.targetFrameRate = cap;
        // a window that follows the display options, as the game's does
        var window = new DesktopBackend(1280, 720, "Zuk frame cap");
        var engine = new Engine(window);
        engine.LoadScene("frame cap", _ =>
        {
            var cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>(c => c.clearMode = CameraClear.SolidColor);
        });
        for (int i = 0; i < WarmUpFrames; i++) engine.Frame();
        var frameMs = new double[frames];
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            engine.Frame();
            frameMs[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        double seconds = clock.Elapsed.TotalSeconds;
        engine.Shutdown();
        // the middle frame as well: a busy machine's odd late wake-up drags the average down, not the typical frame
        Array.Sort(frameMs);
        double median = (frameMs[(frames - 1) / 2] + frameMs[frames / 2]) / 2;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{frames} frames in {seconds:0.000} s: {frames / seconds:0.0} fps, median frame {median:0.000} ms"));
        return 0;
    }
}
