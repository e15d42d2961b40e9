using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.PropKit;

namespace Zuk.Game;

/// <summary>
/// The pieces of an old stone ring, added into a caller's mesh at a placing matrix: rough standing stones (upright
/// slabs narrowing upwards, some with their tops broken off), the tumbled dry-stone courses between them, grass tufts.
/// Weathered grey like the valley's boulders, moss where rain and shade settle, lichen here and there.
/// </summary>
internal static class StoneRingModels
{
    static readonly Color[] stones = { new(0.6f, 0.61f, 0.6f), new(0.56f, 0.58f, 0.6f), new(0.62f, 0.61f, 0.57f) };
    static readonly Color damp = new(0.34f, 0.42f, 0.3f);
    static readonly Color lichen = new(0.76f, 0.75f, 0.52f);
    static readonly Color[] blades = { PropPalette.Grass, PropPalette.GrassDark, PropPalette.Leaf, new(0.55f, 0.66f, 0.3f) };

    static float R(Random rnd) => (float)rnd.NextDouble();

    /// <summary>
    /// A standing stone <paramref name="width"/> across its local x, <paramref name="depth"/> along z and
    /// <paramref name="height"/> tall, foot at the origin of <paramref name="place"/>; it stays within that footprint.
    /// A broken stone ends in a slanting break well below its height's full rounded top.
    /// </summary>
    public static void StandingStone(MeshBuilder b, Matrix4x4 place, float width, float depth, float height, int seed, bool broken = false)
    {
        var rnd = new Random(seed * 7919 + 3);
        // a far copy's stone has fewer sides: its outline is a few pixels across
        int sides = b.roundDetail < 1f ? 5 : 7;
        float[] ring = { -0.04f, 0.3f, 0.62f, 0.86f };
        var k = new float[sides];
        var turn = new float[sides];
        for (int s = 0; s < sides; s++) { k[s] = 0.84f + 0.16f * R(rnd); turn[s] = (R(rnd) - 0.5f) * 0.45f; }
        var p = new Vector3[(ring.Length + 1) * sides];
        float phase = R(rnd) * MathF.Tau;
        for (int r = 0; r <= ring.Length; r++)
            for (int s = 0; s < sides; s++)
            {
                float a = (s + 0.5f + turn[s]) / sides * MathF.Tau;
                bool top = r == ring.Length;
                float share = top ? 1f : ring[r];
                // narrower up the stone, and pulled in at the top into a worn shoulder
                float taper = top ? 0.74f : 1f - 0.12f * share;
                float wobble = r == 0 || top ? 1f : 0.94f + 0.06f * R(rnd);
                float y = top
                    ? height * (broken ? 0.8f + 0.2f * (0.5f + 0.5f * MathF.Sin(a + phase)) : 0.95f + 0.05f * R(rnd))
                    : share * height + (r > 0 ? (R(rnd) - 0.5f) * 0.06f * height : 0f);
                p[r * sides + s] = new Vector3(MathF.Sin(a) * width * 0.5f * k[s] * taper * wobble, y, MathF.Cos(a) * depth * 0.5f * k[s] * taper * wobble);
            }
        var peak = Vector3.Zero;
        for (int s = 0; s < sides; s++) peak += p[ring.Length * sides + s];
        peak /= sides;
        peak.Y += broken ? 0f : 0.04f * height;
        var inside = new Vector3(0f, height * 0.45f, 0f);
        var baseColour = stones[rnd.Next(stones.Length)];

        void Face(Vector3 a, Vector3 q, Vector3 c)
        {
            Vector3 wa = Vector3.Transform(a, place), wq = Vector3.Transform(q, place), wc = Vector3.Transform(c, place);
            var n = MathX.SafeNormalize(Vector3.Cross(wq - wa, wc - wa));
            if (Vector3.Dot(n, (wa + wq + wc) / 3f - Vector3.Transform(inside, place)) < 0f) n = -n;
            float mid = (a.Y + q.Y + c.Y) / 3f / height;
            var col = Shade(baseColour, 0.9f + 0.14f * R(rnd) + 0.05f * n.Y);
            if (n.Y > 0.5f) col = Color.Lerp(col, PropPalette.Moss, 0.5f);
            else if (mid < 0.2f) col = Color.Lerp(col, damp, 0.45f);
            else if (R(rnd) < 0.14f) col = Color.Lerp(col, lichen, 0.4f);
            Facet(b, wa, wq, wc, Vector3.Transform(inside, place), col);
        }
        for (int r = 0; r < ring.Length; r++)
            for (int s = 0; s < sides; s++)
            {
                int s1 = (s + 1) % sides;
                Vector3 a = p[r * sides + s], q = p[r * sides + s1], c = p[(r + 1) * sides + s1], d = p[(r + 1) * sides + s];
                Face(a, q, c);
                Face(a, c, d);
            }
        int t = ring.Length * sides;
        for (int s = 0; s < sides; s++) Face(p[t + s], p[t + (s + 1) % sides], peak);
    }

