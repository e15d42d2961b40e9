using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>The dot in the corner of the text box: it bobs once a line is fully shown and waits for a press.</summary>
public class ContinueMark : Behaviour
{
    UIImage? image;
    RectTransform? rect;
    Vector2 rest;

    protected override void OnStart()
    {
        image = GetComponent<UIImage>();
        rect = GetComponent<RectTransform>();
        if (rect != null) rest = rect.anchoredPosition;
    }

    protected override void OnFrame()
    {
        var cm = CinematicManager.instance;
        bool waiting = cm != null && cm.isRunning && !cm.animationRunning && cm.currentCinematic < cm.cinematicQueue.Count
            && cm.cinematicQueue[cm.currentCinematic].duration == 0f;
        if (image != null) image.color = image.color.WithAlpha(waiting ? 1f : 0f);
        if (waiting && rect != null) rect.anchoredPosition = rest + new Vector2(0f, MathF.Abs(MathF.Sin((float)Time.realTime * 5f)) * 6f);
    }
}
