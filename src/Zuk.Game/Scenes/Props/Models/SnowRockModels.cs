using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.PropKit;

namespace Zuk.Game;

/// <summary>
/// Cold stone at unit size, scaled by the instance like the meadow's: a boulder (the meadow boulder's own shape)
/// with snow on every face that looks up, and a block of ice, a boxy faceted lump in pale to deep blues that reads
/// as clear. Each comes with the welded shape it is drawn from, so the collider is what is drawn.
/// </summary>
internal static class SnowRockModels
{
    public const int IceVariants = 8;

    public static (Mesh mesh, Shape shape) Rock(int seed)
    {
        var shape = RockModels.Rock(seed).shape;
        var mesh = Cached("snow rock " + seed, () => DrawRock(shape, seed));
        return (mesh, shape);
    }

    public static (Mesh mesh, Shape shape) Ice(int seed)
    {
        int v = ((seed % IceVariants) + IceVariants) % IceVariants;
        var shape = CachedShape("ice block " + v, () => IceShape(v));
        var mesh = Cached("ice block " + v, () => DrawIce(shape, v));
        return (mesh, shape);
    }

    static Mesh DrawRock(Shape s, int seed)
    {
        var rnd = new Random(seed * 29 + 3);
        return SnowKit.Draw(s, "snow rock", (_, n, mid) =>
        {
            float jitter = 0.94f + (float)rnd.NextDouble() * 0.1f;
            // snow lies where the face looks up, and thinly down the upper sides
            if (n.Y > 0.5f || (n.Y > 0.2f && mid > 0.7f)) return Shade(n.Y > 0.75f ? SnowPalette.SnowLit : SnowPalette.Snow, jitter);
            if (n.Y > 0.2f) return Shade(SnowPalette.SnowShade, jitter);
            return Shade(SnowPalette.Stone, jitter * (0.9f + 0.12f * n.Y + 0.1f * mid));
        });
    }

    static Shape IceShape(int v)
    {
        var (unit, tris) = Icosphere(1);
        var rnd = new Random(v * 6151 + 17);
        var p = new Vector3[unit.Length];
        for (int i = 0; i < unit.Length; i++)
        {
            var u = unit[i];
            // most of the way to a cube, so it reads as a cut block rather than a pebble
            float m = MathF.Max(MathF.Abs(u.X), MathF.Max(MathF.Abs(u.Y), MathF.Abs(u.Z)));
            var q = Vector3.Lerp(u, u / m, 0.9f) * (0.95f + (float)rnd.NextDouble() * 0.08f);
            p[i] = q;
        }
        RockModels.FitUnit(p, -0.04f);
        var centre = Vector3.Zero;
        foreach (var q in p) centre += q;
        return Outward(new Shape(p, (int[])tris.Clone()), centre / p.Length);
    }

    static Mesh DrawIce(Shape s, int v)
    {
        var rnd = new Random(v * 97 + 11);
        return SnowKit.Draw(s, "ice block", (_, n, _) =>
        {
            double roll = rnd.NextDouble();
            // clear ice: bright where it faces the sky, deep blue where you look into it, the odd facet catching the light
            Color c = n.Y > 0.6f ? SnowPalette.IceLight
                : n.Y < -0.3f ? SnowPalette.IceDark
                : roll < 0.12 ? SnowPalette.IceLight
                : roll < 0.5 ? SnowPalette.Ice
                : SnowPalette.IceDeep;
            return Shade(c, 0.95f + (float)rnd.NextDouble() * 0.08f);
        });
    }
}
