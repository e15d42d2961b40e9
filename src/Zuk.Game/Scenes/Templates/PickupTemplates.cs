using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Pick-ups and their guides as scene builders place them: the coin holder "Coins" and its coins, keys, hearts, the
/// "Key Helper" guide and the coin detector. Pick-ups sit on the trigger layer so they never block the bear.
/// </summary>
public static class PickupTemplates
{
    public const float CoinTouchRadius = 0.55f;
    public const float KeyTouchRadius = 0.6f;
    public const float HeartTouchRadius = 0.6f;

    static Material? coinMaterial, keyMaterial;

    // Unlit would flatten the rim and star; a touch of emission keeps gold bright in the shade.
    static Material CoinMaterial => coinMaterial ??= new Material("Coin") { emission = new Color(0.22f, 0.14f, 0.02f) };
    static Material KeyMaterial => keyMaterial ??= new Material("Key") { emission = new Color(0.3f, 0.2f, 0.03f) };

    /// <summary>The coin holder: every coin of the scene goes under it.</summary>
    public static SceneObject CoinHolder()
    {
        var holder = new SceneObject("Coins");
        holder.AddComponent<CoinsAnimation>();
        return holder;
    }

    public static SceneObject Coin(Transform holder, Vector3 position)
    {
        var coin = new SceneObject("Coin", holder) { tag = "Coin", layer = Layers.Triggers };
        coin.transform.position = position;
        var r = coin.AddComponent<MeshRenderer>();
        r.mesh = PickupModels.Coin;
        r.sharedMaterial = CoinMaterial;
        coin.AddComponent<SphereCollider>(c => { c.radius = CoinTouchRadius; c.isTrigger = true; });
        coin.AddComponent<Collectible>(c => { c.collectFX = PickupEffects.CoinSparkle; c.collectSound = GameSounds.coin; });
        return coin;
    }

    /// <summary>Coins evenly spaced on a straight line, both ends included.</summary>
    public static void CoinLine(Transform holder, Vector3 from, Vector3 to, int count)
    {
        for (int i = 0; i < count; i++)
            Coin(holder, count == 1 ? from : Vector3.Lerp(from, to, i / (float)(count - 1)));
    }

    /// <summary>Coins on a jump's arc from one point to another, peaking <paramref name="height"/> above the straight line.</summary>
    public static void CoinArc(Transform holder, Vector3 from, Vector3 to, float height, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float u = count == 1 ? 0f : i / (float)(count - 1);
            Coin(holder, Vector3.Lerp(from, to, u) + new Vector3(0f, 4f * height * u * (1f - u), 0f));
        }
    }

    /// <summary>A ring of coins standing around a centre.</summary>
    public static void CoinCircle(Transform holder, Vector3 centre, float radius, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * i / count;
            Coin(holder, centre + new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius));
        }
    }

    /// <summary>A key that frees the caged bear with this id.</summary>
    public static SceneObject Key(Vector3 position, byte keyID, Transform? parent = null)
    {
        var key = new SceneObject("Key", parent) { tag = "Key", layer = Layers.Triggers };
        key.transform.position = position;
        var r = key.AddComponent<MeshRenderer>();
        r.mesh = PickupModels.Key;
        r.sharedMaterial = KeyMaterial;
        key.AddComponent<SphereCollider>(c => { c.radius = KeyTouchRadius; c.isTrigger = true; });
        key.AddComponent<Collectible>(c => { c.keyID = keyID; c.collectFX = PickupEffects.KeySparkle; c.collectSound = GameSounds.key; });
        return key;
    }

    public static SceneObject Heart(Vector3 position, Transform? parent = null)
    {
        var heart = new SceneObject("Heart", parent) { tag = "Heart", layer = Layers.Triggers };
        heart.transform.position = position;
        var r = heart.AddComponent<MeshRenderer>();
        r.mesh = PickupModels.Heart;
        // Its own material: the heart greys out on its own while it grows back.
        r.sharedMaterial = new Material("Heart") { emission = new Color(0.18f, 0.03f, 0.05f) };
        heart.AddComponent<SphereCollider>(c => { c.radius = HeartTouchRadius; c.isTrigger = true; });
        heart.AddComponent<Heart>(h => { h.collectFX = PickupEffects.HeartSparkle; h.collectSound = GameSounds.heart; });
        return heart;
    }

    /// <summary>"Key Helper": the guide from the bear to its key's cage, hidden until a key is carried.</summary>
    public static SceneObject KeyHelper()
    {
        var o = new SceneObject("Key Helper");
        o.AddComponent<LineRenderer>(l => GuideLook(l, new Color(1f, 0.85f, 0.25f, 0.8f)));
        o.AddComponent<KeyHelper>();
        return o;
    }

    /// <summary>The coin detector; it switches itself off at start unless the detector was bought.</summary>
    public static SceneObject CoinDetector()
    {
        var o = new SceneObject("Coin Detector");
        o.AddComponent<LineRenderer>(l => GuideLook(l, new Color(1f, 0.95f, 0.55f, 0.6f)));
        o.AddComponent<CoinHelper>();
        return o;
    }

    static void GuideLook(LineRenderer l, Color c)
    {
        l.positionCount = 2;
        l.width = 0.08f;
        l.color = c;
        l.worldSpace = true;
    }
}
