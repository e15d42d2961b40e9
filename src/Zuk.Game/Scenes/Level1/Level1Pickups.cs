using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.Level1Layout;

namespace Zuk.Game;

/// <summary>
/// Coins, keys and hearts of Turtle Village. Coin trails run along the main way and lead off it to every key and
/// secret; the bigger handfuls reward the detours (the roofs, the nook, the windmill, the lookout, the grove).
/// </summary>
public static class Level1Pickups
{
    /// <summary>Height of a coin above the ground it hangs over: at the bear's middle.</summary>
    const float Up = 1f;

    public static void Build()
    {
        var coins = PickupTemplates.CoinHolder().transform;
        BuildVillageCoins(coins);
        BuildMeadowCoins(coins);
        BuildKeys();
        BuildHearts();
        PickupTemplates.KeyHelper();
        PickupTemplates.CoinDetector();
    }

    static Vector3 G(float x, float z, float up = Up) => OnGround(x, z, up);

    static void Line(Transform coins, float x0, float z0, float x1, float z1, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float u = count == 1 ? 0f : i / (float)(count - 1);
            float x = x0 + (x1 - x0) * u, z = z0 + (z1 - z0) * u;
            PickupTemplates.Coin(coins, G(x, z));
        }
    }

    static void BuildVillageCoins(Transform coins)
    {
        // The first short run: spawn to key, key to cage.
        PickupTemplates.CoinLine(coins, new Vector3(-1.5f, Up, 3f), new Vector3(-4.5f, Up, 9f), 4);
        PickupTemplates.CoinArc(coins, key1 + new Vector3(2.5f, 0f, 0f), cage1 + new Vector3(-2.5f, Up, -1.5f), 1.2f, 5);

        // Up the street to the plaza, round the well, on to the stream.
        PickupTemplates.CoinLine(coins, new Vector3(0f, Up, 16f), new Vector3(0f, Up, 28f), 7);
        PickupTemplates.CoinCircle(coins, plaza + new Vector3(0f, Up, 0f), 4.5f, 12);
        PickupTemplates.CoinLine(coins, new Vector3(0f, Up, 51f), new Vector3(0f, Up, 65f), 8);

        // The roof-top route: up the crates, along the roofs, over the gaps, to key 2.
        PickupTemplates.CoinArc(coins, new Vector3(9.6f, 1.2f + Up, 41.4f), new Vector3(11.6f, 2.4f + Up, 41.4f), 0.6f, 3);
        float roof = 6.9f;
        for (int i = 0; i < Level1Village.roofRow.Length; i++)
        {
            var foot = Level1Village.roofRow[i];
            int n = i == Level1Village.roofRow.Length - 1 ? 2 : 3;
            PickupTemplates.CoinLine(coins, new Vector3(foot.X, roof, foot.Z - 2.2f), new Vector3(foot.X, roof, foot.Z - 2.2f + (n - 1) * 1.4f), n);
            if (i > 0)
                PickupTemplates.CoinArc(coins, new Vector3(foot.X, roof, foot.Z - 6.5f), new Vector3(foot.X, roof, foot.Z - 3.5f), 1.2f, 3);
        }

        // The hidden nook: a ring and a trail to the bush that hides its way in.
        PickupTemplates.CoinCircle(coins, nook + new Vector3(-1.5f, Up, 0f), 2.4f, 10);
        PickupTemplates.CoinLine(coins, nook + new Vector3(2.2f, Up, 0f), nook + new Vector3(7.5f, Up, 0f), 4);

        // Round the garden, past the mole.
        PickupTemplates.CoinLine(coins, garden + new Vector3(-2.5f, Up, -2.5f), garden + new Vector3(2.5f, Up, 2.5f), 5);

        // Over the bridge, and a secret row under it along the stream bed.
        float s = StreamZ(0f);
        PickupTemplates.CoinArc(coins, new Vector3(0f, 0.05f + Up, s - 5.5f), new Vector3(0f, 0.05f + Up, s + 5.5f), 1f, 7);
        for (int i = 0; i < 7; i++)
        {
            float x = -4.5f + i * 1.5f;
            PickupTemplates.Coin(coins, new Vector3(x, Height(x, StreamZ(x)) + 0.9f, StreamZ(x)));
        }
        // The stepping stones.
        float sz = StreamZ(StonesX);
        for (int i = 0; i < 4; i++)
            if (i != 1) PickupTemplates.Coin(coins, new Vector3(StonesX + (i % 2 == 0 ? -0.4f : 0.4f), Level1Ground.StoneTop + Up, sz - 4.5f + i * 3f));
        Line(coins, 16f, 56f, 18f, 64f, 4);   // to bear 5's cage by the stream
    }

    static void BuildMeadowCoins(Transform coins)
    {
        // The path up the meadow, in runs with breaks.
        for (int seg = 0; seg < 6; seg++)
        {
            float z0 = 86f + seg * 12f;
            for (int i = 0; i < 4; i++)
            {
                float z = z0 + i * 2f;
                PickupTemplates.Coin(coins, G(PathX(z), z));
            }
        }

        // The windmill spiral: one over each rock, then key 5 on the last.
        for (int i = 0; i < Level1Meadow.SpiralRocks - 1; i++)
            PickupTemplates.Coin(coins, Level1Meadow.SpiralTop(i) + new Vector3(0f, Up, 0f));
        Line(coins, -19f, 100f, -17f, 110f, 4);   // from the path to the cages by the mill
        Line(coins, -24f, 100f, -32f, 92f, 4);    // on to bear 4's cage

        // The lookout: a coin on every step and a ring on the summit.
        for (int i = 0; i < Level1Meadow.LookoutRocks - 1; i++)
            PickupTemplates.Coin(coins, Level1Meadow.LookoutTop(i) + new Vector3(0f, Up, 0f));
        var summit = Level1Meadow.LookoutTop(Level1Meadow.LookoutRocks - 1) + new Vector3(0f, Up, 1.2f);
        PickupTemplates.CoinCircle(coins, summit, 1.5f, 6);

        // The grove: trails between the pines and a ring round the stump.
        Line(coins, 20f, 98f, 30f, 103f, 5);
        Line(coins, 40f, 96f, 44f, 114f, 6);
        PickupTemplates.CoinCircle(coins, Level1Meadow.Stump + new Vector3(0f, -0.6f, 0f), 2.6f, 8);

        // The hilltop: to the coin cage, and an arc to the arena's door.
        Line(coins, -3f, 136f, -7f, 141f, 3);
        PickupTemplates.CoinArc(coins, G(0f, 152f), G(0f, 162f), 1.2f, 5);
        Line(coins, 4f, 155f, 11f, 157f, 3);
        Line(coins, -4f, 155f, -13f, 156f, 4);
    }

    static void BuildKeys()
    {
        PickupTemplates.Key(key1, 1);
        PickupTemplates.Key(key2, 2);
        var summit = Level1Meadow.LookoutTop(Level1Meadow.LookoutRocks - 1);
        PickupTemplates.Key(summit + new Vector3(0f, 1.1f, 1.2f), 3);
        PickupTemplates.Key(Level1Ground.KeyStone + new Vector3(0f, 1.1f, 0f), 4);
        PickupTemplates.Key(Level1Meadow.SpiralTop(Level1Meadow.SpiralRocks - 1) + new Vector3(0f, 1.1f, 0f), 5);
        PickupTemplates.Key(Level1Meadow.Stump + new Vector3(0f, 1.1f, 0f), 6);
    }

    static void BuildHearts()
    {
        PickupTemplates.Heart(plaza + new Vector3(5f, 1.1f, 3f));
        PickupTemplates.Heart(nook + new Vector3(-3.5f, 1.1f, 2.5f));
        PickupTemplates.Heart(G(30f, 112f, 1.1f));
        PickupTemplates.Heart(G(-3f, 158f, 1.1f));
        PickupTemplates.Heart(G(3f, 158f, 1.1f));
        PickupTemplates.Heart(G(-14f, 104f, 1.1f));
    }
}
