using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The bear: walking relative to the camera, jumps, dives, slopes, ice, honey, platforms and respawning.
/// The rigid body's velocity is overwritten every physics step; vertical motion is our own <see cref="yVelocity"/>
/// and pushes from outside ride on <see cref="dashDirection"/>. Split by move set: Step (the physics step),
/// Ground (probe and surfaces), Jumps (jumps, dives, ground attack), Knocks (knocks and solid contacts), Posture,
/// Combat (damage, hearts, death, keys and trigger volumes), and States/ (one file per state or mode that moves the
/// bear, each with its enter, step and exit).
/// </summary>
public partial class PlayerController : Behaviour
{
    public enum PlayerState { Normal = 0, Swimming = 1, Underwater = 2, Climbing = 3 }

    public PlayerState playerState;
    public static Transform? t;
    public static PlayerController? instance;
    public byte speed = 9;
    public byte jumpForce = 10;
    public byte gravity = 25;
    public bool doubleJumped;
    public bool isGrounded;
    public bool lastGrounded;
    public RigidBody body = null!;
    public Vector3 dir;
    public float yVelocity;
    public static bool isMoving;
    public bool isDiving;
    public bool canJumpClimb;
    public Vector3 lastDir;
    public Vector3 lastPos;
    public bool isOnIce;
    public bool grabLedge;
    public GrabbableObject? grabbedObject;
    public Climbable? climbSurface;
    public bool isInHoney;
    public Vector3 slopeDir;
    public Vector3 groundNormal = Vector3.UnitY;
    public Vector3 lastLookDir;
    public bool isKnocked;
    public bool longJumping;
    public bool isAttacking;
    public bool canAttack = true;
    public SceneObject? attackTrigger;
    public bool jumpedOnEnemy;
    public Vector2 dashDirection;
    public bool isInvulnerable;
    public float waterLevel;
    public static Bounds waterBounds;
    public Vector2 waterMovement;
    public SceneObject? waterSplashFX;
    public float oxygen = 20f;
    public Slider? oxygenIndicatior;
    public Animator? anim;
    public Transform? healthIndicator;
    public int health = 3;
    public Transform? lastEnemy;
    public static bool doubleLife;
    public Sprite? doubleLifeSprite;
    public Vector3 deathPos;
    public float groundCheckRadius = 0.398f;
    public float groundCheckDistance = 0.532f;
    public float stickDistance = 1.5f;
    public int groundCheckLayers = Layers.PlayerGround;
    public Material? playerMaterial;
    public SceneObject? jumpParticles;
    public ParticleSystem? runParticles;
    public SceneObject? starParticles;
    public AudioClip? jumpSound, attackSound, damageSound, footstepSound, swimSound;
    public Vector3 startPos;
    public bool inVehicle;
    public VehicleController? lastVehicle;
    public int currentKey = -1;
    public bool isInArcade;

    // Timed actions run on game-time clocks (start time, or -1 when idle) so moves allocate nothing.
    double attackStart = -1, doubleJumpStart = -1, knockStart = -1, jumpPadStart = -1;
    bool attackVolumeLive, jumpPadLifted;

    // Effect copies are made once and replayed.
    TemplatePool? puffs, stars;

    protected override void OnCreate()
    {
        t = transform;
        instance = this;
        body = GetComponent<RigidBody>()!;
        anim = transform.childCount > 0 ? transform.GetChild(0).sceneObject.GetComponent<Animator>() : null;
    }

    protected override void OnStart()
    {
        healthIndicator = SceneObject.Find("GameManager/Canvas/Player UI/Health")?.transform;
        oxygenIndicatior = SceneObject.Find("GameManager/Canvas/Player UI/Oxygen")?.GetComponent<Slider>();
        if (oxygenIndicatior != null)
        {
            oxygenIndicatior.maxValue = oxygen;
            oxygenIndicatior.value = oxygen;
            oxygenIndicatior.sceneObject.SetActive(false);
        }
        playerState = PlayerState.Normal;
        Enter(StepOwner.Normal);
        Physics.IgnoreLayerCollision(Layers.Player, Layers.Player, false);
        startPos = transform.position;
        waterBounds = new Bounds(Vector3.Zero, Vector3.Zero);
        isInvulnerable = false;
        isInArcade = GameManager.currentLevel == "arcade";
        if (GameManager.currentLevel == "hub") isInvulnerable = true;
        if (playerMaterial != null) playerMaterial.color = Color.white;
        Physics.IgnoreLayerCollision(Layers.HurtPassable, Layers.Player, false);
        StartCombat();
        FindLookPoints();
    }

