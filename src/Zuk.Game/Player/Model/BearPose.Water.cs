using Zuk.Platform;

namespace Zuk.Game;

// The water poses: treading water or dog-paddling at the surface, gliding with frog kicks under it, and the
// breaststroke pull that each press of jump gives under water.
public sealed partial class BearPose
{
    /// <summary>One breaststroke: the pull, then the arms come back to the front.</summary>
    public const float StrokeSeconds = 0.6f;

    float strokeClock = StrokeSeconds;
    bool wasPressing;

    void PoseSwim(float dt)
    {
        bool press = anim.GetBool("swimPress");
        // a press while the last stroke still pulls starts the next one
        if (anim.ConsumeTrigger("swimPressTrigger") || (press && !wasPressing)) strokeClock = 0f;
        wasPressing = press;
        strokeClock += dt;
        float s = MathX.Clamp01(anim.GetFloat("speed"));

        if (anim.GetBool("underwater"))
        {
            if (strokeClock < StrokeSeconds) PoseStroke(strokeClock / StrokeSeconds);
            else PoseUnderwater(dt, s);
        }
        else PosePaddle(dt, s);
    }

    /// <summary>At the surface: upright and treading water at rest, leaning into a dog paddle when swimming along.</summary>
    void PosePaddle(float dt, float s)
    {
        float before = swimPhase;
        swimPhase += dt * MathF.Tau * (0.7f + 0.8f * s);
        if ((int)(before / MathF.PI) != (int)(swimPhase / MathF.PI)) onSwimStroke?.Invoke();
        if (swimPhase > MathF.Tau * 1000f) swimPhase -= MathF.Tau * 1000f;
        float sw = MathF.Sin(swimPhase), cw = MathF.Cos(swimPhase);

        // treading: arms scull out to the sides, legs cycle slowly, the head bobs just above the water
        float tread = 1f - s;
        target.rootPitch = MathX.LerpUnclamped(12f, 52f, s);
        target.rootY = 0.04f * sw;
        target.headPitch = MathX.LerpUnclamped(-10f, -48f, s);
        target.headRoll = 4f * cw * tread;
        // dog paddle: the paws take turns reaching forward and pulling down under the chin
        target.armLPitch = MathX.LerpUnclamped(-55f + 12f * sw, -110f + 45f * sw, s);
        target.armRPitch = MathX.LerpUnclamped(-55f - 12f * sw, -110f - 45f * sw, s);
        target.armLYaw = MathX.LerpUnclamped(-25f * cw, 10f, s);
        target.armRYaw = MathX.LerpUnclamped(25f * cw, -10f, s);
        target.armLRoll = MathX.LerpUnclamped(-50f, -22f, s);
        target.armRRoll = MathX.LerpUnclamped(50f, 22f, s);
        float kick = MathF.Sin(swimPhase * 2f);
        target.legLPitch = MathX.LerpUnclamped(-20f + 18f * sw, 22f + 25f * kick, s);
        target.legRPitch = MathX.LerpUnclamped(-20f - 18f * sw, 22f - 25f * kick, s);
        target.legLRoll = -6f; target.legRRoll = 6f;
        target.bodyRoll = 5f * sw * s;
    }

    /// <summary>Under water between strokes: lying along the way it swims, paws out ahead, slow frog kicks.</summary>
    void PoseUnderwater(float dt, float s)
    {
        swimPhase += dt * MathF.Tau * (0.45f + 0.5f * s);
        if (swimPhase > MathF.Tau * 1000f) swimPhase -= MathF.Tau * 1000f;
        float sw = MathF.Sin(swimPhase);
        float kick = MathX.Clamp01(sw);
        // at rest it hangs more upright, sinking, with the paws drifting up
        target.rootPitch = MathX.LerpUnclamped(30f, 78f, s);
        target.headPitch = MathX.LerpUnclamped(-25f, -62f, s);
        target.armLPitch = -150f + 14f * sw; target.armRPitch = -150f + 14f * sw;
        target.armLRoll = -28f - 10f * sw; target.armRRoll = 28f + 10f * sw;
        target.legLPitch = 10f + 30f * kick; target.legRPitch = 10f + 30f * kick;
        target.legLRoll = -18f * kick; target.legRRoll = 18f * kick;
        target.squash = -0.03f;
    }

    /// <summary>A press of jump under water: both arms sweep from ahead out and down to the hips, the legs snap together.</summary>
    void PoseStroke(float u)
    {
        float pull = Ease(MathX.Clamp01(u / 0.45f)), back = Ease(MathX.Clamp01((u - 0.45f) / 0.55f));
        float arc = pull * (1f - back);
        // pointing upwards: the stroke lifts the bear
        target.rootPitch = MathX.LerpUnclamped(40f, 15f, arc);
        target.headPitch = -40f + 15f * arc;
        target.armLPitch = MathX.LerpUnclamped(-170f, -20f, arc);
        target.armRPitch = MathX.LerpUnclamped(-170f, -20f, arc);
        target.armLRoll = MathX.LerpUnclamped(-15f, -80f, MathF.Sin(MathF.PI * pull) * (1f - back));
        target.armRRoll = MathX.LerpUnclamped(15f, 80f, MathF.Sin(MathF.PI * pull) * (1f - back));
        float snap = MathF.Sin(MathF.PI * MathX.Clamp01(u / 0.5f));
        target.legLPitch = 35f * (1f - snap); target.legRPitch = 35f * (1f - snap);
        target.legLRoll = -25f * (1f - snap); target.legRRoll = 25f * (1f - snap);
        target.squash = -0.06f * arc;
    }
}
