using System.Globalization;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Grants the rewards of the rewarded-video offers. One lives for the whole process (a second one destroys itself),
/// so the host's answer <see cref="PlatformBridge.RewardMessage"/> always finds it by its object's name.
/// On the desktop no video is ever ready and the offers grant at once through <see cref="ShowAd"/>.
/// </summary>
public class AdsManager : Behaviour, IHostMessageReceiver
{
    public const string ObjectName = "AdsManager";

    public static AdsManager? instance;
    /// <summary>Ad buttons may be used.</summary>
    public static bool adReady = true;
    /// <summary>A reward is being processed, or a video is out and its answer not back yet: leaving or
    /// restarting the scene waits for it.</summary>
    public static bool adRunning;
    /// <summary>The level's coins are banked twice.</summary>
    public static bool coinsDoubled;
    /// <summary>Replaces the player controller's revive when set (tests watch rewards through it).</summary>
    public static Action? revive;

    /// <summary>A host that never answers (video closed half-way) must not hold the scene forever.</summary>
    public const double videoAnswerTimeout = 90.0;
    internal static double videoDeadline = -1;

    public string reward = "";

    protected override void OnCreate()
    {
        if (instance != null && instance != this && SceneObject.Exists(instance.sceneObject))
        {
            SceneObject.Destroy(sceneObject);
            return;
        }
        instance = this;
        SceneObject.KeepAcrossLoads(sceneObject);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnFrame()
    {
        if (videoDeadline < 0 || Time.realTime < videoDeadline) return;
        Log.Warn("no answer to the rewarded video; the scene is free again");
        videoDeadline = -1;
        adRunning = false;
    }

    /// <summary>Puts the ads manager in <paramref name="scene"/> (while it is built) unless one came along from the scene before.</summary>
    public static void Place(Scene scene)
    {
        if (scene.Find(ObjectName) != null) return;
        new SceneObject(ObjectName).AddComponent<AdsManager>();
    }

    public void OnHostMessage(string method, string argument)
    {
        if (method == PlatformBridge.RewardMessage) VideoAdReward(argument);
    }

    /// <summary>A video went to the host; the scene stays put until its reward comes back.</summary>
    public static void VideoRequested()
    {
        adRunning = true;
        videoDeadline = Time.realTime + videoAnswerTimeout;
    }

    /// <summary>The host reports a watched video with the reward it was given.</summary>
    public static void VideoAdReward(string reward)
    {
        Log.Info("VideoAdReward: " + reward);
        videoDeadline = -1;
        adRunning = false;
        ShowAd(reward);
    }

    /// <summary>Grants a reward at once. Nothing is granted in a speedrun save, nor a reward already in force.</summary>
    public static void ShowAd(string reward)
    {
        if (SaveManager.speedrunSave) return;
        if (reward == "6hp" && PlayerController.doubleLife) return;
        if (reward == "coinDetector" && CoinHelper.boosterActive) return;
        adRunning = true;
        if (instance != null) instance.reward = reward;
        adRunning = false;
        Log.Info("Ad finished. Reward : " + reward);
        if (string.IsNullOrEmpty(reward)) return;
        switch (reward)
        {
            case "6hp": SixHearts(); break;
            case "100coins": HundredCoins(); break;
            case "coinDetector": CoinDetector(); break;
            case "doubleCoins": DoubleCoins(); break;
            case "revive":
                if (revive != null) revive();
                else PlayerController.instance?.Revive();
                break;
            case "doubleCoinsArcade": DoubleArcadeCoins(); break;
        }
    }

    static void SixHearts()
    {
        PlayerController.doubleLife = true;
        PlayerController.instance?.DisplayDoubleLife();
        CloseShop();
    }

    static void HundredCoins()
    {
        var save = SaveManager.GetCurrentSave();
        save.coins += 100;
        var text = SceneObject.Find("GameManager")?.transform.Find("Canvas/Player UI/Coins UI/Text")?.sceneObject.GetComponent<UIText>();
        if (text != null) text.text = "x" + save.coins.ToString(CultureInfo.InvariantCulture);
        CloseShop();
        AdButton.nextCoinReward = (float)Time.realTime + AdButton.CoinCooldown;
    }

    static void CoinDetector()
    {
        CoinHelper.boosterActive = true;
        CloseShop();
        SceneObject.Find("Hub UI")?.transform.Find("Coin Detector Dialog")?.sceneObject.SetActive(true);
    }

    static void DoubleCoins()
    {
        coinsDoubled = true;
        if (SceneObject.Find("Collected Coins")?.GetComponent<UIText>() is { } collected)
            collected.text += " (x2 = " + (2 * GameManager.coinCount).ToString(CultureInfo.InvariantCulture) + " coins)";
        var buttons = SceneObject.Find("GameManager")?.transform.Find("Canvas/End Game/Buttons");
        buttons?.Find("2x Coins")?.sceneObject.SetActive(false);
        buttons?.Find("Resume")?.sceneObject.SetActive(false);
        buttons?.Find("Fast Restart")?.sceneObject.SetActive(false);
    }

    static void DoubleArcadeCoins()
    {
        GameManager.coinCount *= 2;
        SceneObject.FindFirst<IArcadeExit>()?.StartArcade();
    }

    static void CloseShop() => SceneObject.Find("Hub UI")?.GetComponent<HubManager>()?.CancelShop();
}

/// <summary>The arcade's way out, which leaves with the run's coins.</summary>
public interface IArcadeExit
{
    void StartArcade();
}
