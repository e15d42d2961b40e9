namespace Zuk.Game;

/// <summary>
/// The host application's advertising bridge. On the phone each call is a native static call by the name in
/// <see cref="PlatformBridge"/>; on the desktop <see cref="DesktopBridge"/> stands in. All calls come from the
/// main thread. A watched video is answered later by a host message (<see cref="HostMessages"/>).
/// </summary>
public interface IPlatformBridge
{
    /// <summary>The game has just been paused; it stays paused whatever happens.</summary>
    void ShowAdFromPause();
    /// <summary>The game-over screen opens.</summary>
    void ShowAdFromGameOver();
    /// <summary>The player leaves the cosmetics shop.</summary>
    void ShowAdFromSkinShopExit();
    /// <summary>A rewarded video can be shown now.</summary>
    bool HasVideoAd();
    /// <summary>Shows a rewarded video; once watched, the host sends <see cref="PlatformBridge.RewardMessage"/>
    /// with the same reward name to the scene object <see cref="PlatformBridge.rewardReceiver"/>.</summary>
    void ShowVideoAd(string reward);
}
