using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

// The Normal move set: landing, jumps, the long jump, the air jump, the dive and the ground attack.
public partial class PlayerController
{
    /// <summary>The ground attack's volume goes live this long after the press...</summary>
    public const float AttackWindUp = 0.2f;
    /// <summary>...and stays live this long.</summary>
    public const float AttackLive = 0.25f;
    const double ClockSlack = 1e-6;   // frame times do not add up to round figures exactly

    void GroundedMovement()
    {
        if (!lastGrounded)
        {
            // Presses the bear down on landing; the next grounded step without a jump press sets
            // it to zero.
            yVelocity = -10f;
            // On ice OnPhysicsStep blends lastDir into dir, where the old fall speed would still
            // count.
            lastDir.Y = 0f;
            doubleJumped = false;
            longJumping = false;
            Puff(atFeet: true);
            PlaySound(footstepSound, 90f, 120f);
        }
        SetJumpAnim(0);
        canAttack = true;

        // Tested before the jump, so both buttons pressed together, with the stick past about
        // 0.71, give a long jump in one step.
        if (TouchButton.attack && !isAttacking && !isKnocked)
        {
            StartGroundAttack();
            PlaySound(attackSound, 90f, 110f);
        }

        if (TouchButton.jump && !isKnocked)
        {
            bool jumped = true;
            if (!isAttacking && !isDiving)
            {
                yVelocity = jumpForce;
                anim?.SetInteger("jump", 1);
                PlaySound(jumpSound, 90f, 110f);
            }
            else if (isAttacking && Joystick.input.LengthSquared() > 0.5f && !isDiving) LongJump();
            else if (isDiving) DoubleJump();
            else jumped = false;
            if (jumped) Puff(atFeet: true);
        }
        else if (lastGrounded) yVelocity = 0f;

        // A belly slide speeds up downhill, up to a squared speed of 1000.
        if (isDiving && dashDirection != Vector2.Zero && dashDirection.LengthSquared() < 1000f)
            dashDirection += new Vector2(slopeDir.X * 0.05f, slopeDir.Z * 0.05f);
    }

    void LongJump()
    {
        SetDash(Vector3.Transform(new Vector3(0f, jumpForce, speed * 1.5f), transform.rotation));
        canAttack = false;
        doubleJumped = true;
        longJumping = true;
        anim?.SetInteger("jump", 3);
        StopGroundAttack();
        PlaySound(jumpSound, 80f, 90f);
    }

    void AirMovement(float dt)
    {
        if (anim != null && anim.GetInteger("jump") == 0) anim.SetInteger("jump", -1);

        if (TouchButton.jump && !doubleJumped && !grabLedge && !isKnocked) DoubleJump();

        if (TouchButton.attack && !isDiving && canAttack && !isKnocked && grabbedObject == null
            && !Physics.Raycast(body.position, transform.forward, 3f, groundCheckLayers, TriggerPolicy.Ignore))
            StartDive();

        if (!grabLedge) TryGrabLedge();

        if (!grabLedge && yVelocity > -40f) yVelocity -= dt * gravity;
        if (grabLedge) CheckLedgeStillThere();
    }

    void StartDive()
    {
        isDiving = true;
        if (anim != null)
        {
            anim.SetBool("diving", true);
            anim.SetBool("jumpPad", false);
            anim.SetInteger("jump", -1);
        }
        // dir still holds the last step's movement, so it is read before being cleared. A
        // horizontal speed of 6, under the cap, gives a dash of (6 + 4) x 1.5 = 15; a standstill
        // gives 6.
        float m = MathF.Min(MathF.Sqrt(dir.X * dir.X + dir.Z * dir.Z), speed);
        dir = Vector3.Zero;
        lastLookDir = transform.forward;
        SetDash(Vector3.Transform(new Vector3(0f, jumpForce * 0.6f, (m + 4f) * 1.5f), transform.rotation));
        Puff(atFeet: false);
        PlaySound(jumpSound, 80f, 90f);
    }

    /// <summary>The air jump; on the ground during a belly slide it is the dive jump.</summary>
    void DoubleJump()
    {
        // With a jumpForce of 10 the boost is 4 in an airborne dive: falling becomes 4, rising at
        // 6 becomes 8.
        float boost = isDiving && !isGrounded ? jumpForce * 0.4f : jumpForce;
        doubleJumped = true;
        // Never slows a bear that is still rising fast.
        yVelocity = yVelocity < boost ? boost : yVelocity + 2f;
        if (anim != null)
        {
            anim.SetBool("jumpPad", false);
            anim.SetInteger("jump", 2);
        }
        doubleJumpStart = Time.gameTime;
        if (isDiving)
        {
            SetDash(new Vector3(dir.X * 0.65f, yVelocity, dir.Z * 0.65f));
            // DashStep, later in this step, clears the dash of a grounded bear that is neither
            // diving nor long jumping.
            isGrounded = false;
        }
        CancelDiving();
        Puff(atFeet: true);
        PlaySound(jumpSound, 110f, 140f);
    }

