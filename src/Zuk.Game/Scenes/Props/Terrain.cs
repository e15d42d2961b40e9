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

    /// <summary>Side of the cells static batches are cut into: the far copy keeps grid lines on their borders.</summary>
    public const float SeamSpacing = 64f;
    /// <summary>How far the far copy's skirts hang below its seams.</summary>
    public const float SkirtDepth = 1.5f;

    /// <summary>
    /// The ground for far batch cells, drawing only: every other grid line, on the full grid's own points, so it lies
    /// on the same surface. Grid lines on cell borders stay, and skirts hang from them facing out of each cell: where
    /// a near cell's finer edge bends away from the far copy's straight one, the skirt fills the sliver between.
    /// </summary>
    static Mesh FarCopy(string name, Vector3[] grid, int nx, int nz, Func<float, float, Color> colour, bool blend)
    {
        var xs = KeptLines(nx, i => grid[i].X);
        var zs = KeptLines(nz, j => grid[j * (nx + 1)].Z);
        int w = nx + 1;
        var points = new List<Vector3>(grid);
        var tris = new List<int>();
        for (int b = 0; b + 1 < zs.Count; b++)
            for (int a = 0; a + 1 < xs.Count; a++)
            {
                int p = zs[b] * w + xs[a], q = p + xs[a + 1] - xs[a], r = zs[b + 1] * w + xs[a], t = r + xs[a + 1] - xs[a];
                if (((a + b) & 1) == 0) tris.AddRange(new[] { p, r, q, q, r, t });
                else tris.AddRange(new[] { p, r, t, p, t, q });
            }
        int ground = tris.Count;
        // skirts along the inner seams, one a side, a centimetre into the cell they belong to
        for (int a = 1; a + 1 < xs.Count; a++)
            if (OnSeam(grid[xs[a]].X))
                for (int b = 0; b + 1 < zs.Count; b++)
                {
                    int top0 = zs[b] * w + xs[a], top1 = zs[b + 1] * w + xs[a];
                    Skirt(points, tris, grid[top0], grid[top1], new Vector3(0.01f, 0f, 0f));
                    Skirt(points, tris, grid[top0], grid[top1], new Vector3(-0.01f, 0f, 0f));
                }
        for (int b = 1; b + 1 < zs.Count; b++)
            if (OnSeam(grid[zs[b] * w].Z))
                for (int a = 0; a + 1 < xs.Count; a++)
                {
                    int top0 = zs[b] * w + xs[a], top1 = zs[b] * w + xs[a + 1];
                    Skirt(points, tris, grid[top0], grid[top1], new Vector3(0f, 0f, 0.01f));
                    Skirt(points, tris, grid[top0], grid[top1], new Vector3(0f, 0f, -0.01f));
                }
        var mesh = Faceted(name + " far", points.ToArray(), tris.ToArray(), colour, blend);
        // skirts are lit as the ground they stand in for
        for (int k = ground; k < mesh.normals.Length; k++) mesh.normals[k] = Vector3.UnitY;
        return mesh;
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

    /// <summary>A strip hanging from top0-top1, shifted by <paramref name="side"/> and facing that way.</summary>
    static void Skirt(List<Vector3> points, List<int> tris, Vector3 top0, Vector3 top1, Vector3 side)
    {
        int t0 = points.Count;
        points.Add(top0 + side);
        points.Add(top1 + side);
        points.Add(top1 + side - new Vector3(0f, SkirtDepth, 0f));
        points.Add(top0 + side - new Vector3(0f, SkirtDepth, 0f));
        int t1 = t0 + 1, b1 = t0 + 2, b0 = t0 + 3;
        var facing = Vector3.Cross(points[t1] - points[t0], points[b0] - points[t0]);
        if (Vector3.Dot(facing, side) > 0f) tris.AddRange(new[] { t0, t1, b0, t1, b1, b0 });
        else tris.AddRange(new[] { t0, b0, t1, t1, b0, b1 });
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
