namespace Zuk.Game;

// Climbing: on a climbable wall, moved across and up it by the stick. Only its numbers exist until climbable
// surfaces do; the common step already leaves the stick velocity and the turning out while climbing.
public partial class PlayerController
{
    void EnterClimbing() => SetMoveNumbers(4, 10, 0);

    // Moving on the wall, kicking off and letting go go here.
    void StepClimbing(float dt) { }

    void ExitClimbing() { }
}
