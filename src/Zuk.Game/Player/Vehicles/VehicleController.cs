using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A drivable vehicle: an arcade car made of forces on its rigid body. Grip across the wheels is strong when slow and
/// weak at speed, and a tenth of that while braking, which is how it drifts; it pitches and rolls under the controls
/// in the air and flips itself back when it lands on its roof. The bear gets in by swinging at it and out with attack.
/// Sounds, brake lights, tyre smoke and skid marks follow what the body does.
/// </summary>
public class VehicleController : Behaviour
{
    public const float MINGRIP = 1.2f;
    public const float MAXGRIP = 8.0f;
    /// <summary>Below this the vehicle has fallen out of the world and the bear lets go of it.</summary>
    public const float FallHeight = -25f;
    /// <summary>Tilted further than this from upright, the anti-slide colliders hold it.</summary>
    public const float TippedAngle = 40f;
    /// <summary>Where the driving bear sits, in the vehicle's frame.</summary>
    public static readonly Vector3 Seat = new(0f, 1f, 0f);

    public float acceleration = 7f;
    public float steer = 6f;
    public RigidBody body = null!;
    public float maxSpeed = 40f;
    public Transform? wheelFL, wheelFR, wheelRL, wheelRR;
    public float wheelsRot;
    public SceneObject[] antiSlideColliders = Array.Empty<SceneObject>();
    public bool antiSlideActive = true;
    public bool playerInVehicle;
    public float nextVehicleExit;
    public AudioSource? engineAudio;
    public AudioSource? windAudio;
    public Vector2 input;
    /// <summary>Steer by tilting the device: the settings' flag ("vehicleControls" 2), which the camera reads too.</summary>
    public static bool gyroControls
    {
        get => SettingsManager.vehicleTilt;
        set => SettingsManager.vehicleTilt = value;
    }
    public int groundedLayers = Layers.VehicleGround;
    public MeshRenderer? lights;
    public ParticleSystem? skidParticles;
    /// <summary>Tyre marks left on the ground while the wheels slide; a scene object of its own, not a child.</summary>
    public SkidMarks? skidMarks;

    // What the last physics step saw, for the frame and for tests.
    public bool grounded;
    public bool braking;
    public int direction = 1;
    public float grip;

    static readonly Color brakeOn = new(1f, 0.08f, 0.05f), brakeOff = Color.black;
    static readonly List<VehicleSpawner> spawnerScratch = new();
    bool lightsOn;
    Material? lightMaterial;

    static float Now => (float)Time.gameTime;
    static float SfxVolume => GameManager.sfxVolume;

    protected override void OnStart()
    {
        body = GetComponent<RigidBody>()!;
        engineAudio = GetComponent<AudioSource>();
        windAudio = transform.Find("Wind Sound")?.sceneObject.GetComponent<AudioSource>();
        lights = transform.Find("brake_lights")?.sceneObject.GetComponent<MeshRenderer>();
        skidParticles = transform.Find("Skid")?.sceneObject.GetComponent<ParticleSystem>();
        if (engineAudio != null) engineAudio.volume = SfxVolume * 0.25f;
        lightMaterial = lights?.material;
        SetLights(false);
        SetAntiSlide(true, force: true);
    }

    // ---------------- getting in and out ----------------

    protected override void OnTriggerEnter(Collider other)
    {
        var pc = PlayerController.instance;
        if (playerInVehicle)
        {
            if (other.CompareTag("Coin")) pc?.CollectCoin(other.transform);
            else if (other.transform.parent is { } p && p.sceneObject.CompareTag("Enemy")) HitEnemy(other, p);
        }
        else if (other.CompareTag("PlayerAttack")) TryEnter(pc);
        // Each of the bike's colliders reports the gate; the first lights the next one and puts this one out.
        if (other.CompareTag("Waypoint") && other.sceneObject.activeInHierarchy) RaceAbove(other.transform)?.WaypointTriggered();
    }

    /// <summary>The race a gate belongs to: the nearest one up its parents (a level keeps its race under its own root).</summary>
    static RaceController? RaceAbove(Transform gate)
    {
        for (var t = gate.parent; t != null; t = t.parent)
            if (t.sceneObject.GetComponent<RaceController>() is { } race) return race;
        return null;
    }

    void TryEnter(PlayerController? pc)
    {
        if (pc == null || Now <= nextVehicleExit || CinematicManager.Running || pc.inVehicle) return;
        playerInVehicle = true;
        pc.SetVehicle(transform);
        windAudio?.Play();
        SceneObject.FindAll(spawnerScratch);
        for (int i = 0; i < spawnerScratch.Count; i++) spawnerScratch[i].vehicle = transform;
        spawnerScratch.Clear();
    }

