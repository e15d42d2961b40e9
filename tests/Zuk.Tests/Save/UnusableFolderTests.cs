/*
 * Points DataFolder at places where no folder can exist, or puts a folder where the save file
 * belongs, and then plays and saves as usual. SaveManager is expected to keep the progress in
 * memory, log the failure and raise its notice once, and write everything when the path works
 * again. Blocker builds the bad paths. The last test runs a whole combat scene this way, because
 * an exception inside a scene callback shows up in the log rather than in the test.
 */
using System.Numerics;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Combat;
using Xunit;

namespace Zuk.Tests.Save;

/// <summary>A data folder the game cannot use: progress lives in memory, the player is told once, nothing throws.</summary>
public class UnusableFolderTests
{
    /// <summary>A path where the data folder cannot be: a regular file, a device, a folder below a file.</summary>
    static string Blocker(SaveFixture fx, string kind)
    {
        // The file holds a single x, so a test can check afterwards that nothing was written over
        // it.
        string file = fx.folder.File("not-a-folder");
        File.WriteAllText(file, "x");
        return kind switch
        {
            "file" => file,
            "device" => "/dev/null",
            _ => Path.Combine(file, "Zuk"),
        };
    }

    [Theory]
    [InlineData("file")]
    [InlineData("device")]
    [InlineData("below a file")]
    public void Progress_stays_in_memory_and_the_player_is_told_once(string kind)
    {
        using var fx = new SaveFixture();
        // Has to come before the first GetCurrentSave, which loads from whatever folder is set at
        // that moment.
        DataFolder.Override(Blocker(fx, kind));

        var slot = SaveManager.GetCurrentSave();
        slot.emptySave = false;
        slot.coins = 40;
        fx.clockSeconds = 12;
        SaveManager.SaveFileToDisk();
        SaveManager.GetCurrentSave().coins += 5;
        SaveManager.SaveFileToDisk();

        Assert.True(SaveManager.isInit);
        Assert.Equal(45, SaveManager.GetCurrentSave().coins);
        // Play time moves on even though the write failed. The second save comes at the same clock
        // reading and adds nothing, so the count stays at 12.
        Assert.Equal(12, SaveManager.GetPlayTime());
        Assert.True(SaveManager.TakeLoadNotice(out string key));
        Assert.Equal(SaveManager.NoticeCannotSave, key);
        Assert.False(SaveManager.TakeLoadNotice(out _));
        // Two writes failed, but only one error is logged.
        Assert.Equal(1, fx.log.Count("error", "cannot be saved"));
        Assert.Equal("x", File.ReadAllText(fx.folder.File("not-a-folder")));
    }

    [Fact]
    public void A_write_that_fails_in_play_is_told_once_and_the_next_good_one_goes_through()
    {
        using var fx = new SaveFixture();
        SaveManager.InitSave("");
        SaveManager.GetCurrentSave().coins = 1;
        SaveManager.SaveFileToDisk();
        File.Delete(fx.dataPath);
        // A folder at the file's path makes the write fail while the data folder itself still
        // works.
        Directory.CreateDirectory(fx.dataPath);

        SaveManager.GetCurrentSave().coins = 2;
        SaveManager.SaveFileToDisk();
        SaveManager.SaveFileToDisk();
        Assert.True(SaveManager.TakeLoadNotice(out string key));
        Assert.Equal(SaveManager.NoticeCannotSave, key);
        Assert.False(SaveManager.TakeLoadNotice(out _));

        // This delete works only on an empty folder, so it would throw if a failed write had left
        // something inside.
        Directory.Delete(fx.dataPath);
        SaveManager.SaveFileToDisk();
        fx.Restart();
        Assert.Equal(2, SaveManager.GetCurrentSave().coins);
    }

    [Fact]
    public void A_folder_lost_in_play_is_logged_once_and_saving_resumes_when_it_is_back()
    {
        using var fx = new SaveFixture();
        SaveManager.InitSave("");
        SaveManager.GetCurrentSave().coins = 1;
        SaveManager.SaveFileToDisk();
        DataFolder.Override(Blocker(fx, "file"));
        SaveManager.GetCurrentSave().coins = 2;
        SaveManager.SaveFileToDisk();
        SaveManager.SaveFileToDisk();
        Assert.Equal(1, fx.log.Count("error", "cannot be saved"));
        Assert.True(SaveManager.TakeLoadNotice(out string key));
        Assert.Equal(SaveManager.NoticeCannotSave, key);

        // The 2 coins lived only in memory until now; the next write must carry them to disk
        // without a new load.
        DataFolder.Override(fx.folder.path);
        SaveManager.SaveFileToDisk();
        fx.Restart();
        Assert.Equal(2, SaveManager.GetCurrentSave().coins);
    }

    [Fact]
    public void Cages_combat_restart_and_quit_run_on_without_a_data_folder()
    {
        using var fx = new SaveFixture();
        DataFolder.Override(Blocker(fx, "file"));
        // Filled in by the build callback while the rig is being set up, so it is ready before
        // Release is called.
        BearCage cage = null!;
        using (var rig = new CombatRig(build: _ => cage = CageBuilder.Create(new SceneObject("Cages").transform, new Vector3(0f, 0f, 2f), 180f, 2, false)))
        {
            // The scene's notice has told the player already.
            var notice = rig.manager.transform.Find("Canvas/Save Notice")!.sceneObject.GetComponent<SaveNotice>()!;
            Assert.True(notice.showing);
            Assert.Equal(LanguageManager.GetText(SaveManager.NoticeCannotSave), notice.text!.text);
            GameManager.coinCount = 150;
            cage.Release();
            rig.Frames(5);
            // Releasing the cage built with number 2 marks bear 2 as saved, in memory alone.
            Assert.True(SaveManager.GetCurrentSave().savedBears[2]);
            rig.manager.RestartLevel();
            // Cleared after the restart, so the 150 checked below must already have been added to
            // the save.
            GameManager.coinCount = 0;
            rig.Frames(5);
        }
        // The count is static and would otherwise carry over into later tests.
        GameManager.coinCount = 0;
        Assert.Equal(0, fx.log.Count("error", "callback failed"));
        // The restart banked the visit's coins, in memory.
        Assert.Equal(150, SaveManager.GetCurrentSave().coins);
        // The scene's panel has taken the notice already, and the failed writes since then must
        // not raise it again.
        Assert.False(SaveManager.TakeLoadNotice(out _));
    }
}
