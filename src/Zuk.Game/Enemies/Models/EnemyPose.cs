using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Poses an enemy model's parts from its Animator: "active" (awake: the move pose), "dead" (the death pose) and the
/// "throw" trigger (the attack pose of a thrower). Other kinds strike (their attack pose) while awake and within
/// a few units of the bear. The state shown is reported through <see cref="Animator.EnterState"/>, drawn or not; the
/// parts are only posed when frames end in a picture. Parts, by child index, as <see cref="EnemyModels"/> makes them.
/// </summary>
public sealed class EnemyPose : Behaviour
{
    public const string Idle = "idle", Move = "move", Attack = "attack", Dead = "dead";
    public const float ThrowSeconds = 0.5f;
    /// <summary>Squared distance to the bear under which an awake chaser shows its attack pose.</summary>
    public const float StrikeDistanceSq = 9f;

    public EnemyModels.Kind kind;
    Animator anim = null!;
    LungeClip? lunge;
    Transform[] parts = Array.Empty<Transform>();
    Vector3[] rest = Array.Empty<Vector3>();
    float clock, throwLeft, deadTime, lastY, vy;
    bool hasLastY;

    protected override void OnCreate()
    {
        anim = GetComponent<Animator>() ?? sceneObject.AddComponent<Animator>();
        lunge = GetComponent<LungeClip>();
        var t = transform;
        parts = new Transform[t.childCount];
        rest = new Vector3[t.childCount];
        for (int i = 0; i < parts.Length; i++) { parts[i] = t.GetChild(i); rest[i] = parts[i].localPosition; }
        anim.EnterState(Idle);
    }

    protected override void OnFrame()
    {
        float dt = Time.frameTime;
        if (dt <= 0f || parts.Length < 4) return;
        clock += dt;
        float y = transform.position.Y;
        vy = hasLastY ? (y - lastY) / dt : 0f;
        lastY = y;
        hasLastY = true;

        if (anim.ConsumeTrigger("throw")) throwLeft = ThrowSeconds;
        throwLeft = MathF.Max(0f, throwLeft - dt);
        bool active = anim.GetBool("active");
        string state;
        if (anim.GetBool("dead")) state = Dead;
        else if (lunge != null && lunge.isPlaying) state = Attack;
        else if (throwLeft > 0f) state = Attack;
        else if (active && kind != EnemyModels.Kind.Critter && kind != EnemyModels.Kind.Mole && BearClose()) state = Attack;
        else if (active) state = Move;
        else state = Idle;
        anim.EnterState(state);
        anim.Advance(dt);
        if (state == Dead) deadTime += dt; else deadTime = 0f;
        // The body's last moments shrink its one remaining collider too, so they run even when nothing is drawn.
        if (state == Dead) DeathShrink();
        // The parts' poses are only ever seen.
        if (!Engine.drawing) return;

        float st = anim.stateTime;
        switch (kind)
        {
            case EnemyModels.Kind.Beetle: Beetle(state, st); break;
            case EnemyModels.Kind.Frog: Frog(state); break;
            case EnemyModels.Kind.Bee: Bee(state, st); break;
            case EnemyModels.Kind.Fish: Fish(state, st); break;
            case EnemyModels.Kind.Critter: Critter(state); break;
            default: Mole(state); break;
        }
    }

    bool BearClose()
    {
        var bear = PlayerController.t;
        return bear != null && Vector3.DistanceSquared(bear.position, transform.position) < StrikeDistanceSq;
    }

    void Set(int i, Vector3 offset, float pitch, float yaw, float roll)
    {
        var p = parts[i];
        p.localPosition = rest[i] + offset;
        p.localRotation = MathX.Euler(pitch, yaw, roll);
    }

    void Scale(int i, float s) => parts[i].localScale = new Vector3(s, s, s);

