using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A thrown rock: flies in an arc along its facing and breaks on the ground or after a few seconds. It harms by
/// being a trigger volume named "Attack Trigger"; it breaks on touching the bear so it hurts once.
/// </summary>
public sealed class Projectile : Behaviour
{
    public float speed = 11f;
    public float lift = 3f;
    public float gravity = 12f;
    public float lifetime = 3f;
    public int groundLayers = Layers.Mask(Layers.Default) | Layers.Mask(Layers.MovingPlatform);
    Vector3 velocity;
    float age;

    protected override void OnStart() => velocity = transform.forward * speed + new Vector3(0f, lift, 0f);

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
            SceneObject.Destroy(sceneObject);
            return;
        }
        transform.position = from + step;
        transform.Rotate(new Vector3(600f * dt, 0f, 0f));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) SceneObject.Destroy(sceneObject);
    }
}
