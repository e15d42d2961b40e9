using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Bodies of water the bear swims in: a volume tagged "Swim" whose top is the surface, with a see-through rippling
/// surface (an 11 x 11 grid scaled to the water's size) that the <see cref="WaterController"/> animates.
/// </summary>
public static class WaterTemplate
{
    /// <summary>One repeat of the surface texture spans this many units.</summary>
    const float TextureSpan = 4f;

    /// <summary>
    /// A water whose surface is centred on <paramref name="surfaceCentre"/>, <paramref name="size"/> across (x, z) and
    /// <paramref name="depth"/> deep. A current flows along <paramref name="current"/> (x, z) and the texture drifts with it.
    /// Without <paramref name="surface"/> it is the volume alone, under a surface drawn some other way.
    /// </summary>
    public static WaterController Create(string name, Vector3 surfaceCentre, Vector2 size, float depth, Vector2 current = default, Transform? parent = null, bool surface = true)
    {
        var o = new SceneObject(name, parent) { tag = "Swim", layer = Layers.Triggers };
        o.transform.position = surfaceCentre;
        // The grid is a unit square; the scale makes it the water's size (and sets the ripple's texture span).
        o.transform.localScale = new Vector3(size.X, 1f, size.Y);
        o.AddComponent<BoxCollider>(c =>
        {
            c.size = new Vector3(1f, depth, 1f);
            c.center = new Vector3(0f, -depth * 0.5f, 0f);
            c.isTrigger = true;
        });
        if (surface)
        {
            var r = o.AddComponent<MeshRenderer>();
            r.mesh = SurfaceGrid();
            r.sharedMaterial = SurfaceMaterial;
            r.castShadow = false;
        }
        return o.AddComponent<WaterController>(w =>
        {
            w.swimMovement = current;
            w.uvAnim = true;
            w.vertexAnim = true;
            // Still water drifts slowly; a current drags its pattern downstream (the texture runs along local z).
            w.speed = current == Vector2.Zero ? 0.04f : -current.Y / TextureSpan;
        });
    }

    /// <summary>A flat 11 x 11 grid one unit square, vertex i at column i mod 11 and row i / 11; each water edits its own.</summary>
    static Mesh SurfaceGrid()
    {
        int cells = WaterController.Grid - 1;
        var m = new MeshBuilder { color = Color.white }.PlaneGrid(1f, 1f, cells, cells, Matrix4x4.Identity).ToMesh("water surface");
        // room for the waves, so the surface is not culled while a crest is in view
        m.bounds = new Bounds(Vector3.Zero, new Vector3(1f, 0.5f, 1f));
        return m;
    }

    static Material? surfaceMaterial;

    /// <summary>Blue, see-through from both sides (the bear looks up at it from below), with pale wavering bands.</summary>
    public static Material SurfaceMaterial => surfaceMaterial ??= new Material(Color.white, "Water Surface")
    {
        mainTexture = SurfaceTexture(),
        mainTextureScale = new Vector2(1f / TextureSpan, 1f / TextureSpan),
        transparent = true,
        doubleSided = true,
    };

    static Texture SurfaceTexture()
    {
        const int n = 64;
        var t = new Texture(n, n) { name = "water", repeat = true };
        var deep = new Color(0.13f, 0.42f, 0.72f, 0.72f);
        var light = new Color(0.55f, 0.82f, 0.96f, 0.8f);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = x * MathF.Tau / n, v = y * MathF.Tau / n;
                // crossing wavy bands whose meeting lines read as light caught on the ripples
                float a = MathF.Sin(u * 2f + 1.3f * MathF.Sin(v * 3f)), b = MathF.Sin(v * 2f + 1.1f * MathF.Sin(u * 3f + 0.7f));
                float glint = MathF.Pow(MathX.Clamp01(1f - MathF.Abs(a + b) * 0.9f), 4f);
                float shade = 0.5f + 0.25f * MathF.Sin(u + 2f * v);
                t.SetPixel(x, y, Color.Lerp(Color.Lerp(deep, deep * 1.15f, shade), light, glint));
            }
        t.Apply();
        return t;
    }

    /// <summary>The splash of a fall into water: a white burst thrown up and falling back.</summary>
    public static SceneObject Splash => splash ??= BurstTemplate.Create("Water Splash",
        new BurstStyle(22, 0.7f, 4.2f, 0.22f, 1f, 0.4f, 0.35f, 0.9f, new Color(0.9f, 0.97f, 1f, 0.95f), new Color(0.7f, 0.88f, 1f, 0f), 32));
    static SceneObject? splash;

    /// <summary>The bubbles that rise off the bear under water (its fourth child, shown only there).</summary>
    public static void AddBubbles(SceneObject effect)
    {
        var p = effect.AddComponent<ParticleSystem>();
        p.emissionRate = 7f;
        p.loop = true;
        p.worldSpace = true;   // they rise where they left the bear
        p.lifetime = 1.4f;
        p.startSpeed = 0.35f;
        p.startSize = 0.13f;
        p.sizeStart = 0.6f;
        p.sizeEnd = 1.3f;
        p.shape = ParticleShape.Sphere;
        p.shapeRadius = 0.3f;
        p.gravityModifier = -0.18f;
        p.colorStart = new Color(0.9f, 0.97f, 1f, 0.85f);
        p.colorEnd = new Color(0.8f, 0.93f, 1f, 0f);
        p.maxParticles = 24;
    }
}
