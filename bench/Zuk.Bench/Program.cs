namespace Zuk.Bench;

/// <summary>Benchmarks: "headless [scene]" times frames without a window; "enemies" prices 100 enemies in the test scene or level_1; "window" compares engine drawing with raw Raylib; "window SCENE" measures a game scene's frame rate.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "headless";
        var rest = args.Skip(1).ToArray();
        return mode switch
        {
            "headless" => HeadlessBench.Run(rest),
            "window" when rest.Length > 0 && SceneWindowBench.IsScene(rest[0]) => SceneWindowBench.Run(rest[0], rest[1..]),
            "window" => WindowBench.Run(rest),
            "enemies" => EnemyBench.Run(rest),
            _ => Usage(),
        };
    }

    static int Usage()
    {
        Console.Error.WriteLine("usage: Zuk.Bench headless [scene] | enemies [idle|awake] [count] [test|level_1] | window [seconds] | window SCENE [seconds] [--at SPOT] [--shot FILE]");
        return 2;
    }
}
