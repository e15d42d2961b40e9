using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.PropKit;

namespace Zuk.Game;

/// <summary>
/// Stone at unit size, scaled by the instance: a seeded boulder (a jittered, flattened icosphere), a cliff or rock
/// wall piece (an irregular prism with a grassy top), a flat stepping stone. Each comes as a drawn mesh and the welded
/// shape it was cut from, so the collider is exactly what is drawn. Unit footprint: x and z in [-0.5, 0.5], top at 1.
/// </summary>
internal static class RockModels
{
    /// <summary>How far a boulder sinks below its foot, as a share of its height (so it sits in the ground).</summary>
    public const float RockSink = 0.06f;

    public static (Mesh mesh, Shape shape) Rock(int seed)
    {
        var shape = CachedShape("rock " + seed, () => RockShape(seed));
        var mesh = Cached("rock " + seed, () => Draw(shape, seed, PropPalette.Stone, mossAbove: 0.75f, grassTop: false));
        return (mesh, shape);
    }

    public static (Mesh mesh, Shape shape) Cliff(int seed)
    {
        var shape = CachedShape("cliff " + seed, () => PrismShape(seed, 10, new[] { 0f, 0.22f, 0.45f, 0.66f, 0.88f, 1f }, new[] { 0f, 0.12f, 0.05f, 0.14f, 0.06f, 0.16f }, 0.06f));
        var mesh = Cached("cliff " + seed, () => Draw(shape, seed, new Color(0.55f, 0.55f, 0.58f), mossAbove: 2f, grassTop: true));
        return (mesh, shape);
    }

    public static (Mesh mesh, Shape shape) SteppingStone(int seed)
    {
        var shape = CachedShape("stepping stone " + seed, () => PrismShape(seed, 8, new[] { -0.5f, 0.75f, 1f }, new[] { 0f, 0f, 0.12f }, 0f));
        var mesh = Cached("stepping stone " + seed, () => Draw(shape, seed, PropPalette.StoneLight, mossAbove: 2f, grassTop: false));
        return (mesh, shape);
    }

    static Shape RockShape(int seed)
    {
        var (unit, tris) = Icosphere(1);
        var rnd = new Random(seed * 7919 + 13);
        var p = new Vector3[unit.Length];
        // a lopsided lump: per-vertex jitter plus a seeded lean, flattened underneath and a little on top
        var lean = new Vector3((float)rnd.NextDouble() - 0.5f, 0f, (float)rnd.NextDouble() - 0.5f) * 0.35f;
        for (int i = 0; i < unit.Length; i++)
        {
            var u = unit[i];
            float k = 0.82f + (float)rnd.NextDouble() * 0.3f;
            var q = u * k + lean * MathF.Max(u.Y, 0f);
            if (q.Y < -0.35f) q.Y = -0.35f;
            if (q.Y > 0.62f) q.Y = 0.62f + (q.Y - 0.62f) * 0.35f;
            p[i] = q;
        }
        FitUnit(p, -RockSink);
        return Outward(p, tris);
    }

    /// <summary>Rings of an irregular outline stacked at the given heights, each pulled in by its own amount; capped.</summary>
    static Shape PrismShape(int seed, int sides, float[] heights, float[] inset, float heightJitter)
    {
        var rnd = new Random(seed * 104729 + 7);
        var radius = new float[sides];
        var turn = new float[sides];
        for (int s = 0; s < sides; s++)
        {
            radius[s] = 0.72f + (float)rnd.NextDouble() * 0.28f;
            turn[s] = ((float)rnd.NextDouble() - 0.5f) * 0.4f;
        }
        var p = new List<Vector3>();
        for (int r = 0; r < heights.Length; r++)
            for (int s = 0; s < sides; s++)
            {
                float a = (s + 0.5f + turn[s]) / sides * MathF.Tau;
                float k = radius[s] * (1f - inset[r] * (0.3f + 1.4f * (float)rnd.NextDouble()));
                // inner rings wander up and down so the courses do not read as level lines
                bool end = r == 0 || r == heights.Length - 1;
                float y = heights[r] + (end ? 0f : ((float)rnd.NextDouble() - 0.5f) * 2f * heightJitter);
                p.Add(new Vector3(MathF.Sin(a) * k, y, MathF.Cos(a) * k));
            }
        int bottomCentre = p.Count; p.Add(new Vector3(0f, heights[0], 0f));
        int topCentre = p.Count; p.Add(new Vector3(0f, heights[^1], 0f));
        var t = new List<int>();
        for (int r = 0; r + 1 < heights.Length; r++)
            for (int s = 0; s < sides; s++)
            {
                int a = r * sides + s, b = r * sides + (s + 1) % sides, c = a + sides, d = b + sides;
                t.AddRange(new[] { a, b, d, a, d, c });
            }
        int top = (heights.Length - 1) * sides;
        for (int s = 0; s < sides; s++)
        {
            t.AddRange(new[] { bottomCentre, s, (s + 1) % sides });
            t.AddRange(new[] { topCentre, top + s, top + (s + 1) % sides });
        }
        var pa = p.ToArray();
        float bottom = heights[0];
        FitUnit(pa, bottom);
        return Outward(pa, t.ToArray());
    }

    /// <summary>Scales the points to fill x and z in [-0.5, 0.5] and y in [bottom, 1].</summary>
    internal static void FitUnit(Vector3[] p, float bottom)
    {
        Vector3 lo = p[0], hi = p[0];
        foreach (var q in p) { lo = Vector3.Min(lo, q); hi = Vector3.Max(hi, q); }
        var span = Vector3.Max(hi - lo, new Vector3(1e-4f));
        for (int i = 0; i < p.Length; i++)
        {
            var n = (p[i] - lo) / span;
            p[i] = new Vector3(n.X - 0.5f, bottom + n.Y * (1f - bottom), n.Z - 0.5f);
        }
    }

    /// <summary>The shape wound away from its centroid (these shapes are star-shaped about it).</summary>
    static Shape Outward(Vector3[] p, int[] tris)
    {
        var centre = Vector3.Zero;
        foreach (var q in p) centre += q;
        return PropKit.Outward(new Shape(p, (int[])tris.Clone()), centre / p.Length);
    }

    static Mesh Draw(Shape s, int seed, Color stone, float mossAbove, bool grassTop)
    {
        var b = new MeshBuilder();
        var rnd = new Random(seed * 31 + 5);
        for (int i = 0; i < s.indices.Length; i += 3)
        {
            Vector3 a = s.vertices[s.indices[i]], q = s.vertices[s.indices[i + 1]], r = s.vertices[s.indices[i + 2]];
            var n = MathX.SafeNormalize(Vector3.Cross(q - a, r - a));
            float mid = (a.Y + q.Y + r.Y) / 3f;
            var c = Shade(stone, 0.9f + (float)rnd.NextDouble() * 0.16f + 0.06f * n.Y);
            // bands of lighter and darker stone up a cliff face
            if (grassTop && n.Y < 0.9f) c = Shade(c, mid < 0.25f ? 0.88f : mid < 0.5f ? 1.05f : mid < 0.75f ? 0.95f : 1.08f);
            if (n.Y > mossAbove) c = Color.Lerp(c, PropPalette.Moss, 0.75f);
            if (grassTop && n.Y > 0.9f) c = Shade(PropPalette.Grass, 0.95f + (float)rnd.NextDouble() * 0.08f);
            Facet(b, a, q, r, c);
        }
        return b.ToMesh("rock");
    }
}
