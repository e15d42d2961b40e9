using System.Numerics;

namespace Zuk.Platform;

/// <summary>
/// Builds a flat-shaded mesh whose triangles share corners by position. Each triangle's normal and colour sit on its
/// last corner, a vertex no other triangle ends on (see <see cref="Mesh.flatShaded"/>), so faceted ground and props
/// draw the same faces from a third to a half of the vertices one-corner-per-face needs.
/// </summary>
public sealed class FlatMeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Color> colors = new();
    readonly List<bool> claimed = new();
    readonly List<int> indices = new();
    readonly Dictionary<Vector3, int> byPosition = new();

    public int vertexCount => positions.Count;
    public int triangleCount => indices.Count / 3;

    public void Clear()
    {
        positions.Clear(); normals.Clear(); colors.Clear(); claimed.Clear(); indices.Clear(); byPosition.Clear();
    }

    /// <summary>Adds a face; corners a, b, c wound as in <see cref="Mesh"/>.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color color)
    {
        int ia = Corner(a), ib = Corner(b), ic = Corner(c);
        // the face goes on a corner no face ends on yet, turned round to the end so the winding stays
        if (!claimed[ic]) { }
        else if (!claimed[ia]) (ia, ib, ic) = (ib, ic, ia);
        else if (!claimed[ib]) (ia, ib, ic) = (ic, ia, ib);
        else ic = NewVertex(c);
        claimed[ic] = true;
        normals[ic] = normal;
        colors[ic] = color;
        indices.Add(ia); indices.Add(ib); indices.Add(ic);
    }

    int Corner(Vector3 p)
    {
        if (byPosition.TryGetValue(p, out int i)) return i;
        i = NewVertex(p);
        byPosition[p] = i;
        return i;
    }

    int NewVertex(Vector3 p)
    {
        positions.Add(p); normals.Add(Vector3.UnitY); colors.Add(Color.white); claimed.Add(false);
        return positions.Count - 1;
    }

    public Mesh ToMesh(string name = "mesh")
    {
        var m = new Mesh(name)
        {
            vertices = positions.ToArray(),
            normals = normals.ToArray(),
            uv = new Vector2[positions.Count],
            colors = colors.ToArray(),
            flatShaded = true,
        };
        m.SetIndices(indices.ToArray(), 0);
        m.RecalculateBounds();
        m.MarkChanged();
        return m;
    }
}
