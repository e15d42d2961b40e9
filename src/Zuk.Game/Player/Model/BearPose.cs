/*
 * Turns animator parameters into joint angles in one pass per frame. OnFrame measures vertical
 * speed, ChooseState picks a state, the matching pose method fills a cleared target, PoseHands may
 * override the arms, and current is eased towards target before Apply writes the six part
 * transforms. ChooseState also remembers the last jump value, the last dive flag and a pending
 * flip, so it must run just once per posed frame. UpdateHeldRoot works out a correction for the
 * turn left on the parent object, and Place applies it to each part. The climbing and swimming
 * poses write into the same target.
 */
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Poses the bear's parts each frame from its Animator's parameters and reports the state it shows through
/// <see cref="Animator.EnterState"/>. It runs in the per-frame pass, so the controller's after-update work (lean on
/// "bear" itself, head look, hand targets) lands on top of it. It never touches "bear"'s own transform.
/// </summary>
public sealed partial class BearPose : Behaviour
{
    // State names; the controller tests the three that pause its body posture.
    public const string Idle = "idle", Run = "run", Jump = "jump", Fall = "fall", DoubleJump = "double_jump",
        LongJump = "long_jump", Dive = "dive", BellySlide = "belly_slide", DiveEnd = "dive_end",
        JumpPad = "player_jump_pad", Damage = "damage", Attack = "attack", Swim = "swim", Climb = "climb",
        LedgeHang = "ledge_hang", PullUp = "pull_up", Drive = "drive";

    /// <summary>
    /// Both ends the state in ChooseState and paces the turn in PoseFlip; if the two used different
    /// lengths, the turn would be cut short or stand finished while the state goes on.
    /// </summary>
    public const float FlipSeconds = 0.6f;
    /// <summary>
    /// Length of the ordinary get-up after a dive, and also the time UpdateHeldRoot takes to ease
    /// the figure upright in that state.
    /// </summary>
    public const float DiveEndSeconds = 0.35f;
    /// <summary>
    /// Length of the tumble that cancels a dive; it is shown under the same state name as the
    /// get-up, and flipPending tells the two apart.
    /// </summary>
    public const float FlipCancelSeconds = 0.45f;

    /// <summary>A foot touches the ground in the walk cycle (argument: its sideways offset); for footstep sounds.</summary>
    public Action<float>? onFootstep;
    /// <summary>A swim stroke pulls through the water.</summary>
    public Action? onSwimStroke;

    Animator anim = null!;
    Transform body = null!, legL = null!, legR = null!, armL = null!, armR = null!, head = null!;
    /// <summary>
    /// The pose methods write target, which starts from zero each frame; current is what is shown
    /// and carries over from frame to frame.
    /// </summary>
    Pose current, target;
    /// <summary>
    /// The phases are in radians and clock counts unpaused seconds; walkPhase also drives the
    /// climbing cycle. landSquash jumps to 1 on landing and runs down to 0 in a sixth of a second.
    /// </summary>
    float walkPhase, swimPhase, clock, lastY, verticalSpeed, landSquash;
    int lastJump;
    bool flipPending, wasDiving, wasAirborne, hasLastY;
    /// <summary>
    /// Root pitch shown at the moment a dive was cancelled, so the tumble carries on from there.
    /// </summary>
    float flipFrom;
    /// <summary>
    /// held is the extra turn given to the parts; heldFrom is the parent's rotation when the state
    /// that needs it was entered.
    /// </summary>
    Quaternion held = Quaternion.Identity, heldFrom = Quaternion.Identity;
    float stepSide = 1f;

    /// <summary>Joint angles in degrees and offsets; smoothed as plain numbers so flips can run past 360.</summary>
    struct Pose
    {
        /// <summary>
        /// A field added to this struct also needs a term in MoveTowards, or it stays zero in
        /// current and Apply never sees the pose's value.
        /// </summary>
        public float rootPitch, rootYaw, rootY, rootZ;
        public float bodyPitch, bodyYaw, bodyRoll, bodyY, squash;
        public float headPitch, headYaw, headRoll;
        public float armLPitch, armLYaw, armLRoll, armRPitch, armRYaw, armRRoll;
        public float legLPitch, legLRoll, legLLift, legRPitch, legRRoll, legRLift;