    /// <summary>
    /// The old state's exit, then the new one's enter, which sets its speed, jump force and gravity. A value that is not
    /// one of the four changes the state only.
    /// </summary>
    public void ChangePlayerState(PlayerState newState)
    {
        if (OwnerOf(playerState) is { } old) Exit(old);
        playerState = newState;
        if (OwnerOf(newState) is { } owner) Enter(owner);
    }

    /// <summary>Every push from outside: horizontal part into the dash, vertical only when it is more than a nudge.</summary>
    public void SetDash(Vector3 newDir)
    {
        dashDirection = new Vector2(newDir.X, newDir.Z);
        if (MathF.Abs(newDir.Y) > 0.1f) yVelocity = newDir.Y;
    }

    public void StopVelocity()
    {
        CancelDiving();
        yVelocity = 0f;
        dashDirection = Vector2.Zero;
    }

    /// <summary>Off while a script moves the bear (launch platforms, the shop): the body turns kinematic.</summary>
    public void EnablePhysics(bool enable)
    {
        StopVelocity();
        body.isKinematic = !enable;
    }

    public void CancelDiving()
    {
        longJumping = false;
        isDiving = false;
        anim?.SetBool("diving", false);
        // Ends the swing too, and with it any attack flag and live volume the dive had.
        StopGroundAttack();
    }

    public void JumpPad(Vector3 jumpDir)
    {
        canAttack = true;
        doubleJumped = false;
        if (transform.parent != null) transform.SetParent(null, true);
        transform.position += new Vector3(0f, 0.2f, 0f);
        CancelDiving();
        SetDash(jumpDir);
        jumpPadStart = Time.gameTime;
        jumpPadLifted = false;
    }

    public void Bounce()
    {
        yVelocity = MathF.Min(-yVelocity * 1.02f, 25f);
        doubleJumped = false;
        canAttack = true;
    }

    public void ArcadeAnimation() => anim?.SetBool("arcade", true);

    public bool IsKnocked() => isKnocked;
    public bool IsGrounded() => isGrounded;
    public Vector2 FlatDir() => new(dir.X, dir.Z);

    /// <summary>Back to the start after a fall, standing still: the fall speed and any dash or dive stay behind.</summary>
    public void ResetPos()
    {
        if (inVehicle) lastVehicle?.ExitVehicle();
        if (transform.parent != null) transform.SetParent(null, true);
        transform.position = startPos;
        StopVelocity();
        dir = Vector3.Zero;
        body.velocity = Vector3.Zero;
        var cam = Camera.main;
        cam?.GetComponent<CameraController>()?.GotoStartPos();
        // The arcade course starts over with the bear. A race starts over too, its bike back at the line.
        SceneObject.Find("Parkour")?.GetComponent<InfiniteParkour>()?.Reset();
        SceneObject.Find("Race")?.GetComponent<RaceController>()?.Reset();
    }

    /// <summary>Stops the controller's timed actions (attack, double-jump pose, knock, jump pad, the hurt spell).</summary>
    public void StopTimedActions()
    {
        StopGroundAttack();
        StopDamageSequence();
        doubleJumpStart = -1;
        knockStart = -1;
        jumpPadStart = -1;
        jumpPadLifted = false;
        strokeStart = -1;
    }

    // ---------------- shared helpers ----------------

    void PlaySound(AudioClip? clip, float minPitch, float maxPitch)
    {
        var gm = GameManager.instance;
        if (gm != null && gm.exists) gm.CreateSound(clip, transform.position, minPitch, maxPitch, 1f, 20f);
    }

    void SetJumpAnim(int value)
    {
        if (anim != null && anim.GetInteger("jump") != value) anim.SetInteger("jump", value);
    }

    void SetAttackVolume(bool on)
    {
        if (attackTrigger != null && attackTrigger.activeSelf != on) attackTrigger.SetActive(on);
    }

    /// <summary>A dust puff at the feet (rotated to lie flat) or, for the dive, at the bear facing forward.</summary>
    void Puff(bool atFeet)
    {
        Vector3 p = transform.position;
        Quaternion r;
        if (atFeet) { p.Y -= 0.8f; r = MathX.Euler(90f, 0f, 0f); }
        else r = transform.rotation;
        if (jumpParticles != null) TemplatePool.For(ref puffs, jumpParticles, 4, GameEffects.KeepForReplay).PlayAt(p, r);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) { instance = null; t = null; }
    }
}
