using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.Level1Layout;

namespace Zuk.Game;

/// <summary>
/// The village south of the stream: two rows of cottages along the street, the plaza with its well, a row of roofs to
/// run along (climbed from crates), a vegetable garden with a mole, the rock-walled nook behind the west houses, and
/// the stream with its bridge and stepping stones. Every bear but the turtle's and the coin cage's waits here.
/// </summary>
public static class Level1Village
{
    /// <summary>Feet of the east row whose roofs make the roof-top route, south to north.</summary>
    public static readonly Vector3[] roofRow = { new(12f, 0f, 46f), new(12f, 0f, 55f), new(12f, 0f, 64f) };

    /// <summary>Height of a roof-top coin or key: on the ridge of the east row.</summary>
    public const float RoofTop = 6.9f;

    public static readonly PlanArea area = new("Village", Build, Placements());

    static Placement[] Placements()
    {
        var list = new List<Placement>
        {
            Place.Cage("Cage 1", cage1, 180f, bear: 1),
            Place.Cage("Cage 2", cage2, -60f, bear: 2),
            Place.Cage("Cage 4", cage4, 90f, bear: 4),
            Place.Cage("Cage 5", cage5, 90f, bear: 5),
            Place.Cage("Cage 6", cage6, -40f, bear: 6),
            Place.Cage("Cage 7", cage7, 180f, bear: 7),
            Place.Key("Key 1", key1, bear: 1),
            Place.Key("Key 5", key5, bear: 5),

            // By the spawn, and across to the first cage.
            Place.CoinLine("Coins by the spawn", new Vector3(-1.5f, Up, 3f), new Vector3(-4.5f, Up, 9f), 4),
            Place.CoinArc("Coins to cage 1", new Vector3(-3.5f, 1f, 11f), cage1 + new Vector3(-2.5f, Up, -1.5f), 1.2f, 5),
            // Up the street to the plaza, round the well, on to the stream.
            Place.CoinLine("Coins up the street", new Vector3(0f, Up, 16f), new Vector3(0f, Up, 28f), 7),
            Place.CoinRing("Coins round the well", plaza + new Vector3(0f, Up, 0f), 4.5f, 12),
            Place.CoinLine("Coins to the bridge", new Vector3(0f, Up, 51f), new Vector3(0f, Up, 65f), 8),
            // The roof-top route: up the crates, along the roofs, over the gaps, to key 2.
            Place.CoinArc("Coins up the crates", new Vector3(9.6f, 1.2f + Up, 41.4f), new Vector3(11.6f, 2.4f + Up, 41.4f), 0.6f, 3),
            // The hidden nook: a ring and a trail to the bush that hides its way in.
            Place.CoinRing("Coins in the nook", nook + new Vector3(-1.5f, Up, 0f), 2.4f, 10),
            Place.CoinLine("Coins to the nook", nook + new Vector3(2.2f, Up, 0f), nook + new Vector3(7.5f, Up, 0f), 4),
            // Round the garden, past the mole.
            Place.CoinLine("Coins over the garden", garden + new Vector3(-2.5f, Up, -2.5f), garden + new Vector3(2.5f, Up, 2.5f), 5),

            Place.Heart("Heart on the plaza", plaza + new Vector3(5f, 1.1f, 3f)),
            Place.Heart("Heart in the nook", nook + new Vector3(-3.5f, 1.1f, 2.5f)),

            // A beetle in the orchard, one past the bridge and a mole in the garden: none wakes on bear 1's run, up
            // the street and along the stream to the stepping stones.
            Place.Enemy("Beetle in the orchard", Enemy.MovementType.Walk, Feet(30f, 52f), 200f),
            Place.Enemy("Beetle past the bridge", Enemy.MovementType.Walk, Feet(6f, 90f), 160f),
            Place.Mole("Mole", garden, 7.6f),

            Place.Sign("Sign Cages", OnGround(3.5f, 4f), 200f, "sign_level_cages"),
            Place.Sign("Sign Roofs", OnGround(7f, 39.5f), 230f, "sign_level1_roofs"),
            Place.Sign("Sign Bridge", OnGround(-3.5f, 66f), 180f, "sign_level1_bridge"),
        };
        for (int i = 0; i < roofRow.Length; i++)
        {
            var foot = roofRow[i];
            int n = i == roofRow.Length - 1 ? 2 : 3;
            list.Add(Place.CoinLine($"Coins on roof {i + 1}", new Vector3(foot.X, RoofTop, foot.Z - 2.2f), new Vector3(foot.X, RoofTop, foot.Z - 2.2f + (n - 1) * 1.4f), n));
            if (i > 0)
                list.Add(Place.CoinArc($"Coins over gap {i}", new Vector3(foot.X, RoofTop, foot.Z - 6.5f), new Vector3(foot.X, RoofTop, foot.Z - 3.5f), 1.2f, 3));
        }

        // Over the bridge, and a secret row under it along the stream bed.
        float s = StreamZ(0f);
        list.Add(Place.CoinArc("Coins over the bridge", new Vector3(0f, 0.05f + Up, s - 5.5f), new Vector3(0f, 0.05f + Up, s + 5.5f), 1f, 7));
        for (int i = 0; i < 7; i++)
        {
            float x = -4.5f + i * 1.5f;
            list.Add(Place.Coin($"Coin under the bridge {i + 1}", new Vector3(x, Height(x, StreamZ(x)) + 0.9f, StreamZ(x))));
        }
        // The stepping stones (the first carries key 1).
        for (int i = 0; i < 4; i++)
            if (i != Level1Ground.KeyStoneIndex) list.Add(Place.Coin($"Coin on stepping stone {i + 1}", Level1Ground.Stone(i) + new Vector3(0f, Up, 0f)));
        list.AddRange(Trail("Coins to cage 7", 16f, 56f, 18f, 64f, 4));
        return list.ToArray();
    }

