namespace Zuk.Game;

/// <summary>What the game needs from a game-services platform. Completions arrive on the main thread.</summary>
public interface IGameServicesPlatform
{
    void Authenticate(Action<bool> completed);
    void ReportProgress(string achievementId, double percent);
    void ReportScore(long score, string leaderboardId);
    void ShowAchievementsScreen();
}

/// <summary>
/// The desktop stand-in: sign-in always succeeds at once, reports are kept in memory (the last progress per
/// achievement, the best score per leaderboard) and logged, and the achievements screen is a log line.
/// </summary>
public sealed class LocalGameServices : IGameServicesPlatform
{
    readonly Dictionary<string, double> progress = new(StringComparer.Ordinal);
    readonly Dictionary<string, long> bestScores = new(StringComparer.Ordinal);

    /// <summary>False makes every sign-in fail (for trying the signed-out paths).</summary>
    public bool signInSucceeds = true;

    public void Authenticate(Action<bool> completed) => completed(signInSucceeds);

    public void ReportProgress(string achievementId, double percent)
    {
        // Progress never goes back on a real platform either.
        if (!progress.TryGetValue(achievementId, out double old) || percent > old) progress[achievementId] = percent;
    }

    public void ReportScore(long score, string leaderboardId)
    {
        // Times: lower is better.
        if (!bestScores.TryGetValue(leaderboardId, out long old) || score < old) bestScores[leaderboardId] = score;
    }

    public void ShowAchievementsScreen() => Zuk.Platform.Log.Info("achievements screen (no game-services platform on this build)");

    public double ProgressOf(string achievementId) => progress.TryGetValue(achievementId, out double p) ? p : 0;
    public long? BestScoreOf(string leaderboardId) => bestScores.TryGetValue(leaderboardId, out long s) ? s : null;
}

/// <summary>The title menu's part of signing in; the behaviour on "Menu Manager" that shows the button states.</summary>
public interface ISignInFeedback
{
    void ShowSignInLoading();
    void ShowSignInResult(bool signedIn);
    void SetCloudButtonsUsable(bool usable);
}
