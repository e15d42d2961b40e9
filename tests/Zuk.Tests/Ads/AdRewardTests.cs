/*
 * Checks what watching an advert gives the player, when it is given and when it is refused. AdRig
 * builds a hub scene with the shop and results panel, and its State string gathers the values a
 * reward can touch, so one comparison also catches side effects. Without a bridge the rewards are
 * granted inside the call. With VideoBridge they wait until Watched posts a message and a later
 * frame handles it. Much of this state is static, so each test makes its own rig and disposes it.
 */
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Game;

namespace Zuk.Tests.Ads;

/// <summary>A host whose video is always ready and answers only when the test says the video was watched.</summary>
sealed class VideoBridge : IPlatformBridge
{
    /// <summary>
    /// Reward names in the order the game asked for them; a test reads this to see that a request
    /// reached the host.
    /// </summary>
    public readonly List<string> videos = new();
    public void ShowAdFromPause() { }
    public void ShowAdFromGameOver() { }
    public void ShowAdFromSkinShopExit() { }
    public bool HasVideoAd() => true;
    /// <summary>
    /// Only notes the request. The advert stays running until a test calls Watched or the deadline
    /// passes.
    /// </summary>
    public void ShowVideoAd(string reward) => videos.Add(reward);
    /// <summary>
    /// Posts to the message queue instead of granting directly, so the reward takes effect only
    /// when a frame runs. That makes it usable from another thread.
    /// </summary>
    public void Watched(string reward) => HostMessages.Post(PlatformBridge.rewardReceiver, PlatformBridge.RewardMessage, reward);
}

/// <summary>A scene with the game manager, the hub's interface (shop, dialogs) and the results panel.</summary>
sealed class AdRig : IDisposable
{
    public readonly GameFixture f;
    public int revives;
    /// <summary>
    /// Assigned inside the scene callback handed to the fixture, so it is usable only once that
    /// callback has run.
    /// </summary>
    public HubManager hub = null!;

    /// <summary>
    /// With no bridge given, the current one is left alone, and it reports no video; rewards are
    /// then granted at once.
    /// </summary>
    public AdRig(IPlatformBridge? bridge = null)
    {
        f = new GameFixture("hub", s => hub = HubUITemplate.Create(), () =>
        {
            // Fixed because the results panel test compares its coin line with literal English
            // text.
            LanguageManager.SetLanguage(LanguageManager.English);
            if (bridge != null) PlatformBridge.current = bridge;
            // Replaces the revive action with a counter, so a granted revive shows up in State as
            // a number.
            AdsManager.revive = () => revives++;
            // Empty scenes under these names let the load requests succeed; a name already
            // registered keeps its own builder.
            foreach (var name in new[] { "hub", "save_select", "level_1" })
                if (!SceneManager.HasScene(name)) SceneManager.Register(name, _ => { });
        });
        SaveManager.InitSave("");
        f.Frames(2);
        // The hub hands out the double life by itself; the shop's offer is tried from a bear without it.
        PlayerController.doubleLife = false;
    }

    public SceneObject shop => hub.transform.Find("Shop")!.sceneObject;
    public Button ShopButton(string name) => hub.transform.Find("Shop/" + name)!.sceneObject.GetComponent<Button>()!;
    public SceneObject detectorDialog => hub.transform.Find("Coin Detector Dialog")!.sceneObject;

    /// <summary>
    /// Puts the shop in its open state directly, with the player's interface hidden, then runs one
    /// frame so its components can react. A purchase is expected to undo both, so call this again
    /// before clicking a second offer.
    /// </summary>
    public void OpenShop()
    {
        shop.SetActive(true);
        f.manager.playerUI!.SetActive(false);
        f.Frames(1);
    }

    /// <summary>What a reward can change, read at once.</summary>
    public string State() =>
        $"double life {PlayerController.doubleLife}, coins {SaveManager.GetCurrentSave().coins}, detector {CoinHelper.boosterActive}, " +
        $"doubled {AdsManager.coinsDoubled}, revives {revives}, level coins {GameManager.coinCount}, shop {shop.activeSelf}";

    /// <summary>
    /// The bridge and the message queue are static: an answer left in the queue could otherwise be
    /// handled in a later test.
    /// </summary>
    public void Dispose()
    {
        PlatformBridge.Reset();
        HostMessages.Clear();
        f.Dispose();
    }
}

