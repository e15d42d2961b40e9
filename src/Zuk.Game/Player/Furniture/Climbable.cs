using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A climbable wall: a trigger volume in front of it, turned so that its forward points into the wall. A bear that
/// comes into it without rising (and without being knocked) takes hold; leaving it lets go. Once let go of, the wall
/// ignores the bear for half a second so that it does not take hold again at once. (It keeps its volume live meanwhile
/// and only looks away: switching a collider off and on again rebuilds it in the physics world, which allocates.)
/// </summary>
public sealed class Climbable : Behaviour
{
    public const float IgnoreAfterExit = 0.5f;

    public bool playerIn;

    /// <summary>Game time until which the bear is ignored after letting go.</summary>
    double ignoreUntil = -1;

    public bool ignoring => Time.gameTime < ignoreUntil;

    protected override void OnTriggerStay(Collider other)
    {
        if (playerIn || ignoring || !other.CompareTag("Player")) return;
        var pc = PlayerController.instance;
        var rb = other.attachedRigidBody;
        if (pc == null || rb == null || rb.velocity.Y >= 1f || pc.isKnocked || pc.inVehicle) return;
        playerIn = true;
        pc.EnterClimb(this);
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Only the bear that is on this wall: one that has just kicked off it must not lose its jump here.
        if (!playerIn || !other.CompareTag("Player")) return;
        playerIn = false;
        PlayerController.instance?.ExitClimb();
    }

    /// <summary>The bear let go: the wall looks away for a moment.</summary>
    public void ExitClimb()
    {
        playerIn = false;
        ignoreUntil = Time.gameTime + IgnoreAfterExit;
    }
}