    /// <summary>Too slow and the enemy throws the bear off; fast enough and it is run over.</summary>
    void HitEnemy(Collider other, Transform enemy)
    {
        if (body.velocity.LengthSquared() < 500f)
        {
            ExitVehicle();
            if (PlayerController.t is { } bear) bear.position = other.transform.position;
        }
        else enemy.sceneObject.GetComponent<Enemy>()?.HitByPlayer();
    }

    protected override void OnTriggerStay(Collider other)
    {
        // Sunk more than a unit under the surface, the bear swims for it.
        if (playerInVehicle && other.CompareTag("Swim") && transform.position.Y < other.bounds.max.Y - 1f) ExitVehicle();
    }

    public void ExitVehicle()
    {
        if (!playerInVehicle) return;
        playerInVehicle = false;
        nextVehicleExit = Now + 1f;
        PlayerController.instance?.SetVehicle(null);
        if (wheelFL != null) wheelFL.localRotation = Quaternion.Identity;
        if (wheelFR != null) wheelFR.localRotation = Quaternion.Identity;
        var cam = Camera.main;
        if (cam != null) cam.fieldOfView = 60f;
        windAudio?.Stop();
        SetLights(false);
    }

    /// <summary>Puts a vehicle somewhere standing still (a spawner pad, the start of a race), its marks wiped.</summary>
    public static void Place(Transform vehicle, Vector3 position, Quaternion rotation)
    {
        vehicle.SetPositionAndRotation(position, rotation);
        var rb = vehicle.sceneObject.GetComponent<RigidBody>();
        if (rb != null)
        {
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
        }
        var vc = vehicle.sceneObject.GetComponent<VehicleController>();
        if (vc != null) vc.input = Vector2.Zero;
    }

    // ---------------- each frame ----------------

    protected override void OnFrame()
    {
        if (playerInVehicle)
        {
            float steerAngle = input.X * 25f;
            if (wheelFL != null) wheelFL.localRotation = MathX.Euler(wheelsRot, steerAngle, 0f);
            if (wheelFR != null) wheelFR.localRotation = MathX.Euler(wheelsRot, steerAngle, 0f);
            if (wheelRL != null) wheelRL.localRotation = MathX.Euler(wheelsRot, 0f, 0f);
            if (wheelRR != null) wheelRR.localRotation = MathX.Euler(wheelsRot, 0f, 0f);
            if (TouchButton.attack || transform.position.Y < FallHeight)
            {
                TouchButton.attack = false;
                ExitVehicle();
            }
        }

        if (engineAudio == null) return;
        engineAudio.volume = SfxVolume * 0.25f;
        if (GameManager.pause)
        {
            if (engineAudio.isPlaying) engineAudio.Pause();
            windAudio?.Pause();
        }
        else if (!engineAudio.isPlaying)
        {
            engineAudio.volume = SfxVolume * 0.3f;
            if (engineAudio.isPaused) engineAudio.UnPause(); else engineAudio.Play();
            if (windAudio != null && windAudio.isPaused) windAudio.UnPause();
        }
    }

    // ---------------- each physics step ----------------

    protected override void OnPhysicsStep()
    {
        float dt = Time.frameTime;
        var t = transform;
        Vector3 up = t.up, forward = t.forward, right = t.right;
        Vector3 velocity = body.velocity;
        grounded = Physics.Raycast(t.position + up * 0.5f, -up, 0.75f, groundedLayers, TriggerPolicy.Ignore);
        float v = velocity.Length();

        if (playerInVehicle) Drive(dt, v, velocity, forward, right);
        else
        {
            braking = false;
            direction = 1;
        }

        float side = Vector3.Dot(velocity, right);
        grip = MathX.Lerp(MAXGRIP, MINGRIP, v / maxSpeed);
        if (grounded)
        {
            if (!playerInVehicle) body.AddForce(-velocity, ForceMode.Acceleration);
            body.AddForce(right * (-side * grip * (braking ? 0.1f : 1f)), ForceMode.Acceleration);
            body.AddTorque(new Vector3(0f, -body.angularVelocity.Y * 5f, 0f), ForceMode.Acceleration);
            float rate = (braking ? 10f : 0f) + (braking ? 5f : 2f) * MathF.Abs(side);
            SetSkid(rate <= 2f ? 0f : rate);
        }
        else SetSkid(0f);
        skidMarks?.Track(this, grounded && (braking && v > 1f || MathF.Abs(side) > 3f));

        RoofCheck(t, up);

        if (engineAudio != null)
            engineAudio.pitch = MathF.Abs(v / maxSpeed) * (playerInVehicle ? MathF.Abs(input.Y) : 0f) + 0.5f;

        wheelsRot = MathX.Wrap360(wheelsRot + (braking ? 0f : v * direction));

        bool tipped = Vector3.Dot(t.up, Vector3.UnitY) < MathF.Cos(TippedAngle * MathX.Deg2Rad);
        SetAntiSlide(!playerInVehicle || tipped);
    }

