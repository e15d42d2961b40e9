using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

// The physics step: the order of work is the whole point here, keep it.
public partial class PlayerController
{
    const float TurnRate = 600f;   // degrees per second

    protected override void OnPhysicsStep()
    {
        float dt = Time.frameTime;
        if (inVehicle)
        {
            Step(StepOwner.Driving, dt);
            return;
        }
        if (parked)
        {
            HoldParked();
            return;
        }
        // A press at a sign reads it and is not a swing, whether it came before or after the sign's frame.
        Sign.ReadOnPress();

        // A bear that has just taken off is not held down, even though last step's probe still says grounded.
        heldInPlace = false;
        if (isGrounded && playerState == PlayerState.Normal && yVelocity < 0.05f) KeepToGround();
        if (!grabLedge) GroundProbe();

        if (OwnerOf(playerState) is { } owner) Step(owner, dt);
        if (playerState != PlayerState.Normal) ReleaseLedge();

        if (jumpedOnEnemy)
        {
            jumpedOnEnemy = false;
            yVelocity = jumpForce;
            anim?.SetInteger("jump", 1);
            doubleJumped = false;
        }

        Vector2 stick = Joystick.input;
        bool stickMoving = stick != Vector2.Zero;
        bool climbing = playerState == PlayerState.Climbing;
        if (!climbing && !grabLedge && !isDiving && !isKnocked)
            dir = Vector3.Transform(new Vector3(stick.X * speed, yVelocity, stick.Y * speed), CameraYaw());
        if (isDiving || isKnocked)
            dir = new Vector3(dashDirection.X, yVelocity, dashDirection.Y);

        if (dashDirection != Vector2.Zero) DashStep(dt);

        bool turn = isDiving ? dashDirection != Vector2.Zero : stickMoving && !climbing && !grabLedge && !isKnocked;
        if (turn && (dir.X != 0f || dir.Z != 0f))
        {
            float yaw = MathF.Atan2(dir.X, dir.Z) * 57.29578f;
            transform.rotation = MathX.RotateTowards(transform.rotation, MathX.Euler(0f, yaw, 0f), TurnRate * dt);
        }

        if (isOnIce)
        {
            dir = Vector3.Lerp(lastDir, dir, 0.02f) + slopeDir * 0.08f;
            if (TouchButton.jump) SetDash(dir * 0.5f + new Vector3(0f, jumpForce, 0f));
        }
        if (isInHoney) dir *= 0.2f;

        if (isDiving) DiveChecks(stick);

        if (isGrounded && groundNormal != Vector3.UnitY && dir != Vector3.Zero)
        {
            float length = dir.Length();
            dir = MathX.SafeNormalize(MathX.ProjectOnPlane(dir, groundNormal)) * length;
        }

        Apply(dt);

        if (playerState is PlayerState.Swimming or PlayerState.Underwater)
            body.velocity += new Vector3(waterMovement.X, 0f, waterMovement.Y);

        if (transform.position.Y < (isInArcade ? -20f : -100f) && health >= 1) ResetPos();

        if (grabbedObject != null) Step(StepOwner.Carrying, dt);

        TouchButton.attack = false;
        TouchButton.jump = false;
        lastDir = dir;
        lastPos = body.position;
    }

    /// <summary>The main camera's yaw alone, so pushing the stick up walks away from the camera.</summary>
    static Quaternion CameraYaw()
    {
        var cam = Camera.main;
        if (cam == null) return Quaternion.Identity;
        Vector3 f = cam.transform.forward;
        if (f.X == 0f && f.Z == 0f) return MathX.Euler(0f, cam.transform.eulerAngles.Y, 0f);
        return MathX.Euler(0f, MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg, 0f);
    }

    void DashStep(float dt)
    {
        // Pushing against the momentum slowly eats it; pushing along it adds nothing.
        Vector2 sum = dashDirection + new Vector2(dir.X, dir.Z);
        if (sum.LengthSquared() < dashDirection.LengthSquared()) dashDirection = Vector2.Lerp(dashDirection, sum, dt);
        if (!isDiving) dir += new Vector3(dashDirection.X, 0f, dashDirection.Y);
        if (playerState is PlayerState.Swimming or PlayerState.Underwater) Shorten(ref dashDirection, 4f * dt);
        if (isDiving && isGrounded) Shorten(ref dashDirection, (isInHoney ? 30f : 12f) * dt);
        if (!isDiving && isGrounded && !longJumping) dashDirection = Vector2.Zero;
        else if (dashDirection.LengthSquared() < 0.05f) dashDirection = Vector2.Zero;
    }

    static void Shorten(ref Vector2 v, float by)
    {
        float l = v.Length();
        v = l > by ? v * ((l - by) / l) : Vector2.Zero;
    }

    void Apply(float dt)
    {
        if (transform.parent == null)
        {
            body.velocity = dir;
            return;
        }
        // Riding a platform: walk by moving, and leave the vertical to the platform.
        Vector3 from = body.position;
        Vector3 to = from + new Vector3(dir.X * dt, 0f, dir.Z * dt);
        if (!Physics.Linecast(from, to, groundCheckLayers, TriggerPolicy.Ignore)) body.position = to;
    }
}
