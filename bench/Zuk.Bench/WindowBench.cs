/*
 * Opens one 1280x720 window and measures whole engine frames in it, either to time two scenes or
 * to save a picture of the showcase. Run reads the arguments, wraps the window in a TimedBackend
 * and drives one engine through both scenes in turn. Each scene is loaded, warmed up and checked
 * for allocations, then handed to DrawReplay.Measure while still loaded. With --shot it returns
 * before any timing. The grid scene comes from BuildGrid, the other from Showcase.
 */
using System.Globalization;
using System.Numerics;
using Zuk.Platform;
using Zuk.Platform.Desktop;
using ZColor = Zuk.Platform.Color;
using ZMaterial = Zuk.Platform.Material;

namespace Zuk.Bench;

/// <summary>
/// What the engine adds to drawing, in two small scenes: the showcase (every kind of thing the renderer draws) and a
/// grid of 400 meshes. Each engine frame stands beside its own drawing replayed through bare Raylib and an empty frame
/// (see <see cref="DrawReplay"/>). "window [seconds] [--sky] [--shot FILE [--frames N]]": --shot only renders the
/// showcase and captures it.
/// </summary>
public static class WindowBench
{
    const int Count = 400;

    /// <summary>
    /// Returns 0 when done, 1 without a display and 2 for an argument it can't use. The display is
    /// checked first, so a bad argument goes unreported on a machine without one.
    /// </summary>
    public static int Run(string[] args)
    {
        if (!DesktopBackend.DisplayAvailable()) { Console.Error.WriteLine("window bench: no display (run under xvfb-run)"); return 1; }
        float seconds = 3f;
        string? shot = null;
        int frames = 3;
        bool sky = false;
        for (int i = 0; i < args.Length; i++)
        {
            // An option that lacks its value fails the length test, falls through to the number
            // parse and ends as an unknown argument; so do zero or negative seconds.
            if (args[i] == "--shot" && i + 1 < args.Length) shot = args[++i];
            else if (args[i] == "--sky") sky = true;
            else if (args[i] == "--sky-rotation" && i + 1 < args.Length) Showcase.skyRotation = float.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (float.TryParse(args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0) seconds = s;
            else { Console.Error.WriteLine($"window: unknown argument '{args[i]}'"); return 2; }
        }

        var window = new DesktopBackend(1280, 720, "Zuk bench", vsync: false);
        var timed = new TimedBackend(window);
        // game time steps 1/60 s a frame: the same frames whatever the machine's speed
        var engine = new Engine(timed) { fixedTimeInWindow = true };
        if (shot != null)
        {
            engine.LoadScene("showcase", Showcase.Build);
            // These frames come before the captured one, so the default of 3 draws 4 in all and
            // the picture shows the fourth.
            for (int i = 0; i < frames; i++) engine.Frame();
            engine.screenshotRequest = shot;
            engine.Frame();
            engine.Shutdown();
            Console.WriteLine("wrote " + shot);
            return 0;
        }

        Console.WriteLine("1280x720, medians of 8 rounds; engine frame = the whole frame, draw = its drawing alone");
        foreach (var (name, build) in new (string, Action<Scene>)[] { ("showcase", Showcase.Build), ($"{Count} meshes", s => BuildGrid(s, clearToSky: sky)) })
        {
            var scene = engine.LoadScene(name, build);
            for (int i = 0; i < 60; i++) engine.Frame();   // uploads, JIT
            // Counted after the warm-up, so uploads and JIT stay out, and for this thread only.
            // The division drops the remainder: 6,030 bytes over 60 frames prints as 100.
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++) engine.Frame();
            long perFrame = (GC.GetAllocatedBytesForCurrentThread() - a0) / 60;
            var r = DrawReplay.Measure(engine, timed, window, scene, seconds);
            Console.WriteLine(r.Line(name) + $"; {perFrame} B allocated/frame");
        }
        engine.Shutdown();
        return 0;
    }

    static void BuildGrid(Scene scene, bool clearToSky)
    {
        var camObj = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        camObj.AddComponent<Camera>(c => c.clearMode = clearToSky ? CameraClear.Sky : CameraClear.SolidColor);
        camObj.transform.position = new Vector3(0, 14, -30);
        camObj.transform.LookAt(new Vector3(0, 0, 10));
        var sun = new SceneObject("Directional Light");
        sun.AddComponent<Light>();
        sun.transform.eulerAngles = new Vector3(50, 30, 0);
        scene.renderSettings.fog = true;

        var meshes = new[]
        {
            MeshBuilder.CreateBox(Vector3.One, ZColor.white),
            MeshBuilder.CreateSphere(0.6f, ZColor.white),
            MeshBuilder.CreateCylinder(0.5f, 1.2f, ZColor.white),
            MeshBuilder.CreateCone(0.6f, 1.2f, ZColor.white),
        };
        var mats = new ZMaterial[8];
        // Eight distinct colours with channels kept within 0 to 1: the last, i = 7, is (0.86,
        // 0.31, 0.45).
        for (int i = 0; i < mats.Length; i++) mats[i] = new ZMaterial(new ZColor(0.3f + 0.08f * i, 0.8f - 0.07f * i, 0.4f + 0.05f * (i % 3)), "m" + i);
        for (int i = 0; i < Count; i++)
        {
            // Rows of 20, centred on x = 0 and running away from the camera: i = 45 gives gx 5 and
            // gz 2, so x = -9.9 and z = 4.4.
            int gx = i % 20, gz = i / 20;
            var o = new SceneObject("Thing " + i);
            o.transform.position = new Vector3((gx - 9.5f) * 2.2f, 0.6f, gz * 2.2f);
            o.transform.eulerAngles = new Vector3(0, i * 17 % 360, 0);
            var r = o.AddComponent<MeshRenderer>();
            // Four meshes divide evenly into eight materials, so a material stays with one mesh:
            // things 5 and 13 are both spheres with material 5. The grid has 8 pairings, 50 things
            // each.
            r.mesh = meshes[i % meshes.Length];
            r.sharedMaterial = mats[i % mats.Length];
        }
    }
}