    static void Build(Transform parent)
    {
        // West row faces the street (east), the east row faces west.
        Props.House(new Vector3(-11f, 0f, 20f), 90f, 0, parent);
        Props.House(new Vector3(-11f, 0f, 28f), 90f, 1, parent);
        Props.House(new Vector3(-11f, 0f, 53f), 90f, 2, parent);
        Props.House(new Vector3(-11f, 0f, 62f), 90f, 0, parent);
        Props.House(new Vector3(11f, 0f, 20f), -90f, 1, parent);
        Props.House(new Vector3(11f, 0f, 29f), -90f, 2, parent);
        for (int i = 0; i < roofRow.Length; i++) Props.House(roofRow[i], -90f, i, parent);

        // Crates by the first house of the row: one, then two stacked, then a double jump to its roof.
        Props.Crate(new Vector3(9.6f, 0f, 41.4f), 1.2f, 10f, parent);
        Props.Crate(new Vector3(11.6f, 0f, 41.4f), 1.2f, 0f, parent);
        Props.Crate(new Vector3(11.6f, 1.2f, 41.4f), 1.2f, 15f, parent);
        Props.Crate(new Vector3(-3.5f, 0f, 6f), 1f, 25f, parent);
        Props.Crate(new Vector3(8.5f, 0f, 33f), 1f, -10f, parent);

        // The plaza: the well in the middle, flowers round the edge, a tree on each side.
        Props.Well(plaza, parent);
        Props.Flowers(plaza + new Vector3(-6f, 0f, -6f), 1.2f, 12, 1, parent);
        Props.Flowers(plaza + new Vector3(6f, 0f, 6f), 1.2f, 12, 2, parent);
        Props.Tree(plaza + new Vector3(7f, 0f, -5f), 1.1f, 0, parent);
        // south of bear 2's cage rather than over it, so the cage reads from the street
        Props.Tree(plaza + new Vector3(-7.5f, 0f, -2.5f), 0.9f, 1, parent);

        // Front gardens and the spawn's surroundings.
        Props.Fence(new Vector3(-8f, 0f, 16f), new Vector3(-8f, 0f, 24f), parent);
        Props.Fence(new Vector3(8f, 0f, 16f), new Vector3(8f, 0f, 24f), parent);
        Props.Bush(new Vector3(-8.5f, 0f, 14.5f), 1f, parent);
        Props.Bush(new Vector3(9f, 0f, 25.5f), 0.9f, parent);
        Props.Flowers(new Vector3(-4f, 0f, -3f), 1.5f, 14, 3, parent);
        Props.Tree(OnGround(-9f, -4f, -0.1f), 1.2f, 0, parent);
        Props.Tree(OnGround(10f, -6f, -0.1f), 1f, 2, parent);
        Props.Tree(OnGround(14f, 4f, -0.1f), 1.3f, 1, parent);
        Props.Tree(OnGround(-15f, 6f, -0.1f), 1.1f, 2, parent);
        Props.Pine(OnGround(-20f, -10f, -0.1f), 1.2f, parent);
        Props.Pine(OnGround(22f, -12f, -0.1f), 1.4f, parent);
        Props.Pine(OnGround(26f, 10f, -0.1f), 1.1f, parent);
        Props.Pine(OnGround(-26f, 18f, -0.1f), 1.3f, parent);
        Props.Tree(OnGround(22f, 36f, -0.1f), 1.2f, 0, parent);
        Props.Tree(OnGround(26f, 52f, -0.1f), 1f, 1, parent);
        Props.Tree(OnGround(-28f, 48f, -0.1f), 1.1f, 2, parent);

        BuildNook(parent);
        BuildGarden(parent);
        BuildOutskirts(parent);
    }

