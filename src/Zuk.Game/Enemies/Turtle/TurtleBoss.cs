using System.Collections;
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The turtle golem. Asleep until the bear walks in; after the camera flight and the dialogue it withdraws into its
/// shell and spins across the arena in straight lines, ricocheting off the walls (the default layer) and aiming at the bear
/// where there is room. Enough wall impacts leave it dazed and open to one strike while rocks rain round the bear;
/// three strikes defeat it. It never hurts the bear itself: its second child is an "Attack Trigger" volume.
/// </summary>
public class TurtleBoss : Boss
{
    public const string BossName = "The Turtle Golem";
    public const float SpinDegreesPerSecond = 600f;
    public const float DropHeight = 50f;
    public const float StartBackOff = 22f;
    public const float RecoverSeconds = 2f;
    public const float DeathDelay = 4f;
    public const float SweepRange = 200f;
    /// <summary>A wall nearer than this in the bear's direction sends the turtle to the centre instead.</summary>
    public const float AimClearance = 20f;
    public const int RockCount = 20;
    public const float RockHeight = 20f;

    public bool invulnerable = true;
    public RigidBody? body;
    public Transform? player;
    public float speed = 15f;
    public Vector2 direction = new(-1f, 0f);
    public byte bounces;
    public Transform? fallingRocksHolder;
    public byte fallingRockRadius = 15;
    public SceneObject? fallingRock;
    public bool stun = true;
    public byte stunTime = 10;
    public Animator? anim;
    public Cinematic deathCinematic;
    public SceneObject? keyTemplate;
    public SceneObject? deadBody;
    public AudioClip? hitSound;
    /// <summary>What the camera frames in its focus mode during the fight.</summary>
    public Transform? focusPoint;
    public float focusMultiplier = 1.5f;

    public const string StartStunName = "StartStun", EndStunName = "EndStun", FallingRocksName = "FallingRocks",
        DamageIndicatorName = "DamageIndicator", DeathCinematicName = "DeathCinematic", StartCinematicName = "StartCinematic";

    double lastImpactTime = -1;

    static readonly WaitSeconds recoverWait = new(RecoverSeconds), rockWait = new(0.1f);
    static readonly Vector3 sweepHalfExtents = new(2f, 2f, 2f);

    protected override void OnCreate()
    {
        RegisterOperation(DeathCinematicName, DeathCinematic);
    }

    protected override void OnStart()
    {
        body = GetComponent<RigidBody>();
        player = PlayerController.t;
        anim = transform.childCount > 0 ? transform.GetChild(0).sceneObject.GetComponent<Animator>() : null;
        TintModel(Color.white);
    }

    /// <summary>The box collider on the second child: the volume that hurts the bear.</summary>
    BoxCollider? HarmfulVolume() => transform.childCount > 1 ? transform.GetChild(1).sceneObject.GetComponent<BoxCollider>() : null;

    void SetHarmful(bool on)
    {
        var v = HarmfulVolume();
        if (v != null) v.enabled = on;
    }

    // ---------------- the introduction ----------------

    IEnumerator StartCinematic()
    {
        isInCinmeratic = true;
        var pc = PlayerController.instance;
        if (pc != null && pc.exists)
        {
            pc.StopVelocity();
            pc.transform.position = transform.position + new Vector3(0f, DropHeight, 0f);
        }
        transform.Find("Enable Trigger")?.sceneObject.SetActive(false);
        Music(0);
        var cm = CinematicManager.instance;
        cm?.StartCinematic(new Cinematic("", Vector3.Zero, Vector3.Zero, CameraController.CameraMode.Wait, 9999f, "", 100));

        var flight = SceneObject.Find("Boss Anim");
        var clip = flight?.GetComponent<ClipPlayer>();
        if (flight != null && clip != null)
        {
            clip.Play();
            while (clip.isPlaying && clip.exists)
            {
                RideCamera(flight.transform);
                yield return Wait.EndOfFrame;
            }
        }
        cm?.EndCinematic();
        cm?.StartCinematicQueue(startCinematics);
    }

