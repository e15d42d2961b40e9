using System.Text;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Keeps the save file in memory for the whole process, hands out the slot in use and writes the file back.
/// Also the title screen's behaviour for the slots (its dialog and bears come with the title menu).
/// </summary>
public partial class SaveManager : Behaviour
{
    public static string fileName = "data.json";
    public static SaveFile? save;
    /// <summary>Slot in use: 0 = A, 1 = B, 2 = C.</summary>
    public static int currentGame;
    /// <summary>The file has been loaded in this process.</summary>
    public static bool isInit;
    /// <summary>Game clock, rounded up, at the last write (seconds).</summary>
    public static int lastSaveTime;
    /// <summary>The slot in use is a speedrun: nothing is written while it is set.</summary>
    public static bool speedrunSave;

    /// <summary>Where a damaged save file was kept aside, or null.</summary>
    public static string? keptAsideFile;

    public SceneObject? loadDialog;

    /// <summary>The game clock in seconds; tests stand in their own.</summary>
    internal static Func<double> clock = () => Time.gameTime;

    static SaveStore? store;
    static bool initialising;
    /// <summary>The file could not be loaded for want of a data folder: this session keeps progress in memory only,
    /// since a write could replace progress on disk that was never read.</summary>
    static bool memoryOnly;
    /// <summary>The folder failed at the last try; logged once per run of failures.</summary>
    static bool folderFailing;

