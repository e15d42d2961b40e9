using System.Numerics;

namespace Zuk.Platform;

/// <summary>Per-scene look: linear fog, hemisphere ambient light, the gradient sky.</summary>
public sealed class RenderSettings
{
    public bool fog;
    public Color fogColor = new(0.72f, 0.84f, 0.95f);   // the sky's horizon, so far things melt into it
    /// <summary>Distance from the camera where fog begins.</summary>
    public float fogStart = 30f;
    /// <summary>Distance where fog hides everything.</summary>
    public float fogEnd = 150f;

    /// <summary>Ambient light on surfaces facing up, sideways and down; blended by the normal's height.</summary>
    public Color ambientSky = new(0.45f, 0.5f, 0.6f);
    public Color ambientEquator = new(0.36f, 0.37f, 0.39f);
    public Color ambientGround = new(0.24f, 0.21f, 0.19f);
    /// <summary>
    /// Light from the open sky on the side away from the sun, low over the horizon: faces the sun never reaches keep
    /// their shape instead of sinking into one flat shade. Black is none.
    /// </summary>
    public Color skyFill = Color.black;
    /// <summary>Height of the sky fill above the horizon in degrees.</summary>
    public float skyFillElevation = 25f;

    public Color skyTop = new(0.23f, 0.45f, 0.85f);
    public Color skyHorizon = new(0.72f, 0.84f, 0.95f);
    public Color skyBottom = new(0.45f, 0.5f, 0.55f);
    /// <summary>Turn of the sky about the vertical axis in degrees; any value, never wrapped.</summary>
    public float skyRotation;
    /// <summary>Strength of the soft cloud bands (0 is a plain gradient).</summary>
    public float skyClouds = 1f;
    /// <summary>Draws a disc where the sun light comes from.</summary>
    public bool sunDisc = true;

    /// <summary>
    /// Side of the cubes of space static batches are cut into: smaller culls closer and keeps full detail nearer the
    /// camera, larger draws in fewer calls (which cost little next to the triangles they hold).
    /// </summary>
    public float batchCellSize = DefaultBatchCellSize;
    public const float DefaultBatchCellSize = 32f;
    /// <summary>
    /// Static batch cells further than this draw a copy built from their props' coarser stand-ins
    /// (<see cref="Mesh.lowDetail"/>); fog has begun to swallow them by then.
    /// </summary>
    public float batchLowDetailBeyond = 50f;
    /// <summary>
    /// Cells further than this draw a copy from their props' stand-ins' own stand-ins, where there are any (a second
    /// step down <see cref="Mesh.lowDetail"/>); 0, or no further than <see cref="batchLowDetailBeyond"/>, keeps one step.
    /// </summary>
    public float batchFarDetailBeyond;

    /// <summary>Used when the camera clears to a solid colour and when no camera is there.</summary>
    public Color clearColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>Ambient light for a surface normal's y (1 up, 0 sideways, -1 down), as the shader blends it.</summary>
    public Color AmbientFor(float normalY)
        => normalY >= 0f ? Color.Lerp(ambientEquator, ambientSky, normalY) : Color.Lerp(ambientEquator, ambientGround, -normalY);

    /// <summary>The way the sky fill travels for a sun travelling along <paramref name="sunDirection"/>: across from it, downwards.</summary>
    public Vector3 SkyFillDirection(Vector3 sunDirection)
    {
        var across = new Vector2(sunDirection.X, sunDirection.Z);
        across = across.LengthSquared() > 1e-8f ? Vector2.Normalize(across) : Vector2.UnitY;
        float e = skyFillElevation * MathX.Deg2Rad;
        // the sun travels away from where it stands, so the far sky's light travels back the other way
        return new Vector3(-across.X * MathF.Cos(e), -MathF.Sin(e), -across.Y * MathF.Cos(e));
    }

    /// <summary>Linear fog amount 0..1 at a distance from the camera, as the shader computes it.</summary>
    public float FogAmount(float distance)
    {
        if (!fog) return 0f;
        float span = fogEnd - fogStart;
        if (span <= 1e-5f) return distance >= fogEnd ? 1f : 0f;
        return MathX.Clamp01((distance - fogStart) / span);
    }
}
