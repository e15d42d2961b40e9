namespace Zuk.Game;

/// <summary>One save slot as the game manager uses it: banked coins, best coins per level, speedrun flag.</summary>
public class SaveGame
{
    public int coins;
    /// <summary>Best coins of levels 1 to 4.</summary>
    public int[] bestCoins = new int[4];
    public bool speedrunSave;
}

/// <summary>
/// The save slots. Only the in-memory slot the game manager banks into is here so far: the file format, the three
/// slots and the disk writer come with the save-data work; <see cref="SaveFileToDisk"/> only counts requests until then.
/// </summary>
public static class SaveManager
{
    /// <summary>The slot being played; null on the title screen or in fixtures.</summary>
    public static SaveGame? currentSave;

    /// <summary>How many times the game asked for the file to be written (the writer hooks in here).</summary>
    public static int writeRequests;

    public static SaveGame? GetCurrentSave() => currentSave;

    public static void SaveFileToDisk()
    {
        // A speedrun save never reaches the disk.
        if (currentSave != null && currentSave.speedrunSave) return;
        writeRequests++;
    }
}
