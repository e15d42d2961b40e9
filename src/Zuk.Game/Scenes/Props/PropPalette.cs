/*
 * Holds fixed colours as red, green and blue fractions from 0 to 1, set once by the static
 * initialisers and shared by whatever reads them. Light and dark entries are separate literals,
 * not computed from their base colour, so changing a base means retuning its companions by hand.
 * The readonly on Blossoms protects the array reference but not its elements, so code that picks
 * from it must only read.
 */
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>The village-and-meadow colours every prop and the terrain helpers draw from, so they sit together.</summary>
public static class PropPalette
{
    // greens
    public static readonly Color Leaf = new(0.36f, 0.66f, 0.27f);
    public static readonly Color LeafLight = new(0.52f, 0.76f, 0.3f);
    /// <summary>
    /// Red drops most from Leaf (0.36 to 0.22) and blue least (0.27 to 0.24), so the shade turns
    /// cooler as well as darker.
    /// </summary>
    public static readonly Color LeafDark = new(0.22f, 0.5f, 0.24f);
    /// <summary>
    /// The one entry in this group with red above green.
    /// </summary>
    public static readonly Color LeafAutumn = new(0.86f, 0.62f, 0.2f);
    public static readonly Color Pine = new(0.17f, 0.44f, 0.32f);
    public static readonly Color PineLight = new(0.24f, 0.54f, 0.36f);
    public static readonly Color Grass = new(0.41f, 0.62f, 0.28f);
    public static readonly Color GrassDark = new(0.29f, 0.5f, 0.23f);
    public static readonly Color Moss = new(0.38f, 0.56f, 0.26f);

    // wood
    public static readonly Color Wood = new(0.66f, 0.45f, 0.27f);
    public static readonly Color WoodLight = new(0.8f, 0.6f, 0.38f);
    public static readonly Color WoodDark = new(0.45f, 0.29f, 0.17f);
    public static readonly Color Bark = new(0.48f, 0.33f, 0.22f);

    // building
    public static readonly Color Plaster = new(0.96f, 0.9f, 0.76f);
    public static readonly Color PlasterWarm = new(0.98f, 0.84f, 0.66f);
    public static readonly Color PlasterWhite = new(0.97f, 0.95f, 0.9f);
    public static readonly Color Terracotta = new(0.84f, 0.42f, 0.27f);
    public static readonly Color TerracottaDark = new(0.7f, 0.32f, 0.22f);
    public static readonly Color RoofBlue = new(0.3f, 0.48f, 0.76f);
    public static readonly Color RoofBlueDark = new(0.23f, 0.37f, 0.62f);
    public static readonly Color Glass = new(0.55f, 0.78f, 0.92f);
    public static readonly Color Shutter = new(0.3f, 0.58f, 0.5f);
    public static readonly Color Door = new(0.58f, 0.32f, 0.2f);

    // stone and ground
    public static readonly Color Stone = new(0.52f, 0.56f, 0.63f);
    /// <summary>
    /// Blue stays the highest channel in all three stone tones, which keeps them a cool grey beside
    /// the warm dirt and sand.
    /// </summary>
    public static readonly Color StoneLight = new(0.66f, 0.69f, 0.75f);
    public static readonly Color StoneDark = new(0.4f, 0.43f, 0.5f);
    public static readonly Color Dirt = new(0.72f, 0.56f, 0.38f);
    public static readonly Color Sand = new(0.9f, 0.82f, 0.6f);
    public static readonly Color WetSand = new(0.78f, 0.7f, 0.52f);
    public static readonly Color PondBed = new(0.42f, 0.5f, 0.44f);
    /// <summary>
    /// The one colour here given a fourth value, its alpha of 0.72. It needs a material that
    /// blends, like the transparent one Props.Water creates; Props.Flat does not set that flag.
    /// </summary>
    public static readonly Color Water = new(0.3f, 0.62f, 0.86f, 0.72f);
    public static readonly Color Straw = new(0.93f, 0.8f, 0.42f);

    // accents
    public static readonly Color Sail = new(0.97f, 0.94f, 0.86f);
    public static readonly Color Iron = new(0.28f, 0.28f, 0.32f);
    public static readonly Color LampGlow = new(1f, 0.88f, 0.55f);
    public static readonly Color MushroomRed = new(0.88f, 0.24f, 0.2f);
    public static readonly Color Cream = new(0.98f, 0.94f, 0.84f);

    /// <summary>Flower heads: warm yellow, white, pink, violet, a sky blue and poppy red.</summary>
    public static readonly Color[] Blossoms =
    {
        new(1f, 0.85f, 0.25f), new(1f, 0.98f, 0.95f), new(0.98f, 0.55f, 0.7f),
        new(0.7f, 0.5f, 0.9f), new(0.5f, 0.7f, 1f), new(0.95f, 0.32f, 0.25f),
    };
}
