using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Where things are in Turtle Village. The bear starts at the south end of the village street (looking north, +z),
/// the street crosses a plaza with a well, leaves the village over an arched bridge across the stream (z about 75),
/// climbs the meadow and ends at the turtle's arena on the hilltop. Hills close the valley on every side.
/// The ground is one height field, so anything placed on it asks <see cref="Height"/> for its foot.
/// </summary>
public static class Level1Layout
{
    public static readonly Vector3 spawn = new(0f, 1f, 0f);

    /// <summary>Height of the meadow's top, the arena's floor and the ground around it.</summary>
    public const float HillTop = 3.5f;
    public static readonly Vector3 arenaCentre = new(0f, HillTop, 195f);
    /// <summary>The arena's outer half-width (inside half-width plus the wall).</summary>
    public const float ArenaOuter = TurtleArena.HalfSize + TurtleArena.WallThickness;
    public static float ArenaEntranceZ => arenaCentre.Z - ArenaOuter;

    public static readonly Vector2 groundMin = new(-70f, -32f), groundMax = new(70f, 252f);
    public static readonly Vector3 plaza = new(0f, 0f, 40f);
    public const float PlazaRadius = 9f;
    public const float StreetHalfWidth = 2.5f;
    /// <summary>The stream's surface; its bed is a little more than a bear's leg below.</summary>
    public const float WaterY = -0.45f;

    /// <summary>The stream's centre line.</summary>
    public static float StreamZ(float x) => 75f + 3f * MathF.Sin(x / 14f);

    /// <summary>The meadow path's centre line (the village street runs straight at x = 0).</summary>
    public static float PathX(float z) => z < 80f ? 0f : 7f * MathF.Sin((z - 80f) / 13f) * (1f - MathX.SmoothStep(136f, 158f, z));

    public static bool InArenaPad(float x, float z)
        => MathF.Abs(x - arenaCentre.X) < ArenaOuter + 0.5f && MathF.Abs(z - arenaCentre.Z) < ArenaOuter + 0.5f;

    /// <summary>0 on the valley floor, 1 high on the enclosing hills.</summary>
    static float Rim(float x, float z) => MathF.Max(MathX.SmoothStep(46f, 56f, MathF.Abs(x)), MathF.Max(MathX.SmoothStep(-10f, -20f, z), MathX.SmoothStep(232f, 242f, z)));

    public static float StreamDepth(float x, float z) => 1.2f * (1f - MathX.SmoothStep(1.5f, 4.5f, MathF.Abs(z - StreamZ(x))));

    /// <summary>East of the bridge the stream widens into a pond deep enough to swim and dive in.</summary>
    public static Vector3 pond => new(36f, WaterY, StreamZ(36f));
    /// <summary>How much deeper than the stream the pond goes: full depth within 2.5 of its middle, none past 6.5.</summary>
    public const float PondDeepening = 3f, PondRadius = 7f;

    public static float PondDepth(float x, float z)
        => PondDeepening * (1f - MathX.SmoothStep(2.5f, PondRadius, new Vector2(x - pond.X, z - pond.Z).Length()));

    public static float Height(float x, float z)
    {
        // The arena's floor covers its pad; the ground hides just under it.
        if (InArenaPad(x, z)) return HillTop - 0.3f;
        float h = HillTop * MathX.SmoothStep(84f, 150f, z);
        // Gentle swells across the meadow, flattened along the path so it reads as trodden.
        float swell = 0.7f * MathF.Sin(x * 0.13f + 1f) * MathF.Sin(z * 0.11f) * MathX.SmoothStep(86f, 100f, z) * (1f - MathX.SmoothStep(140f, 154f, z));
        h += swell * MathX.SmoothStep(3f, 10f, MathF.Abs(x - PathX(z)));
        h -= StreamDepth(x, z) + PondDepth(x, z);
        // Too steep to climb past the middle of the slope; the tops rise and fall so the skyline is not a ruler.
        // (the south end stays low: the opening looks over it into the valley)
        h += 14f * Rim(x, z) * (1f + 0.6f * MathX.SmoothStep(-24f, -6f, z) * PropKit.Noise(x * 0.045f + 3f, z * 0.045f, 31));
        return h;
    }

    static readonly Color grass = new(0.35f, 0.55f, 0.23f);
    static readonly Color grassLush = new(0.22f, 0.41f, 0.17f);
    static readonly Color meadowGold = new(0.6f, 0.6f, 0.28f);
    // paler and greyer than the bear's fur, so he stands out on the way he walks
    static readonly Color path = new(0.79f, 0.7f, 0.55f);
    static readonly Color pathWorn = new(0.69f, 0.6f, 0.47f);
    static readonly Color cobbles = new(0.66f, 0.63f, 0.58f);
    static readonly Color sand = new(0.8f, 0.72f, 0.52f);
    static readonly Color hillRock = new(0.57f, 0.56f, 0.5f);
    static readonly Color hillGrass = new(0.3f, 0.47f, 0.25f);

