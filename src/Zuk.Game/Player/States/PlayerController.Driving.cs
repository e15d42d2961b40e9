namespace Zuk.Game;

// Driving: in a vehicle, which moves the bear; the bear's own physics step does nothing else meanwhile.
public partial class PlayerController
{
    void EnterDriving() { }

    void StepDriving(float dt) { }

    void ExitDriving() { }
}
