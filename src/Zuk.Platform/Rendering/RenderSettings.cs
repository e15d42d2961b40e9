namespace Zuk.Platform;

/// <summary>Per-scene look: fog, ambient light, sky. (Placeholder until the renderer lands.)</summary>
public sealed class RenderSettings
{
}
