using System.Collections;
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// An ordinary enemy: idles at its post, wakes when the bear comes within range and chases it (walking, hopping,
/// flying or swimming) or stands and throws. It never hurts the bear itself: its child "Attack Trigger" does, through
/// the bear's contact handling, which also calls <see cref="HitByPlayer"/> for attacks and stomps on "Death Trigger".
/// All movement is a velocity written each frame; the physics step carries it out.
/// </summary>
public class Enemy : Behaviour
{
    public enum MovementType { Walk = 0, Jump = 1, Fly = 2, Throw = 3, Swim = 4 }

    public MovementType movementType = MovementType.Walk;
    public byte speed = 8;
    /// <summary>Take-off speed of a hopper; seconds between throws for a thrower; widens the height window.</summary>
    public byte jump = 10;
    /// <summary>0: never falls.</summary>
    public byte gravity = 25;
    public RigidBody? body;
    public Vector3 dir;
    public float yVelocity;
    public bool isGrounded;
    public SceneObject? projectile;
    public float groundCheckDistance = 0.5f;
    public int groundCheckLayers = Physics.AllLayers;
    /// <summary>The detection radius as placed; squared from start-up on.</summary>
    public float range = 20f;
    public float activeRange;
    public Transform? target;
    public Vector3 startPos;
    public AudioClip? attackSound;
    public float attackVolume = 0.6f;
    public AudioClip? deathSound;
    public float deathVolume = 0.6f;
    public SceneObject? deathFX;
    public AudioClip? explosionSound;
    public float deathAnimationTime = 1f;
    public Animator? anim;
    public bool lastActive;
    public bool dead;
    public Bounds waterBounds;

    /// <summary>Below this an enemy has fallen out of the world, as the bear has below it: it goes without a word.</summary>
    public const float FallOutDepth = -100f;

    const string AttackSoundName = "AttackSound";
    const string ThrowName = "ThrowProjectile";
    const float TurnPerFrame = 5f;
    // A dormant body the ground holds still for this many frames goes to sleep: no step solves it until the bear
    // wakes it, something touches it or it is moved.
    const int RestFramesBeforeSleep = 5;
    const float RestSpeedSq = 0.01f;
    int restFrames;

    // Growl pauses are whole seconds from 2 to 5; shared, since a wait carries no state.
    static readonly WaitSeconds[] growlWaits = { new(2f), new(3f), new(4f), new(5f) };
    static readonly List<Collider> colliderScratch = new();
    WaitSeconds? throwWait;
    // A thrower's rocks, thrown again once broken (a scene's own projectile without a Projectile is made anew).
    List<Projectile>? rocks;

    protected override void OnCreate()
    {
        RegisterOperation("Dispawn", Dispawn);
    }

    protected override void OnStart()
    {
        body = GetComponent<RigidBody>();
        target = PlayerController.t;
        activeRange = (range + 5f) * (range + 5f);
        range *= range;
        anim = transform.childCount > 0 ? transform.GetChild(0).sceneObject.GetComponent<Animator>() : null;
        startPos = transform.position;
        if (body != null) body.velocity = new Vector3(0f, -1f, 0f);
        if (movementType == MovementType.Throw && projectile != null)
        {
            throwWait = new WaitSeconds(jump);
            StartSequence(ThrowName, ThrowProjectile());
        }
        SetFricition(true);
    }

    protected override void OnFrame()
    {
        if (dead) return;
        Vector3 me = transform.position;
        if (me.Y < FallOutDepth)
        {
            // nothing would ever stop it: without this it falls, awake or asleep, for the rest of the scene
            dead = true;
            GoAway();
            return;
        }
        if (target == null || !target.sceneObject.exists) return;
        Vector3 to = target.position;
        float d2 = Vector3.DistanceSquared(me, to);
        bool reach = d2 < (lastActive ? activeRange : range);
        bool awake = reach && movementType switch
        {
            MovementType.Fly => true,
            // the bear's feet must be in this fish's water
            MovementType.Swim => waterBounds.Contains(to - Vector3.UnitY),
            // a bear far below a ledge is ignored
            _ => to.Y > me.Y - 2f - jump,
        };

        if (awake)
        {
            // Fliers and swimmers never read it: their speed has no falling part.
            if (movementType != MovementType.Fly && movementType != MovementType.Swim) GroundCheck();
            if (!lastActive)
            {
                body?.WakeUp();
                anim?.SetBool("active", true);
                StartSequence(AttackSoundName, AttackSound());
                SetFricition(false);
            }
            if (isGrounded) yVelocity = movementType == MovementType.Jump ? jump : 0f;
            else yVelocity -= Time.frameTime * gravity;

            float dx = to.X - me.X, dz = to.Z - me.Z;
            var wanted = MathX.Euler(0f, MathF.Atan2(dx, dz) * MathX.Rad2Deg, 0f);
            var facing = MathX.RotateTowards(transform.rotation, wanted, TurnPerFrame);

            Vector3 v;
            switch (movementType)
            {
                case MovementType.Swim:
                    v = me.Y > waterBounds.max.Y ? new Vector3(0f, -1f, 0f) : MathX.SafeNormalize(to - me) * speed;
                    break;
                case MovementType.Fly:
                    v = MathX.SafeNormalize(to - me - Vector3.UnitY) * speed;
                    break;
                default:
                    v = Vector3.Transform(new Vector3(0f, yVelocity, speed), facing) + new Vector3(0f, -1f, 0f);
                    break;
            }
            dir = v;
            if (body != null) body.velocity = v;
            transform.rotation = facing;
            lastActive = true;
            restFrames = 0;
        }
        else
        {
            if (lastActive)
            {
                anim?.SetBool("active", false);
                StopSequence(AttackSoundName);
                if (movementType == MovementType.Swim)
                    transform.position = new Vector3(me.X, waterBounds.max.Y, me.Z);
                SetFricition(true);
            }
            if (body != null && !body.isSleeping) Settle(body);
            lastActive = false;
        }
    }

