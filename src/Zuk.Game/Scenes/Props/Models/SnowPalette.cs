using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Snow Valley's colours, apart from the village-and-meadow ones: snow with a blue cast in its shade (pure white
/// washes out and loses the bear against it), pale cyan ice, warm wood, and red for what people made (the
/// gondola, scarves, the sled).
/// </summary>
public static class SnowPalette
{
    // snow
    public static readonly Color Snow = new(0.8f, 0.85f, 0.94f);
    public static readonly Color SnowLit = new(0.88f, 0.91f, 0.97f);
    public static readonly Color SnowShade = new(0.66f, 0.73f, 0.88f);
    public static readonly Color SnowDeep = new(0.55f, 0.62f, 0.8f);
    /// <summary>The inside of an igloo, warmed by its lamp.</summary>
    public static readonly Color SnowWarm = new(0.86f, 0.78f, 0.72f);

    // ice
    public static readonly Color Ice = new(0.6f, 0.83f, 0.95f);
    public static readonly Color IceLight = new(0.8f, 0.93f, 0.99f);
    public static readonly Color IceDeep = new(0.34f, 0.6f, 0.83f);
    public static readonly Color IceDark = new(0.22f, 0.42f, 0.66f);
    /// <summary>Open water in a hole through the ice.</summary>
    public static readonly Color HoleWater = new(0.1f, 0.24f, 0.4f);

    // wood and stone
    public static readonly Color Wood = new(0.62f, 0.41f, 0.24f);
    public static readonly Color WoodLight = new(0.76f, 0.55f, 0.33f);
    public static readonly Color WoodDark = new(0.4f, 0.26f, 0.15f);
    public static readonly Color Bark = new(0.44f, 0.31f, 0.22f);
    public static readonly Color Stone = new(0.5f, 0.53f, 0.6f);
    public static readonly Color StoneDark = new(0.38f, 0.4f, 0.47f);
    public static readonly Color Iron = new(0.29f, 0.3f, 0.35f);
    public static readonly Color Steel = new(0.55f, 0.58f, 0.64f);

    // pines in the cold: a bluer, darker green than the meadow's
    public static readonly Color Pine = new(0.13f, 0.37f, 0.33f);
    public static readonly Color PineLight = new(0.19f, 0.46f, 0.38f);

    // accents
    public static readonly Color Red = new(0.83f, 0.18f, 0.16f);
    public static readonly Color RedDark = new(0.6f, 0.12f, 0.12f);
    /// <summary>The gondola's white band.</summary>
    public static readonly Color Stripe = new(0.95f, 0.93f, 0.88f);
    public static readonly Color Carrot = new(0.96f, 0.5f, 0.13f);
    public static readonly Color Coal = new(0.12f, 0.12f, 0.15f);
    public static readonly Color Fur = new(0.56f, 0.36f, 0.24f);
    public static readonly Color LampGlow = new(1f, 0.84f, 0.52f);
    /// <summary>The light an igloo's or a lantern's lamp casts.</summary>
    public static readonly Color LampLight = new(1f, 0.76f, 0.48f);
}
