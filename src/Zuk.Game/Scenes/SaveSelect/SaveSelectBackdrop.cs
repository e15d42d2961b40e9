using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The valley behind the title: a forest clearing with flowers and mushrooms where the slot bears stand, a pond and a
/// path leading down to a little village with its windmill, pines on the hills around and far ridges in the haze.
/// </summary>
public static class SaveSelectBackdrop
{
    static readonly Color grass = new(0.42f, 0.66f, 0.26f), grassDeep = new(0.3f, 0.54f, 0.22f), grassLight = new(0.58f, 0.74f, 0.3f);
    static readonly Color path = new(0.82f, 0.7f, 0.5f), rock = new(0.55f, 0.52f, 0.5f);

    public static void Build(Transform world)
    {
        Terrain.Build("Terrain", new Vector2(-140f, -70f), new Vector2(140f, 200f), 4f, Height, Colour, world, faceted: true, blendColours: true);
        Props.Water(new Vector3(9f, 0.06f, 14f), new Vector2(9f, 6f), world);
        Clearing(world);
        Village(world);
        Forest(world);
        Motes(world);
    }

    /// <summary>Flat in the clearing and along the valley floor, rising into hills at the sides and far ridges behind.</summary>
    static float Height(float x, float z)
    {
        float valley = MathF.Max(0f, MathF.Abs(x) - 22f - z * 0.05f);
        // Slopes that steepen out of the valley and level off as ridges (a plain square would stand up like a wall).
        float hills = 34f * (1f - MathF.Exp(-valley * valley / 900f)) + MathF.Sin(x * 0.07f + z * 0.05f) * 1.6f * MathX.Clamp01(valley / 10f);
        float ridge = MathX.Clamp01((z - 110f) / 60f) * (18f + MathF.Sin(x * 0.05f) * 8f);
        float bowl = MathX.Clamp01((z - 20f) / 30f) * MathF.Sin(x * 0.11f) * 0.6f;   // gentle swells on the valley floor
        return hills + ridge + bowl - MathX.Clamp01(1f - (new Vector2(x - 9f, z - 14f)).Length() / 7f) * 0.5f;
    }

    static Color Colour(float x, float z)
    {
        // The path winds from the clearing down towards the village.
        float pathX = MathF.Sin(z * 0.06f) * 5f + z * 0.18f;
        if (z > 3f && z < 95f && MathF.Abs(x - pathX) < 1.4f) return path;
        float h = Height(x, z);
        if (h > 14f) return Color.Lerp(grassDeep, rock, MathX.Clamp01((h - 14f) / 12f));
        float n = 0.5f + 0.5f * MathF.Sin(x * 0.31f + MathF.Sin(z * 0.23f) * 2f);
        return Color.Lerp(Color.Lerp(grass, grassLight, n * 0.6f), grassDeep, MathX.Clamp01((h - 3f) / 10f));
    }

    static float Ground(float x, float z) => Height(x, z);

    static Vector3 On(float x, float z) => new(x, Ground(x, z), z);

    static void Clearing(Transform world)
    {
        // Soft carpet of flowers around the stumps, mushrooms and bushes closing the circle.
        Props.Flowers(new Vector3(-4.5f, 0f, 2.5f), 2.2f, 60, 3, world);
        Props.Flowers(new Vector3(4.8f, 0f, 2f), 2.4f, 60, 5, world);
        Props.Flowers(new Vector3(0f, 0f, 5f), 3f, 70, 7, world);
        Props.Flowers(new Vector3(-8f, 0f, 9f), 3f, 60, 11, world);
        Props.Mushroom(new Vector3(-1.4f, 0f, 0.9f), 0.6f, 0, world);
        Props.Mushroom(new Vector3(1.5f, 0f, 1.1f), 0.45f, 1, world);
        Props.Mushroom(new Vector3(3.9f, 0f, -0.4f), 0.55f, 2, world);
        Props.Mushroom(new Vector3(-4.1f, 0f, 0.2f), 0.5f, 1, world);
        Props.Bush(new Vector3(-6.2f, 0f, 3.5f), 1.2f, world);
        Props.Bush(new Vector3(6.4f, 0f, 4.2f), 1.1f, world);
        Props.Bush(new Vector3(-3f, 0f, 7f), 0.9f, world);
        Props.Bush(new Vector3(12f, 0f, 9f), 1.3f, world);
        Props.Rock(new Vector3(5.5f, 0f, 8f), new Vector3(1.6f, 1f, 1.3f), 3, world);
        Props.Rock(new Vector3(-10f, 0f, 5f), new Vector3(2.2f, 1.4f, 1.8f), 5, world);
        Props.LampPost(new Vector3(-5.2f, 0f, 1.2f), world);
        Props.LampPost(new Vector3(5.2f, 0f, 1.2f), world);
        Props.SignPost(new Vector3(2.2f, 0f, 6.2f), 200f, world);
        // The two oaks beside the bears sway in high detail.
        SwayingTrees.Build(world, new Vector3(-8.5f, 0f, 6f), new Vector3(8.6f, 0f, 6.5f), new Vector3(-3.5f, 0f, 11f));
        Props.Tree(new Vector3(-13f, 0f, 12f), 1.4f, 2, world);
        Props.Tree(new Vector3(15f, 0f, 16f), 1.3f, 0, world);
        Props.Tree(new Vector3(-4f, 0f, 15f), 1.1f, 1, world);
    }

