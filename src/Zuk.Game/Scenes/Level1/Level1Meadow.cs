using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.Level1Layout;

namespace Zuk.Game;

/// <summary>
/// North of the stream: the meadow climbing to the hilltop, the windmill with a spiral of rocks up its back, the
/// lookout rocks in the east and the pine grove, with the keys of bears 2, 4 and 7 on their tops. The meadow gets
/// busier towards the hilltop: a bee by the mill, frogs in the grove round key 2, a rock thrower over the path.
/// </summary>
public static class Level1Meadow
{
    /// <summary>Rise from one spiral rock to the next: a double jump, or a well-timed single one.</summary>
    public const float SpiralStep = 1.8f;
    public const int SpiralRocks = 5;
    public const float LookoutStep = 1.5f;

    /// <summary>Centre of the top of a spiral rock round the windmill's back (0 lowest).</summary>
    public static Vector3 SpiralTop(int i)
    {
        float yaw = (150f + 50f * i) * MathX.Deg2Rad;
        return new Vector3(windmill.X + 4.3f * MathF.Sin(yaw), windmill.Y + SpiralStep * (i + 1), windmill.Z + 4.3f * MathF.Cos(yaw));
    }

    /// <summary>Centre of the top of a lookout rock (the last is the wide summit).</summary>
    public static Vector3 LookoutTop(int i) => new(lookout.X, lookout.Y + LookoutStep * (i + 1), lookout.Z + i * 3.2f);
    public const int LookoutRocks = 4;

    public static Vector3 Stump => grove + new Vector3(0f, 1.1f, 0f);

    /// <summary>The rock the thrower stands on, by the path.</summary>
    static readonly Vector3 throwerRock = OnGround(12f, 128f, 1.2f);

    public static readonly PlanArea area = new("Meadow", Build, Placements());

    static Placement[] Placements()
    {
        var summit = LookoutTop(LookoutRocks - 1);
        var list = new List<Placement>
        {
            Place.Key("Key 7", summit + new Vector3(0f, 1.1f, 1.2f), bear: 7),
            Place.Key("Key 4", SpiralTop(SpiralRocks - 1) + new Vector3(0f, 1.1f, 0f), bear: 4),
            Place.Key("Key 2", Stump + new Vector3(0f, 1.1f, 0f), bear: 2),

            // The lookout's summit ring; the grove's ring round the stump.
            Place.CoinRing("Coins on the lookout", summit + new Vector3(0f, Up, 1.2f), 1.5f, 6),
            Place.CoinRing("Coins round the stump", Stump + new Vector3(0f, -0.6f, 0f), 2.6f, 8),

            Place.Heart("Heart in the grove", OnGround(30f, 112f, 1.1f)),
            Place.Heart("Heart by the mill", OnGround(-14f, 104f, 1.1f)),

            Place.Enemy("Bee by the mill", Enemy.MovementType.Fly, OnGround(-12f, 100f, 2.6f), 180f),
            Place.Enemy("Beetle on the path", Enemy.MovementType.Walk, Feet(-4f, 122f), 180f),
            Place.Enemy("Frog in the grove", Enemy.MovementType.Jump, Feet(31f, 100f), 240f),
            Place.Enemy("Frog by the stump", Enemy.MovementType.Jump, Feet(41f, 110f), 200f),
            Place.Enemy("Frog below the lookout", Enemy.MovementType.Jump, Feet(26f, 132f), 180f),
            // The thrower keeps the path in range from its rock.
            Place.Enemy("Thrower", Enemy.MovementType.Throw, throwerRock + new Vector3(0f, EnemyTemplates.CapsuleHeight * 0.5f + 0.05f, 0f), 250f),

            Place.Sign("Sign Windmill", OnGround(-17f, 104f), 120f, "sign_level1_windmill"),
        };
        // The path up the meadow, in runs with breaks.
        for (int seg = 0; seg < 6; seg++)
            for (int i = 0; i < 4; i++)
            {
                float z = 86f + seg * 12f + i * 2f;
                list.Add(Place.Coin($"Coin on the path {seg * 4 + i + 1}", OnGround(PathX(z), z, Up)));
            }
        // The windmill spiral: one over each rock, then key 4 on the last.
        for (int i = 0; i < SpiralRocks - 1; i++)
            list.Add(Place.Coin($"Coin on spiral rock {i + 1}", SpiralTop(i) + new Vector3(0f, Up, 0f)));
        list.AddRange(Trail("Coins to the mill", -19f, 100f, -17f, 110f, 4));
        list.AddRange(Trail("Coins west of the mill", -24f, 100f, -32f, 92f, 4));
        // The lookout: a coin on every step.
        for (int i = 0; i < LookoutRocks - 1; i++)
            list.Add(Place.Coin($"Coin on lookout rock {i + 1}", LookoutTop(i) + new Vector3(0f, Up, 0f)));
        // The grove: trails between the pines.
        list.AddRange(Trail("Coins into the grove", 20f, 98f, 30f, 103f, 5));
        list.AddRange(Trail("Coins through the grove", 40f, 96f, 44f, 114f, 6));
        return list.ToArray();
    }

