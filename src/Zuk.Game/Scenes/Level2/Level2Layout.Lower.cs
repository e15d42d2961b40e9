using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The lower valley: the bear starts at its open south end on the trodden way up the middle; the igloo village lines
/// the west side, from the first igloos by the spawn to the courtyard with the sliding puzzle at its north end; the
/// frozen lake fills the east side in a shallow basin with a snow bank round it. The cages stand in the village, so
/// every run comes home to it; keys lie out on the lake and round the village.
/// </summary>
public static partial class Level2Layout
{
    /// <summary>What the lower valley adds to the floor: the lake's basin and its bank, and soft drifts away from the ways.</summary>
    static float LowerRelief(float x, float z)
    {
        float r = LakeReach(x, z);
        float h = -LakeDepth * (1f - MathX.SmoothStep(0.7f, 1.02f, r));
        // the bank the ice ends under
        h += 0.5f * MathX.SmoothStep(0.96f, 1.08f, r) * (1f - MathX.SmoothStep(1.12f, 1.4f, r));
        // drifts: off the ways, out of the village, and nothing at the divide where the upper valley takes over
        float drift = 0.7f * MathF.Sin(x * 0.17f + 0.6f) * MathF.Sin(z * 0.13f + 1.1f) + 0.3f * PropKit.Noise(x * 0.09f, z * 0.09f, 52);
        float open = MathX.SmoothStep(2f, 7f, LowerPathDistance(x, z)) * MathX.SmoothStep(1.3f, 1.6f, r) * MathX.SmoothStep(Divide, Divide + 10f, z)
            * MathX.SmoothStep(4f, 9f, VillageDistance(x, z));
        return h + MathF.Max(0f, drift) * open;
    }

    // The frozen lake: an oval basin whose ice is flush with the floor.
    public static readonly Vector3 lakeCentre = new(78f, 0f, 138f);
    public const float LakeRadiusX = 17f, LakeRadiusZ = 23f;
    /// <summary>How deep the basin goes under its middle.</summary>
    public const float LakeDepth = 3.5f;
    /// <summary>Top of the ice, level with the shore.</summary>
    public const float IceTop = 0f;
    /// <summary>The ice reaches this far under water, so a bear in a hole faces its edge and one under it cannot come up.</summary>
    public const float IceThickness = 0.7f;
    /// <summary>The water under the ice.</summary>
    public const float LakeWaterY = -0.45f;

    /// <summary>0 at the lake's middle, 1 on its shore line.</summary>
    public static float LakeReach(float x, float z)
    {
        float u = (x - lakeCentre.X) / LakeRadiusX, v = (z - lakeCentre.Z) / LakeRadiusZ;
        return MathF.Sqrt(u * u + v * v);
    }

    /// <summary>The holes in the ice (centres), each <see cref="HoleSize"/> square: cold water to swim down into.</summary>
    public static readonly Vector3[] iceHoles = { new(70f, LakeWaterY, 130f), new(80f, LakeWaterY, 150f) };
    public const float HoleSize = 4f;

    /// <summary>The trodden way up the middle of the valley, from the spawn to the divide (the upper valley carries on).</summary>
    public static float PathX(float z) => 50f + 3f * MathF.Sin((z - 92f) / 17f);
    public const float PathHalfWidth = 2.2f;

    // The village: a lane from the main way west at the igloos by the spawn, north along the row to the courtyard.
    public const float LaneX = 24f, LaneSouthZ = 172f;
    public static readonly Vector3 courtyard = new(20f, 0f, 108f);
    public const float CourtyardRadius = 10f;

    /// <summary>Feet of the igloos, and the way each door faces.</summary>
    public static readonly (Vector3 foot, float yaw)[] igloos =
    {
        (new(20f, 0f, 184f), 90f),
        (new(12f, 0f, 176f), 90f),
        (new(12f, 0f, 158f), 90f),
        (new(36f, 0f, 152f), -90f),
        (new(12f, 0f, 138f), 90f),
        (new(35f, 0f, 128f), -90f),
        (new(8f, 0f, 112f), 120f),
        (new(32f, 0f, 104f), 240f),
    };

    /// <summary>The ice-house with the fridge, against the west wall of the valley behind the village.</summary>
    public static readonly Vector3 iceHouse = new(7f, 0f, 146f);

    /// <summary>Distance to the nearest trodden way of the lower valley: the main way, the lane, the courtyard, the spurs to the cages.</summary>
    public static float LowerPathDistance(float x, float z)
    {
        float d = z > Divide - 4f && z < 200f ? MathF.Abs(x - PathX(z)) - PathHalfWidth : float.MaxValue;
        // the lane: west from the main way, then north up the village
        if (x > LaneX - 2f && x < PathX(LaneSouthZ)) d = MathF.Min(d, MathF.Abs(z - LaneSouthZ) - 1.6f);
        if (z > courtyard.Z && z < LaneSouthZ + 1f) d = MathF.Min(d, MathF.Abs(x - LaneX) - 1.6f);
        d = MathF.Min(d, new Vector2(x - courtyard.X, z - courtyard.Z).Length() - CourtyardRadius);
        return d;
    }

    /// <summary>How far from the nearest igloo's wall (negative inside).</summary>
    public static float VillageDistance(float x, float z)
    {
        float d = float.MaxValue;
        foreach (var (foot, _) in igloos) d = MathF.Min(d, new Vector2(x - foot.X, z - foot.Z).Length() - IglooRadius);
        d = MathF.Min(d, new Vector2(x - iceHouse.X, z - iceHouse.Z).Length() - 4f);
        return d;
    }

    public const float IglooRadius = 3.2f;

    // Where the bears wait: all in the village, each facing the way its rescuer comes home.
    /// <summary>The yeti's bear waits outside its arena, west of the door: the one cage away from the village.</summary>
    public static readonly Vector3 cage8 = OnGround(40f, -39f);
    /// <summary>The coin cage, in the middle of the village by the lane.</summary>
    public static readonly Vector3 cage11 = OnGround(28f, 146f);
    /// <summary>By the spawn, at the far end of the village from the puzzle.</summary>
    public static readonly Vector3 cage12 = OnGround(28f, 192f);
    public static readonly Vector3 cage13 = OnGround(33f, 177f);
    public static readonly Vector3 cage14 = OnGround(30f, 164f);

    /// <summary>Key 13 on the ice near the south shore; key 14 on the far side of the lake below the snow-thrower's rock.</summary>
    public static readonly Vector3 key13 = new(72f, IceTop + 1.1f, 151f);
    public static readonly Vector3 key14 = new(90f, IceTop + 1.1f, 122f);
}
