using Xunit;
using System.Numerics;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Props;

/// <summary>A bare headless scene to place props in, and what a test asks of them: drawn and solid extents, rays.</summary>
internal sealed class PropRig : GameRig
{
    /// <param name="drawsPicture">Runs the work only a picture shows (ripples, turning sails), as a window would.</param>
    public PropRig(Action<Scene>? build = null, bool drawsPicture = false)
        : base(backend: new HeadlessBackend { drawsPicture = drawsPicture })
    {
        engine.LoadScene("props", s => build?.Invoke(s));
    }

    /// <summary>Box around everything the prop draws that stands still (turning sails are not meant to be solid).</summary>
    public static Bounds DrawnBounds(SceneObject o)
    {
        var renderers = new List<MeshRenderer>();
        o.GetComponentsInChildren(renderers);
        Bounds? b = null;
        foreach (var r in renderers)
        {
            if (!r.staticBatch) continue;
            var wb = r.worldBounds;
            if (b is Bounds acc) { acc.Encapsulate(wb.min); acc.Encapsulate(wb.max); b = acc; }
            else b = wb;
        }
        return b ?? throw new InvalidOperationException(o.name + " draws nothing");
    }

    public static List<Collider> Colliders(SceneObject o)
    {
        var list = new List<Collider>();
        o.GetComponentsInChildren(list);
        return list;
    }

    /// <summary>The prop's colliders, checked to be plain solids a bear stands on: some, none a trigger, all on the default layer.</summary>
    public static List<Collider> SolidColliders(SceneObject o)
    {
        var colliders = Colliders(o);
        Assert.NotEmpty(colliders);
        Assert.All(colliders, k => Assert.False(k.isTrigger));
        Assert.All(colliders, k => Assert.Equal(0, k.sceneObject.layer));
        return colliders;
    }

    public static Bounds SolidBounds(SceneObject o)
    {
        Bounds? b = null;
        foreach (var c in Colliders(o))
        {
            var cb = c.bounds;
            if (b is Bounds acc) { acc.Encapsulate(cb.min); acc.Encapsulate(cb.max); b = acc; }
            else b = cb;
        }
        return b ?? throw new InvalidOperationException(o.name + " has no collider");
    }

    /// <summary>The nearest drawn triangle of the prop's still renderers a downward ray from high above meets, or null.</summary>
    public static float? DrawnTop(SceneObject o, float x, float z)
    {
        var renderers = new List<MeshRenderer>();
        o.GetComponentsInChildren(renderers);
        var origin = new Vector3(x, 100f, z);
        float? best = null;
        foreach (var r in renderers)
        {
            if (!r.staticBatch || r.mesh == null) continue;
            var m = r.transform.localToWorld;
            var v = r.mesh.vertices;
            for (int s = 0; s < r.mesh.subMeshCount; s++)
            {
                var t = r.mesh.GetIndices(s);
                for (int i = 0; i + 2 < t.Length; i += 3)
                {
                    if (!DownHit(origin, Vector3.Transform(v[t[i]], m), Vector3.Transform(v[t[i + 1]], m), Vector3.Transform(v[t[i + 2]], m), out float y)) continue;
                    if (best == null || y > best) best = y;
                }
            }
        }
        return best;
    }

    /// <summary>Height where a vertical line through the origin's x and z crosses a triangle (either side).</summary>
    static bool DownHit(Vector3 o, Vector3 a, Vector3 b, Vector3 c, out float y)
    {
        y = 0f;
        var p = new Vector2(o.X, o.Z);
        Vector2 A = new(a.X, a.Z), B = new(b.X, b.Z), C = new(c.X, c.Z);
        float d = (B.X - A.X) * (C.Y - A.Y) - (C.X - A.X) * (B.Y - A.Y);
        if (MathF.Abs(d) < 1e-9f) return false;   // seen edge-on from above
        float u = ((p.X - A.X) * (C.Y - A.Y) - (C.X - A.X) * (p.Y - A.Y)) / d;
        float w = ((B.X - A.X) * (p.Y - A.Y) - (p.X - A.X) * (B.Y - A.Y)) / d;
        if (u < -1e-5f || w < -1e-5f || u + w > 1f + 1e-5f) return false;
        y = a.Y + u * (b.Y - a.Y) + w * (c.Y - a.Y);
        return true;
    }

    /// <summary>
    /// Rays down over a grid across what the prop draws (within <paramref name="gridHalf"/> of the origin): where
    /// something is solid, the drawing is there within 0.2; where nothing is, nothing taller than low trim (0.3) is
    /// drawn. Returns how many rays met something solid and what did not match.
    /// </summary>
    public static (int met, List<string> faults) FromAbove(SceneObject o, float gridHalf = float.PositiveInfinity)
    {
        var drawn = DrawnBounds(o);
        float x0 = MathF.Max(drawn.min.X, -gridHalf), x1 = MathF.Min(drawn.max.X, gridHalf);
        float z0 = MathF.Max(drawn.min.Z, -gridHalf), z1 = MathF.Min(drawn.max.Z, gridHalf);
        int met = 0;
        var faults = new List<string>();
        // a grid a little off round numbers, so rays do not run down shared edges
        float step = MathF.Min(0.17f, MathF.Min(x1 - x0, z1 - z0) / 8f);
        for (float x = x0 + 0.013f; x < x1; x += step)
            for (float z = z0 + 0.021f; z < z1; z += step)
            {
                float? solid = SolidTop(x, z), top = DrawnTop(o, x, z);
                if (solid is float s)
                {
                    met++;
                    if (top is not float t || MathF.Abs(t - s) > 0.2f) faults.Add($"({x:0.00},{z:0.00}) solid {s:0.00} drawn {top:0.00}");
                }
                // low trim (steps, plinth stones) may be walked through; anything taller must be solid
                else if (top is float t && t > 0.3f) faults.Add($"({x:0.00},{z:0.00}) drawn {t:0.00} but nothing solid");
            }
        return (met, faults);
    }

    /// <summary>Height of the first solid surface straight below a point high above, or null; the bear's layer is not looked at.</summary>
    public static float? SolidTop(float x, float z)
        => Zuk.Platform.Physics.Raycast(new Vector3(x, 100f, z), -Vector3.UnitY, out var hit, 200f, ~(1 << Layers.Player)) ? hit.point.Y : null;
}