    static void Build(Transform parent)
    {
        // Sails towards the path, the climb round its back.
        Props.Windmill(windmill, 90f, parent);
        for (int i = 0; i < SpiralRocks; i++)
        {
            var top = SpiralTop(i);
            float foot = Height(top.X, top.Z) - 0.5f;
            Props.Rock(new Vector3(top.X, foot, top.Z), new Vector3(2.3f, top.Y - foot, 2.3f), i, parent);
        }
        Props.Flowers(windmill + new Vector3(5f, 0f, -5f), 2f, 20, 5, parent);
        Props.Fence(windmill + new Vector3(6f, 0f, -8f), windmill + new Vector3(6f, 0f, 2f), parent);

        for (int i = 0; i < LookoutRocks; i++)
        {
            var top = LookoutTop(i);
            float foot = Height(top.X, top.Z) - 0.5f;
            float w = i == LookoutRocks - 1 ? 4.5f : 2.2f;
            Props.Rock(new Vector3(top.X, foot, top.Z + (i == LookoutRocks - 1 ? 1.2f : 0f)), new Vector3(w, top.Y - foot, w), i + 11, parent);
        }

        // The pine grove, with a stump in a clearing.
        {
            float foot = Height(grove.X, grove.Z) - 0.3f;
            Props.Rock(new Vector3(grove.X, foot, grove.Z), new Vector3(1.6f, Stump.Y - foot, 1.6f), 21, parent);
        }
        for (int i = 0; i < 14; i++)
        {
            float a = i * 2.39996f;   // golden angle: an even, unplanned-looking spread
            float r = 5f + 1.25f * i;
            float x = grove.X + MathF.Sin(a) * r * 0.8f, z = grove.Z + MathF.Cos(a) * r;
            if (x > 44f) x = 44f - (x - 44f) * 0.3f;
            Props.Pine(OnGround(x, z, -0.1f), 0.9f + 0.05f * (i % 5), parent);
        }

        // Trees and rocks scattered over the meadow, kept off the path.
        (float x, float z, float s)[] trees =
        {
            (-14f, 90f, 1.2f), (14f, 94f, 1f), (-30f, 122f, 1.3f), (-36f, 104f, 1.1f), (18f, 122f, 0.9f),
            (-20f, 134f, 1.2f), (22f, 150f, 1.1f), (-26f, 150f, 1.3f), (40f, 150f, 1.2f), (-40f, 136f, 1f),
            (10f, 84f, 0.8f), (-42f, 84f, 1.2f),
        };
        for (int i = 0; i < trees.Length; i++)
            Props.Tree(OnGround(trees[i].x, trees[i].z, -0.1f), trees[i].s, i % 3, parent);
        (float x, float z, float w, float h)[] rocks =
        {
            (9f, 104f, 2f, 1.2f), (-9f, 128f, 1.6f, 0.9f), (20f, 110f, 2.4f, 1.5f), (-38f, 116f, 3f, 1.8f),
            (12f, 128f, 2.2f, 1.2f), (-30f, 142f, 2.5f, 1.4f),
        };
        for (int i = 0; i < rocks.Length; i++)
        {
            var (x, z, w, h) = rocks[i];
            float foot = Height(x, z) - 0.3f;
            Props.Rock(new Vector3(x, foot, z), new Vector3(w, h + 0.3f, w * 0.8f), 30 + i, parent);
        }
        for (int i = 0; i < 9; i++)
        {
            float z = 88f + i * 8f;
            float side = i % 2 == 0 ? -1f : 1f;
            Props.Flowers(OnGround(PathX(z) + side * (5f + i % 3), z), 1.4f, 12, 40 + i, parent);
            Props.Bush(OnGround(PathX(z) - side * (6f + i % 4), z + 3f, -0.1f), 0.8f + 0.1f * (i % 3), parent);
        }
    }
}
