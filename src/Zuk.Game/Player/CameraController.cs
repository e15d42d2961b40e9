using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The main camera's behaviour: an orbit camera 6 units behind the bear, turned by swipes or the right stick,
/// drifting back behind the bear after 2 s without a swipe, kept out of walls and tree crowns and looking a little
/// ahead. Other code takes it over by writing <see cref="mode"/>. It follows the bear where the bear is drawn (between
/// its last two physics poses), so the two move together and evenly at any display rate.
/// </summary>
public class CameraController : Behaviour
{
    public enum CameraMode { Free = 0, Fixed = 1, Focus = 2, Wait = 3, FixedFocus = 4 }

    public CameraMode mode;
    public float focusMultiplier = 1f;
    public Transform? player;
    public Transform? focusTarget;
    public Vector3 focusOffset = new(0f, 2f, -6f);
    public int wallCheckLayers = ~Layers.Mask(Layers.Player);   // the bear never blocks its own camera
    public Vector3 playerDir;
    public float shakeDuration;
    public float shakeEnd;
    public float shakeAmplitude;
    public Vector3 lastShakeMove;
    public float lastCameraMove = -2f;
    public Vector3 startPos;
    public float vehicleCameraAngle;
    /// <summary>The controller on the main camera, if the scene has one: how other behaviours reach the camera.</summary>
    public static CameraController? main => Camera.main?.GetComponent<CameraController>();

    public static float cameraDragSensitivity = 1f;
    public static bool invertCamera;
    /// <summary>Orbit angles in degrees: x yaw, y pitch.</summary>
    public Vector2 targetRot;

    // Tilt steering belongs to the vehicles, which come later; unset, steering is by buttons.
    public static Func<bool>? vehicleTiltSteering;

    static float Now => (float)Time.gameTime;

    CanopyGrid? canopies;
    // where the last crown check left the camera, and the bear's point it looked from
    Vector3 crownCheckedAt = new(float.NaN), crownCheckedFrom;

    protected override void OnStart()
    {
        startPos = transform.position;
        targetRot = new Vector2(transform.eulerAngles.Y, 20f);
    }

    public void ShakeScreen(float amplitude, float duration)
    {
        shakeAmplitude = amplitude;
        shakeDuration = duration;
        shakeEnd = Now + duration;
        lastShakeMove = Vector3.Zero;
    }

    /// <summary>Swings behind the bear.</summary>
    public void CenterCamera()
    {
        if (player != null) targetRot = new Vector2(player.eulerAngles.Y, 20f);
    }

    /// <summary>Lets the automatic drift start at once.</summary>
    public void StopDrag() => lastCameraMove = -2f;

    public void GotoStartPos() => transform.position = startPos;

    /// <summary>Puts the camera at a point looking at the bear; the orbit continues from there.</summary>
    public void SetCameraPos(Vector3 pos)
    {
        transform.position = pos;
        if (player != null) transform.LookAt(player.renderPosition);
        targetRot.X = transform.eulerAngles.Y;
    }

    protected override void OnFrame()
    {
        switch (mode)
        {
            case CameraMode.Fixed:
                if (player != null) transform.LookAt(player.renderPosition);
                break;
            case CameraMode.Wait:
                Shake();
                return;
            case CameraMode.Focus:
                FocusFrame();
                break;
            case CameraMode.FixedFocus:
                if (focusTarget != null) transform.LookAt(focusTarget.position);
                break;
            default:
                FreeFrame();
                break;
        }
        Shake();
        var water = PlayerController.waterBounds;
        GameManager.instance?.ShowWaterFilter(water.Contains(transform.position));
    }

    void FocusFrame()
    {
        if (player == null || focusTarget == null) return;
        Vector3 d = focusTarget.position - player.renderPosition;
        d.Y = 0f;
        var look = d.LengthSquared() > 1e-8f ? MathX.LookRotation(d) : Quaternion.Identity;
        transform.position = player.renderPosition + Vector3.Transform(focusOffset * focusMultiplier, look);
        WallCheck();
        CrownCheck();
        transform.LookAt(focusTarget.position);
    }

