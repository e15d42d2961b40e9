using System.Numerics;

namespace Zuk.Platform;

/// <summary>A directional light shining along its transform's forward.</summary>
public sealed class Light : SceneListed<Light>
{
    public Color color = new(1f, 0.96f, 0.88f);
    /// <summary>0 is dark; 1 is full strength.</summary>
    public float intensity = 1f;

    /// <summary>The way the light travels.</summary>
    public Vector3 direction => transform.forward;

    /// <summary>The scene's sun: its first enabled light.</summary>
    public static Light? SunOf(Scene scene)
    {
        var list = scene.Registry<Light>();
        return list.Count > 0 ? list[0] : null;
    }
}
