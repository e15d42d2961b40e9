namespace Zuk.Platform;

/// <summary>
/// The folder for saves, preferences, logs and captures: XDG data home on Linux, the roaming
/// application-data folder on Windows, Application Support on macOS. Created when missing.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "Zuk";
    static string? overridePath;
    static string? resolved;

    /// <summary>Use this folder instead (the --data-dir option, tests).</summary>
    public static void Override(string? dir)
    {
        overridePath = string.IsNullOrWhiteSpace(dir) ? null : System.IO.Path.GetFullPath(dir);
        resolved = null;
    }

    public static string path
    {
        get
        {
            if (resolved != null && Directory.Exists(resolved)) return resolved;
            var p = overridePath ?? DefaultPath();
            Directory.CreateDirectory(p);
            resolved = p;
            return p;
        }
    }

    public static string Combine(string fileName) => System.IO.Path.Combine(path, fileName);

    public static string DefaultPath()
    {
        if (OperatingSystem.IsWindows())
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolderName);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return System.IO.Path.Combine(home, "Library", "Application Support", AppFolderName);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The XDG rules ignore a relative XDG_DATA_HOME.
        string baseDir = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg) ? xdg : System.IO.Path.Combine(home, ".local", "share");
        return System.IO.Path.Combine(baseDir, AppFolderName);
    }
}
