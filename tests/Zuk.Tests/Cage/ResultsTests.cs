/*
 * Frees the caged bear with BearCage.Release and checks what that leaves on the end panel, in the
 * current save and in the local game services. Each such test fills the save through CageRig's
 * before callback where it needs to, sets the timer or coins, and then releases. Two tests call
 * the line builders directly, without a rig. The timer runs in seconds, while best times are
 * stored in hundredths, so 20.5 s becomes 2050.
 */
using Xunit;
using Zuk.Game;

namespace Zuk.Tests.Cage;

public class ResultsTests
{
    /// <summary>Bear 2 (Hazel) has a gold time of 35 s; the run is released straight from the cage.</summary>
    [Theory]
    [InlineData(20.5f, 0, "Time : 00:20.50 New record!", "Gold time : 00:35.00 (-00:14.50)", 2050)]
    [InlineData(35f, 0, "Time : 00:35.00 New record!", "Gold time : 00:35.00 (+00:00.00)", 3500)]    // on the gold time: not under it
    [InlineData(40.25f, 3000, "Time : 00:40.25", "Gold time : 00:35.00 (+00:05.25)", 3000)]          // slower than the best
    [InlineData(30f, 3000, "Time : 00:30.00", "Gold time : 00:35.00 (-00:05.00)", 3000)]              // equal to the best is not new
    [InlineData(29.5f, 3000, "Time : 00:29.50 New record!", "Gold time : 00:35.00 (-00:05.50)", 2950)]
    public void ThePanelShowsTimeGoldTimeAndANewBestOnlyWhenStrictlyFaster(float timer, int storedBest, string timeLine, string goldLine, int bestAfter)
    {
        // A stored best of 0 means no time yet, so the first two rows set a record whatever the
        // timer says. Otherwise hundredths are compared: 40.25 s is 4025 against 3000, so the old
        // best stays.
        using var r = new CageRig(before: s => s.bestTimes[2] = storedBest);
        r.manager.timer = timer;
        r.cage.Release();
        Assert.Equal("You freed Hazel!", r.Line("Window/Title"));
        Assert.Equal(timeLine, r.Line("Time"));
        Assert.Equal(goldLine, r.Line("Gold Time"));
        Assert.Equal(bestAfter, SaveManager.GetCurrentSave().bestTimes[2]);
    }

    [Theory]
    [InlineData(5.334f, 25, "00:25.00 (-00:19.67)")]    // shown as 5.33: 19.67 to go, not 19.66
    [InlineData(24.999f, 25, "00:25.00 (-00:00.01)")]   // shown as 24.99: a hundredth under
    [InlineData(25.004f, 25, "00:25.00 (+00:00.00)")]   // shown as 25.00: on it
    public void TheGoldDifferenceIsCountedInTheHundredthsTheTimeShows(float timer, int gold, string goldTimes)
    {
        // Only the end is compared, because no rig sets the language here and the label before the
        // colon depends on it.
        Assert.EndsWith(" : " + goldTimes, BearCage.GoldLine(timer, gold));
    }

    [Fact]
    public void TheShownTimeAndTheShownDifferenceAlwaysAddUpToTheGoldTime()
    {
        // "mm:ss.hh" at the end of a line, in hundredths
        static int Hundredths(string line)
        {
            // The last eight characters are the time: "00:20.50" gives 0 * 6000 + 20 * 100 + 50 =
            // 2050.
            var t = line[^8..];
            return int.Parse(t[..2]) * 6000 + int.Parse(t[3..5]) * 100 + int.Parse(t[6..8]);
        }
        foreach (int gold in new[] { 25, 35, 90 })
            for (int h = 0; h < 18000; h += 7)
            {
                // Adds 0, 0.004 or 0.008 s in turn, parts of a hundredth that the shown time has
                // to drop. The loop runs to just under 180 s, so each gold time is met from both
                // sides.
                float timer = h / 100f + 0.004f * (h % 3);
                string time = BearCage.TimeLine(timer), line = BearCage.GoldLine(timer, gold);
                int sign = line.Contains("(-") ? -1 : 1;
                // The closing bracket is trimmed so that the time ends the line. For 5.334 s and a
                // gold time of 25 s this is 533 + 1967 = 2500.
                Assert.True(Hundredths(time) - sign * Hundredths(line.TrimEnd(')')) == gold * 100, $"{timer}: {time} / {line}");
            }
    }

