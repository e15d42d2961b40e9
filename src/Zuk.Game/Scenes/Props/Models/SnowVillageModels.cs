using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.PropKit;

namespace Zuk.Game;

/// <summary>
/// The things that make a snowy village lived in, foot at the origin, fronts towards +z: a post lantern, a sled, a
/// pile of logs, a cluster of ice crystals and the broken edge round a fishing hole in the lake's ice.
/// </summary>
internal static class SnowVillageModels
{
    // ---------------- the lantern ----------------

    public const float LanternPost = 2.3f, LanternArm = 0.55f;
    /// <summary>The middle of the lantern's glass, hanging from the arm (which points +x).</summary>
    public static readonly Vector3 LanternGlass = new(LanternArm, LanternPost - 0.55f, 0f);

    public static Mesh Lantern() => Cached("snow lantern", () =>
    {
        var b = new MeshBuilder();
        Box(b, SnowPalette.WoodDark, new Vector3(0f, LanternPost * 0.5f, 0f), new Vector3(0.16f, LanternPost, 0.16f));
        Box(b, SnowPalette.Wood, new Vector3(LanternArm * 0.5f, LanternPost - 0.1f, 0f), new Vector3(LanternArm + 0.16f, 0.1f, 0.1f));
        Box(b, SnowPalette.Wood, new Vector3(0.14f, LanternPost - 0.3f, 0f), new Vector3(0.06f, 0.4f, 0.06f), new Vector3(0f, 0f, -45f));
        // the lantern: a frame round the glass, a little roof with snow on it, a hook
        var g = LanternGlass;
        Box(b, SnowPalette.Iron, g + new Vector3(0f, -0.2f, 0f), new Vector3(0.3f, 0.05f, 0.3f));
        for (int i = 0; i < 4; i++)
        {
            float sx = (i & 1) == 0 ? -1f : 1f, sz = (i & 2) == 0 ? -1f : 1f;
            Box(b, SnowPalette.Iron, g + new Vector3(sx * 0.13f, 0f, sz * 0.13f), new Vector3(0.035f, 0.4f, 0.035f));
        }
        b.color = SnowPalette.Iron;
        b.Frustum(0.24f, 0.04f, 0.16f, 4, false, At(g + new Vector3(0f, 0.27f, 0f), new Vector3(0f, 45f, 0f)));
        b.color = SnowPalette.SnowLit;
        b.Frustum(0.2f, 0.02f, 0.1f, 4, false, At(g + new Vector3(0f, 0.33f, 0f), new Vector3(0f, 45f, 0f)));
        Box(b, SnowPalette.Iron, g + new Vector3(0f, 0.4f, 0f), new Vector3(0.03f, 0.12f, 0.03f));
        // a red ribbon tied round the post, and snow banked at its foot
        Box(b, SnowPalette.Red, new Vector3(0f, 1.4f, 0f), new Vector3(0.19f, 0.08f, 0.19f));
        Blob(b, new Vector3(0f, 0.02f, 0f), new Vector3(0.35f, 0.12f, 0.35f), 801, 0.1f, 0, SnowPalette.Snow, 0.04f);
        return b.ToMesh("snow lantern");
    });

    // ---------------- the sled ----------------

    public const float SledLength = 1.5f, SledWidth = 0.62f, SledDeck = 0.34f;

