using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.Level2Layout;

namespace Zuk.Game;

/// <summary>Snow Valley's ground: the one height field of both halves, painted snow, trodden ways and rock, and the valley's unseen edge.</summary>
public static class Level2Ground
{
    public const float Cell = 2f;

    public static void Build(Transform parent)
    {
        Terrain.Build("Ground", groundMin, groundMax, Cell, Height, Colour, parent, blendColours: true);

        // The mountains are steep, and past their tops an unseen wall stops the bear (the valley runs north, −z).
        Level1Ground.Edges(groundMin, groundMax, 60f, parent, "Edge West", "Edge East", "Edge North", "Edge South");
    }

    // Snow a touch blue, so it never washes out to paper white and the low sun's cream shows on its lit facets.
    static readonly Color snow = new(0.86f, 0.9f, 0.95f);
    static readonly Color snowShade = new(0.76f, 0.82f, 0.9f);
    // packed snow on the ways: greyer and a little warm, the bear's brown stands out on it
    static readonly Color trodden = new(0.74f, 0.74f, 0.76f);
    static readonly Color troddenWorn = new(0.64f, 0.63f, 0.64f);
    static readonly Color rock = new(0.45f, 0.49f, 0.56f);
    static readonly Color rockDark = new(0.36f, 0.39f, 0.46f);
    static readonly Color lakeBed = new(0.22f, 0.32f, 0.4f);

    public static Color Colour(float x, float z)
    {
        float broad = PropKit.Noise(x * 0.06f, z * 0.06f, 61);
        float n = PropKit.Noise(x * 0.55f, z * 0.55f, 62);
        Color c = Color.Lerp(snow, snowShade, MathX.Clamp01(broad * 1.3f - 0.3f));
        c = PropKit.Shade(c, 0.96f + 0.06f * n);

        if (z >= Divide)
        {
            // under the ice the basin darkens to a deep bed, seen through the holes
            float bed = MathX.SmoothStep(-0.3f, -2.5f, Height(x, z));
            c = Color.Lerp(c, lakeBed, bed);
        }
        float p = z >= Divide ? LowerPathDistance(x, z) : UpperPathDistance(x, z);
        if (p < 1.2f)
        {
            var packed = Color.Lerp(trodden, troddenWorn, MathX.SmoothStep(0.5f, -1.5f, p) * (0.4f + 0.6f * n));
            c = Color.Lerp(packed, c, MathX.SmoothStep(-0.3f, 1.2f, p));
        }

        // the mountains: snow on the gentle parts, blue-grey rock where they are too steep to hold it
        float rim = Rim(x, z);
        if (rim <= 0f) return c;
        const float e = 0.8f;
        float gx = Height(x + e, z) - Height(x - e, z), gz = Height(x, z + e) - Height(x, z - e);
        float slope = MathF.Sqrt(gx * gx + gz * gz) / (2f * e);
        var stone = Color.Lerp(rock, rockDark, broad);
        return Color.Lerp(c, stone, MathX.SmoothStep(0.9f, 1.6f, slope) * (0.6f + 0.4f * n));
    }
}
