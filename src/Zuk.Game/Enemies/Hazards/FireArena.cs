using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A square arena where, once the bear steps in, fireballs cross in straight lines and come back in from a random
/// edge, one more every <see cref="fireballRate"/> seconds, while coins keep appearing on a grid, faster and faster.
/// The camera holds a fixed view over the square until the bear leaves, which resets everything.
/// </summary>
public class FireArena : Behaviour
{
    public bool isRunning;
    /// <summary>Per fireball (child of the arena, same index): its velocity on the ground plane, units per second.</summary>
    public List<Vector2> directions = new(32);
    public int arenaSize = 16;
    public float nextFireball, nextCoin;
    public float fireballRate = 5f, coinRate = 3f;
    public Vector3 cameraPos, cameraRot;
    public Transform? coinsHolder;
    /// <summary>The rush of a fireball coming back in.</summary>
    public AudioClip? fireballSound;

    /// <summary>Where the template fireball rests while the arena is idle, outside the square.</summary>
    public static readonly Vector3 RestPosition = new(18f, 1f, 0f);
    public const int MaxCoins = 200;

    static float Now => (float)Time.gameTime;

    protected override void OnStart()
    {
        // The arena's own holder beside it, so entering clears only the arena's coins, never the level's.
        coinsHolder = transform.parent?.Find("Coins") ?? SceneObject.Find("Coins")?.transform;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isRunning || !other.CompareTag("Player")) return;
        isRunning = true;
        fireballRate = 5f;
        coinRate = 3f;
        directions.Add(Vector2.Zero);
        nextFireball = Now + 5f;
        nextCoin = Now + 3f;

        if (Camera.main is { } cam)
        {
            if (cam.GetComponent<CameraController>() is { } cc) cc.mode = CameraController.CameraMode.Wait;
            cam.transform.SetPositionAndRotation(transform.position + cameraPos, MathX.Euler(cameraRot));
        }

        if (coinsHolder == null) return;
        for (int i = coinsHolder.childCount - 1; i >= 1; i--) SceneObject.Destroy(coinsHolder.GetChild(i).sceneObject);
        coinsHolder.sceneObject.GetComponent<CoinsAnimation>()?.UpdateCoins();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!isRunning || !other.CompareTag("Player")) return;
        isRunning = false;
        if (CameraController.main is { } cc) cc.mode = CameraController.CameraMode.Free;
        for (int i = transform.childCount - 1; i >= 1; i--) SceneObject.Destroy(transform.GetChild(i).sceneObject);
        if (transform.childCount > 0) transform.GetChild(0).localPosition = RestPosition;
        directions.Clear();
    }

    protected override void OnFrame()
    {
        if (!isRunning) return;
        float dt = Time.frameTime;
        int n = Math.Min(transform.childCount, directions.Count);
        for (int i = 0; i < n; i++)
        {
            var ball = transform.GetChild(i);
            if (!ball.sceneObject.exists) continue;   // left the arena this frame, still listed until the frame ends
            var d = directions[i];
            ball.position += new Vector3(d.X, 0f, d.Y) * dt;
            var local = ball.localPosition;
            if (MathF.Abs(local.X) <= arenaSize && MathF.Abs(local.Z) <= arenaSize) continue;
            directions[i] = Relaunch(ball, arenaSize);
            GameManager.instance?.CreateSound(fireballSound, ball.position, 85f, 115f, 0.35f, 30f);
        }

        float now = Now;
        if (now > nextFireball && transform.childCount > 0)
        {
            directions.Add(Vector2.Zero);
            nextFireball = now + fireballRate;
            // Made at the resting spot, outside the square, so the next frame relaunches it wherever the arena stands
            // (a fixed point in the world would sit inside the square of an arena built round it, and never come in).
            var copy = SceneObject.Instantiate(transform.GetChild(0).sceneObject, transform.TransformPoint(RestPosition), Quaternion.Identity, transform);
            copy.transform.localPosition = RestPosition;
        }

        if (now > nextCoin && coinsHolder != null && coinsHolder.childCount < MaxCoins && coinsHolder.childCount > 0)
        {
            if (coinRate > 1f) coinRate -= 0.1f;
            nextCoin = now + coinRate;
            int a = Rng.RangeInclusive(0, 16);
            var spot = transform.position + new Vector3(a % 4 * 6f - 9f, 2f, a / 4 * 6f - 9f);
            var coin = SceneObject.Instantiate(coinsHolder.GetChild(0).sceneObject, spot, Quaternion.Identity, coinsHolder);
            // The template waits switched off, so it can never be taken itself.
            coin.SetActive(true);
            coinsHolder.sceneObject.GetComponent<CoinsAnimation>()?.UpdateCoins();
        }
    }

    /// <summary>Puts a fireball back in on a random edge with a new inward velocity; the −z edge twice as often.</summary>
    public static Vector2 Relaunch(Transform ball, int s)
    {
        int r = Rng.RangeInclusive(0, 4);
        switch (r)
        {
            case 0:
                ball.localPosition = new Vector3(-s, 2f, Rng.RangeInclusive(-s, s - 1));
                return new Vector2(Rng.RangeInclusive(5, 14), Rng.RangeInclusive(-5, 4));
            case 1:
                ball.localPosition = new Vector3(Rng.RangeInclusive(-s, s - 1), 2f, s);
                return new Vector2(Rng.RangeInclusive(-5, 4), Rng.RangeInclusive(-15, -6));
            case 2:
                ball.localPosition = new Vector3(s, 2f, Rng.RangeInclusive(-s, s - 1));
                return new Vector2(Rng.RangeInclusive(-14, -5), Rng.RangeInclusive(-5, 4));
            default:
                ball.localPosition = new Vector3(Rng.RangeInclusive(-s, s - 1), 2f, -s);
                return new Vector2(Rng.RangeInclusive(-5, 4), Rng.RangeInclusive(5, 14));
        }
    }
}
