namespace Zuk.Platform;

/// <summary>
/// The game's preference store: "prefs.json" in the data folder, loaded on first use. Changes are written
/// by <see cref="Save"/>, and at the end of a frame by <see cref="PreferencesModule"/> (or a <see cref="Flush"/> call).
/// </summary>
public static class Preferences
{
    public const string FileName = "prefs.json";
    static PreferenceStore? loaded;

    /// <summary>The store behind the static calls; opened from the data folder when first needed.</summary>
    public static PreferenceStore store => loaded ??= Open();

    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => store.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);
    public static void SetString(string key, string? value) => store.SetString(key, value);
    public static bool HasKey(string key) => store.HasKey(key);
    public static void DeleteKey(string key) => store.DeleteKey(key);
    public static void DeleteAll() => store.DeleteAll();

    /// <summary>Writes pending changes now. False when the write failed.</summary>
    public static bool Save() => loaded == null || loaded.Save();

    /// <summary>Writes pending changes unless a write happened very recently; cheap when nothing changed.</summary>
    public static void Flush() => loaded?.Flush();

    /// <summary>Writes what is pending and forgets the store, so the next call reads the file again.</summary>
    public static void Close()
    {
        loaded?.Save();
        loaded = null;
    }

    internal static void FolderChanging() => Close();

    static PreferenceStore Open()
    {
        string file;
        try { file = DataFolder.Combine(FileName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("no data folder for preferences (" + e.Message + "); they will not be kept");
            return new PreferenceStore(null);
        }
        return new PreferenceStore(file);
    }
}

/// <summary>Writes changed preferences at the end of each frame and when the engine shuts down.</summary>
public sealed class PreferencesModule : IEngineModule
{
    public void BeforeDraw(Scene scene) => Preferences.Flush();
    public void Shutdown() => Preferences.Close();
}
