using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Moves its object between two local poses as the bool "enabled" of the nearest animator (its own or a parent's)
/// turns on and off: a lever's handle, stone blocks rising into a bridge, a door swinging open. Each piece may wait
/// before it sets off, so a row of blocks rises one after the other. With a rigid body it moves in the physics steps
/// (a kinematic body carries what stands on it); without one it follows the frames.
/// </summary>
public class ToggleMotion : Behaviour
{
    public Vector3 offPosition, onPosition;
    public Vector3 offEuler, onEuler;
    /// <summary>Seconds from one pose to the other.</summary>
    public float duration = 1f;
    /// <summary>Seconds after a switch before this piece moves.</summary>
    public float delay;

    /// <summary>0 at the off pose, 1 at the on pose.</summary>
    public float phase { get; private set; }
    Animator? anim;
    RigidBody? body;
    bool wanted;
    float waited;

    protected override void OnStart()
    {
        anim = GetComponentInParent<Animator>();
        body = GetComponent<RigidBody>();
        Apply();
    }

    protected override void OnFrame()
    {
        if (body == null) Advance(Time.frameTime);
    }

    protected override void OnPhysicsStep()
    {
        if (body != null) Advance(Time.stepTime);
    }

    void Advance(float dt)
    {
        bool on = anim != null && anim.GetBool("enabled");
        if (on != wanted) { wanted = on; waited = 0f; }
        float target = wanted ? 1f : 0f;
        if (phase == target) return;
        waited += dt;
        if (waited < delay) return;
        phase = MathX.MoveTowards(phase, target, duration > 0f ? dt / duration : 1f);
        Apply();
    }

    void Apply()
    {
        float e = phase * phase * (3f - 2f * phase);
        var p = Vector3.Lerp(offPosition, onPosition, e);
        var r = Quaternion.Slerp(MathX.Euler(offEuler), MathX.Euler(onEuler), e);
        var parent = transform.parent;
        if (body != null && body.exists)
        {
            body.MovePosition(parent != null ? parent.TransformPoint(p) : p);
            body.MoveRotation(parent != null ? parent.rotation * r : r);
        }
        else
        {
            transform.localPosition = p;
            transform.localRotation = r;
        }
    }
}