    // Scuttles with alternating leg sweeps; rams with its horn lowered; dies on its back.
    void Beetle(string state, float st)
    {
        float rate = state == Idle ? 1.5f : 14f;
        float s = MathF.Sin(clock * rate);
        float legSwing = state == Idle ? 4f : 28f;
        float bob = state == Idle ? 0.01f * s : 0.03f * MathF.Abs(s);
        float ram = state == Attack ? MathF.Sin(MathF.Min(st * 8f, MathF.PI)) : 0f;
        float flip = state == Dead ? 180f * MathX.Clamp01(st * 4f) : 0f;
        Set(0, new Vector3(0f, bob, 0.12f * ram), 10f * ram, 0f, flip);
        Set(1, new Vector3(0f, bob, 0f), 0f, legSwing * s, state == Dead ? 40f * MathF.Sin(clock * 20f) : 0f);
        Set(2, new Vector3(0f, bob, 0f), 0f, -legSwing * s, 0f);
        Set(3, new Vector3(0f, bob, 0.2f * ram), 25f * ram, 6f * s, flip);
    }

    // Crouched on the ground, legs stretched out in the air; the tongue shoots out to strike; flattened when dead.
    void Frog(string state)
    {
        bool airborne = state != Idle && state != Dead && MathF.Abs(vy) > 0.5f;
        float breathe = 1f + 0.04f * MathF.Sin(clock * 3f);
        float stretch = airborne ? MathX.Clamp01(vy / 8f + 0.5f) : 0f;
        Set(0, new Vector3(0f, 0.1f * stretch, 0f), -15f * stretch, 0f, 0f);
        parts[0].localScale = new Vector3(1f, state == Dead ? 0.35f : breathe, 1f);
        Set(1, new Vector3(0f, -0.05f * stretch, -0.25f * stretch), -60f * stretch, 0f, 0f);
        Set(2, new Vector3(0f, 0f, 0.1f * stretch), 40f * stretch, 0f, 0f);
        float tongue = state == Attack ? 0.5f + 0.5f * MathF.Sin(clock * 12f) : 0f;
        Set(3, Vector3.Zero, 0f, 0f, 0f);
        parts[3].localScale = new Vector3(1f, 1f, 0.05f + 1.6f * tongue);
    }

    // Wings buzz all the time; the body tips forward to chase and curls its stinger forward to strike.
    void Bee(string state, float st)
    {
        float flap = state == Dead ? 0f : MathF.Sin(clock * (state == Idle ? 40f : 60f)) * 35f;
        float hover = state == Dead ? 0f : 0.08f * MathF.Sin(clock * 3f);
        float tip = state == Move ? 20f : state == Attack ? -35f : 0f;
        float fall = state == Dead ? 90f * MathX.Clamp01(st * 3f) : 0f;
        Set(0, new Vector3(0f, hover, 0f), tip, 0f, fall);
        Set(1, new Vector3(0f, hover, 0f), tip, 0f, flap);
        Set(2, new Vector3(0f, hover, 0f), tip, 0f, -flap);
        float sting = state == Attack ? 55f : 0f;
        Set(3, new Vector3(0f, hover - 0.15f * (sting / 55f), 0.1f * (sting / 55f)), tip + sting, 0f, fall);
    }

    // Tail wags slowly at rest and fast when chasing; the jaw snaps when close; belly up when dead.
    void Fish(string state, float st)
    {
        float rate = state == Idle ? 4f : 14f;
        float wag = MathF.Sin(clock * rate) * (state == Idle ? 15f : 35f);
        float belly = state == Dead ? 180f * MathX.Clamp01(st * 3f) : 0f;
        float sway = state == Dead ? 0f : 0.04f * MathF.Sin(clock * 2f);
        Set(0, new Vector3(0f, sway, 0f), 0f, -wag * 0.2f, belly);
        Set(1, new Vector3(0f, sway, 0f), 0f, state == Dead ? 0f : wag, belly);
        float bite = state == Attack ? 0.5f + 0.5f * MathF.Sin(clock * 16f) : 0f;
        Set(2, new Vector3(0f, sway - 0.06f * bite, 0f), 30f * bite, 0f, belly);
        Set(3, new Vector3(0f, sway, 0f), 0f, 0f, belly + 8f * MathF.Sin(clock * rate * 0.5f));
    }

