namespace Zuk.Game;

// Underwater: sinking slowly, rising in strokes, using up oxygen. Only its numbers exist until water does.
public partial class PlayerController
{
    void EnterUnderwater() => SetMoveNumbers(5, 5, 5);

    // Sinking, strokes, surfacing and drowning go here.
    void StepUnderwater(float dt) { }

    void ExitUnderwater() { }
}
