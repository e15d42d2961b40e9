/*
 * Pins the numbers that depend on a bear's id: the name, gold time and leaderboard tables, the
 * gold rule and its count over a save slot, and where scores are posted. Ids run from 0 to 31,
 * eight to a level, so id 12 is 8 + 4, the fifth bear of level 2. The leaderboard test swaps
 * static state of PlayGamesManager and puts it back when done.
 */
using Zuk.Game;
using Zuk.Tests.Storage;
using Xunit;

namespace Zuk.Tests.Roster;

public class RosterTests
{
    [Fact]
    public void Names_are_32_short_distinct_and_give_four_levels()
    {
        Assert.Equal(32, HubManager.bearNames.Count);
        Assert.Equal(4, HubManager.levelCount);
        Assert.Equal(32, HubManager.bearNames.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.All(HubManager.bearNames, n => Assert.InRange(n.Trim().Length, 2, 12));
        Assert.Equal(32, HubManager.goldTimes.Count);
        Assert.Equal(24, HubManager.leaderboardsIds.Count);
        Assert.Equal(24, HubManager.leaderboardsIds.Distinct().Count());
    }

    /// <summary>
    /// Each limit is tried on both sides, since equalling the gold time is not enough. Zero counts
    /// as no time set, and ids outside 0 to 31 give false instead of throwing.
    /// </summary>
    [Theory]
    // bear 12 is bear 4 of level 2, gold 35 s
    [InlineData(12, 3500, false)]
    [InlineData(12, 3499, true)]
    [InlineData(12, 0, false)]
    [InlineData(0, 8999, true)]
    [InlineData(0, 9000, false)]
    [InlineData(3, 53999, true)]
    // level 4 repeats level 3
    [InlineData(27, 56999, true)]
    [InlineData(27, 57000, false)]
    [InlineData(13, 1499, true)]
    [InlineData(32, 1, false)]
    [InlineData(-1, 1, false)]
    public void Gold_means_set_and_strictly_under_the_gold_time(int bear, int hundredths, bool gold)
        => Assert.Equal(gold, HubManager.IsGoldTime(bear, hundredths));

    [Fact]
    public void Gold_count_of_a_slot_follows_the_rule()
    {
        // Bear 12 only equals its gold time and bear 31 has no time, which leaves 13 and 24 as the
        // two golds.
        var slot = new SaveGame();
        slot.bestTimes[12] = 3500;
        slot.bestTimes[13] = 1499;
        slot.bestTimes[24] = 11499;
        slot.bestTimes[31] = 0;
        Assert.Equal(2, slot.GetGoldBearsCount());
    }

    [Fact]
    public void Leaderboards_go_by_bear_id_and_the_fourth_level_posts_nothing()
    {
        using var fx = new Save.SaveFixture();
        var services = new LocalGameServices();
        var was = PlayGamesManager.platform;
        PlayGamesManager.platform = services;
        PlayGamesManager.isLogged = true;
        using var log = new LogCapture();
        try
        {
            Assert.Equal(GPGSIds.leaderboard_level_2__bear_5, HubManager.leaderboardsIds[12]);
            Assert.Equal(GPGSIds.leaderboard_level_3__bear_8, HubManager.leaderboardsIds[23]);
            HubManager.SetBearLeaderboard(12, 34990);
            // Neither a fourth-level bear nor a negative id has a board; both calls must pass
            // without a warning or error in the log.
            HubManager.SetBearLeaderboard(27, 1000);
            HubManager.SetBearLeaderboard(-3, 1000);
            Assert.Equal(34990, services.BestScoreOf(GPGSIds.leaderboard_level_2__bear_5));
            for (int i = 24; i < 32; i++) Assert.Null(HubManager.LeaderboardOf(i));
            new HubManager().ShowBearLeaderboard(0);
            new HubManager().ShowBearLeaderboard(30);
            Assert.Equal(1, log.Count("info", "Show leaderboard " + GPGSIds.leaderboard_level_1__bear_1));
            // The shared prefix also matches a line for another board, so a count of one proves
            // that bear 30 opened nothing.
            Assert.Equal(1, log.Count("info", "Show leaderboard "));
            Assert.DoesNotContain(log.lines, l => l.level != "info");
        }
        finally
        {
            PlayGamesManager.platform = was;
            PlayGamesManager.isLogged = false;
        }
    }
}
