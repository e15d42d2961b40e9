namespace Zuk.Game;

// Normal: on foot. Its step is the move set (grounded or air movement, in Jumps), with a held ledge over it.
public partial class PlayerController
{
    void EnterNormal() => SetMoveNumbers(9, 10, 25);

    void StepNormal(float dt)
    {
        if (isGrounded) GroundedMovement(); else AirMovement(dt);
        if (grabLedge) Step(StepOwner.LedgeHang, dt);
    }

    void ExitNormal() { }
}
