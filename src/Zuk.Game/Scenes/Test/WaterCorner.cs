using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// An island east of the main one, over a bridge from its north-east ground, for trying the water: a shallow pool
/// with a fish in it, and a deep pool whose current runs north into a long tunnel under a rock ridge: even with the flow
/// behind it the bear needs a good part of its air to get through. It comes up in a pool at the far end; coins near the
/// end give air back.
/// </summary>
public static class WaterCorner
{
    /// <summary>The surface of both waters, a little below the grass.</summary>
    public const float Surface = -0.3f;
    public const float ShallowDepth = 1.6f, DeepDepth = 6f;
    /// <summary>The deep water's current (x, z): north, into the tunnel (an idle bear drifts to the ridge, the camera behind it in open water).</summary>
    public static readonly Vector2 current = new(0f, 1.5f);

    // Corners (x, z) of the pieces; the grass everywhere else has its top at y 0.
    public static readonly Vector2 islandMin = new(26f, 4f), islandMax = new(54f, 56f);
    public static readonly Vector2 shallowMin = new(29f, 7f), shallowMax = new(35f, 15f);
    public static readonly Vector2 deepMin = new(38f, 7f), deepMax = new(52f, 53f);
    /// <summary>The rock ridge over the tunnel spans the deep water between these z; the tunnel runs under it.</summary>
    public const float TunnelSouth = 17f, TunnelNorth = 47f;
    public const float TunnelWest = 43f, TunnelEast = 47f;
    /// <summary>The tunnel's roof: three units above the deep pool's floor.</summary>
    public const float TunnelRoof = Surface - DeepDepth + 3f;
    const float RidgeTop = 1f, Bottom = -7f;

    public static void Build(Playground.Palette p)
    {
        var root = new SceneObject("Water Corner").transform;
        LevelKit.Box("Water Bridge", new Vector3(23f, -0.25f, 16f), new Vector3(6f, 0.5f, 2.5f), p.wood, parent: root);

        // The grass round the pools, in strips that leave the pools open.
        Grass("Water Island West", islandMin.X, shallowMin.X, islandMin.Y, islandMax.Y, p, root);
        Grass("Water Island Middle", shallowMax.X, deepMin.X, islandMin.Y, islandMax.Y, p, root);
        Grass("Shallow South Bank", shallowMin.X, shallowMax.X, islandMin.Y, shallowMin.Y, p, root);
        Grass("Shallow North Bank", shallowMin.X, shallowMax.X, shallowMax.Y, islandMax.Y, p, root);
        Grass("Deep South Bank", deepMin.X, deepMax.X, islandMin.Y, deepMin.Y, p, root);
        Grass("Deep North Bank", deepMin.X, deepMax.X, deepMax.Y, islandMax.Y, p, root);
        Grass("Water Island East", deepMax.X, islandMax.X, islandMin.Y, islandMax.Y, p, root);

        // The shallow pool: a bear floats in it and touches the bottom as soon as it dives.
        Slab("Shallow Floor", shallowMin, shallowMax, Surface - ShallowDepth, p.stone, root);
        WaterTemplate.Create("Shallow Pool", Centre(shallowMin, shallowMax, Surface), shallowMax - shallowMin, ShallowDepth, parent: root);
        EnemyTemplates.Create(Enemy.MovementType.Swim, Centre(shallowMin, shallowMax, Surface - 0.8f), 0f);

        // The deep water: one volume from the open pool through the tunnel to the far pool, so the bear stays under.
        Slab("Deep Floor", deepMin, deepMax, Surface - DeepDepth, p.stone, root);
        WaterTemplate.Create("Deep Pool", Centre(deepMin, deepMax, Surface), deepMax - deepMin, DeepDepth, current, root);
        // The ridge: solid either side of the tunnel, a roof over it, walkable on top.
        float floor = Surface - DeepDepth;
        Block("Ridge West", new Vector3(deepMin.X, floor, TunnelSouth), new Vector3(TunnelWest, RidgeTop, TunnelNorth), p.stone, root);
        Block("Ridge East", new Vector3(TunnelEast, floor, TunnelSouth), new Vector3(deepMax.X, RidgeTop, TunnelNorth), p.stone, root);
        Block("Tunnel Roof", new Vector3(TunnelWest, TunnelRoof, TunnelSouth), new Vector3(TunnelEast, RidgeTop, TunnelNorth), p.stone, root);

        // Coins near the tunnel's far end: each gives three seconds of air back to a bear under water, when it is short.
        var holder = PickupTemplates.CoinHolder();
        holder.name = "Tunnel Coins";
        var coins = holder.transform;
        float mid = (TunnelWest + TunnelEast) * 0.5f;
        PickupTemplates.CoinLine(coins, new Vector3(mid, floor + 1.2f, TunnelNorth - 6f), new Vector3(mid, floor + 1.2f, TunnelNorth - 3f), 2);
    }

    static Vector3 Centre(Vector2 min, Vector2 max, float y) => new((min.X + max.X) * 0.5f, y, (min.Y + max.Y) * 0.5f);

    static void Grass(string name, float x0, float x1, float z0, float z1, Playground.Palette p, Transform root)
        => Block(name, new Vector3(x0, Bottom, z0), new Vector3(x1, 0f, z1), p.grass, root);

    /// <summary>A pool's floor: a slab whose top is at <paramref name="top"/>.</summary>
    static void Slab(string name, Vector2 min, Vector2 max, float top, Material m, Transform root)
        => Block(name, new Vector3(min.X, top - 1f, min.Y), new Vector3(max.X, top, max.Y), m, root);

    static void Block(string name, Vector3 min, Vector3 max, Material m, Transform root)
        => LevelKit.Box(name, (min + max) * 0.5f, max - min, m, parent: root);
}
