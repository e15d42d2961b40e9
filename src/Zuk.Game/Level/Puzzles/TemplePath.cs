using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A hidden path that shows for a while after a temple button is pressed: its opacity follows a curve over five
/// seconds from the last press of any button in the scene, then stays where the curve ended.
/// </summary>
public class TemplePath : Behaviour
{
    public Curve? opacityCurve;
    public static float visibleTime = 5f;
    /// <summary>
    /// Game time of the last press of any temple button; one button reveals every path. Before any press it is
    /// minus infinity, not 0: the game clock starts at 0, and a path would otherwise show for the first five seconds.
    /// </summary>
    public static float lastActivation = float.NegativeInfinity;
    public Material? mat;
    public AudioSource? source;

    protected override void OnStart()
    {
        mat ??= GetComponent<MeshRenderer>()?.material;
        source ??= GetComponent<AudioSource>();
        if (mat != null) mat.color = Color.white.WithAlpha(0f);
    }

    protected override void OnFrame()
    {
        float now = (float)Time.gameTime;
        if (mat == null || opacityCurve == null || now >= lastActivation + visibleTime) return;
        mat.color = Color.white.WithAlpha(opacityCurve.Evaluate((now - lastActivation) / visibleTime));
    }

    /// <summary>The button let go: the path's sound starts again from the top.</summary>
    public void Restart()
    {
        if (source == null) return;
        if (source.isPlaying) source.Stop();
        source.Play();
    }
}
