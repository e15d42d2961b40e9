using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A flock of colourful birds (each child one bird) that hop about on the ground, each now and then, and fly off
/// all together when the bear comes near; the flock is gone three seconds later.
/// </summary>
public class BirdsAI : Behaviour
{
    /// <summary>Per bird: the time of its next hop while on the ground, its flight speed once flying.</summary>
    public float[] nextJumps = Array.Empty<float>();
    public bool flying;
    public Color[] colors = Array.Empty<Color>();
    /// <summary>Played as the flock takes off.</summary>
    public AudioClip? flySound;

    /// <summary>Per bird: when its hop lands and it settles to idle, or 0 when it is not hopping.</summary>
    float[] landAt = Array.Empty<float>();
    public const float HopSeconds = 0.5f;

    static float Now => (float)Time.gameTime;

    protected override void OnStart()
    {
        int n = transform.childCount;
        nextJumps = new float[n];
        landAt = new float[n];
        int colour = colors.Length > 0 ? Rng.RangeInclusive(0, colors.Length - 1) : 0;
        for (int i = 0; i < n; i++)
        {
            var bird = transform.GetChild(i);
            nextJumps[i] = Now + Rng.RangeInclusive(10, 49) / 10f;
            bird.localRotation = MathX.Euler(0f, Rng.RangeInclusive(0, 359), 0f);
            if (colors.Length == 0) continue;
            for (int p = 0; p < 3 && p < bird.childCount; p++)
                if (bird.GetChild(p).sceneObject.GetComponent<MeshRenderer>() is { } r) r.material.color = colors[colour];
            colour = (colour + 1) % colors.Length;
        }
    }

    protected override void OnFrame()
    {
        float now = Now, dt = Time.frameTime;
        int n = Math.Min(transform.childCount, nextJumps.Length);
        for (int i = 0; i < n; i++)
        {
            var bird = transform.GetChild(i);
            if (flying)
            {
                bird.position += bird.right * (nextJumps[i] * dt);
                continue;
            }
            // a hop: the jump, and half a second later the idle (a timer per bird, so hops cost nothing)
            if (landAt[i] > 0f && now >= landAt[i])
            {
                landAt[i] = 0f;
                bird.sceneObject.GetComponent<ClipPlayer>()?.Play("bird_idle");
            }
            if (now < nextJumps[i]) continue;
            nextJumps[i] = now + Rng.RangeInclusive(10, 49) / 10f;
            bird.localRotation = MathX.Euler(0f, Rng.RangeInclusive(0, 359), 0f);
            bird.sceneObject.GetComponent<ClipPlayer>()?.Play("bird_jump");
            landAt[i] = now + HopSeconds;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (flying || !other.CompareTag("Player")) return;
        Array.Clear(landAt);
        int n = Math.Min(transform.childCount, nextJumps.Length);
        for (int i = 0; i < n; i++)
        {
            var bird = transform.GetChild(i);
            bird.localRotation = MathX.Euler(0f, Rng.RangeInclusive(0, 359), Rng.RangeInclusive(50, 84));
            bird.sceneObject.GetComponent<ClipPlayer>()?.Play("bird_fly");
            nextJumps[i] = Rng.RangeInclusive(70, 89) / 10f;
        }
        flying = true;
        GameManager.instance?.CreateSound(flySound, transform.position, 90f, 110f, 0.8f, 25f);
        SceneObject.Destroy(sceneObject, 3f);
    }
}
