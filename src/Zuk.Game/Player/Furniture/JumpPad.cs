using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A launch pad: its trigger volume throws the bear (or a vehicle) along the pad's up at <see cref="jumpForce"/>, then
/// rests for a second; a ball it throws straight up, every time.
/// </summary>
public sealed class JumpPad : Behaviour
{
    public const float Rest = 1f;

    public byte jumpForce = 15;
    public AudioClip? sound;
    public float nextJump;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Time.gameTime < nextJump) return;
        var up = transform.up;
        if (other.CompareTag("Player"))
        {
            PlayerController.instance?.JumpPad(up * jumpForce);
        }
        else if (other.CompareTag("Vehicle"))
        {
            var rb = other.transform.root.sceneObject.GetComponent<RigidBody>();
            if (rb == null) return;
            rb.AddForce(up * jumpForce, ForceMode.VelocityChange);
            rb.AddRelativeTorque(new System.Numerics.Vector3(-5f, 0f, 0f), ForceMode.VelocityChange);
        }
        else
        {
            // A ball bounces off every time, silently, and the pad does not rest for it.
            if (other.GetComponent<BallPhysics>() != null && other.transform.root.sceneObject.GetComponent<RigidBody>() is { } ball)
                ball.AddForce(new System.Numerics.Vector3(0f, jumpForce, 0f), ForceMode.VelocityChange);
            return;
        }
        var gm = GameManager.instance;
        if (sound != null && gm != null && gm.exists) gm.CreateSound(sound, transform.position, 90f, 110f, 1f, 40f);
        nextJump = (float)Time.gameTime + Rest;
    }
}
