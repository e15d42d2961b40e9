using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.Level2Layout;
using static Zuk.Game.Level2Mountain;

namespace Zuk.Game;

/// <summary>
/// The caves under the glacier against the eastern wall: a crevasse splits its west face and runs into a hall of blue
/// ice, roofed round a skylight under which key 10 lies in a ring of coins, all in the cave's own cold light. (The ways
/// in to the key stay open to the sky: the bear's way is found over the ground as it is seen from above.) High in the hall's east wall a hollow holds coins
/// and a heart for a bear that pulls itself up over its lip (the secret). In the hall's north wall stands the level's
/// coin door: sixty coins open it onto the grotto behind, the glacier's heart, and fill the valley's cages.
/// </summary>
public static class Level2Caves
{
    public static Vector3 key10 => new(94f, 1.1f, 45f);
    /// <summary>The hollow in the hall's east wall: its floor, and the ice block below it to jump from.</summary>
    public static readonly Vector3 hollow = new(101.5f, 4.2f, 52f);
    public const float HollowStep = 1.2f;
    /// <summary>The opening in the hall's roof, over the key: the crevasse and the skylight are open to the sky all the way in.</summary>
    public static readonly Vector2 skylightMin = new(91f, 40f), skylightMax = new(98f, 51f);
    public static Vector3 grotto => new((grottoMin.X + grottoMax.X) * 0.5f, Floor, (grottoMin.Y + grottoMax.Y) * 0.5f);

    public static readonly PlanArea area = new("Caves", Build, Placements());

    static Placement[] Placements()
    {
        var list = new List<Placement>
        {
            Place.LightingArea("Cave Lighting", new Vector3((GlacierWest + GlacierEast) * 0.5f - 1f, Floor, 45f), new Vector3(GlacierEast - GlacierWest - 2f, CaveRoof, 40f),
                UndergroundFX.ColorType.Cave, smooth: true),
            Place.Key("Key 10", key10, bear: 10),
            Place.CoinRing("Coins round key 10", key10 + new Vector3(0f, -0.1f, 0f), 2.6f, 10),
            Place.CoinLine("Coins into the caves", new Vector3(GlacierWest - 4f, Up, 46f), new Vector3(tunnelMax.X - 1f, Up, 46f), 5),
            Place.CoinRing("Coins in the hollow", hollow + new Vector3(0f, Up, 0f), 1.1f, 5),
            Place.Heart("Heart in the hollow", hollow + new Vector3(0.6f, 1.1f, 0f)),
            Place.CoinDoor("Coin Door", coinDoor, 0f, CoinDoorWidth),
            Place.Sign("Sign Coin Door", new Vector3(90f, Floor, grottoMax.Y + 3.5f), 20f, "sign_level_coin_door"),
            Place.CoinRing("Coins in the grotto", grotto + new Vector3(0f, Up, 0f), 3f, 10),
            Place.Heart("Heart in the grotto", grotto + new Vector3(-4f, 1.1f, -1.5f)),
            Place.Sign("Sign Caves", new Vector3(GlacierWest - 3f, Floor, 51f), -80f, "sign_level2_caves"),
            Place.GlowLamp("Lamp in the hall", new Vector3(hallMin.X + 1f, Floor, hallMax.Y - 1f)),
            Place.GlowLamp("Lamp in the grotto", new Vector3(grottoMax.X - 1f, Floor, grottoMin.Y + 1f)),
            Place.Lanterns("Lanterns in the crevasse", new Vector3(GlacierWest + 1f, Floor, tunnelMin.Y + 0.4f), new Vector3(tunnelMax.X - 1f, Floor, tunnelMin.Y + 0.4f), 3),
            // One guard keeps the hall's far corner under the hollow: the key is a clean dash, the secret has to be earned.
            Place.Enemy("Guard in the hall", Enemy.MovementType.Walk, new Vector3(97.5f, EnemyTemplates.CapsuleHeight * 0.5f + 0.05f, 54f), 270f, 5f, 4),
        };
        return list.ToArray();
    }

