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
    {
        var t = SceneObject.CreateTemplate(name);
        var p = t.AddComponent<ParticleSystem>();
        p.emissionRate = 0f;
        p.burstOnPlay = sparks;
        p.loop = false;
        p.duration = 0.05f;
        p.lifetime = 0.55f;
        p.startSpeed = speed;
        p.startSize = 0.16f;
        p.sizeStart = 1.2f;
        p.sizeEnd = 0.1f;
        p.shape = ParticleShape.Sphere;
        p.shapeRadius = 0.15f;
        p.gravityModifier = 0.35f;
        p.colorStart = from;
        p.colorEnd = to.WithAlpha(0f);
        p.maxParticles = sparks;
        t.AddComponent<DestroyWhenSpent>();
        return t;
    }
}