    /// <summary>
    /// Dry-stone courses filling a gap along local x from <paramref name="from"/> to <paramref name="to"/>,
    /// <paramref name="depth"/> through along z, turf grown over them at about <paramref name="top"/> (give or take a
    /// quarter); all within the gap.
    /// </summary>
    public static void Courses(MeshBuilder b, Matrix4x4 place, float from, float to, float depth, float top, int seed)
    {
        var rnd = new Random(seed * 104729 + 11);
        float courseTop = top - 0.35f;
        const int courses = 3;
        for (int c = 0; c < courses; c++)
        {
            // courses settle unevenly, and each starts at its own offset so the joints do not line up
            float y0 = courseTop * c / courses, y1 = courseTop * (c + 1) / courses + (c + 1 < courses ? 0.15f : 0f);
            float x = from;
            float first = c % 2 == 1 ? 0.6f + 0.5f * R(rnd) : 1.7f + 1.1f * R(rnd);
            // far off, a course is one block from stone to stone
            if (b.roundDetail < 1f) first = to - from;
            for (float len = first; x < to - 0.05f; len = 1.7f + 1.1f * R(rnd))
            {
                if (to - (x + len) < 0.7f) len = to - x;
                var colour = Shade(stones[rnd.Next(stones.Length)], 0.9f + 0.12f * R(rnd));
                bool last = c == courses - 1;
                // the top stones sit at their own heights, each with its turf, so the top is no ruled line
                float high = last ? y1 + (R(rnd) - 0.5f) * 0.5f : y1;
                RoughBlock(b, place, new Vector3(x + len * 0.5f, (y0 + high) * 0.5f, 0f), new Vector3(len + 0.06f, high - y0, depth), colour, rnd, mossy: last);
                if (last)
                {
                    var turf = Color.Lerp(PropPalette.GrassDark, PropPalette.Moss, R(rnd));
                    RoughBlock(b, place, new Vector3(x + len * 0.5f, high + 0.1f + 0.1f * R(rnd), 0f), new Vector3(len + 0.05f, 0.45f, depth * 1.04f), turf, rnd, mossy: false);
                    if (R(rnd) < 0.5f) Tuft(b, Vector3.Transform(new Vector3(x + len * R(rnd), high + 0.3f, (R(rnd) - 0.5f) * depth * 0.6f), place), seed + (int)(x * 11f));
                }
                x += len;
            }
        }
    }

    /// <summary>A rough-cut block: a box whose corners are each nudged a little, flat faces in their own shades.</summary>
    static void RoughBlock(MeshBuilder b, Matrix4x4 place, Vector3 centre, Vector3 size, Color colour, Random rnd, bool mossy)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            float sx = (i & 1) == 0 ? -0.5f : 0.5f, sy = (i & 2) == 0 ? -0.5f : 0.5f, sz = (i & 4) == 0 ? -0.5f : 0.5f;
            // corners only ever move inwards across the wall, so the block keeps within its depth
            var local = new Vector3(sx * size.X * (1f + (R(rnd) - 0.5f) * 0.12f), sy * size.Y * (1f + (R(rnd) - 0.5f) * 0.2f), sz * size.Z * (1f - 0.12f * R(rnd)));
            c[i] = Vector3.Transform(centre + local, place);
        }
        var inside = Vector3.Transform(centre, place);
        ReadOnlySpan<int> faces = stackalloc int[] { 0, 1, 3, 2, 4, 6, 7, 5, 0, 4, 5, 1, 2, 3, 7, 6, 0, 2, 6, 4, 1, 5, 7, 3 };
        for (int f = 0; f < faces.Length; f += 4)
        {
            Vector3 a = c[faces[f]], q = c[faces[f + 1]], r = c[faces[f + 2]], d = c[faces[f + 3]];
            var n = MathX.SafeNormalize(Vector3.Cross(q - a, r - a));
            if (Vector3.Dot(n, (a + r) * 0.5f - inside) < 0f) n = -n;
            var col = Shade(colour, 0.93f + 0.1f * R(rnd) + 0.05f * n.Y);
            if (mossy && n.Y > 0.55f) col = Color.Lerp(col, PropPalette.Moss, 0.6f);
            else if (n.Y < 0.5f && R(rnd) < 0.12f) col = Color.Lerp(col, R(rnd) < 0.5f ? PropPalette.Moss : lichen, 0.4f);
            Facet(b, a, q, r, inside, col);
            Facet(b, a, r, d, inside, col);
        }
    }

    /// <summary>A tuft of a few grass blades at a point of the mesh's frame (left out of far copies).</summary>
    public static void Tuft(MeshBuilder b, Vector3 foot, int seed, float size = 1f)
    {
        if (b.roundDetail < 1f) return;
        var rnd = new Random(seed * 31 + 7);
        int n = 3 + rnd.Next(2);
        for (int i = 0; i < n; i++)
        {
            float h = (0.35f + 0.35f * R(rnd)) * size;
            float a = R(rnd) * MathF.Tau;
            var off = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 0.12f * size;
            b.color = blades[rnd.Next(blades.Length)];
            // three sides and no base: the base is in the ground
            b.Frustum(0.07f * size, 0f, h, 3, false, At(foot + off + new Vector3(0f, h * 0.5f, 0f), new Vector3((R(rnd) - 0.5f) * 40f, a * MathX.Rad2Deg, (R(rnd) - 0.5f) * 40f)), bottomCap: false);
        }
    }
}
