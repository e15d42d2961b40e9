using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A thrown rock: flies in an arc along its facing and breaks on the ground or after a few seconds. It harms by
/// being a trigger volume named "Attack Trigger"; it breaks on touching the bear so it hurts once.
/// A rock its thrower keeps (<see cref="kept"/>) is parked out of sight when it breaks and thrown again with
/// <see cref="Launch"/>, so throwing creates nothing once the thrower has its few rocks.
/// </summary>
public sealed class Projectile : Behaviour
{
    public float speed = 11f;
    public float lift = 3f;
    public float gravity = 12f;
    public float lifetime = 3f;
    public int groundLayers = Layers.Mask(Layers.Default) | Layers.Mask(Layers.MovingPlatform);
    /// <summary>Its thrower throws it again: breaking parks it instead of destroying it.</summary>
    public bool kept;
    Vector3 velocity;
    float age;
    MeshRenderer? look;

    // Far below any level, where nothing meets it (its layer only meets the bear's).
    const float ParkDepth = -10000f;

    /// <summary>Broken and parked, waiting for its thrower's next throw.</summary>
    public bool parked => !enabled;

    protected override void OnStart() => Aim();

    void Aim()
    {
        velocity = transform.forward * speed + new Vector3(0f, lift, 0f);
        age = 0f;
    }

    /// <summary>Throws a parked rock again from <paramref name="at"/> along <paramref name="facing"/>.</summary>
    public void Launch(Vector3 at, Quaternion facing)
    {
        transform.SetPositionAndRotation(at, facing);
        Aim();
        look ??= GetComponent<MeshRenderer>();
        if (look != null) look.enabled = true;
        enabled = true;
    }

    protected override void OnFrame()
    {
        float dt = Time.frameTime;
        if (dt <= 0f) return;
        age += dt;
        velocity.Y -= gravity * dt;
        Vector3 from = transform.position;
        Vector3 step = velocity * dt;
        if (age >= lifetime || Physics.Linecast(from, from + step, groundLayers))
        {
            Break();
            return;
        }
        transform.position = from + step;
        transform.Rotate(new Vector3(600f * dt, 0f, 0f));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!parked && other.CompareTag("Player")) Break();
    }

    void Break()
    {
        if (!kept)
        {
            SceneObject.Destroy(sceneObject);
            return;
        }
        enabled = false;
        look ??= GetComponent<MeshRenderer>();
        if (look != null) look.enabled = false;
        Vector3 p = transform.position;
        transform.position = new Vector3(p.X, ParkDepth, p.Z);
    }
}
