/*
 * Tests PlayGamesManager.LoadFromCloud, and the choice of file in CloudCopy.Latest, against
 * LocalGameServices and the folder of a SaveFixture. The load tests share one path: InitSave,
 * SetCoins to put a known amount on disk, SignedIn for a logged-in manager, then the load and a
 * byte comparison of the data and backup files. Login state and platform are static, so those
 * tests call SignOut in a finally block to keep them from leaking into the next test.
 */
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Save;

namespace Zuk.Tests.Services;

public class CloudLoadTests
{
    static PlayGamesManager SignedIn()
    {
        PlayGamesManager.platform = new LocalGameServices();
        var manager = new SceneObject("Menu").AddComponent<PlayGamesManager>();
        PlayGamesManager.GooglePlayLogin();
        Assert.True(PlayGamesManager.isLogged);
        return manager;
    }

    static void SignOut()
    {
        PlayGamesManager.isLogged = false;
        PlayGamesManager.platform = new LocalGameServices();
    }

    static void SetCoins(int coins)
    {
        SaveManager.GetCurrentSave().coins = coins;
        SaveManager.SaveFileToDisk();
    }

    [Fact]
    public void Loading_back_replaces_a_changed_slot_and_keeps_the_replaced_file_as_the_backup()
    {
        using var fx = new SaveFixture();
        try
        {
            SaveManager.InitSave("");
            SetCoins(321);
            var manager = SignedIn();
            manager.SaveToCloud();
            SetCoins(5);
            // Read before the load replaces the data file: these bytes, holding 5 coins, must turn
            // up as the backup afterwards.
            byte[] changed = File.ReadAllBytes(fx.dataPath);

            Assert.Equal(PlayGamesManager.NoticeCloudLoaded, manager.LoadFromCloud());

            Assert.Equal(321, SaveManager.GetCurrentSave().coins);
            Assert.Equal(CloudCopy.Read(manager.filename), File.ReadAllBytes(fx.dataPath));
            Assert.Equal(changed, File.ReadAllBytes(fx.backupPath));
            Assert.Empty(fx.TempFiles());
            // What was loaded is what a fresh start reads.
            fx.Restart();
            Assert.Equal(321, SaveManager.GetCurrentSave().coins);
        }
        finally { SignOut(); }
    }

    [Theory]
    [InlineData(null)]                       // no cloud copy at all
    [InlineData("")]
    [InlineData("{ \"saveA\": { \"coins\": 12")]
    [InlineData("not a save")]
    [InlineData("{\"unrelated\":true,\"saveA\":[1,2,3]}")]
    public void A_missing_or_damaged_cloud_copy_is_refused_and_the_save_is_untouched(string? cloud)
    {
        using var fx = new SaveFixture();
        try
        {
            SaveManager.InitSave("");
            // Saved twice before the snapshot, which needs a backup file beside the data file:
            // ReadAllBytes throws if either is missing.
            SetCoins(77);
            SetCoins(78);
            byte[] data = File.ReadAllBytes(fx.dataPath), backup = File.ReadAllBytes(fx.backupPath);
            var manager = SignedIn();
            // Stored under a name from CloudFileName so that the load finds it and has to judge
            // its content; with null nothing is written, and the notice expected is the missing
            // one.
            if (cloud != null) File.WriteAllText(fx.folder.File(PlayGamesManager.CloudFileName(new DateTime(2026, 12, 17, 15, 4, 5))), cloud);

            Assert.Equal(cloud == null ? PlayGamesManager.NoticeCloudMissing : PlayGamesManager.NoticeCloudDamaged, manager.LoadFromCloud());

            Assert.Equal(78, SaveManager.GetCurrentSave().coins);
            Assert.Equal(data, File.ReadAllBytes(fx.dataPath));
            Assert.Equal(backup, File.ReadAllBytes(fx.backupPath));
            Assert.Empty(fx.DamagedFiles());
        }
        finally { SignOut(); }
    }

    [Fact]
    public void The_newest_cloud_copy_is_the_one_loaded_and_other_files_are_not_taken_for_one()
    {
        using var fx = new SaveFixture();
        File.WriteAllText(fx.folder.File("ZUK2026121715"), "old");
        // Backdated so that write time and number disagree: 2026121715 is larger than 202612179,
        // yet the file with the smaller number was written later and must win.
        File.SetLastWriteTimeUtc(fx.folder.File("ZUK2026121715"), new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        File.WriteAllText(fx.folder.File("ZUK202612179"), "new");
        // This file and the next are written last, so write time alone would favour them; their
        // names have to rule them out.
        File.WriteAllText(fx.folder.File(".ZUK2027.tmp"), "temp");
        File.WriteAllText(fx.folder.File("ZUKnotes.txt"), "other");
        Assert.Equal("ZUK202612179", CloudCopy.Latest());
    }
}
