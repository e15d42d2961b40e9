using System.Numerics;

namespace Zuk.Platform;

public enum LightType { Directional, Point }

/// <summary>
/// A directional light shining along its transform's forward, or a point light at its position that fades out to
/// nothing at <see cref="range"/> (a torch, a lamp). The renderer lights with the sun and the point light nearest the
/// camera.
/// </summary>
public sealed class Light : SceneListed<Light>
{
    public LightType type = LightType.Directional;
    /// <summary>How far a point light reaches.</summary>
    public float range = 10f;
    public Color color = new(1f, 0.96f, 0.88f);
    /// <summary>0 is dark; 1 is full strength.</summary>
    public float intensity = 1f;
    /// <summary>Whether the sun casts shadows from the meshes that cast them (point lights never do).</summary>
    public LightShadows shadows = LightShadows.None;

    /// <summary>The way the light travels.</summary>
    public Vector3 direction => transform.forward;

    /// <summary>The scene's sun: its first enabled directional light.</summary>
    public static Light? SunOf(Scene scene)
    {
        var list = scene.Registry<Light>();
        for (int i = 0; i < list.Count; i++)
            if (list[i].type == LightType.Directional) return list[i];
        return null;
    }

    /// <summary>The enabled point light nearest <paramref name="eye"/>, or null.</summary>
    public static Light? PointNear(Scene scene, System.Numerics.Vector3 eye)
    {
        var list = scene.Registry<Light>();
        Light? best = null;
        float bestD = float.MaxValue;
        for (int i = 0; i < list.Count; i++)
        {
            var l = list[i];
            if (l.type != LightType.Point || l.intensity <= 0f) continue;
            float d = System.Numerics.Vector3.DistanceSquared(l.transform.position, eye);
            if (d < bestD) { bestD = d; best = l; }
        }
        return best;
    }
}
