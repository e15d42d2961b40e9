namespace Zuk.Game;

/// <summary>What the game needs from a game-services platform. Completions arrive on the main thread.</summary>
public interface IGameServicesPlatform
{
    void Authenticate(Action<bool> completed);
    void ReportProgress(string achievementId, double percent);
    void ReportScore(long score, string leaderboardId);
    void ShowAchievementsScreen();
}

/// <summary>The title menu's part of signing in; the behaviour on "Menu Manager" that shows the button states.</summary>
public interface ISignInFeedback
{
    void ShowSignInLoading();
    void ShowSignInResult(bool signedIn);
    void SetCloudButtonsUsable(bool usable);
    /// <summary>A cloud load ended: the save changed (the slots are shown again) or it was refused; the text key says which.</summary>
    void ShowCloudResult(bool loaded, string key);
}
