using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Rewarded videos. There is no video service on the desktop yet, so no ad ever runs: <see cref="adRunning"/> stays
/// false and the rewards flags are only cleared. The offers and their rewards come with the ads work.
/// </summary>
public class AdsManager : Behaviour
{
    public static AdsManager? instance;
    /// <summary>A reward is being processed; leaving or restarting the scene waits for it.</summary>
    public static bool adRunning;
    /// <summary>The level's coins are banked twice.</summary>
    public static bool coinsDoubled;

    protected override void OnCreate() => instance = this;
}
