namespace Zuk.Game;

// Who moves the bear in a physics step: its state, and the modes that run over (or instead of) it. Each has its own
// file with an enter, a step and an exit; this file only routes to them.
public partial class PlayerController
{
    /// <summary>The four states, then the modes: a held ledge and a carried object ride on the state's step, a vehicle replaces it.</summary>
    public enum StepOwner { Normal, Swimming, Underwater, Climbing, LedgeHang, Carrying, Driving }
    public enum StepCall { Enter, Step, Exit }

    /// <summary>Hears every enter, step and exit as it runs, so a test can see who moved the bear; unset, it costs nothing.</summary>
    internal Action<StepOwner, StepCall>? stepTrace;

    /// <summary>The owner of a state; none for a value that is not one of the four (it changes the state only).</summary>
    static StepOwner? OwnerOf(PlayerState state) => state switch
    {
        PlayerState.Normal => StepOwner.Normal,
        PlayerState.Swimming => StepOwner.Swimming,
        PlayerState.Underwater => StepOwner.Underwater,
        PlayerState.Climbing => StepOwner.Climbing,
        _ => null,
    };

    /// <summary>A state's speed at full stick, take-off speed and gravity, set together on entering it.</summary>
    void SetMoveNumbers(byte newSpeed, byte newJumpForce, byte newGravity)
    {
        speed = newSpeed;
        jumpForce = newJumpForce;
        gravity = newGravity;
    }

    void Enter(StepOwner owner)
    {
        stepTrace?.Invoke(owner, StepCall.Enter);
        switch (owner)
        {
            case StepOwner.Normal: EnterNormal(); break;
            case StepOwner.Swimming: EnterSwimming(); break;
            case StepOwner.Underwater: EnterUnderwater(); break;
            case StepOwner.Climbing: EnterClimbing(); break;
            case StepOwner.LedgeHang: EnterLedgeHang(); break;
            case StepOwner.Carrying: EnterCarrying(); break;
            case StepOwner.Driving: EnterDriving(); break;
        }
    }

    void Step(StepOwner owner, float dt)
    {
        stepTrace?.Invoke(owner, StepCall.Step);
        switch (owner)
        {
            case StepOwner.Normal: StepNormal(dt); break;
            case StepOwner.Swimming: StepSwimming(dt); break;
            case StepOwner.Underwater: StepUnderwater(dt); break;
            case StepOwner.Climbing: StepClimbing(dt); break;
            case StepOwner.LedgeHang: StepLedgeHang(dt); break;
            case StepOwner.Carrying: StepCarrying(dt); break;
            case StepOwner.Driving: StepDriving(dt); break;
        }
    }

    void Exit(StepOwner owner)
    {
        stepTrace?.Invoke(owner, StepCall.Exit);
        switch (owner)
        {
            case StepOwner.Normal: ExitNormal(); break;
            case StepOwner.Swimming: ExitSwimming(); break;
            case StepOwner.Underwater: ExitUnderwater(); break;
            case StepOwner.Climbing: ExitClimbing(); break;
            case StepOwner.LedgeHang: ExitLedgeHang(); break;
            case StepOwner.Carrying: ExitCarrying(); break;
            case StepOwner.Driving: ExitDriving(); break;
        }
    }
}