    public static Mesh Sled() => Cached("sled", () =>
    {
        var b = new MeshBuilder();
        float hl = SledLength * 0.5f;
        for (int s = -1; s <= 1; s += 2)
        {
            float x = s * (SledWidth * 0.5f - 0.04f);
            // a red runner along the snow, curling up at the front
            Box(b, SnowPalette.Red, new Vector3(x, 0.03f, -0.1f), new Vector3(0.06f, 0.06f, SledLength - 0.2f));
            Box(b, SnowPalette.Red, new Vector3(x, 0.14f, hl - 0.12f), new Vector3(0.06f, 0.06f, 0.32f), new Vector3(-45f, 0f, 0f));
            Box(b, SnowPalette.Red, new Vector3(x, 0.24f, hl - 0.02f), new Vector3(0.06f, 0.1f, 0.06f), new Vector3(-10f, 0f, 0f));
            // and three struts up to the deck
            for (int k = -1; k <= 1; k++)
                Box(b, SnowPalette.WoodDark, new Vector3(x, 0.17f, k * 0.45f - 0.1f), new Vector3(0.05f, 0.24f, 0.05f));
        }
        // the deck: slats across on two rails over a board
        Box(b, SnowPalette.WoodDark, new Vector3(0f, SledDeck - 0.06f, -0.05f), new Vector3(SledWidth, 0.03f, SledLength - 0.2f));
        for (int s = -1; s <= 1; s += 2)
            Box(b, SnowPalette.WoodDark, new Vector3(s * (SledWidth * 0.5f - 0.06f), SledDeck - 0.06f, -0.05f), new Vector3(0.06f, 0.05f, SledLength - 0.2f));
        for (int i = 0; i < 6; i++)
            Box(b, i % 2 == 0 ? SnowPalette.WoodLight : SnowPalette.Wood, new Vector3(0f, SledDeck - 0.02f, -hl + 0.22f + i * 0.21f), new Vector3(SledWidth, 0.04f, 0.16f));
        // the rope to pull it by, in a loop at the front
        Box(b, SnowPalette.Fur, new Vector3(0f, 0.27f, hl), new Vector3(SledWidth - 0.1f, 0.03f, 0.03f));
        return b.ToMesh("sled");
    });

    // ---------------- the wood pile ----------------

    public const float LogRadius = 0.2f, PileLength = 1.8f;
    /// <summary>The logs' rows from the bottom: how many in each.</summary>
    static readonly int[] rows = { 4, 3, 2, 1 };
    public static float PileHeight => LogRadius * 2f * (1f + (rows.Length - 1) * 0.87f);
    public static float PileHalfDepth => rows[0] * LogRadius;

    public static Mesh WoodPile() => Cached("wood pile", () => WithFarCopy(b =>
    {
        int sides = b.roundDetail < 1f ? 4 : 6;
        for (int r = 0; r < rows.Length; r++)
            for (int i = 0; i < rows[r]; i++)
            {
                float z = (i - (rows[r] - 1) * 0.5f) * LogRadius * 2f;
                float y = LogRadius + r * LogRadius * 2f * 0.87f;
                float along = (Hash(r, i, 811) - 0.5f) * 0.2f, len = PileLength - 0.1f * Hash(r, i, 813);
                var at = new Vector3(along, y, z);
                float turn = Hash(r, i, 815) * 60f;
                b.color = Shade(SnowPalette.Bark, 0.9f + 0.15f * Hash(r, i, 817));
                b.Frustum(LogRadius, LogRadius * 0.95f, len, sides, false, At(at, new Vector3(turn, 0f, 90f)));
                // cut ends, pale wood with a darker heart
                for (int s = -1; s <= 1; s += 2)
                {
                    b.color = SnowPalette.WoodLight;
                    b.Frustum(LogRadius * 0.86f, LogRadius * 0.86f, 0.02f, sides, false, At(at + new Vector3(s * len * 0.5f, 0f, 0f), new Vector3(turn, 0f, 90f)));
                    b.color = SnowPalette.Wood;
                    b.Frustum(LogRadius * 0.35f, LogRadius * 0.35f, 0.025f, sides, false, At(at + new Vector3(s * len * 0.5f, 0f, 0f), new Vector3(turn, 0f, 90f)));
                }
            }
        // stakes holding the ends, snow lying along the top
        for (int s = -1; s <= 1; s += 2)
            for (int t = -1; t <= 1; t += 2)
                Box(b, SnowPalette.WoodDark, new Vector3(s * (PileLength * 0.5f + 0.08f), PileHeight * 0.45f, t * (PileHalfDepth + 0.04f)), new Vector3(0.08f, PileHeight * 0.9f, 0.08f));
        Blob(b, new Vector3(0f, PileHeight - 0.06f, 0f), new Vector3(PileLength * 0.45f, 0.12f, LogRadius * 1.3f), 821, 0.1f, 0, SnowPalette.SnowLit, 0.04f);
        Blob(b, new Vector3(0.3f, PileHeight - 0.3f, 0.3f), new Vector3(0.5f, 0.08f, 0.2f), 822, 0.1f, 0, SnowPalette.Snow, 0.04f);
        return b.ToMesh("wood pile");
    }));

