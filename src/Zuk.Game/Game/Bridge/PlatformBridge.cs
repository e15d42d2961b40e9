using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The game's way to the host bridge. Swap <see cref="current"/> for a native bridge on a platform that has one;
/// a bridge that throws is logged and treated as having no ad, so an advertising fault never stops the game.
/// </summary>
public static class PlatformBridge
{
    // The host class's static methods, by the names the native bridge calls.
    public const string ShowAdFromPauseMethod = "showAdFromPause";
    public const string ShowAdFromGameOverMethod = "showAdFromGameOver";
    public const string ShowAdFromSkinShopExitMethod = "showAdFromSkinShopExit";
    public const string HasVideoAdMethod = "hasVideoAd";
    public const string ShowVideoAdMethod = "showVideoAd";
    /// <summary>The host's answer to a watched video, carrying the reward name.</summary>
    public const string RewardMessage = "VideoAdReward";

    /// <summary>The host class's full path (a build setting; unused by the desktop bridge).</summary>
    public static string classPath = "org.zuk.game.PlatformBridge";
    /// <summary>The scene object (kept across scenes) that receives <see cref="RewardMessage"/>.</summary>
    public static string rewardReceiver = "AdsManager";

    static IPlatformBridge bridge = new DesktopBridge();
    static readonly HashSet<string> failed = new(StringComparer.Ordinal);

    public static IPlatformBridge current
    {
        get => bridge;
        set => bridge = value ?? new DesktopBridge();
    }

    public static void ShowAdFromPause() { try { bridge.ShowAdFromPause(); } catch (Exception e) { Failed(ShowAdFromPauseMethod, e); } }
    public static void ShowAdFromGameOver() { try { bridge.ShowAdFromGameOver(); } catch (Exception e) { Failed(ShowAdFromGameOverMethod, e); } }
    public static void ShowAdFromSkinShopExit() { try { bridge.ShowAdFromSkinShopExit(); } catch (Exception e) { Failed(ShowAdFromSkinShopExitMethod, e); } }

    public static bool HasVideoAd()
    {
        try { return bridge.HasVideoAd(); }
        catch (Exception e) { Failed(HasVideoAdMethod, e); return false; }
    }

    public static void ShowVideoAd(string reward)
    {
        try { bridge.ShowVideoAd(reward); }
        catch (Exception e) { Failed(ShowVideoAdMethod, e); }
    }

    /// <summary>Shows a rewarded video when one is ready and says so; false means the caller grants the reward itself.</summary>
    public static bool TryShowVideoAd(string reward)
    {
        if (!HasVideoAd()) return false;
        ShowVideoAd(reward);
        return true;
    }

    static void Failed(string method, Exception e)
    {
        if (failed.Add(method)) Log.Error("PlatformBridge." + method + " failed: " + e.Message);
    }

    /// <summary>Back to the desktop bridge with fresh error reports (tests).</summary>
    internal static void Reset()
    {
        bridge = new DesktopBridge();
        failed.Clear();
    }
}
