using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Rewarded videos. There is no video service on the desktop, so offers grant their reward at once through
/// <see cref="ShowAd"/>. Only the revive is carried out so far; the other rewards come with the ads work.
/// </summary>
public class AdsManager : Behaviour
{
    public static AdsManager? instance;
    /// <summary>A reward is being processed; leaving or restarting the scene waits for it.</summary>
    public static bool adRunning;
    /// <summary>The level's coins are banked twice.</summary>
    public static bool coinsDoubled;
    public string reward = "";
    /// <summary>Replaces the player controller's revive when set (tests watch rewards through it).</summary>
    public static Action? revive;

    protected override void OnCreate() => instance = this;

    /// <summary>Grants a reward at once; nothing is granted in a speedrun save.</summary>
    public static void ShowAd(string reward)
    {
        if (SaveManager.speedrunSave) return;
        adRunning = true;
        if (instance != null) instance.reward = reward;
        adRunning = false;
        Log.Info("Ad finished. Reward : " + reward);
        if (reward == "revive")
        {
            if (revive != null) revive();
            else PlayerController.instance?.Revive();
        }
    }
}
