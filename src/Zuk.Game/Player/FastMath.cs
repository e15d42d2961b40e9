namespace Zuk.Game;

/// <summary>Table sine and cosine for cosmetic motion: 628 entries of 0.01 rad, wrapping every 6.28.</summary>
public static class FastMath
{
    public static bool isInit;
    public static float[] sineTable = new float[628];
    public static float[] cosineTable = new float[628];

    /// <summary>Builds the tables once; later calls do nothing.</summary>
    public static void Init()
    {
        if (isInit) return;
        for (int i = 0; i < 628; i++)
        {
            sineTable[i] = MathF.Sin(i / 100f);
            cosineTable[i] = MathF.Cos(i / 100f);
        }
        isInit = true;
    }

    public static float Sin(float x) => isInit ? sineTable[Index(x)] : 0f;
    public static float Cos(float x) => isInit ? cosineTable[Index(x)] : 0f;

    static int Index(float x)
    {
        int i = (int)(x * 100f) % 628;   // the cast truncates towards zero
        return i < 0 ? i + 628 : i;
    }
}
