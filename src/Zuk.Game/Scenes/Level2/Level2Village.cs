using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.Level2Layout;

namespace Zuk.Game;

/// <summary>
/// The igloo village along the west side of the lower valley: a lane from the main way past the first igloos and north
/// up the row to the courtyard with the sliding puzzle, the ice-house with the fridge against the valley wall, and the
/// five cages of the lower valley. Some igloos can be walked into (their own light and the quieter tune inside), each
/// with a few coins, and one a heart.
/// </summary>
public static class Level2Village
{
    /// <summary>The igloos that keep coins (by their index in <see cref="Level2Layout.igloos"/>).</summary>
    public static readonly int[] open = { 1, 3, 6 };

    /// <summary>The sliding puzzle in the middle of the courtyard, approached from the village (south).</summary>
    public static Vector3 puzzle => courtyard + new Vector3(0f, 0.15f, 0f);
    public const float PuzzleYaw = 180f;

    /// <summary>The fridge at the back of the ice-house, its open side to the east, and its lever before the door.</summary>
    public static Vector3 fridge => iceHouse + new Vector3(-1.6f, 0f, 0f);
    public const float FridgeYaw = 90f;
    public static Vector3 fridgeLever => iceHouse + new Vector3(5f, 0f, -4.5f);

    public static readonly PlanArea area = new("Village", Level2VillageBuildings.Build, Placements());

    static Placement[] Placements()
    {
        var list = new List<Placement>
        {
            Place.Cage("Cage 8", cage8, 90f, bear: 8),
            Place.Cage("Cage 11", cage11, -90f, bear: 11, coins: true),
            Place.Cage("Cage 12", cage12, 180f, bear: 12),
            Place.Cage("Cage 13", cage13, 90f, bear: 13),
            Place.Cage("Cage 14", cage14, 90f, bear: 14),

            Place.SlidingPuzzle("Sliding Puzzle", puzzle, PuzzleYaw),
            Place.Fridge("Fridge", fridge, FridgeYaw),
            Place.Lever("Fridge Lever", fridgeLever, 270f, "ToggleFridgeDoor"),
            Place.Snowfall("Snowfall"),

            // Down the lane from the main way, up the row of igloos, round the courtyard.
            Place.CoinRing("Coins round the courtyard", new Vector3(courtyard.X, Up, courtyard.Z), 7.6f, 12),
            // In the fridge, for whoever opens it.
            Place.CoinLine("Coins in the fridge", fridge + new Vector3(-0.1f, 0.9f, -0.45f), fridge + new Vector3(-0.1f, 0.9f, 0.45f), 3),

            Place.Heart("Heart by the courtyard", OnGround(28f, 116f, 1.1f)),

            // A walker among the igloos and a hopper behind them on the west side: both wake only close by, so a bear
            // that keeps to the lane passes them, and none reaches the puzzle (a knock off a cell would undo a move);
            // the one who wanders round the igloos for their coins meets them.
            Place.Enemy("Walker among the igloos", Enemy.MovementType.Walk, Feet(18f, 150f), 30f, 7f, 4),
            Place.Enemy("Hopper behind the igloos", Enemy.MovementType.Jump, Feet(6f, 126f), 200f, 8f),

            Place.Sign("Sign Cages", OnGround(53f, 183.5f), 200f, "sign_level_cages"),
            Place.Sign("Sign Village", OnGround(44.5f, 175.5f), 120f, "sign_level2_village"),
            Place.Sign("Sign Puzzle", OnGround(25f, 117f), 200f, "sign_level_puzzle"),
            Place.Sign("Sign Ice-house", OnGround(13.5f, 150f), 235f, "sign_level2_icehouse"),
        };
        list.AddRange(Trail("Coins up the way", PathX(180f), 180f, PathX(174f), 174f, 3));
        list.AddRange(Trail("Coins down the lane", 45f, LaneSouthZ, 30f, LaneSouthZ, 5));
        list.AddRange(Trail("Coins up the village", LaneX, 164f, LaneX, 124f, 10));
        list.AddRange(Trail("Coins to the ice-house", 20f, 144f, 12f, 145f, 3));
        list.AddRange(Trail("Coins to the tunnel", 17f, 99f, 8.5f, 100f, 4));
        list.Add(Place.CoinRing("Coins round the snowman", OnGround(72f, 195f, Up), 2.2f, 6));
        list.AddRange(Trail("Coins between the igloos", 30f, 132f, 30f, 120f, 4));
        // Every igloo is a room with its lamp's light and the quieter tune; a few keep coins, one a heart.
        for (int i = 0; i < igloos.Length; i++)
        {
            var (foot, yaw) = igloos[i];
            var (centre, size) = SnowProps.IglooInside(foot, yaw, IglooRadius);
            list.Add(Place.LightingArea($"Igloo {i + 1}", centre - new Vector3(0f, size.Y * 0.5f, 0f), size, UndergroundFX.ColorType.Igloo, smooth: true, interior: true));
            if (Array.IndexOf(open, i) >= 0) list.Add(Place.CoinRing($"Coins in igloo {i + 1}", new Vector3(foot.X, Up, foot.Z), 1f, 3));
        }
        list.Add(Place.Heart("Heart in igloo 5", igloos[4].foot + new Vector3(0f, 1.1f, 0f)));
        return list.ToArray();
    }
}
