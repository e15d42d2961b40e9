using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

// Underwater: sinking slowly, rising in strokes, using up oxygen; out of air, a heart every few seconds.
public partial class PlayerController
{
    /// <summary>Sinking never gets faster than this.</summary>
    public const float SinkSpeed = 5f;
    /// <summary>Out of air, a heart goes and this much comes back before the next one.</summary>
    public const float DrowningGrace = 5f;
    /// <summary>How long the stroke pose holds after a press.</summary>
    public const float StrokeTime = 0.3f;

    double strokeStart = -1;

    void EnterUnderwater()
    {
        SetMoveNumbers(5, 5, 5);
        ShowUnderwaterEffect(true);
    }

    void StepUnderwater(float dt)
    {
        yVelocity -= dt * gravity;
        oxygen -= dt;
        if (yVelocity < -SinkSpeed) yVelocity = -SinkSpeed;

        if (TouchButton.jump)
        {
            yVelocity = jumpForce;
            strokeStart = Time.gameTime;
            anim?.SetBool("swimPress", true);
            anim?.SetTrigger("swimPressTrigger");
            WaterSound(swimSound, 90f, 110f, 0.4f);
        }

        if (transform.position.Y > waterLevel)
        {
            ChangePlayerState(PlayerState.Swimming);
            yVelocity = 0f;
            var p = transform.position;
            transform.position = new Vector3(p.X, waterLevel, p.Z);
        }

        if (oxygen < float.Epsilon && !isInvulnerable)
        {
            health--;
            UpdateHealth();
            oxygen = DrowningGrace;
            WaterSound(damageSound, 120f, 140f, 1f);
        }
        ShowOxygen();
    }

    void ExitUnderwater() => ShowUnderwaterEffect(false);

    /// <summary>The bubbles about the bear (its fourth child), shown only under water; the model dives with them.</summary>
    void ShowUnderwaterEffect(bool show)
    {
        anim?.SetBool("underwater", show);
        if (transform.childCount < 4) return;
        var effect = transform.GetChild(3).sceneObject;
        if (effect.activeSelf != show) effect.SetActive(show);
    }

    /// <summary>The stroke pose lets go a moment after the press.</summary>
    void TickStroke(double now)
    {
        if (strokeStart < 0 || now - strokeStart < StrokeTime) return;
        anim?.SetBool("swimPress", false);
        strokeStart = -1;
    }

    void WaterSound(AudioClip? clip, float minPitch, float maxPitch, float volume)
    {
        var gm = GameManager.instance;
        if (gm != null && gm.exists) gm.CreateSound(clip, transform.position, minPitch, maxPitch, volume, 20f);
    }
}
