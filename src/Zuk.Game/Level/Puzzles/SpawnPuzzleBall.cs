using System.Collections;
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A ball chute: the bear stepping in drops a fresh ball (the one in play goes first), which is pulled down hard;
/// the first ball to pass close by the key knocks it loose, and the key then floats to the bear.
/// </summary>
public class SpawnPuzzleBall : Behaviour
{
    public SceneObject? ball;
    public SceneObject? lastBall;
    public Transform? key;
    public bool keyCollected;

    RigidBody? ballBody;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || ball == null) return;
        if (lastBall != null && lastBall.exists) SceneObject.Destroy(lastBall);
        lastBall = SceneObject.Instantiate(ball);
        ballBody = lastBall.GetComponent<RigidBody>();
        GameManager.instance?.CreateSound(LeverSounds.Button, transform.position, 90f, 110f, 0.8f, 25f);
    }

    protected override void OnPhysicsStep()
    {
        if (lastBall == null || !lastBall.exists) return;
        ballBody?.AddForce(new Vector3(0f, -100f, 0f));
        var at = lastBall.transform.position;
        if (at.Y < 0f)
        {
            SceneObject.Destroy(lastBall);
            lastBall = null;
            return;
        }
        if (!keyCollected && key != null && key.sceneObject.exists && Vector3.DistanceSquared(at, key.position) < 2f)
            StartSequence(KeyToPlayer());
    }

    IEnumerator KeyToPlayer()
    {
        keyCollected = true;
        while (key != null && key.sceneObject.exists)
        {
            var player = PlayerController.t;
            if (player != null) key.position = Vector3.Lerp(key.position, player.position, Time.frameTime * 4f);
            yield return null;
        }
    }
}
