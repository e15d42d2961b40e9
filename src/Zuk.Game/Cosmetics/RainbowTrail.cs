using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A rainbow streaming from a hand: four coloured strips, one above the other, through where the hand was over the
/// last few frames. The history is a fixed ring, so a worn trail costs nothing per frame but the points.
/// </summary>
public sealed class RainbowTrail : Behaviour
{
    public const int Points = 14;
    const float StripWidth = 0.035f;
    static readonly Color[] stripes =
    {
        new(0.95f, 0.25f, 0.3f), new(1f, 0.8f, 0.2f), new(0.3f, 0.85f, 0.4f), new(0.3f, 0.55f, 1f),
    };

    readonly Vector3[] history = new Vector3[Points];
    readonly LineRenderer[] lines = new LineRenderer[4];
    int head;
    bool filled;

    /// <summary>The object a trail sits on: child 0 of a hand, inactive until the outfit is worn.</summary>
    public static SceneObject Create(Transform hand)
    {
        var o = new SceneObject("rainbow trail", hand) { layer = hand.sceneObject.layer };
        // at the paw, where the arm's mesh ends
        o.transform.localPosition = new Vector3(0f, -0.28f, 0f);
        o.AddComponent<RainbowTrail>();
        o.SetActive(false);
        return o;
    }

    protected override void OnCreate()
    {
        for (int i = 0; i < lines.Length; i++)
        {
            var strip = new SceneObject("strip " + i, transform) { layer = sceneObject.layer };
            lines[i] = strip.AddComponent<LineRenderer>(l => { l.width = StripWidth; l.color = stripes[i]; l.positionCount = Points; });
        }
    }

    protected override void OnEnabled() => filled = false;

    protected override void OnAfterFrame()
    {
        var p = transform.position;
        if (!filled)
        {
            Array.Fill(history, p);
            filled = true;
        }
        head = (head + 1) % Points;
        history[head] = p;
        for (int s = 0; s < lines.Length; s++)
        {
            var up = new Vector3(0f, (1.5f - s) * StripWidth, 0f);
            for (int i = 0; i < Points; i++)
                lines[s].SetPosition(i, history[(head - i + Points) % Points] + up);
        }
    }
}
