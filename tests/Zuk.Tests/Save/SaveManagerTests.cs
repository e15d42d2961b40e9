/*
 * Drives the static SaveManager through loading, importing old preferences, slots, play time and
 * deletion, checking both the progress in memory and the files on disk. Each test opens a
 * SaveFixture and prepares preferences or files before InitSave or the first GetCurrentSave,
 * because that call does the loading. Changes are made to SaveManager.save in memory and reach the
 * disk on a write. Restart followed by another load acts as a new process and so shows what was
 * really written. currentGame picks the slot: 0, 1 and 2 stand for A, B and C.
 */
using Zuk.Game;
using Zuk.Platform;
using Xunit;

namespace Zuk.Tests.Save;

public class SaveManagerTests
{
    [Fact]
    public void Old_preference_format_is_imported_into_slot_a_when_there_is_no_save()
    {
        using var fx = new SaveFixture();
        Preferences.SetInt("tutorial", 2);
        Preferences.SetInt("money", 120);
        Preferences.SetInt("cosmeticHead", 7);
        Preferences.SetInt("cosmeticDovudo", 19);
        Preferences.SetInt("bear0", 1);
        Preferences.SetInt("bear5", 2); // only 1 means freed
        Preferences.SetInt("bear31", 1);
        Preferences.SetInt("bestTime5", 42);
        Preferences.SetInt("unlockCosmetic57", 1);
        Preferences.SetInt("unlockCosmetic3", 1);
        Preferences.SetInt("CoinDoor2", 1);
        Preferences.SetInt("bestCoins3", 88);
        Preferences.SetInt("CoinDoor4", 1); // the old format had three levels
        Preferences.SetInt("bestCoins4", 5);
        Preferences.Save();

        SaveManager.InitSave("");
        var a = SaveManager.save!.saveA;
        Assert.False(a.emptySave);
        Assert.False(a.tutorial);
        Assert.Equal(120, a.coins);
        Assert.Equal(new[] { 7, 0, 0, 19 }, a.equipedCosmetics);
        Assert.True(a.savedBears[0] && a.savedBears[31]);
        Assert.False(a.savedBears[5]);
        // Old best times are scaled by 100 on import, so 42 becomes 4200.
        Assert.Equal(4200, a.bestTimes[5]);
        Assert.True(a.unlockCosmetics[57] && a.unlockCosmetics[3]);
        Assert.Equal(2, a.GetCosmeticCount());
        // Door and coin keys count from 1 but the lists from 0: CoinDoor2 lands at index 1 and
        // bestCoins3 at index 2. Bear, time and cosmetic numbers are used as they are.
        Assert.Equal(new[] { false, true, false, false }, a.coinDoors);
        Assert.Equal(new[] { 0, 0, 88, 0 }, a.bestCoins);
        // The import removes the tutorial key but leaves money behind, so leftover keys alone must
        // not start another import.
        Assert.False(Preferences.HasKey("tutorial"));
        Assert.True(Preferences.HasKey("money"));

        // The file now holds the import, and the import does not run again.
        fx.Restart();
        // A second import would show up as 5 coins instead of 120.
        Preferences.SetInt("money", 5);
        SaveManager.InitSave("");
        Assert.Equal(120, SaveManager.GetCurrentSave().coins);
        // The import was the first write, so there was no earlier file to turn into a backup.
        Assert.False(File.Exists(fx.backupPath));
    }

