using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.Level1Layout;

namespace Zuk.Game;

/// <summary>
/// North of the stream: the meadow climbing to the hilltop, the windmill with a spiral of rocks up its back, the
/// lookout rocks in the east, the pine grove, and the turtle's arena at the top.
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

    public static void Build(Transform parent)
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

        TurtleArena.Build(arenaCentre, 0f, parent);
        // Two stones either side of the way up, so the entrance reads from the meadow.
        float ez = ArenaEntranceZ - 1.2f;
        var post = new Vector3(1.2f, 7.2f, 1.2f);
        ArenaDressing.GuideStone("Entrance Stone West", new Vector3(-TurtleArena.EntranceWidth * 0.5f - 0.8f, HillTop, ez), post, 3, parent);
        ArenaDressing.GuideStone("Entrance Stone East", new Vector3(TurtleArena.EntranceWidth * 0.5f + 0.8f, HillTop, ez), post, 8, parent);
    }
}
