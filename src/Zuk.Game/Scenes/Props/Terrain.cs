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
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = Props.Flat;
        r.staticBatch = true;
        o.AddComponent<MeshCollider>().SetMesh(verts, tris);
        return o;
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
