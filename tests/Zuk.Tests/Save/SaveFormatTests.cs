/*
 * Pins down the JSON form of a save at two levels: SaveJson, which turns text into a SaveFile and
 * back, and SaveManager.InitSave, which also pads short lists and stamps the running version. The
 * difference matters when a test is changed: a short list stays short after SaveJson.Read and
 * grows only on load. Tests that go through the disk put their text in place with WriteData and
 * then call InitSave with an empty string, which makes it read that file. The SaveFixture comes
 * first in each test because it redirects the data folder and resets the static SaveManager state.
 */
using System.Runtime.CompilerServices;
using System.Text;
using Zuk.Game;
using Zuk.Platform;
using Xunit;

namespace Zuk.Tests.Save;

public class SaveFormatTests
{
    /// <summary>
    /// The default argument is filled in at compile time with the path of this source file, so the
    /// golden file is read from beside the source and not from the build output. The tests need
    /// that folder to exist where they run.
    /// </summary>
    static string GoldenPath([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "golden-data.json");

    static SaveFile Parse(string json)
    {
        // Read reports failure by returning null and a problem text; the text becomes the
        // assertion message, so a failing test says why the JSON was refused.
        var f = SaveJson.Read(json, out string? problem);
        Assert.True(f != null, problem);
        return f!;
    }

    [Fact]
    public void Golden_file_reads_and_writes_back_byte_for_byte()
    {
        using var fx = new SaveFixture();
        byte[] golden = File.ReadAllBytes(GoldenPath());
        var file = SaveJson.Read(golden, out string? problem);
        Assert.True(file != null, problem);
        Assert.Equal("0.9.1+caf\u00e9", file!.gameVersion);
        Assert.Equal(987654, file.playTime);
        Assert.False(file.saveA.emptySave);
        Assert.Equal(new[] { 2, 15, 18, 19 }, file.saveA.equipedCosmetics);
        // The largest int has to survive reading and writing without overflow or a change of
        // number form.
        Assert.Equal(int.MaxValue, file.saveC.coins);
        Assert.True(file.saveC.finalBoss);
        Assert.True(file.saveB.tutorial);
        // Comparing bytes and not parsed values makes key order, number form, spacing, character
        // escapes and a byte order mark all count.
        Assert.Equal(golden, Encoding.UTF8.GetBytes(SaveJson.Write(file)));
    }

    [Fact]
    public void Loading_and_saving_the_golden_file_changes_only_version_and_play_time()
    {
        using var fx = new SaveFixture();
        string golden = File.ReadAllText(GoldenPath(), Encoding.UTF8);
        fx.WriteData(golden);
        SaveManager.InitSave("");
        fx.clockSeconds = 41.2;
        SaveManager.SaveFileToDisk();
        // The clock stands at 41.2 s, which rounds up to 42, and 987654 + 42 = 987696. Both
        // replacements work on exact text, so every other character must come back as it was.
        string expected = golden.Replace("\"0.9.1+caf\u00e9\"", "\"" + Zuk.Platform.App.version + "\"").Replace("\"playTime\":987654", "\"playTime\":987696");
        Assert.Equal(expected, File.ReadAllText(fx.dataPath, Encoding.UTF8));
        // The previous good file is now the backup, byte for byte.
        Assert.Equal(golden, File.ReadAllText(fx.backupPath, Encoding.UTF8));
    }

    [Fact]
    public void New_file_has_the_keys_in_order_and_no_whitespace()
    {
        using var fx = new SaveFixture();
        string json = SaveJson.Write(new SaveFile());
        Assert.DoesNotContain(' ', json);
        string[] keys = { "\"gameVersion\"", "\"playTime\"", "\"saveA\"", "\"emptySave\"", "\"savedBears\"", "\"bestTimes\"",
            "\"unlockCosmetics\"", "\"equipedCosmetics\"", "\"bestCoins\"", "\"coinDoors\"", "\"coins\"", "\"finalBoss\"", "\"tutorial\"", "\"saveB\"" };
        // Starting at -1 lets the first search begin at index 0. Each later search begins just
        // past the previous match, so a key that comes too early is not found and gives -1. A key
        // missing from saveA would be matched inside saveB, and then the final search for "saveB"
        // itself would fail.
        int at = -1;
        foreach (var k in keys)
        {
            int next = json.IndexOf(k, at + 1, StringComparison.Ordinal);
            Assert.True(next > at, k + " out of order in " + json);
            at = next;
        }
        var slot = Parse(json).saveA;
        Assert.Equal((32, 32, 58, 4, 4, 4), (slot.savedBears.Count, slot.bestTimes.Count, slot.unlockCosmetics.Count,
            slot.equipedCosmetics.Count, slot.bestCoins.Count, slot.coinDoors.Count));
        Assert.True(slot.emptySave && slot.tutorial);
    }

    [Fact]
    public void Missing_keys_keep_new_record_values_and_unknown_keys_are_ignored()
    {
        using var fx = new SaveFixture();
        // The text mixes the cases: an unknown key with nested content, "Coins" which differs from
        // "coins" only in case and must not overwrite the 7, a slot with a single key, and a slot
        // that is null.
        var f = Parse("{\"playTime\":5,\"extra\":{\"deep\":[1,2]},\"saveA\":{\"coins\":7,\"emptySave\":false,\"Coins\":99,\"equipedCosmetics\":[3]}," +
                      "\"saveB\":{\"tutorial\":false},\"saveC\":null}");
        Assert.Equal(5, f.playTime);
        Assert.Equal(7, f.saveA.coins);
        Assert.False(f.saveA.emptySave);
        Assert.True(f.saveA.tutorial);
        // A list in the file replaces the default whole (padding comes on load, not here).
        Assert.Equal(new[] { 3 }, f.saveA.equipedCosmetics);
        Assert.Equal(32, f.saveA.savedBears.Count);
        Assert.False(f.saveB.tutorial);
        Assert.True(f.saveB.emptySave);
        // A null slot ends up as a new record, not as a null reference that later code would trip
        // over.
        Assert.True(f.saveC.emptySave);
    }

    [Fact]
    public void Older_file_with_24_bears_and_three_levels_is_padded_without_touching_entries()
    {
        using var fx = new SaveFixture();
        // The values depend on the index, so padding at the wrong end or shifting entries would
        // show: bears 0, 5, 10, 15 and 20 are freed, times run 1, 101, 201 up to 2301, and only
        // the last of the 45 cosmetics is owned.
        string bears = string.Join(",", Enumerable.Range(0, 24).Select(i => i % 5 == 0 ? "true" : "false"));
        string times = string.Join(",", Enumerable.Range(0, 24).Select(i => (i * 100 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        string owned = string.Join(",", Enumerable.Range(0, 45).Select(i => i == 44 ? "true" : "false"));
        fx.WriteData("{\"gameVersion\":\"0.0.1\",\"playTime\":10,\"saveA\":{\"emptySave\":false,\"savedBears\":[" + bears + "],\"bestTimes\":[" + times +
                     "],\"unlockCosmetics\":[" + owned + "],\"bestCoins\":[150,20,3],\"coinDoors\":[true,false,true],\"coins\":3}}");
        SaveManager.InitSave("");
        var a = SaveManager.save!.saveA;
        Assert.Equal(Zuk.Platform.App.version, SaveManager.save.gameVersion);
        Assert.Equal(32, a.savedBears.Count);
        Assert.Equal(32, a.bestTimes.Count);
        Assert.Equal(58, a.unlockCosmetics.Count);
        for (int i = 0; i < 32; i++)
        {
            Assert.Equal(i < 24 && i % 5 == 0, a.savedBears[i]);
            // Added bears get time 0, which the gold rule treats as no time set.
            Assert.Equal(i < 24 ? i * 100 + 1 : 0, a.bestTimes[i]);
        }
        Assert.True(a.unlockCosmetics[44]);
        // One owned cosmetic in total proves that the 13 added entries are false.
        Assert.Equal(1, a.GetCosmeticCount());
        Assert.Equal(new[] { 150, 20, 3, 0 }, a.bestCoins);
        Assert.Equal(new[] { true, false, true, false }, a.coinDoors);
        Assert.Equal(3, a.coins);
        // Slots the file did not have at all are new ones.
        Assert.True(SaveManager.save.saveB.emptySave && SaveManager.save.saveC.emptySave);
    }

    [Fact]
    public void Longer_lists_than_this_game_needs_are_kept()
    {
        using var fx = new SaveFixture();
        // Loading may lengthen a list but must not cut it, or progress stored in the extra entries
        // would be lost at the next write. The count of saved bears also runs over the whole list,
        // giving 40.
        string bears = string.Join(",", Enumerable.Repeat("true", 40));
        fx.WriteData("{\"saveA\":{\"savedBears\":[" + bears + "]}}");
        SaveManager.InitSave("");
        Assert.Equal(40, SaveManager.save!.saveA.savedBears.Count);
        Assert.Equal(40, SaveManager.save.saveA.GetSavedBearsCount());
    }

    [Fact]
    public void Nulls_where_lists_belong_count_as_missing_keys()
    {
        using var fx = new SaveFixture();
        fx.WriteData("{\"gameVersion\":null,\"saveA\":{\"savedBears\":null,\"bestTimes\":null,\"unlockCosmetics\":null,\"equipedCosmetics\":null,\"bestCoins\":null,\"coinDoors\":null,\"coins\":4}}");
        SaveManager.InitSave("");
        var a = SaveManager.GetCurrentSave();
        // The 4 coins show that the file itself was accepted; a fallback to a new record would
        // give the same list sizes but 0 coins.
        Assert.Equal(4, a.coins);
        Assert.Equal((32, 32, 58, 4, 4, 4), (a.savedBears.Count, a.bestTimes.Count, a.unlockCosmetics.Count, a.equipedCosmetics.Count, a.bestCoins.Count, a.coinDoors.Count));
    }

    [Fact]
    public void Get_bytes_is_the_file_text_in_ascii()
    {
        using var fx = new SaveFixture();
        // The two characters outside ASCII each turn into one question mark, so the byte count
        // still equals the length of the JSON text.
        SaveManager.save = new SaveFile { gameVersion = "1.0-\u00e9\u4e2d" };
        byte[] bytes = SaveManager.GetBytes();
        string text = Encoding.ASCII.GetString(bytes);
        Assert.StartsWith("{\"gameVersion\":\"1.0-??\",\"playTime\":0,", text);
        Assert.All(bytes, b => Assert.True(b < 128));
        Assert.Equal(SaveJson.Write(SaveManager.save).Length, bytes.Length);
    }
}
