using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A climbable wall: a trigger volume in front of it, turned so that its forward points into the wall. A bear that
/// comes into it without rising (and without being knocked) takes hold; leaving it lets go. Once let go of, the wall
/// ignores the bear for half a second so that it does not take hold again at once.
/// </summary>
public sealed class Climbable : Behaviour
{
    public const float IgnoreAfterExit = 0.5f;

    public bool playerIn;

    Collider? volume;
    Action? reenable;

    protected override void OnCreate()
    {
        volume = GetComponent<Collider>();
        reenable = () => { if (volume != null) volume.enabled = true; };
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (playerIn || !other.CompareTag("Player")) return;
        var pc = PlayerController.instance;
        var rb = other.attachedRigidBody;
        if (pc == null || rb == null || rb.velocity.Y >= 1f || pc.isKnocked || pc.inVehicle) return;
        playerIn = true;
        pc.EnterClimb(this);
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Only the bear that is on this wall: the exit that follows our own switching off must not end a fresh jump.
        if (!playerIn || !other.CompareTag("Player")) return;
        playerIn = false;
        PlayerController.instance?.ExitClimb();
    }

    /// <summary>The bear let go: the wall switches off for a moment.</summary>
    public void ExitClimb()
    {
        playerIn = false;
        if (volume == null) return;
        volume.enabled = false;
        Invoke("Reenable", reenable!, IgnoreAfterExit);
    }
}
