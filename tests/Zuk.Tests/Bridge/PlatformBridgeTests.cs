/*
 * Checks that ad calls made through PlatformBridge reach the bridge set as current, and that a
 * host's answer travels back through HostMessages into the scene. A test puts its own
 * IPlatformBridge in PlatformBridge.current, or keeps the desktop one. Posted messages wait in
 * HostMessages until a frame runs with a HostMessageModule on the engine, which hands them to
 * receivers on the object they name. The bridge and the message queue are static, so both are
 * cleared before and after each test.
 */
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Storage;

namespace Zuk.Tests.Bridge;

/// <summary>Stands in for the future ads manager: records what the host sends and on which thread.</summary>
sealed class RewardReceiver : Behaviour, IHostMessageReceiver
{
    /// <summary>
    /// Filled in step with threads: entry n of both lists belongs to the same message.
    /// </summary>
    public readonly List<string> received = new();
    public readonly List<int> threads = new();

    public void OnHostMessage(string method, string argument)
    {
        // Name and argument share one string, so a single comparison checks both along with their
        // order, as in "VideoAdReward:100coins".
        received.Add(method + ":" + argument);
        threads.Add(Environment.CurrentManagedThreadId);
    }
}

/// <summary>A host whose video is always ready and answers from another thread, as a phone's ad service does.</summary>
sealed class AnsweringBridge : IPlatformBridge
{
    public readonly List<string> calls = new();
    /// <summary>
    /// Written on the answering thread and read by the test after Join, which makes the write
    /// visible to it.
    /// </summary>
    public int answeredOn;
    public void ShowAdFromPause() => calls.Add("pause");
    public void ShowAdFromGameOver() => calls.Add("gameover");
    public void ShowAdFromSkinShopExit() => calls.Add("shop");
    public bool HasVideoAd() => true;
    public void ShowVideoAd(string reward)
    {
        calls.Add("video " + reward);
        var thread = new Thread(() =>
        {
            answeredOn = Environment.CurrentManagedThreadId;
            // Posts from the worker thread to the receiver and message names PlatformBridge itself
            // declares, so a changed name there is followed here.
            HostMessages.Post(PlatformBridge.rewardReceiver, PlatformBridge.RewardMessage, reward);
        });
        thread.Start();
        // Waiting for the thread means the message is already queued when ShowVideoAd returns.
        // Without it the answer could come after the one frame the test runs, and the result would
        // depend on timing.
        thread.Join();
    }
}

/// <summary>
/// Throws from all five members, including the HasVideoAd question, so callers must cope with a
/// failure before a video is even tried.
/// </summary>
sealed class BrokenBridge : IPlatformBridge
{
    public void ShowAdFromPause() => throw new InvalidOperationException("no host");
    public void ShowAdFromGameOver() => throw new InvalidOperationException("no host");
    public void ShowAdFromSkinShopExit() => throw new InvalidOperationException("no host");
    public bool HasVideoAd() => throw new InvalidOperationException("no host");
    public void ShowVideoAd(string reward) => throw new InvalidOperationException("no host");
}

