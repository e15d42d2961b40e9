using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

// The bear turns its head to the points of interest near it.
public partial class PlayerController
{
    public const float LookRangeSquared = 20f, LookMaxAngle = 100f;

    List<PlayerLookPoint> lookPoints = new();

    /// <summary>Collects the scene's look points once, when the scene starts.</summary>
    void FindLookPoints()
    {
        lookPoints.Clear();
        SceneObject.FindAll(lookPoints);
    }

    /// <summary>The last qualifying point wins: each one near enough and not behind overwrites the head's turn.</summary>
    void LookAtPoints(Transform model)
    {
        if (model.childCount < 6) return;
        var head = model.GetChild(5);
        var own = transform.rotation;
        for (int i = 0; i < lookPoints.Count; i++)
        {
            var p = lookPoints[i];
            if (!p.exists || !p.isActiveAndEnabled) continue;
            Vector3 v = p.GetPos() - head.position;
            if (v.LengthSquared() >= LookRangeSquared || v.LengthSquared() < 1e-8f) continue;
            var look = MathX.LookRotation(v);
            float a = MathX.Angle(own, look);
            if (a >= LookMaxAngle) continue;
            head.rotation = Quaternion.Slerp(own, look, MathX.Clamp01((LookMaxAngle - a) / 50f));
        }
    }
}
