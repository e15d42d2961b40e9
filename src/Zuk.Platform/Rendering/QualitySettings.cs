namespace Zuk.Platform;

/// <summary>Process-wide render detail the game's quality option sets; 1 is the look the scenes are built for.</summary>
public static class QualitySettings
{
    /// <summary>
    /// Scales the distances at which small details stop drawing and meshes switch to their coarser stand-ins:
    /// below 1 detail gives way sooner (cheaper frames), above 1 it holds further out.
    /// </summary>
    public static float detailDistance = 1f;

    /// <summary>How far from the camera the sun's shadows reach; beyond it surfaces are lit as if nothing stood in the way.</summary>
    public static float shadowDistance = 40f;

    /// <summary>Texels along each side of the sun's shadow map (of each cascade's, when there are more).</summary>
    public static int shadowResolution = 2048;

    /// <summary>
    /// How many maps the sun's shadows share the view's depth between: with two, the near one holds the ground round
    /// the bear in fine texels and the far one carries the shadows out to the distance.
    /// </summary>
    public static int shadowCascades = 1;
}
