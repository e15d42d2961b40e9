using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The desktop has no ad provider: no video is ever ready, so rewarded offers are granted at once by the
/// caller, and the three ad moments pass without showing anything.
/// </summary>
public sealed class DesktopBridge : IPlatformBridge
{
    bool videoCallReported;

    public void ShowAdFromPause() { }
    public void ShowAdFromGameOver() { }
    public void ShowAdFromSkinShopExit() { }
    public bool HasVideoAd() => false;

    public void ShowVideoAd(string reward)
    {
        // Callers ask HasVideoAd first; reaching this is a caller's mistake, and granting here would hide it.
        if (!videoCallReported) Log.Warn("DesktopBridge: no video ads on the desktop; '" + reward + "' is not granted");
        videoCallReported = true;
    }
}
