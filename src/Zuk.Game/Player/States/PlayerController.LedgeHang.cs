using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

// Hanging from a ledge: a mode over Normal, stepped right after its air movement while grabLedge holds. The ground
// probe, the stick and gravity leave a hanging bear alone. A falling bear takes hold of a ledge on its own; jump pulls
// it up, attack lets go, and a ledge that is no longer in front of it lets go by itself.
public partial class PlayerController
{
    /// <summary>How far a bear that lets go of a ledge (or is knocked off it) drops at once, clear of its edge.</summary>
    public const float LedgeDrop = 0.55f;
    /// <summary>The bear hangs this far below the ledge's top.</summary>
    public const float LedgeHangDepth = 0.3f;
    /// <summary>A ledge is only taken with at least this much air under the hanging bear's feet.</summary>
    public const float LedgeFloorClearance = 0.3f;

    /// <summary>
    /// Takes hold of a ledge in front of a falling bear: a walkable top 0.2 to 0.8 above its middle half a unit ahead
    /// (not a moving platform's, not a loose body's), room above it, the wall under it and air under its feet. True
    /// when it took hold.
    /// </summary>
    bool TryGrabLedge()
    {
        if (yVelocity >= float.Epsilon) return false;
        if (grabbedObject != null || isDiving || longJumping || isKnocked) return false;
        Vector3 pos = body.position;
        Vector3 forward = transform.forward;
        if (!Physics.Raycast(pos + forward * 0.5f + Vector3.UnitY * 0.8f, -Vector3.UnitY, out var top, 0.6f, groundCheckLayers, TriggerPolicy.Ignore))
            return false;
        if (!Walkable(top.normal) || top.collider.sceneObject.layer == Layers.MovingPlatform || top.rigidBody != null) return false;
        if (Physics.Raycast(pos + Vector3.UnitY, forward, 0.6f, groundCheckLayers, TriggerPolicy.Ignore)) return false;
        var h = new Vector3(pos.X, top.point.Y - LedgeHangDepth, pos.Z);
        if (!Physics.Raycast(h, forward, out var face, 1f, groundCheckLayers, TriggerPolicy.Ignore)) return false;
        // Hanging there would leave the feet on the ground (a small step down beside a wall, off the end of a
        // bridge): the bear walks on instead of freezing against the wall.
        if (Physics.Raycast(h, -Vector3.UnitY, out var floor, StandHeight + groundCheckRadius + LedgeFloorClearance, groundCheckLayers, TriggerPolicy.Ignore)
            && Walkable(floor.normal)) return false;

        GrabLedge(true);
        transform.position = h;
        Vector3 look = -face.normal;
        if (look.X != 0f || look.Z != 0f) transform.rotation = MathX.Euler(0f, MathF.Atan2(look.X, look.Z) * MathX.Rad2Deg, 0f);
        return true;
    }

    /// <summary>Takes hold of a ledge or lets go of it; either way the bear stops, and no air jump follows.</summary>
    public void GrabLedge(bool grab)
    {
        CancelDiving();
        yVelocity = 0f;
        bool was = grabLedge;
        grabLedge = grab;
        dir = Vector3.Zero;
        SetDash(Vector3.Zero);
        anim?.SetBool("grabLedge", grab);
        doubleJumped = true;
        canAttack = !grab;
        if (grab && !was) Enter(StepOwner.LedgeHang);
        else if (!grab && was) Exit(StepOwner.LedgeHang);
    }

    void EnterLedgeHang() { }

    /// <summary>Nothing ahead any more (the ledge moved, or it was a corner): the bear lets go.</summary>
    void CheckLedgeStillThere()
    {
        if (!Physics.Raycast(body.position, transform.forward, 1f, groundCheckLayers, TriggerPolicy.Ignore)) GrabLedge(false);
    }

    void StepLedgeHang(float dt)
    {
        if (TouchButton.jump)
        {
            // Pulling up: a full jump from where the bear hangs; the stick carries it onto the top.
            GrabLedge(false);
            yVelocity = jumpForce;
            anim?.SetInteger("jump", 1);
            PlaySound(jumpSound, 90f, 110f);
        }
        else if (TouchButton.attack)
        {
            GrabLedge(false);
            yVelocity = 0f;
            transform.position -= new Vector3(0f, LedgeDrop, 0f);
            anim?.SetInteger("jump", -1);
        }
    }

    void ExitLedgeHang() { }

    /// <summary>Lets go of a held ledge (the state changed under it).</summary>
    void ReleaseLedge()
    {
        if (grabLedge) GrabLedge(false);
    }

    /// <summary>A knock or a hit lets go of a held ledge and drops the bear clear of its edge.</summary>
    void DropFromLedge()
    {
        if (!grabLedge) return;
        ReleaseLedge();
        transform.position -= new Vector3(0f, LedgeDrop, 0f);
    }
}
