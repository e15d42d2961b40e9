using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Where things are on the hub's island. The great tree stands at <see cref="tree"/>; the five launch platforms stand
/// on a ring round it, each facing out over the lake towards a glimpse of its land on the far shore. The landing stage
/// is on the south-east shore, where the first visit starts; the studio and the arcade gate lie south of the tree.
/// The island's lawn is at <see cref="Lawn"/>: a bear whose middle is at y = 0 stands on it, as the fixed start
/// points expect.
/// </summary>
public static class HubLayout
{
    public const float Lawn = -PlayerTemplate.StandingHeight;
    public static readonly Vector3 tree = new(30f, Lawn, -6f);
    public const float TrunkRadius = 3.3f;
    /// <summary>The lowest great branch runs south from the trunk; the hub intro stands the bear on its end.</summary>
    public const float BranchTop = 15f - PlayerTemplate.StandingHeight;

    /// <summary>How far the platforms stand from the tree.</summary>
    public const float PlatformRing = 27f;
    /// <summary>The island's grass ends here (from the tree); the beach runs down to the lake bed by <see cref="BedRadius"/>.</summary>
    public const float ShoreRadius = 56f, BedRadius = 64f;
    public const float WaterY = Lawn - 0.45f;
    /// <summary>An unseen wall stops the bear in the shallows, this far from the tree.</summary>
    public const float EdgeRadius = 60f;

    /// <summary>The platforms, by level (the final fight last), each with the yaw it faces out at and its land's accent.</summary>
    public static readonly (int level, float yaw, Color accent)[] platforms =
    {
        (1, 100f, new Color(0.45f, 0.85f, 0.35f)),
        (2, 45f, new Color(0.6f, 0.85f, 1f)),
        (3, -10f, new Color(1f, 0.78f, 0.4f)),
        (4, -65f, new Color(0.7f, 0.55f, 1f)),
        (LaunchPlateform.FinalFight, -125f, new Color(1f, 0.7f, 0.15f)),
    };

    /// <summary>Freed bears needed to open each land's barrier (the first has none).</summary>
    public static int Required(int level) => level switch { 2 => 2, 3 => 6, 4 => 12, LaunchPlateform.FinalFight => 18, _ => 0 };

    public static Vector3 Out(float yaw) => new(MathF.Sin(yaw * MathX.Deg2Rad), 0f, MathF.Cos(yaw * MathX.Deg2Rad));
    public static Vector3 Side(float yaw) => new(MathF.Cos(yaw * MathX.Deg2Rad), 0f, -MathF.Sin(yaw * MathX.Deg2Rad));

    /// <summary>A point on the ring round the tree, on the lawn.</summary>
    public static Vector3 Ring(float yaw, float radius, float up = 0f) => OnGround(tree.X + radius * Out(yaw).X, tree.Z + radius * Out(yaw).Z, up);

    public static Vector3 PlatformAt(float yaw) => Ring(yaw, PlatformRing);

    public static readonly Vector3 studio = Ring(172f, 37f);
    public const float StudioYaw = 40f;
    public static readonly Vector3 arcade = Ring(-152f, 35f);
    public static readonly Vector3 landing = new(65f, Lawn, -50f);

    static float FromTree(float x, float z) => new Vector2(x - tree.X, z - tree.Z).Length();

    public static float Height(float x, float z)
    {
        float r = FromTree(x, z);
        // The lawn is flat where the bear walks; the beach falls to the lake bed, which rises again far off into the
        // hills of the far shore.
        float h = Lawn - 2.6f * MathX.SmoothStep(ShoreRadius - 2f, BedRadius, r) - HubWoods.PondDip(x, z);
        float far = MathX.SmoothStep(100f, 135f, r);
        if (far > 0f) h += far * (8f + 14f * PropKit.Noise(x * 0.025f + 5f, z * 0.025f, 41));
        return h;
    }

    public static Vector3 OnGround(float x, float z, float up = 0f) => new(x, Height(x, z) + up, z);

    static readonly Color lawn = new(0.33f, 0.6f, 0.34f);
    static readonly Color lawnDeep = new(0.22f, 0.47f, 0.3f);
    static readonly Color clover = new(0.46f, 0.66f, 0.3f);
    static readonly Color path = new(0.9f, 0.76f, 0.66f);
    static readonly Color beach = new(0.93f, 0.84f, 0.66f);
    static readonly Color bed = new(0.38f, 0.52f, 0.5f);
    static readonly Color farGrass = new(0.38f, 0.55f, 0.42f);
    static readonly Color farRock = new(0.6f, 0.56f, 0.62f);

    /// <summary>Distance to the trodden paths: the ring round the tree, the spokes to the platforms, the way up from the landing.</summary>
    static float PathDistance(float x, float z)
    {
        float r = FromTree(x, z);
        float d = MathF.Abs(r - 15f) - 1.6f;
        float yaw = MathF.Atan2(x - tree.X, z - tree.Z) * MathX.Rad2Deg;
        foreach (var p in platforms)
        {
            float off = MathF.Abs(MathX.DeltaAngle(yaw, p.yaw)) * MathX.Deg2Rad * r;
            if (r > 14f && r < PlatformRing) d = MathF.Min(d, off - 1.4f);
        }
        d = MathF.Min(d, Segment(x, z, landing.X, landing.Z, 44f, -22f) - 1.5f);
        d = MathF.Min(d, Segment(x, z, 44f, -22f, studio.X, studio.Z) - 1.3f);
        return d;
    }

    /// <summary>Distance on the ground from (x, z) to the segment from (x0, z0) to (x1, z1).</summary>
    public static float Segment(float x, float z, float x0, float z0, float x1, float z1)
    {
        var p = new Vector2(x, z);
        var a = new Vector2(x0, z0);
        var ab = new Vector2(x1 - x0, z1 - z0);
        float t = MathX.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Vector2.Distance(p, a + ab * t);
    }

    public static Color Colour(float x, float z)
    {
        float r = FromTree(x, z);
        float broad = PropKit.Noise(x * 0.08f, z * 0.08f, 51);
        float fine = PropKit.Noise(x * 0.7f, z * 0.7f, 52);
        Color c = Color.Lerp(lawn, lawnDeep, MathX.Clamp01(broad * 1.3f - 0.15f));
        c = Color.Lerp(c, clover, 0.35f * MathX.Clamp01(PropKit.Noise(x * 0.2f + 3f, z * 0.2f, 53) * 2f - 0.8f));
        c = PropKit.Shade(c, 0.94f + 0.1f * fine);
        float p = PathDistance(x, z);
        if (p < 1.2f) c = Color.Lerp(PropKit.Shade(path, 0.95f + 0.08f * fine), c, MathX.SmoothStep(-0.4f, 1.2f, p));
        c = Color.Lerp(c, beach, MathX.SmoothStep(ShoreRadius - 4f, ShoreRadius - 0.5f, r));
        c = Color.Lerp(c, bed, MathX.SmoothStep(ShoreRadius + 2f, BedRadius, r));
        float far = MathX.SmoothStep(98f, 112f, r);
        if (far > 0f) c = Color.Lerp(c, Color.Lerp(farGrass, farRock, MathX.SmoothStep(0.3f, 0.8f, PropKit.Noise(x * 0.05f, z * 0.05f, 54))), far);
        return c;
    }
}