    /// <summary>The pile's triangle of logs as a collider, ridge along x.</summary>
    public static Shape WoodPileShape() => CachedShape("wood pile", () => Gable(PileLength * 0.5f, PileHalfDepth * 0.92f, 0f, PileHeight * 0.95f));

    // ---------------- ice crystals ----------------

    public const int CrystalVariants = 6;
    /// <summary>The tallest crystal, straight up from the middle: its six-sided body is the cluster's collider.</summary>
    public const float CrystalRadius = 0.28f, CrystalBody = 1.5f, CrystalTip = 0.5f;

    public static Mesh Crystals(int seed)
    {
        int v = ((seed % CrystalVariants) + CrystalVariants) % CrystalVariants;
        return Cached("ice crystals " + v, () =>
        {
            var b = new MeshBuilder();
            var rnd = new Random(v * 577 + 3);
            Crystal(b, Vector3.Zero, Quaternion.Identity, CrystalRadius, CrystalBody, CrystalTip, 0);
            int count = 4 + v % 3;
            for (int i = 0; i < count; i++)
            {
                float a = i * MathF.Tau / count + (float)rnd.NextDouble() * 0.6f;
                float lean = 18f + (float)rnd.NextDouble() * 25f, k = 0.4f + (float)rnd.NextDouble() * 0.4f;
                var at = new Vector3(MathF.Sin(a) * 0.3f, -0.05f, MathF.Cos(a) * 0.3f);
                var rot = MathX.Euler(0f, a * MathX.Rad2Deg, 0f) * MathX.Euler(lean, 0f, 0f);
                Crystal(b, at, rot, CrystalRadius * (0.5f + 0.4f * k), CrystalBody * k, CrystalTip * (0.6f + 0.5f * k), i + 1);
            }
            Blob(b, new Vector3(0f, 0f, 0f), new Vector3(0.55f, 0.12f, 0.5f), 841 + v, 0.15f, 0, SnowPalette.Snow, 0.05f);
            return b.ToMesh("ice crystals");
        });
    }

    public static Shape CrystalShape() => CachedShape("ice crystal", () => Ngon(6, CrystalRadius * MathF.Cos(MathF.PI / 6f), CrystalRadius * MathF.Cos(MathF.PI / 6f), -0.05f, CrystalBody));

    /// <summary>A six-sided prism along the rotation's up, pointed at the top, facets alternately clear and deep.</summary>
    static void Crystal(MeshBuilder b, Vector3 foot, Quaternion rot, float r, float body, float tip, int seed)
    {
        var centre = foot + Vector3.Transform(new Vector3(0f, body * 0.5f, 0f), rot);
        Vector3 P(float x, float y, float z) => foot + Vector3.Transform(new Vector3(x, y, z), rot);
        var apex = P(0f, body + tip, 0f);
        for (int j = 0; j < 6; j++)
        {
            float a0 = j * MathF.Tau / 6f, a1 = (j + 1) * MathF.Tau / 6f;
            Vector3 b0 = P(MathF.Sin(a0) * r, -0.05f, MathF.Cos(a0) * r), b1 = P(MathF.Sin(a1) * r, -0.05f, MathF.Cos(a1) * r);
            Vector3 t0 = P(MathF.Sin(a0) * r, body, MathF.Cos(a0) * r), t1 = P(MathF.Sin(a1) * r, body, MathF.Cos(a1) * r);
            var side = Shade(j % 2 == 0 ? SnowPalette.Ice : SnowPalette.IceDeep, 0.95f + 0.1f * Hash(j, seed, 851));
            Facet(b, b0, b1, t1, centre, side);
            Facet(b, b0, t1, t0, centre, side);
            Facet(b, t0, t1, apex, centre, j % 3 == 0 ? SnowPalette.IceLight : Shade(SnowPalette.Ice, 1.08f));
        }
    }

