using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The pick-ups' meshes, made once and shared: a thick gold coin with a raised rim and a star on both faces, a key
/// (ring bow, shaft, toothed bit) and a puffy heart with a shine. All stand upright facing +z, centred on the origin.
/// </summary>
public static class PickupModels
{
    public static readonly Color Gold = new(1f, 0.78f, 0.18f);
    public static readonly Color GoldDark = new(0.86f, 0.55f, 0.08f);
    public static readonly Color GoldLight = new(1f, 0.93f, 0.55f);
    public static readonly Color HeartRed = new(0.93f, 0.16f, 0.26f);
    public static readonly Color Shine = new(1f, 0.92f, 0.94f);

    public const float CoinRadius = 0.42f;
    public const float HeartHeight = 0.72f;

    static Mesh? coinMesh, keyMesh, heartMesh;

    public static Mesh Coin => coinMesh ??= WithSpeck(Detailed(MakeCoin(32, true, true), MakeCoin(12, true, false), MakeCoin(8, false, false)), CoinSpeck());
    public static Mesh Key => keyMesh ??= Detailed(MakeKey(24, 10, 16, 14, 12), MakeKey(12, 6, 8, 8, 6), MakeKey(8, 4, 6, 6, 4));
    public static Mesh Heart => heartMesh ??= Detailed(MakeHeart(48, 7, true), MakeHeart(24, 4, true), MakeHeart(16, 3, false));

    /// <summary>Screen radii in pixels below which a pick-up draws its coarser shapes: dozens lie across a view at once.</summary>
    public const float MidDetailBelowPixels = 24f, FarDetailBelowPixels = 11f, SpeckBelowPixels = 6f;

    static Mesh Detailed(Mesh full, Mesh mid, Mesh far)
    {
        full.lowDetail = mid;
        full.lowDetailBelowPixels = MidDetailBelowPixels;
        mid.lowDetail = far;
        mid.lowDetailBelowPixels = FarDetailBelowPixels;
        return full;
    }

    /// <summary>Coins line every path, so a view down the valley holds a hundred golden specks a few pixels wide.</summary>
    static Mesh WithSpeck(Mesh full, Mesh speck)
    {
        var far = full.lowDetail!.lowDetail!;
        far.lowDetail = speck;
        far.lowDetailBelowPixels = SpeckBelowPixels;
        return full;
    }

    /// <summary>A plain hexagonal disc, rim coloured: what a coin a few pixels across looks like.</summary>
    static Mesh CoinSpeck()
    {
        var b = new MeshBuilder { color = Gold };
        b.Cylinder(CoinRadius, 0.13f, 6, true, Matrix4x4.CreateRotationX(MathF.PI * 0.5f));
        return b.ToMesh("coin speck");
    }

    // ---------------- coin ----------------

    /// <summary>
    /// <paramref name="fine"/> keeps the rim's inner walls and the star's sides, a couple of centimetres tall: under
    /// a pixel once a coin is small enough for its coarser shapes. Without the walls the faces reach under the rim,
    /// so nothing shows through where they stood.
    /// </summary>
    static Mesh MakeCoin(int segments, bool star, bool fine)
    {
        var b = new MeshBuilder();
        const float inner = 0.34f, body = 0.045f, rim = 0.065f;
        // The face between the rim, then the rim standing proud of it on both sides.
        // the faces alone: the body's edge would lie inside the rim, drawn for nothing by every coin in view
        b.color = Gold;
        Faces(b, fine ? inner + 0.005f : CoinRadius, body, segments);
        b.color = GoldDark;
        Ring(b, inner, CoinRadius, rim, segments, innerWalls: fine);
        // A five-pointed star on each face; it is left-right symmetric, so the coin looks the same after a half turn.
        if (star)
        {
            b.color = GoldLight;
            var outline = StarOutline(0.2f, 0.085f);
            // each star's end against the face is hidden, so it is left out
            Prism(b, outline, body, body + 0.022f, backEnd: false, sides: fine);
            Prism(b, outline, -body - 0.022f, -body, frontEnd: false, sides: fine);
        }
        return b.ToMesh("coin");
    }

