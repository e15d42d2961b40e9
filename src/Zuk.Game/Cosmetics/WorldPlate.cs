using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The shop's interface is drawn over the world, so anything meant to sit behind its 3D previews can't be an
/// interface image: this draws an interface rectangle as a flat rounded plate in the world instead, at a fixed
/// depth in front of the camera, where the rectangle is on screen. Nearer depths stand in front of further ones.
/// The plates belong to "Studio UI Camera", the shop's 3D layer, and show while it does.
/// </summary>
public sealed class WorldPlate : Behaviour
{
    public float depth = 1.9f;
    public float cornerRadius = 22f;
    public Color color = UiKit.windowColor;
    /// <summary>Off: the plate is not drawn (a holder that shows its model without one).</summary>
    public bool show = true;

    RectTransform? rect, clip;
    SceneObject? plate;
    MeshRenderer? plateRenderer;
    Vector2 builtFor;

    static readonly Dictionary<(int, int, int), Mesh> meshes = new();

    protected override void OnCreate()
    {
        rect = GetComponent<RectTransform>();
        var layer = SceneObject.Find("Studio UI Camera")?.transform;
        plate = new SceneObject(sceneObject.name + " plate", layer);
        plateRenderer = plate.AddComponent<MeshRenderer>();
        plateRenderer.sharedMaterial = new Material("plate") { unlit = true, doubleSided = true };
        plateRenderer.castShadow = false;
        plate.SetActive(false);
        for (var p = transform.parent; p != null; p = p.parent)
            if (p.sceneObject.GetComponent<RectTransform>() is { clipChildren: true } c) { clip = c; break; }
    }

    protected override void OnDisabled() => plate?.SetActive(false);

    protected override void OnDestroyed()
    {
        if (plate != null) SceneObject.Destroy(plate);
    }

    /// <summary>Whether the rectangle's middle lies inside the scroll view that clips it (always, when none does).</summary>
    public bool InView(UIRect r) => r.width > 1f && (clip == null || clip.screenRect.Contains(r.center));

    protected override void OnBeforeDraw()
    {
        var cam = Camera.main;
        if (cam == null || rect == null || plate == null || plateRenderer == null) return;
        var r = rect.screenRect;
        bool on = show && InView(r);
        if (plate.activeSelf != on) plate.SetActive(on);
        if (!on) return;
        var size = new Vector2(MathF.Round(r.width), MathF.Round(r.height));
        if (size != builtFor)
        {
            builtFor = size;
            plateRenderer.mesh = MeshFor(size, cornerRadius);
        }
        var screen = Canvas.screenSize;
        plate.transform.SetPositionAndRotation(PointAt(cam, r.center, depth, screen), cam.transform.rotation);
        plate.transform.localScale = new Vector3(WorldPerPixel(cam, depth, screen.Y));
        plateRenderer.sharedMaterial.color = color;
    }

    /// <summary>The world point at <paramref name="depth"/> along the view axis under a screen pixel.</summary>
    public static Vector3 PointAt(Camera cam, Vector2 pixel, float depth, Vector2 screen)
    {
        var (origin, dir) = cam.ScreenPointToRay(pixel, screen.X, screen.Y);
        return origin + dir * (depth / MathF.Max(0.01f, Vector3.Dot(dir, cam.transform.forward)));
    }

    public static float WorldPerPixel(Camera cam, float depth, float screenHeight)
        => 2f * depth * MathF.Tan(cam.fieldOfView * 0.5f * MathX.Deg2Rad) / screenHeight;

    /// <summary>A rounded rectangle of that size in pixels, facing the camera (-z), shared by every plate of its size.</summary>
    static Mesh MeshFor(Vector2 size, float radius)
    {
        var key = ((int)size.X, (int)size.Y, (int)radius);
        if (meshes.TryGetValue(key, out var m)) return m;
        float w = size.X * 0.5f, h = size.Y * 0.5f, rad = MathF.Min(radius, MathF.Min(w, h));
        var b = new FlatMeshBuilder();
        var n = -Vector3.UnitZ;
        const int steps = 5;
        Span<Vector2> corners = stackalloc Vector2[] { new(w - rad, h - rad), new(-w + rad, h - rad), new(-w + rad, -h + rad), new(w - rad, -h + rad) };
        var ring = new List<Vector3>();
        for (int c = 0; c < 4; c++)
            for (int i = 0; i <= steps; i++)
            {
                float a = (c * 90f + i * 90f / steps) * MathX.Deg2Rad;
                ring.Add(new Vector3(corners[c].X + MathF.Cos(a) * rad, corners[c].Y + MathF.Sin(a) * rad, 0f));
            }
        // a fan from the middle, wound to face the camera
        for (int i = 0; i < ring.Count; i++)
            b.AddTriangle(Vector3.Zero, ring[(i + 1) % ring.Count], ring[i], n, Color.white);
        m = b.ToMesh("plate");
        meshes[key] = m;
        return m;
    }
}
