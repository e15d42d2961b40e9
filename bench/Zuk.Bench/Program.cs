using System.Globalization;

namespace Zuk.Bench;

/// <summary>Benchmarks: "headless [scene]" times frames without a window; "enemies" prices 100 enemies in the test scene or level_1; "window" compares engine drawing with raw Raylib; "window SCENE" measures a game scene's frame rate; "framecap" the pace a window keeps under a frame cap.</summary>
public static class Program
{
    const string UsageText =
        "usage: Zuk.Bench headless [scene] [frames] | enemies [idle|awake] [count] [test|level_1] | window [seconds] | window SCENE [seconds] [--at SPOT] [--quality 0-3] [--bear x,y,z [--dive]] [--shot FILE] | walkshot SCENE --bear x,y,z [--yaw deg] [--walk dx,dz [--walkfor M]] [--frames N] [--at x,y,z,tx,ty,tz] --shot FILE | framecap CAP FRAMES";

    public static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "headless";
        var rest = args.Skip(1).ToArray();
        if (Refusal(mode, rest) is string why) return Usage(why);
        // Whatever a run keeps in the temporary folder (its data folder) goes into one folder removed at the end.
        var temp = Directory.CreateTempSubdirectory("zuk-bench-");
        string? tempWas = Environment.GetEnvironmentVariable("TMPDIR");
        Environment.SetEnvironmentVariable("TMPDIR", temp.FullName);
        try
        {
            return mode switch
            {
                "headless" => HeadlessBench.Run(rest),
                "window" when rest.Length > 0 && SceneWindowBench.IsScene(rest[0]) => SceneWindowBench.Run(rest[0], rest[1..]),
                "window" => WindowBench.Run(rest),
                "enemies" => EnemyBench.Run(rest),
                "framecap" => FrameCapBench.Run(rest),
                "walkshot" when rest.Length > 0 && SceneWindowBench.IsScene(rest[0]) => WalkShot.Run(rest[0], rest[1..]),
                _ => Usage("unknown benchmark '" + mode + "'"),
            };
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            // A number the benchmark read from its arguments.
            return Usage(e.Message);
        }
        finally
        {
            Environment.SetEnvironmentVariable("TMPDIR", tempWas);
            try { temp.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Null when the arguments a benchmark reads by position make sense; else what is wrong.</summary>
    static string? Refusal(string mode, string[] rest)
    {
        switch (mode)
        {
            case "headless":
                if (rest.Length > 0 && !Game.GameScenes.Exists(rest[0]))
                    return $"no scene named '{rest[0]}'; scenes: {string.Join(", ", Game.GameScenes.builtNames)}";
                if (rest.Length > 1 && !Positive(rest[1])) return $"frames must be a whole number of 1 or more, not '{rest[1]}'";
                return rest.Length > 2 ? $"unexpected '{rest[2]}'" : null;
            case "enemies":
                if (rest.Length > 0 && rest[0] is not ("idle" or "awake")) return $"enemies are idle or awake, not '{rest[0]}'";
                if (rest.Length > 1 && !Positive(rest[1])) return $"the count must be a whole number of 1 or more, not '{rest[1]}'";
                return rest.Length > 3 ? $"unexpected '{rest[3]}'" : null;
            case "window":
            case "walkshot":
            case "framecap":
                return null;   // its options are read by the benchmark, which names what it does not understand
            default:
                return $"unknown benchmark '{mode}'";
        }
    }

    static bool Positive(string s) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1;

    static int Usage(string why)
    {
        Console.Error.WriteLine(why);
        Console.Error.WriteLine(UsageText);
        return 2;
    }
}
