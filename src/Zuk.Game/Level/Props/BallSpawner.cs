using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>A ball dispenser: each time the bear steps in, a ball pops out of its spout (child 1), up to 31 in all.</summary>
public class BallSpawner : Behaviour
{
    public SceneObject? ballTemplate;
    public int ballCount;

    /// <summary>Balls after which it gives no more.</summary>
    public const int MaxBalls = 31;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || ballCount > MaxBalls - 1 || ballTemplate == null || transform.childCount < 2) return;
        var ball = SceneObject.Instantiate(ballTemplate, transform.GetChild(1).position, Quaternion.Identity);
        ball.GetComponent<RigidBody>()?.AddForce(new Vector3(-10f, 30f, Rng.Range(-10, 10)));
        ballCount++;
    }
}
