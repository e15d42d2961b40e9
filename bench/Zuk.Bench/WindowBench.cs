namespace Zuk.Bench;

public static class WindowBench
{
    public static int Run(string[] args) { Console.WriteLine("window bench: not written yet"); return 1; }
}
