using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.Level1Layout;

namespace Zuk.Game;

/// <summary>
/// The top of the meadow: the turtle's arena, the last stretch of the path below it with its guards, bears 0 (the
/// turtle's key) and 3 (140 coins), and key 6 in the grass beside the ring, the far end of the longest run.
/// </summary>
public static class Level1Hilltop
{
    /// <summary>How long a quick fight with the turtle lasts, from its waking to its fall (the tests' scripted fight takes about 42 s).</summary>
    public const float TurtleFightSeconds = 38f;

    public static readonly PlanArea area = new("Hilltop", Build, Placements());

    static Placement[] Placements()
    {
        var list = new List<Placement>
        {
            Place.TurtleArena("Turtle Arena", arenaCentre, 0f, TurtleFightSeconds),
            Place.Cage("Cage 0", cage0, 180f, bear: 0),
            Place.Cage("Cage 3", cage3, 90f, bear: 3, coins: true),
            Place.Key("Key 6", ringSpot + new Vector3(0f, 1.1f, 0f), bear: 6),

            // To the coin cage, and an arc to the arena's door.
            Place.CoinArc("Coins to the arena", OnGround(0f, 152f, Up), OnGround(0f, 162f, Up), 1.2f, 5),

            Place.Heart("Heart west of the door", OnGround(-3f, 158f, 1.1f)),
            Place.Heart("Heart east of the door", OnGround(3f, 158f, 1.1f)),

            // Guards on the last stretch of the path, either side of it. They wake only close by and give up soon, so a
            // bear that runs on leaves them on the slope, too far for anything in the ring to wake: the fight is a duel.
            Place.Enemy("Guard bee", Enemy.MovementType.Fly, OnGround(-4f, 129f, 2.8f), 180f, GuardRange, GuardSpeed),
            Place.Enemy("Guard on the path", Enemy.MovementType.Walk, Feet(-1f, 136f), 200f, GuardRange, GuardSpeed),
            Place.Enemy("Guard below cage 3", Enemy.MovementType.Walk, Feet(-14f, 139f), 150f, GuardRange, GuardSpeed),

            Place.Sign("Sign Arena", OnGround(-4.5f, 160f), 160f, "sign_level1_arena"),
        };
        list.InsertRange(4, Trail("Coins to cage 3", -3f, 136f, -7f, 141f, 3));
        list.AddRange(Trail("Coins to cage 0", 4f, 155f, 11f, 157f, 3));
        list.AddRange(Trail("Coins west of the door", -4f, 155f, -13f, 156f, 4));
        // Round the ring's east side to key 6.
        list.AddRange(Trail("Coins round the ring", 35f, 168f, 37f, 194f, 6));
        return list.ToArray();
    }

    const float GuardRange = 8f;
    const byte GuardSpeed = 4;

    static void Build(Transform parent)
    {
        // Key 6 hangs over a patch of flowers in the grass beside the ring.
        Props.Flowers(ringSpot, 2.2f, 18, 19, parent);
        // Two stones either side of the way up, so the entrance reads from the meadow.
        float ez = ArenaEntranceZ - 1.2f;
        var post = new Vector3(1.2f, 7.2f, 1.2f);
        ArenaDressing.GuideStone("Entrance Stone West", new Vector3(-TurtleArena.EntranceWidth * 0.5f - 0.8f, HillTop, ez), post, 3, parent);
        ArenaDressing.GuideStone("Entrance Stone East", new Vector3(TurtleArena.EntranceWidth * 0.5f + 0.8f, HillTop, ez), post, 8, parent);
    }
}
