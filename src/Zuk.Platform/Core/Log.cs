namespace Zuk.Platform;

/// <summary>The debug log. Messages go to standard error, and to any extra sink (a file, a test).</summary>
public static class Log
{
    public static event Action<string, string>? Written;
    public static bool quiet;

    public static void Info(string message) => Write("info", message);
    public static void Warn(string message) => Write("warn", message);
    public static void Error(string message) => Write("error", message);

    static void Write(string level, string message)
    {
        Written?.Invoke(level, message);
        if (!quiet || level == "error") Console.Error.WriteLine($"[{level}] {message}");
    }
}