    [Theory]
    [InlineData("level_1", 60, 50, "Coins : 60 New record!", 60)]
    [InlineData("level_1", 50, 50, "Coins : 50", 50)]                   // equal is not more
    [InlineData("level_1", 170, 80, "Coins : 170 New record!", 150)]    // stored out of 150
    [InlineData("hub", 90, 10, "Coins : 90", 10)]                       // no level number: nothing touched
    public void BestCoinsAreKeptPerLevelCappedAt150(string scene, int coins, int storedBest, string coinLine, int bestAfter)
    {
        // Level 1 keeps its best at index 0. The hub row watches the same entry to show that it
        // stays at 10.
        using var r = new CageRig(scene: scene, before: s => s.bestCoins[0] = storedBest);
        // Set after the rig is built, since its constructor zeroes the count.
        GameManager.coinCount = coins;
        r.cage.Release();
        Assert.Equal(coinLine, r.Line("Collected Coins"));
        Assert.Equal(bestAfter, SaveManager.GetCurrentSave().bestCoins[0]);
    }

    [Fact]
    public void ReleaseReportsTheAchievementsAndTheBearsLeaderboardAndWritesTheSlot()
    {
        // Four bears are already free and the rig's cage adds bear 2, which makes the five counted
        // below.
        using var r = new CageRig(before: s => { for (int i = 8; i < 12; i++) s.savedBears[i] = true; });
        r.manager.timer = 20.5f;
        r.cage.Release();

        Assert.Equal(100.0, r.services.ProgressOf(GPGSIds.achievement_bear_saviour_i));
        Assert.Equal(50.0, r.services.ProgressOf(GPGSIds.achievement_bear_saviour_ii), 6);    // 5 of 10
        Assert.Equal(25.0, r.services.ProgressOf(GPGSIds.achievement_bear_saviour_iii), 6);   // 5 of 20
        // The score is in milliseconds, ten times the number stored in the save.
        Assert.Equal(20500L, r.services.BestScoreOf(GPGSIds.leaderboard_level_1__bear_3));

        // Restarting first makes the slot come from what Release wrote, not from the object it
        // changed in memory.
        r.save.Restart();
        var slot = SaveManager.GetCurrentSave();
        Assert.True(slot.savedBears[2]);
        Assert.Equal(2050, slot.bestTimes[2]);
    }

    [Fact]
    public void ABearOfTheFourthLevelIsRecordedButPostsNoScore()
    {
        using var r = new CageRig(bearID: 27, scene: "level_4");
        r.manager.timer = 12f;
        r.cage.Release();
        // Goes through the whole list, so a score posted to another bear's leaderboard would fail
        // too.
        for (int i = 0; i < HubManager.leaderboardsIds.Count; i++) Assert.Null(r.services.BestScoreOf(HubManager.leaderboardsIds[i]));
        Assert.True(SaveManager.GetCurrentSave().savedBears[27]);
        Assert.True(File.Exists(r.save.dataPath));
    }

    [Fact]
    public void SignedOutNothingIsReportedButTheSaveIsWritten()
    {
        using var r = new CageRig();
        // The rig signs in while it is built, so signing out has to come after it and before the
        // release.
        PlayGamesManager.isLogged = false;
        r.manager.timer = 20.5f;
        r.cage.Release();
        Assert.Equal(0.0, r.services.ProgressOf(GPGSIds.achievement_bear_saviour_i));
        Assert.Null(r.services.BestScoreOf(GPGSIds.leaderboard_level_1__bear_3));
        // The rig starts with an empty data folder, so the file can exist only if something saved
        // during the test.
        Assert.True(File.Exists(r.save.dataPath));
    }
}