    // Waddles when awake; the rock arm winds back then swings over the head on a throw; squashed when dead.
    void Critter(string state)
    {
        float rate = state == Idle ? 2f : 10f;
        float s = MathF.Sin(clock * rate);
        float waddle = state == Move ? 10f * s : 3f * s;
        Set(0, new Vector3(0f, state == Move ? 0.04f * MathF.Abs(s) : 0f, 0f), 0f, 0f, waddle);
        parts[0].localScale = state == Dead ? new Vector3(1.3f, 0.4f, 1.3f) : Vector3.One;
        Set(1, Vector3.Zero, state == Move ? 30f * s : 0f, 0f, -15f - waddle);
        float armPitch;
        if (state == Attack)
        {
            // wind back for the first 40 %, then the overhead swing
            float u = 1f - throwLeft / ThrowSeconds;
            armPitch = u < 0.4f ? MathX.LerpUnclamped(0f, 60f, u / 0.4f) : MathX.LerpUnclamped(60f, -170f, (u - 0.4f) / 0.6f);
        }
        else armPitch = state == Move ? -30f * s : 0f;
        Set(2, Vector3.Zero, armPitch, 0f, 15f - waddle);
        Set(3, Vector3.Zero, 0f, 0f, 0f);
        parts[3].localScale = state == Dead ? Vector3.Zero : Vector3.One;
    }

    // Digs with both claws while tunnelling; claws thrown wide in the lunge.
    void Mole(string state)
    {
        bool lunging = state == Attack;
        float dig = MathF.Sin(clock * 12f) * 40f;
        Set(0, Vector3.Zero, 0f, 0f, 0f);
        Set(1, Vector3.Zero, lunging ? -60f : dig, lunging ? -40f : 0f, 0f);
        Set(2, Vector3.Zero, lunging ? -60f : -dig, lunging ? 40f : 0f, 0f);
        Set(3, Vector3.Zero, 0f, 0f, 0f);
        Scale(3, 1f + 0.1f * MathF.Sin(clock * 9f));
    }

    // Bodies pop away at the end: shrink in the last moments before the despawn.
    void DeathShrink()
    {
        float s = MathX.Clamp01(1.2f - deadTime);
        transform.localScale = new Vector3(s, s, s);
    }
}

/// <summary>
/// The mole's one clip, the lunge: the model bursts out of the ground nose up, arcs and dives back nose down.
/// Played by <see cref="UndergroundEnemy"/>; it reports whether it is still playing.
/// </summary>
public sealed class LungeClip : Behaviour
{
    public float length = 1.2f;
    /// <summary>How far below the surface the model hides while tunnelling.</summary>
    public float buriedDepth = 1.1f;
    public float peakHeight = 1.6f;
    float time = -1f;

    public bool isPlaying => time >= 0f;

    public void Play() { time = 0f; Apply(0f); }

    public void Stop() { time = -1f; Apply(0f); }

    protected override void OnStart() => Apply(0f);

    protected override void OnFrame()
    {
        if (time < 0f) return;
        time += Time.frameTime;
        if (time >= length) { Stop(); return; }
        Apply(time / length);
    }

    void Apply(float u)
    {
        float lift = isPlaying ? MathF.Sin(u * MathF.PI) * (buriedDepth + peakHeight) : 0f;
        transform.localPosition = new Vector3(0f, -buriedDepth + lift, 0f);
        transform.localRotation = MathX.Euler(isPlaying ? MathX.LerpUnclamped(-50f, 60f, u) : 0f, 0f, 0f);
    }
}
