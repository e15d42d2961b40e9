using System.Collections;
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The tip panel's show-and-hide animation: it rises from below the screen edge, stays while the tip is read and
/// sinks away again. Its first pose is hidden, so playing and stopping at once leaves it out of sight.
/// </summary>
public class TipPanel : Behaviour
{
    public float slideTime = 0.35f;
    public float holdTime = 5f;
    /// <summary>How far below its place the panel waits, in reference units.</summary>
    public float drop = 160f;

    RectTransform? rect;
    FadeGroup? fade;
    Vector2 shownPosition;
    bool placed;
    SequenceHandle? running;

    public bool isPlaying => running != null && running.isRunning;
    /// <summary>0 hidden, 1 fully shown.</summary>
    public float shown { get; private set; }

    void Prepare()
    {
        if (placed) return;
        placed = true;
        rect = GetComponent<RectTransform>();
        fade = GetComponent<FadeGroup>();
        if (rect != null) shownPosition = rect.anchoredPosition;
        Pose(0f);
    }

    protected override void OnCreate() => Prepare();

    public void Play()
    {
        Prepare();
        Stop();
        Pose(0f);
        running = StartSequence("Tip", Animate());
    }

    public void Stop()
    {
        if (running != null) StopSequence(running);
        running = null;
    }

    IEnumerator Animate()
    {
        float total = slideTime * 2f + holdTime;
        for (float t = 0f; t < total; t += Time.frameTime)
        {
            float k = t < slideTime ? t / slideTime : t > slideTime + holdTime ? (total - t) / slideTime : 1f;
            Pose(Smooth(k));
            yield return null;
        }
        Pose(0f);
        running = null;
    }

    static float Smooth(float k) { k = MathX.Clamp01(k); return k * k * (3f - 2f * k); }

    void Pose(float k)
    {
        shown = k;
        if (rect != null) rect.anchoredPosition = shownPosition - new Vector2(0f, drop * (1f - k));
        if (fade != null) fade.alpha = k;
    }
}
