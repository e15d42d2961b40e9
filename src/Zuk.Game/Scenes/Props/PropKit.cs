using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// What the prop models share: the mesh cache (each variant is built once and every instance draws the same mesh,
/// so hundreds of props cost one build each), flat-faceted triangles with their own colour, and the scene objects
/// props are made of.
/// </summary>
internal static class PropKit
{
    static readonly Dictionary<string, Mesh> meshes = new();
    static readonly Dictionary<string, Shape> shapes = new();

    /// <summary>A closed collision shape in a prop's local space: welded vertices, triangles wound outward.</summary>
    internal sealed class Shape
    {
        public readonly Vector3[] vertices;
        public readonly int[] indices;
        public Shape(Vector3[] vertices, int[] indices) { this.vertices = vertices; this.indices = indices; }
    }

    public static Mesh Cached(string key, Func<Mesh> build)
    {
        if (meshes.TryGetValue(key, out var m)) return m;
        m = build();
        m.name = key;
        meshes[key] = m;
        return m;
    }

    /// <summary>Screen radius below which a prop drawn on its own takes its far copy; batched props switch by cell distance.</summary>
    public const float FarCopyBelowPixels = 14f;

    /// <summary>Screen radius below which a prop drawn on its own takes the far copy's own far copy.</summary>
    public const float FartherCopyBelowPixels = 6f;

    /// <summary>
    /// A model built twice, the second time with half its round segments, as the stand-in drawn far away; and a
    /// third time at a quarter, as the far copy's own stand-in, where that comes out smaller still.
    /// </summary>
    public static Mesh WithFarCopy(Func<MeshBuilder, Mesh> build)
    {
        var full = build(new MeshBuilder());
        var far = build(new MeshBuilder { roundDetail = 0.5f });
        full.lowDetail = far;
        full.lowDetailBelowPixels = FarCopyBelowPixels;
        var farther = build(new MeshBuilder { roundDetail = 0.25f });
        if (farther.indexCount < far.indexCount)
        {
            far.lowDetail = farther;
            far.lowDetailBelowPixels = FartherCopyBelowPixels;
        }
        return full;
    }

    public static Shape CachedShape(string key, Func<Shape> build)
    {
        if (shapes.TryGetValue(key, out var s)) return s;
        s = build();
        shapes[key] = s;
        return s;
    }

    /// <summary>How many distinct meshes the props have built so far.</summary>
    public static int cachedMeshCount => meshes.Count;

    // ---------------- scene objects ----------------

    public static SceneObject Object(string name, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var o = new SceneObject(name, parent);
        o.transform.position = position;
        o.transform.rotation = rotation;
        return o;
    }

    public static SceneObject Object(string name, Vector3 position, float yaw, Transform? parent)
        => Object(name, position, MathX.Euler(0f, yaw, 0f), parent);

