using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.HubLayout;

namespace Zuk.Game;

/// <summary>
/// The island's ground, the lake round it, and the far shore, where each land shows itself across the water in the
/// direction its platform faces: a meadow with a windmill, snowy peaks, a dune with a ruined arch, a dark wood with
/// lanterns, and a cliff of honeycomb.
/// </summary>
public static class HubLake
{
    public static readonly PlanArea area = new("Lake", Build, System.Array.Empty<Placement>());

    /// <summary>How far off the glimpses stand from the tree.</summary>
    public const float GlimpseRadius = 128f;

    static void Build(Transform parent)
    {
        var min = new Vector2(tree.X - 180f, tree.Z - 180f);
        var max = new Vector2(tree.X + 180f, tree.Z + 180f);
        Terrain.Build("Ground", min, max, 3f, Height, Colour, parent, blendColours: true);
        Props.Water(new Vector3(tree.X, WaterY, tree.Z), new Vector2(340f, 340f), parent);

        // The unseen edge in the shallows: a ring of walls the bear turns back at.
        const int pieces = 28;
        for (int i = 0; i < pieces; i++)
        {
            float yaw = i * 360f / pieces;
            var at = new Vector3(tree.X, 4f, tree.Z) + Out(yaw) * EdgeRadius;
            var o = new SceneObject("Edge", parent);
            o.transform.SetPositionAndRotation(at, MathX.Euler(0f, yaw, 0f));
            o.AddComponent<BoxCollider>().size = new Vector3(EdgeRadius * MathF.Tau / pieces + 1f, 16f, 1f);
        }

        // Reeds and rocks along the beach.
        for (int i = 0; i < 36; i++)
        {
            float yaw = i * 10f + 6f * PropKit.Hash(i, 1, 61);
            var foot = Ring(yaw, ShoreRadius + 1.5f + 2f * PropKit.Hash(i, 2, 61), -0.1f);
            if (Vector3.Distance(foot, landing) < 8f) continue;
            if (i % 3 == 0) Props.Rock(foot, new Vector3(1.4f, 0.9f, 1.2f) * (0.8f + 0.6f * PropKit.Hash(i, 3, 61)), i, parent);
            else Props.Bush(foot, 0.5f + 0.3f * PropKit.Hash(i, 4, 61), parent);
        }

        foreach (var p in platforms) Glimpse(p.level, p.yaw, parent);
    }

    static Vector3 Far(float yaw, float radius, float side = 0f)
    {
        var at = new Vector3(tree.X, 0f, tree.Z) + Out(yaw) * radius + Side(yaw) * side;
        return OnGround(at.X, at.Z, -0.3f);
    }

    static void Glimpse(int level, float yaw, Transform parent)
    {
        var o = new SceneObject("Glimpse " + level.ToString(System.Globalization.CultureInfo.InvariantCulture), parent);
        switch (level)
        {
            case 1:
                // Turtle Village's meadow: a green hill, a windmill and a few round trees.
                var meadow = Hill(o.transform, Far(yaw, GlimpseRadius), new Vector3(34f, 16f, 26f), new Color(0.42f, 0.66f, 0.3f), 11);
                var mill = Props.Windmill(meadow - new Vector3(0f, 1.5f, 0f), yaw + 180f, o.transform);
                mill.transform.localScale = new Vector3(2.2f);
                for (int i = 0; i < 5; i++)
                    Props.Tree(meadow + Out(yaw) * -8f + Side(yaw) * (-18f + i * 9f) - new Vector3(0f, 4f + 2f * MathF.Abs(i - 2f), 0f), 2.2f, i % Props.TreeVariants, o.transform);
                break;
            case 2:
                // Frosty Peaks: three white-capped mountains.
                for (int i = 0; i < 3; i++)
                    Peak(o.transform, Far(yaw, GlimpseRadius + 18f + 8f * i, -30f + i * 30f), 22f + 8f * (i == 1 ? 1 : 0), 44f + (i == 1 ? 20f : 0f));
                break;
            case 3:
                // Sunken Sands: a dune and a ruined arch.
                var dune = Hill(o.transform, Far(yaw, GlimpseRadius), new Vector3(42f, 18f, 24f), new Color(0.93f, 0.8f, 0.52f), 13);
                Arch(o.transform, dune + Side(yaw) * 12f - new Vector3(0f, 5f, 0f), yaw);
                break;
            case 4:
                // Misty Woods: dark pines and lanterns among them.
                var wood = Hill(o.transform, Far(yaw, GlimpseRadius + 6f), new Vector3(44f, 14f, 24f), new Color(0.22f, 0.28f, 0.3f), 14);
                for (int i = 0; i < 11; i++)
                {
                    var foot = wood + Out(yaw) * (-6f + 10f * PropKit.Hash(i, 1, 62)) + Side(yaw) * (-30f + i * 6f) - new Vector3(0f, 3f + 0.012f * (i - 5f) * (i - 5f) * 9f, 0f);
                    var pine = Props.Pine(foot, 2.6f + 1.2f * PropKit.Hash(i, 2, 62), o.transform);
                    if (i % 3 == 1) Lantern(o.transform, foot + Side(yaw) * 3f + new Vector3(0f, 5f, 0f));
                }
                break;
            default:
                // The Hive: a cliff of honeycomb.
                Honeycomb(o.transform, Far(yaw, GlimpseRadius + 6f), yaw);
                break;
        }
    }

