/*
 * Runs two rigs one after the other in the same process and checks that the second sees nothing
 * the first left, on disc or in statics. The first sits in a using block because its disposal has
 * to finish before the next rig is built.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Player;
using Zuk.Tests.Scenes;

namespace Zuk.Tests;

/// <summary>Each test starts from what a fresh process has, and leaves nothing behind in the temporary folder.</summary>
public class GameRigTests
{
    [Fact]
    public void A_run_keeps_its_data_in_a_folder_of_its_own_that_goes_when_it_ends()
    {
        string data;
        using (var run = new PlaygroundRun())
        {
            run.Stand(1);
            // Copied while the run is alive, because disposal points DataFolder back at the idle
            // folder.
            data = DataFolder.path;
            SaveManager.GetCurrentSave().coins = 77;
            SaveManager.SaveFileToDisk();
            Assert.True(File.Exists(Path.Combine(data, SaveManager.fileName)));
        }
        Assert.False(Directory.Exists(data), "the run's data folder is still there: " + data);

        using var next = new PlaygroundRun();
        // A new folder alone would not be enough: the 77 coins must also be gone from the save
        // held in memory.
        Assert.NotEqual(data, DataFolder.path);
        Assert.Equal(0, SaveManager.GetCurrentSave().coins);
    }

    [Fact]
    public void What_one_run_sets_process_wide_is_gone_for_the_next()
    {
        using (var run = new PlaygroundRun())
        {
            PlayerController.doubleLife = true;
            CoinHelper.boosterActive = true;
            GameManager.fastRestart = true;
            HubManager.respawnPoint = 3;
            AdsManager.coinsDoubled = true;
            CinematicTrigger.alreadyPlayed.Add("intro shot");
            Time.scale = 0.5f;
            Zuk.Platform.Physics.gravity = new Vector3(0f, -3f, 0f);
        }

        // A different kind of rig from the first, so the clean start is checked across rig types.
        using var next = new PlayerRig();
        Assert.False(PlayerController.doubleLife);
        Assert.False(CoinHelper.boosterActive);
        Assert.False(GameManager.fastRestart);
        Assert.Equal(0, HubManager.respawnPoint);
        Assert.False(AdsManager.coinsDoubled);
        Assert.Empty(CinematicTrigger.alreadyPlayed);
        Assert.Equal(1f, Time.scale);
        Assert.Equal(-9.81f, Zuk.Platform.Physics.gravity.Y);
    }
}
