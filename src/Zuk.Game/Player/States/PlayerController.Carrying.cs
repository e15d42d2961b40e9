using Zuk.Platform;

namespace Zuk.Game;

// Carrying an object: a mode over the state's step, stepped at the end of the physics step while grabbedObject is
// set. The bear picks an object up by touching it and holds it in its arms (GrabbableObject.Carry, run here once the
// bear's own move for the step is set); it lets go on attack, when it leaves the Normal state, or when the object
// falls too far behind or snaps in place.
public partial class PlayerController
{
    /// <summary>Picks <paramref name="other"/> up, or with none lets go of what the bear carries.</summary>
    public void GrabObject(GrabbableObject? other)
    {
        var held = grabbedObject;
        if (other != null)
        {
            if (held != null && held != other) held.Release();
            other.Take();
            SetAttackVolume(false);
        }
        else held?.Release();
        grabbedObject = other;
        anim?.SetBool(BearPose.CarryParam, other != null);
        if (other != null && held == null) Enter(StepOwner.Carrying);
        else if (other == null && held != null) Exit(StepOwner.Carrying);
    }

    void EnterCarrying() { }

    void StepCarrying(float dt)
    {
        if (TouchButton.attack || playerState != PlayerState.Normal) GrabObject(null);
        else grabbedObject?.Carry(this, dt);
    }

    void ExitCarrying() { }

    int leanFrame = -2;

    /// <summary>A pushable block the bear is shoving says so, for the pushing pose.</summary>
    public void LeanOn() => leanFrame = Time.frameCount;

    /// <summary>Leaning on a block this frame or the last (a frame can pass without a physics step).</summary>
    bool Leaning => leanFrame >= Time.frameCount - 1;

    /// <summary>Touching a loose object with empty paws picks it up.</summary>
    void PickUpOnTouch(Collider other)
    {
        if (grabbedObject != null) return;
        var grabbable = other.GetComponentInParent<GrabbableObject>();
        if (grabbable != null && !grabbable.isGrabed) GrabObject(grabbable);
    }
}