    /// <summary>A flat ring around the z axis from z = -half to +half, with walls outside and (if asked) inside.</summary>
    static void Ring(MeshBuilder b, float inner, float outer, float half, int segments, bool innerWalls)
    {
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0f);
            var d1 = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0f);
            var f = new Vector3(0f, 0f, half);
            // faces
            Quad(b, d0 * inner + f, d0 * outer + f, d1 * outer + f, d1 * inner + f, Vector3.UnitZ);
            Quad(b, d0 * inner - f, d1 * inner - f, d1 * outer - f, d0 * outer - f, -Vector3.UnitZ);
            // walls, smooth around
            SmoothQuad(b, d0 * outer + f, d0 * outer - f, d1 * outer - f, d1 * outer + f, d0, d0, d1, d1);
            if (innerWalls) SmoothQuad(b, d0 * inner + f, d1 * inner + f, d1 * inner - f, d0 * inner - f, -d0, -d1, -d1, -d0);
        }
    }

    /// <summary>Two flat discs facing out along z at +half and -half, each a fan round one shared centre.</summary>
    static void Faces(MeshBuilder b, float radius, float half, int segments)
    {
        for (int side = 1; side >= -1; side -= 2)
        {
            var n = new Vector3(0f, 0f, side);
            int centre = b.AddVertex(n * half, n, Vector2.Zero);
            for (int i = 0; i < segments; i++)
            {
                float a = MathF.Tau * i / segments;
                b.AddVertex(new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, side * half), n, Vector2.UnitX);
            }
            for (int i = 0; i < segments; i++)
            {
                int p = centre + 1 + i, q = centre + 1 + (i + 1) % segments;
                // counter-clockwise round +z, so the front face winds one way and the back the other
                if (side > 0) b.AddTriangle(centre, p, q);
                else b.AddTriangle(centre, q, p);
            }
        }
    }

    static Vector2[] StarOutline(float outer, float inner)
    {
        var p = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI * 0.5f + i * MathF.PI / 5f;
            float r = (i & 1) == 0 ? outer : inner;
            p[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return p;
    }

    /// <summary>Extrudes an outline that is star-shaped around the origin between two depths, flat shaded.</summary>
    static void Prism(MeshBuilder b, Vector2[] outline, float back, float front, bool backEnd = true, bool frontEnd = true, bool sides = true)
    {
        int n = outline.Length;
        var cf = new Vector3(0f, 0f, front);
        var cb = new Vector3(0f, 0f, back);
        for (int i = 0; i < n; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % n];
            var pf = new Vector3(p, front); var qf = new Vector3(q, front);
            var pb = new Vector3(p, back); var qb = new Vector3(q, back);
            if (frontEnd) Tri(b, cf, pf, qf, Vector3.UnitZ);
            if (backEnd) Tri(b, cb, qb, pb, -Vector3.UnitZ);
            if (!sides) continue;
            var side = new Vector3(q.Y - p.Y, p.X - q.X, 0f);
            Quad(b, pf, pb, qb, qf, side);
        }
    }

    // ---------------- key ----------------

    static Mesh MakeKey(int bowSegments, int bowSides, int collarSegments, int shaftSegments, int tipSegments)
    {
        var b = new MeshBuilder { color = Gold };
        // The bow: a fat ring at the top, the part a hand would hold.
        Torus(b, new Vector3(0f, 0.24f, 0f), 0.16f, 0.055f, bowSegments, bowSides);
        b.color = GoldDark;
        b.Cylinder(0.075f, 0.06f, collarSegments, true, Matrix4x4.CreateTranslation(0f, 0.06f, 0f));
        b.color = Gold;
        b.Cylinder(0.048f, 0.5f, shaftSegments, true, Matrix4x4.CreateTranslation(0f, -0.2f, 0f));
        b.Sphere(0.055f, tipSegments, tipSegments / 2, true, Matrix4x4.CreateTranslation(0f, -0.45f, 0f));
        // The bit: two teeth of different lengths, unmistakably a key from any side.
        b.color = GoldDark;
        b.Box(new Vector3(0.2f, 0.09f, 0.06f), Matrix4x4.CreateTranslation(0.11f, -0.39f, 0f));
        b.Box(new Vector3(0.13f, 0.07f, 0.06f), Matrix4x4.CreateTranslation(0.075f, -0.26f, 0f));
        b.Box(new Vector3(0.05f, 0.2f, 0.06f), Matrix4x4.CreateTranslation(0.19f, -0.36f, 0f));
        // Drawn at a size that reads from across an island, bigger than the one the bear carries.
        return new MeshBuilder().Add(b.ToMesh("key"), Matrix4x4.CreateScale(1.4f)).ToMesh("key");
    }

    /// <summary>A ring in the xy plane (facing z), smooth shaded.</summary>
    static void Torus(MeshBuilder b, Vector3 centre, float major, float minor, int segments, int sides)
    {
        int start = b.vertexCount, row = sides + 1;
        var ps = new Vector3[(segments + 1) * row];
        var ns = new Vector3[ps.Length];
        for (int i = 0; i <= segments; i++)
        {
            float u = MathF.Tau * i / segments;
            var d = new Vector3(MathF.Cos(u), MathF.Sin(u), 0f);
            for (int j = 0; j <= sides; j++)
            {
                float v = MathF.Tau * j / sides;
                var n = d * MathF.Cos(v) + Vector3.UnitZ * MathF.Sin(v);
                int k = i * row + j;
                ps[k] = centre + d * major + n * minor;
                ns[k] = n;
                b.AddVertex(ps[k], n, new Vector2(i / (float)segments, j / (float)sides));
            }
        }
        for (int i = 0; i < segments; i++)
            for (int j = 0; j < sides; j++)
            {
                int a = i * row + j, c = a + row;
                OutwardTri(b, start, ps, ns, a, c, c + 1);
                OutwardTri(b, start, ps, ns, a, c + 1, a + 1);
            }
    }

    // ---------------- heart ----------------

    static Mesh MakeHeart(int n, int rings, bool withShine)
    {
        var b = new MeshBuilder { color = HeartRed };
        const float depth = 0.2f;
        // The classic heart curve, about 29 units tall, scaled to size and centred on the middle of its area.
        float scale = HeartHeight / 29f;
        var centre = new Vector2(0f, -2.5f);
        var outline = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float t = MathF.Tau * i / n;
            float s = MathF.Sin(t);
            var p = new Vector2(16f * s * s * s, 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t));
            outline[i] = (p - centre) * scale;
        }
        // Softened a little: a cushion has no sharp dent, and a sharp one folds the shrunken copies over each other.
        var soft = new Vector2[n];
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < n; i++) soft[i] = outline[i] * 0.5f + (outline[(i + n - 1) % n] + outline[(i + 1) % n]) * 0.25f;
            Array.Copy(soft, outline, n);
        }
        // Shrinking copies of the outline, raised like a cushion: an elliptic bulge on both faces.
        int start = b.vertexCount;
        var positions = new List<Vector3>();
        for (int side = 0; side < 2; side++)
        {
            float sign = side == 0 ? 1f : -1f;
            for (int r = side == 0 ? 0 : 1; r < rings; r++)
            {
                float phi = MathF.PI * 0.5f * r / rings;
                float k = MathF.Cos(phi), z = sign * depth * MathF.Sin(phi);
                for (int i = 0; i < n; i++) positions.Add(new Vector3(outline[i] * k, z));
            }
            positions.Add(new Vector3(0f, 0f, sign * depth));
        }
        // index of ring r (0 = the shared rim) on a side, and the side's centre point
        int Ring(int side, int r) => side == 0 || r == 0 ? r * n : rings * n + 1 + (r - 1) * n;
        int Pole(int side) => side == 0 ? rings * n : positions.Count - 1;

        var normals = new Vector3[positions.Count];
        var tris = new List<int>();
        void Face(int i0, int i1, int i2, float sign)
        {
            var cr = Vector3.Cross(positions[i1] - positions[i0], positions[i2] - positions[i0]);
            // the bulge is convex across, so every outward face leans towards its own side
            if (cr.Z * sign < 0f) { (i1, i2) = (i2, i1); cr = -cr; }
            tris.Add(i0); tris.Add(i1); tris.Add(i2);
            normals[i0] += cr; normals[i1] += cr; normals[i2] += cr;
        }
        for (int side = 0; side < 2; side++)
        {
            float sign = side == 0 ? 1f : -1f;
            for (int r = 0; r < rings - 1; r++)
                for (int i = 0; i < n; i++)
                {
                    int j = (i + 1) % n;
                    int a = Ring(side, r) + i, bb = Ring(side, r) + j, c = Ring(side, r + 1) + i, d = Ring(side, r + 1) + j;
                    Face(a, bb, d, sign);
                    Face(a, d, c, sign);
                }
            int last = Ring(side, rings - 1);
            for (int i = 0; i < n; i++) Face(last + i, last + (i + 1) % n, Pole(side), sign);
        }
        for (int i = 0; i < positions.Count; i++)
            b.AddVertex(positions[i], MathX.SafeNormalize(normals[i]), Vector2.Zero);
        for (int i = 0; i < tris.Count; i += 3) b.AddTriangle(start + tris[i], start + tris[i + 1], start + tris[i + 2]);

        if (!withShine) return b.ToMesh("heart");
        // A shine on the upper left lobe, where the light would catch the cushion.
        b.color = Shine;
        var shine = Matrix4x4.CreateScale(1f, 0.6f, 0.35f) * Matrix4x4.CreateRotationZ(0.6f)
            * Matrix4x4.CreateTranslation(-0.17f, 0.13f, depth * 0.86f);
        b.Sphere(0.06f, 10, 6, true, shine);
        return b.ToMesh("heart");
    }

    // ---------------- faces ----------------

    static void Tri(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 outward)
    {
        var n = MathX.SafeNormalize(outward);
        int i = b.AddVertex(p0, n, Vector2.Zero);
        b.AddVertex(p1, n, Vector2.UnitX);
        b.AddVertex(p2, n, Vector2.One);
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), n) >= 0f) b.AddTriangle(i, i + 1, i + 2);
        else b.AddTriangle(i, i + 2, i + 1);
    }

    /// <summary>A flat four-sided face on four shared corners: a coin is mostly these, dozens of them in view.</summary>
    static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward)
    {
        var n = MathX.SafeNormalize(outward);
        int i = b.AddVertex(p0, n, Vector2.Zero);
        b.AddVertex(p1, n, Vector2.UnitX);
        b.AddVertex(p2, n, Vector2.One);
        b.AddVertex(p3, n, Vector2.UnitY);
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), n) >= 0f) { b.AddTriangle(i, i + 1, i + 2); b.AddTriangle(i, i + 2, i + 3); }
        else { b.AddTriangle(i, i + 2, i + 1); b.AddTriangle(i, i + 3, i + 2); }
    }

    static void SmoothQuad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 n0, Vector3 n1, Vector3 n2, Vector3 n3)
    {
        Span<Vector3> ps = stackalloc Vector3[] { p0, p1, p2, p3 };
        Span<Vector3> ns = stackalloc Vector3[] { n0, n1, n2, n3 };
        int start = b.vertexCount;
        for (int i = 0; i < 4; i++) b.AddVertex(ps[i], ns[i], new Vector2(i is 2 or 3 ? 1f : 0f, i is 1 or 2 ? 1f : 0f));
        OutwardTri(b, start, ps, ns, 0, 1, 2);
        OutwardTri(b, start, ps, ns, 0, 2, 3);
    }

    /// <summary>Adds a triangle of vertices already added from <paramref name="start"/>, wound to agree with their normals.</summary>
    static void OutwardTri(MeshBuilder b, int start, ReadOnlySpan<Vector3> ps, ReadOnlySpan<Vector3> ns, int i0, int i1, int i2)
    {
        var face = Vector3.Cross(ps[i1] - ps[i0], ps[i2] - ps[i0]);
        if (Vector3.Dot(face, ns[i0] + ns[i1] + ns[i2]) >= 0f) b.AddTriangle(start + i0, start + i1, start + i2);
        else b.AddTriangle(start + i0, start + i2, start + i1);
    }
}
