using System.Numerics;

namespace Zuk.Platform;

public enum LightType { Directional, Point }

/// <summary>
/// A directional light shining along its transform's forward, or a point light at its position that fades out to
/// nothing at <see cref="range"/> (a torch, a lamp). The renderer lights with the sun and the few point lights nearest
/// the camera whose light reaches into its view.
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

    /// <summary>
    /// The enabled point lights whose reach touches <paramref name="view"/>, nearest <paramref name="eye"/> first, as
    /// many as <paramref name="into"/> holds; how many were found. A lamp behind the camera, or beyond a wall's end out
    /// of sight, gives way to one whose light is seen.
    /// </summary>
    public static int PointsLighting(Scene scene, Vector3 eye, in Frustum view, Light[] into)
    {
        var list = scene.Registry<Light>();
        int n = 0;
        Span<float> near = stackalloc float[into.Length];
        for (int i = 0; i < list.Count; i++)
        {
            var l = list[i];
            if (l.type != LightType.Point || l.intensity <= 0f || l.range <= 0f) continue;
            var at = l.transform.position;
            if (!view.Intersects(new Bounds(at, new Vector3(l.range * 2f)))) continue;
            float d = Vector3.DistanceSquared(at, eye);
            if (n == into.Length && d >= near[n - 1]) continue;
            // insert in order, dropping the farthest when full
            int k = n < into.Length ? n++ : n - 1;
            while (k > 0 && near[k - 1] > d) { near[k] = near[k - 1]; into[k] = into[k - 1]; k--; }
            near[k] = d;
            into[k] = l;
        }
        return n;
    }
}
