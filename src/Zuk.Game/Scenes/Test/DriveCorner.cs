using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A driving field west of the combat island, over a bridge: the quad bike parked by a spawner pad, a loop of race gates
/// round the field, two ramps to jump from, a row of rollers, and a pool off the field's west edge to sink the bike in.
/// </summary>
public static class DriveCorner
{
    public static readonly Vector2 fieldMin = new(-128f, -30f), fieldMax = new(-48f, 42f);
    /// <summary>The bike's spot: facing north (a race puts its bike back unturned) at the foot of the east straight.</summary>
    public static readonly Vector3 bikeStart = new(-60f, 0f, -10f);
    public static readonly Vector3 spawnerPad = new(-52f, 0f, 6f);
    /// <summary>The race object sits south of the finish, so each lap's coins line the east straight.</summary>
    public static readonly Vector3 raceAt = new(-60f, 0f, -24f);
    public const float PoolSurface = -0.3f, PoolDepth = 3.5f;
    public static readonly Vector2 poolMin = new(-146f, -12f), poolMax = new(-128f, 20f);

    /// <summary>The gates in course order: north up the east side, west along the top, south down the west, back east.</summary>
    public static readonly (Vector3 ground, float yaw)[] gates =
    {
        (new Vector3(-60f, 0f, 0f), 0f),
        (new Vector3(-64f, 0f, 26f), 340f),
        (new Vector3(-88f, 0f, 34f), 270f),
        (new Vector3(-114f, 0f, 26f), 210f),
        (new Vector3(-116f, 0f, -10f), 180f),
        (new Vector3(-108f, 0f, -22f), 125f),
        (new Vector3(-84f, 0f, -24f), 90f),
        (new Vector3(-66f, 0f, -18f), 40f),
    };

    public static void Build(Playground.Palette p)
    {
        var root = new SceneObject("Drive Corner").transform;
        LevelKit.Box("Drive Bridge", new Vector3(-44f, -0.25f, 0f), new Vector3(8.5f, 0.5f, 3f), p.wood, parent: root);
        var size = fieldMax - fieldMin;
        var centre = (fieldMin + fieldMax) * 0.5f;
        LevelKit.Box("Drive Field", new Vector3(centre.X, -0.5f, centre.Y), new Vector3(size.X, 1f, size.Y), p.grass, parent: root);

        // A dirt track round the inside of the gates, a shade off the grass so the course reads.
        var dirt = LevelKit.Mat("Dirt", new Color(0.72f, 0.58f, 0.4f));
        Strip("Track East", new Vector3(-62f, 0f, 4f), new Vector2(12f, 52f), dirt, root);
        Strip("Track North", new Vector3(-89f, 0f, 32f), new Vector2(62f, 10f), dirt, root);
        Strip("Track West", new Vector3(-116f, 0f, 4f), new Vector2(12f, 52f), dirt, root);
        Strip("Track South", new Vector3(-89f, 0f, -23f), new Vector2(62f, 10f), dirt, root);

        // Ramps: one on the west straight to leap from, a steeper kicker in the middle of the field.
        Ramp("Ramp West", new Vector3(-116f, 0f, 22f), 180f, 14f, 9f, 2.5f, p.wood, root);
        Ramp("Kicker", new Vector3(-88f, 0f, -4f), 0f, 20f, 6f, 2f, p.stone, root);
        // Rollers across the south straight: small humps that make the bike bounce.
        for (int i = 0; i < 4; i++)
            LevelKit.Box("Roller " + i, new Vector3(-100f + i * 5f, -0.25f, -23f), new Vector3(1.6f, 0.9f, 9f), p.clay, euler: new Vector3(0f, 0f, 45f), parent: root);

        // The pool off the west edge: drive in and the bike sinks; the bear swims out.
        var pool = (poolMin + poolMax) * 0.5f;
        var poolSize = poolMax - poolMin;
        LevelKit.Box("Pool Floor", new Vector3(pool.X, PoolSurface - PoolDepth - 0.5f, pool.Y), new Vector3(poolSize.X, 1f, poolSize.Y), p.stone, parent: root);
        LevelKit.Box("Pool Wall South", new Vector3(pool.X, -2f, poolMin.Y - 0.5f), new Vector3(poolSize.X + 2f, 4f, 1f), p.stone, parent: root);
        LevelKit.Box("Pool Wall North", new Vector3(pool.X, -2f, poolMax.Y + 0.5f), new Vector3(poolSize.X + 2f, 4f, 1f), p.stone, parent: root);
        LevelKit.Box("Pool Wall West", new Vector3(poolMin.X - 0.5f, -2f, pool.Y), new Vector3(1f, 4f, poolSize.Y), p.stone, parent: root);
        // A shelf up out of the water on the field side, so a swimming bear can climb back.
        LevelKit.Slope("Pool Steps", new Vector3(poolMax.X - 6f, PoolSurface - 1.2f, poolMax.Y - 3f), 12f, 6f, 4f, p.stone, yaw: 90f);
        WaterTemplate.Create("Drive Pool", new Vector3(pool.X, PoolSurface, pool.Y), poolSize, PoolDepth, parent: root);

        // No coins of its own here: the laps drop theirs (copies of the pick-up corner's) up the east straight.
        var bike = VehicleTemplates.QuadBike(bikeStart, 0f);
        VehicleTemplates.Spawner(spawnerPad, 270f, bike.transform, root);
        VehicleTemplates.Race(raceAt, gates);
    }

    static void Strip(string name, Vector3 centre, Vector2 size, Material m, Transform parent)
    {
        // a hair above the grass, and no collider: it is only paint
        var o = new SceneObject(name, parent);
        o.transform.position = centre + new Vector3(0f, 0.02f, 0f);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = MeshBuilder.CreatePlane(size.X, size.Y, 1, 1, Color.white);
        r.sharedMaterial = m;
        r.staticBatch = true;
        r.castShadow = false;
    }

    /// <summary>A ramp of <paramref name="rise"/> over <paramref name="length"/>, its lip at the far end, solid underneath.</summary>
    static void Ramp(string name, Vector3 foot, float yaw, float angle, float width, float rise, Material m, Transform parent)
    {
        float length = rise / MathF.Sin(angle * MathX.Deg2Rad);
        var slope = LevelKit.Slope(name, foot, angle, length, width, m, yaw);
        slope.transform.SetParent(parent, true);
        var along = Vector3.Transform(Vector3.UnitZ, MathX.Euler(0f, yaw, 0f));
        float run = length * MathF.Cos(angle * MathX.Deg2Rad);
        // a wall under the lip, so it reads as a ramp and not a plank
        LevelKit.Box(name + " Back", foot + along * (run - 0.2f) + new Vector3(0f, rise * 0.5f - 0.25f, 0f), new Vector3(width, rise - 0.5f, 0.4f), m,
            euler: new Vector3(0f, yaw, 0f), parent: parent);
    }
}
