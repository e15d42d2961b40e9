/*
 * Holds the string keys that callers pass to PlayGamesManager, which hands them to the current
 * platform. Achievement keys go with UnlockAchievement and SetAchievementValue, leaderboard keys
 * with PostToLeaderboard and ShowLeaderboard. Both kinds are plain strings, so the compiler cannot
 * catch one used for the other. Being constants, the values are copied into the code that uses
 * them, so other assemblies must be rebuilt after a change.
 */
namespace Zuk.Game;

/// <summary>Names of the game-services achievements and leaderboards. The values are the ones the local
/// stand-in uses; a build for a real services account puts that account's identifiers here.</summary>
public static class GPGSIds
{
    /// <summary>
    /// Each of these three is a separate key, so progress reported to one leaves the others as they
    /// were. LocalGameServices compares keys exactly, case included, and two constants with the
    /// same value would share one entry.
    /// </summary>
    public const string achievement_bear_saviour_i = "zuk.achievement_bear_saviour_i";
    public const string achievement_bear_saviour_ii = "zuk.achievement_bear_saviour_ii";
    public const string achievement_bear_saviour_iii = "zuk.achievement_bear_saviour_iii";
    public const string achievement_shinny = "zuk.achievement_shinny";
    public const string achievement_midas_touch = "zuk.achievement_midas_touch";
    public const string achievement_a_taste_for_fashion = "zuk.achievement_a_taste_for_fashion";
    public const string achievement_wide_choice = "zuk.achievement_wide_choice";
    public const string achievement_lucky_day = "zuk.achievement_lucky_day";
    public const string achievement_arcade_addict = "zuk.achievement_arcade_addict";

    /// <summary>
    /// One board for each pairing of levels 1 to 3 with bears 1 to 8. A key put together at run
    /// time needs the double underscore before "bear". LocalGameServices keeps the lowest score per
    /// key: 900 then 850 leaves 850, and a later 870 is ignored.
    /// </summary>
    public const string leaderboard_level_1__bear_1 = "zuk.leaderboard_level_1__bear_1";
    public const string leaderboard_level_1__bear_2 = "zuk.leaderboard_level_1__bear_2";
    public const string leaderboard_level_1__bear_3 = "zuk.leaderboard_level_1__bear_3";
    public const string leaderboard_level_1__bear_4 = "zuk.leaderboard_level_1__bear_4";
    public const string leaderboard_level_1__bear_5 = "zuk.leaderboard_level_1__bear_5";
    public const string leaderboard_level_1__bear_6 = "zuk.leaderboard_level_1__bear_6";
    public const string leaderboard_level_1__bear_7 = "zuk.leaderboard_level_1__bear_7";
    public const string leaderboard_level_1__bear_8 = "zuk.leaderboard_level_1__bear_8";
    public const string leaderboard_level_2__bear_1 = "zuk.leaderboard_level_2__bear_1";
    public const string leaderboard_level_2__bear_2 = "zuk.leaderboard_level_2__bear_2";
    public const string leaderboard_level_2__bear_3 = "zuk.leaderboard_level_2__bear_3";
    public const string leaderboard_level_2__bear_4 = "zuk.leaderboard_level_2__bear_4";
    public const string leaderboard_level_2__bear_5 = "zuk.leaderboard_level_2__bear_5";
    public const string leaderboard_level_2__bear_6 = "zuk.leaderboard_level_2__bear_6";
    public const string leaderboard_level_2__bear_7 = "zuk.leaderboard_level_2__bear_7";
    public const string leaderboard_level_2__bear_8 = "zuk.leaderboard_level_2__bear_8";
    public const string leaderboard_level_3__bear_1 = "zuk.leaderboard_level_3__bear_1";
    public const string leaderboard_level_3__bear_2 = "zuk.leaderboard_level_3__bear_2";
    public const string leaderboard_level_3__bear_3 = "zuk.leaderboard_level_3__bear_3";
    public const string leaderboard_level_3__bear_4 = "zuk.leaderboard_level_3__bear_4";
    public const string leaderboard_level_3__bear_5 = "zuk.leaderboard_level_3__bear_5";
    public const string leaderboard_level_3__bear_6 = "zuk.leaderboard_level_3__bear_6";
    public const string leaderboard_level_3__bear_7 = "zuk.leaderboard_level_3__bear_7";
    public const string leaderboard_level_3__bear_8 = "zuk.leaderboard_level_3__bear_8";
}