        /// <summary>
        /// Moves each field the fraction k of its remaining distance: 0 leaves the pose alone, 1
        /// lands on the target. Angles are not wrapped here, so 350 to 0 runs back through 350
        /// degrees and not forward through 10.
        /// </summary>
        public void MoveTowards(in Pose t, float k)
        {
            rootPitch += (t.rootPitch - rootPitch) * k; rootYaw += (t.rootYaw - rootYaw) * k;
            rootY += (t.rootY - rootY) * k; rootZ += (t.rootZ - rootZ) * k;
            bodyPitch += (t.bodyPitch - bodyPitch) * k; bodyYaw += (t.bodyYaw - bodyYaw) * k;
            bodyRoll += (t.bodyRoll - bodyRoll) * k; bodyY += (t.bodyY - bodyY) * k; squash += (t.squash - squash) * k;
            headPitch += (t.headPitch - headPitch) * k; headYaw += (t.headYaw - headYaw) * k; headRoll += (t.headRoll - headRoll) * k;
            armLPitch += (t.armLPitch - armLPitch) * k; armLYaw += (t.armLYaw - armLYaw) * k; armLRoll += (t.armLRoll - armLRoll) * k;
            armRPitch += (t.armRPitch - armRPitch) * k; armRYaw += (t.armRYaw - armRYaw) * k; armRRoll += (t.armRRoll - armRRoll) * k;
            legLPitch += (t.legLPitch - legLPitch) * k; legLRoll += (t.legLRoll - legLRoll) * k; legLLift += (t.legLLift - legLLift) * k;
            legRPitch += (t.legRPitch - legRPitch) * k; legRRoll += (t.legRRoll - legRRoll) * k; legRLift += (t.legRLift - legRLift) * k;
        }
    }

    /// <summary>
    /// The parts are found by child index, so the order in BearModel.Create is binding, and the six
    /// must exist before this runs; Create adds this component after them.
    /// </summary>
    protected override void OnCreate()
    {
        anim = GetComponent<Animator>() ?? sceneObject.AddComponent<Animator>();
        var t = transform;
        body = t.GetChild(0); legL = t.GetChild(1); legR = t.GetChild(2);
        armL = t.GetChild(3); armR = t.GetChild(4); head = t.GetChild(5);
        anim.EnterState(Idle);
    }