    /// <summary>A far hill rising out of the lake; returns the top of it.</summary>
    static Vector3 Hill(Transform parent, Vector3 at, Vector3 radii, Color c, int seed)
    {
        var o = new SceneObject("Far Hill", parent);
        // its middle below the water line, so it rises out of the lake rather than floats on it
        o.transform.position = new Vector3(at.X, MathF.Min(at.Y, WaterY) - radii.Y * 0.35f, at.Z);
        var b = new MeshBuilder();
        PropKit.Blob(b, Vector3.Zero, radii, seed, 0.12f, 2, c);
        PropKit.Look(o, b.ToMesh("far hill"));
        return o.transform.position + new Vector3(0f, radii.Y * 0.95f, 0f);
    }

    static void Peak(Transform parent, Vector3 at, float radius, float height)
    {
        var o = new SceneObject("Peak", parent);
        o.transform.position = at;
        var b = new MeshBuilder();
        PropKit.Prism(b, new Color(0.5f, 0.55f, 0.66f), new Vector3(0f, height * 0.3f, 0f), radius, height * 0.6f, 7, radius * 0.45f);
        PropKit.Prism(b, new Color(0.97f, 0.98f, 1f), new Vector3(0f, height * 0.8f, 0f), radius * 0.45f, height * 0.4f, 7, 0.3f);
        PropKit.Look(o, b.ToMesh("far peak"));
    }

    static void Arch(Transform parent, Vector3 foot, float yaw)
    {
        var o = PropKit.Object("Ruined Arch", foot, yaw + 90f, parent);
        var stone = new Color(0.86f, 0.68f, 0.46f);
        var b = new MeshBuilder();
        PropKit.Box(b, stone, new Vector3(-7f, 8f, 0f), new Vector3(4f, 16f, 4f));
        PropKit.Box(b, stone, new Vector3(7f, 6f, 0f), new Vector3(4f, 12f, 4f));
        PropKit.Box(b, PropKit.Shade(stone, 0.9f), new Vector3(-2f, 16.5f, 0f), new Vector3(14f, 3f, 4.2f), new Vector3(0f, 0f, -8f));
        PropKit.Look(o, b.ToMesh("ruined arch"));
    }

    static void Lantern(Transform parent, Vector3 at)
    {
        var o = new SceneObject("Lantern", parent);
        o.transform.position = at;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = PropKit.Cached("far lantern", () => new MeshBuilder { color = PropPalette.LampGlow }.Frustum(0.9f, 0.7f, 1.4f, 6, false, Matrix4x4.Identity).ToMesh("lantern"));
        r.sharedMaterial = lanternGlow ??= new Material(Color.white, "Lantern Glow") { emission = new Color(1f, 0.7f, 0.3f) };
    }
    static Material? lanternGlow;

    static void Honeycomb(Transform parent, Vector3 at, float yaw)
    {
        var o = PropKit.Object("Honeycomb Cliff", at, yaw, parent);
        var b = new MeshBuilder();
        PropKit.Blob(b, new Vector3(0f, 4f, 8f), new Vector3(40f, 14f, 16f), 17, 0.1f, 2, new Color(0.55f, 0.42f, 0.3f));
        // Hexagonal columns of wax, tallest in the middle, their tops darker where the honey has set.
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 12; i++)
            {
                float x = (i - 5.5f) * 5.4f + (row % 2) * 2.7f;
                float h = 18f + 26f * (1f - MathF.Abs(i - 5.5f) / 7f) + 8f * PropKit.Hash(i, row, 63) - row * 6f;
                var c = Color.Lerp(new Color(1f, 0.74f, 0.2f), new Color(0.88f, 0.5f, 0.1f), PropKit.Hash(i, row, 64));
                PropKit.Prism(b, c, new Vector3(x, h * 0.5f, row * 4.6f), 3f, h, 6, 3f, 30f);
                PropKit.Prism(b, PropKit.Shade(c, 0.7f), new Vector3(x, h + 0.2f, row * 4.6f), 2.9f, 0.4f, 6, 2.2f, 30f);
            }
        PropKit.Look(o, b.ToMesh("honeycomb cliff"));
    }
}
