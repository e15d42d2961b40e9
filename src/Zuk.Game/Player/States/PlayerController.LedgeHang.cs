using System.Numerics;

namespace Zuk.Game;

// Hanging from a ledge: a mode over Normal, stepped right after its air movement while grabLedge holds. The ground
// probe, the stick and gravity already leave a hanging bear alone. Grabbing comes with ledges; letting go is here.
public partial class PlayerController
{
    void EnterLedgeHang() { }

    // Pulling up on jump and dropping on attack go here.
    void StepLedgeHang(float dt) { }

    void ExitLedgeHang() { }

    /// <summary>Lets go of a held ledge (the state changed under it).</summary>
    void ReleaseLedge()
    {
        if (!grabLedge) return;
        grabLedge = false;
        Exit(StepOwner.LedgeHang);
    }

    /// <summary>A knock or a hit lets go of a held ledge and drops the bear clear of its edge.</summary>
    void DropFromLedge()
    {
        if (!grabLedge) return;
        ReleaseLedge();
        transform.position -= new Vector3(0f, 0.55f, 0f);
    }
}
