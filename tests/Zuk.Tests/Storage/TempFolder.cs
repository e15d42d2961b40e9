using Zuk.Platform;

namespace Zuk.Tests.Storage;

/// <summary>A fresh folder under the system temp folder, used as the data folder while the test runs.</summary>
sealed class TempFolder : IDisposable
{
    public readonly string path = Path.Combine(Path.GetTempPath(), "zuk-test-" + Guid.NewGuid().ToString("N"));

    readonly bool asDataFolder;

    public TempFolder(bool asDataFolder = false)
    {
        Directory.CreateDirectory(path);
        this.asDataFolder = asDataFolder;
        if (asDataFolder) DataFolder.Override(path);
    }

    public string File(string name) => Path.Combine(path, name);

    /// <summary>Every file in the folder, by name, so a test can see stray temporary files.</summary>
    public string[] FileNames()
    {
        var names = Directory.GetFileSystemEntries(path).Select(Path.GetFileName).ToArray();
        Array.Sort(names, StringComparer.Ordinal);
        return names!;
    }

    public void Dispose()
    {
        // Point the data folder somewhere harmless again; the next test overrides it anyway.
        if (asDataFolder) DataFolder.Override(TestDataFolder.idle);
        try { Directory.Delete(path, recursive: true); } catch (IOException) { }
    }
}

/// <summary>Collects log lines while alive.</summary>
sealed class LogCapture : IDisposable
{
    public readonly List<(string level, string message)> lines = new();
    readonly bool wasQuiet = Log.quiet;

    public LogCapture()
    {
        Log.quiet = true;
        Log.Written += OnWritten;
    }

    void OnWritten(string level, string message) { lock (lines) lines.Add((level, message)); }

    public int Count(string level, string containing)
    {
        lock (lines) return lines.Count(l => l.level == level && l.message.Contains(containing, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        Log.Written -= OnWritten;
        Log.quiet = wasQuiet;
    }
}