/// <summary>
/// xUnit makes a new instance for each test, so the constructor and Dispose bracket every test with
/// the same static state.
/// </summary>
public class PlatformBridgeTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the capture already exists when the
    /// resets there run.
    /// </summary>
    readonly LogCapture log = new();

    public PlatformBridgeTests()
    {
        PlatformBridge.Reset();
        HostMessages.Clear();
    }

    public void Dispose()
    {
        PlatformBridge.Reset();
        HostMessages.Clear();
        log.Dispose();
    }

    /// <summary>
    /// Builds a scene with one receiver on the named object and adds the module that delivers
    /// messages. The receiver is created inside the Fixture callback, which has to run during
    /// construction because r is returned straight after. The caller owns the fixture and must
    /// dispose of it.
    /// </summary>
    static (Fixture scene, RewardReceiver receiver) SceneWithReceiver(string objectName = "AdsManager")
    {
        RewardReceiver? r = null;
        var f = new Fixture(_ => r = new SceneObject(objectName).AddComponent<RewardReceiver>());
        f.engine.AddModule(new HostMessageModule());
        return (f, r!);
    }

    [Fact]
    public void The_desktop_has_no_video_and_its_ad_moments_pass_quietly()
    {
        var (f, receiver) = SceneWithReceiver();
        // Hands the fixture from the deconstructed pair to a using variable, so the engine is
        // disposed of when the test ends.
        using var _ = f;
        Assert.IsType<DesktopBridge>(PlatformBridge.current);

        PlatformBridge.ShowAdFromPause();
        PlatformBridge.ShowAdFromGameOver();
        PlatformBridge.ShowAdFromSkinShopExit();
        Assert.False(PlatformBridge.HasVideoAd());
        // The caller grants the reward itself: the bridge never reaches the video call.
        Assert.False(PlatformBridge.TryShowVideoAd("revive"));
        // Gives a wrongly queued message several frames to arrive before the empty lists are
        // checked.
        f.Frames(3);

        Assert.Empty(receiver.received);
        Assert.False(HostMessages.hasPending);
        Assert.Empty(log.lines);
    }

    [Fact]
    public void Calling_the_desktop_video_anyway_grants_nothing_and_says_so_once()
    {
        var (f, receiver) = SceneWithReceiver();
        using var _ = f;
        PlatformBridge.ShowVideoAd("6hp");
        // The second call is there for the count below: both grant nothing, but only one warning
        // is logged.
        PlatformBridge.ShowVideoAd("6hp");
        f.Frames(2);
        Assert.Empty(receiver.received);
        Assert.Equal(1, log.Count("warn", "not granted"));
    }

    [Fact]
    public void A_watched_video_answered_from_another_thread_reaches_the_receiver_on_the_main_thread_next_frame()
    {
        var (f, receiver) = SceneWithReceiver();
        using var _ = f;
        var host = new AnsweringBridge();
        PlatformBridge.current = host;
        int mainThread = Environment.CurrentManagedThreadId;

        // HasVideoAd answers true, so the call goes on to ShowVideoAd and returns only once the
        // worker has posted its answer.
        Assert.True(PlatformBridge.TryShowVideoAd("100coins"));
        Assert.NotEqual(mainThread, host.answeredOn);
        Assert.Empty(receiver.received);   // nothing arrives between frames

        f.Frames(1);
        Assert.Equal(new[] { "VideoAdReward:100coins" }, receiver.received);
        // One entry equal to the test's own thread shows that delivery happens where frames run,
        // not where Post was called.
        Assert.Equal(new[] { mainThread }, receiver.threads);
        Assert.Equal(new[] { "video 100coins" }, host.calls);
    }

    [Fact]
    public void Messages_arrive_in_the_order_posted_and_only_at_enabled_receivers_of_the_named_object()
    {
        RewardReceiver? target = null, off = null, other = null;
        using var f = new Fixture(_ =>
        {
            var o = new SceneObject("AdsManager");
            target = o.AddComponent<RewardReceiver>();
            off = o.AddComponent<RewardReceiver>();
            other = new SceneObject("Elsewhere").AddComponent<RewardReceiver>();
        });
        f.engine.AddModule(new HostMessageModule());
        // This receiver sits on the same object as the target, so its empty list can only come
        // from being disabled, not from the name lookup.
        off!.enabled = false;

        HostMessages.Post("AdsManager", "VideoAdReward", "6hp");
        HostMessages.Post("AdsManager", "VideoAdReward", "revive");
        // No object has this name. The message is dropped with one warning instead of staying
        // queued, which is why hasPending is false afterwards.
        HostMessages.Post("Nobody", "VideoAdReward", "100coins");
        f.Frames(1);

        Assert.Equal(new[] { "VideoAdReward:6hp", "VideoAdReward:revive" }, target!.received);
        Assert.Empty(off.received);
        Assert.Empty(other!.received);
        Assert.Equal(1, log.Count("warn", "'Nobody': no receiver"));
        Assert.False(HostMessages.hasPending);
    }

    [Fact]
    public void The_receiver_is_found_after_it_was_kept_across_a_scene_load()
    {
        var (f, receiver) = SceneWithReceiver();
        using var _ = f;
        SceneObject.KeepAcrossLoads(receiver.sceneObject);
        // The new scene is built empty, so the kept object is the only one that can match the
        // receiver name.
        f.engine.LoadScene("next", _ => { });

        HostMessages.Post(PlatformBridge.rewardReceiver, PlatformBridge.RewardMessage, "revive");
        f.Frames(1);
        Assert.Equal(new[] { "VideoAdReward:revive" }, receiver.received);
    }

    [Fact]
    public void A_failing_bridge_counts_as_having_no_video_and_each_call_is_logged_once()
    {
        PlatformBridge.current = new BrokenBridge();
        // Two rounds make each call fail twice, so a count of one below proves that repeats are
        // silenced separately for each method.
        for (int i = 0; i < 2; i++)
        {
            PlatformBridge.ShowAdFromPause();
            PlatformBridge.ShowAdFromGameOver();
            PlatformBridge.ShowAdFromSkinShopExit();
            // The exception from HasVideoAd is turned into false, and TryShowVideoAd stops there.
            Assert.False(PlatformBridge.TryShowVideoAd("revive"));
        }
        foreach (var method in new[] { "showAdFromPause", "showAdFromGameOver", "showAdFromSkinShopExit", "hasVideoAd" })
            Assert.Equal(1, log.Count("error", "PlatformBridge." + method + " failed"));
        // Zero entries confirm that ShowVideoAd, which would also have thrown, was not reached.
        Assert.Equal(0, log.Count("error", "showVideoAd"));
    }
}