    void FreeFrame()
    {
        if (player == null) return;
        bool inVehicle = PlayerController.instance != null && PlayerController.instance.inVehicle;
        var body = inVehicle ? player.parent?.sceneObject.GetComponent<RigidBody>() : player.sceneObject.GetComponent<RigidBody>();
        Vector3 velocity = body != null ? body.velocity : Vector3.Zero;
        Vector3 pivot = player.renderPosition + new Vector3(0f, 0.7f, 0f);
        float v = new Vector2(velocity.X, velocity.Z).Length();
        // Only drift while the player steers sideways (or drives).
        float a = inVehicle || MathF.Abs(Joystick.input.X) > 0.25f ? v : 0f;
        float dt = Time.frameTime;

        float followRate;
        var drag = TouchButton.cameraDrag;
        if (drag != Vector2.Zero)
        {
            float s = cameraDragSensitivity * (invertCamera ? -1f : 1f);
            targetRot.X += drag.X * s;
            targetRot.Y = Math.Clamp(targetRot.Y - drag.Y * s, -50f, 70f);
            lastCameraMove = Now;
            followRate = 12f;
        }
        else
        {
            followRate = 8f;
            if (Now - lastCameraMove > 2f)
            {
                targetRot.Y = 20f;
                if (!inVehicle)
                {
                    float k = Vector3.Dot(transform.forward, -Vector3.Transform(Vector3.UnitX, player.renderRotation));
                    targetRot.X += a * k * k * MathF.Sign(k) * 0.25f;
                }
                else
                {
                    float hAxis = Input.state.GetAxis("Horizontal");
                    float h = MathF.Abs(hAxis) >= 0.1f ? hAxis : TouchButton.vehicleDir.X;
                    vehicleCameraAngle = MathX.Lerp(vehicleCameraAngle, h, 2f * dt);
                    Vector3 dir = velocity.LengthSquared() > 1e-8f ? Vector3.Normalize(velocity) : Vector3.Zero;
                    targetRot.X += a * Vector3.Dot(transform.right, dir) * 0.4f + a * vehicleCameraAngle * 0.4f;
                }
            }
        }

        if (TouchButton._camera) CenterCamera();

        Vector3 desired = ClearOrbit(pivot, Orbit(pivot, targetRot.Y, targetRot.X));
        transform.position = inVehicle ? desired : MathX.Lerp(transform.position, desired, followRate * dt);

        WallCheck();
        CrownCheck();

        Vector3 ahead = velocity.LengthSquared() > 10f ? Vector3.Normalize(velocity) * 2f : Vector3.Zero;
        playerDir = MathX.Lerp(playerDir, ahead, dt);
        if (Vector3.Distance(transform.position, pivot) < 1f) playerDir = Vector3.Zero;
        transform.LookAt(pivot + playerDir);

        if (inVehicle && vehicleTiltSteering != null && vehicleTiltSteering())
        {
            // The horizon tilts with the device.
            vehicleCameraAngle = MathX.Lerp(vehicleCameraAngle, -Input.state.acceleration.X * 40f, dt * 8f);
            transform.rotation = transform.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, vehicleCameraAngle * MathX.Deg2Rad);
        }
    }

    static Vector3 Orbit(Vector3 pivot, float pitch, float yaw) => pivot + Vector3.Transform(new Vector3(0f, 0f, -6f), MathX.Euler(pitch, yaw, 0f));

    /// <summary>How near the bear's head the wall check may pull the camera before the orbit looks for another line.</summary>
    const float MinClearance = 2.5f;

    /// <summary>
    /// Other lines to try, as (pitch up, yaw aside): a little higher, round the thing, higher again, further round,
    /// steeply over it. Round it goes first on the side nearer the camera, so it swings the short way.
    /// </summary>
    static readonly Vector2[] orbitDetours = { new(15f, 0f), new(0f, 45f), new(30f, 0f), new(0f, 90f), new(45f, 0f) };

    /// <summary>
    /// A cage, crate or fence a step behind the bear, or a pine's low branches, would pull the camera in along its
    /// line right into the bear's head: the orbit point then moves to the first line over or round it that leaves the
    /// camera clear of the bear. The orbit angles stay as they are, so the camera settles back once the thing is passed.
    /// </summary>
    Vector3 ClearOrbit(Vector3 pivot, Vector3 desired)
    {
        Vector3 origin = player!.renderPosition + new Vector3(0f, 0.8f, 0f);
        if (Clearance(origin, desired) >= MinClearance) return desired;
        for (int i = 0; i < orbitDetours.Length; i++)
        {
            var d = orbitDetours[i];
            float pitch = MathF.Min(targetRot.Y + d.X, 70f);
            var a = Orbit(pivot, pitch, targetRot.X + d.Y);
            if (d.Y == 0f)
            {
                if (Clearance(origin, a) >= MinClearance) return a;
                continue;
            }
            var b = Orbit(pivot, pitch, targetRot.X - d.Y);
            if (Vector3.DistanceSquared(b, transform.position) < Vector3.DistanceSquared(a, transform.position)) (a, b) = (b, a);
            if (Clearance(origin, a) >= MinClearance) return a;
            if (Clearance(origin, b) >= MinClearance) return b;
        }
        return desired;
    }

    /// <summary>How far the camera could go from <paramref name="origin"/> towards <paramref name="to"/> before the wall or crown check stops it.</summary>
    float Clearance(Vector3 origin, Vector3 to)
    {
        Vector3 d = to - origin;
        float distance = d.Length();
        if (distance < 1e-5f) return 0f;
        if (Physics.SphereCast(origin, 0.15f, d / distance, out var hit, distance, wallCheckLayers, TriggerPolicy.Ignore)) distance = hit.distance;
        return Canopies() is { } crowns ? Vector3.Distance(origin, crowns.KeepOut(origin, origin + d * (distance / d.Length()))) : distance;
    }

    /// <summary>The scene's crowns on their grid, built when first wanted and again when the list changes; null without crowns.</summary>
    CanopyGrid? Canopies()
    {
        var crowns = sceneObject.owningScene?.Registry<Canopy>();
        if (crowns == null || crowns.Count == 0) return null;
        if (canopies == null || canopies.count != crowns.Count) canopies = new CanopyGrid(crowns);
        return canopies;
    }

    /// <summary>Keeps the camera in front of whatever lies between it and the bear.</summary>
    void WallCheck()
    {
        if (player == null) return;
        Vector3 origin = player.renderPosition + new Vector3(0f, 0.8f, 0f);
        Vector3 toCamera = transform.position - origin;
        float distance = toCamera.Length();
        if (distance < 1e-5f) return;
        Vector3 dir = toCamera / distance;
        if (Physics.SphereCast(origin, 0.15f, dir, out var hit, distance, wallCheckLayers, TriggerPolicy.Ignore))
            transform.position = origin + dir * hit.distance;
    }

    /// <summary>
    /// Keeps the camera in front of a tree crown between it and the bear: crowns are not solid, so the wall check
    /// lets the camera into the leaves, which then fill the screen. Only runs when the camera or the bear moved.
    /// </summary>
    void CrownCheck()
    {
        if (player == null) return;
        Vector3 origin = player.renderPosition + new Vector3(0f, 0.8f, 0f);
        if (transform.position == crownCheckedAt && origin == crownCheckedFrom) return;
        if (Canopies() is not { } crowns) return;
        transform.position = crowns.KeepOut(origin, transform.position);
        crownCheckedAt = transform.position;
        crownCheckedFrom = origin;
    }

    void Shake()
    {
        float now = Now;
        if (now >= shakeEnd || shakeDuration <= 0f) return;
        transform.position -= lastShakeMove;
        float f = MathF.Exp(((shakeEnd - now) / shakeDuration - 1f) * 4f);
        lastShakeMove = Rng.InsideUnitSphere() * f * shakeAmplitude;
        transform.position += lastShakeMove;
    }
}
