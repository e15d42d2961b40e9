using Zuk.Platform;

namespace Zuk.Game;

/// <summary>The sparkle bursts where a pick-up vanishes; each copy removes itself once its last spark has died.</summary>
public static class PickupEffects
{
    static SceneObject? coinSparkle, keySparkle, heartSparkle;

    public static SceneObject CoinSparkle => coinSparkle ??= Sparkle("Coin Sparkle", PickupModels.GoldLight, PickupModels.Gold, 16, 2.6f);
    public static SceneObject KeySparkle => keySparkle ??= Sparkle("Key Sparkle", Color.white, PickupModels.Gold, 28, 3.4f);
    public static SceneObject HeartSparkle => heartSparkle ??= Sparkle("Heart Sparkle", new Color(1f, 0.75f, 0.82f), PickupModels.HeartRed, 22, 2.8f);

    /// <summary>A quick burst of bright sparks that fly out, sink a little and shrink away.</summary>
    static SceneObject Sparkle(string name, Color from, Color to, int sparks, float speed)
        => BurstTemplate.Create(name, new BurstStyle(sparks, 0.55f, speed, 0.16f, 1.2f, 0.1f, 0.15f, 0.35f, from, to.WithAlpha(0f), sparks));
}
