using System.Collections;
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The yeti. Hidden until the bear walks in; after the dialogue it works through a fixed cycle of three attacks (the held
/// snowball thrown at the bear, a shock wave down the arena's centre line, two waves crossing it from both sides) behind
/// an invisible barrier. After a series it rests: the barrier sinks and shrinks and one strike lands, which ends the rest
/// and makes the next series longer. Three strikes defeat it; it leaves the key of bear 8 and opens the arena.
/// It never hurts the bear itself: its second child, the snowball and the waves carry the harmful volumes.
/// </summary>
public class YetiBoss : Boss
{
    public const string BossName = "The Yeti";
    public const byte KeyID = 8;
    /// <summary>The arena's fixed place in its level: the centre line, the barrier, and the height the waves run at.</summary>
    public const float CentreX = 50f, BarrierZ = -75f, WaveY = -3f;
    public const float BarrierUpY = -3f, BarrierDownY = -7f, BarrierUpRadius = 8.5f, BarrierDownRadius = 2f;
    public const float WaveSpeed = 15f, SnowballSpeed = 40f, SnowballSeconds = 2f;
    public const float ForwardWaveSeconds = 2f, CrossingWaveSeconds = 2.5f;
    public const float RestSeconds = 7f, KnockbackRange = 6f;
    public const float DeathDelay = 2f, BeeCinematicSeconds = 3f;
    public const byte FirstSeries = 5;

    public byte currentAttack;
    public bool invincible = true;
    public Animator? anim;
    public Cinematic deathCinematic;
    public SceneObject? keyTemplate;
    public SceneObject? groundAttackTemplate;
    public Transform? snowBallTarget;
    public readonly byte[] attackSequence = { 2, 1, 3, 2, 1, 2, 3, 1, 3, 2, 1, 3 };
    public byte sequenceIndex;
    public byte nextStun = FirstSeries;
    public CapsuleCollider? yetiProtection;
    public SequenceHandle? lastRoutine;
    public SceneObject? beeCinematic;
    /// <summary>Heard with the screen's shake in the introduction, at each wave, as the snowball leaves the hand, at a
    /// strike, and at the last strike as it falls.</summary>
    public AudioClip? roarSound, stompSound, throwSound, hurtSound, defeatSound;
    /// <summary>How far this arena stands from the yeti's place in its level: zero there; a copy elsewhere (the test
    /// scene's) carries its lines with it.</summary>
    public Vector3 origin;

    public const string NextAttackName = "NextAttack", DamageIndicatorName = "DamageIndicator",
        DeathCinematicName = "DeathCinematic", ShakeScreenName = "ShakeScreen";

    Transform? hand, focusPoint;
    SceneObject? entrance;

    static readonly WaitSeconds oneSecond = new(1f), windUp = new(2f), rest = new(RestSeconds);

    protected override void OnCreate()
    {
        RegisterOperation(DeathCinematicName, DeathCinematic);
        RegisterOperation(ShakeScreenName, Roar);
    }

    protected override void OnStart()
    {
        var model = Model();
        anim = model?.sceneObject.GetComponent<Animator>();
        hand = model?.Find("hand_r");
        focusPoint = transform.Find("Focus Point");
        TintModel(Color.white);
        // Hidden and frozen until the introduction.
        if (anim != null) anim.enabled = false;
        if (model != null) model.localScale = Vector3.Zero;
        beeCinematic = SceneObject.Find("Bee Queen Cinematic");
        beeCinematic?.SetActive(false);
        yetiProtection = SceneObject.Find("Yeti Protection")?.GetComponent<CapsuleCollider>();
        entrance = SceneObject.Find("Boss Entrance Collider");
    }

    // The introduction's roar: it shakes the screen.
    void Roar()
    {
        CameraController.main?.ShakeScreen(1f, 1f);
        Sound2D(roarSound);
    }

    static void Sound2D(AudioClip? clip) => GameManager.instance?.Create2DSound(clip, 95f, 105f, 1f, false);

    static void SoundAt(AudioClip? clip, Vector3 at) => GameManager.instance?.CreateSound(clip, at, 90f, 110f, 1f, SoundRange);

    /// <summary>How far the fight's sounds carry: across the arena from wherever the camera looks.</summary>
    const float SoundRange = 80f;

    Transform? Model() => transform.childCount > 0 ? transform.GetChild(0) : null;

    void SetHarmful(bool on)
    {
        var v = transform.childCount > 1 ? transform.GetChild(1).sceneObject.GetComponent<BoxCollider>() : null;
        if (v != null) v.enabled = on;
    }

    // ---------------- the introduction ----------------

    void Introduce()
    {
        isInCinmeratic = true;
        var model = Model();
        if (model != null) model.localScale = Vector3.One;
        var pc = PlayerController.instance;
        if (pc != null && pc.exists)
        {
            pc.StopVelocity();
            pc.transform.position = transform.position + new Vector3(0f, 10f, 15f);
        }
        transform.Find("Enable Trigger")?.sceneObject.SetActive(false);
        Music(0);
        CinematicManager.instance?.StartCinematicQueue(startCinematics);
        Invoke(ShakeScreenName, 1.66f);
        if (anim != null) anim.enabled = true;
        GameManager.instance?.ShowBossName(BossName, 1f);
    }

    protected override void StartBoss()
    {
        isInCinmeratic = false;
        var cam = CameraController.main;
        if (cam != null)
        {
            cam.mode = CameraController.CameraMode.FixedFocus;
            if (focusPoint != null)
            {
                cam.transform.position = focusPoint.position;
                cam.focusTarget = focusPoint;
            }
        }
        SetHarmful(true);
        activated = true;
        Music(2);
        lastRoutine = StartSequence(NextAttack());
        anim?.SetBool("activated", true);
        var box = entrance?.GetComponent<BoxCollider>();
        if (box != null) box.enabled = true;
    }

    // ---------------- each frame ----------------

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!activated || paused) return;
        var player = PlayerController.t;
        if (currentAttack == 1 && snowBallTarget != null && snowBallTarget.parent != null && hand != null)
        {
            snowBallTarget.position = hand.position;
            if (player != null) FacePlayer(player.position);
        }
        float k = MathF.Min(1f, 4f * Time.frameTime);
        bool up = currentAttack != 0;
        if (yetiProtection != null)
        {
            var t = yetiProtection.transform;
            float y = MathX.Lerp(t.position.Y, origin.Y + (up ? BarrierUpY : BarrierDownY), k);
            t.position = new Vector3(CentreX + origin.X, y, BarrierZ + origin.Z);
            yetiProtection.radius = MathX.Lerp(yetiProtection.radius, up ? BarrierUpRadius : BarrierDownRadius, k);
        }
        if (focusPoint != null && player != null) focusPoint.position = (player.position + transform.position) * 0.5f;
    }

    void FacePlayer(Vector3 at)
    {
        Vector3 d = at - transform.position;
        transform.rotation = MathX.Euler(0f, MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg, 0f);
    }

    // ---------------- the attack loop ----------------

    IEnumerator NextAttack()
    {
        if (currentAttack == 0) yield return oneSecond;
        while (true)
        {
            if (nextStun > 0)
            {
                currentAttack = attackSequence[sequenceIndex];
                sequenceIndex = (byte)((sequenceIndex + 1) % attackSequence.Length);
                nextStun--;
            }
            else currentAttack = 0;
            transform.rotation = Quaternion.Identity;
            anim?.SetInteger("attack", currentAttack);
            if (currentAttack != 0)
            {
                yield return windUp;
                StartSequence(currentAttack == 1 ? Attack1() : currentAttack == 2 ? Attack2() : Attack3());
                anim?.SetInteger("attack", 0);
                yield return oneSecond;
            }
            else
            {
                invincible = false;
                yield return rest;
                var player = PlayerController.t;
                if (player != null && Vector3.DistanceSquared(player.position, transform.position) < KnockbackRange * KnockbackRange)
                    KnockbackPlayer();
                yield return oneSecond;
            }
        }
    }

    /// <summary>The held snowball flies straight at where the bear stands now, then rejoins the model.</summary>
    IEnumerator Attack1()
    {
        var ball = snowBallTarget;
        var player = PlayerController.t;
        if (ball == null) yield break;
        ball.SetParent(null, true);
        if (player != null) ball.LookAt(player.position);
        SoundAt(throwSound, ball.position);
        for (float t = 0f; t < SnowballSeconds; t += Time.frameTime)
        {
            yield return null;
            ball.position += ball.forward * (SnowballSpeed * Time.frameTime);
        }
        var model = Model();
        if (model != null) ball.SetParent(model, true);
    }

    /// <summary>One wave from behind the yeti down the centre line, towards the entrance.</summary>
    IEnumerator Attack2()
    {
        var wave = Wave(origin + new Vector3(CentreX, WaveY, -80f), new Vector3(-90f, 0f, 0f), ForwardWaveSeconds);
        while (wave != null && wave.exists)
        {
            yield return null;
            wave.transform.position += new Vector3(0f, 0f, WaveSpeed * Time.frameTime);
        }
    }

    /// <summary>Two waves along one line in front of the yeti, from either side, passing each other.</summary>
    IEnumerator Attack3()
    {
        var a = Wave(origin + new Vector3(CentreX + 15f, WaveY, -65f), new Vector3(-90f, -90f, 0f), CrossingWaveSeconds);
        var b = Wave(origin + new Vector3(CentreX - 15f, WaveY, -65f), new Vector3(-90f, 90f, 0f), CrossingWaveSeconds);
        while (a != null && a.exists)
        {
            yield return null;
            float step = WaveSpeed * Time.frameTime;
            a.transform.position -= new Vector3(step, 0f, 0f);
            if (b != null && b.exists) b.transform.position += new Vector3(step, 0f, 0f);
        }
    }

    SceneObject? Wave(Vector3 at, Vector3 euler, float life)
    {
        if (groundAttackTemplate == null) return null;
        var wave = SceneObject.Instantiate(groundAttackTemplate, at, MathX.Euler(euler));
        SceneObject.Destroy(wave, life);
        // each wave starts with a stomp where it rises
        SoundAt(stompSound, at);
        return wave;
    }

    void KnockbackPlayer()
    {
        var pc = PlayerController.instance;
        if (pc == null || !pc.exists) return;
        Vector3 d = pc.transform.position - transform.position;
        var u = new Vector2(d.X, d.Z);
        u = u.LengthSquared() > 1e-8f ? Vector2.Normalize(u) : Vector2.Zero;
        pc.SetDash(new Vector3(25f * u.X, 20f, 25f * u.Y));
    }

    // ---------------- strikes ----------------

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("PlayerAttack"))
        {
            if (activated && !invincible) TakeStrike();
            return;
        }
        if (!activated && !isInCinmeratic && other.CompareTag("Player")) Introduce();
    }

    void TakeStrike()
    {
        health--;
        KnockbackPlayer();
        invincible = true;
        if (health == 0)
        {
            Sound2D(defeatSound);
            StopAllSequences();
            Invoke(DeathCinematicName, DeathDelay);
            anim?.SetTrigger("dead");
            return;
        }
        Sound2D(hurtSound);
        nextStun = (byte)(FirstSeries + 3 * (3 - health));
        StartSequence(DamageIndicatorName, DamageIndicator());
        StopSequence(lastRoutine);
        lastRoutine = StartSequence(NextAttack());
    }

    void DeathCinematic()
    {
        var cam = CameraController.main;
        if (cam != null) cam.mode = CameraController.CameraMode.Free;
        CinematicManager.instance?.StartCinematic(deathCinematic);
        if (keyTemplate != null)
        {
            var key = SceneObject.Instantiate(keyTemplate, transform.position + Vector3.UnitY, Quaternion.Identity);
            var c = key.GetComponent<Collectible>() ?? key.GetComponentInChildren<Collectible>();
            if (c != null) c.keyID = KeyID;
        }
        TintModel(Color.white);
        Music(1);
        var box = entrance?.GetComponent<BoxCollider>();
        if (box != null) box.enabled = false;
        if (beeCinematic != null && beeCinematic.exists)
        {
            beeCinematic.SetActive(true);
            SceneObject.Destroy(beeCinematic, BeeCinematicSeconds);
        }
        SceneObject.Destroy(sceneObject);
    }

    // ---------------- the bear's death ----------------

    public override void PauseBoss()
    {
        paused = true;
        StopAllSequences();
    }

    public override void ResumeBoss()
    {
        paused = false;
        TintModel(Color.white);
        if (snowBallTarget != null) snowBallTarget.position = transform.position - new Vector3(0f, 10f, 0f);
        if (nextStun < 2) nextStun = 2;
        currentAttack = 0;
        anim?.SetInteger("attack", 0);
        Music(2);
        lastRoutine = StartSequence(NextAttack());
    }
}
