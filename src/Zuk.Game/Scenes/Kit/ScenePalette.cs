using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A place's light: its fog, sky gradient, ambient colours and sun. Every scene has its own, so the places read
/// apart; one shape for all of them, so a new place only chooses its colours.
/// </summary>
public sealed class ScenePalette
{
    public required Color fog { get; init; }
    public required float fogStart { get; init; }
    public required float fogEnd { get; init; }
    public required Color skyTop { get; init; }
    public required Color skyHorizon { get; init; }
    public required Color skyBottom { get; init; }
    /// <summary>Left as the engine has them where not given.</summary>
    public Color? ambientSky { get; init; }
    public Color? ambientEquator { get; init; }
    public Color? ambientGround { get; init; }
    public Color? skyFill { get; init; }
    /// <summary>Pitch, yaw and roll of the sun in degrees.</summary>
    public required Vector3 sunAngles { get; init; }
    public Color? sunColor { get; init; }
    public float sunIntensity { get; init; } = 1f;

    /// <summary>Lays the palette on the scene and puts its sun ("Directional Light") up.</summary>
    public SceneObject Apply(Scene scene)
    {
        var rs = scene.renderSettings;
        rs.fog = true;
        rs.fogColor = fog;
        rs.fogStart = fogStart;
        rs.fogEnd = fogEnd;
        rs.skyTop = skyTop;
        rs.skyHorizon = skyHorizon;
        rs.skyBottom = skyBottom;
        if (ambientSky is { } a) rs.ambientSky = a;
        if (ambientEquator is { } e) rs.ambientEquator = e;
        if (ambientGround is { } g) rs.ambientGround = g;
        if (skyFill is { } f) rs.skyFill = f;
        var sun = new SceneObject("Directional Light");
        sun.transform.rotation = MathX.Euler(sunAngles.X, sunAngles.Y, sunAngles.Z);
        sun.AddComponent<Light>(l =>
        {
            if (sunColor is { } c) l.color = c;
            l.intensity = sunIntensity;
        });
        return sun;
    }
}
