namespace Zuk.Game;

/// <summary>The roster of caged bears: names, gold times and leaderboards by bear id ((level - 1) * 8 + number).</summary>
public partial class HubManager : Zuk.Platform.Behaviour
{
    public const int BearsPerLevel = 8;

    /// <summary>Display name of each bear id; its length is the number of bears, and length / 8 the number of levels.</summary>
    public static readonly IReadOnlyList<string> bearNames = new[]
    {
        // level 1
        "Pip", "Bramble", "Hazel", "Toffee", "Juniper", "Biscuit", "Clover", "Maple",
        // level 2
        "Pebble", "Sorrel", "Nutmeg", "Fern", "Waffle", "Bilberry", "Thistle", "Puddle",
        // level 3
        "Crumble", "Acorn", "Marzipan", "Sprout", "Tansy", "Mochi", "Parsnip", "Quill",
        // level 4
        "Rhubarb", "Saffron", "Tumble", "Umber", "Willow", "Yarrow", "Zephyr", "Nougat",
    };

    /// <summary>Gold time of each bear id in whole seconds; level 4 repeats level 3.</summary>
    public static readonly IReadOnlyList<int> goldTimes = new[]
    {
        90, 25, 35, 540, 30, 25, 70, 40,
        110, 35, 30, 300, 35, 15, 25, 40,
        115, 35, 35, 570, 45, 35, 30, 55,
        115, 35, 35, 570, 45, 35, 30, 55,
    };

    /// <summary>Leaderboards of bear ids 0 to 23; the fourth level has none.</summary>
    public static readonly IReadOnlyList<string> leaderboardsIds = new[]
    {
        GPGSIds.leaderboard_level_1__bear_1, GPGSIds.leaderboard_level_1__bear_2, GPGSIds.leaderboard_level_1__bear_3, GPGSIds.leaderboard_level_1__bear_4,
        GPGSIds.leaderboard_level_1__bear_5, GPGSIds.leaderboard_level_1__bear_6, GPGSIds.leaderboard_level_1__bear_7, GPGSIds.leaderboard_level_1__bear_8,
        GPGSIds.leaderboard_level_2__bear_1, GPGSIds.leaderboard_level_2__bear_2, GPGSIds.leaderboard_level_2__bear_3, GPGSIds.leaderboard_level_2__bear_4,
        GPGSIds.leaderboard_level_2__bear_5, GPGSIds.leaderboard_level_2__bear_6, GPGSIds.leaderboard_level_2__bear_7, GPGSIds.leaderboard_level_2__bear_8,
        GPGSIds.leaderboard_level_3__bear_1, GPGSIds.leaderboard_level_3__bear_2, GPGSIds.leaderboard_level_3__bear_3, GPGSIds.leaderboard_level_3__bear_4,
        GPGSIds.leaderboard_level_3__bear_5, GPGSIds.leaderboard_level_3__bear_6, GPGSIds.leaderboard_level_3__bear_7, GPGSIds.leaderboard_level_3__bear_8,
    };

    public static int bearCount => bearNames.Count;
    public static int levelCount => bearNames.Count / BearsPerLevel;

    /// <summary>Gold: a best time (hundredths) that is set and strictly under the bear's gold time.</summary>
    public static bool IsGoldTime(int bearID, int bestTimeHundredths)
    {
        if ((uint)bearID >= (uint)goldTimes.Count || bestTimeHundredths == 0) return false;
        // Integer division as the rule reads: 3500 for a 35 s bear is 35, not under 35; 3499 is 34.
        return bestTimeHundredths / 100 < goldTimes[bearID];
    }

    /// <summary>The bear's leaderboard, or null for a bear without one.</summary>
    public static string? LeaderboardOf(int bearID) => (uint)bearID < (uint)leaderboardsIds.Count ? leaderboardsIds[bearID] : null;

    public void ShowBearLeaderboard(int bearID)
    {
        string? id = LeaderboardOf(bearID);
        if (id != null) PlayGamesManager.ShowLeaderboard(id);
    }

    /// <summary>Posts a time in milliseconds to the bear's leaderboard; bears without one post nothing.</summary>
    public static void SetBearLeaderboard(int bearID, int time)
    {
        string? id = LeaderboardOf(bearID);
        if (id != null) PlayGamesManager.PostToLeaderboard(id, time);
    }
}
