namespace Zuk.Bench;

public static class HeadlessBench
{
    public static int Run(string[] args) { Console.WriteLine("headless bench: not written yet"); return 1; }
}
