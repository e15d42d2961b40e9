using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>Moves a kinematic body back and forth between its start and an offset, easing at the ends.</summary>
public class Shuttle : Behaviour
{
    public Vector3 offset = new(0f, 0f, 6f);
    public float period = 6f;
    Vector3 start;
    RigidBody? body;
    float phase;

    protected override void OnStart()
    {
        start = transform.position;
        body = GetComponent<RigidBody>();
    }

    protected override void OnPhysicsStep()
    {
        phase += Time.stepTime;
        float t = 0.5f - 0.5f * MathF.Cos(phase / period * MathF.Tau);
        var target = start + offset * t;
        if (body != null) body.MovePosition(target);
        else transform.position = target;
    }
}
