using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests;

/// <summary>
/// How every headless game test starts: the process-wide statics back to a fresh process's values
/// (<see cref="ProcessStatics"/>), an empty data folder of its own (removed afterwards) unless the test set one up
/// itself (a save fixture), and an engine with the game's own modules and scenes (<see cref="GameBoot"/>), as the
/// executable starts it. <paramref name="settings"/> runs last, so what a test sets there is in force while its
/// scene builds; a rig built on another rig hands its settings down.
/// </summary>
internal abstract class GameRig : IDisposable
{
    public readonly Engine engine;
    public readonly AudioSystem audio;
    readonly string? ownData;

    protected GameRig(Action? settings = null, IBackend? backend = null)
    {
        ProcessStatics.Reset();
        if (UsingIdleFolder())
        {
            ownData = Directory.CreateTempSubdirectory("zuk-rig-").FullName;
            DataFolder.Override(ownData);
            ProcessStatics.ResetStorage();
        }
        engine = new Engine(backend ?? new HeadlessBackend());
        audio = GameBoot.AddModules(engine);
        settings?.Invoke();
    }

    /// <summary>False when the test pointed the data folder elsewhere, even at something that is no folder.</summary>
    static bool UsingIdleFolder()
    {
        try { return DataFolder.path == TestDataFolder.idle; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    public virtual void Dispose()
    {
        engine.Shutdown();
        ProcessStatics.Reset();
        if (ownData == null) return;
        SaveManager.ResetForTests();
        Preferences.Close();
        DataFolder.Override(TestDataFolder.idle);
        try { Directory.Delete(ownData, recursive: true); } catch (IOException) { }
    }
}
