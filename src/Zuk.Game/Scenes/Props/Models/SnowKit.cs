using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.PropKit;

namespace Zuk.Game;

/// <summary>
/// What the snow models share: six-sided blocks given by their eight corners (snow bricks, planks, slabs of ice),
/// drawn flat-faceted and turned into collision shapes of the same corners.
/// Corner order: 0-3 the bottom (inner a, inner b, outer b, outer a), 4-7 the same above them.
/// </summary>
internal static class SnowKit
{
    static readonly int[][] quads =
    {
        new[] { 0, 1, 2, 3 },   // bottom
        new[] { 4, 5, 6, 7 },   // top
        new[] { 0, 1, 5, 4 },   // inner
        new[] { 3, 2, 6, 7 },   // outer
        new[] { 0, 3, 7, 4 },   // side a
        new[] { 1, 2, 6, 5 },   // side b
    };

    public const int Bottom = 1, Top = 2, Inner = 4, Outer = 8, SideA = 16, SideB = 32, All = 63;

    /// <summary>Draws the faces picked by <paramref name="faces"/>, each in the colour <paramref name="colour"/> gives it.</summary>
    public static void Block(MeshBuilder b, Vector3[] c, int faces, Func<int, Color> colour)
    {
        var centre = Centre(c);
        for (int f = 0; f < 6; f++)
        {
            if ((faces & (1 << f)) == 0) continue;
            var q = quads[f];
            var col = colour(1 << f);
            Tri(b, c[q[0]], c[q[1]], c[q[2]], centre, col);
            Tri(b, c[q[0]], c[q[2]], c[q[3]], centre, col);
        }
    }

    /// <summary>A facet turned away from <paramref name="inside"/>; slivers left by a clipped block are skipped.</summary>
    public static void Tri(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 inside, Color c)
    {
        if (Vector3.Cross(p1 - p0, p2 - p0).LengthSquared() < 1e-8f) return;
        Facet(b, p0, p1, p2, inside, c);
    }

    /// <summary>The picked faces of blocks as collision triangles, each wound out of its block.</summary>
    public static Shape Shell(IEnumerable<(Vector3[] corners, int faces)> blocks)
    {
        var p = new List<Vector3>();
        var t = new List<int>();
        foreach (var (c, faces) in blocks)
        {
            var centre = Centre(c);
            for (int f = 0; f < 6; f++)
            {
                if ((faces & (1 << f)) == 0) continue;
                var q = quads[f];
                AddTri(p, t, c[q[0]], c[q[1]], c[q[2]], centre);
                AddTri(p, t, c[q[0]], c[q[2]], c[q[3]], centre);
            }
        }
        return new Shape(p.ToArray(), t.ToArray());
    }

    static void AddTri(List<Vector3> p, List<int> t, Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-8f) return;
        if (Vector3.Dot(n, (a + b + c) / 3f - inside) < 0f) (b, c) = (c, b);
        int i = p.Count;
        p.Add(a); p.Add(b); p.Add(c);
        t.Add(i); t.Add(i + 1); t.Add(i + 2);
    }

    /// <summary>A mesh of a shape's own triangles, each facet coloured by its number, its normal and its middle's height.</summary>
    public static Mesh Draw(Shape s, string name, Func<int, Vector3, float, Color> colour)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < s.indices.Length; i += 3)
        {
            Vector3 a = s.vertices[s.indices[i]], q = s.vertices[s.indices[i + 1]], r = s.vertices[s.indices[i + 2]];
            var n = MathX.SafeNormalize(Vector3.Cross(q - a, r - a));
            Facet(b, a, q, r, colour(i / 3, n, (a.Y + q.Y + r.Y) / 3f));
        }
        return b.ToMesh(name);
    }

    public static Vector3 Centre(Vector3[] c)
    {
        var s = Vector3.Zero;
        foreach (var q in c) s += q;
        return s / c.Length;
    }

    /// <summary>The eight corners of an upright box (turned by <paramref name="yaw"/> degrees about its centre).</summary>
    public static Vector3[] BoxCorners(Vector3 centre, Vector3 size, float yaw = 0f)
    {
        var h = size * 0.5f;
        var rot = MathX.Euler(0f, yaw, 0f);
        Vector3 P(float x, float y, float z) => centre + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), rot);
        return new[] { P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1) };
    }

    /// <summary>A seeded shade factor about 1 for per-block variation.</summary>
    public static float Vary(int a, int b, int seed, float amount) => 1f + (Hash(a, b, seed) * 2f - 1f) * amount;
}
