namespace Zuk.Game;

/// <summary>The lower valley's own shapes: the village's ground and the frozen lake's basin.</summary>
public static partial class Level2Layout
{
    /// <summary>What the lower valley adds to the floor (0 for now: a flat floor).</summary>
    static float LowerRelief(float x, float z) => 0f;
}
