using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using Zuk.Platform;

namespace Zuk;

/// <summary>An error nothing else caught: write what a bug report needs into the data folder and say where.</summary>
public static class CrashLog
{
    public static string version =>
        typeof(CrashLog).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(CrashLog).Assembly.GetName().Version?.ToString() ?? "unknown";

    /// <summary>Runs <paramref name="body"/>; an exception becomes a crash log and exit code 1.</summary>
    public static int Guard(Func<int> body, TextWriter err)
    {
        try { return body(); }
        catch (Exception e)
        {
            string where = Write(e, DateTime.UtcNow);
            err.WriteLine($"Zuk stopped on an error: {e.GetType().Name}: {e.Message}");
            err.WriteLine($"crash log written to {where}");
            return 1;
        }
    }

    /// <summary>Writes the log and returns its path (the temporary folder if the data folder is unusable).</summary>
    public static string Write(Exception e, DateTime utc)
    {
        string name = "crash-" + utc.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".log";
        string text =
            "Zuk crash log\n" +
            "version: " + version + "\n" +
            "time (UTC): " + utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture) + "\n" +
            "os: " + RuntimeInformation.OSDescription + " (" + RuntimeInformation.OSArchitecture + ")\n" +
            "runtime: " + RuntimeInformation.FrameworkDescription + "\n" +
            "command line: " + string.Join(' ', Environment.GetCommandLineArgs()) + "\n\n" +
            e + "\n";
        try
        {
            string path = DataFolder.Combine(name);
            File.WriteAllText(path, text);
            return path;
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException)
        {
            string path = Path.Combine(Path.GetTempPath(), name);
            File.WriteAllText(path, text);
            return path;
        }
    }
}