    /// <summary>
    /// The rows cover a save, a backup or both; with neither, the old keys would rightly be
    /// imported.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Old_preference_keys_never_replace_a_save_or_its_backup(bool file, bool backup)
    {
        using var fx = new SaveFixture();
        string a = "{\"saveA\":{\"emptySave\":false,\"coins\":999},\"saveB\":{\"emptySave\":false,\"coins\":7},\"saveC\":{\"emptySave\":false}}";
        // With both files present the backup says 998, so taking it in place of the main file
        // would fail the check for 999.
        string older = a.Replace("999", "998");
        if (file) fx.WriteData(a);
        if (backup) File.WriteAllText(fx.backupPath, file ? older : a);
        Preferences.SetInt("tutorial", 2);
        Preferences.SetInt("money", 120);
        Preferences.Save();

        SaveManager.InitSave("");
        Assert.Equal(999, SaveManager.save!.saveA.coins);
        Assert.Equal(7, SaveManager.save.saveB.coins);
        Assert.False(SaveManager.save.saveC.emptySave);
        // Loading writes nothing; the first write backs up the save it replaces.
        Assert.Equal(file, File.Exists(fx.dataPath));
        SaveManager.SaveFileToDisk();
        // A replaced file becomes the backup with its exact text, pushing out the 998 one. With no
        // main file there is nothing to move, so the existing backup stays as it was.
        Assert.Equal(file ? a : backup ? a : null, File.Exists(fx.backupPath) ? File.ReadAllText(fx.backupPath) : null);
        fx.Restart();
        SaveManager.InitSave("");
        Assert.Equal(999, SaveManager.save!.saveA.coins);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void Import_reads_tutorial_as_not_two(int oldValue, bool tutorial)
    {
        using var fx = new SaveFixture();
        Preferences.SetInt("tutorial", oldValue);
        SaveManager.InitSave("");
        Assert.Equal(tutorial, SaveManager.save!.saveA.tutorial);
    }

    [Fact]
    public void A_speedrun_leaves_the_file_untouched_and_its_slot_is_reset_at_the_title()
    {
        using var fx = new SaveFixture();
        SaveManager.InitSave("");
        SaveManager.GetCurrentSave().coins = 50;
        SaveManager.GetCurrentSave().emptySave = false;
        SaveManager.SaveFileToDisk();
        byte[] before = File.ReadAllBytes(fx.dataPath);
        // The time stamp is compared as well, because a rewrite with identical content would leave
        // the bytes equal.
        var stamp = File.GetLastWriteTimeUtc(fx.dataPath);

        SaveManager.speedrunSave = true;
        SaveManager.currentGame = 2;
        SaveManager.CopySkin();
        var run = SaveManager.GetCurrentSave();
        run.emptySave = false;
        run.coins = 300;
        run.savedBears[3] = true;
        // Moves the clock on, so a write would also have changed the play time in the file.
        fx.clockSeconds = 500;
        SaveManager.SaveFileToDisk();
        Assert.Equal(before, File.ReadAllBytes(fx.dataPath));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(fx.dataPath));

        // Back at the title: the speedrun slot is new again, still without a write.
        using (var scene = new Fixture(s => new SceneObject("Menu").AddComponent<SaveManager>(), "save_select"))
            scene.Frames(1);
        // One frame of the title scene clears the speedrun flag and replaces slot C in memory,
        // while slot A keeps its 50 coins.
        Assert.False(SaveManager.speedrunSave);
        Assert.True(SaveManager.save!.saveC.emptySave);
        Assert.Equal(0, SaveManager.save.saveC.coins);
        Assert.Equal(50, SaveManager.save.saveA.coins);
        Assert.Equal(before, File.ReadAllBytes(fx.dataPath));
    }

    [Fact]
    public void Copy_skin_copies_slot_a_look_and_does_nothing_in_slot_a()
    {
        using var fx = new SaveFixture();
        SaveManager.InitSave("");
        SaveManager.save!.saveA.equipedCosmetics = new List<int> { 2, 17, 18, 20 };
        SaveManager.save.saveB.equipedCosmetics = new List<int> { 9, 9, 9, 9 };
        // currentGame is still 0 here, so slot A is both source and target and slot B must stay
        // untouched.
        SaveManager.CopySkin();
        Assert.Equal(new[] { 2, 17, 18, 20 }, SaveManager.save.saveA.equipedCosmetics);
        Assert.Equal(new[] { 9, 9, 9, 9 }, SaveManager.save.saveB.equipedCosmetics);
        SaveManager.currentGame = 1;
        SaveManager.CopySkin();
        Assert.Equal(new[] { 2, 17, 18, 20 }, SaveManager.save.saveB.equipedCosmetics);
    }

