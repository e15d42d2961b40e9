using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>Sets the loose pieces under it flying apart at the start, each its own random way.</summary>
public class RandomForce : Behaviour
{
    public float force = 100f;

    protected override void OnStart()
    {
        for (int i = 0; i < transform.childCount; i++)
        {
            var body = transform.GetChild(i).sceneObject.GetComponent<RigidBody>();
            body?.AddForce(new Vector3(Rng.Range(-force, force), Rng.Range(-force, force), Rng.Range(-force, force)));
        }
    }
}
