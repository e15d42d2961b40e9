using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>Turns a character's head towards the bear while the bear is near and in front of it; otherwise the animation's pose stands.</summary>
public class NPCLook : Behaviour
{
    public Transform? head;

    public const float RangeSquared = 25f, MaxAngle = 70f;

    protected override void OnAfterFrame()
    {
        if (head == null || PlayerController.t is not { } bear) return;
        Vector3 v = bear.position - head.position;
        if (v.LengthSquared() >= RangeSquared || v.LengthSquared() < 1e-8f) return;
        var own = transform.rotation;
        float a = MathX.Angle(own, MathX.LookRotation(v));
        if (a >= MaxAngle) return;
        var look = MathX.LookRotation(bear.position + new Vector3(0f, 0.7f, 0f) - head.position);
        head.rotation = Quaternion.Slerp(own, look, (MaxAngle - a) / MaxAngle);
    }
}
