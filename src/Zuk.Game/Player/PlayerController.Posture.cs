/*
 * Feeds the animator, the run dust and the static isMoving from the stick and the physics step's
 * results. After the frame it turns only the model child, so the root keeps the facing that step
 * gave it. Poses and states that skip this leave the model's rotation untouched.
 */
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

// Per-frame state for others, and the body's lean and belly-slide pitch after every update.
public partial class PlayerController
{
    protected override void OnFrame()
    {
        Vector2 stick = Joystick.input;
        isMoving = stick != Vector2.Zero || playerState != PlayerState.Normal || !isGrounded;
        anim?.SetFloat("speed", grabLedge ? 0f : stick.Length() * (isInHoney ? 0.4f : 1f));
        // At full speed this gives 15; the speed test keeps the division off zero.
        if (runParticles != null)
            runParticles.emissionRate = isGrounded && speed > 0 ? body.velocity.Length() / speed * 15f : 0f;
        TickTimedActions();
        if (anim != null && anim.GetBool(BearPose.PushParam) != Leaning) anim.SetBool(BearPose.PushParam, Leaning);
    }

    protected override void OnAfterFrame()
    {
        TickHealthBar();
        if (anim != null && (anim.IsInState("double_jump") || anim.IsInState("player_jump_pad") || anim.IsInState("dive_end"))) return;
        if ((isDiving && !isGrounded) || isKnocked || inVehicle) return;
        if (transform.childCount == 0) return;
        var model = transform.GetChild(0);

        // Full right stick rolls the model -15 degrees; a grounded dive overwrites this below.
        if ((playerState == PlayerState.Normal || playerState == PlayerState.Climbing) && !grabLedge)
            model.localRotation = MathX.Euler(0f, 0f, Joystick.input.X * -15f);

        if (isDiving && isGrounded)
        {
            // Once the dash is spent, lastLookDir stays put and the slide keeps its last pitch.
            if (dashDirection != Vector2.Zero)
            {
                Vector3 target;
                if (groundNormal.Y != 1f)
                    target = MathX.SafeNormalize(MathX.ProjectOnPlane(new Vector3(dashDirection.X * 100f, 0f, dashDirection.Y * 100f), groundNormal));
                else target = transform.forward;
                // The clamp stops frames longer than 0.125 s from overshooting the target.
                lastLookDir = Vector3.Lerp(lastLookDir, target, MathX.Clamp01(Time.frameTime * 8f));
            }
            // Lie flat along the slope.
            float pitch = lastLookDir == Vector3.Zero ? 0f : MathX.ToEuler(MathX.LookRotation(lastLookDir)).X;
            // A level look direction has pitch 0, giving 90.
            model.localRotation = MathX.Euler(pitch + 90f, 0f, 0f);
        }
        LookAtPoints(model);
    }
}
