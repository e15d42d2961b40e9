using System.Numerics;

namespace Zuk.Platform;

/// <summary>
/// Builds low-poly meshes: primitives placed by a matrix, each flat or smooth shaded, in the current vertex colour,
/// into the current sub-mesh. Faces are wound so cross(b - a, c - a) points outward.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normalList = new();
    readonly List<Vector2> uvs = new();
    readonly List<Color> colorList = new();
    readonly List<List<int>> subMeshes = new() { new List<int>() };
    int currentSubMesh;

    // Scratch for one primitive before it is committed flat or smooth.
    readonly List<Vector3> sp = new();
    readonly List<Vector3> sn = new();
    readonly List<Vector2> su = new();
    readonly List<int> st = new();

    /// <summary>Colour given to the vertices added from now on.</summary>
    public Color color = Color.white;

    /// <summary>
    /// Share of the asked segments and rings that round primitives are cut into. Below 1 it makes the coarser copy of
    /// a model that draws far away (<see cref="Mesh.lowDetail"/>); shapes already coarse (a four-sided peak) stay.
    /// </summary>
    public float roundDetail = 1f;

    int Around(int n, int floor) => roundDetail >= 1f ? n : Math.Max(Math.Min(n, floor), (int)MathF.Round(n * roundDetail));

    public int vertexCount => positions.Count;
    public int triangleCount
    {
        get
        {
            int n = 0;
            foreach (var s in subMeshes) n += s.Count / 3;
            return n;
        }
    }

    /// <summary>Later additions go to this sub-mesh (one material each).</summary>
    public MeshBuilder SubMesh(int index)
    {
        while (subMeshes.Count <= index) subMeshes.Add(new List<int>());
        currentSubMesh = index;
        return this;
    }

    public MeshBuilder WithColor(Color c) { color = c; return this; }

    public void Clear()
    {
        positions.Clear(); normalList.Clear(); uvs.Clear(); colorList.Clear();
        subMeshes.Clear(); subMeshes.Add(new List<int>());
        currentSubMesh = 0;
        color = Color.white;
    }

    public Mesh ToMesh(string name = "mesh")
    {
        var m = new Mesh(name)
        {
            vertices = positions.ToArray(),
            normals = normalList.ToArray(),
            uv = uvs.ToArray(),
            colors = colorList.ToArray(),
        };
        for (int i = 0; i < subMeshes.Count; i++) m.SetIndices(subMeshes[i].ToArray(), i);
        m.RecalculateBounds();
        m.MarkChanged();
        return m;
    }

    // ---------------- raw ----------------

    public int AddVertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        positions.Add(p); normalList.Add(n); uvs.Add(uv); colorList.Add(color);
        return positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        var t = subMeshes[currentSubMesh];
        t.Add(a); t.Add(b); t.Add(c);
    }

    /// <summary>Appends another mesh placed by a matrix, tinted by the current colour; all its sub-meshes go to the current one.</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform)
    {
        int start = positions.Count;
        Matrix4x4.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        bool mirrored = transform.GetDeterminant() < 0f;
        for (int i = 0; i < mesh.vertices.Length; i++)
        {
            positions.Add(Vector3.Transform(mesh.vertices[i], transform));
            normalList.Add(i < mesh.normals.Length ? MathX.SafeNormalize(Vector3.TransformNormal(mesh.normals[i], normalMatrix)) : Vector3.UnitY);
            uvs.Add(i < mesh.uv.Length ? mesh.uv[i] : Vector2.Zero);
            colorList.Add(mesh.colors != null && i < mesh.colors.Length ? mesh.colors[i] * color : color);
        }
        var dst = subMeshes[currentSubMesh];
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            var t = mesh.GetIndices(s);
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                dst.Add(start + t[i]);
                // a mirroring matrix turns faces inside out unless the winding flips too
                if (mirrored) { dst.Add(start + t[i + 2]); dst.Add(start + t[i + 1]); }
                else { dst.Add(start + t[i + 1]); dst.Add(start + t[i + 2]); }
            }
        }
        return this;
    }

    /// <summary>One mesh from several placed meshes.</summary>
    public static Mesh Combine(IReadOnlyList<(Mesh mesh, Matrix4x4 transform)> parts, string name = "combined")
    {
        var b = new MeshBuilder();
        for (int i = 0; i < parts.Count; i++) b.Add(parts[i].mesh, parts[i].transform);
        return b.ToMesh(name);
    }

    // ---------------- primitives ----------------

    /// <summary>Box centred on the origin (always flat: a smooth box looks like a blob).</summary>
    public MeshBuilder Box(Vector3 size, Matrix4x4 transform)
    {
        Vector3 h = size * 0.5f;
        Begin();
        // each face: four corners counter-clockwise seen from outside, in the sense cross(b - a, c - a) = outward
        Quad(V(-h.X, h.Y, -h.Z), V(-h.X, h.Y, h.Z), V(h.X, h.Y, h.Z), V(h.X, h.Y, -h.Z));       // top
        Quad(V(-h.X, -h.Y, -h.Z), V(h.X, -h.Y, -h.Z), V(h.X, -h.Y, h.Z), V(-h.X, -h.Y, h.Z));   // bottom
        Quad(V(h.X, -h.Y, -h.Z), V(h.X, h.Y, -h.Z), V(h.X, h.Y, h.Z), V(h.X, -h.Y, h.Z));       // +x
        Quad(V(-h.X, -h.Y, -h.Z), V(-h.X, -h.Y, h.Z), V(-h.X, h.Y, h.Z), V(-h.X, h.Y, -h.Z));   // -x
        Quad(V(-h.X, -h.Y, h.Z), V(h.X, -h.Y, h.Z), V(h.X, h.Y, h.Z), V(-h.X, h.Y, h.Z));       // +z
        Quad(V(-h.X, -h.Y, -h.Z), V(-h.X, h.Y, -h.Z), V(h.X, h.Y, -h.Z), V(h.X, -h.Y, -h.Z));   // -z
        return Commit(transform, shareVertices: true);   // corners are per face already, so sharing keeps it flat
    }

    public MeshBuilder Box(Vector3 size) => Box(size, Matrix4x4.Identity);

    /// <summary>Wedge on a size.X by size.Z base: full height size.Y at +z, sloping down to nothing at -z.</summary>
    public MeshBuilder Ramp(Vector3 size, Matrix4x4 transform)
    {
        Vector3 h = size * 0.5f;
        Vector3 b0 = V(-h.X, -h.Y, -h.Z), b1 = V(h.X, -h.Y, -h.Z), b2 = V(h.X, -h.Y, h.Z), b3 = V(-h.X, -h.Y, h.Z);
        Vector3 t2 = V(h.X, h.Y, h.Z), t3 = V(-h.X, h.Y, h.Z);
        Begin();
        Quad(b0, b1, b2, b3);          // bottom
        Quad(b3, b2, t2, t3);          // back wall at +z
        Quad(b0, t3, t2, b1);          // slope
        Tri(b1, t2, b2);               // +x side
        Tri(b0, b3, t3);               // -x side
        return Commit(transform, shareVertices: true);
    }

    /// <summary>Flat grid facing +y, centred on the origin; cells are shared, so heights written later stay connected.</summary>
    public MeshBuilder PlaneGrid(float sizeX, float sizeZ, int cellsX, int cellsZ, Matrix4x4 transform)
    {
        cellsX = Math.Max(1, cellsX); cellsZ = Math.Max(1, cellsZ);
        Begin();
        for (int z = 0; z <= cellsZ; z++)
            for (int x = 0; x <= cellsX; x++)
            {
                float u = x / (float)cellsX, v = z / (float)cellsZ;
                Vert(V((u - 0.5f) * sizeX, 0, (v - 0.5f) * sizeZ), Vector3.UnitY, new Vector2(u, v));
            }
        int row = cellsX + 1;
        for (int z = 0; z < cellsZ; z++)
            for (int x = 0; x < cellsX; x++)
            {
                int a = z * row + x, b = a + 1, c = a + row, d = c + 1;
                ScratchQuad(a, c, d, b);
            }
        return Commit(transform, shareVertices: true);
    }

    /// <summary>UV sphere with one triangle per segment at the poles (no slivers).</summary>
    public MeshBuilder Sphere(float radius, int segments, int rings, bool smooth, Matrix4x4 transform)
    {
        segments = Math.Max(3, Around(segments, 5)); rings = Math.Max(2, Around(rings, 3));
        Begin();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;              // 0 at the top
            float y = MathF.Cos(phi), ring = MathF.Sin(phi);
            for (int s = 0; s <= segments; s++)
            {
                float th = 2f * MathF.PI * s / segments;
                var n = V(ring * MathF.Sin(th), y, ring * MathF.Cos(th));
                Vert(n * radius, n, new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        int rowLen = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * rowLen + s, b = a + 1, c = a + rowLen, d = c + 1;
                if (r != 0) ScratchTri(a, d, b);
                if (r != rings - 1) ScratchTri(a, c, d);
            }
        return Commit(transform, smooth);
    }

    /// <summary>Cylinder along y, centred on the origin, capped; one standing in something can leave out its bottom.</summary>
    public MeshBuilder Cylinder(float radius, float height, int segments, bool smooth, Matrix4x4 transform, bool bottomCap = true)
        => Frustum(radius, radius, height, segments, smooth, transform, bottomCap);

    /// <summary>Cone along y: base of <paramref name="radius"/> at -height/2, apex at +height/2.</summary>
    public MeshBuilder Cone(float radius, float height, int segments, bool smooth, Matrix4x4 transform)
        => Frustum(radius, 0f, height, segments, smooth, transform);

    /// <summary>Truncated cone along y from <paramref name="bottomRadius"/> at -height/2 to <paramref name="topRadius"/> at +height/2.</summary>
    public MeshBuilder Frustum(float bottomRadius, float topRadius, float height, int segments, bool smooth, Matrix4x4 transform, bool bottomCap = true)
    {
        segments = Math.Max(3, Around(segments, 5));
        float h = height * 0.5f;
        // slope of the side, for smooth normals
        float slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-6f);
        Begin();
        int side = sp.Count;
        for (int s = 0; s <= segments; s++)
        {
            float th = 2f * MathF.PI * s / segments;
            float sx = MathF.Sin(th), cz = MathF.Cos(th);
            var n = Vector3.Normalize(V(sx, slope, cz));
            Vert(V(sx * bottomRadius, -h, cz * bottomRadius), n, new Vector2(s / (float)segments, 0));
            Vert(V(sx * topRadius, h, cz * topRadius), n, new Vector2(s / (float)segments, 1));
        }
        for (int s = 0; s < segments; s++)
        {
            int b0 = side + s * 2, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            // a pointed end would make one of the two a sliver of zero area
            if (topRadius > 0f) ScratchTri(b0, t1, t0);
            if (bottomRadius > 0f) ScratchTri(b0, b1, t1);
        }
        if (topRadius > 0f) Cap(h, topRadius, segments, up: true);
        if (bottomRadius > 0f && bottomCap) Cap(-h, bottomRadius, segments, up: false);
        return Commit(transform, smooth);
    }

    /// <summary>Capsule along y, <paramref name="height"/> tall in all (at least two radii), centred on the origin.</summary>
    public MeshBuilder Capsule(float radius, float height, int segments, int capRings, bool smooth, Matrix4x4 transform)
    {
        segments = Math.Max(3, Around(segments, 5)); capRings = Math.Max(1, Around(capRings, 1));
        float half = MathF.Max(height * 0.5f - radius, 0f);
        // latitude rows from the top pole to the bottom pole; the straight part lies between the two equator rows
        Begin();
        var lat = new List<(float y, float ring, float ny)>();
        for (int r = 0; r <= capRings; r++)
        {
            float phi = MathF.PI * 0.5f * r / capRings;
            lat.Add((half + MathF.Cos(phi) * radius, MathF.Sin(phi), MathF.Cos(phi)));
        }
        for (int r = 0; r <= capRings; r++)
        {
            float phi = MathF.PI * 0.5f + MathF.PI * 0.5f * r / capRings;
            lat.Add((-half + MathF.Cos(phi) * radius, MathF.Sin(phi), MathF.Cos(phi)));
        }
        float total = lat[0].y - lat[^1].y;
        int rowLen = segments + 1;
        for (int r = 0; r < lat.Count; r++)
        {
            var (y, ring, ny) = lat[r];
            for (int s = 0; s <= segments; s++)
            {
                float th = 2f * MathF.PI * s / segments;
                var dir = V(ring * MathF.Sin(th), 0, ring * MathF.Cos(th));
                Vert(V(dir.X * radius, y, dir.Z * radius), Vector3.Normalize(V(dir.X, ny, dir.Z)),
                    new Vector2(s / (float)segments, (lat[0].y - y) / total));
            }
        }
        int last = lat.Count - 1;
        for (int r = 0; r < last; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * rowLen + s, b = a + 1, c = a + rowLen, d = c + 1;
                if (r != 0) ScratchTri(a, d, b);
                if (r != last - 1) ScratchTri(a, c, d);
            }
        return Commit(transform, smooth);
    }

    // ---------------- static shortcuts ----------------

    public static Mesh CreateBox(Vector3 size, Color c) => new MeshBuilder { color = c }.Box(size).ToMesh("box");
    public static Mesh CreateSphere(float radius, Color c, int segments = 12, int rings = 8, bool smooth = true)
        => new MeshBuilder { color = c }.Sphere(radius, segments, rings, smooth, Matrix4x4.Identity).ToMesh("sphere");
    public static Mesh CreateCylinder(float radius, float height, Color c, int segments = 12, bool smooth = true)
        => new MeshBuilder { color = c }.Cylinder(radius, height, segments, smooth, Matrix4x4.Identity).ToMesh("cylinder");
    public static Mesh CreateCone(float radius, float height, Color c, int segments = 12, bool smooth = true)
        => new MeshBuilder { color = c }.Cone(radius, height, segments, smooth, Matrix4x4.Identity).ToMesh("cone");
    public static Mesh CreateCapsule(float radius, float height, Color c, int segments = 12, int capRings = 4, bool smooth = true)
        => new MeshBuilder { color = c }.Capsule(radius, height, segments, capRings, smooth, Matrix4x4.Identity).ToMesh("capsule");
    public static Mesh CreatePlane(float sizeX, float sizeZ, int cellsX, int cellsZ, Color c)
        => new MeshBuilder { color = c }.PlaneGrid(sizeX, sizeZ, cellsX, cellsZ, Matrix4x4.Identity).ToMesh("plane");
    public static Mesh CreateRamp(Vector3 size, Color c) => new MeshBuilder { color = c }.Ramp(size, Matrix4x4.Identity).ToMesh("ramp");

    // ---------------- scratch ----------------

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    void Begin() { sp.Clear(); sn.Clear(); su.Clear(); st.Clear(); }

    int Vert(Vector3 p, Vector3 n, Vector2 uv)
    {
        sp.Add(p); sn.Add(n); su.Add(uv);
        return sp.Count - 1;
    }

    void ScratchTri(int a, int b, int c) { st.Add(a); st.Add(b); st.Add(c); }
    void ScratchQuad(int a, int b, int c, int d) { ScratchTri(a, b, c); ScratchTri(a, c, d); }

    void Tri(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = MathX.SafeNormalize(Vector3.Cross(b - a, c - a));
        int i = Vert(a, n, new Vector2(0, 0));
        Vert(b, n, new Vector2(1, 0));
        Vert(c, n, new Vector2(1, 1));
        ScratchTri(i, i + 1, i + 2);
    }

    void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = MathX.SafeNormalize(Vector3.Cross(b - a, c - a));
        int i = Vert(a, n, new Vector2(0, 0));
        Vert(b, n, new Vector2(0, 1));
        Vert(c, n, new Vector2(1, 1));
        Vert(d, n, new Vector2(1, 0));
        ScratchQuad(i, i + 1, i + 2, i + 3);
    }

    /// <summary>
    /// A flat disc, fanned from a point on its rim: two triangles fewer than a fan from the middle, and the same
    /// picture, since one normal and a planar uv are the same on any triangulation of it.
    /// </summary>
    void Cap(float y, float radius, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int first = sp.Count;
        for (int s = 0; s < segments; s++)
        {
            float th = 2f * MathF.PI * s / segments;
            Vert(V(MathF.Sin(th) * radius, y, MathF.Cos(th) * radius), n, new Vector2(0.5f + 0.5f * MathF.Sin(th), 0.5f + 0.5f * MathF.Cos(th)));
        }
        for (int s = 1; s + 1 < segments; s++)
        {
            // the angle runs from +z towards +x, which is clockwise seen from above
            if (up) ScratchTri(first, first + s, first + s + 1);
            else ScratchTri(first, first + s + 1, first + s);
        }
    }

    /// <summary>Adds the scratch primitive: shared vertices keep their normals (smooth); otherwise every triangle gets its own (flat).</summary>
    MeshBuilder Commit(Matrix4x4 transform, bool shareVertices)
    {
        Matrix4x4.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        bool mirrored = transform.GetDeterminant() < 0f;
        var dst = subMeshes[currentSubMesh];
        if (shareVertices)
        {
            int start = positions.Count;
            for (int i = 0; i < sp.Count; i++)
            {
                positions.Add(Vector3.Transform(sp[i], transform));
                normalList.Add(MathX.SafeNormalize(Vector3.TransformNormal(sn[i], normalMatrix)));
                uvs.Add(su[i]);
                colorList.Add(color);
            }
            for (int i = 0; i < st.Count; i += 3)
            {
                dst.Add(start + st[i]);
                if (mirrored) { dst.Add(start + st[i + 2]); dst.Add(start + st[i + 1]); }
                else { dst.Add(start + st[i + 1]); dst.Add(start + st[i + 2]); }
            }
            return this;
        }
        for (int i = 0; i < st.Count; i += 3)
        {
            Vector3 a = Vector3.Transform(sp[st[i]], transform);
            Vector3 b = Vector3.Transform(sp[st[i + 1]], transform);
            Vector3 c = Vector3.Transform(sp[st[i + 2]], transform);
            if (mirrored) (b, c) = (c, b);
            var n = MathX.SafeNormalize(Vector3.Cross(b - a, c - a));
            int k = positions.Count;
            positions.Add(a); positions.Add(b); positions.Add(c);
            normalList.Add(n); normalList.Add(n); normalList.Add(n);
            uvs.Add(su[st[i]]);
            if (mirrored) { uvs.Add(su[st[i + 2]]); uvs.Add(su[st[i + 1]]); }
            else { uvs.Add(su[st[i + 1]]); uvs.Add(su[st[i + 2]]); }
            colorList.Add(color); colorList.Add(color); colorList.Add(color);
            dst.Add(k); dst.Add(k + 1); dst.Add(k + 2);
        }
        return this;
    }
}
