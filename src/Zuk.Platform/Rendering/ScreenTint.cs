namespace Zuk.Platform;

/// <summary>A colour laid over the whole 3D view (under water, flashes); the UI draws above it.</summary>
public sealed class ScreenTint : SceneListed<ScreenTint>
{
    /// <summary>Alpha is the strength of the overlay.</summary>
    public Color color = new(0f, 0.3f, 0.6f, 0.35f);
}