    protected override void OnFrame()
    {
        float dt = Time.frameTime;
        if (dt <= 0f) return;   // paused: hold the pose
        clock += dt;
        float y = transform.position.Y;
        // Speed comes from the movement itself. The first posed frame has no earlier height, so it
        // counts as 0 and not as a leap from height 0.
        verticalSpeed = hasLastY ? (y - lastY) / dt : 0f;
        lastY = y;
        hasLastY = true;

        // The old state is read before EnterState replaces it; ChooseState needs it too, together
        // with the time spent in it.
        string previous = anim.currentState;
        string state = ChooseState();
        anim.EnterState(state);
        float st = anim.stateTime;
        UpdateHeldRoot(state, state != previous, st);
        float smooth = 14f;
        // Clearing lets each pose set only the joints it uses; the rest ease back to the rest
        // pose.
        target = default;
        switch (state)
        {
            case Drive: PoseDrive(); break;
            case Damage: PoseDamage(st); smooth = 20f; break;
            case LedgeHang: PoseLedge(); break;
            case Climb: PoseClimb(dt); break;
            case PullUp: PosePullUp(st); break;
            case Swim: PoseSwim(dt); break;
            case JumpPad: PoseJumpPad(st); break;
            case DoubleJump: PoseFlip(st); smooth = 22f; break;
            case Dive: PoseDive(); smooth = 16f; break;
            case BellySlide: PoseBellySlide(); smooth = 18f; break;
            case DiveEnd: PoseDiveEnd(st); smooth = 18f; break;
            case LongJump: PoseLongJump(); break;
            case Jump: case Fall: PoseAir(); smooth = 10f; break;
            // The swipe blends from the arm and body angles locomotion has just written, so it
            // must come second.
            case Attack: PoseLocomotion(dt); PoseSwipe(st); smooth = 24f; break;
            default: PoseLocomotion(dt); break;
        }
        // Has to follow the switch: it overwrites the arms and body and scales the leg swing
        // already in target.
        PoseHands(state);

        // Exponential easing, so the result does not hang on the frame rate: two steps of dt cover
        // the same share as one of 2 dt. At rate 14 and 60 frames a second, k is about 0.21.
        float k = 1f - MathF.Exp(-smooth * dt);
        // Somersaults are driven exactly, not eased, so a turn ends where it began.
        bool exactRoot = state == DoubleJump || (state == DiveEnd && flipPending) || state == JumpPad || state == BellySlide;
        float rootPitch = target.rootPitch, rootYaw = target.rootYaw;
        current.MoveTowards(target, k);
        // For the belly slide the exact value is 0: the controller lays the parent flat itself,
        // and the dive's leftover 75 degrees of pitch would add to that turn.
        if (exactRoot) { current.rootPitch = rootPitch; current.rootYaw = rootYaw; }
        else
        {
            current.rootPitch = Wrap(current.rootPitch);
            current.rootYaw = Wrap(current.rootYaw);
        }

        bool airborne = state is Jump or Fall or DoubleJump or LongJump or Dive or JumpPad;
        // Only touching down into idle, run or attack squashes the body; going from the air into
        // water, a climb or a ledge hang does not.
        if (wasAirborne && !airborne && state is Idle or Run or Attack) landSquash = 1f;
        wasAirborne = airborne;
        landSquash = MathF.Max(0f, landSquash - dt * 6f);
        // The parts carry nothing that touches: without a picture, the state, its clock and the steps are enough.
        if (Engine.drawing) Apply(current, landSquash);
        // Advanced last, so the poses above read the state's time as it stood before this frame's
        // step.
        anim.Advance(dt);
    }

    /// <summary>
    /// While the controller pauses its posture it leaves "bear" turned as it last wrote it (lean, or lying flat after
    /// a belly slide); the parts undo that turn and ease the figure upright instead.
    /// </summary>
    void UpdateHeldRoot(string state, bool entered, float st)
    {
        // At entry wanted equals the parent's rotation, so held is no turn and nothing jumps. Once
        // the blend time is over wanted is upright, and held cancels the parent's turn in full.
        // Other states drop the correction at once.
        float blend;
        if (state == DiveEnd) blend = DiveEndSeconds;
        else if (state == DoubleJump || state == JumpPad) blend = 0.15f;
        else { held = Quaternion.Identity; return; }
        var rootNow = transform.localRotation;
        // Taken only on entry: reading it again each frame would follow the controller's later
        // writes and not ease from one fixed start.
        if (entered) heldFrom = rootNow;
        var wanted = Quaternion.Slerp(heldFrom, Quaternion.Identity, Ease(MathX.Clamp01(st / blend)));
        // The parent's rotation times held gives wanted, whatever the parent's rotation is this
        // frame.
        held = Quaternion.Inverse(rootNow) * wanted;
    }

    /// <summary>
    /// Brings an angle into -180 to 180 by whole turns: 350 becomes -10 and -190 becomes 170. The
    /// remainder keeps the sign of its input, hence the two cases.
    /// </summary>
    static float Wrap(float a)
    {
        a %= 360f;
        if (a > 180f) a -= 360f;
        else if (a < -180f) a += 360f;
        return a;
    }

