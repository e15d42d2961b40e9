namespace Zuk.Bench;

/// <summary>Benchmarks: "headless [scene]" times frames without a window; "enemies" prices 100 enemies in the test scene or level_1; "window [scene]" compares drawing.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "headless";
        var rest = args.Skip(1).ToArray();
        return mode switch
        {
            "headless" => HeadlessBench.Run(rest),
            "window" => WindowBench.Run(rest),
            "enemies" => EnemyBench.Run(rest),
            _ => Usage(),
        };
    }

    static int Usage()
    {
        Console.Error.WriteLine("usage: Zuk.Bench headless [scene] | enemies [idle|awake] [count] [test|level_1] | window [scene]");
        return 2;
    }
}
