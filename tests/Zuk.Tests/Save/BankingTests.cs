using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Cage;
using Zuk.Tests.Game;
using Xunit;

namespace Zuk.Tests.Save;

/// <summary>Coins and best coins of a visit reach the file: banked first, then written, the best capped.</summary>
public class BankingTests
{
    /// <summary>The slot A the file on disk holds now, as a new process would find it after a kill.</summary>
    static SaveGame OnDisk(SaveFixture fx) => SaveJson.Read(File.ReadAllText(fx.dataPath), out _)!.saveA;

    [Theory]
    [InlineData(40, 40)]
    [InlineData(150, 150)]
    [InlineData(151, 150)]
    [InlineData(255, 150)]
    public void A_restart_writes_the_coins_it_banks_with_the_best_capped_at_150(int collected, int best)
    {
        using var fx = new SaveFixture();
        SaveManager.InitSave("");
        SaveManager.GetCurrentSave().coins = 7;
        using var f = new GameFixture("level_2");
        f.Frames(1);
        GameManager.coinCount = collected;
        f.manager.RestartLevel();
        SceneManager.ClearPendingLoad();
        GameManager.coinCount = 0;

        var slot = OnDisk(fx);
        Assert.Equal(7 + collected, slot.coins);
        Assert.Equal(new[] { 0, best, 0, 0 }, slot.bestCoins);
    }

    [Fact]
    public void A_restart_during_an_ad_writes_and_stays_without_banking()
    {
        using var fx = new SaveFixture();
        SaveManager.InitSave("");
        using var f = new GameFixture("level_1");
        f.Frames(1);
        GameManager.coinCount = 30;
        AdsManager.adRunning = true;
        try
        {
            f.manager.RestartLevel();
        }
        finally
        {
            AdsManager.adRunning = false;
        }
        Assert.Equal(0, OnDisk(fx).coins);
        Assert.False(SceneManager.hasPendingLoad);
        // Still this visit's coins, to be banked when it ends.
        Assert.Equal(30, GameManager.coinCount);
        GameManager.coinCount = 0;
    }

    [Theory]
    [InlineData(149, 149)]
    [InlineData(150, 150)]
    [InlineData(200, 150)]
    public void Freeing_a_bear_keeps_at_most_150_as_the_best_coins(int collected, int best)
    {
        using var r = new CageRig(bearID: 2, key: false);
        GameManager.coinCount = collected;
        r.cage.Release();
        Assert.Equal(best, OnDisk(r.save).bestCoins[0]);
        Assert.EndsWith(LanguageManager.GetText("ui_new_best"), r.Line("Collected Coins"));
    }
}
