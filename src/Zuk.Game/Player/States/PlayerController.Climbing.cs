using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

// Climbing: on a climbable wall, moved across and up it by the stick, pressed into it, kicking off with jump and
// letting go with attack. The common step leaves the stick velocity and the turning out while climbing.
public partial class PlayerController
{
    /// <summary>Jumping or letting go is refused this long after taking hold of a wall.</summary>
    public const float ClimbJumpCooldown = 0.2f;
    /// <summary>Speed of the kick off a wall (backwards, with a full jump) and of a plain let-go.</summary>
    public const float ClimbKick = 4f, ClimbLetGo = 2f;
    /// <summary>Each way of the hop onto the top of a wall: forward and up.</summary>
    public const float ClimbTopHop = 3f;

    double climbJumpReady = -1;

    /// <summary>A climbable surface takes hold of the bear: it faces into the wall, still, and the camera swings behind it.</summary>
    public void EnterClimb(Climbable surface)
    {
        CancelDiving();
        // From one wall straight onto a neighbouring one: the first lets go, or leaving it later would end this climb.
        if (climbSurface != null && climbSurface != surface) climbSurface.ExitClimb();
        climbSurface = surface;
        if (playerState != PlayerState.Climbing) ChangePlayerState(PlayerState.Climbing);
        transform.rotation = MathX.Euler(0f, surface.transform.eulerAngles.Y, 0f);
        SetDash(Vector3.Zero);
        yVelocity = 0f;
        body.velocity = Vector3.Zero;
        anim?.SetBool("climbing", true);
        canJumpClimb = false;
        climbJumpReady = Time.gameTime + ClimbJumpCooldown;
        CameraController.main?.CenterCamera();
        // Off the ground, or the probe would end the climb at once.
        if (isGrounded) transform.position += new Vector3(0f, 0.1f, 0f);
    }

    /// <summary>Off the wall, back on foot; over the top of it, a hop up and onto it.</summary>
    public void ExitClimb()
    {
        if (playerState != PlayerState.Climbing) return;
        ChangePlayerState(PlayerState.Normal);
        doubleJumped = false;
        canAttack = true;
        yVelocity = 0f;
        if (!Physics.Raycast(body.position, transform.forward, 0.6f, groundCheckLayers, TriggerPolicy.Ignore))
            SetDash((transform.forward + Vector3.UnitY) * ClimbTopHop);
    }

    void EnterClimbing() => SetMoveNumbers(4, 10, 0);

    void StepClimbing(float dt)
    {
        if (!canJumpClimb && climbJumpReady >= 0 && Time.gameTime + ClockSlack >= climbJumpReady)
        {
            canJumpClimb = true;
            climbJumpReady = -1;
        }
        Vector2 stick = Joystick.input;
        var rotation = transform.rotation;
        // Across and up the wall at the state's speed, and a steady press into it.
        dir = Vector3.Transform(new Vector3(stick.X * speed, stick.Y * speed, 1f), rotation);
        if (!canJumpClimb) return;
        if (TouchButton.jump)
        {
            byte force = jumpForce;
            ExitClimb();
            SetDash(Vector3.Transform(new Vector3(0f, 0f, -ClimbKick), rotation));
            canAttack = false;
            yVelocity = force;
            dir = Vector3.Zero;
        }
        else if (TouchButton.attack)
        {
            ExitClimb();
            SetDash(Vector3.Transform(new Vector3(0f, 0f, -ClimbLetGo), rotation));
            canAttack = false;
            dir = Vector3.Zero;
        }
    }

    /// <summary>However the climb ends (a jump, the ground, a knock, the water), the wall lets go of the bear too.</summary>
    void ExitClimbing()
    {
        anim?.SetBool("climbing", false);
        canJumpClimb = false;
        climbJumpReady = -1;
        var surface = climbSurface;
        climbSurface = null;
        surface?.ExitClimb();
    }
}
