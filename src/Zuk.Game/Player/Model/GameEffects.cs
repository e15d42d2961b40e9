using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Effect templates the bear uses: a dust puff for take-off and landing, stars circling the head when knocked,
/// and the running dust trail. Instances of the two templates remove themselves when they are done.
/// </summary>
public static class GameEffects
{
    public static readonly Color Dust = new(0.88f, 0.82f, 0.72f, 0.85f);
    public static readonly Color StarYellow = new(1f, 0.86f, 0.2f);

    static SceneObject? jumpPuff, stars;
    static Mesh? starMesh;

    /// <summary>Marks a pooled copy ours to replay: its effect switches itself off when spent rather than going away.</summary>
    public static void KeepForReplay(SceneObject copy)
    {
        if (copy.GetComponent<DestroyWhenSpent>() is { } spent) spent.pooled = true;
        if (copy.GetComponent<StarRing>() is { } ring) ring.pooled = true;
    }

    /// <summary>A soft burst of dust; the same puff serves take-off, landing and the dive.</summary>
    public static SceneObject JumpParticles => jumpPuff ??= MakePuff();

    /// <summary>A few yellow stars circling above the head for half a second.</summary>
    public static SceneObject StarParticles => stars ??= MakeStars();

    // Dust drifts up a touch as it spreads.
    static SceneObject MakePuff() => BurstTemplate.Create("Jump Particles",
        new BurstStyle(14, 0.5f, 1.8f, 0.32f, 0.6f, 1.6f, 0.25f, -0.05f, Dust, Dust.WithAlpha(0f), 32));

    static SceneObject MakeStars()
    {
        var t = SceneObject.CreateTemplate("Star Particles");
        var ring = t.AddComponent<StarRing>();
        starMesh ??= StarMesh();
        var mat = new Material(StarYellow, "Stars") { unlit = true, emission = new Color(0.35f, 0.28f, 0.05f) };
        for (int i = 0; i < StarRing.Count; i++)
        {
            var s = new SceneObject("star", t.transform);
            var r = s.AddComponent<MeshRenderer>();
            r.mesh = starMesh;
            r.sharedMaterial = mat;
            r.castShadow = false;
        }
        return t;
    }

    /// <summary>A dust trail under the bear's feet; the controller writes its emission rate.</summary>
    static SceneObject? footprint;

    /// <summary>A paw print pressed into the ground: a dark pad and three toes, fading away (<see cref="Zuk.Game.Footprint"/>).</summary>
    public static SceneObject Footprint => footprint ??= MakeFootprint();

    static SceneObject MakeFootprint()
    {
        var t = SceneObject.CreateTemplate("Footprint");
        var b = new MeshBuilder { color = Color.white };
        // its forward is the ground's normal and its up the way the bear walks: a flat print lies in x and y
        var flat = Matrix4x4.CreateScale(1f, 1f, 0.02f);
        b.Sphere(0.09f, 10, 4, true, Matrix4x4.CreateScale(1f, 1.15f, 1f) * flat);
        for (int i = -1; i <= 1; i++)
            b.Sphere(0.035f, 8, 3, true, flat * Matrix4x4.CreateTranslation(i * 0.06f, 0.12f - Math.Abs(i) * 0.02f, 0f));
        var r = t.AddComponent<MeshRenderer>();
        r.mesh = b.ToMesh("footprint");
        r.castShadow = false;
        r.material = new Material(new Color(0.18f, 0.13f, 0.09f, 0.45f), "Footprint") { transparent = true };
        // its own material from the start, so every copy fades alone
        _ = r.material;
        t.AddComponent<Footprint>();
        return t;
    }

    public static ParticleSystem CreateRunDust(Transform parent)
    {
        var o = new SceneObject("Run Particles", parent) { layer = parent.sceneObject.layer };
        o.transform.localPosition = new Vector3(0f, BearModel.FeetY + 0.08f, -0.15f);
        var p = o.AddComponent<ParticleSystem>();
        p.emissionRate = 0f;
        p.loop = true;
        p.worldSpace = true;   // the trail stays where the feet kicked it up
        p.lifetime = 0.55f;
        p.startSpeed = 0.5f;
        p.startSize = 0.26f;
        p.sizeStart = 0.7f;
        p.sizeEnd = 1.5f;
        p.shape = ParticleShape.Sphere;
        p.shapeRadius = 0.18f;
        p.gravityModifier = -0.03f;
        p.colorStart = Dust.WithAlpha(0.6f);
        p.colorEnd = Dust.WithAlpha(0f);
        p.maxParticles = 48;
        return p;
    }

