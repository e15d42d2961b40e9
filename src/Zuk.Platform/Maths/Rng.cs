using System.Numerics;

namespace Zuk.Platform;

/// <summary>Seeded random numbers for game logic; one shared stream so a scripted run repeats exactly.</summary>
public static class Rng
{
    /// <summary>The stream a process starts with, and the one a run that wants to repeat restarts from.</summary>
    public const int DefaultSeed = 12345;

    static Random random = new(DefaultSeed);

    public static void Seed(int seed) => random = new Random(seed);

    /// <summary>Integer in [min, maxExclusive).</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>Integer in [min, max], both ends included.</summary>
    public static int RangeInclusive(int min, int max) => max <= min ? min : random.Next(min, max + 1);

    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    public static float Value => (float)random.NextDouble();

    public static bool CoinFlip() => random.Next(2) == 0;

    public static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}
