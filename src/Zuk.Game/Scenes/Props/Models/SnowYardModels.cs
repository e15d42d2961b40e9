using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.PropKit;

namespace Zuk.Game;

/// <summary>
/// The small things of a snowy village, foot at the origin, fronts towards +z: drifts (a seeded mound of two or
/// three lumps over a unit disc, its rim just under the ground, welded so its collider is its surface) and the
/// snowman.
/// </summary>
internal static class SnowYardModels
{
    public const int DriftVariants = 8;
    /// <summary>A unit drift's highest point; an instance scales it with its radius.</summary>
    public const float DriftHeight = 0.2f;

    public static (Mesh mesh, Shape shape) Drift(int seed)
    {
        int v = ((seed % DriftVariants) + DriftVariants) % DriftVariants;
        var shape = CachedShape("snow drift " + v, () => DriftShape(v));
        var mesh = Cached("snow drift " + v, () => DrawDrift(shape, v));
        return (mesh, shape);
    }

    static Shape DriftShape(int v)
    {
        var rnd = new Random(v * 331 + 5);
        var lumps = new (Vector2 c, float r, float h)[2 + v % 2];
        for (int i = 0; i < lumps.Length; i++)
        {
            float a = (float)rnd.NextDouble() * MathF.Tau, d = (float)rnd.NextDouble() * 0.4f;
            lumps[i] = (new Vector2(MathF.Sin(a) * d, MathF.Cos(a) * d), 0.45f + (float)rnd.NextDouble() * 0.3f, DriftHeight * (i == 0 ? 1f : 0.55f + (float)rnd.NextDouble() * 0.35f));
        }
        float Height(Vector2 p)
        {
            float h = 0f;
            foreach (var (c, r, hh) in lumps)
            {
                float t = 1f - Vector2.DistanceSquared(p, c) / (r * r);
                if (t > 0f) h = MathF.Max(h, hh * t * t * (3f - 2f * t));
            }
            // the rim sinks a little, so the mound meets uneven ground without a gap
            float edge = p.Length();
            return h * (1f - edge * edge * edge) - 0.04f * edge;
        }
        float[] radii = { 0.2f, 0.4f, 0.58f, 0.74f, 0.88f, 1f };
        const int sectors = 12;
        var pts = new List<Vector3> { new(0f, Height(Vector2.Zero), 0f) };
        for (int k = 0; k < radii.Length; k++)
            for (int s = 0; s < sectors; s++)
            {
                float a = (s + (k % 2) * 0.5f) * MathF.Tau / sectors;
                var p = new Vector2(MathF.Sin(a), MathF.Cos(a)) * radii[k];
                pts.Add(new Vector3(p.X, Height(p), p.Y));
            }
        var t = new List<int>();
        for (int s = 0; s < sectors; s++) t.AddRange(new[] { 0, 1 + s, 1 + (s + 1) % sectors });
        for (int k = 0; k + 1 < radii.Length; k++)
            for (int s = 0; s < sectors; s++)
            {
                int a = 1 + k * sectors + s, b = 1 + k * sectors + (s + 1) % sectors;
                // the outer ring is turned half a sector from the inner one on odd rings
                int c = 1 + (k + 1) * sectors + s, d = 1 + (k + 1) * sectors + (s + 1) % sectors;
                if (k % 2 == 0) t.AddRange(new[] { a, c, d, a, d, b });
                else t.AddRange(new[] { a, c, b, b, c, d });
            }
        return Outward(new Shape(pts.ToArray(), t.ToArray()), new Vector3(0f, -50f, 0f));
    }

    static Mesh DrawDrift(Shape s, int v) => SnowKit.Draw(s, "snow drift", (i, n, _) =>
    {
        // faces turned from the sun take the blue of the snow's shade
        float lit = MathX.Clamp01(0.55f + n.Z * 1.2f - n.X * 0.6f);
        return Shade(Color.Lerp(SnowPalette.SnowShade, SnowPalette.SnowLit, 0.45f + 0.55f * lit), 0.98f + 0.03f * Hash(i * 3, v, 13));
    });

    // ---------------- the snowman ----------------

    public static readonly (Vector3 centre, float radius)[] SnowmanBalls =
    {
        (new Vector3(0f, 0.5f, 0f), 0.58f),
        (new Vector3(0f, 1.28f, 0f), 0.42f),
        (new Vector3(0f, 1.86f, 0f), 0.29f),
    };

    public static Mesh Snowman() => Cached("snowman", () =>
    {
        var b = new MeshBuilder();
        int seed = 71;
        foreach (var (c, r) in SnowmanBalls)
            Blob(b, c, new Vector3(r, r * 0.94f, r), seed++, 0.035f, 1, SnowPalette.Snow, 0.05f, (n, col) => Shade(n.Y < -0.2f ? Color.Lerp(col, SnowPalette.SnowShade, 0.6f) : col, 0.96f + 0.06f * n.Y));
        var head = SnowmanBalls[2].centre;
        float hr = SnowmanBalls[2].radius;
        // coal eyes, a carrot nose, coal buttons
        for (int s = -1; s <= 1; s += 2)
            Blob(b, head + new Vector3(s * 0.1f, 0.07f, hr * 0.9f), new Vector3(0.045f), 80 + s, 0f, 0, SnowPalette.Coal, 0f);
        b.color = SnowPalette.Carrot;
        b.Frustum(0.06f, 0f, 0.32f, 6, false, At(head + new Vector3(0f, -0.01f, hr + 0.12f), new Vector3(90f, 0f, 0f)));
        var mid = SnowmanBalls[1];
        for (int i = 0; i < 3; i++)
        {
            float y = -0.12f + i * 0.15f;
            float z = MathF.Sqrt(mid.radius * mid.radius - y * y) * 0.98f;
            Blob(b, mid.centre + new Vector3(0f, y, z), new Vector3(0.045f), 90 + i, 0f, 0, SnowPalette.Coal, 0f);
        }
        // a red scarf at the neck, its end hanging down the front
        b.color = SnowPalette.Red;
        b.Frustum(0.3f, 0.25f, 0.13f, 8, false, At(new Vector3(0f, 1.63f, 0f), new Vector3(0f, 22.5f, 0f)));
        Box(b, SnowPalette.RedDark, new Vector3(0.13f, 1.47f, 0.31f), new Vector3(0.12f, 0.3f, 0.05f), new Vector3(-12f, 0f, 8f));
        // stick arms, each with a two-twig hand
        for (int s = -1; s <= 1; s += 2)
        {
            var shoulder = mid.centre + new Vector3(s * mid.radius * 0.85f, 0.08f, 0f);
            var dir = Vector3.Normalize(new Vector3(s, 0.55f, 0.1f));
            float len = 0.75f;
            var armMid = shoulder + dir * len * 0.5f;
            float roll = MathF.Atan2(dir.Y, MathF.Abs(dir.X)) * MathX.Rad2Deg;
            Box(b, SnowPalette.WoodDark, armMid, new Vector3(len, 0.05f, 0.05f), new Vector3(0f, 0f, s * roll));
            var hand = shoulder + dir * len;
            Box(b, SnowPalette.WoodDark, hand + new Vector3(s * 0.06f, 0.07f, 0f), new Vector3(0.2f, 0.035f, 0.035f), new Vector3(0f, 0f, s * (roll + 35f)));
            Box(b, SnowPalette.WoodDark, hand + new Vector3(s * 0.08f, -0.01f, 0f), new Vector3(0.2f, 0.035f, 0.035f), new Vector3(0f, 0f, s * (roll - 20f)));
        }
        return b.ToMesh("snowman");
    });
}