    /// <summary>
    /// The first match wins, so the order of the tests is the priority: driving over damage, damage
    /// over ledges, and so on down to idle. The value of jump picks the air state: 1 jump, 2 flip,
    /// 3 long jump, 4 flip out of a dive, -1 fall.
    /// </summary>
    string ChooseState()
    {
        int jump = anim.GetInteger("jump");
        bool diving = anim.GetBool("diving");
        string now = anim.currentState;
        float st = anim.stateTime;

        // These change checks come before any return, so the remembered values stay current even
        // while a state of higher priority, such as driving, is shown.
        if (jump == 2 && lastJump != 2) flipPending = true;
        if (jump != 2 && now == DoubleJump) flipPending = false;
        if (jump == 4 && lastJump != 4) { flipPending = true; flipFrom = current.rootPitch; }
        bool diveJustEnded = wasDiving && !diving;
        wasDiving = diving;
        lastJump = jump;

        if (anim.GetInteger("driving") != 0) return Drive;
        // Dropping the flip here keeps it from starting again after the hit while jump is still 2.
        if (anim.GetBool("damage")) { flipPending = false; return Damage; }
        // Leaves a mark that PullingUp uses up on the first later frame that reaches it, so a jump
        // straight from the ledge becomes a pull-up.
        if (anim.GetBool("grabLedge")) { hung = true; return LedgeHang; }
        if (PullingUp(jump, now, st)) return PullUp;
        if (anim.GetBool("climbing")) return Climb;
        if (anim.GetBool("swimming")) return Swim;
        if (anim.GetBool("jumpPad")) return JumpPad;
        if (jump == 2 && flipPending)
        {
            // The time in the state counts only once the flip is the state shown; before that it
            // belongs to the state being left. When the flip is over and jump is still 2, the
            // tests below end in Fall.
            if (now != DoubleJump || st < FlipSeconds) return DoubleJump;
            flipPending = false;
        }
        if (jump == 4)
        {
            // dive cancelled by a flip: tumble upright while dropping
            if (flipPending && (now != DiveEnd || st < FlipCancelSeconds)) return DiveEnd;
            flipPending = false;
            return Fall;
        }
        if (diving) return jump == 0 ? BellySlide : Dive;
        // The dive flag's drop is seen for one frame only; the second test keeps the get-up going
        // until its time is up.
        if (diveJustEnded || (now == DiveEnd && st < DiveEndSeconds)) return DiveEnd;
        if (jump == 3) return LongJump;
        if (jump == 1) return Jump;
        if (jump == -1 || jump == 2) return Fall;
        // Reached only when no jump state matched, so a swipe on the ground shows and one in the
        // air does not.
        if (anim.GetBool("attack")) return Attack;
        return anim.GetFloat("speed") > 0.05f ? Run : Idle;
    }

    // ---------------- poses ----------------

    void PoseLocomotion(float dt)
    {
        float s = MathX.Clamp01(anim.GetFloat("speed"));
        // breathing, always there under the cycle
        float breath = MathF.Sin(clock * MathF.Tau * 0.45f);
        target.bodyY = 0.01f * breath;
        target.squash = 0.02f * breath;
        target.armLRoll = -8f - 2f * breath;
        target.armRRoll = 8f + 2f * breath;
        target.headPitch = 2f * MathF.Sin(clock * 1.3f);
        target.headYaw = 8f * MathF.Sin(clock * 0.37f) * (1f - s);
        // The same threshold as between idle and run in ChooseState; below it only the breathing
        // and looking about remain, also under a standing swipe.
        if (s <= 0.05f) return;

        float before = walkPhase;
        // At full speed and normal animator speed this is 2.6 cycles, or 5.2 steps, a second.
        walkPhase += dt * MathF.Tau * (1.1f + 1.5f * s) * anim.speed;
        // a foot lands at each half cycle
        if ((int)(before / MathF.PI) != (int)(walkPhase / MathF.PI))
        {
            // Flipped before use, so the first step reports -0.17 and the next 0.17.
            stepSide = -stepSide;
            onFootstep?.Invoke(stepSide * BearModel.RightHip.X);
        }
        // Takes off 1000 whole turns, which leaves the sines unchanged while keeping the float
        // small enough to stay precise. It follows the step test, which would otherwise count the
        // drop as a step.
        if (walkPhase > MathF.Tau * 1000f) walkPhase -= MathF.Tau * 1000f;
        float sw = MathF.Sin(walkPhase), cw = MathF.Cos(walkPhase);
        float legSwing = 18f + 32f * s, armSwing = 14f + 46f * s;
        target.legLPitch = -sw * legSwing;
        target.legRPitch = sw * legSwing;
        target.legLLift = MathF.Max(0f, -cw) * 0.07f * s;
        target.legRLift = MathF.Max(0f, cw) * 0.07f * s;
        target.armLPitch = sw * armSwing;
        target.armRPitch = -sw * armSwing;
        target.bodyY += MathF.Abs(cw) * (0.025f + 0.05f * s);
        target.bodyPitch = 4f + 10f * s;
        target.bodyYaw = 7f * s * sw;
        target.bodyRoll = 3f * s * cw;
        target.headPitch -= 6f * s;
        target.headYaw = -4f * s * sw;
    }

