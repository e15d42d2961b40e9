using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.Level2Layout;

namespace Zuk.Game;

/// <summary>
/// The pine woods of the upper valley, from the village to the bowl's lip: the trodden path north through them, the
/// clearings where bears 9, 10 and 15 wait, and the ice spire by the eastern wall, climbed by its west face for key 15.
/// The runs cross the woods: the shelf's key 9 to the clearing below the shelf, the caves' key 10 back down the woods'
/// east side, the spire's key 15 back down the whole valley to its west side; scripted, the first two take 85 to 90 %
/// of their gold times, the climb and the dash into the caves being slower than the ground they cover.
/// </summary>
public static class Level2Woods
{
    public static readonly Vector3 cage9 = OnGround(38f, 54f);
    public static readonly Vector3 cage10 = OnGround(62f, 76f);
    public static readonly Vector3 cage15 = OnGround(33f, 80f);
    public static Vector3 key15 => spire + new Vector3(0f, SpireHeight + 1.1f, 0f);

    public static readonly PlanArea area = new("Woods", Build, Placements());

    static Placement[] Placements()
    {
        var top = spire + new Vector3(0f, SpireHeight + Up, 0f);
        var list = new List<Placement>
        {
            // Each cage faces the way its rescuer comes: 9 from the shelf in the west, 10 from the caves up the valley,
            // 15 from the spire, all the way back down the valley (the glacier tunnel takes a bear up, never down).
            Place.Cage("Cage 9", cage9, -100f, bear: 9),
            Place.Cage("Cage 10", cage10, 150f, bear: 10),
            Place.Cage("Cage 15", cage15, 110f, bear: 15),
            Place.Key("Key 15", key15, bear: 15),
            Place.ClimbWall("Spire Ice", new Vector3(spire.X - SpireHalf, Floor, spire.Z), 90f, 3f, SpireHeight),
            Place.TowerCamera("Spire Camera", spire, new Vector3(SpireHalf * 2f + 8f, SpireHeight + 4f, SpireHalf * 2f + 8f), 0f, spire + new Vector3(0f, 2f, 0f)),
            Place.CoinRing("Coins on the spire", top, 1.4f, 6),
            // (facing down the valley, to a bear coming up from the village)
            Place.Sign("Sign Woods", OnGround(UpperPathX(84f) - 4.5f, 84f), 20f, "sign_level2_woods"),

            // The woods' own: a frog in a clearing under the shelf's north end, a beetle pacing the east side, a bee by the spire.
            // (the frog wakes only close by: the lift's foot, across the woods, stays a quiet place to wait)
            Place.Enemy("Frog in the clearing", Enemy.MovementType.Jump, Feet(32f, 18f), 200f, 10f),
            Place.Enemy("Beetle in the woods", Enemy.MovementType.Walk, Feet(64f, 30f), 90f),
            // (the bee keeps the way to the spire, not the spire: a climber stung off the ice would start again)
            Place.Enemy("Bee by the spire", Enemy.MovementType.Fly, OnGround(66f, 6f, 2.6f), 250f, 8f),
        };
        // The path, in runs with breaks, each run where the path is.
        for (int seg = 0; seg < 4; seg++)
            for (int i = 0; i < 4; i++)
            {
                float z = 80f - seg * 26f - i * 2.2f;
                list.Add(Place.Coin($"Coin on the woods path {seg * 4 + i + 1}", OnGround(UpperPathX(z), z, Up)));
            }
        list.AddRange(Trail("Coins to the spire", 62f, -2f, spire.X - SpireHalf - 2f, spire.Z + 1f, 4));
        return list.ToArray();
    }

    static void Build(Transform parent)
    {
        // The spire: a column of ice, the vines up its west face.
        Level2Mountain.IceBlock("Ice Spire", new Vector3(spire.X, Floor - 0.5f, spire.Z), new Vector3(SpireHalf * 2f, SpireHeight + 0.5f, SpireHalf * 2f), parent);

        // Pines either side of the path, scattered but never on it, in the clearings, or on the ways to what matters.
        int placed = 0;
        for (int i = 0; i < 220 && placed < 70; i++)
        {
            float x = 14f + 64f * PropKit.Hash(i, 3, 71), z = -20f + 108f * PropKit.Hash(i, 5, 72);
            if (!PineFits(x, z)) continue;
            SnowProps.SnowyPine(OnGround(x, z, -0.1f), 0.85f + 0.4f * PropKit.Hash(i, 7, 73), parent);
            placed++;
        }
        // Snowy rocks among them.
        for (int i = 0; i < 10; i++)
        {
            float x = 16f + 60f * PropKit.Hash(i, 11, 74), z = -16f + 100f * PropKit.Hash(i, 13, 75);
            if (!PineFits(x, z)) continue;
            SnowProps.SnowRock(OnGround(x, z, -0.3f), new Vector3(1.8f, 1.1f, 1.5f) * (0.8f + 0.5f * PropKit.Hash(i, 17, 76)), 80 + i, parent);
        }
    }

    /// <summary>Room for a tree: off the path and its edges, clear of the cages' fronts, the lever, the cave's mouth and the spire.</summary>
    static bool PineFits(float x, float z)
    {
        if (MathF.Abs(x - UpperPathX(z)) < 7f) return false;
        if (x < ShelfEast + 10f && z > ShelfNorth - 4f && z < ShelfSouth + 8f) return false;
        foreach (var c in new[] { cage9, cage10, cage15 })
            if (new Vector2(x - c.X, z - c.Z).Length() < 9f) return false;
        if (new Vector2(x - Level2Mountain.lever.X, z - Level2Mountain.lever.Z).Length() < 8f) return false;
        if (x > GlacierWest - 12f && z > tunnelMin.Y - 8f && z < tunnelMax.Y + 8f) return false;
        if (new Vector2(x - spire.X, z - spire.Z).Length() < 9f) return false;
        // the ways from the path to the lever and to the caves
        if (MathF.Abs(z - 37f) < 4f && x < UpperPathX(37f)) return false;
        if (MathF.Abs(z - 46f) < 4f && x > UpperPathX(46f)) return false;
        return true;
    }
}