    static void RideCamera(Transform flight)
    {
        var cam = Camera.main;
        if (cam == null) return;
        cam.transform.position = flight.position;
        cam.transform.rotation = flight.rotation;
    }

    /// <summary>The bear lands on the sleeping shell: it is thrown off and the turtle wakes.</summary>
    void BounceOnBoss()
    {
        var pc = PlayerController.instance;
        if (pc != null && pc.exists)
        {
            pc.StopVelocity();
            pc.transform.position += Vector3.UnitY;
            pc.SetDash(new Vector3(10f, 10f, 5f));
        }
        var cam = CameraController.main;
        if (cam != null) cam.mode = CameraController.CameraMode.Wait;
        anim?.SetTrigger("wakeUp");
        GameManager.instance?.ShowBossName(BossName, 1.5f);
    }

    protected override void StartBoss()
    {
        isInCinmeratic = false;
        var cam = CameraController.main;
        if (cam != null)
        {
            cam.mode = CameraController.CameraMode.Focus;
            if (focusPoint != null) cam.focusTarget = focusPoint;
            cam.focusMultiplier = focusMultiplier;
        }
        SetHarmful(true);
        activated = true;
        StartSequence(EndStunName, EndStun());
        transform.position = transform.TransformPoint(new Vector3(0f, 0f, -StartBackOff));
        Music(2);
    }

    // ---------------- rolling ----------------

    bool Rolling => activated && !stun && !paused;

