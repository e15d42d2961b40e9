namespace Zuk.Game;

// Carrying an object: a mode over Normal, stepped at the end of the physics step while grabbedObject is set.
// Picking up comes with grabbable objects.
public partial class PlayerController
{
    void EnterCarrying() { }

    // Dropping on attack or when the state is no longer Normal goes here.
    void StepCarrying(float dt) { }

    void ExitCarrying() { }
}
