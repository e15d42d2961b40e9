using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Ready colour functions for <see cref="Terrain.Build"/>: meadow grass with a soft patchy variation, dirt paths,
/// sand and the wet band at a water's edge, and a meadow that puts them together from a height function.
/// </summary>
public static class TerrainPaint
{
    /// <summary>Grass in broad lighter and darker patches with a little fine speckle.</summary>
    public static Color Grass(float x, float z)
    {
        float broad = PropKit.Noise(x * 0.06f, z * 0.06f, 1);
        float fine = PropKit.Noise(x * 0.45f, z * 0.45f, 2);
        var c = Color.Lerp(PropPalette.GrassDark, PropPalette.Grass, broad * 1.2f - 0.1f);
        // sunny yellow-green in a few places
        c = Color.Lerp(c, new Color(0.55f, 0.7f, 0.3f), 0.7f * MathX.Clamp01((PropKit.Noise(x * 0.03f + 7f, z * 0.03f, 3) - 0.62f) * 3f));
        return PropKit.Shade(c, 0.96f + fine * 0.08f);
    }

    /// <summary>Packed earth for paths and yards.</summary>
    public static Color Dirt(float x, float z)
        => PropKit.Shade(Color.Lerp(PropPalette.Dirt, PropPalette.Sand, PropKit.Noise(x * 0.3f, z * 0.3f, 4) * 0.35f), 0.95f + PropKit.Noise(x, z, 5) * 0.08f);

    public static Color Sand(float x, float z)
        => PropKit.Shade(PropPalette.Sand, 0.96f + PropKit.Noise(x * 0.5f, z * 0.5f, 6) * 0.06f);

    /// <summary>Damp sand and pebbles just under and at the water line.</summary>
    public static Color WetSand(float x, float z)
        => PropKit.Shade(PropPalette.WetSand, 0.94f + PropKit.Noise(x * 0.5f, z * 0.5f, 7) * 0.08f);

    public static Color Stone(float x, float z)
        => PropKit.Shade(PropPalette.Stone, 0.92f + PropKit.Noise(x * 0.4f, z * 0.4f, 8) * 0.12f);

    /// <summary>The muddy green-grey bed of a pond, seen through the water.</summary>
    public static Color PondBed(float x, float z)
        => PropKit.Shade(PropPalette.PondBed, 0.9f + PropKit.Noise(x * 0.4f, z * 0.4f, 10) * 0.15f);

    /// <summary>
    /// The colour at a height near water: the pond bed deeper down, wet sand at the line, dry sand in a band of <paramref name="beach"/>
    /// above it, then whatever <paramref name="above"/> says.
    /// </summary>
    public static Color Shore(float x, float z, float h, float waterLevel, float beach, Func<float, float, Color> above)
    {
        if (h < waterLevel - 0.5f) return PondBed(x, z);
        if (h < waterLevel + 0.05f) return WetSand(x, z);
        if (h < waterLevel + beach) return Sand(x, z);
        return above(x, z);
    }

    /// <summary>Shortest distance in the ground plane from a point to a path through the given points.</summary>
    public static float DistanceToPath(float x, float z, IReadOnlyList<Vector2> path)
    {
        var p = new Vector2(x, z);
        if (path.Count == 0) return float.PositiveInfinity;
        if (path.Count == 1) return Vector2.Distance(p, path[0]);
        float best = float.PositiveInfinity;
        for (int i = 0; i + 1 < path.Count; i++)
        {
            Vector2 a = path[i], b = path[i + 1], ab = b - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-8f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    /// <summary>
    /// A meadow over a height function: grass, dirt paths of <paramref name="pathWidth"/> along each of the given
    /// paths, sand and wet sand where the ground comes down to <paramref name="waterLevel"/>, bare stone where it is steep.
    /// </summary>
    public static Func<float, float, Color> Meadow(Func<float, float, float> height, float waterLevel = float.NegativeInfinity, IReadOnlyList<IReadOnlyList<Vector2>>? paths = null, float pathWidth = 2.2f, float beach = 0.35f)
        => (x, z) =>
        {
            float h = height(x, z);
            const float e = 0.5f;
            float gx = (height(x + e, z) - height(x - e, z)) / (2f * e), gz = (height(x, z + e) - height(x, z - e)) / (2f * e);
            float slope = MathF.Sqrt(gx * gx + gz * gz);
            if (h < waterLevel + beach) return Shore(x, z, h, waterLevel, beach, Grass);
            if (slope > 1.1f) return Stone(x, z);
            if (paths != null)
            {
                // ragged edges: the path's half width wobbles along its length
                float half = pathWidth * 0.5f * (0.85f + 0.3f * PropKit.Noise(x * 0.4f, z * 0.4f, 9));
                for (int i = 0; i < paths.Count; i++)
                    if (DistanceToPath(x, z, paths[i]) < half) return Dirt(x, z);
            }
            return Grass(x, z);
        };
}