    [Fact]
    public void Play_time_adds_the_rounded_up_clock_since_the_last_write()
    {
        using var fx = new SaveFixture();
        SaveManager.InitSave("");
        fx.clockSeconds = 10.2;
        SaveManager.SaveFileToDisk();
        Assert.Equal(11, SaveManager.GetPlayTime());
        // Time is counted from the rounded-up 11, not from the raw 10.2. Counting from 10.2 would
        // leave 0.8 seconds, round them up to 1 and give 12.
        fx.clockSeconds = 11.0;
        SaveManager.SaveFileToDisk();
        Assert.Equal(11, SaveManager.GetPlayTime());
        fx.clockSeconds = 75.01;
        SaveManager.SaveFileToDisk();
        Assert.Equal(76, SaveManager.GetPlayTime());
        fx.Restart();
        SaveManager.InitSave("");
        Assert.Equal(76, SaveManager.GetPlayTime());
    }

    /// <summary>
    /// The first row fits, as max - 5 + 3 is max - 2. The other two would overflow an int and must
    /// stop at int.MaxValue rather than wrap to a negative count.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 5, 3.0, int.MaxValue - 2)]
    [InlineData(int.MaxValue - 5, 100.0, int.MaxValue)]
    [InlineData(int.MaxValue, 1e9, int.MaxValue)]
    public void Play_time_stops_at_the_largest_count_the_file_holds(int stored, double clock, int expected)
    {
        using var fx = new SaveFixture();
        // The empty saveA object is needed, because a file without any slot counts as damaged and
        // its play time would be dropped.
        fx.WriteData("{\"playTime\":" + stored + ",\"saveA\":{}}");
        SaveManager.InitSave("");
        fx.clockSeconds = clock;
        SaveManager.SaveFileToDisk();
        Assert.Equal(expected, SaveManager.GetPlayTime());
        fx.Restart();
        SaveManager.InitSave("");
        Assert.Equal(expected, SaveManager.GetPlayTime());
    }

    [Fact]
    public void Scene_started_directly_reads_the_file_before_using_or_writing_progress()
    {
        using var fx = new SaveFixture();
        SaveManager.InitSave("");
        SaveManager.GetCurrentSave().emptySave = false;
        SaveManager.GetCurrentSave().coins = 77;
        SaveManager.SaveFileToDisk();

        // A new process that never showed the title, and never built the catalogue.
        fx.Restart();
        // 50 is only the capacity and the list is empty, so the count of 57 below shows that
        // loading filled the catalogue.
        CosmeticsManager.cosmeticList = new List<Cosmetic>(50);
        Assert.Equal(77, SaveManager.GetCurrentSave().coins);
        Assert.Equal(57, CosmeticsManager.cosmeticList.Count);

        fx.Restart();
        // Writing is the first call after the restart, so it has to load first; otherwise empty
        // progress would replace the 77 coins.
        SaveManager.SaveFileToDisk();
        fx.Restart();
        Assert.Equal(77, SaveManager.GetCurrentSave().coins);
    }

    [Fact]
    public void A_given_text_is_taken_and_written_at_once()
    {
        using var fx = new SaveFixture();
        SaveManager.InitSave("{\"saveB\":{\"emptySave\":false,\"coins\":12}}");
        Assert.Equal(12, SaveManager.save!.saveB.coins);
        // No SaveFileToDisk comes before this restart, so the 12 coins can only come from the
        // write InitSave made itself.
        fx.Restart();
        SaveManager.InitSave("");
        Assert.Equal(12, SaveManager.save!.saveB.coins);
        Assert.Equal(0, SaveManager.currentGame);
    }

    [Fact]
    public void Deleting_a_slot_replaces_only_that_slot_and_writes()
    {
        using var fx = new SaveFixture();
        SaveManager.InitSave("");
        SaveManager.save!.saveA.coins = 5;
        SaveManager.save.saveB.coins = 6;
        SaveManager.save.saveB.emptySave = false;
        SaveManager.currentGame = 1;
        // DeleteSave acts on the slot currentGame names and writes the whole save, which is how
        // slot A's unsaved 5 coins reach the disk too.
        new SaveManager().DeleteSave();
        fx.Restart();
        SaveManager.InitSave("");
        Assert.Equal(5, SaveManager.save!.saveA.coins);
        Assert.True(SaveManager.save.saveB.emptySave);
        Assert.Equal(0, SaveManager.save.saveB.coins);
    }
}
