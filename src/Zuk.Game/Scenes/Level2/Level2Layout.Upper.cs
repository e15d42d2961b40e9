namespace Zuk.Game;

/// <summary>The upper valley's own shapes: the woods' ground, the mountainside, the glacier and the bowl's rim.</summary>
public static partial class Level2Layout
{
    /// <summary>What the upper valley adds to the floor (0 for now: a flat floor).</summary>
    static float UpperRelief(float x, float z) => 0f;
}