    /// <summary>The save file in the data folder; null when there is no usable folder (logged, and the player told, once).</summary>
    static SaveStore? Store()
    {
        string path;
        try
        {
            path = Path.GetFullPath(DataFolder.Combine(fileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (!folderFailing)
                Log.Error("progress cannot be saved: no usable data folder (" + e.Message + "); it is kept in memory until the game ends");
            folderFailing = true;
            store = null;
            Tell(NoticeCannotSave);
            return null;
        }
        folderFailing = false;
        if (store == null || store.path != path) store = new SaveStore(path);
        return store;
    }

    protected override void OnStart()
    {
        loadDialog = SceneObject.Find("Canvas")?.transform.Find("Load Dialog")?.sceneObject;
        if (!isInit) InitSave("");
        save ??= new SaveFile();
        // A speedrun that has just ended leaves no trace: its slot goes back to a new one, without a write.
        if (speedrunSave) DeleteSave();
        speedrunSave = false;
    }

    /// <summary>The slot in use; loads the file first if this process has not, so it never hands out a blank in its place.</summary>
    public static SaveGame GetCurrentSave()
    {
        if (!isInit && !initialising) EnsureLoaded();
        save ??= new SaveFile();
        return save.Slot(currentGame);
    }

    /// <summary>Loads the file now unless it already was (a scene started directly, the first write).</summary>
    public static void EnsureLoaded()
    {
        if (isInit || initialising) return;
        CosmeticsManager.Init();
        InitSave("");
    }

    /// <summary>Loads the file, imports the preference-store format, or takes <paramref name="json"/> when given.</summary>
    public static void InitSave(string json)
    {
        // The list sizes come from the catalogue.
        if (CosmeticsManager.cosmeticList.Count == 0) return;
        initialising = true;
        try
        {
            // The old format came before the file: only a game that has neither a file nor its backup takes it in,
            // so an import never replaces a save.
            if (string.IsNullOrEmpty(json) && LoadFromDisk() == SaveStore.Outcome.NoFile && Preferences.HasKey("tutorial"))
                UpdateSaveSystem();
            if (!string.IsNullOrEmpty(json))
            {
                var given = SaveJson.Read(json, out string? problem);
                if (given != null)
                {
                    save = given;
                    WriteNow();
                }
                else Log.Warn("ignored a save text that does not read: " + problem);
            }
            save ??= new SaveFile();
            UpdateSaveVersion();
            currentGame = 0;
            isInit = true;
        }
        finally
        {
            initialising = false;
        }
    }

    /// <summary>Reads the file (or its backup); null when there is no folder to read it from.</summary>
    static SaveStore.Outcome? LoadFromDisk()
    {
        var s = Store();
        if (s == null)
        {
            memoryOnly = true;
            return null;
        }
        var loaded = s.Load(out var outcome, out string? aside);
        if (loaded != null) save = loaded;
        keptAsideFile = aside;
        if (s.writeBlocked) Tell(NoticeCannotWrite);
        else Tell(outcome);
        return outcome;
    }

    /// <summary>Lengthens every slot's lists to this game's sizes and stamps the running version.</summary>
    static void UpdateSaveVersion()
    {
        if (save == null) return;
        for (int i = 0; i < SaveFile.SlotCount; i++) save.Slot(i).PadToCurrentSizes();
        save.gameVersion = App.version;
    }

    /// <summary>Brings slot A over from the preference keys older versions kept progress in; runs once.</summary>
    static void UpdateSaveSystem()
    {
        save ??= new SaveFile();
        currentGame = 0;
        var slot = save.saveA;
        slot.PadToCurrentSizes();
        slot.emptySave = false;
        slot.equipedCosmetics[0] = Preferences.GetInt("cosmeticHead");
        slot.equipedCosmetics[1] = Preferences.GetInt("cosmeticBody");
        slot.equipedCosmetics[2] = Preferences.GetInt("cosmeticSkin");
        slot.equipedCosmetics[3] = Preferences.GetInt("cosmeticDovudo");
        slot.coins = Preferences.GetInt("money");
        slot.tutorial = Preferences.GetInt("tutorial") != 2;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        for (int i = 0; i < HubManager.bearCount; i++)
        {
            slot.savedBears[i] = Preferences.GetInt("bear" + i.ToString(inv)) == 1;
            // The old times were whole seconds.
            slot.bestTimes[i] = Preferences.GetInt("bestTime" + i.ToString(inv)) * 100;
        }
        for (int i = 0; i <= CosmeticsManager.cosmeticList.Count; i++)
            slot.unlockCosmetics[i] = Preferences.GetInt("unlockCosmetic" + i.ToString(inv)) == 1;
        // The old format knew three levels.
        for (int n = 1; n <= 3; n++)
        {
            slot.coinDoors[n - 1] = Preferences.GetInt("CoinDoor" + n.ToString(inv)) == 1;
            slot.bestCoins[n - 1] = Preferences.GetInt("bestCoins" + n.ToString(inv));
        }
        // The key goes once the import is on disk, so a failed write leaves it to be imported next time.
        if (!WriteNow()) return;
        Preferences.DeleteKey("tutorial");
        Preferences.Save();
    }

    /// <summary>Writes the whole file, adding the play time since the last write. A speedrun never writes.</summary>
    public static void SaveFileToDisk()
    {
        if (speedrunSave) return;
        // Progress on disk that this process has not read must not be replaced by a blank record.
        if (!isInit) EnsureLoaded();
        WriteNow();
    }

    static bool WriteNow()
    {
        if (save == null || speedrunSave) return false;
        int t = (int)Math.Ceiling(clock());
        // The file holds 32 bits: past about 68 years of play the count stays at its largest value.
        save.playTime = (int)Math.Clamp((long)save.playTime + t - lastSaveTime, 0, int.MaxValue);
        lastSaveTime = t;
        if (memoryOnly) return false;
        var s = Store();
        if (s == null) return false;
        if (s.Write(SaveJson.Write(save))) return true;
        // Once each: a file that could neither be read nor moved aside is usually told about at load already.
        Tell(s.writeBlocked ? NoticeCannotWrite : NoticeCannotSave);
        return false;
    }

    /// <summary>The file's JSON text in ASCII (anything above 127 becomes '?'), for a cloud copy.</summary>
    public static byte[] GetBytes()
    {
        save ??= new SaveFile();
        return Encoding.ASCII.GetBytes(SaveJson.Write(save));
    }

    /// <summary>The slot in use wears slot A's four items (a speedrun slot looks like the main game).</summary>
    public static void CopySkin()
    {
        if (currentGame == 0 || save == null) return;
        var from = save.saveA.equipedCosmetics;
        var to = GetCurrentSave().equipedCosmetics;
        for (int i = 0; i < SaveGame.WornSlots && i < from.Count && i < to.Count; i++) to[i] = from[i];
    }

    public static int GetPlayTime() => save?.playTime ?? 0;

    /// <summary>Replaces the slot in use with a new one and writes the file (not during a speedrun).</summary>
    public void DeleteSave()
    {
        save ??= new SaveFile();
        save.SetSlot(currentGame, new SaveGame());
        loadDialog?.SetActive(false);
        SaveFileToDisk();
    }

    /// <summary>Forgets everything loaded (tests, and a data folder that changes).</summary>
    internal static void ResetForTests()
    {
        save = null;
        currentGame = 0;
        isInit = false;
        initialising = false;
        lastSaveTime = 0;
        speedrunSave = false;
        ForgetNotices();
        keptAsideFile = null;
        store = null;
        memoryOnly = false;
        folderFailing = false;
        clock = () => Time.gameTime;
    }
}