    /// <summary>
    /// The fields round the village: an orchard east of the houses, a paddock with hay to the west, and pines at the
    /// feet of the hills so the valley's walls do not rise straight out of the lawn. All shared meshes.
    /// </summary>
    static void BuildOutskirts(Transform parent)
    {
        (float x, float z)[] orchard = { (21f, 14f), (28f, 18f), (33f, 26f), (22f, 24f), (30f, 40f), (36f, 46f), (20f, 46f), (31f, 58f) };
        for (int i = 0; i < orchard.Length; i++)
            Props.Tree(OnGround(orchard[i].x, orchard[i].z, -0.1f), 0.85f + 0.1f * (i % 3), i % Props.TreeVariants, parent);
        Props.Bush(OnGround(24f, 30f, -0.1f), 1.1f, parent);
        Props.Bush(OnGround(34f, 34f, -0.1f), 0.9f, parent);
        Props.Flowers(OnGround(27f, 33f), 1.6f, 14, 6, parent);

        // the paddock: fence on three sides, open to the village
        Vector3 P(float x, float z) => OnGround(x, z);
        Props.Fence(P(-44f, 6f), P(-32f, 6f), parent);
        Props.Fence(P(-44f, 6f), P(-44f, 20f), parent);
        Props.Fence(P(-44f, 20f), P(-32f, 20f), parent);
        Props.HayBale(P(-40f, 10f), 20f, parent);
        Props.HayBale(P(-37.5f, 15f), 75f, parent);
        Props.HayBale(P(-41f, 16.5f), -30f, parent);
        Props.Bush(P(-31f, 4f), 1f, parent);

        // pines along the feet of the east and west hills, a loose row with gaps
        for (int i = 0; i < 9; i++)
        {
            float z = -6f + i * 25f + 6f * PropKit.Hash(i, 1, 12);
            if (z > 92f && z < 122f) continue;   // the grove is there
            Props.Pine(OnGround(47f + 3f * PropKit.Hash(i, 2, 12), z, -0.2f), 1.1f + 0.3f * PropKit.Hash(i, 3, 12), parent);
            Props.Pine(OnGround(-47f - 3f * PropKit.Hash(i, 4, 12), z + 11f, -0.2f), 1.1f + 0.3f * PropKit.Hash(i, 5, 12), parent);
        }
    }

