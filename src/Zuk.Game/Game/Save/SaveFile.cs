using System.Text.Json.Serialization;

namespace Zuk.Game;

/// <summary>The whole save file: three slots, the total play time and the version that last loaded it.</summary>
public sealed class SaveFile
{
    [JsonPropertyOrder(0)] public string gameVersion = Zuk.Platform.App.version;
    /// <summary>Seconds, added up at every write.</summary>
    [JsonPropertyOrder(1)] public int playTime;
    [JsonPropertyOrder(2)] public SaveGame saveA = new();
    [JsonPropertyOrder(3)] public SaveGame saveB = new();
    [JsonPropertyOrder(4)] public SaveGame saveC = new();

    public const int SlotCount = 3;

    /// <summary>Slot 0 = A, 1 = B, 2 = C; anything else is A.</summary>
    public SaveGame Slot(int number) => number switch { 1 => saveB, 2 => saveC, _ => saveA };

    public void SetSlot(int number, SaveGame slot)
    {
        switch (number)
        {
            case 1: saveB = slot; break;
            case 2: saveC = slot; break;
            default: saveA = slot; break;
        }
    }

    /// <summary>A file may say null where a slot or text belongs; treat it as the key being missing.</summary>
    internal void FillMissing()
    {
        gameVersion ??= "";
        saveA ??= new SaveGame();
        saveB ??= new SaveGame();
        saveC ??= new SaveGame();
    }
}