    static void Village(Transform world)
    {
        var v = new Vector3(6f, 0f, 62f);
        Props.House(On(v.X - 6f, v.Z), 200f, 0, world);
        Props.House(On(v.X + 5f, v.Z - 4f), 165f, 1, world);
        Props.House(On(v.X + 14f, v.Z + 5f), 190f, 2, world);
        Props.House(On(v.X - 3f, v.Z + 12f), 175f, 3, world);
        Props.Windmill(On(v.X + 24f, v.Z + 18f), 200f, world);
        Props.Well(On(v.X + 3f, v.Z + 4f), world);
        Props.Fence(On(v.X - 14f, v.Z - 8f), On(v.X - 4f, v.Z - 12f), world);
        Props.Fence(On(v.X - 4f, v.Z - 12f), On(v.X + 6f, v.Z - 14f), world);
        Props.HayBale(On(v.X - 10f, v.Z - 4f), 30f, world);
        Props.HayBale(On(v.X - 12f, v.Z - 2f), 80f, world);
        Props.Flowers(On(v.X + 9f, v.Z - 10f), 3f, 50, 13, world);
    }

    /// <summary>Round trees on the valley floor, pines climbing the slopes; seeded so the view is the same every start.</summary>
    static void Forest(Transform world)
    {
        var rng = new Random(17);
        for (int i = 0; i < 150; i++)
        {
            float x = (float)(rng.NextDouble() * 240.0 - 120.0);
            float z = (float)(rng.NextDouble() * 190.0 - 10.0);
            // Keep the clearing, the path, the pond and the village open.
            if (MathF.Abs(x) < 11f && z < 22f) continue;
            if (new Vector2(x - 6f, z - 62f).Length() < 26f) continue;
            float pathX = MathF.Sin(z * 0.06f) * 5f + z * 0.18f;
            if (MathF.Abs(x - pathX) < 4f && z < 95f) continue;
            float h = Ground(x, z);
            if (h > 3f || MathF.Abs(x) > 30f) Props.Pine(new Vector3(x, h - 0.2f, z), 1.1f + (float)rng.NextDouble() * 0.9f, world);
            else Props.Tree(new Vector3(x, h - 0.1f, z), 1f + (float)rng.NextDouble() * 0.6f, rng.Next(3), world);
        }
    }

    /// <summary>Warm motes drifting over the clearing: a high-detail effect the quality option can switch off.</summary>
    static void Motes(Transform world)
    {
        var o = new SceneObject("Motes", world) { tag = "HD_FX" };
        o.transform.position = new Vector3(0f, 1.6f, 2f);
        var ps = o.AddComponent<ParticleSystem>();
        ps.shape = ParticleShape.Box;
        ps.boxSize = new Vector3(12f, 2.5f, 6f);
        ps.emissionRate = 7f;
        ps.lifetime = 4f;
        ps.startSpeed = 0.25f;
        ps.startSize = 0.07f;
        ps.sizeStart = 0.6f;
        ps.sizeEnd = 1f;
        ps.colorStart = new Color(1f, 0.92f, 0.55f, 0.9f);
        ps.colorEnd = new Color(1f, 0.8f, 0.4f, 0f);
        ps.gravityModifier = -0.01f;
    }
}