    /// <summary>A flat five-pointed star facing +z, a little thick so it reads from the side too.</summary>
    static Mesh StarMesh()
    {
        var b = new MeshBuilder { color = Color.white };
        const float outer = 0.11f, inner = 0.047f, half = 0.02f;
        var rim = new Vector3[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI * 0.5f + i * MathF.PI / 5f;
            float r = (i & 1) == 0 ? outer : inner;
            rim[i] = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
        }
        var front = new Vector3(0, 0, half);
        var back = new Vector3(0, 0, -half);
        for (int i = 0; i < 10; i++)
        {
            var a = rim[i];
            var c = rim[(i + 1) % 10];
            // a raised centre on each face gives the star facets that catch the light
            Tri(b, front, a, c);
            Tri(b, back, c, a);
        }
        return b.ToMesh("star");
    }

    static void Tri(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var n = MathX.SafeNormalize(Vector3.Cross(p1 - p0, p2 - p0));
        int i = b.AddVertex(p0, n, Vector2.Zero);
        b.AddVertex(p1, n, Vector2.UnitX);
        b.AddVertex(p2, n, Vector2.One);
        b.AddTriangle(i, i + 1, i + 2);
    }
}

/// <summary>Removes a one-shot particle effect once its last particle has died.</summary>
public sealed class DestroyWhenSpent : Behaviour
{
    /// <summary>Kept by an owner that replays it: switched off instead of destroyed.</summary>
    public bool pooled;
    ParticleSystem? system;

    protected override void OnStart() => system = GetComponent<ParticleSystem>();

    protected override void OnAfterFrame()
    {
        if (system != null && system.isAlive) return;
        if (pooled) sceneObject.SetActive(false);
        else SceneObject.Destroy(sceneObject);
    }
}

/// <summary>Stars that pop in, circle above the knocked bear's head and pop out, then remove themselves.</summary>
public sealed class StarRing : Behaviour
{
    public const int Count = 4;
    public const float Lifetime = 0.5f;
    public float height = 0.85f, radius = 0.38f, turnsPerSecond = 1.4f;

    /// <summary>What the ring stays above; found as the nearby "Player" when not set.</summary>
    public Transform? follow;
    /// <summary>Kept by an owner that replays it: switched off instead of destroyed.</summary>
    public bool pooled;
    float age;
    Vector3 offset;

    // A replayed ring starts over, following whoever is near it now.
    protected override void OnEnabled() { if (pooled) { age = 0f; follow = null; OnStart(); } }

    protected override void OnStart()
    {
        if (follow == null)
        {
            var player = SceneObject.FindWithTag("Player");
            if (player != null && Vector3.DistanceSquared(player.transform.position, transform.position) < 4f)
                follow = player.transform;
        }
        if (follow != null) offset = transform.position - follow.position;
        Place();
    }

    protected override void OnFrame()
    {
        age += Time.frameTime;
        if (age >= Lifetime)
        {
            if (pooled) sceneObject.SetActive(false);
            else SceneObject.Destroy(sceneObject);
            return;
        }
        Place();
    }

    void Place()
    {
        if (follow != null && follow.sceneObject.exists) transform.position = follow.position + offset;
        transform.rotation = Quaternion.Identity;
        float u = age / Lifetime;
        // pop in over the first fifth, out over the last
        float size = MathF.Min(1f, MathF.Min(u * 5f, (1f - u) * 5f));
        float spin = age * turnsPerSecond * MathF.Tau;
        var t = transform;
        for (int i = 0; i < t.childCount && i < Count; i++)
        {
            float a = spin + i * MathF.Tau / Count;
            var c = t.GetChild(i);
            c.localPosition = new Vector3(MathF.Sin(a) * radius, height + 0.05f * MathF.Sin(a * 2f), MathF.Cos(a) * radius);
            c.localRotation = MathX.Euler(0f, a * MathX.Rad2Deg + age * 400f, 0f);
            c.localScale = new Vector3(size, size, size);
        }
    }
}
