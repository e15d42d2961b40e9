using Zuk.Platform;

namespace Zuk.Game;

/// <summary>A pad that does what the teleport action "ResetTravel" does: the travelling platform back to its start.</summary>
public class ResetTravelPad : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) TravlingPlatform.ResetTravel();
    }
}