    void PoseSwipe(float t)
    {
        // wind up, then sweep the right paw across the front
        float wind = MathX.Clamp01(t / 0.08f), sweep = MathX.Clamp01((t - 0.08f) / 0.14f);
        // The paw stays out until 0.3 s and is back by 0.45 s; from then on reach is 0 and the
        // locomotion pose shows through, even if the attack flag stays set.
        float back = MathX.Clamp01((t - 0.3f) / 0.15f);
        float reach = (1f - back);
        target.armRPitch = MathX.LerpUnclamped(target.armRPitch, -95f, reach * wind);
        // Yaw swings from 60 to -70 degrees between 0.08 and 0.22 s; halfway, at 0.15 s, it is -5.
        target.armRYaw = MathX.LerpUnclamped(60f, -70f, Ease(sweep)) * reach;
        target.armRRoll = MathX.LerpUnclamped(target.armRRoll, 15f, reach);
        target.armLPitch = MathX.LerpUnclamped(target.armLPitch, -30f, reach);
        target.bodyYaw += MathX.LerpUnclamped(25f, -30f, Ease(sweep)) * reach;
        target.headYaw += MathX.LerpUnclamped(10f, -12f, Ease(sweep)) * reach;
    }

    void PoseAir()
    {
        // rising: one knee up, arms out; falling: arms go up and legs dangle
        float fall = MathX.Clamp01((2f - verticalSpeed) / 10f);
        // The blend is 0 when rising at 2 units a second or faster, 1 when falling at 8 or faster,
        // and 0.5 at -3.
        target.legLPitch = MathX.LerpUnclamped(-45f, -10f, fall);
        target.legLLift = MathX.LerpUnclamped(0.06f, 0f, fall);
        target.legRPitch = MathX.LerpUnclamped(20f, 12f, fall);
        target.legLRoll = -4f * fall;
        target.legRRoll = 8f * fall;
        target.armLPitch = MathX.LerpUnclamped(-35f, -150f, fall);
        target.armRPitch = MathX.LerpUnclamped(-35f, -150f, fall);
        target.armLRoll = MathX.LerpUnclamped(-45f, -25f, fall);
        target.armRRoll = MathX.LerpUnclamped(45f, 25f, fall);
        target.bodyPitch = MathX.LerpUnclamped(-4f, 6f, fall);
        target.headPitch = MathX.LerpUnclamped(-8f, 10f, fall);
        target.squash = MathX.LerpUnclamped(-0.05f, 0.02f, fall);
    }

    void PoseFlip(float t)
    {
        float u = MathX.Clamp01(t / FlipSeconds);
        // Half the time gives 180 degrees, with the tuck at its tightest; at the full time the
        // figure has turned once.
        target.rootPitch = 360f * Ease(u);
        float tuck = MathF.Sin(MathF.PI * u);
        TuckBall(tuck);
    }

