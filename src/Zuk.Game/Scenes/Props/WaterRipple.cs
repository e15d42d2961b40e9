using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Moves a water surface's faceted grid in gentle crossing swells and lightens the crests, so a pond glints as
/// its facets tilt. Works in place on the mesh it was given (one mesh per surface; nothing allocated per frame).
/// The swell is taken at the world point, so sheets laid edge to edge (a stream in pieces) move as one surface.
/// </summary>
public sealed class WaterRipple : Behaviour
{
    public float amplitude = 0.06f;
    public float speed = 1.2f;
    public Color deep = new(0.2f, 0.47f, 0.74f, 0.8f);
    public Color crest = new(0.44f, 0.72f, 0.92f, 0.84f);

    Mesh? mesh;
    Vector3[] rest = Array.Empty<Vector3>();
    Vector3 origin;

    public void Bind(Mesh m)
    {
        mesh = m;
        origin = transform.position;
        rest = (Vector3[])m.vertices.Clone();
        Apply(0f);
    }

    // Nobody sees the swell without a picture, and nothing stands on water.
    protected override void OnBeforeDraw() => Apply(Time.sinceSceneLoad);

    /// <summary>The swell at a world point at a time; the surface never leaves ±<see cref="amplitude"/>.</summary>
    public float Height(Vector3 p, float t)
        => amplitude * (0.6f * MathF.Sin(p.X * 0.9f + t * speed) + 0.4f * MathF.Sin(p.Z * 1.3f - t * speed * 0.8f + p.X * 0.4f));

    void Apply(float t)
    {
        if (mesh == null) return;
        var v = mesh.vertices;
        var n = mesh.normals;
        var c = mesh.colors;
        if (v.Length != rest.Length || n.Length != v.Length || c == null || c.Length != v.Length) return;
        for (int i = 0; i < v.Length; i++)
        {
            var p = rest[i];
            v[i] = new Vector3(p.X, p.Y + Height(origin + p, t), p.Z);
        }
        // flat facets: the three corners of each triangle share its normal and a colour by its height
        var tris = mesh.indices;
        float inv = amplitude > 1e-5f ? 0.5f / amplitude : 0f;
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int a = tris[i], b = tris[i + 1], d = tris[i + 2];
            var normal = MathX.SafeNormalize(Vector3.Cross(v[b] - v[a], v[d] - v[a]));
            n[a] = n[b] = n[d] = normal;
            float h = (v[a].Y + v[b].Y + v[d].Y) / 3f - (rest[a].Y + rest[b].Y + rest[d].Y) / 3f;
            var col = Color.Lerp(deep, crest, MathX.Clamp01(0.5f + h * inv));
            c[a] = c[b] = c[d] = col;
        }
        mesh.MarkChanged();
    }
}
