using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.Level2Layout;

namespace Zuk.Game;

/// <summary>
/// The village's buildings and yards: the igloos, the ice-house round the fridge, snowmen and drifts between the
/// igloos, lanterns down the lane, and snowy pines and rocks at the feet of the valley's walls so they do not rise
/// straight out of the snow. All shared meshes.
/// </summary>
public static class Level2VillageBuildings
{
    public static void Build(Transform parent)
    {
        foreach (var (foot, yaw) in igloos) SnowProps.Igloo(foot, yaw, IglooRadius, parent);
        IceHouse(parent);

        // Lanterns along the north side of the lane and up the east side of the row, away from the igloos' doors.
        for (int i = 0; i < 4; i++) SnowProps.Lantern(OnGround(44f - i * 5.5f, LaneSouthZ - 2.6f), 0f, parent);
        for (int i = 0; i < 4; i++) SnowProps.Lantern(OnGround(LaneX + 2.8f, 158f - i * 11f), 90f, parent);
        // A sled and wood by the igloos, as if someone lived here.
        SnowProps.Sled(OnGround(16f, 170f), 30f, parent);
        SnowProps.WoodPile(OnGround(17f, 133f), 90f, parent);
        SnowProps.WoodPile(OnGround(39f, 133f), 90f, parent);
        SnowProps.Sled(OnGround(30f, 100f), 200f, parent);

        // Snowmen watching the lane and the courtyard, drifts heaped against the igloos' backs.
        SnowProps.Snowman(OnGround(33f, 158.5f), 60f, parent);
        SnowProps.Snowman(OnGround(14f, 100f), 40f, parent);
        SnowProps.Snowman(OnGround(72f, 195f), 200f, parent);
        (float x, float z, float r)[] drifts = { (6f, 180f, 2.4f), (5f, 160f, 2.6f), (40f, 150f, 2f), (4f, 134f, 2.4f), (40f, 126f, 2.2f), (2f, 116f, 2.6f) };
        for (int i = 0; i < drifts.Length; i++) SnowProps.SnowDrift(OnGround(drifts[i].x, drifts[i].z, -0.05f), drifts[i].r, i + 3, parent);

        // Pines in loose rows at the feet of the west and south walls, and among the first igloos.
        for (int i = 0; i < 9; i++)
        {
            float z = 104f + i * 11f + 5f * PropKit.Hash(i, 1, 22);
            SnowProps.SnowyPine(OnGround(-2f - 3f * PropKit.Hash(i, 2, 22), z, -0.2f), 1.1f + 0.35f * PropKit.Hash(i, 3, 22), parent);
        }
        for (int i = 0; i < 7; i++)
        {
            float x = 6f + i * 14f + 4f * PropKit.Hash(i, 4, 22);
            if (MathF.Abs(x - spawn.X) < 9f) continue;   // the opening's view down the valley
            SnowProps.SnowyPine(OnGround(x, 206f + 3f * PropKit.Hash(i, 5, 22), -0.2f), 1.2f + 0.3f * PropKit.Hash(i, 6, 22), parent);
        }
        (float x, float z, float s)[] grove = { (36f, 200f, 0.9f), (20f, 196f, 1f), (44f, 140f, 0.85f), (42f, 112f, 1f) };
        foreach (var (x, z, s) in grove) SnowProps.SnowyPine(OnGround(x, z, -0.1f), s, parent);
        (float x, float z, float w, float h)[] rocks = { (-1f, 150f, 3f, 1.8f), (0f, 122f, 2.6f, 1.4f), (58f, 200f, 3.2f, 1.6f), (16f, 203f, 2.8f, 1.5f) };
        for (int i = 0; i < rocks.Length; i++)
        {
            var (x, z, w, h) = rocks[i];
            SnowProps.SnowRock(OnGround(x, z, -0.3f), new Vector3(w, h + 0.3f, w * 0.8f), 20 + i, parent);
        }
    }

    /// <summary>The ice-house: three walls of ice blocks round the fridge, open to the east.</summary>
    static void IceHouse(Transform parent)
    {
        var c = iceHouse;
        // (a block turns by its seed, 41 degrees a step: these seeds keep the walls square to the house)
        SnowProps.IceBlock(c + new Vector3(-2.8f, 0f, 0f), new Vector3(0.9f, 3f, 6.2f), 0, parent);
        SnowProps.IceBlock(c + new Vector3(0f, 0f, -2.6f), new Vector3(6.4f, 3f, 0.9f), 180, parent);
        SnowProps.IceBlock(c + new Vector3(0f, 0f, 2.6f), new Vector3(6.4f, 3f, 0.9f), 360, parent);
    }
}