    public static MeshRenderer Look(SceneObject o, Mesh mesh, bool batch = true)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = Props.Flat;
        r.staticBatch = batch;
        return r;
    }

    public static BoxCollider Box(SceneObject o, Vector3 centre, Vector3 size)
    {
        var c = o.AddComponent<BoxCollider>();
        c.size = size;
        c.center = centre;
        return c;
    }

    public static MeshCollider Hull(SceneObject o, Shape shape)
    {
        var c = o.AddComponent<MeshCollider>();
        c.SetMesh(shape.vertices, shape.indices);
        return c;
    }

    // ---------------- collision shapes ----------------

    /// <summary>A pitched roof block: ridge along x at <paramref name="ridge"/>, eaves at ±<paramref name="halfZ"/>, flat underneath.</summary>
    public static Shape Gable(float halfX, float halfZ, float eave, float ridge)
    {
        var p = new[]
        {
            new Vector3(-halfX, eave, halfZ), new Vector3(halfX, eave, halfZ), new Vector3(halfX, ridge, 0f), new Vector3(-halfX, ridge, 0f),
            new Vector3(-halfX, eave, -halfZ), new Vector3(halfX, eave, -halfZ),
        };
        var t = new[] { 0, 2, 1, 0, 3, 2, 4, 5, 2, 4, 2, 3, 0, 1, 5, 0, 5, 4, 1, 2, 5, 0, 4, 3 };
        return Outward(new Shape(p, t), new Vector3(0f, (eave * 2f + ridge) / 3f, 0f));
    }

    /// <summary>
    /// A frustum of <paramref name="sides"/> flat sides between two heights, the flats at the given radii; the corners
    /// lie where <see cref="MeshBuilder.Frustum"/> puts them when turned by half a side (flats facing +z).
    /// </summary>
    public static Shape Ngon(int sides, float bottomFlat, float topFlat, float y0, float y1)
    {
        float k = 1f / MathF.Cos(MathF.PI / sides);
        var p = new Vector3[sides * 2 + 2];
        for (int i = 0; i < sides; i++)
        {
            float a = (i + 0.5f) * MathF.Tau / sides;
            p[i] = new Vector3(MathF.Sin(a) * bottomFlat * k, y0, MathF.Cos(a) * bottomFlat * k);
            p[i + sides] = new Vector3(MathF.Sin(a) * topFlat * k, y1, MathF.Cos(a) * topFlat * k);
        }
        int bc = sides * 2, tc = bc + 1;
        p[bc] = new Vector3(0f, y0, 0f);
        p[tc] = new Vector3(0f, y1, 0f);
        var t = new List<int>();
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            t.AddRange(new[] { i, i + sides, j + sides, i, j + sides, j, tc, j + sides, i + sides, bc, i, j });
        }
        return Outward(new Shape(p, t.ToArray()), new Vector3(0f, (y0 + y1) * 0.5f, 0f));
    }

    /// <summary>Winds every triangle away from a point inside (the shapes here are star-shaped about it).</summary>
    public static Shape Outward(Shape s, Vector3 inside)
    {
        var t = s.indices;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = s.vertices[t[i]], b = s.vertices[t[i + 1]], c = s.vertices[t[i + 2]];
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f - inside) < 0f) (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
        }
        return s;
    }

    /// <summary>The shape's points moved by a matrix (for a shape lying on its side).</summary>
    public static Shape Transformed(Shape s, Matrix4x4 m)
    {
        var p = new Vector3[s.vertices.Length];
        for (int i = 0; i < p.Length; i++) p[i] = Vector3.Transform(s.vertices[i], m);
        return new Shape(p, (int[])s.indices.Clone());
    }

    // ---------------- building ----------------

    /// <summary>One flat triangle in its own colour, turned to face away from <paramref name="inside"/>.</summary>
    public static void Facet(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 inside, Color c)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (Vector3.Dot(n, (p0 + p1 + p2) / 3f - inside) < 0f) { (p1, p2) = (p2, p1); n = -n; }
        Facet(b, p0, p1, p2, c);
    }

    /// <summary>One flat triangle in its own colour, as wound (cross(p1 - p0, p2 - p0) is the outside).</summary>
    public static void Facet(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Color c)
    {
        var n = MathX.SafeNormalize(Vector3.Cross(p1 - p0, p2 - p0));
        b.color = c;
        int i = b.AddVertex(p0, n, Vector2.Zero);
        b.AddVertex(p1, n, Vector2.Zero);
        b.AddVertex(p2, n, Vector2.Zero);
        b.AddTriangle(i, i + 1, i + 2);
    }

    public static Matrix4x4 At(Vector3 p) => Matrix4x4.CreateTranslation(p);
    public static Matrix4x4 At(Vector3 p, Vector3 euler) => Matrix4x4.CreateFromQuaternion(MathX.Euler(euler)) * Matrix4x4.CreateTranslation(p);
    public static Matrix4x4 At(Vector3 p, Vector3 euler, Vector3 scale)
        => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathX.Euler(euler)) * Matrix4x4.CreateTranslation(p);

    public static MeshBuilder Box(MeshBuilder b, Color c, Vector3 centre, Vector3 size, Vector3 euler = default)
    {
        b.color = c;
        return b.Box(size, At(centre, euler));
    }

    public static MeshBuilder Prism(MeshBuilder b, Color c, Vector3 centre, float radius, float height, int sides, float topRadius = -1f, float turn = 0f)
    {
        b.color = c;
        return b.Frustum(radius, topRadius < 0f ? radius : topRadius, height, sides, false, At(centre, new Vector3(0f, turn, 0f)));
    }

    /// <summary>
    /// A faceted blob: an icosahedron (subdivided <paramref name="detail"/> times) pushed in and out per vertex by a
    /// seeded amount, so crowns and boulders read as hand-cut rather than as spheres. Faces vary a little in shade.
    /// </summary>
    public static void Blob(MeshBuilder b, Vector3 centre, Vector3 radii, int seed, float roughness, int detail, Color c, float shadeJitter = 0.06f, Func<Vector3, Color, Color>? tint = null)
    {
        // a far copy's blob is one subdivision coarser
        if (b.roundDetail < 1f && detail > 0) detail--;
        var (verts, tris) = Icosphere(detail);
        var rnd = new Random(seed);
        var p = new Vector3[verts.Length];
        for (int i = 0; i < verts.Length; i++)
        {
            float k = 1f + ((float)rnd.NextDouble() * 2f - 1f) * roughness;
            p[i] = centre + verts[i] * radii * k;
        }
        for (int t = 0; t < tris.Length; t += 3)
        {
            Vector3 a = p[tris[t]], q = p[tris[t + 1]], r = p[tris[t + 2]];
            float f = 1f + ((float)rnd.NextDouble() * 2f - 1f) * shadeJitter;
            var col = Shade(c, f);
            if (tint != null) col = tint(MathX.SafeNormalize(Vector3.Cross(q - a, r - a)), col);
            Facet(b, a, q, r, centre, col);
        }
    }

    /// <summary>Unit icosphere: 12 vertices and 20 faces, four times the faces per level of detail.</summary>
    public static (Vector3[] vertices, int[] triangles) Icosphere(int detail)
    {
        float t = (1f + MathF.Sqrt(5f)) * 0.5f;
        var v = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < v.Count; i++) v[i] = Vector3.Normalize(v[i]);
        var f = new List<int>
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        for (int d = 0; d < detail; d++)
        {
            var mid = new Dictionary<long, int>();
            var next = new List<int>(f.Count * 4);
            int Mid(int a, int b)
            {
                long key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
                if (mid.TryGetValue(key, out int m)) return m;
                v.Add(Vector3.Normalize(v[a] + v[b]));
                mid[key] = v.Count - 1;
                return v.Count - 1;
            }
            for (int i = 0; i < f.Count; i += 3)
            {
                int a = f[i], b = f[i + 1], c = f[i + 2];
                int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
                next.AddRange(new[] { a, ab, ca, b, bc, ab, c, ca, bc, ab, bc, ca });
            }
            f = next;
        }
        return (v.ToArray(), f.ToArray());
    }

    public static Color Shade(Color c, float f) => new(MathX.Clamp01(c.r * f), MathX.Clamp01(c.g * f), MathX.Clamp01(c.b * f), c.a);

    /// <summary>A stable number in [0, 1) for an integer pair and a seed (scatter, per-cell variation).</summary>
    public static float Hash(int x, int z, int seed = 0)
    {
        unchecked
        {
            uint h = (uint)x * 0x8da6b343u ^ (uint)z * 0xd8163841u ^ (uint)seed * 0xcb1ab31fu;
            h ^= h >> 13; h *= 0x5bd1e995u; h ^= h >> 15;
            return (h & 0xffffff) / 16777216f;
        }
    }

    /// <summary>Smooth value noise in [0, 1] with features about one unit across.</summary>
    public static float Noise(float x, float z, int seed = 0)
    {
        int ix = (int)MathF.Floor(x), iz = (int)MathF.Floor(z);
        float fx = x - ix, fz = z - iz;
        fx = fx * fx * (3f - 2f * fx); fz = fz * fz * (3f - 2f * fz);
        float a = Hash(ix, iz, seed), b = Hash(ix + 1, iz, seed), c = Hash(ix, iz + 1, seed), d = Hash(ix + 1, iz + 1, seed);
        return MathX.LerpUnclamped(MathX.LerpUnclamped(a, b, fx), MathX.LerpUnclamped(c, d, fx), fz);
    }
}