    /// <summary>
    /// A dormant enemy presses down (or floats still, without gravity); once its body has stopped for a few frames
    /// it sleeps, and a sleeping body at rest needs no push.
    /// </summary>
    void Settle(RigidBody rb)
    {
        bool still = gravity == 0 || rb.velocity.LengthSquared() < RestSpeedSq;
        restFrames = still ? restFrames + 1 : 0;
        if (restFrames >= RestFramesBeforeSleep && rb.Sleep())
        {
            // woken by a move (put back at its post), it must come to rest anew: it may be in the air
            restFrames = 0;
            return;
        }
        rb.velocity = gravity != 0 ? new Vector3(0f, -4f, 0f) : Vector3.Zero;
    }

    /// <summary>Idle: holds its ground on slopes. Awake: slides freely.</summary>
    public void SetFricition(bool friction)
    {
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule == null) return;
        capsule.friction = friction ? 1f : 0f;
        capsule.frictionCombine = friction ? FrictionCombine.Maximum : FrictionCombine.Minimum;
    }

    IEnumerator AttackSound()
    {
        while (true)
        {
            if (dead) yield break;
            Sound(attackSound, 80f, 120f, attackVolume, 40f, transform.position);
            yield return growlWaits[Rng.RangeInclusive(2, 5) - 2];
        }
    }

    IEnumerator ThrowProjectile()
    {
        while (true)
        {
            if (dead) yield break;
            var player = PlayerController.t;
            if (lastActive && projectile != null && player != null)
            {
                Vector3 at = transform.position;
                var look = MathX.LookRotation(MathX.SafeNormalize(player.position - at));
                Throw(at + Vector3.UnitY, look);
                anim?.SetTrigger("throw");
            }
            yield return throwWait;
        }
    }

    void Throw(Vector3 at, Quaternion look)
    {
        rocks ??= new List<Projectile>(4);
        for (int i = 0; i < rocks.Count; i++)
        {
            var r = rocks[i];
            if (r.exists && r.parked)
            {
                r.Launch(at, look);
                return;
            }
        }
        var rock = SceneObject.Instantiate(projectile!, at, look).GetComponent<Projectile>();
        if (rock == null) return;
        rock.kept = true;
        rocks.Add(rock);
    }

    /// <summary>One hit kills: the bear's attack or stomp, a vehicle at speed, a companion, or water.</summary>
    public void HitByPlayer()
    {
        if (dead) return;
        dead = true;
        if (deathSound != null) Sound(deathSound, 90f, 130f, deathVolume, 40f, transform.position);
        anim?.SetBool("dead", true);

        // Only the root collider stays: the dying body can neither hurt nor be stomped.
        colliderScratch.Clear();
        sceneObject.GetComponentsInChildren(colliderScratch, includeInactive: true);
        for (int i = 0; i < colliderScratch.Count; i++) colliderScratch[i].enabled = false;
        colliderScratch.Clear();
        var own = GetComponent<Collider>();
        if (own != null)
        {
            own.enabled = true;
            var other = target != null && target.sceneObject.exists ? target.sceneObject.GetComponent<Collider>() : null;
            if (other != null) Physics.IgnoreCollision(own, other);
        }
        if (body != null) body.velocity = new Vector3(0f, -20f, 0f);
        Invoke("Dispawn", deathAnimationTime);
        enabled = false;
    }

    /// <summary>Back to its post; a dead enemy stays dead.</summary>
    public void ResetPos()
    {
        if (dead) return;
        transform.position = startPos;
    }

    /// <summary>Detection radius from now on (squared again by start-up if that has not run yet).</summary>
    public void SetRange(float newRange)
    {
        range = newRange * newRange;
        activeRange = (newRange + 5f) * (newRange + 5f);
    }

    public void SetTarget(Transform newTarget) => target = newTarget;

    /// <summary>The downward probe as the frame update makes it for walkers, hoppers and throwers; also for scene bindings.</summary>
    public bool GroundCheck()
    {
        isGrounded = Physics.Raycast(transform.position, -Vector3.UnitY, groundCheckDistance, groundCheckLayers, TriggerPolicy.Collide);
        return isGrounded;
    }

    void Dispawn()
    {
        Vector3 at = transform.position + Vector3.UnitY;
        if (deathFX != null) EffectPools.Play(deathFX, at);
        Sound(explosionSound, 90f, 110f, 0.8f, 50f, at);
        GoAway();
    }

    void GoAway()
    {
        // parked rocks go with their thrower; those in flight break for good
        if (rocks != null)
            foreach (var r in rocks)
            {
                if (r.parked) SceneObject.Destroy(r.sceneObject);
                else r.kept = false;
            }
        SceneObject.Destroy(sceneObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Swim")) return;
        if (movementType != MovementType.Swim) HitByPlayer();
        else if (other is BoxCollider box) waterBounds = box.bounds;
    }

    static void Sound(AudioClip? clip, float minPitch, float maxPitch, float volume, float range, Vector3 at)
    {
        var gm = GameManager.instance;
        if (clip != null && gm != null && gm.exists) gm.CreateSound(clip, at, minPitch, maxPitch, volume, range);
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        throwWait = null;
        rocks = null;
    }
}
