using System.Text.Json.Serialization;

namespace Zuk.Game;

/// <summary>One save slot. The JSON keys are the field names, in this order; a missing key keeps the value set here.</summary>
public sealed class SaveGame
{
    [JsonPropertyOrder(0)] public bool emptySave = true;
    /// <summary>By bear id: freed from its cage.</summary>
    [JsonPropertyOrder(1)] public List<bool> savedBears = Filled(false, HubManager.bearCount);
    /// <summary>By bear id: best time in hundredths of a second, 0 for none.</summary>
    [JsonPropertyOrder(2)] public List<int> bestTimes = Filled(0, HubManager.bearCount);
    /// <summary>By unlock id (entry 0 is not an item): owned.</summary>
    [JsonPropertyOrder(3)] public List<bool> unlockCosmetics = Filled(false, CosmeticsManager.unlockListLength);
    /// <summary>By cosmetic type: unlock id of the worn item, 0 for the bear's own look.</summary>
    [JsonPropertyOrder(4)] public List<int> equipedCosmetics = Filled(0, SaveGame.WornSlots);
    /// <summary>By level number - 1: most coins in one visit.</summary>
    [JsonPropertyOrder(5)] public List<int> bestCoins = Filled(0, HubManager.levelCount);
    /// <summary>By level number - 1: the coin door is open.</summary>
    [JsonPropertyOrder(6)] public List<bool> coinDoors = Filled(false, HubManager.levelCount);
    [JsonPropertyOrder(7)] public int coins;
    [JsonPropertyOrder(8)] public bool finalBoss;
    [JsonPropertyOrder(9)] public bool tutorial = true;

    /// <summary>Hat, body, skin, companion colour.</summary>
    public const int WornSlots = 4;

    public int GetSavedBearsCount() => CountTrue(savedBears);

    public int GetCosmeticCount() => CountTrue(unlockCosmetics);

    /// <summary>Bears whose best time is set and under their gold time.</summary>
    public int GetGoldBearsCount()
    {
        int n = 0;
        for (int i = 0; i < savedBears.Count; i++)
            if (i < bestTimes.Count && HubManager.IsGoldTime(i, bestTimes[i])) n++;
        return n;
    }

    static int CountTrue(List<bool> list)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++) if (list[i]) n++;
        return n;
    }

    internal static List<T> Filled<T>(T value, int count)
    {
        var list = new List<T>(count);
        for (int i = 0; i < count; i++) list.Add(value);
        return list;
    }

    /// <summary>Lengthens the lists to the game's sizes; never shortens one or changes an entry.</summary>
    internal void PadToCurrentSizes()
    {
        // A null list in the file counts as a missing key.
        savedBears ??= new List<bool>();
        bestTimes ??= new List<int>();
        unlockCosmetics ??= new List<bool>();
        equipedCosmetics ??= new List<int>();
        bestCoins ??= new List<int>();
        coinDoors ??= new List<bool>();
        Pad(savedBears, false, HubManager.bearCount);
        Pad(bestTimes, 0, HubManager.bearCount);
        Pad(unlockCosmetics, false, CosmeticsManager.unlockListLength);
        // Each list on its own, so a hand-edited file with uneven lists still ends up long enough everywhere.
        Pad(equipedCosmetics, 0, WornSlots);
        Pad(bestCoins, 0, HubManager.levelCount);
        Pad(coinDoors, false, HubManager.levelCount);
    }

    static void Pad<T>(List<T> list, T value, int count)
    {
        while (list.Count < count) list.Add(value);
    }
}
