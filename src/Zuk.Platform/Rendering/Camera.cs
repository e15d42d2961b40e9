using System.Numerics;

namespace Zuk.Platform;

/// <summary>What a camera leaves behind before it draws: the sky, a colour, or what earlier cameras drew (depth cleared).</summary>
public enum CameraClear { Sky, SolidColor, DepthOnly }

/// <summary>A perspective view along its transform's forward; roll comes from the transform.</summary>
public sealed class Camera : SceneListed<Camera>
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClip = 0.1f;
    public float farClip = 300f;
    public CameraClear clearMode = CameraClear.Sky;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);
    /// <summary>Cameras draw in rising order of depth; the later ones over the earlier ones.</summary>
    public float depth;
    /// <summary>The layers this camera draws.</summary>
    public int cullingMask = ~0;
    /// <summary>Whether the scene's fog applies in this camera's picture (not to a miniature backdrop, whose distances are not the world's).</summary>
    public bool fog = true;

    /// <summary>The enabled camera on an object tagged "MainCamera", else the first enabled camera, in the active scene.</summary>
    public static Camera? main => Scene.current == null ? null : MainOf(Scene.current);

    public static Camera? MainOf(Scene scene)
    {
        var list = scene.Registry<Camera>();
        for (int i = 0; i < list.Count; i++)
            if (list[i].CompareTag(MainCameraTag)) return list[i];
        return list.Count > 0 ? list[0] : null;
    }

    static Vector2 ScreenSize()
    {
        var b = Engine.current?.backend;
        int w = b?.screenWidth ?? 0, h = b?.screenHeight ?? 0;
        return w > 0 && h > 0 ? new Vector2(w, h) : new Vector2(1280, 720);
    }

    public float aspect { get { var s = ScreenSize(); return s.X / s.Y; } }

    /// <summary>World to camera space (x right, y up, z forward), in System.Numerics row-vector order.</summary>
    public Matrix4x4 worldToCamera
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            Matrix4x4.Invert(world, out var inv);
            return inv;
        }
    }

    /// <summary>Screen pixel (x from the left, y from the top, as the pointer reads) and distance along the view axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) { var s = ScreenSize(); return WorldToScreenPoint(world, s.X, s.Y); }

    public Vector3 WorldToScreenPoint(Vector3 world, float width, float height)
    {
        Vector3 c = Vector3.Transform(world, worldToCamera);
        float t = MathF.Tan(fieldOfView * 0.5f * MathX.Deg2Rad);
        float a = width / height;
        // a point behind the camera mirrors; callers check z
        float z = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
        float nx = c.X / (z * t * a), ny = c.Y / (z * t);
        return new Vector3((nx * 0.5f + 0.5f) * width, (0.5f - ny * 0.5f) * height, c.Z);
    }

    /// <summary>The ray from the camera through a screen pixel (y from the top).</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 pixel) { var s = ScreenSize(); return ScreenPointToRay(pixel, s.X, s.Y); }

    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 pixel, float width, float height)
    {
        float t = MathF.Tan(fieldOfView * 0.5f * MathX.Deg2Rad);
        float nx = pixel.X / width * 2f - 1f, ny = 1f - pixel.Y / height * 2f;
        var local = new Vector3(nx * t * (width / height), ny * t, 1f);
        var dir = Vector3.Normalize(Vector3.Transform(local, transform.rotation));
        return (transform.position, dir);
    }

    /// <summary>The six planes of the view volume at the current screen aspect.</summary>
    public Frustum GetFrustum() => GetFrustum(aspect);

    public Frustum GetFrustum(float aspectRatio) => GetFrustum(aspectRatio, farClip);

    /// <summary>The view as far as <paramref name="far"/> (a shadow distance, say) instead of the far clip.</summary>
    public Frustum GetFrustum(float aspectRatio, float far)
    {
        var rot = transform.rotation;
        Vector3 p = transform.position;
        Vector3 f = Vector3.Transform(Vector3.UnitZ, rot), r = Vector3.Transform(Vector3.UnitX, rot), u = Vector3.Transform(Vector3.UnitY, rot);
        float tv = MathF.Tan(fieldOfView * 0.5f * MathX.Deg2Rad), th = tv * aspectRatio;
        var fr = new Frustum();
        fr.Set(0, f, p + f * nearClip);                          // near
        fr.Set(1, -f, p + f * far);                              // far
        fr.Set(2, Vector3.Normalize(r + f * th), p);             // left plane, normal pointing in
        fr.Set(3, Vector3.Normalize(-r + f * th), p);            // right
        fr.Set(4, Vector3.Normalize(u + f * tv), p);             // bottom
        fr.Set(5, Vector3.Normalize(-u + f * tv), p);            // top
        return fr;
    }

    public bool IsVisible(Bounds worldBounds) => GetFrustum().Intersects(worldBounds);

    /// <summary>Screen pixels one world unit spans at unit distance along the view axis, for a screen this tall.</summary>
    public float PixelsPerUnit(float screenHeight) => screenHeight * 0.5f / MathF.Tan(fieldOfView * 0.5f * MathX.Deg2Rad);

    /// <summary>Roughly how many pixels the bounds' enclosing sphere spans in radius (the whole screen when the camera is inside).</summary>
    public static float ScreenRadius(in Bounds worldBounds, Vector3 cameraPosition, float pixelsPerUnit)
    {
        float r = worldBounds.extents.Length();
        float d = Vector3.Distance(worldBounds.center, cameraPosition);
        return d <= r ? float.MaxValue : r / d * pixelsPerUnit;
    }
}

