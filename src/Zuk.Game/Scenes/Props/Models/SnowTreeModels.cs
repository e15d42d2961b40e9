using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.PropKit;

namespace Zuk.Game;

/// <summary>
/// A pine after the snow, at unit scale, foot at the origin: the meadow pine's trunk and four tiers, each tier's
/// upper half under a cap of snow that hangs down its faces in tongues. The tiers are cut by hand so the snow lies
/// on the same facets as the needles; it draws in fewer triangles than the meadow pine.
/// </summary>
internal static class SnowTreeModels
{
    static readonly float[] tierBottom = { 1.3f, 2.55f, 3.7f, 4.75f };
    static readonly float[] tierRadius = { 1.65f, 1.35f, 1.05f, 0.7f };
    static readonly float[] tierHeight = { 2.1f, 1.9f, 1.7f, 1.45f };
    /// <summary>How far down each tier the snow lies, as a share of the tier's height.</summary>
    static readonly float[] snowLine = { 0.52f, 0.5f, 0.56f, 0.62f };

    public static Mesh Pine() => Cached("snowy pine", () => WithFarCopy(BuildPine));

    static Mesh BuildPine(MeshBuilder b)
    {
        b.color = SnowPalette.Bark;
        b.Frustum(TreeModels.PineTrunkRadius, TreeModels.PineTrunkTopRadius, TreeModels.PineTrunkLength, 6, false,
            At(new Vector3(0f, TreeModels.PineTrunkLength * 0.5f, 0f), new Vector3(0f, 30f, 0f)), bottomCap: false);
        // the farthest copy, forty pixels tall at most, keeps the tiers' outline in three sides each
        int sides = b.roundDetail <= 0.25f ? 3 : b.roundDetail < 1f ? 4 : 7;
        for (int i = 0; i < 4; i++)
            Tier(b, tierBottom[i], tierRadius[i], tierHeight[i], snowLine[i], i * 23f * MathX.Deg2Rad, sides, i % 2 == 0 ? SnowPalette.Pine : SnowPalette.PineLight, 61 + i,
                tongues: b.roundDetail > 0.25f);
        return b.ToMesh("snowy pine");
    }

    // The farthest copy leaves the tongues of snow out: a pixel or two each by then.
    static void Tier(MeshBuilder b, float y0, float r, float h, float snow, float turn, int sides, Color green, int seed, bool tongues)
    {
        var axis = new Vector3(0f, y0 + h * 0.3f, 0f);
        var apex = new Vector3(0f, y0 + h, 0f);
        var under = new Vector3(0f, y0 + 0.35f, 0f);
        float f = 1f - snow;
        Vector3 Ring(int j, float rr, float y)
        {
            float a = turn + j * MathF.Tau / sides;
            return new Vector3(MathF.Sin(a) * rr, y, MathF.Cos(a) * rr);
        }
        for (int j = 0; j < sides; j++)
        {
            Vector3 b0 = Ring(j, r, y0), b1 = Ring(j + 1, r, y0);
            Vector3 m0 = Ring(j, r * (1f - f), y0 + h * f), m1 = Ring(j + 1, r * (1f - f), y0 + h * f);
            var needles = Shade(green, 0.94f + 0.1f * Hash(j, seed, 3));
            Facet(b, b0, b1, m1, axis, needles);
            Facet(b, b0, m1, m0, axis, needles);
            // the shadowed underside, a shallow cone up into the tier
            Facet(b, b0, b1, under, apex + Vector3.UnitY * 4f, Shade(green, 0.7f));
            // the cap of snow, a touch proud of the needles so the two never fight
            Vector3 s0 = m0 * new Vector3(1.05f, 1f, 1.05f) + new Vector3(0f, 0.02f, 0f), s1 = m1 * new Vector3(1.05f, 1f, 1.05f) + new Vector3(0f, 0.02f, 0f);
            var lit = Shade(SnowPalette.Snow, 0.95f + 0.07f * Hash(j, seed, 5));
            Facet(b, s0, s1, apex + new Vector3(0f, 0.04f, 0f), axis, lit);
            // and a tongue of it hanging down the face below
            if (!tongues) continue;
            float down = 0.3f + 0.4f * Hash(j, seed, 7);
            var faceMid = Vector3.Lerp((m0 + m1) * 0.5f, (b0 + b1) * 0.5f, down);
            var n = MathX.SafeNormalize(Vector3.Cross(b1 - b0, m0 - b0));
            if (Vector3.Dot(n, faceMid - axis) < 0f) n = -n;
            Facet(b, s0, s1, faceMid + n * 0.04f, axis, Shade(SnowPalette.SnowShade, 1.02f + 0.05f * Hash(j, seed, 9)));
        }
    }
}