    /// <summary>
    /// Needs this step's finished dir. s is a squared speed, so 100 means 10: faster than that
    /// towards a near wall knocks the bear back, slower only ends the dive.
    /// </summary>
    void DiveChecks(Vector2 stick)
    {
        float s = dir.X * dir.X + dir.Z * dir.Z;
        Vector3 forward = transform.forward;
        if (Physics.Raycast(body.position, forward, 2f, groundCheckLayers, TriggerPolicy.Ignore))
        {
            if (s > 100f)
            {
                SetDash(-forward * 3f);
                KnockAnimation();
            }
            else CancelDiving();
            return;
        }

        // Only a fast dive hurts.
        bool fast = s > 100f;
        isAttacking = fast;
        SetAttackVolume(fast);

        if (dashDirection != Vector2.Zero && stick != Vector2.Zero)
        {
            Vector3 wanted = Vector3.Transform(new Vector3(stick.X, 0f, stick.Y), CameraYaw());
            Vector3 dash = new(dashDirection.X, 0f, dashDirection.Y);
            // Measured from the stick's heading to the dash, so turning by a small part of -a
            // closes the gap step by step: 40 degrees off turns 0.6 on the ground, 0.4 in the air.
            float a = MathX.SignedAngle(wanted, dash, Vector3.UnitY);
            Vector3 turned = Vector3.Transform(dash, MathX.Euler(0f, -a * (isGrounded ? 0.015f : 0.01f), 0f));
            dashDirection = new Vector2(turned.X, turned.Z);
            if (!isGrounded && MathF.Abs(a) > 120f) { CancelDivingFlip(); return; }
        }

        // AirMovement ignores a jump press once the air jump is spent, so a dive answers it here.
        if (doubleJumped && TouchButton.jump) CancelDivingFlip();
    }

    /// <summary>Ends a dive by dropping straight down with a flip: all momentum is lost.</summary>
    void CancelDivingFlip()
    {
        CancelDiving();
        StopVelocity();
        // A pending air-jump timer would otherwise overwrite the flip animation.
        doubleJumpStart = -1;
        anim?.SetInteger("jump", 4);
        canAttack = false;
    }

    void StartGroundAttack()
    {
        isAttacking = true;
        canAttack = false;
        if (anim != null)
        {
            anim.SetBool("attack", true);
            anim.SetBool("jumpPad", false);
        }
        attackStart = Time.gameTime;
        attackVolumeLive = false;
    }

    /// <summary>
    /// Every way out of a swing ends here, and ends it whole: a swing whose clock is stopped but whose flag stays up
    /// would leave the bear attacking for good, neither hurting nor hurt, its pose stuck in the swing.
    /// </summary>
    void StopGroundAttack()
    {
        isAttacking = false;
        anim?.SetBool("attack", false);
        SetAttackVolume(false);
        attackStart = -1;
        attackVolumeLive = false;
    }

    /// <summary>Advances the timed actions; runs once a frame on game time, so pausing holds them.</summary>
    void TickTimedActions()
    {
        double now = Time.gameTime + ClockSlack;
        if (attackStart >= 0)
        {
            if (!attackVolumeLive)
            {
                if (now - attackStart >= AttackWindUp)
                {
                    SetAttackVolume(true);
                    attackVolumeLive = true;
                    attackStart = Time.gameTime;
                }
            }
            else if (now - attackStart >= AttackLive)
            {
                if (anim != null)
                {
                    int j = anim.GetInteger("jump");
                    if (j != 0 && j != 3) anim.SetInteger("jump", -1);
                }
                StopGroundAttack();
            }
        }
        if (doubleJumpStart >= 0 && now - doubleJumpStart >= 0.6)
        {
            anim?.SetInteger("jump", -1);
            doubleJumpStart = -1;
        }
        if (knockStart >= 0 && now - knockStart >= 0.5) EndKnock();
        TickDamage(now);
        TickStroke(now);
        if (jumpPadStart >= 0)
        {
            if (!jumpPadLifted)
            {
                if (now - jumpPadStart >= 0.025)
                {
                    anim?.SetBool("jumpPad", true);
                    jumpPadLifted = true;
                    jumpPadStart = Time.gameTime;
                }
            }
            else if (now - jumpPadStart >= 1.5)
            {
                anim?.SetBool("jumpPad", false);
                jumpPadStart = -1;
                jumpPadLifted = false;
            }
        }
    }
}
