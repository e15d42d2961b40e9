using System.Numerics;

namespace Zuk.Platform;

/// <summary>A soft dark disc on the ground under its object: cheap shadows for characters and pickups.</summary>
public sealed class BlobShadow : SceneListed<BlobShadow>
{
    /// <summary>The lead wires this to the physics ray cast: (origin, max distance) gives (hit, point, normal).</summary>
    public static Func<Vector3, float, (bool hit, Vector3 point, Vector3 normal)>? groundProbe;

    public float radius = 0.5f;
    /// <summary>Darkness at the centre when the object touches the ground.</summary>
    public float opacity = 0.6f;
    /// <summary>How far under the object the ground lies when no probe is set.</summary>
    public float heightOffset = 0.5f;
    /// <summary>Furthest the ground is searched for; the shadow fades out towards it.</summary>
    public float maxDistance = 20f;
    /// <summary>The probe starts this far above the object's position so a floor it stands on is found.</summary>
    public float probeLift = 0.1f;

    /// <summary>Where the disc lies and how dark it is; false when there is no ground within reach.</summary>
    public bool Place(out Vector3 point, out Vector3 normal, out float alpha)
    {
        Vector3 p = transform.renderPosition;
        float height;
        if (groundProbe != null)
        {
            var (hit, at, n) = groundProbe(p + new Vector3(0f, probeLift, 0f), maxDistance + probeLift);
            if (!hit) { point = default; normal = Vector3.UnitY; alpha = 0f; return false; }
            point = at;
            normal = n.LengthSquared() > 1e-8f ? Vector3.Normalize(n) : Vector3.UnitY;
            height = MathF.Max(0f, p.Y - at.Y);
        }
        else
        {
            point = new Vector3(p.X, p.Y - heightOffset, p.Z);
            normal = Vector3.UnitY;
            height = heightOffset;
        }
        alpha = opacity * MathX.Clamp01(1f - height / MathF.Max(maxDistance, 1e-3f));
        return alpha > 0f;
    }
}