    static void Build(Transform parent)
    {
        float top = GlacierTop;
        // The glacier's block, in solid pieces round the rooms; the rooms are the gaps between them.
        Solid("Glacier North", GlacierWest, GlacierEast, GlacierNorth, grottoMin.Y, 0f, top, parent);
        Solid("Glacier South", GlacierWest, GlacierEast, hallMax.Y, GlacierSouth, 0f, top, parent);
        Solid("Glacier West A", GlacierWest, hallMin.X, grottoMin.Y, tunnelMin.Y, 0f, top, parent);
        Solid("Glacier West B", GlacierWest, hallMin.X, tunnelMax.Y, hallMax.Y, 0f, top, parent);
        // the east wall, with the hollow let into it
        Solid("Glacier East A", hallMax.X, GlacierEast, grottoMin.Y, hollow.Z - 2f, 0f, top, parent);
        Solid("Glacier East B", hallMax.X, GlacierEast, hollow.Z + 2f, hallMax.Y, 0f, top, parent);
        Solid("Hollow Back", hallMax.X + 3f, GlacierEast, hollow.Z - 2f, hollow.Z + 2f, 0f, top, parent);
        Solid("Hollow Floor", hallMax.X, hallMax.X + 3f, hollow.Z - 2f, hollow.Z + 2f, 0f, hollow.Y, parent);
        Solid("Hollow Roof", hallMax.X, hallMax.X + 3f, hollow.Z - 2f, hollow.Z + 2f, CaveRoof, top, parent);
        IceBlock("Hollow Step", new Vector3(hallMax.X - 1.5f, Floor - 0.2f, hollow.Z), new Vector3(3f, HollowStep + 0.2f, 3f), parent);
        // the wall between the hall and the grotto, the coin door's posts filling its gap
        float gap = CoinDoorWidth * 0.5f + 1f;
        Solid("Grotto Wall West", hallMin.X, coinDoor.X - gap, grottoMax.Y, hallMin.Y, 0f, top, parent);
        Solid("Grotto Wall East", coinDoor.X + gap, hallMax.X, grottoMax.Y, hallMin.Y, 0f, top, parent);
        Solid("Over the Coin Door", coinDoor.X - gap, coinDoor.X + gap, grottoMax.Y, hallMin.Y, CoinDoorTemplate.Height + 0.8f, top, parent);
        // The hall's roof overhangs its sides round a skylight over the key, which the crevasse runs into.
        Solid("Hall Roof North", hallMin.X, hallMax.X, hallMin.Y, skylightMin.Y, CaveRoof, top, parent);
        Solid("Hall Roof South", hallMin.X, hallMax.X, skylightMax.Y, hallMax.Y, CaveRoof, top, parent);
        Solid("Hall Roof East", skylightMax.X, hallMax.X, skylightMin.Y, skylightMax.Y, CaveRoof, top, parent);
        Solid("Hall Roof West A", hallMin.X, skylightMin.X, skylightMin.Y, tunnelMin.Y, CaveRoof, top, parent);
        Solid("Hall Roof West B", hallMin.X, skylightMin.X, tunnelMax.Y, skylightMax.Y, CaveRoof, top, parent);
        Solid("Grotto Roof", hallMin.X, hallMax.X, grottoMin.Y, grottoMax.Y, CaveRoof - 1f, top, parent);

        // Icicles hanging off the crevasse's lips and the hall's roof, and an ice pillar in the hall.
        var icicles = new SceneObject("Cave Icicles", parent);
        var b = new MeshBuilder { color = new Color(0.82f, 0.93f, 1f) };
        for (int k = 0; k < 9; k++)
        {
            float x = GlacierWest + 0.6f + k * 0.85f, z = (k % 2 == 0 ? tunnelMin.Y + 0.25f : tunnelMax.Y - 0.25f);
            Icicle(b, new Vector3(x, GlacierTop - 0.2f, z), 0.22f, 1.2f + (k * 7 % 4) * 0.45f);
        }
        for (int k = 0; k < 12; k++)
        {
            float x = hallMin.X + 1f + (k * 5 % 11), z = hallMin.Y + 1.5f + (k * 7 % 19);
            if (x > skylightMin.X - 0.3f && x < skylightMax.X + 0.3f && z > skylightMin.Y - 0.3f && z < skylightMax.Y + 0.3f) continue;
            Icicle(b, new Vector3(x, CaveRoof + 0.05f, z), 0.16f, 0.8f + (k % 3) * 0.5f);
        }
        var r = icicles.AddComponent<MeshRenderer>();
        r.mesh = b.ToMesh("cave icicles");
        r.sharedMaterial = Props.Flat;
        r.staticBatch = true;
        IceBlock("Hall Pillar", new Vector3(90.5f, Floor, 41f), new Vector3(1.4f, CaveRoof, 1.4f), parent, crust: false);
        // Boulders of clear ice against the walls, so the rooms read as carved from the glacier, not built of slabs.
        (float x, float z, float w, float h, int seed)[] boulders =
        {
            (hallMin.X + 0.8f, hallMin.Y + 1f, 2f, 2.4f, 1), (hallMax.X - 0.9f, hallMin.Y + 1.2f, 2.2f, 3f, 2), (hallMin.X + 0.9f, 50f, 1.8f, 2.6f, 3),
            (hallMin.X + 0.7f, 53.5f, 1.6f, 1.8f, 4), (96f, hallMax.Y - 0.8f, 2.4f, 2.2f, 5), (91.5f, hallMax.Y - 0.8f, 1.8f, 3.2f, 6),
            (grottoMin.X + 0.9f, grottoMin.Y + 1f, 2f, 2.5f, 7), (grottoMax.X - 1f, grottoMax.Y - 1f, 1.8f, 2f, 8),
        };
        foreach (var (x, z, w, h, seed) in boulders) SnowProps.IceBlock(new Vector3(x, Floor - 0.2f, z), new Vector3(w, h, w * 0.9f), seed, parent);
        // The glacier's face: seracs leaning out of it and standing on its top, so it reads as ice that has flowed, not a wall.
        for (int i = 0; i < 8; i++)
        {
            float z = i < 4 ? GlacierNorth + 3f + i * 4.5f : tunnelMax.Y + 3f + (i - 4) * 4.5f;
            float h = 4f + 3f * PropKit.Hash(i, 1, 91);
            SnowProps.IceBlock(new Vector3(GlacierWest + 0.4f, Floor - 0.3f, z), new Vector3(2.6f, h, 3.4f), 20 + i, parent);
        }
        for (int i = 0; i < 7; i++)
        {
            float x = GlacierWest + 3f + 20f * PropKit.Hash(i, 2, 92), z = GlacierNorth + 3f + 38f * PropKit.Hash(i, 3, 93);
            // (none over the crevasse or the skylight)
            if (z > tunnelMin.Y - 2f && z < tunnelMax.Y + 2f || x > skylightMin.X - 2f && x < skylightMax.X + 2f && z > skylightMin.Y - 2f && z < skylightMax.Y + 2f) continue;
            SnowProps.IceBlock(new Vector3(x, GlacierTop - 0.3f, z), new Vector3(2.5f, 2f + 2.5f * PropKit.Hash(i, 4, 94), 2.5f), 30 + i, parent);
        }
        SnowProps.SnowDrift(new Vector3(GlacierWest - 2.5f, Floor, tunnelMin.Y - 2.5f), 2.4f, 3, parent);
        SnowProps.SnowDrift(new Vector3(GlacierWest - 2.5f, Floor, tunnelMax.Y + 3f), 2.8f, 4, parent);
        IceBlock("Key Pedestal", new Vector3(key10.X, Floor - 0.2f, key10.Z), new Vector3(1.2f, 0.45f, 1.2f), parent);
        // a snowdrift piled against the glacier's face either side of the mouth
        SnowProps.SnowRock(new Vector3(GlacierWest - 1f, Floor - 0.3f, tunnelMin.Y - 3f), new Vector3(2.6f, 1.6f, 2.2f), 61, parent);
        SnowProps.SnowRock(new Vector3(GlacierWest - 1.2f, Floor - 0.3f, tunnelMax.Y + 3.5f), new Vector3(2.2f, 1.3f, 2f), 62, parent);
    }

    /// <summary>A piece of the glacier from x0 to x1 and z0 to z1, between two heights.</summary>
    static void Solid(string name, float x0, float x1, float z0, float z1, float y0, float y1, Transform parent)
        => IceBlock(name, new Vector3((x0 + x1) * 0.5f, y0 - (y0 == 0f ? 0.5f : 0f), (z0 + z1) * 0.5f), new Vector3(x1 - x0, y1 - y0 + (y0 == 0f ? 0.5f : 0f), z1 - z0), parent, crust: y1 >= GlacierTop);
}
