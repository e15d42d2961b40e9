using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>A thrown snowball: flies along its forward in a low arc, tumbling, and is gone after three seconds.</summary>
public class Snowball : Behaviour
{
    public float yVelocity = 2f;
    public float speed = 15f;
    public Vector3 dir;
    public AudioClip? throwSound;

    protected override void OnStart()
    {
        dir = transform.forward;
        GameManager.instance?.CreateSound(throwSound, transform.position, 160f, 180f, 1f, 20f);
        SceneObject.Destroy(sceneObject, 3f);
    }

    protected override void OnFrame()
    {
        float dt = Time.frameTime;
        yVelocity -= 5f * dt;
        transform.position += new Vector3(dir.X * speed, yVelocity, dir.Z * speed) * dt;
        transform.Rotate(new Vector3(100f, 100f, 100f) * dt);
    }
}
