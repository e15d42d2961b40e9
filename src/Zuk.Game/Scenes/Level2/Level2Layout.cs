using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Where things are in Snow Valley. The valley runs north (−z) from the bear's start at its open south end, past the
/// igloo village (west) and the frozen lake (east), into the pine woods under the western mountainside with its lift
/// and frozen waterfall and the glacier caves in the eastern wall, and ends in the snow bowl at its head where the yeti
/// waits (its arena is fixed at x = 50, z −84…−44, floor −3). The lower valley (z above <see cref="Divide"/>) and the
/// upper valley share one height field; each half adds its own shapes through <see cref="LowerRelief"/> and
/// <see cref="UpperRelief"/>, so anything placed on the ground asks <see cref="Height"/> for its foot.
/// </summary>
public static partial class Level2Layout
{
    public static readonly Vector3 spawn = new(50f, 1f, 186f);
    /// <summary>The bear starts looking up the valley, to the north.</summary>
    public const float SpawnYaw = 180f;

    public static readonly Vector2 groundMin = new(-46f, -104f), groundMax = new(146f, 214f);
    /// <summary>Where the lower valley (village, lake) gives way to the upper one (woods, mountain, caves, bowl).</summary>
    public const float Divide = 92f;

    /// <summary>The valley floor's height; the bowl sinks to the arena's floor.</summary>
    public const float Floor = 0f;
    public static float ArenaFloor => YetiArena.Centre.Y;
    /// <summary>The arena's pad, walls included, with a margin: the ground hides just under its floor there.</summary>
    public static bool InArenaPad(float x, float z)
        => MathF.Abs(x - YetiArena.Centre.X) < YetiArena.HalfWidth + YetiArena.WallThickness + 0.5f
        && MathF.Abs(z - YetiArena.Centre.Z) < YetiArena.HalfDepth + YetiArena.WallThickness + 0.5f;
    /// <summary>The arena's entrance, in its south wall on the centre line.</summary>
    public static Vector3 arenaDoor => new(YetiArena.Centre.X, ArenaFloor, YetiArena.EntranceZ + YetiArena.WallThickness);

    /// <summary>The valley's walls: 0 on the floor, 1 high on the mountains (west past x 0, east past x 104, south past z 206).</summary>
    public static float Rim(float x, float z)
        => MathF.Max(MathX.SmoothStep(2f, -10f, x), MathF.Max(MathX.SmoothStep(100f, 112f, x), MathX.SmoothStep(204f, 212f, z)));

    public static float Height(float x, float z)
    {
        if (InArenaPad(x, z)) return ArenaFloor - 0.3f;
        // The floor drops into the bowl over the last stretch before the arena.
        float h = Floor + (ArenaFloor - Floor) * MathX.SmoothStep(-26f, -40f, z);
        h += 16f * Rim(x, z) * (1f + 0.5f * PropKit.Noise(x * 0.04f + 7f, z * 0.04f, 41));
        return h + (z >= Divide ? LowerRelief(x, z) : UpperRelief(x, z));
    }

    /// <summary>A point on the ground.</summary>
    public static Vector3 OnGround(float x, float z, float up = 0f) => new(x, Height(x, z) + up, z);

    /// <summary>Height of a coin above the ground it hangs over: at the bear's middle.</summary>
    public const float Up = Place.CoinUp;

    /// <summary>Where a walking enemy's body stands on the ground.</summary>
    public static Vector3 Feet(float x, float z) => OnGround(x, z, Place.FeetUp);

    /// <summary>Coins in a row over the ground from one point to another.</summary>
    public static IEnumerable<Placement> Trail(string name, float x0, float z0, float x1, float z1, int count)
        => Place.Trail(name, Height, x0, z0, x1, z1, count);
}
