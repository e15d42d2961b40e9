using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Storage;

namespace Zuk.Tests.Save;

/// <summary>An empty data folder, a save manager that has loaded nothing, a clock the test sets, a quiet log.</summary>
sealed class SaveFixture : IDisposable
{
    public readonly SaveFolder folder;
    public readonly LogCapture log = new();
    public double clockSeconds;

    /// <summary><paramref name="inMemory"/>: a folder in RAM where the system has one (loops of thousands of files).</summary>
    public SaveFixture(bool inMemory = false)
    {
        folder = new SaveFolder(inMemory);
        Preferences.Close();
        CosmeticsManager.Init();
        SaveManager.ResetForTests();
        AtomicFile.faultPoint = null;
        SaveManager.clock = () => clockSeconds;
    }

    public string dataPath => folder.File("data.json");
    public string backupPath => folder.File("data.json.bak");

    /// <summary>As if the game were started again: nothing in memory, the files as they are.</summary>
    public void Restart()
    {
        Preferences.Close();
        SaveManager.ResetForTests();
        SaveManager.clock = () => clockSeconds;
    }

    public void WriteData(string text) => File.WriteAllText(dataPath, text);

    public string[] DamagedFiles() => Directory.GetFiles(folder.path, "data.json*.damaged-*");

    /// <summary>Temporary files that writes of the save left behind.</summary>
    public string[] TempFiles() => Directory.GetFiles(folder.path, ".data.json.*.tmp");

    /// <summary>The next write of the save stops dead at <paramref name="step"/>, as if the game were killed there.</summary>
    public void CrashAt(string step) =>
        AtomicFile.faultPoint = (at, file) => { if (at == step && file == dataPath) throw new SimulatedCrash(at); };

    public void Dispose()
    {
        AtomicFile.faultPoint = null;
        SaveManager.ResetForTests();
        Preferences.Close();
        log.Dispose();
        folder.Dispose();
    }
}

sealed class SimulatedCrash : Exception
{
    public SimulatedCrash(string at) : base("crash at " + at) { }
}

/// <summary>A fresh data folder for one test.</summary>
sealed class SaveFolder : IDisposable
{
    public readonly string path;

    public SaveFolder(bool inMemory)
    {
        string root = inMemory && Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        path = Path.Combine(root, "zuk-save-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        DataFolder.Override(path);
    }

    public string File(string name) => Path.Combine(path, name);

    public string[] FileNames()
    {
        var names = Directory.GetFileSystemEntries(path).Select(p => Path.GetFileName(p)!).ToArray();
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }

    public void Dispose()
    {
        DataFolder.Override(TestDataFolder.idle);
        try { Directory.Delete(path, recursive: true); } catch (IOException) { }
    }
}
