using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

// Swimming: floating at the surface of a water, paddling at reduced speed, carried by its current. A water hands the
// bear in and out through SetWaterObject; the common step adds the current and shortens the dash in water.
public partial class PlayerController
{
    /// <summary>Oxygen comes back this many seconds' worth per second at the surface (empty to full in 2.5 s).</summary>
    public const float OxygenRefill = 8f;
    /// <summary>A fall into water faster than this splashes.</summary>
    public const float SplashSpeed = 2f;

    TemplatePool? splashes;

    void EnterSwimming() => SetMoveNumbers(5, 12, 0);

    void StepSwimming(float dt)
    {
        if (TouchButton.attack) ChangePlayerState(PlayerState.Underwater);
        // Out of the water: straight up anywhere, or towards a bank the bear is facing.
        if (TouchButton.jump && (Joystick.input == Vector2.Zero
            || Physics.Raycast(transform.position, transform.forward, 1f, groundCheckLayers, TriggerPolicy.Ignore)))
        {
            yVelocity = jumpForce;
            anim?.SetInteger("jump", 1);
            doubleJumped = false;
        }
        float max = OxygenMax;
        if (oxygen < max)
        {
            oxygen = MathF.Min(oxygen + dt * OxygenRefill, max);
            ShowOxygen();
        }
    }

    void ExitSwimming() { }

    /// <summary>
    /// A water takes the bear in (its transform) or lets it go (none). In: floating at its surface with the current,
    /// full of air. Out: on foot again, keeping the current as momentum.
    /// </summary>
    public void SetWaterObject(Transform? water)
    {
        bool inWater = water != null;
        if (water != null)
        {
            var volume = water.sceneObject.GetComponent<Collider>();
            waterBounds = volume != null ? volume.bounds : new Bounds(water.position, Vector3.Zero);
            waterMovement = water.sceneObject.GetComponent<WaterController>()?.swimMovement ?? Vector2.Zero;
            waterLevel = waterBounds.max.Y;
            var p = transform.position;
            transform.position = new Vector3(p.X, waterLevel, p.Z);
            anim?.SetInteger("jump", 0);
            ChangePlayerState(PlayerState.Swimming);
            oxygen = OxygenMax;
            ShowOxygen();
            dashDirection *= 0.5f;
            if (yVelocity < -SplashSpeed) Splash(new Vector3(p.X, waterLevel + 0.01f, p.Z));
            yVelocity = 0f;
            // Upright in the water: the lean belongs to running.
            if (transform.childCount > 0) transform.GetChild(0).localRotation = Quaternion.Identity;
        }
        else
        {
            ChangePlayerState(PlayerState.Normal);
            SetDash(new Vector3(waterMovement.X, yVelocity, waterMovement.Y));
            ShowUnderwaterEffect(false);
            // Out of the water the camera has nothing to be under.
            waterBounds = new Bounds(Vector3.Zero, Vector3.Zero);
        }
        CancelDiving();
        canAttack = !inWater;
        doubleJumped = inWater;
        anim?.SetBool("swimming", inWater);
        if (oxygenIndicatior != null && oxygenIndicatior.sceneObject.activeSelf != inWater) oxygenIndicatior.sceneObject.SetActive(inWater);
    }

    /// <summary>A full breath: the slider's maximum (20 s) once the scene has set it.</summary>
    float OxygenMax => oxygenIndicatior != null ? oxygenIndicatior.maxValue : 20f;

    void ShowOxygen()
    {
        if (oxygenIndicatior != null) oxygenIndicatior.value = oxygen;
    }

    void Splash(Vector3 at)
    {
        if (waterSplashFX != null) TemplatePool.For(ref splashes, waterSplashFX, 2, GameEffects.KeepForReplay).PlayAt(at, Quaternion.Identity);
    }
}