/// <summary>Six inward-facing planes; a box is outside when it lies wholly behind one of them.</summary>
public struct Frustum
{
    Vector4 p0, p1, p2, p3, p4, p5;

    internal void Set(int i, Vector3 n, Vector3 point)
    {
        var v = new Vector4(n, -Vector3.Dot(n, point));
        switch (i)
        {
            case 0: p0 = v; break;
            case 1: p1 = v; break;
            case 2: p2 = v; break;
            case 3: p3 = v; break;
            case 4: p4 = v; break;
            default: p5 = v; break;
        }
    }

    public readonly bool Intersects(in Bounds b)
        => Inside(p0, b) && Inside(p1, b) && Inside(p2, b) && Inside(p3, b) && Inside(p4, b) && Inside(p5, b);

    /// <summary>Whether the box, dragged along <paramref name="sweep"/>, passes through: a caster whose shadow falls into view.</summary>
    public readonly bool IntersectsSwept(in Bounds b, Vector3 sweep)
        => Inside(p0, b, sweep) && Inside(p1, b, sweep) && Inside(p2, b, sweep) && Inside(p3, b, sweep) && Inside(p4, b, sweep) && Inside(p5, b, sweep);

    public readonly bool Contains(Vector3 point)
        => Dist(p0, point) >= 0 && Dist(p1, point) >= 0 && Dist(p2, point) >= 0 && Dist(p3, point) >= 0 && Dist(p4, point) >= 0 && Dist(p5, point) >= 0;

    static float Dist(Vector4 p, Vector3 x) => p.X * x.X + p.Y * x.Y + p.Z * x.Z + p.W;

    static bool Inside(Vector4 p, in Bounds b, Vector3 sweep)
    {
        float along = p.X * sweep.X + p.Y * sweep.Y + p.Z * sweep.Z;
        Vector3 c = b.center, e = b.extents;
        float r = MathF.Abs(p.X) * e.X + MathF.Abs(p.Y) * e.Y + MathF.Abs(p.Z) * e.Z;
        return Dist(p, c) + MathF.Max(along, 0f) >= -r;
    }

    static bool Inside(Vector4 p, in Bounds b)
    {
        // the box corner furthest along the plane normal
        Vector3 c = b.center, e = b.extents;
        float r = MathF.Abs(p.X) * e.X + MathF.Abs(p.Y) * e.Y + MathF.Abs(p.Z) * e.Z;
        return Dist(p, c) >= -r;
    }
}
