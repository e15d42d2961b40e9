using System.Text;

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

    /// <summary>Use this folder instead (the --data-dir option, tests). Null or blank goes back to the default.</summary>
    public static void Override(string? dir)
    {
        string? next = string.IsNullOrWhiteSpace(dir) ? null : System.IO.Path.GetFullPath(dir);
        if (next == overridePath && resolved != null) return;
        // Preferences loaded from the old folder belong to it: write them there, then read the new folder's.
        Preferences.FolderChanging();
        overridePath = next;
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

    public static string Combine(string fileName) => System.IO.Path.Combine(path, CheckName(fileName));

    public static string DefaultPath()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string p;
        if (OperatingSystem.IsWindows())
            p = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolderName);
        else if (OperatingSystem.IsMacOS())
            p = MacPath(home);
        else
            p = LinuxPath(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
        if (System.IO.Path.IsPathRooted(p)) return p;
        // No usable home: a relative path would land in whatever the working directory happens to be.
        string fallback = System.IO.Path.Combine(System.IO.Path.GetTempPath(), AppFolderName + "-" + Environment.UserName);
        Log.Warn("no home folder found; keeping data in " + fallback);
        return fallback;
    }

    /// <summary>The XDG rule: $XDG_DATA_HOME if it is an absolute path, else ~/.local/share.</summary>
    internal static string LinuxPath(string? xdgDataHome, string home)
    {
        // The XDG rules ignore a relative XDG_DATA_HOME.
        string baseDir = !string.IsNullOrEmpty(xdgDataHome) && System.IO.Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : string.IsNullOrEmpty(home) ? "" : System.IO.Path.Combine(home, ".local", "share");
        return baseDir.Length == 0 ? "" : System.IO.Path.Combine(baseDir, AppFolderName);
    }

    internal static string MacPath(string home) =>
        string.IsNullOrEmpty(home) ? "" : System.IO.Path.Combine(home, "Library", "Application Support", AppFolderName);

    // ---- whole files in the data folder (the save file) ----

    public static bool ExistsFile(string fileName) => File.Exists(Combine(fileName));

    /// <summary>The file's text (UTF-8, a byte-order mark is dropped), or null when it is missing or cannot be read.</summary>
    public static string? ReadText(string fileName)
    {
        string full = Combine(fileName);
        try
        {
            return File.ReadAllText(full, Encoding.UTF8);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("cannot read " + full + ": " + e.Message);
            return null;
        }
    }

    /// <summary>Replaces the file whole (UTF-8, no byte-order mark); a crash mid-write keeps the old file.</summary>
    public static void WriteText(string fileName, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        AtomicFile.WriteAllText(Combine(fileName), text);
    }

    /// <summary>File names only: a name that climbs out of the folder or is rooted elsewhere is a mistake.</summary>
    static string CheckName(string fileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        if (System.IO.Path.IsPathRooted(fileName))
            throw new ArgumentException("expected a name inside the data folder, got a rooted path: " + fileName, nameof(fileName));
        foreach (var part in fileName.Split('/', '\\'))
            if (part == "..") throw new ArgumentException("expected a name inside the data folder: " + fileName, nameof(fileName));
        return fileName;
    }
}
