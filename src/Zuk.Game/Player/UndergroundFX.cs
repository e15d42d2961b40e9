/*
 * Drives a place's trigger volume: a collider tagged "Player" entering or leaving it calls
 * ChangeLighting, which switches ambient colours, sun, snow, view distance and music between two
 * sets of values. OnStart has to run first, because the outdoor colours and far clip it records
 * are what leaving goes back to. SetGradient either writes the colours at once or starts Fade, a
 * sequence that blends them frame by frame. The fade handle and the fadeFrom buffer are shared by
 * successive fades, so a new one stops the one before it.
 */
using System.Collections;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A cave, house or hall: while the bear is inside, the ambient light takes the place's palette (at once or over half
/// a second), the sun fades out, the view distance shortens, falling snow stops and, if asked, the music turns to
/// its interior variant. Walking out puts everything back.
/// </summary>
public class UndergroundFX : Behaviour
{
    public enum ColorType { None = 0, Cave = 1, Boss = 2, TurtleHouse = 3, WoodHouse = 4, Igloo = 5, Sand = 6, Dark = 7, Guardian = 8 }

    public ColorType colorType;
    /// <summary>The scene's ambient sky, equator and ground colours when it starts.</summary>
    public Color[] startColors = new Color[3];
    /// <summary>
    /// OnStart replaces these with the palette of colorType; only a type without a palette keeps
    /// what was set here.
    /// </summary>
    public Color[] undergroundColors = new Color[3];
    /// <summary>
    /// Holds only if there is no main camera at start; otherwise OnStart overwrites it with that
    /// camera's far clip, cut to a whole number.
    /// </summary>
    public int defaultDistance = 300;
    public int renderDistance = 100;
    public bool interiorMusic;
    public bool smoothTransition;
    public bool transitionRunning;

    /// <summary>
    /// Fade turns time left into progress with a literal factor of 2, which is 1 / 0.5, so the two
    /// must change together.
    /// </summary>
    public const float FadeSeconds = 0.5f;

    Light? sun;
    ParticleSystem? snow;
    SequenceHandle? fade;
    // the fade's colours, kept so a fade costs no allocation
    readonly Color[] fadeFrom = new Color[3];

    /// <summary>Sky, equator and ground of each palette; <see cref="ColorType.None"/> has none.</summary>
    public static Color[]? Palette(ColorType type) => type switch
    {
        ColorType.Cave => new[] { new Color(0.55f, 0.6f, 0.7f), new Color(0.55f, 0.65f, 0.6f), new Color(0.3f, 0.4f, 0.45f) },
        ColorType.Boss => new[] { new Color(0.65f, 0.65f, 0.75f), new Color(0.6f, 0.6f, 0.75f), new Color(0.5f, 0.5f, 0.65f) },
        ColorType.TurtleHouse => new[] { new Color(0.75f, 0.85f, 0.8f), new Color(0.9f, 1f, 1f), new Color(0.6f, 0.4f, 0.4f) },
        ColorType.WoodHouse => new[] { new Color(0.5f, 0.4f, 0.3f), new Color(0.7f, 0.6f, 0.5f), new Color(0.4f, 0.3f, 0.2f) },
        ColorType.Igloo => new[] { new Color(0.5f, 0.6f, 0.6f), new Color(0.6f, 0.7f, 0.7f), new Color(0.4f, 0.5f, 0.5f) },
        ColorType.Sand => new[] { new Color(0.45f, 0.35f, 0.25f), new Color(0.4f, 0.3f, 0.2f), new Color(0.35f, 0.25f, 0.15f) },
        ColorType.Dark => new[] { Color.black, Color.black, Color.black },
        ColorType.Guardian => new[] { new Color(0.35f, 0.3f, 0.2f), new Color(0.45f, 0.35f, 0.15f), new Color(1f, 0.45f, 0.1f) },
        _ => null,
    };

    static RenderSettings? Settings => Scene.current?.renderSettings;

    protected override void OnStart()
    {
        if (Settings is { } rs)
        {
            startColors[0] = rs.ambientSky;
            startColors[1] = rs.ambientEquator;
            startColors[2] = rs.ambientGround;
        }
        if (Camera.main is { } cam) defaultDistance = (int)cam.farClip;
        if (Palette(colorType) is { } p) undergroundColors = p;
        sun = SceneObject.Find("Directional Light")?.GetComponent<Light>();
        snow = SceneObject.Find("Snow")?.GetComponent<ParticleSystem>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) ChangeLighting(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) ChangeLighting(false);
    }

    public void ChangeLighting(bool inside)
    {
        // With None the ambient colours and the sun stay as they are, but snow, view distance and
        // music below still switch.
        if (colorType != ColorType.None) SetGradient(inside ? undergroundColors : startColors, inside);
        // Looks again when no snow has been found so far, so snow that appears after OnStart is
        // still picked up.
        snow ??= SceneObject.Find("Snow")?.GetComponent<ParticleSystem>();
        if (snow != null && snow.exists)
        {
            if (inside) snow.Stop();
            else snow.Play();
        }
        if (Camera.main is { } cam) cam.farClip = inside ? renderDistance : defaultDistance;
        if (interiorMusic) GameManager.instance?.InteriorSound(inside);
    }

    void SetGradient(Color[] target, bool inside)
    {
        var rs = Settings;
        if (rs == null) return;
        if (!smoothTransition)
        {
            rs.ambientSky = target[0];
            rs.ambientEquator = target[1];
            rs.ambientGround = target[2];
            if (sun != null) sun.enabled = !inside;
            return;
        }
        // Two fades at once would both write the ambient colours and overwrite each other's
        // starting colours in fadeFrom.
        if (fade != null) StopSequence(fade);
        fade = StartSequence(Fade(target, inside));
    }

    IEnumerator Fade(Color[] target, bool inside)
    {
        var rs = Settings!;
        transitionRunning = true;
        // Coming out, the sun must be on before its intensity rises; going in, it is switched off
        // only after the loop, so the dimming shows.
        if (!inside && sun != null) sun.enabled = true;
        double end = Time.gameTime + FadeSeconds;
        // Starting from the current colours, not the recorded ones, lets a bear that turns back
        // mid-fade reverse without a jump in ambient colour.
        fadeFrom[0] = rs.ambientSky;
        fadeFrom[1] = rs.ambientEquator;
        fadeFrom[2] = rs.ambientGround;
        while (true)
        {
            yield return Wait.EndOfFrame;
            double left = end - Time.gameTime;
            if (left <= 0.0) break;
            // Runs from 0 to 1 as the time runs out: with 0.5 s left t is 0, with 0.25 s left 0.5,
            // with 0.1 s left 0.8.
            float t = 1f - (float)left * 2f;
            rs.ambientSky = Color.Lerp(fadeFrom[0], target[0], t);
            rs.ambientEquator = Color.Lerp(fadeFrom[1], target[1], t);
            rs.ambientGround = Color.Lerp(fadeFrom[2], target[2], t);
            if (sun != null) sun.intensity = inside ? 1f - t : t;
        }
        if (inside && sun != null) sun.enabled = false;
        transitionRunning = false;
        // Clears the handle so the next SetGradient does not try to stop a sequence that has
        // already ended.
        fade = null;
    }
}
