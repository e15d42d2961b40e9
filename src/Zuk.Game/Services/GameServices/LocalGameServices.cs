using System.Text.Json;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The desktop's game services: a local profile in the data folder ("services.json"), holding the progress of
/// each achievement and the best score of each leaderboard. Signing in loads it; every report that changes it
/// writes it whole, atomically. A file that can't be read is kept aside and the profile starts again empty, so a
/// damaged file never blocks the game and is never overwritten.
/// </summary>
public sealed class LocalGameServices : IGameServicesPlatform
{
    public const string FileName = "services.json";

    sealed class Profile
    {
        public string name { get; set; } = "";
        public Dictionary<string, double> achievements { get; set; } = new(StringComparer.Ordinal);
        public Dictionary<string, long> leaderboards { get; set; } = new(StringComparer.Ordinal);
    }

    Profile? profile;
    /// <summary>The file could not be read nor moved away: the profile lives in memory only, so it is never overwritten.</summary>
    bool memoryOnly;

    /// <summary>The screen <see cref="ShowAchievementsScreen"/> opens (the game's own window on the desktop).</summary>
    public Action? showScreen;
    /// <summary>False makes every sign-in fail (for trying the signed-out paths).</summary>
    public bool signInSucceeds = true;

    public static string path => DataFolder.Combine(FileName);
    public string profileName => Current().name;
    /// <summary>Where the last unreadable profile went, if one was found.</summary>
    public string? keptAside;

    /// <summary>Signing in to the local profile: it is read now (a report before signing in reads it too).</summary>
    public void Authenticate(Action<bool> completed)
    {
        profile = null;
        Current();
        completed(signInSucceeds);
    }

    Profile Current()
    {
        if (profile != null) return profile;
        try { profile = Load(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("game services: the profile can't be opened (" + e.Message + "); progress is kept for this run only");
            memoryOnly = true;
            profile = new Profile { name = Environment.UserName };
        }
        return profile;
    }

    Profile Load()
    {
        string p = path;
        if (!File.Exists(p)) return new Profile { name = Environment.UserName };
        try
        {
            var loaded = JsonSerializer.Deserialize<Profile>(File.ReadAllBytes(p));
            if (loaded?.achievements == null || loaded.leaderboards == null) throw new JsonException("incomplete profile");
            var fresh = new Profile { name = loaded.name };
            // Values a hand-edited file may carry are brought back into range.
            foreach (var (id, v) in loaded.achievements) fresh.achievements[id] = double.IsFinite(v) ? Math.Clamp(v, 0, 100) : 0;
            foreach (var (id, v) in loaded.leaderboards) if (v >= 0) fresh.leaderboards[id] = v;
            return fresh;
        }
        catch (JsonException e)
        {
            keptAside = KeptAside.Move(p, out string? failure);
            Log.Warn("game services: unreadable profile (" + e.Message + ") " + (keptAside != null ? "kept as " + keptAside : "not moved: " + failure));
            // Not moved: writing would overwrite it, so this profile stays in memory only.
            if (keptAside == null) throw new IOException("unreadable profile could not be kept aside: " + failure);
            return new Profile { name = Environment.UserName };
        }
    }

    void Store()
    {
        if (profile == null || memoryOnly) return;
        try { AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(profile)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("game services: the profile can't be written: " + e.Message);
        }
    }

    public void ReportProgress(string achievementId, double percent)
    {
        var profile = Current();
        percent = Math.Clamp(percent, 0, 100);
        // Progress never goes back on a real platform either.
        if (profile.achievements.TryGetValue(achievementId, out double old) && percent <= old) return;
        profile.achievements[achievementId] = percent;
        Store();
    }

    public void ReportScore(long score, string leaderboardId)
    {
        var profile = Current();
        if (score < 0) return;
        // Times: lower is better.
        if (profile.leaderboards.TryGetValue(leaderboardId, out long old) && score >= old) return;
        profile.leaderboards[leaderboardId] = score;
        Store();
    }

    public void ShowAchievementsScreen()
    {
        if (showScreen != null) showScreen();
        else AchievementsScreen.Open(ProgressOf);
    }

    public double ProgressOf(string achievementId) => Current().achievements.TryGetValue(achievementId, out double p) ? p : 0;
    public long? BestScoreOf(string leaderboardId) => Current().leaderboards.TryGetValue(leaderboardId, out long s) ? s : null;
}
