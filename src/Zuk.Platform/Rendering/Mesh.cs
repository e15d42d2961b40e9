using System.Numerics;

namespace Zuk.Platform;

/// <summary>
/// Triangle mesh held as managed arrays. Triangles are wound so that cross(b - a, c - a) points out of the solid
/// (the physics casts cull back faces the same way). Change the arrays in place and call <see cref="MarkChanged"/>
/// so the backend uploads them again.
/// </summary>
public sealed class Mesh
{
    public string name;
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector3[] normals = Array.Empty<Vector3>();
    public Vector2[] uv = Array.Empty<Vector2>();
    /// <summary>Per-vertex colours; null draws white.</summary>
    public Color[]? colors;
    /// <summary>
    /// Each triangle is lit and coloured by its last corner alone, so triangles can share their other corners by
    /// position (see <see cref="FlatMeshBuilder"/>).
    /// </summary>
    public bool flatShaded;
    int[][] subMeshes = { Array.Empty<int>() };
    public Bounds bounds;

    /// <summary>Bumps on every change of the data; the backend compares it to what it uploaded.</summary>
    public int version { get; private set; }
    /// <summary>Bumps only when vertex or index counts change (a full re-upload rather than a buffer update).</summary>
    public int layoutVersion { get; private set; }
    int lastVertexCount, lastIndexCount;

    /// <summary>
    /// A coarser stand-in drawn while this mesh covers less than <see cref="lowDetailBelowPixels"/> of screen radius;
    /// it may have its own. It must have the same sub-meshes, since it draws with the same materials.
    /// </summary>
    public Mesh? lowDetail;
    public float lowDetailBelowPixels;

    /// <summary>Makes each coarse mesh the stand-in of the full one at the same place, below a screen radius in pixels.</summary>
    public static void SetLowDetail(IReadOnlyList<Mesh> full, IReadOnlyList<Mesh> coarse, float belowPixels)
    {
        for (int i = 0; i < full.Count && i < coarse.Count; i++)
        {
            full[i].lowDetail = coarse[i];
            full[i].lowDetailBelowPixels = belowPixels;
        }
    }

    /// <summary>
    /// A stand-in for a stretch of the world (a static batch's cell) switches by distance rather than screen size:
    /// beyond this many metres from its bounds; 0 leaves it to <see cref="lowDetailBelowPixels"/>.
    /// </summary>
    public float lowDetailBeyond;

    /// <summary>The mesh to draw at a screen radius: this one, or the first stand-in down the chain small enough.</summary>
    public Mesh ForScreenRadius(float pixels) => ForView(pixels, 0f);

    /// <summary>The mesh to draw at a screen radius and a distance from the bounds, down the stand-in chain.</summary>
    public Mesh ForView(float pixels, float distance)
    {
        var m = this;
        float scale = MathF.Max(QualitySettings.detailDistance, 0.01f);
        for (int guard = 0; m.lowDetail != null && guard < 8; guard++)
        {
            bool coarser = m.lowDetailBeyond > 0f ? distance > m.lowDetailBeyond * scale : pixels * scale < m.lowDetailBelowPixels;
            if (!coarser) break;
            m = m.lowDetail;
        }
        return m;
    }

    /// <summary>The backend's upload of this mesh.</summary>
    internal object? backendData;

    public Mesh(string name = "mesh") { this.name = name; }

    public int vertexCount => vertices.Length;
    public int subMeshCount => subMeshes.Length;

    /// <summary>Triangle indices of the first sub-mesh (the whole mesh when there is one).</summary>
    public int[] indices
    {
        get => subMeshes[0];
        set { subMeshes[0] = value; MarkChanged(); layoutVersion++; }
    }

    public int[] GetIndices(int subMesh) => subMeshes[subMesh];

    public void SetIndices(int[] triangles, int subMesh)
    {
        if (subMesh >= subMeshes.Length) Array.Resize(ref subMeshes, subMesh + 1);
        for (int i = 0; i < subMeshes.Length; i++) subMeshes[i] ??= Array.Empty<int>();
        subMeshes[subMesh] = triangles;
        MarkChanged();
        layoutVersion++;   // new triangles always go up whole
    }

    public int indexCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < subMeshes.Length; i++) n += subMeshes[i].Length;
            return n;
        }
    }

    /// <summary>Tells the backend the arrays changed.</summary>
    public void MarkChanged()
    {
        version++;
        int ic = indexCount;
        if (vertices.Length != lastVertexCount || ic != lastIndexCount)
        {
            layoutVersion++;
            lastVertexCount = vertices.Length;
            lastIndexCount = ic;
        }
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { bounds = default; return; }
        Vector3 lo = vertices[0], hi = vertices[0];
        for (int i = 1; i < vertices.Length; i++)
        {
            lo = Vector3.Min(lo, vertices[i]);
            hi = Vector3.Max(hi, vertices[i]);
        }
        bounds = Bounds.FromMinMax(lo, hi);
    }

    /// <summary>Area-weighted normals over shared vertices (smooth where vertices are shared, flat where not).</summary>
    public void RecalculateNormals()
    {
        if (normals.Length != vertices.Length) normals = new Vector3[vertices.Length];
        else Array.Clear(normals);
        for (int s = 0; s < subMeshes.Length; s++)
        {
            var t = subMeshes[s];
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                Vector3 a = vertices[t[i]], b = vertices[t[i + 1]], c = vertices[t[i + 2]];
                Vector3 n = Vector3.Cross(b - a, c - a);
                normals[t[i]] += n; normals[t[i + 1]] += n; normals[t[i + 2]] += n;
            }
        }
        for (int i = 0; i < normals.Length; i++) normals[i] = MathX.SafeNormalize(normals[i]);
        MarkChanged();
    }

    /// <summary>Bounds transformed by a matrix (the box around the transformed box).</summary>
    public static Bounds TransformBounds(in Bounds b, in Matrix4x4 m)
    {
        Vector3 c = Vector3.Transform(b.center, m);
        Vector3 e = b.extents;
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds { center = c, extents = ext };
    }

    public Mesh Copy()
    {
        var m = new Mesh(name)
        {
            vertices = (Vector3[])vertices.Clone(),
            normals = (Vector3[])normals.Clone(),
            uv = (Vector2[])uv.Clone(),
            colors = (Color[]?)colors?.Clone(),
            bounds = bounds,
            flatShaded = flatShaded,
        };
        m.subMeshes = new int[subMeshes.Length][];
        for (int i = 0; i < subMeshes.Length; i++) m.subMeshes[i] = (int[])subMeshes[i].Clone();
        m.MarkChanged();
        return m;
    }
}
