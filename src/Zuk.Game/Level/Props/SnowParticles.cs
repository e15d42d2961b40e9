using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>Keeps a snowfall over the bear: the emitter hangs 10 units above where the bear will be in a second.</summary>
public class SnowParticles : Behaviour
{
    public RigidBody? playerBody;

    protected override void OnStart() => playerBody = SceneObject.Find("Player")?.GetComponent<RigidBody>();

    protected override void OnFrame()
    {
        if (playerBody == null || !playerBody.exists) return;
        transform.position = playerBody.position + playerBody.velocity + new Vector3(0f, 10f, 0f);
    }
}
