using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Poses the turtle model from its Animator: asleep with its head down and eyes shut until "wakeUp", then a roar
/// with the head thrown up, then awake and glaring until "roll" (set by the boss while it rolls) pulls it into its
/// shell (head, legs and tail in, shell on the ground) for the spin; "stun" brings head and legs out, swaying, with
/// stars over the shell; "dead" leaves it slumped and dark-eyed.
/// Parts by child index, as <see cref="TurtleModel"/> makes them.
/// </summary>
public sealed class TurtlePose : Behaviour
{
    public const string Sleep = "sleep", Wake = "wake_up", Awake = "awake", Spin = "spin", Stun = "stun", Dead = "dead";
    public const float WakeSeconds = 2.6f;
    /// <summary>How fast the parts slide in and out of the shell (weight per second).</summary>
    public const float WithdrawRate = 3f;

    Animator anim = null!;
    Transform[] parts = Array.Empty<Transform>();
    Transform? eyes;
    bool awake, dead;
    float clock, withdraw;

    protected override void OnCreate()
    {
        anim = GetComponent<Animator>() ?? sceneObject.AddComponent<Animator>();
        var t = transform;
        parts = new Transform[t.childCount];
        for (int i = 0; i < parts.Length; i++) parts[i] = t.GetChild(i);
        eyes = parts.Length > TurtleModel.Head && parts[TurtleModel.Head].childCount > 0 ? parts[TurtleModel.Head].GetChild(0) : null;
        anim.EnterState(Sleep);
        Pose(Sleep, 0f);
    }

    protected override void OnFrame()
    {
        float dt = Time.frameTime;
        if (parts.Length < TurtleModel.PartNames.Length) return;
        clock += dt;
        if (anim.ConsumeTrigger("dead")) dead = true;
        if (anim.ConsumeTrigger("wakeUp") && !awake) { awake = true; anim.EnterState(Wake); }

        string state;
        if (dead) state = Dead;
        else if (anim.GetBool("stun")) state = Stun;
        else if (!awake) state = Sleep;
        else if (anim.currentState == Wake && anim.stateTime < WakeSeconds) state = Wake;
        else state = anim.GetBool("roll") ? Spin : Awake;
        anim.EnterState(state);
        anim.Advance(dt);

        float target = state == Spin ? 1f : 0f;
        withdraw = MathX.MoveTowards(withdraw, target, WithdrawRate * dt);
        // The parts carry nothing that touches (the boss's box does): without a picture the state and its clock do.
        if (Engine.drawing) Pose(state, anim.stateTime);
    }

    void Set(int i, Vector3 offset, float pitch, float yaw, float roll, float scale = 1f)
    {
        var p = parts[i];
        p.localPosition = TurtleModel.RestPivots[i] + offset;
        p.localRotation = MathX.Euler(pitch, yaw, roll);
        p.localScale = new Vector3(scale, scale, scale);
    }

    void Pose(string state, float st)
    {
        if (parts.Length < TurtleModel.PartNames.Length) return;
        float w = withdraw;
        float s = MathF.Sin(clock * 3f);
        float headY = 0f, headZ = 0f, headPitch = 0f, headRoll = 0f, shellRoll = 0f, shellY = 0f, shellScaleY = 1f;
        float legSplay = 0f, legLift = 0f, eyeOpen = 1f, starScale = 0f;
        switch (state)
        {
            case Sleep:
                headY = -0.5f; headPitch = 22f; eyeOpen = 0f;
                shellScaleY = 1f + 0.015f * MathF.Sin(clock * 1.2f);
                break;
            case Wake:
            {
                float rise = MathX.Clamp01(st / 0.8f);
                headY = MathX.LerpUnclamped(-0.5f, 0.35f, rise);
                headPitch = MathX.LerpUnclamped(22f, -28f, rise);
                // The roar shakes the head; then the front feet stamp.
                if (st > 0.8f && st < 1.8f) headRoll = 6f * MathF.Sin(st * 40f);
                eyeOpen = MathX.Clamp01((st - 0.2f) / 0.3f);
                legLift = st > 1.6f ? MathF.Max(0f, MathF.Sin((st - 1.6f) * 6f)) * 0.4f : 0f;
                break;
            }
            case Awake:
                headY = 0.1f; headPitch = -6f; headRoll = 3f * MathF.Sin(clock * 1.3f);
                shellScaleY = 1f + 0.01f * MathF.Sin(clock * 2f);
                break;
            case Stun:
                headY = -0.3f; headPitch = 24f; headRoll = 16f * s; shellRoll = 3f * s;
                legSplay = 25f; eyeOpen = 0.45f + 0.2f * MathF.Sin(clock * 7f); starScale = 1f;
                break;
            case Dead:
            {
                float f = MathX.Clamp01(st * 1.5f);
                headY = -0.8f * f; headPitch = 35f * f; headZ = 0.2f * f; shellRoll = 8f * f; shellY = -0.15f * f;
                legSplay = 35f * f; eyeOpen = 1f - f;
                break;
            }
        }

        // Withdrawn: everything pulls into the shell and the shell sits down on its belly.
        shellY = MathX.LerpUnclamped(shellY, -0.6f, w);
        Set(TurtleModel.Shell, new Vector3(0f, shellY, 0f), 0f, 0f, shellRoll);
        parts[TurtleModel.Shell].localScale = new Vector3(1f, shellScaleY, 1f);
        float pull = 1f - 0.55f * w;
        Set(TurtleModel.Head, new Vector3(0f, headY * (1f - w) + shellY * w, headZ - 1.3f * w), headPitch * (1f - w), 0f, headRoll, pull);
        for (int i = TurtleModel.LegFL; i <= TurtleModel.LegBR; i++)
        {
            float side = (i == TurtleModel.LegFL || i == TurtleModel.LegBL) ? -1f : 1f;
            bool front = i <= TurtleModel.LegFR;
            var rest = TurtleModel.RestPivots[i];
            var inward = new Vector3(-rest.X * 0.45f, 0.55f, -rest.Z * 0.3f) * w;
            float lift = front ? legLift : 0f;
            Set(i, inward + new Vector3(0f, lift + shellY * w, 0f), 0f, 0f, -side * legSplay, pull);
        }
        Set(TurtleModel.Tail, new Vector3(0f, shellY * w, 1.0f * w), 0f, state == Stun ? 20f * s : 0f, 0f, pull);
        Set(TurtleModel.Stars, new Vector3(0f, 0.15f * MathF.Sin(clock * 4f), 0f), 0f, clock * 240f, 0f, starScale);
        if (eyes != null)
        {
            float e = MathX.Clamp01(eyeOpen) * (1f - w);
            eyes.localScale = new Vector3(1f, MathF.Max(e, 0.001f), 1f) * (e > 0.01f ? 1f : 0f);
        }
    }
}