    /// <summary>
    /// Shared by the double jump and the cancelled dive. The angles are set, not added, so a
    /// caller's own values for these joints would be lost.
    /// </summary>
    void TuckBall(float tuck)
    {
        target.legLPitch = -80f * tuck; target.legRPitch = -80f * tuck;
        target.legLLift = 0.1f * tuck; target.legRLift = 0.1f * tuck;
        target.armLPitch = -70f * tuck; target.armRPitch = -70f * tuck;
        target.armLRoll = -25f; target.armRRoll = 25f;
        target.bodyPitch = 20f * tuck;
        target.headPitch = 20f * tuck;
        target.rootY = 0.15f * tuck;
    }

    void PoseLongJump()
    {
        target.bodyPitch = 35f;
        target.headPitch = -30f;
        target.armLPitch = -150f; target.armRPitch = -150f;
        target.armLRoll = -15f; target.armRRoll = 15f;
        target.legLPitch = 30f; target.legRPitch = 45f;
        target.squash = -0.06f;
    }

    void PoseDive()
    {
        // nearly flat, paws reaching ahead
        target.rootPitch = 75f;
        // Counters most of the root's pitch: 75 less 55 leaves the face only 20 degrees down.
        target.headPitch = -55f;
        target.armLPitch = -170f; target.armRPitch = -170f;
        target.armLRoll = -12f; target.armRRoll = 12f;
        target.legLPitch = 15f; target.legRPitch = 25f;
        target.squash = -0.05f;
    }

    void PoseBellySlide()
    {
        // the controller lays "bear" flat; bring the belly down to the ground and keep the face forward
        target.rootY = 0.3f;
        target.rootZ = 0.6f;
        target.headPitch = -65f;
        target.armLPitch = -165f; target.armRPitch = -165f;
        target.armLRoll = -20f; target.armRRoll = 20f;
        target.legLPitch = 10f; target.legRPitch = 10f;
        target.legLRoll = -6f; target.legRRoll = 6f;
        target.squash = 0.06f;
    }

    void PoseDiveEnd(float t)
    {
        if (flipPending)
        {
            float u = MathX.Clamp01(t / FlipCancelSeconds);
            // A dive cancelled at 75 degrees turns on forwards to 360, passing 217.5 at half time,
            // and does not tip back upright.
            target.rootPitch = MathX.LerpUnclamped(flipFrom, 360f, Ease(u));
            TuckBall(MathF.Sin(MathF.PI * u));
            return;
        }
        // getting up: a little crouch that springs back to standing
        float u2 = MathX.Clamp01(t / DiveEndSeconds);
        // Rises from 0 to 1 at 0.175 s and back to 0, so the crouch starts and ends standing.
        float crouch = MathF.Sin(MathF.PI * u2);
        target.squash = 0.12f * crouch;
        target.bodyPitch = 25f * crouch;
        target.armLPitch = -40f * crouch; target.armRPitch = -40f * crouch;
        target.legLPitch = -25f * crouch; target.legRPitch = -25f * crouch;
        target.headPitch = -15f * crouch;
    }

    void PoseJumpPad(float t)
    {
        // a star shape and one full spin on the way up
        target.rootYaw = 360f * Ease(MathX.Clamp01(t / 0.9f));
        target.armLPitch = -160f; target.armRPitch = -160f;
        target.armLRoll = -35f; target.armRRoll = 35f;
        target.legLRoll = -22f; target.legRRoll = 22f;
        target.headPitch = -15f;
        target.squash = -0.06f;
    }

    void PoseDamage(float t)
    {
        // knocked back, then a dizzy wobble
        float w = MathF.Sin(t * MathF.Tau * 3f), w2 = MathF.Sin(t * MathF.Tau * 2.2f + 1f);
        // The knock fades out in 0.15 s, taking the body's pitch from -24 to -6 degrees, while the
        // wobble lasts as long as the state does.
        float hit = MathX.Clamp01(1f - t / 0.15f);
        target.bodyPitch = -18f * hit - 6f;
        target.bodyRoll = 12f * w;
        target.headRoll = 16f * w2;
        target.headYaw = 12f * w;
        target.armLPitch = -100f + 30f * w; target.armRPitch = -100f - 30f * w;
        target.armLRoll = -40f; target.armRRoll = 40f;
        target.legLRoll = -8f; target.legRRoll = 8f;
        target.squash = 0.1f * hit;
    }

