using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.Level1Layout;

namespace Zuk.Game;

/// <summary>
/// The eight cages of "Cages", children in bear order. Bear 0 waits outside the arena for the turtle's key, bears 1 to
/// 6 for keys found around the valley, bear 7 for 140 coins. Each faces the way its rescuer arrives, with the results
/// shot's room (6 out, 3 up) kept clear in front.
/// </summary>
public static class Level1Cages
{
    public const int CoinBear = 7;
    /// <summary>The bear whose key the turtle leaves.</summary>
    public const int TurtleBear = 0;

    public static readonly (Vector3 position, float yaw)[] spots =
    {
        (cage0, 180f),
        (cage1, 180f),
        (cage2, 90f),
        (cage3, 90f),
        (cage4, 135f),
        (cage5, 180f),
        (cage6, 180f),
        (cage7, 90f),
    };

    public static SceneObject Build()
    {
        var cages = new SceneObject("Cages");
        for (int bear = 0; bear < spots.Length; bear++)
            CageBuilder.Create(cages.transform, spots[bear].position, spots[bear].yaw, bear, key: bear != CoinBear);
        return cages;
    }
}