    /// <summary>Distance to the nearest trodden path: the street, the plaza, the meadow path, the spurs to cages.</summary>
    static float PathDistance(float x, float z)
    {
        float d = float.MaxValue;
        if (z > -6f && z < 84f) d = MathF.Abs(x) - StreetHalfWidth;
        if (z >= 80f && z < ArenaEntranceZ + 1f) d = MathF.Min(d, MathF.Abs(x - PathX(z)) - 2f);
        d = MathF.Min(d, new Vector2(x - plaza.X, z - plaza.Z).Length() - PlazaRadius);
        // the spur east to bear 1's cage
        if (x > 0f && x < 7f) d = MathF.Min(d, MathF.Abs(z - 11f) - 1.2f);
        return d;
    }

    public static Color Colour(float x, float z)
    {
        // Broad patches of lush and sunny grass, and a fine speckle, keep big fields from looking painted.
        float broad = PropKit.Noise(x * 0.07f, z * 0.07f, 21);
        float n = PropKit.Noise(x * 0.6f, z * 0.6f, 22);
        Color c = Color.Lerp(grass, grassLush, MathX.Clamp01(broad * 1.4f - 0.2f));
        // up the meadow, drifts of sun-dried grass between the green
        float dry = MathX.Clamp01((PropKit.Noise(x * 0.06f + 9f, z * 0.06f, 23) - 0.35f) * 2.2f);
        c = Color.Lerp(c, meadowGold, MathX.SmoothStep(92f, 130f, z) * (0.1f + 0.6f * dry));
        c = PropKit.Shade(c, 0.94f + 0.1f * n);
        float bed = StreamDepth(x, z) / 1.2f;
        c = Color.Lerp(c, sand, MathX.SmoothStep(0.05f, 0.4f, bed));
        // the pond darkens to a muddy bottom as it deepens, so it reads deep from the bank
        c = Color.Lerp(c, TerrainPaint.PondBed(x, z), MathX.SmoothStep(0.15f, 0.8f, PondDepth(x, z) / PondDeepening));
        float p = PathDistance(x, z);
        if (p < 1.2f)
        {
            bool village = z < 66f && MathF.Abs(x) < 12f;
            bool onPlaza = village && new Vector2(x - plaza.X, z - plaza.Z).Length() < PlazaRadius;
            // the middle of a path is worn darker than its edges
            var trodden = onPlaza ? PropKit.Shade(cobbles, 0.9f + 0.16f * n) : Color.Lerp(path, pathWorn, MathX.SmoothStep(0.5f, -1.5f, p) * (0.4f + 0.6f * n));
            c = Color.Lerp(trodden, c, MathX.SmoothStep(-0.3f, 1.2f, p));
        }
        // the hills: darker grass up their sides and on their tops, bare rock where they are steepest
        float rim = Rim(x, z);
        if (rim <= 0f) return c;
        c = Color.Lerp(c, hillGrass, MathX.SmoothStep(0.05f, 0.4f, rim));
        const float e = 0.8f;
        float gx = Height(x + e, z) - Height(x - e, z), gz = Height(x, z + e) - Height(x, z - e);
        float slope = MathF.Sqrt(gx * gx + gz * gz) / (2f * e);
        c = Color.Lerp(c, hillRock, MathX.SmoothStep(1.1f, 2f, slope) * (0.55f + 0.45f * broad));
        return c;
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

    // Where the bears wait. Their keys lie out in the level and the cages stand back in the village, most by its
    // south end, so each run goes out and comes home, as long as its bear's gold time asks; a cage faces where its
    // rescuer comes from.
    public static readonly Vector3 cage0 = OnGround(14f, 158f);
    public static readonly Vector3 cage1 = OnGround(6f, 11f);
    /// <summary>In the orchard east of the houses.</summary>
    public static readonly Vector3 cage2 = OnGround(25f, 38f);
    /// <summary>The coin cage, below the arena at the end of the climb.</summary>
    public static readonly Vector3 cage3 = OnGround(-9f, 143f);
    public static readonly Vector3 cage4 = OnGround(-6.5f, 46f);
    /// <summary>At the open side of the paddock.</summary>
    public static readonly Vector3 cage5 = OnGround(-29f, 12f);
    /// <summary>In the field east of the spawn: the end of the longest run, from the hilltop.</summary>
    public static readonly Vector3 cage6 = OnGround(20f, -2f);
    /// <summary>On the stream's bank east of the bridge.</summary>
    public static readonly Vector3 cage7 = OnGround(18f, 68f);

    /// <summary>Key 1 lies on the first stepping stone, on the stream's south bank.</summary>
    public static Vector3 key1 => Level1Ground.KeyStone + new Vector3(0f, 1.1f, 0f);
    /// <summary>On the last roof of the east row; the row is climbed from the crates by its south end.</summary>
    public static readonly Vector3 key5 = new(12f, 6.9f, 64f);
    /// <summary>Beside the turtle's ring, east of it, where key 6 lies.</summary>
    public static readonly Vector3 ringSpot = OnGround(38f, 200f);

    public static readonly Vector3 windmill = OnGround(-24f, 108f);
    public static readonly Vector3 lookout = OnGround(32f, 136f);
    public static readonly Vector3 grove = OnGround(36f, 106f);
    /// <summary>The hidden corner behind the west houses, walled by rocks, entered through a bush.</summary>
    public static readonly Vector3 nook = new(-18f, 0f, 36.5f);
    public static readonly Vector3 garden = new(-20.5f, 0f, 57f);
    /// <summary>The stepping stones across the stream, west of the bridge.</summary>
    public const float StonesX = -30f;
}
