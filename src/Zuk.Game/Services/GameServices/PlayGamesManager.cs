using System.Globalization;
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Sign-in and reports to the game-services platform. The reporting calls are static so any scene can make
/// them; they do nothing while the player is not signed in.
/// </summary>
public class PlayGamesManager : Behaviour
{
    public static bool isLogged;
    /// <summary>The platform behind the calls; the local stand-in unless a build supplies another.</summary>
    public static IGameServicesPlatform platform = new LocalGameServices();

    public string filename = "";
    public bool loading;
    public Transform? loadingScreen;

    protected override void OnCreate()
    {
        filename = CloudFileName(App.LocalNow());
        Log.Info(filename);
    }

    protected override void OnFrame()
    {
        if (!loading || loadingScreen == null || loadingScreen.childCount < 2) return;
        float dt = Time.frameTime;
        loadingScreen.GetChild(0).Rotate(new Vector3(0f, 0f, 200f * dt));
        loadingScreen.GetChild(1).Rotate(new Vector3(0f, 0f, -150f * dt));
    }

    /// <summary>"ZUK" and the local date and time, each number without leading zeros.</summary>
    public static string CloudFileName(DateTime t)
    {
        var c = CultureInfo.InvariantCulture;
        return "ZUK" + t.Year.ToString(c) + t.Month.ToString(c) + t.Day.ToString(c) + t.Hour.ToString(c) + t.Minute.ToString(c) + t.Second.ToString(c);
    }

    static ISignInFeedback? Feedback() => SceneObject.Find("Menu Manager")?.GetComponent<ISignInFeedback>();

    public static void GooglePlayLogin()
    {
        Feedback()?.ShowSignInLoading();
        platform.Authenticate(GooglePlayLoggedIn);
    }

    public static void GooglePlayLoggedIn(bool success)
    {
        isLogged = success;
        Feedback()?.ShowSignInResult(success);
    }

    public static void GooglePlayLogout()
    {
        isLogged = false;
        Feedback()?.ShowSignInResult(false);
    }

    public static void ToggleLogin()
    {
        if (isLogged) GooglePlayLogout();
        else GooglePlayLogin();
    }

    public static void UnlockAchievement(string id)
    {
        if (!isLogged) return;
        Log.Info("Unlock achievement " + id);
        platform.ReportProgress(id, 100.0);
    }

    public static void SetAchievementValue(string id, int value, int max)
    {
        if (!isLogged) return;
        // A zero goal cannot be a percentage; no achievement of ours has one.
        if (max <= 0) return;
        value = Math.Clamp(value, 0, max);
        double percent = value * 100.0 / max;
        Log.Info("Set achievement " + id + " to " + percent.ToString(CultureInfo.InvariantCulture));
        platform.ReportProgress(id, percent);
    }

    public static void PostToLeaderboard(string id, int score)
    {
        if (!isLogged) return;
        platform.ReportScore(score, id);
    }

    public static void ShowAchievements()
    {
        if (!isLogged) return;
        platform.ShowAchievementsScreen();
    }

    public static void ShowLeaderboard(string id)
    {
        if (!isLogged) return;
        Log.Info("Show leaderboard " + id);
    }

    /// <summary>Copies the save file as it is on disk under the cloud file name in the data folder; the
    /// indicator shows while it is written and the cloud buttons come back once it is.</summary>
    public void SaveToCloud()
    {
        Feedback()?.SetCloudButtonsUsable(false);
        loading = true;
        if (loadingScreen != null) loadingScreen.sceneObject.SetActive(true);
        filename = CloudFileName(App.LocalNow());
        bool written = CloudCopy.Write(filename);
        loading = false;
        if (loadingScreen != null) loadingScreen.sceneObject.SetActive(false);
        Feedback()?.SetCloudButtonsUsable(isLogged);
        Log.Info(written ? "cloud save " + filename + " written" : "cloud save " + filename + " not written");
    }

    public const string NoticeCloudLoaded = "ui_cloud_loaded", NoticeCloudMissing = "ui_cloud_missing", NoticeCloudDamaged = "ui_cloud_damaged";

    /// <summary>
    /// Replaces the save with the newest cloud copy, only when that copy reads as a good save; the replaced file stays
    /// as the backup. A missing or damaged copy is refused with a message and the save is left as it is.
    /// Returns the message's text key (empty when not signed in).
    /// </summary>
    public string LoadFromCloud()
    {
        if (!isLogged) return "";
        string? name = CloudCopy.Latest();
        byte[]? bytes = name == null ? null : CloudCopy.Read(name);
        string key;
        bool loaded = false;
        if (bytes == null)
        {
            Log.Warn("no cloud save to load");
            key = NoticeCloudMissing;
        }
        else if (SaveManager.LoadFromCloud(bytes, out string? problem))
        {
            Log.Info("cloud save " + name + " loaded");
            filename = name!;
            key = NoticeCloudLoaded;
            loaded = true;
        }
        else
        {
            Log.Warn("cloud save " + name + " refused: " + problem);
            key = NoticeCloudDamaged;
        }
        Feedback()?.ShowCloudResult(loaded, key);
        return key;
    }
}

/// <summary>The desktop's cloud saves: byte copies of the save file in the data folder, under their cloud names.</summary>
public static class CloudCopy
{
    public static bool Write(string cloudName)
    {
        try
        {
            string save = DataFolder.Combine(SaveManager.fileName);
            if (!File.Exists(save)) return false;
            AtomicFile.WriteAllBytes(DataFolder.Combine(cloudName), File.ReadAllBytes(save));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("cloud save " + cloudName + " failed: " + e.Message);
            return false;
        }
    }

    /// <summary>The name of the most recently written cloud save in the data folder, or null when there is none.</summary>
    public static string? Latest()
    {
        try
        {
            string? best = null;
            DateTime bestTime = DateTime.MinValue;
            foreach (var path in Directory.EnumerateFiles(DataFolder.path, "ZUK*"))
            {
                string name = Path.GetFileName(path);
                if (!IsCloudName(name)) continue;
                var t = File.GetLastWriteTimeUtc(path);
                if (best == null || t > bestTime || (t == bestTime && string.CompareOrdinal(name, best) > 0)) { best = name; bestTime = t; }
            }
            return best;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>"ZUK" and digits only: leaves out the atomic writer's temporary files and anything else.</summary>
    static bool IsCloudName(string name)
    {
        if (name.Length <= 3 || !name.StartsWith("ZUK", StringComparison.Ordinal)) return false;
        for (int i = 3; i < name.Length; i++) if (name[i] < '0' || name[i] > '9') return false;
        return true;
    }

    /// <summary>The bytes of a cloud save, or null when there is none by that name.</summary>
    public static byte[]? Read(string cloudName)
    {
        if (cloudName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || cloudName.Contains("..")) return null;
        try { return File.ReadAllBytes(DataFolder.Combine(cloudName)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
