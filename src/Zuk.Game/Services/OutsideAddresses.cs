namespace Zuk.Game;

/// <summary>
/// Web pages outside the game: a build setting (the statics they start from) that the preferences may replace.
/// An address that is not set, or is no http(s) address, is none: the button that would open it is not offered.
/// </summary>
public static class OutsideAddresses
{
    public const string StorePageKey = "store_page_url";
    public const string CommunityKey = "community_url";
    public const string SpeedrunBoardKey = "speedrun_board_url";

    public static string? storePage => Get(StorePageKey, GameManager.storePageUrl);
    public static string? community => Get(CommunityKey, GameManager.communityUrl);
    public static string? speedrunBoard => Get(SpeedrunBoardKey, HubManager.speedrunBoardUrl);

    static string? Get(string key, string built)
    {
        string? a;
        try { a = Zuk.Platform.Preferences.GetString(key, ""); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { a = null; }
        if (string.IsNullOrWhiteSpace(a)) a = built;
        return NewsServer.Valid(a) ? a : null;
    }
}
