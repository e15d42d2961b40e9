using System.Collections;
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A school of fish (each child one fish) swimming about under a water surface, turning now and then and about
/// before a wall. It does nothing at all while the water surface is not on screen.
/// </summary>
public class FishAI : Behaviour
{
    public float waterHeight;
    public MeshRenderer? waterRenderer;

    public const float Speed = 4f;
    public const float LookAhead = 3f;
    static readonly WaitSeconds step = Wait.Seconds(0.25f);

    bool visible => waterRenderer != null && waterRenderer.isVisible;

    protected override void OnEnabled() => StartSequence(ChangeDirection());
    protected override void OnStart() => StartSequence(ChangeDirection());

    protected override void OnFrame()
    {
        if (!visible) return;
        float d = Speed * Time.frameTime;
        for (int i = 0; i < transform.childCount; i++)
        {
            var fish = transform.GetChild(i);
            fish.position += fish.forward * d;
        }
    }

    IEnumerator ChangeDirection()
    {
        while (true)
        {
            yield return step;
            if (!visible) continue;
            for (int i = 0; i < transform.childCount; i++) Steer(transform.GetChild(i));
        }
    }

    void Steer(Transform fish)
    {
        if (Physics.Raycast(fish.position, fish.forward, out _, LookAhead))
            fish.RotateWorld(new Vector3(0f, 180f, 0f));
        else
        {
            fish.Rotate(new Vector3(Rng.RangeInclusive(-10, 9), Rng.RangeInclusive(-20, 19), 0f));
            var e = fish.eulerAngles;
            fish.rotation = MathX.Euler(e.X, e.Y, 0f);
        }
        if (fish.position.Y > waterHeight)
        {
            var p = fish.position;
            fish.position = new Vector3(p.X, waterHeight, p.Z);
            fish.rotation = MathX.Euler(10f, fish.eulerAngles.Y, 0f);
        }
    }
}
