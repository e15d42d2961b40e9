using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Ground as a height field: one mesh drawn with per-vertex colours (grass, paths, sand) and the same triangles as
/// its collider, so what the bear stands on is what the player sees.
/// </summary>
public static class Terrain
{
    public static SceneObject Build(string name, Vector2 min, Vector2 max, float cell, Func<float, float, float> height, Func<float, float, Color> colour, Transform? parent = null)
    {
        int nx = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cell));
        int nz = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cell));
        float dx = (max.X - min.X) / nx, dz = (max.Y - min.Y) / nz;
        var verts = new Vector3[(nx + 1) * (nz + 1)];
        var colors = new Color[verts.Length];
        for (int j = 0; j <= nz; j++)
            for (int i = 0; i <= nx; i++)
            {
                float x = min.X + i * dx, z = min.Y + j * dz;
                verts[j * (nx + 1) + i] = new Vector3(x, height(x, z), z);
                colors[j * (nx + 1) + i] = colour(x, z);
            }
        var tris = new int[nx * nz * 6];
        int t = 0;
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
            {
                int a = j * (nx + 1) + i, b = a + 1, c = a + nx + 1, d = c + 1;
                // clockwise seen from above in this left-handed world
                tris[t++] = a; tris[t++] = c; tris[t++] = b;
                tris[t++] = b; tris[t++] = c; tris[t++] = d;
            }
        var mesh = new Mesh(name) { vertices = verts, colors = colors, uv = new Vector2[verts.Length] };
        mesh.indices = tris;
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();

        var o = new SceneObject(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = Props.Flat;
        r.staticBatch = true;
        o.AddComponent<MeshCollider>().SetMesh(verts, tris);
        return o;
    }
}
