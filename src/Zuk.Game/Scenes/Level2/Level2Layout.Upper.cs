using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The upper valley's own shapes and places: the path north through the pine woods from the village to the bowl,
/// gentle swells of snow between the pines, the rock shelf under the western mountain (its lift, ice wall and frozen
/// waterfall), the glacier against the eastern wall with its caves, and the bowl's rim round the yeti's arena.
/// </summary>
public static partial class Level2Layout
{
    /// <summary>Where the woods' path leaves the village (the divide) and where it reaches the bowl's lip.</summary>
    public const float WoodsSouth = Divide, BowlLip = -26f;

    /// <summary>The path's centre line through the woods: it swings gently west then east and comes back to the arena's door.</summary>
    public static float UpperPathX(float z)
    {
        if (z <= BowlLip) return YetiArena.Centre.X;
        float u = (WoodsSouth - z) / (WoodsSouth - BowlLip);
        return YetiArena.Centre.X + 7f * MathF.Sin(u * MathF.PI * 2f) * (1f - MathX.SmoothStep(0.8f, 1f, u));
    }

    /// <summary>Distance to the edge of the woods' path (negative on it), for painting the trodden snow.</summary>
    public static float UpperPathDistance(float x, float z)
    {
        if (z > WoodsSouth + 4f || z < YetiArena.EntranceZ) return float.MaxValue;
        return MathF.Abs(x - UpperPathX(z)) - UpperPathHalfWidth;
    }

    public const float UpperPathHalfWidth = 2.2f;

    // ---------------- the mountainside shelf (west) ----------------

    /// <summary>The shelf's top: a broad ledge of rock under the western mountain, its east face towards the path.</summary>
    public const float ShelfTop = 10f;
    public const float ShelfEast = 10f, ShelfWest = -18f, ShelfSouth = 60f, ShelfNorth = 12f;
    /// <summary>
    /// The lift's foot, beside the shelf's east face: the cabin's top at its lower stop, a step up from the snow (so
    /// the ground under it is never taken for the cabin), and flush with the shelf's top at its upper stop.
    /// </summary>
    public static readonly Vector3 liftFoot = new(ShelfEast + 1.8f, Floor + 0.5f, 40f);
    /// <summary>Where the frozen waterfall meets the shelf, with its frozen pool.</summary>
    public static readonly Vector3 fallFoot = new(3.5f, ShelfTop, 32f);

    // ---------------- the glacier and its caves (east) ----------------

    /// <summary>The glacier's block against the eastern wall: its west face towards the path, its top.</summary>
    public const float GlacierWest = 80f, GlacierEast = 106f, GlacierSouth = 66f, GlacierNorth = 24f, GlacierTop = 9f;
    /// <summary>The cave hall inside it (x, z corners) and its roof; the crevasse in from the west face; the grotto behind the coin door.</summary>
    public static readonly Vector2 hallMin = new(88f, 36f), hallMax = new(100f, 56f);
    public const float CaveRoof = 6f;
    public static readonly Vector2 tunnelMin = new(GlacierWest, 44f), tunnelMax = new(88f, 48f);
    public static readonly Vector2 grottoMin = new(88f, 27f), grottoMax = new(100f, 34f);
    public const float CoinDoorWidth = 3f;
    public static Vector3 coinDoor => new(94f, Floor, grottoMax.Y + 1f);

    // ---------------- the ice spire (east, by the bowl) ----------------

    /// <summary>A spire of ice beside the path near the bowl, climbed by its west face.</summary>
    public static readonly Vector3 spire = new(80f, Floor, -10f);
    public const float SpireHeight = 8f, SpireHalf = 2.5f;

    /// <summary>
    /// What the upper valley adds to the floor: soft swells of snow between the pines (none on the path, the shelf's
    /// foot or the glacier's), and the bowl's rim rising round the arena so it sits in a hollow. Nothing at the divide.
    /// </summary>
    static float UpperRelief(float x, float z)
    {
        float fade = MathX.SmoothStep(Divide, Divide - 10f, z);
        if (fade <= 0f) return 0f;
        float woods = MathX.SmoothStep(4f, 12f, MathF.Abs(x - UpperPathX(z)))
            * MathX.SmoothStep(ShelfEast + 3f, ShelfEast + 10f, x) * MathX.SmoothStep(GlacierWest - 3f, GlacierWest - 10f, x)
            * MathX.SmoothStep(BowlLip, BowlLip + 12f, z);
        float swell = 0.9f * MathF.Sin(x * 0.11f + 2f) * MathF.Sin(z * 0.09f + 1f) + 0.5f * (PropKit.Noise(x * 0.08f, z * 0.08f, 61) - 0.5f);
        // The bowl: its flanks rise either side of the arena and behind it, steep enough to read as a hollow.
        float flank = MathX.SmoothStep(27f, 44f, MathF.Abs(x - YetiArena.Centre.X)) * MathX.SmoothStep(BowlLip + 2f, BowlLip - 18f, z);
        float back = MathX.SmoothStep(YetiArena.Centre.Z - YetiArena.HalfDepth - 4f, YetiArena.Centre.Z - YetiArena.HalfDepth - 16f, z);
        float rim = 11f * MathF.Max(flank, back);
        // The mountain over the shelf rises higher than the valley's wall, so the crag and its fall stand against it.
        float peak = 18f * MathX.SmoothStep(ShelfWest + 4f, ShelfWest - 12f, x) * (1f - MathX.SmoothStep(16f, 38f, MathF.Abs(z - fallFoot.Z)));
        return fade * (woods * MathF.Max(0f, swell + 0.3f) + rim + peak);
    }
}
