using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Bear cages to try in the test scene, on an island west of the main one over a bridge at z = -12: a key cage whose
/// key lies on the bridge, and a coin cage beside it that opens once 140 coins were taken.
/// </summary>
public static class CageCorner
{
    public static readonly Vector3 centre = new(-34f, 0f, -12f);
    /// <summary>The key cage's bear (and its key's id); the coin cage holds the next bear.</summary>
    public const int KeyBear = 5;
    public const int CoinBear = 6;

    public static void Build(Playground.Palette p)
    {
        LevelKit.Box("Cage Island", centre + new Vector3(0f, -0.5f, 0f), new Vector3(12f, 1f, 12f), p.grass);
        LevelKit.Box("Cage Bridge", new Vector3(-24f, -0.25f, centre.Z), new Vector3(8.5f, 0.5f, 2.5f), p.wood);

        // The key guide looks among the children of "Cages"; the pick-up corner may have made it already.
        var cages = SceneObject.Find("Cages") ?? new SceneObject("Cages");
        // Both face the bridge (east), where the bear comes from and where the results shot looks back from.
        CageBuilder.Create(cages.transform, centre + new Vector3(-1f, 0f, 0f), 90f, KeyBear, key: true);
        CageBuilder.Create(cages.transform, centre + new Vector3(-1f, 0f, 4.5f), 90f, CoinBear, key: false);
        PickupTemplates.Key(new Vector3(-24f, 1.2f, centre.Z), KeyBear);
    }
}
