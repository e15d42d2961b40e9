using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The coin detector: a line from the bear to the nearest coin of "Coins". It runs only once the detector was
/// bought (or where a scene shows it anyway), and stays on for every scene until the game closes.
/// </summary>
public class CoinHelper : Behaviour
{
    /// <summary>Coins this far down are in a pit the bear can't see into; the line points well above them.</summary>
    public const float DeepCoinHeight = -25f;
    public static readonly Vector3 DeepCoinLift = new(0f, 50f, 0f);

    /// <summary>The detector was bought (a rewarded video); never cleared while the game runs.</summary>
    public static bool boosterActive;

    /// <summary>On in this scene whether bought or not (the playground shows it); the bought flag stays untouched.</summary>
    public bool alwaysOn;

    public LineRenderer? lr;
    public Transform? coinsHolder;

    protected override void OnStart()
    {
        sceneObject.SetActive(boosterActive || alwaysOn);
        lr = GetComponent<LineRenderer>();
        coinsHolder = SceneObject.Find("Coins")?.transform;
    }

    /// <summary>Where the line points for a coin.</summary>
    public static Vector3 GuidePosition(Vector3 coin) => coin.Y < DeepCoinHeight ? coin + DeepCoinLift : coin;

    protected override void OnFrame()
    {
        if (lr == null || coinsHolder == null) return;
        int n = coinsHolder.childCount;
        if (n == 0)
        {
            // Once empty the line stays off, even if coins are added later.
            lr.enabled = false;
            return;
        }
        var player = PlayerController.t;
        if (player == null) return;
        Vector3 from = player.position;
        float best = float.PositiveInfinity;
        Vector3 target = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            Vector3 g = GuidePosition(coinsHolder.GetChild(i).position);
            float d = Vector3.DistanceSquared(from, g);
            if (d < best) { best = d; target = g; }
        }
        lr.SetPosition(0, from);
        lr.SetPosition(1, target);
    }
}
