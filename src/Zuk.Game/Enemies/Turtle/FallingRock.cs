using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A rock of the turtle's rain: drops at a steady speed, tumbling, and shatters into a burst after a fixed time,
/// which from its drop height is just above the arena floor. Its harm is a volume of its template.
/// </summary>
public class FallingRock : Behaviour
{
    public const float FallSpeed = 14f;
    public const float LifeSeconds = 1.35f;

    public Vector3 dir;
    public byte rotateSpeed = 200;
    public SceneObject? particles;
    public AudioClip? shatterSound = TurtleSounds.RockShatter;

    static readonly Quaternion burstTurn = MathX.Euler(-90f, 0f, 0f);

    protected override void OnCreate()
    {
        RegisterOperation("Shatter", Shatter);
    }

    protected override void OnStart()
    {
        Invoke("Shatter", LifeSeconds);
        int r = rotateSpeed;
        dir = new Vector3(Rng.Range(-r, r), Rng.Range(-r, r), Rng.Range(-r, r));
    }

    protected override void OnFrame()
    {
        float dt = Time.frameTime;
        transform.position -= new Vector3(0f, FallSpeed * dt, 0f);
        if (transform.childCount == 0) return;
        var model = transform.GetChild(0);
        model.localRotation = model.localRotation * MathX.Euler(dir * dt);
    }

    void Shatter()
    {
        Vector3 at = transform.position;
        if (particles != null) SceneObject.Instantiate(particles, at, burstTurn);
        // Heard where it bursts: the rain round the bear crackles from every side.
        if (GameManager.instance is { exists: true } gm) gm.CreateSound(shatterSound, at, 85f, 115f, 0.6f, 30f);
        SceneObject.Destroy(sceneObject);
    }
}
