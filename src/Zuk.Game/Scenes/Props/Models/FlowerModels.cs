using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.PropKit;

namespace Zuk.Game;

/// <summary>Flower patches and the faceted water sheet.</summary>
internal static class FlowerModels
{
    public const float StemMin = 0.22f, StemMax = 0.45f;

    /// <summary>Where the flowers of a patch stand (foot of each stem), seeded, all within the radius.</summary>
    public static Vector2[] Scatter(float radius, int count, int seed)
    {
        var rnd = new Random(seed * 7393 + count * 31 + 1);
        var at = new Vector2[Math.Max(0, count)];
        for (int i = 0; i < at.Length; i++)
        {
            // square root of the radius share: evenly spread over the disc, not bunched at the middle
            float r = radius * MathF.Sqrt((float)rnd.NextDouble()), a = (float)rnd.NextDouble() * MathF.Tau;
            at[i] = new Vector2(MathF.Sin(a) * r, MathF.Cos(a) * r);
        }
        return at;
    }

    public static Mesh Patch(float radius, int count, int seed)
    {
        int rk = (int)MathF.Round(radius * 100f);
        return Cached($"flowers {rk} {count} {seed}", () => BuildPatch(rk / 100f, count, seed));
    }

    static Mesh BuildPatch(float radius, int count, int seed)
    {
        var b = new MeshBuilder();
        var at = Scatter(radius, count, seed);
        var rnd = new Random(seed * 131 + 3);
        // a patch keeps to two or three colours, as a gardener would plant them
        int first = rnd.Next(PropPalette.Blossoms.Length), second = rnd.Next(PropPalette.Blossoms.Length);
        for (int i = 0; i < at.Length; i++)
        {
            float h = StemMin + (float)rnd.NextDouble() * (StemMax - StemMin);
            var foot = new Vector3(at[i].X, 0f, at[i].Y);
            float lean = ((float)rnd.NextDouble() - 0.5f) * 16f, turn = (float)rnd.NextDouble() * 360f;
            Box(b, PropPalette.LeafDark, foot + new Vector3(0f, h * 0.5f, 0f), new Vector3(0.04f, h, 0.04f), new Vector3(lean, turn, 0f));
            // a leaf at the foot
            Facet(b, foot + new Vector3(-0.02f, 0.02f, 0f), foot + new Vector3(0.02f, 0.02f, 0f), foot + new Vector3(MathF.Sin(turn) * 0.16f, 0.1f, MathF.Cos(turn) * 0.16f), PropPalette.Leaf);
            Facet(b, foot + new Vector3(0.02f, 0.02f, 0f), foot + new Vector3(-0.02f, 0.02f, 0f), foot + new Vector3(MathF.Sin(turn) * 0.16f, 0.1f, MathF.Cos(turn) * 0.16f), PropPalette.Leaf);
            var tilt = MathX.Euler(lean, turn, 0f);
            var head = foot + Vector3.Transform(new Vector3(0f, h, 0f), tilt);
            int pick = rnd.NextDouble() < 0.15 ? rnd.Next(PropPalette.Blossoms.Length) : (i % 3 == 0 ? second : first);
            var c = PropPalette.Blossoms[pick];
            b.color = c;
            b.Frustum(0.14f, 0.07f, 0.06f, 5, false, At(head, new Vector3(0f, turn, 0f)));
            b.color = pick == 0 ? new Color(0.85f, 0.45f, 0.15f) : new Color(1f, 0.85f, 0.3f);
            b.Frustum(0.05f, 0.03f, 0.05f, 4, false, At(head + new Vector3(0f, 0.035f, 0f)));
        }
        return b.ToMesh("flowers");
    }

    /// <summary>A water sheet centred on the origin: triangles with their own corners, so ripples stay faceted.</summary>
    public static Mesh WaterSheet(Vector2 size)
    {
        int nx = Math.Clamp((int)MathF.Ceiling(size.X / 1.6f), 1, 48), nz = Math.Clamp((int)MathF.Ceiling(size.Y / 1.6f), 1, 48);
        var b = new MeshBuilder { color = PropPalette.Water };
        float dx = size.X / nx, dz = size.Y / nz;
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
            {
                float x0 = -size.X * 0.5f + i * dx, z0 = -size.Y * 0.5f + j * dz;
                var a = new Vector3(x0, 0f, z0); var r = new Vector3(x0 + dx, 0f, z0);
                var c = new Vector3(x0, 0f, z0 + dz); var d = new Vector3(x0 + dx, 0f, z0 + dz);
                Facet(b, a, c, r, PropPalette.Water);
                Facet(b, r, c, d, PropPalette.Water);
            }
        return b.ToMesh("water");
    }
}
