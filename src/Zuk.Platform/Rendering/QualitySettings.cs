namespace Zuk.Platform;

/// <summary>Process-wide render detail the game's quality option sets; 1 is the look the scenes are built for.</summary>
public static class QualitySettings
{
    /// <summary>
    /// Scales the distances at which small details stop drawing and meshes switch to their coarser stand-ins:
    /// below 1 detail gives way sooner (cheaper frames), above 1 it holds further out.
    /// </summary>
    public static float detailDistance = 1f;
}
