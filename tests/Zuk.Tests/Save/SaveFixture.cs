using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Storage;

namespace Zuk.Tests.Save;

/// <summary>An empty data folder, a save manager that has loaded nothing, a clock the test sets, a quiet log.</summary>
sealed class SaveFixture : IDisposable
{
    public readonly TempFolder folder = new(asDataFolder: true);
    public readonly LogCapture log = new();
    public double clockSeconds;

    public SaveFixture()
    {
        Preferences.Close();
        CosmeticsManager.Init();
        SaveManager.ResetForTests();
        SaveStore.faultPoint = null;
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

    public void Dispose()
    {
        SaveStore.faultPoint = null;
        SaveManager.ResetForTests();
        Preferences.Close();
        log.Dispose();
        folder.Dispose();
    }
}
