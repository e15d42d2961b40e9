using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Pick-ups to try in the test scene: a coin line along the travelling platform's path, arcs, a ring and a key on
/// the north island with two hearts, and the key's cage stand-in on the far island, where the guide line leads.
/// </summary>
public static class CollectCorner
{
    /// <summary>The key here opens the stand-in cage with this id.</summary>
    public const byte KeyId = 3;

    public static void Build(Playground.Palette p)
    {
        var coins = PickupTemplates.CoinHolder().transform;
        // Over the void, picked up while riding the platform north.
        PickupTemplates.CoinLine(coins, new Vector3(0f, 1f, 23f), new Vector3(0f, 1f, 33f), 6);
        // The north island: a hop of coins, a ring around the key, a trail to its far edge.
        PickupTemplates.CoinArc(coins, new Vector3(-5f, 1f, 38f), new Vector3(-1f, 1f, 38f), 1.5f, 5);
        PickupTemplates.CoinCircle(coins, new Vector3(3f, 1f, 42f), 2f, 8);
        PickupTemplates.CoinLine(coins, new Vector3(-5f, 1f, 41f), new Vector3(-5f, 1f, 46f), 5);

        PickupTemplates.Key(new Vector3(3f, 1.2f, 42f), KeyId);
        PickupTemplates.Heart(new Vector3(-2f, 1.1f, 45f));
        PickupTemplates.Heart(new Vector3(0f, 1.1f, 45f));

        // A post and crossbar where the cage will stand, so the key guide has somewhere to lead.
        var cages = new SceneObject("Cages");
        var cage = new SceneObject("Cage Stand-in", cages.transform);
        cage.transform.position = new Vector3(36f, 0f, -8f);
        cage.AddComponent<CageTarget>().bearID = KeyId;
        LevelKit.Box("Cage Post West", new Vector3(35f, 1f, -8f), new Vector3(0.2f, 2f, 0.2f), p.wood, parent: cage.transform);
        LevelKit.Box("Cage Post East", new Vector3(37f, 1f, -8f), new Vector3(0.2f, 2f, 0.2f), p.wood, parent: cage.transform);
        LevelKit.Box("Cage Bar", new Vector3(36f, 2.1f, -8f), new Vector3(2.4f, 0.2f, 0.2f), p.wood, parent: cage.transform);

        PickupTemplates.KeyHelper();
        // The test scene is for trying things: the detector is on here as if it had been bought, here only.
        PickupTemplates.CoinDetector().GetComponent<CoinHelper>()!.alwaysOn = true;
    }
}