    // ---------------- the fishing hole ----------------

    /// <summary>Broken plates of ice round a hole of <paramref name="hole"/> radius, lifted and tipped as the ice cracked, with slush in the water.</summary>
    public static Mesh FishingHole(float hole) => Cached(FormattableString.Invariant($"fishing hole {hole:0.0}"), () =>
    {
        var b = new MeshBuilder();
        int n = Math.Max(7, (int)MathF.Round(hole * 6f));
        var rnd = new Random(n * 131 + 7);
        for (int i = 0; i < n; i++)
        {
            float a0 = (i + 0.08f) * MathF.Tau / n, a1 = (i + 0.92f) * MathF.Tau / n;
            float inner = hole * (0.97f + (float)rnd.NextDouble() * 0.08f), outer = hole + 0.35f + (float)rnd.NextDouble() * 0.3f;
            // the inner edge lifts a little, the outer edge meets the lake
            float lift = 0.05f + (float)rnd.NextDouble() * 0.07f;
            Vector3 Q(float r, float a, float y) => new(MathF.Sin(a) * r, y, MathF.Cos(a) * r);
            var p0 = Q(inner, a0, lift); var p1 = Q(inner * 1.02f, (a0 + a1) * 0.5f, lift + 0.02f); var p2 = Q(inner, a1, lift);
            var p3 = Q(outer, a1, 0.01f); var p4 = Q(outer * 1.05f, (a0 + a1) * 0.5f, 0.01f); var p5 = Q(outer, a0, 0.01f);
            var below = new Vector3(0f, -1f, 0f);
            var top = Shade((float)rnd.NextDouble() < 0.3 ? SnowPalette.IceLight : SnowPalette.Ice, 0.95f + (float)rnd.NextDouble() * 0.08f);
            Facet(b, p0, p1, p4, below, top); Facet(b, p0, p4, p5, below, top);
            Facet(b, p1, p2, p3, below, top); Facet(b, p1, p3, p4, below, top);
            // the broken inner face, thick and dark, down into the water
            var d0 = p0 - new Vector3(0f, lift + 0.12f, 0f); var d1 = p1 - new Vector3(0f, lift + 0.14f, 0f); var d2 = p2 - new Vector3(0f, lift + 0.12f, 0f);
            var outside = Q(hole * 2f, (a0 + a1) * 0.5f, 0f);
            Facet(b, p0, d0, d1, outside, SnowPalette.IceDeep);
            Facet(b, p0, d1, p1, outside, SnowPalette.IceDeep);
            Facet(b, p1, d1, d2, outside, SnowPalette.IceDark);
            Facet(b, p1, d2, p2, outside, SnowPalette.IceDark);
            // a rim of snow pushed up on some of the plates
            if (i % 3 == 0)
                Blob(b, Q((inner + outer) * 0.55f, (a0 + a1) * 0.5f, lift), new Vector3(0.22f, 0.07f, 0.16f), 861 + i, 0.15f, 0, SnowPalette.Snow, 0.04f);
        }
        // slush: a few chips of ice floating in the hole
        for (int i = 0; i < 4; i++)
        {
            float a = (float)rnd.NextDouble() * MathF.Tau, r = hole * (0.3f + 0.55f * (float)rnd.NextDouble());
            Blob(b, new Vector3(MathF.Sin(a) * r, -0.02f, MathF.Cos(a) * r), new Vector3(0.13f, 0.03f, 0.1f), 871 + i, 0.2f, 0, SnowPalette.IceLight, 0.05f);
        }
        return b.ToMesh("fishing hole");
    });
}
