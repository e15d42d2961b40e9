using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Ground as a height field: one mesh drawn with per-vertex colours (grass, paths, sand) and the same triangles as
/// its collider, so what the bear stands on is what the player sees. Faceted by default: every triangle is flat and
/// takes the colour at its middle, the low-poly look of the props; the cell diagonals alternate so no grid lines show.
/// With <c>blendColours</c> the facets keep their flat light but take the colour at each corner, so a path or a shore
/// fades across a cell instead of ending in a saw of half-coloured triangles.
/// </summary>
public static class Terrain
{
    public static SceneObject Build(string name, Vector2 min, Vector2 max, float cell, Func<float, float, float> height, Func<float, float, Color> colour, Transform? parent = null, bool faceted = true, bool blendColours = false)
    {
        int nx = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cell));
        int nz = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cell));
        float dx = (max.X - min.X) / nx, dz = (max.Y - min.Y) / nz;
        var verts = new Vector3[(nx + 1) * (nz + 1)];
        for (int j = 0; j <= nz; j++)
            for (int i = 0; i <= nx; i++)
            {
                float x = min.X + i * dx, z = min.Y + j * dz;
                verts[j * (nx + 1) + i] = new Vector3(x, height(x, z), z);
            }
        var tris = new int[nx * nz * 6];
        int t = 0;
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
            {
                int a = j * (nx + 1) + i, b = a + 1, c = a + nx + 1, d = c + 1;
                // clockwise seen from above in this left-handed world; the diagonal flips cell by cell
                if (((i + j) & 1) == 0)
                {
                    tris[t++] = a; tris[t++] = c; tris[t++] = b;
                    tris[t++] = b; tris[t++] = c; tris[t++] = d;
                }
                else
                {
                    tris[t++] = a; tris[t++] = c; tris[t++] = d;
                    tris[t++] = a; tris[t++] = d; tris[t++] = b;
                }
            }

        var mesh = faceted ? Faceted(name, verts, tris, colour, blendColours) : Smooth(name, verts, tris, colour);
        if (faceted) mesh.lowDetail = FarCopy(name, verts, nx, nz, colour, blendColours);
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = Props.Flat;
        r.staticBatch = true;
        o.AddComponent<MeshCollider>().SetMesh(verts, tris);
        return o;
    }

    /// <summary>Side of the cells static batches are cut into: the far copy keeps the full grid's points on their borders.</summary>
    public const float SeamSpacing = RenderSettings.DefaultBatchCellSize;

    /// <summary>
    /// The ground for far batch cells, drawing only: every other grid line, on the full grid's own points, so it lies
    /// on the same surface. A cell's border keeps every point of the full grid (its squares there are fans from one
    /// of those points), so a far cell meets a near one edge for edge, with no sliver between.
    /// </summary>
    static Mesh FarCopy(string name, Vector3[] grid, int nx, int nz, Func<float, float, Color> colour, bool blend)
    {
        var xs = KeptLines(nx, i => grid[i].X);
        var zs = KeptLines(nz, j => grid[j * (nx + 1)].Z);
        var seamX = new bool[nx + 1];
        var seamZ = new bool[nz + 1];
        for (int i = 0; i <= nx; i++) seamX[i] = OnSeam(grid[i].X);
        for (int j = 0; j <= nz; j++) seamZ[j] = OnSeam(grid[j * (nx + 1)].Z);
        int w = nx + 1;
        var tris = new List<int>();
        var ring = new List<(int i, int j)>();
        for (int b = 0; b + 1 < zs.Count; b++)
            for (int a = 0; a + 1 < xs.Count; a++)
            {
                int i0 = xs[a], i1 = xs[a + 1], j0 = zs[b], j1 = zs[b + 1];
                bool west = seamX[i0] && j1 - j0 > 1, east = seamX[i1] && j1 - j0 > 1;
                bool south = seamZ[j0] && i1 - i0 > 1, north = seamZ[j1] && i1 - i0 > 1;
                if (!(west || east || south || north))
                {
                    int p = j0 * w + i0, q = j0 * w + i1, r = j1 * w + i0, t = j1 * w + i1;
                    if (((a + b) & 1) == 0) tris.AddRange(new[] { p, r, q, q, r, t });
                    else tris.AddRange(new[] { p, r, t, p, t, q });
                    continue;
                }
                // clockwise from above round the square, every full-grid point on a border side included
                ring.Clear();
                for (int j = j0; j < j1; j++) if (j == j0 || west) ring.Add((i0, j));
                for (int i = i0; i < i1; i++) if (i == i0 || north) ring.Add((i, j1));
                for (int j = j1; j > j0; j--) if (j == j1 || east) ring.Add((i1, j));
                for (int i = i1; i > i0; i--) if (i == i1 || south) ring.Add((i, j0));
                // a fan from a point on a border side: the fewest facets, leaving out the flat ones along its own side
                int hub = ring.FindIndex(p => (p.i != i0 && p.i != i1) || (p.j != j0 && p.j != j1));
                int n = ring.Count;
                var h = ring[hub];
                for (int k = 0; k < n; k++)
                {
                    int k1 = (k + 1) % n;
                    if (k == hub || k1 == hub) continue;
                    var (p, q) = (ring[k], ring[k1]);
                    if ((p.i == h.i && q.i == h.i) || (p.j == h.j && q.j == h.j)) continue;
                    tris.Add(h.j * w + h.i); tris.Add(p.j * w + p.i); tris.Add(q.j * w + q.i);
                }
            }
        return Faceted(name + " far", grid, tris.ToArray(), colour, blend);
    }

    /// <summary>Every other grid line from the first, the last, and every line on a seam.</summary>
    static List<int> KeptLines(int cells, Func<int, float> at)
    {
        var kept = new List<int> { 0 };
        for (int i = 1; i <= cells; i++)
            if (i == cells || i - kept[^1] == 2 || OnSeam(at(i))) kept.Add(i);
        return kept;
    }

    static bool OnSeam(float x)
    {
        float k = x / SeamSpacing;
        return MathF.Abs(k - MathF.Round(k)) * SeamSpacing < 1e-3f;
    }

    /// <summary>Every triangle with its own three corners and its own normal, coloured at its middle or at each corner.</summary>
    static Mesh Faceted(string name, Vector3[] grid, int[] tris, Func<float, float, Color> colour, bool blend)
    {
        // each grid point's colour once, shared by the up to six facets that meet there
        Color[]? corner = null;
        if (blend)
        {
            corner = new Color[grid.Length];
            for (int i = 0; i < grid.Length; i++) corner[i] = colour(grid[i].X, grid[i].Z);
        }
        var v = new Vector3[tris.Length];
        var n = new Vector3[tris.Length];
        var c = new Color[tris.Length];
        var idx = new int[tris.Length];
        for (int k = 0; k < tris.Length; k += 3)
        {
            Vector3 a = grid[tris[k]], b = grid[tris[k + 1]], d = grid[tris[k + 2]];
            var normal = MathX.SafeNormalize(Vector3.Cross(b - a, d - a));
            var mid = (a + b + d) / 3f;
            var col = blend ? default : colour(mid.X, mid.Z);
            for (int q = 0; q < 3; q++)
            {
                v[k + q] = q == 0 ? a : q == 1 ? b : d;
                n[k + q] = normal;
                c[k + q] = blend ? corner![tris[k + q]] : col;
                idx[k + q] = k + q;
            }
        }
        var mesh = new Mesh(name) { vertices = v, normals = n, colors = c, uv = new Vector2[v.Length] };
        mesh.indices = idx;
        mesh.RecalculateBounds();
        return mesh;
    }

    static Mesh Smooth(string name, Vector3[] grid, int[] tris, Func<float, float, Color> colour)
    {
        var colors = new Color[grid.Length];
        for (int i = 0; i < grid.Length; i++) colors[i] = colour(grid[i].X, grid[i].Z);
        var mesh = new Mesh(name) { vertices = (Vector3[])grid.Clone(), colors = colors, uv = new Vector2[grid.Length] };
        mesh.indices = (int[])tris.Clone();
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}