    /// <summary>The driver's half of the step: controls, engine and brakes on the ground, air control in the air.</summary>
    void Drive(float dt, float v, Vector3 velocity, Vector3 forward, Vector3 right)
    {
        var state = Input.state;
        if (gyroControls)
        {
            float ax = state.acceleration.X;
            TouchButton.vehicleDir.X = MathF.Abs(ax) > 0.15f ? Math.Clamp(ax * 8f, -1f, 1f) : 0f;
        }
        float throttleAxis = state.GetAxis("Vehicle"), steerAxis = state.GetAxis("Horizontal");
        float throttle = MathF.Abs(throttleAxis) >= 0.1f ? throttleAxis : TouchButton.vehicleDir.Y;
        float steering = MathF.Abs(steerAxis) >= 0.1f ? steerAxis : TouchButton.vehicleDir.X;
        input = Vector2.Lerp(input, new Vector2(steering, throttle), MathX.Clamp01(dt * 6f));

        direction = v > 2f ? (Vector3.Dot(velocity, forward) < 0f ? -1 : 1) : 1;
        var anim = PlayerController.instance?.anim;
        anim?.SetInteger("driving", direction > 0 ? 1 : 2);
        // Throttle against the way it rolls brakes.
        braking = MathF.Abs(throttle + direction) < 0.5f;

        if (grounded)
        {
            float e = braking || direction > 0 ? acceleration : acceleration * 0.5f;
            bool under = v < (direction > 0 ? maxSpeed : maxSpeed * 0.25f);
            if (braking) e *= 2f;
            if (braking || under) body.AddForce(forward * (e * input.Y), ForceMode.Acceleration);
            if (v > 1f) body.AddTorque(new Vector3(0f, input.X * direction * steer, 0f), ForceMode.Acceleration);
            // Engine braking while coasting.
            if (MathF.Abs(input.Y) < 0.1f) body.AddForce(-forward * (v * 0.2f * direction), ForceMode.Acceleration);
            SetLights(braking);
        }
        else
        {
            // Pitch with the throttle, roll with the steering.
            body.AddTorque(Vector3.Transform(new Vector3(input.Y * 2f, 0f, -input.X * 2f), transform.rotation), ForceMode.Acceleration);
        }

        float n = v / maxSpeed;
        if (windAudio != null) windAudio.volume = n * n * 0.4f * SfxVolume;
        var cam = Camera.main;
        if (cam != null) cam.fieldOfView = MathF.Abs(n) * 30f + 60f;
        var bear = PlayerController.t;
        if (bear != null && bear.parent == transform) bear.localRotation = MathX.Euler(input.Y * 10f, 0f, -input.X * 10f);
    }

    /// <summary>On its roof: back on its wheels facing the same way, and the driver is knocked off.</summary>
    void RoofCheck(Transform t, Vector3 up)
    {
        if (!Physics.Raycast(t.position + up * 0.5f, up, 1f, groundedLayers, TriggerPolicy.Ignore)) return;
        Vector3 f = t.forward;
        float yaw = f.X == 0f && f.Z == 0f ? t.eulerAngles.Y : MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg;
        body.rotation = MathX.Euler(0f, yaw, 0f);
        body.angularVelocity = Vector3.Zero;
        if (!playerInVehicle) return;
        PlayerController.instance?.KnockAnimation();
        ExitVehicle();
    }

    void SetSkid(float rate)
    {
        if (skidParticles != null) skidParticles.emissionRate = rate;
    }

    void SetLights(bool on)
    {
        if (lightMaterial == null || (on == lightsOn && lightMaterial.color == (on ? brakeOn : brakeOff))) return;
        lightsOn = on;
        lightMaterial.color = on ? brakeOn : brakeOff;
        lightMaterial.emission = on ? brakeOn : brakeOff;
    }

    void SetAntiSlide(bool on, bool force = false)
    {
        if (on == antiSlideActive && !force) return;
        antiSlideActive = on;
        for (int i = 0; i < antiSlideColliders.Length; i++) antiSlideColliders[i].SetActive(on);
    }
}