    protected override void OnPhysicsStep()
    {
        if (body == null || body.isKinematic) return;
        // The body is steered, never pushed: what a wall's push-out gives it is dropped every step.
        body.velocity = Vector3.Zero;
        if (!Rolling) return;
        body.MovePosition(body.position + new Vector3(direction.X, 0f, direction.Y) * (Time.stepTime * speed));
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        anim?.SetBool("roll", Rolling);
        if (!Rolling || transform.childCount == 0) return;
        // The model spins; the root (and with it the colliders and the sweep) keeps its heading.
        var model = transform.GetChild(0);
        model.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SpinDegreesPerSecond * Time.frameTime * MathX.Deg2Rad) * model.localRotation;
    }

    /// <summary>Wall impacts before a daze at the current health: 1 at 3, 3 at 2, 5 at 1.</summary>
    public static int DazeThreshold(byte health) => health >= 3 ? 1 : health == 2 ? 3 : 5;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.sceneObject.layer == Layers.Default && !stun)
        {
            // A corner (two walls in one physics step) is one impact.
            if (lastImpactTime == Time.physicsTime) return;
            lastImpactTime = Time.physicsTime;
            bounces++;
            var cam = CameraController.main;
            var gm = GameManager.instance;
            if (bounces == DazeThreshold(health))
            {
                bounces = 0;
                StartSequence(FallingRocksName, FallingRocks());
                StartSequence(StartStunName, StartStun());
                cam?.ShakeScreen(1.2f, 2f);
                gm?.Create2DSound(hitSound, 70f, 80f, 0.9f, false);
            }
            else
            {
                SelectDirection();
                cam?.ShakeScreen(0.6f, 1f);
                gm?.Create2DSound(hitSound, 90f, 110f, 0.7f, false);
            }
            return;
        }
        if (!activated && collision.sceneObject.CompareTag("Player")) BounceOnBoss();
    }

    /// <summary>At the bear when no wall stands within 20 units in its direction, otherwise back to the centre.</summary>
    public void SelectDirection()
    {
        Vector3 me = transform.position;
        Vector2 u = player != null ? Flat(player.position - me) : direction;
        Vector3 centre = me + new Vector3(0f, 2.2f, 0f);
        bool hit = Physics.BoxCast(centre, sweepHalfExtents, new Vector3(u.X, 0f, u.Y), out var info, transform.rotation,
            SweepRange, Layers.Mask(Layers.Default), TriggerPolicy.Ignore);
        if (hit && info.distance > AimClearance) direction = u;
        else if (fallingRocksHolder != null) direction = Flat(fallingRocksHolder.position - me);
    }

    static Vector2 Flat(Vector3 v)
    {
        var d = new Vector2(v.X, v.Z);
        float l = d.Length();
        return l > 1e-5f ? d / l : Vector2.Zero;
    }

    // ---------------- dazes ----------------

    IEnumerator StartStun()
    {
        stun = true;
        invulnerable = false;
        anim?.SetBool("stun", true);
        if (body != null)
        {
            body.velocity = Vector3.Zero;
            body.isKinematic = true;
        }
        SetHarmful(false);
        yield return Wait.Seconds(stunTime);
        StartSequence(EndStunName, EndStun());
    }

    IEnumerator EndStun()
    {
        invulnerable = true;
        anim?.SetBool("stun", false);
        yield return recoverWait;
        stun = false;
        if (body != null) body.isKinematic = false;
        SelectDirection();
        SetHarmful(true);
    }

    IEnumerator FallingRocks()
    {
        for (int i = 0; i < RockCount; i++)
        {
            yield return rockWait;
            if (fallingRock == null || fallingRocksHolder == null || player == null) continue;
            int r = fallingRockRadius;
            float a = Rng.Range(-r, r), b = Rng.Range(-r, r);
            Vector3 p = player.position;
            var at = new Vector3(p.X + a, fallingRocksHolder.position.Y + RockHeight, p.Z + b);
            SceneObject.Instantiate(fallingRock, at, Quaternion.Identity, fallingRocksHolder);
        }
    }

    // ---------------- strikes ----------------

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("PlayerAttack"))
        {
            if (!invulnerable) TakeStrike();
            return;
        }
        if (activated || !other.CompareTag("Player")) return;
        // Once the introduction runs, the entry volume is off: what the bear touches now is the shell itself.
        if (isInCinmeratic) BounceOnBoss();
        else StartSequence(StartCinematicName, StartCinematic());
    }

    void TakeStrike()
    {
        health--;
        var pc = PlayerController.instance;
        if (pc != null && pc.exists && fallingRocksHolder != null)
        {
            Vector2 w = Flat(fallingRocksHolder.position - pc.transform.position);
            pc.SetDash(new Vector3(20f * w.X, 20f, 20f * w.Y));
        }
        StopSequence(FallingRocksName);
        StopSequence(StartStunName);
        StartSequence(EndStunName, EndStun());
        speed += 5f;
        stunTime -= 2;
        if (fallingRocksHolder != null)
            for (int i = 0; i < fallingRocksHolder.childCount; i++)
                SceneObject.Destroy(fallingRocksHolder.GetChild(i).sceneObject);
        if (health == 1)
        {
            var music = Camera.main?.GetComponent<AudioSource>();
            if (music != null) music.pitch = 1.1f;
        }
        if (health > 0) StartSequence(DamageIndicatorName, DamageIndicator());
        else
        {
            StopAllSequences();
            stun = true;
            Invoke(DeathCinematicName, DeathDelay);
            anim?.SetTrigger("dead");
        }
    }

    void DeathCinematic()
    {
        Vector3 centre = fallingRocksHolder != null ? fallingRocksHolder.position : transform.position;
        Defeat(deathCinematic, keyTemplate, centre);
        deadBody?.SetActive(true);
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
        if (fallingRocksHolder != null) transform.position = fallingRocksHolder.position;
        anim?.SetBool("stun", true);
        stun = true;
        bounces = 0;
        TintModel(Color.white);
        Music(2);
        StartSequence(EndStunName, EndStun());
        SetHarmful(true);
    }
}
