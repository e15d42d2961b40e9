namespace Zuk.Game;

// Swimming: floating at the surface of a water, paddling at reduced speed. Only its numbers exist until water does;
// the common step already adds the current and shortens the dash in water.
public partial class PlayerController
{
    void EnterSwimming() => SetMoveNumbers(5, 12, 0);

    // Diving under, jumping out towards a bank and the oxygen refill go here.
    void StepSwimming(float dt) { }

    void ExitSwimming() { }
}
