using System.Globalization;
using System.Numerics;
using Zuk.Platform;
using Zuk.Platform.Desktop;

namespace Zuk.Bench;

/// <summary>
/// "walkshot SCENE --bear x,y,z [--yaw deg] [--walk dx,dz [--walkfor M]] [--frames N] [--at x,y,z,tx,ty,tz] --shot FILE": puts
/// the bear down, lets it settle, then holds the stick towards a world direction (for the first M of them) for N frames
/// (1/60 s each) and captures that frame: a picture of something caught part way (a fade, a camera taking over), at the same frame on every run.
/// </summary>
public static class WalkShot
{
    public static int Run(string sceneName, string[] args)
    {
        Vector3? bear = null;
        Vector2 walk = Vector2.Zero;
        int frames = 0, walkFor = int.MaxValue;
        float yaw = 0f;
        string? shot = null;
        (Vector3 eye, Vector3 target)? at = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Next() => i + 1 < args.Length ? args[++i] : throw new FormatException(a + " needs a value");
            switch (a)
            {
                case "--bear": { var f = Floats(Next(), 3); bear = new Vector3(f[0], f[1], f[2]); break; }
                case "--walk": { var f = Floats(Next(), 2); walk = new Vector2(f[0], f[1]); break; }
                case "--frames": frames = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--walkfor": walkFor = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--yaw": yaw = float.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--shot": shot = Next(); break;
                case "--at": { var f = Floats(Next(), 6); at = (new Vector3(f[0], f[1], f[2]), new Vector3(f[3], f[4], f[5])); break; }
                default: Console.Error.WriteLine($"walkshot: unknown argument '{a}'"); return 2;
            }
        }
        if (bear == null || shot == null) { Console.Error.WriteLine("walkshot needs --bear and --shot"); return 2; }

        DataFolder.Override(Directory.CreateTempSubdirectory("zuk-bench-").FullName);
        Log.quiet = true;
        var window = new DesktopBackend(1280, 720, "Zuk walkshot", vsync: false);
        var engine = new Engine(window) { fixedTimeInWindow = true };
        EngineSetup.AddModules(engine, window: true);
        engine.LoadScene(sceneName);
        for (int i = 0; i < 30; i++) engine.Frame();
        var player = Game.PlayerController.instance;
        if (player == null) { Console.Error.WriteLine("no bear in " + sceneName); return 1; }
        player.transform.SetPositionAndRotation(bear.Value, MathX.Euler(0f, yaw, 0f));
        player.body.velocity = Vector3.Zero;
        Camera.main?.GetComponent<Game.CameraController>()?.CenterCamera();
        for (int i = 0; i < 90; i++) engine.Frame();

        var dir = walk == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(walk);
        int frame = 0;
        engine.inputHook = (input, _) =>
        {
            if (frame++ >= walkFor) dir = Vector2.Zero;
            // the stick that carries the bear along the world direction, seen through the camera
            float y = (Camera.main?.transform.eulerAngles.Y ?? 0f) * MathX.Deg2Rad;
            float c = MathF.Cos(y), s = MathF.Sin(y);
            input.ScriptAxis("Horizontal", dir.X * c - dir.Y * s);
            input.ScriptAxis("Vertical", dir.X * s + dir.Y * c);
        };
        for (int i = 0; i < frames; i++) engine.Frame();
        if (at is var (eye, target) && Camera.main is { } cam)
        {
            engine.inputHook = null;
            cam.enabled = true;
            cam.transform.position = eye;
            cam.transform.LookAt(target);
            if (cam.GetComponent<Game.CameraController>() is { } cc) cc.enabled = false;
        }
        engine.screenshotRequest = shot;
        engine.Frame();
        engine.Shutdown();
        Console.WriteLine("wrote " + shot);
        return 0;
    }

    static float[] Floats(string s, int n)
    {
        var p = s.Split(',');
        if (p.Length != n) throw new FormatException($"'{s}' wants {n} numbers");
        return Array.ConvertAll(p, x => float.Parse(x, CultureInfo.InvariantCulture));
    }
}