    /// <summary>Rocks too tall to hop wall a corner behind the west houses; a bush hides the gap in its east side.</summary>
    static void BuildNook(Transform parent)
    {
        Vector3 c = nook;
        RockWall("Nook Wall West", c + new Vector3(-5f, 1.6f, 0f), new Vector3(2f, 3.2f, 11f), 60, parent);
        RockWall("Nook Wall North", c + new Vector3(0f, 1.6f, 4.5f), new Vector3(12f, 3.2f, 2f), 64, parent);
        RockWall("Nook Wall South", c + new Vector3(0f, 1.6f, -4.5f), new Vector3(12f, 3.2f, 2f), 68, parent);
        RockWall("Nook Wall East A", c + new Vector3(5f, 1.6f, -2.5f), new Vector3(2f, 3.2f, 2f), 72, parent);
        RockWall("Nook Wall East B", c + new Vector3(5f, 1.6f, 2.5f), new Vector3(2f, 3.2f, 2f), 74, parent);
        Props.Bush(c + new Vector3(5f, 0f, 0f), 1.3f, parent);
        Props.Flowers(c + new Vector3(-1.5f, 0f, 0f), 1.8f, 16, 4, parent);
    }

    /// <summary>
    /// A wall the bear cannot hop: solid as a plain box, drawn as a row of boulders a little bigger than the box, so no
    /// flat face shows and the bear never stands on a rock's edge in the air.
    /// </summary>
    internal static void RockWall(string name, Vector3 centre, Vector3 size, int seed, Transform parent)
    {
        var o = new SceneObject(name, parent);
        o.transform.position = centre;
        o.AddComponent<BoxCollider>().size = size;
        bool alongX = size.X >= size.Z;
        float length = alongX ? size.X : size.Z, thickness = alongX ? size.Z : size.X;
        int count = Math.Max(1, (int)MathF.Round(length / 3.5f));
        float step = length / count;
        for (int i = 0; i < count; i++)
        {
            float along = -length * 0.5f + step * (i + 0.5f);
            var foot = centre + (alongX ? new Vector3(along, 0f, 0f) : new Vector3(0f, 0f, along)) - new Vector3(0f, size.Y * 0.5f + 0.2f, 0f);
            float h = size.Y * (1.02f + 0.12f * PropKit.Hash(seed, i, 3)) + 0.2f;
            var rock = alongX ? new Vector3(step * 1.3f, h, thickness * 1.2f) : new Vector3(thickness * 1.2f, h, step * 1.3f);
            var look = new SceneObject("Rock", o.transform);
            look.transform.position = foot;
            look.transform.rotation = MathX.Euler(0f, (seed + i) * 37f % 20f - 10f, 0f);
            look.transform.localScale = rock;
            PropKit.Look(look, RockModels.Rock(seed + i).mesh);
        }
    }

    /// <summary>A fenced vegetable patch where a mole tunnels.</summary>
    static void BuildGarden(Transform parent)
    {
        Vector3 g = garden;
        Props.Fence(g + new Vector3(-4f, 0f, -4f), g + new Vector3(4f, 0f, -4f), parent);
        Props.Fence(g + new Vector3(-4f, 0f, 4f), g + new Vector3(4f, 0f, 4f), parent);
        Props.Fence(g + new Vector3(-4f, 0f, -4f), g + new Vector3(-4f, 0f, 4f), parent);
        Props.Bush(g + new Vector3(-5.5f, 0f, 5f), 1f, parent);
        Props.Crate(g + new Vector3(5.2f, 0f, -3f), 0.9f, 20f, parent);
        // two rows of cabbages, small bushes on the soil (walked through, so the mole's ground stays open)
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < 3; i++)
                Props.Bush(g + new Vector3(-2.4f + i * 2.4f + row * 1.2f, 0.06f, row == 0 ? -1.6f : 1.6f), 0.34f, parent, variant: (i + row) % TreeModels.BushVariants);
    }
}
