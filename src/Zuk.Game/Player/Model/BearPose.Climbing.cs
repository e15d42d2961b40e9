using Zuk.Platform;

namespace Zuk.Game;

// The poses of the bear's furniture: on a wall, hanging from a ledge and pulling up over it, carrying and pushing.
public sealed partial class BearPose
{
    /// <summary>Animator bools the controller writes while the bear carries something and while it leans on a block.</summary>
    public const string CarryParam = "carrying", PushParam = "pushing";
    /// <summary>How long the heave over a ledge's edge lasts once the bear lets go of it with a jump.</summary>
    public const float PullUpSeconds = 0.35f;

    bool hung;

    /// <summary>A jump straight off a held ledge is a pull-up, shown until it is done or the bear starts falling.</summary>
    bool PullingUp(int jump, string now, float st)
    {
        bool fromLedge = hung;
        hung = false;
        if (fromLedge && jump == 1) return true;
        return now == PullUp && st < PullUpSeconds && jump == 1;
    }

    void PoseClimb(float dt)
    {
        // Paw over paw: the stick's speed drives the cycle, and a still bear only breathes against the wall.
        float s = MathX.Clamp01(anim.GetFloat("speed"));
        walkPhase += dt * MathF.Tau * 1.5f * s;
        float sw = MathF.Sin(walkPhase), cw = MathF.Cos(walkPhase);
        float breath = MathF.Sin(clock * MathF.Tau * 0.45f);
        target.armLPitch = -150f + 30f * sw; target.armRPitch = -150f - 30f * sw;
        target.armLRoll = -18f; target.armRRoll = 18f;
        target.legLPitch = -35f - 25f * sw; target.legRPitch = -35f + 25f * sw;
        target.legLLift = 0.04f + 0.06f * MathF.Max(0f, sw); target.legRLift = 0.04f + 0.06f * MathF.Max(0f, -sw);
        target.legLRoll = -6f; target.legRRoll = 6f;
        target.bodyPitch = 6f;
        target.bodyRoll = 4f * s * cw;
        target.bodyY = 0.01f * breath;
        // Looking up the wall, a little to the side the paw reaches
        target.headPitch = -22f;
        target.headYaw = 8f * s * sw;
        target.rootZ = 0.08f;
    }

    void PoseLedge()
    {
        // Chin at the edge and both paws flat over it, the body hanging against the wall, feet kicking gently.
        float sway = MathF.Sin(clock * 2f);
        target.armLPitch = -140f; target.armRPitch = -140f;
        target.armLRoll = -14f; target.armRRoll = 14f;
        target.legLPitch = 10f * sway - 8f; target.legRPitch = -10f * sway - 8f;
        target.bodyPitch = -6f;
        target.headPitch = -8f;
        target.rootY = 0.18f;
        target.rootZ = 0.12f;
        target.squash = -0.05f;
    }

    void PosePullUp(float t)
    {
        // Elbows bend as the bear heaves, one knee comes up over the edge.
        float u = MathX.Clamp01(t / PullUpSeconds);
        float heave = MathF.Sin(MathF.PI * 0.5f * u);
        target.armLPitch = MathX.LerpUnclamped(-172f, -60f, heave); target.armRPitch = MathX.LerpUnclamped(-172f, -60f, heave);
        target.armLRoll = -20f; target.armRRoll = 20f;
        target.legLPitch = -70f * heave; target.legLLift = 0.08f * heave;
        target.legRPitch = 15f;
        target.bodyPitch = 25f * heave;
        target.headPitch = -10f;
        target.squash = -0.04f;
    }

    /// <summary>Over whatever the legs do: paws out in front round a carried object, or braced against a block.</summary>
    void PoseHands(string state)
    {
        if (state is not (Idle or Run or Jump or Fall or Attack)) return;
        if (anim.GetBool(CarryParam))
        {
            // The object's grip points take the paws after the update; this is the bear's bearing under the load.
            target.armLPitch = -75f; target.armRPitch = -75f;
            target.armLRoll = -5f; target.armRRoll = 5f;
            target.armLYaw = 0f; target.armRYaw = 0f;
            target.bodyPitch = -6f;
            target.headPitch += 6f;
        }
        else if (anim.GetBool(PushParam) && state is Idle or Run)
        {
            // Leaning in, both paws flat on the block.
            target.armLPitch = -95f; target.armRPitch = -95f;
            target.armLRoll = 10f; target.armRRoll = -10f;
            target.armLYaw = 0f; target.armRYaw = 0f;
            target.bodyPitch = 24f;
            target.headPitch = -18f;
            target.legLPitch *= 1.3f; target.legRPitch *= 1.3f;
            target.legLPitch += 10f; target.legRPitch += 10f;
        }
    }
}