public class AdRewardTests
{
    /// <summary>
    /// Each row lists the whole state, so a reward that touches anything else fails. The three shop
    /// offers close the shop and the rest leave it open. "doubleCoins" only sets a flag and leaves
    /// the level's 10 coins, while "doubleCoinsArcade" turns 10 into 20. An unknown name changes
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("6hp", "double life True, coins 0, detector False, doubled False, revives 0, level coins 10, shop False")]
    [InlineData("100coins", "double life False, coins 100, detector False, doubled False, revives 0, level coins 10, shop False")]
    [InlineData("coinDetector", "double life False, coins 0, detector True, doubled False, revives 0, level coins 10, shop False")]
    [InlineData("doubleCoins", "double life False, coins 0, detector False, doubled True, revives 0, level coins 10, shop True")]
    [InlineData("revive", "double life False, coins 0, detector False, doubled False, revives 1, level coins 10, shop True")]
    [InlineData("doubleCoinsArcade", "double life False, coins 0, detector False, doubled False, revives 0, level coins 20, shop True")]
    [InlineData("noSuchReward", "double life False, coins 0, detector False, doubled False, revives 0, level coins 10, shop True")]
    public void Each_reward_has_its_own_effect_and_no_other(string reward, string after)
    {
        using var r = new AdRig();
        r.OpenShop();
        // Not zero, because doubling zero would look the same as doing nothing.
        GameManager.coinCount = 10;
        AdsManager.ShowAd(reward);
        Assert.Equal(after, r.State());
        Assert.False(AdsManager.adRunning);
    }

    /// <summary>
    /// A speedrun save refuses all six rewards. The "in force" rows cover the two whose effect is a
    /// switch that can already be on.
    /// </summary>
    [Theory]
    [InlineData("6hp", "speedrun")]
    [InlineData("100coins", "speedrun")]
    [InlineData("coinDetector", "speedrun")]
    [InlineData("doubleCoins", "speedrun")]
    [InlineData("revive", "speedrun")]
    [InlineData("doubleCoinsArcade", "speedrun")]
    [InlineData("6hp", "in force")]
    [InlineData("coinDetector", "in force")]
    public void A_refused_reward_changes_nothing(string reward, string why)
    {
        using var r = new AdRig();
        r.OpenShop();
        GameManager.coinCount = 10;
        if (why == "speedrun") SaveManager.speedrunSave = true;
        else if (reward == "6hp") PlayerController.doubleLife = true;
        else CoinHelper.boosterActive = true;
        // Taken after the blocking condition is set, so any difference comes from ShowAd alone.
        string before = r.State();
        AdsManager.ShowAd(reward);
        Assert.Equal(before, r.State());
        SaveManager.speedrunSave = false;
    }

    [Fact]
    public void The_shop_buttons_grant_at_once_on_the_desktop_and_show_the_detector_dialog()
    {
        using var r = new AdRig();
        Assert.False(PlatformBridge.HasVideoAd());
        r.OpenShop();
        // No frame runs between the click and the checks, so the grant and the dialog must both
        // happen within the click.
        r.ShopButton("Coin Detector").Click();
        Assert.True(CoinHelper.boosterActive);
        Assert.True(r.detectorDialog.activeSelf);
        Assert.False(r.shop.activeSelf);
        Assert.True(r.f.manager.playerUI!.activeSelf);
        // Bought once, it can't be bought again in this run.
        CoinHelper.boosterActive = true;
        // Closed by hand, so that a second grant would show itself by opening it again.
        r.detectorDialog.SetActive(false);
        r.OpenShop();
        r.ShopButton("Coin Detector").Click();
        Assert.False(r.detectorDialog.activeSelf);
    }

    [Fact]
    public void The_coin_offer_counts_down_its_cool_down_and_comes_back_when_it_is_over()
    {
        using var r = new AdRig();
        r.OpenShop();
        r.ShopButton("100coins").Click();
        Assert.Equal(100, SaveManager.GetCurrentSave().coins);
        Assert.Equal("x100", r.f.Find<UIText>("Canvas/Player UI/Coins UI/Text").text);
        // Compared to two decimals, as the deadline is a float built from a running clock.
        Assert.Equal((float)Time.realTime + AdButton.CoinCooldown, AdButton.nextCoinReward, 2);

        r.OpenShop();
        // Buying closed the shop, so it was reopened above; its frame also brings the button's
        // label up to date.
        var coins = r.ShopButton("100coins");
        var label = coins.transform.Find("Text")!.sceneObject.GetComponent<UIText>()!;
        string t = LanguageManager.GetText("ui_100coins");
        Assert.False(coins.interactable);
        // The label shows whole seconds left: 119 after the frame that opened the shop, then 118
        // one second later.
        Assert.Equal(t + " - " + GameManager.SecondToTime(119f, false), label.text);
        r.f.Seconds(1.0);
        Assert.Equal(t + " - " + GameManager.SecondToTime(118f, false), label.text);

        // The rest of the wait, shortened: the same loop runs out.
        AdButton.nextCoinReward = (float)Time.realTime + 1.5f;
        // Of the 1.5 seconds, about 0.4 remain after the first 1.1, so the button is still locked;
        // the second 1.1 goes past the end and unlocks it.
        r.f.Seconds(1.1);
        Assert.False(coins.interactable);
        r.f.Seconds(1.1);
        Assert.Equal(t, label.text);
        Assert.True(coins.interactable);
    }

    [Fact]
    public void Double_coins_on_the_results_panel_extends_the_coin_line_and_keeps_only_the_other_buttons()
    {
        using var r = new AdRig();
        var panel = r.f.manager.transform.Find("Canvas/End Game")!.sceneObject;
        panel.SetActive(true);
        // Switched on first, so the check on the remaining buttons proves that the click hides it.
        r.f.manager.transform.Find("Canvas/End Game/Buttons/Fast Restart")!.sceneObject.SetActive(true);
        var line = r.f.Find<UIText>("Canvas/End Game/Collected Coins");
        // Matches the coin count set next: the click must keep this text and append the doubled
        // amount, 2 * 37 = 74.
        line.text = "Coins : 37";
        GameManager.coinCount = 37;
        r.f.Frames(1);
        r.f.Find<Button>("Canvas/End Game/Buttons/2x Coins").Click();
        Assert.Equal("Coins : 37 (x2 = 74 coins)", line.text);
        var left = new List<string>();
        foreach (var c in r.f.manager.transform.Find("Canvas/End Game/Buttons")!.children)
            if (c.sceneObject.activeSelf) left.Add(c.sceneObject.name);
        // The double coins button is gone as well, so the offer can't be clicked twice.
        Assert.Equal(new[] { "Hub" }, left);
        Assert.True(AdsManager.coinsDoubled);
    }

    [Fact]
    public void With_a_video_the_reward_waits_for_the_host_and_the_scene_stays_until_it_comes()
    {
        var bridge = new VideoBridge();
        using var r = new AdRig(bridge);
        r.OpenShop();
        r.ShopButton("100coins").Click();
        Assert.Equal(new[] { "100coins" }, bridge.videos);
        Assert.Equal(0, SaveManager.GetCurrentSave().coins);
        Assert.True(AdsManager.adRunning);

        // Leaving and restarting wait for the answer.
        r.f.manager.GoToHub();
        r.f.manager.RestartLevel();
        // Both calls return without queuing a load while the advert runs, since a scene change
        // would drop what the reward applies to.
        Assert.False(SceneManager.hasPendingLoad);
        r.f.Frames(3);
        Assert.Equal(0, SaveManager.GetCurrentSave().coins);

        // The host answers from its own thread; the reward is granted on the next frame.
        var host = new Thread(() => bridge.Watched("100coins"));
        host.Start();
        // Joined before the frame runs, so the message is surely queued and one frame is enough to
        // grant it.
        host.Join();
        r.f.Frames(1);
        Assert.Equal(100, SaveManager.GetCurrentSave().coins);
        Assert.False(AdsManager.adRunning);
        Assert.False(r.shop.activeSelf);
        // The same call that was ignored earlier now queues a load, which shows the running advert
        // was what held it back.
        r.f.manager.GoToHub();
        Assert.True(SceneManager.hasPendingLoad);
    }

    [Fact]
    public void A_host_that_never_answers_frees_the_scene_after_a_while()
    {
        var bridge = new VideoBridge();
        using var r = new AdRig(bridge);
        r.f.manager.GameRevive("revive");
        Assert.True(AdsManager.adRunning);
        // Brings the deadline close instead of waiting out the real one: 0.6 seconds of frames
        // pass the 0.5 allowed. Giving up must free the scene without granting the revive.
        AdsManager.videoDeadline = Time.realTime + 0.5;
        r.f.Seconds(0.6);
        Assert.False(AdsManager.adRunning);
        Assert.Equal(0, r.revives);
    }

    [Fact]
    public void One_ads_manager_lives_through_scene_loads_and_a_second_one_destroys_itself()
    {
        using var r = new AdRig();
        var first = AdsManager.instance;
        Assert.NotNull(first);
        Assert.Same(first!.sceneObject, SceneObject.Find(AdsManager.ObjectName));
        var second = new SceneObject(AdsManager.ObjectName).AddComponent<AdsManager>();
        // The duplicate is checked only after a frame has run, which gives its removal time to
        // take effect.
        r.f.Frames(1);
        Assert.False(second.sceneObject.exists);
        Assert.Same(first, AdsManager.instance);

        SceneManager.LoadScene("level_1");
        r.f.Frames(2);
        // Confirms the load really happened; without it, the survival checks below could pass in
        // the old scene.
        Assert.Equal("level_1", SceneManager.activeSceneName);
        Assert.Same(first, AdsManager.instance);
        Assert.True(first.sceneObject.exists);
        Assert.Same(first.sceneObject, SceneObject.Find(AdsManager.ObjectName));
    }
}
