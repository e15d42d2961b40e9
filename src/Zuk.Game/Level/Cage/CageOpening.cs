using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The cage model's opening, played once when it is enabled: the lock springs off, the roof lifts and tips away and
/// the bars sink into the floor. Children of the model: 0 the bars, 1 the roof, 2 the lock.
/// </summary>
public sealed class CageOpening : Behaviour
{
    public const float Duration = 1.2f;
    /// <summary>How far the bars sink: their full height, so they end inside the base.</summary>
    public float barDrop = 2.2f;

    public float elapsed;
    public bool done;
    Transform? bars, roof, lockPart;
    Vector3 barsFrom, roofFrom, lockFrom;
    Quaternion roofRotFrom = Quaternion.Identity;
    static readonly Quaternion roofTipped = MathX.Euler(-70f, 0f, 25f);

    protected override void OnCreate()
    {
        var t = transform;
        if (t.childCount > 0) bars = t.GetChild(0);
        if (t.childCount > 1) roof = t.GetChild(1);
        if (t.childCount > 2) lockPart = t.GetChild(2);
        if (bars != null) barsFrom = bars.localPosition;
        if (roof != null) { roofFrom = roof.localPosition; roofRotFrom = roof.localRotation; }
        if (lockPart != null) lockFrom = lockPart.localPosition;
    }

    protected override void OnEnabled()
    {
        // The bars no longer stand in the way once they start to sink.
        var solid = GetComponent<BoxCollider>();
        if (solid != null) solid.enabled = false;
    }

    protected override void OnFrame()
    {
        if (done) return;
        elapsed = MathF.Min(Duration, elapsed + Time.frameTime);
        float k = elapsed / Duration;

        // The lock goes first: a hop forward and a fall.
        if (lockPart != null)
        {
            float l = MathX.Clamp01(k * 3f);
            lockPart.localPosition = lockFrom + new Vector3(0f, 0.6f * l - 2.4f * l * l, 0.7f * l);
            lockPart.localScale = Vector3.One * (1f - l);
        }
        if (roof != null)
        {
            float r = Ease(MathX.Clamp01((k - 0.15f) / 0.6f));
            roof.localPosition = roofFrom + new Vector3(0.6f * r, 1.4f * MathF.Sin(r * MathF.PI * 0.5f), -0.8f * r);
            roof.localRotation = Quaternion.Slerp(roofRotFrom, roofRotFrom * roofTipped, r);
            roof.localScale = Vector3.One * (1f - MathX.Clamp01((k - 0.7f) / 0.3f));
        }
        if (bars != null)
        {
            float b = Ease(MathX.Clamp01((k - 0.25f) / 0.75f));
            bars.localPosition = barsFrom - new Vector3(0f, barDrop * b, 0f);
        }
        if (elapsed >= Duration) done = true;
    }

    static float Ease(float x) => x * x * (3f - 2f * x);
}