    void PoseDrive()
    {
        // Not 0 here, since ChooseState tests that first; 2 leans back with the head turned aside,
        // other values lean forward.
        int d = anim.GetInteger("driving");
        target.rootY = -0.25f;
        target.legLPitch = -80f; target.legRPitch = -80f;
        target.legLRoll = -10f; target.legRRoll = 10f;
        target.armLPitch = -55f; target.armRPitch = -55f;
        target.bodyPitch = d == 2 ? -12f : 8f;
        target.headYaw = d == 2 ? 40f : 0f;
    }

    /// <summary>
    /// Smooth start and stop: 0.25 gives about 0.16, 0.5 gives 0.5. It holds only for 0 to 1, so
    /// callers clamp first.
    /// </summary>
    static float Ease(float u) => u * u * (3f - 2f * u);

    // ---------------- writing the parts ----------------

    void Apply(in Pose p, float squashExtra)
    {
        var feet = new Vector3(0f, BearModel.FeetY, 0f);
        // whole-figure turns pivot about the middle of the body
        var pivot = feet + new Vector3(0f, 0.64f, 0f);
        var rootRot = MathX.Euler(p.rootPitch, p.rootYaw, 0f);
        var rootShift = new Vector3(0f, p.rootY, p.rootZ);

        float squash = p.squash + 0.12f * squashExtra;
        // Flattening widens: a full landing squash alone gives 0.88 in height and 1.06 in width
        // and depth, which nearly keeps the volume.
        var bodyScale = new Vector3(1f + squash * 0.5f, 1f - squash, 1f + squash * 0.5f);
        var hips = feet + BearModel.HipPivot + new Vector3(0f, p.bodyY - 0.06f * squashExtra, 0f);
        var bodyRot = MathX.Euler(p.bodyPitch, p.bodyYaw, p.bodyRoll);

        Place(body, hips, bodyRot, pivot, rootRot, rootShift);
        body.localScale = bodyScale;
        // Head and arms are siblings of the body, not its children, so its scale and turn must be
        // worked into their joints by hand to keep them attached.
        var neck = hips + Vector3.Transform(BearModel.NeckFromHips * bodyScale, bodyRot);
        Place(head, neck, bodyRot * MathX.Euler(p.headPitch, p.headYaw, p.headRoll), pivot, rootRot, rootShift);
        var shoulderL = hips + Vector3.Transform(BearModel.LeftShoulderFromHips * bodyScale, bodyRot);
        var shoulderR = hips + Vector3.Transform(BearModel.RightShoulderFromHips * bodyScale, bodyRot);
        Place(armL, shoulderL, bodyRot * MathX.Euler(p.armLPitch, p.armLYaw, p.armLRoll), pivot, rootRot, rootShift);
        Place(armR, shoulderR, bodyRot * MathX.Euler(p.armRPitch, p.armRYaw, p.armRRoll), pivot, rootRot, rootShift);
        // Legs hang from the fixed hip points and not from the moving hips, so breathing, bobbing
        // and landing squash leave the feet where they are.
        Place(legL, feet + BearModel.LeftHip + new Vector3(0f, p.legLLift, 0f), MathX.Euler(p.legLPitch, 0f, p.legLRoll), pivot, rootRot, rootShift);
        Place(legR, feet + BearModel.RightHip + new Vector3(0f, p.legRLift, 0f), MathX.Euler(p.legRPitch, 0f, p.legRRoll), pivot, rootRot, rootShift);
    }

    void Place(Transform part, Vector3 position, Quaternion rotation, Vector3 pivot, Quaternion rootRot, Vector3 rootShift)
    {
        // the held-root correction turns about the bear's origin, where the controller turns "bear"
        part.localPosition = Vector3.Transform(pivot + Vector3.Transform(position - pivot, rootRot) + rootShift, held);
        part.localRotation = held * rootRot * rotation;
    }
}
