using System.Numerics;

namespace Zuk.Platform;

/// <summary>How a directional light's shadows fall: none, crisp, or with softened edges.</summary>
public enum LightShadows { None, Hard, Soft }

/// <summary>
/// Where the sun's shadow map lies for one view: a square across the light, fitted round the camera's view out to
/// the shadow distance. The square's size hangs on the view's shape alone (a sphere round that slice of the view) and
/// its middle moves in whole map texels, so turning or moving the camera never makes shadow edges crawl. Everything is
/// in the game's frame; light space has x and y across the map from its middle and z along the light from the map's
/// face nearest the sun, in metres.
/// </summary>
public readonly struct SunShadowMap
{
    /// <summary>World to light space, in System.Numerics row-vector order.</summary>
    public readonly Matrix4x4 worldToLight;
    /// <summary>The map covers x and y in [-halfSize, halfSize] of light space.</summary>
    public readonly float halfSize;
    /// <summary>Light-space z runs from 0 (nearest the sun) to this.</summary>
    public readonly float depth;
    /// <summary>Width of one map texel in metres.</summary>
    public readonly float texel;
    /// <summary>The light's axes in the world.</summary>
    public readonly Vector3 right, up, along;

    /// <summary>
    /// Casters this far beyond the view's sphere towards the sun still cast into it: a tall tree or a cliff outside
    /// the view throws its shadow in.
    /// </summary>
    public const float ReachTowardSun = 60f;

    SunShadowMap(Matrix4x4 worldToLight, float halfSize, float depth, float texel, Vector3 right, Vector3 up, Vector3 along)
    {
        this.worldToLight = worldToLight; this.halfSize = halfSize; this.depth = depth; this.texel = texel;
        this.right = right; this.up = up; this.along = along;
    }

    /// <summary>
    /// Radius and distance along the view axis of the smallest sphere on that axis holding the view between
    /// <paramref name="near"/> and <paramref name="far"/>.
    /// </summary>
    public static (float radius, float centre) ViewSphere(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float tan = MathF.Tan(fieldOfViewDegrees * 0.5f * MathX.Deg2Rad);
        float k2 = tan * tan * (1f + aspect * aspect);   // squared half-diagonal per metre of depth
        // equally far from the near and far corners, unless that lies past the far plane
        float c = MathF.Min((far + near) * (1f + k2) * 0.5f, far);
        float rFar = MathF.Sqrt((far - c) * (far - c) + far * far * k2);
        float rNear = MathF.Sqrt((c - near) * (c - near) + near * near * k2);
        return (MathF.Max(rFar, rNear), c);
    }

    /// <summary>Most maps the view's depth is shared between.</summary>
    public const int MaxCascades = 2;

    /// <summary>
    /// Where cascade <paramref name="cascade"/> of <paramref name="count"/> ends, from the camera: halfway between
    /// even slices and slices growing by the same factor, so the near map is not spent on the first metre alone nor
    /// stretched over half the distance. The last ends at the shadow distance.
    /// </summary>
    public static float CascadeEnd(int cascade, int count, float near, float distance)
    {
        if (cascade >= count - 1) return distance;
        float f = (cascade + 1) / (float)count;
        float even = near + (distance - near) * f;
        near = MathF.Max(near, 0.01f);
        float growing = near * MathF.Pow(distance / near, f);
        return 0.5f * (even + growing);
    }

    /// <summary>Cascade <paramref name="cascade"/>'s map: fitted round its slice of the view, its texels snapped in its own size.</summary>
    public static SunShadowMap FitCascade(int cascade, int count, Vector3 eye, Vector3 viewForward, float fieldOfViewDegrees, float aspect, float near, float distance, Vector3 sunDirection, int mapSize)
    {
        float from = cascade == 0 ? near : CascadeEnd(cascade - 1, count, near, distance);
        return Fit(eye, viewForward, fieldOfViewDegrees, aspect, from, CascadeEnd(cascade, count, near, distance), sunDirection, mapSize);
    }

    public static SunShadowMap Fit(Vector3 eye, Vector3 viewForward, float fieldOfViewDegrees, float aspect, float near, float distance, Vector3 sunDirection, int mapSize)
    {
        var (radius, along) = ViewSphere(fieldOfViewDegrees, aspect, near, MathF.Max(distance, near + 0.01f));
        Vector3 centre = eye + MathX.SafeNormalize(viewForward) * along;
        var rot = MathX.LookRotation(MathX.SafeNormalize(sunDirection));
        Vector3 x = Vector3.Transform(Vector3.UnitX, rot), y = Vector3.Transform(Vector3.UnitY, rot), z = Vector3.Transform(Vector3.UnitZ, rot);
        float texel = 2f * radius / Math.Max(mapSize, 1);
        // the centre across the light in whole texels: the texel grid stays put in the world
        float cx = MathF.Floor(Vector3.Dot(centre, x) / texel) * texel;
        float cy = MathF.Floor(Vector3.Dot(centre, y) / texel) * texel;
        float z0 = Vector3.Dot(centre, z) - radius - ReachTowardSun;
        var m = new Matrix4x4(
            x.X, y.X, z.X, 0f,
            x.Y, y.Y, z.Y, 0f,
            x.Z, y.Z, z.Z, 0f,
            -cx, -cy, -z0, 1f);
        return new SunShadowMap(m, radius, 2f * radius + ReachTowardSun, texel, x, y, z);
    }

    /// <summary>World to the map's texture: x and y 0..1 across it, z 0..1 along its depth.</summary>
    public Matrix4x4 worldToMap
        => worldToLight * Matrix4x4.CreateScale(0.5f / halfSize, 0.5f / halfSize, 1f / depth) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0f);

    /// <summary>Whether a box can throw a shadow into the map: it overlaps the map's volume.</summary>
    public bool Reaches(in Bounds b)
    {
        var c = Vector3.Transform(b.center, worldToLight);
        var e = b.extents;
        float ex = MathF.Abs(right.X) * e.X + MathF.Abs(right.Y) * e.Y + MathF.Abs(right.Z) * e.Z;
        float ey = MathF.Abs(up.X) * e.X + MathF.Abs(up.Y) * e.Y + MathF.Abs(up.Z) * e.Z;
        float ez = MathF.Abs(along.X) * e.X + MathF.Abs(along.Y) * e.Y + MathF.Abs(along.Z) * e.Z;
        return MathF.Abs(c.X) - ex <= halfSize && MathF.Abs(c.Y) - ey <= halfSize && c.Z + ez >= 0f && c.Z - ez <= depth;
    }
}
