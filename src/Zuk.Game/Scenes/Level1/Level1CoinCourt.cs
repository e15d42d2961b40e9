using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.Level1Layout;

namespace Zuk.Game;

/// <summary>
/// The old mill-yard west of the meadow path, past the bridge: a court walled by rocks too tall to hop, shut by the
/// village's coin door. Sixty coins open it; the first visit's goal is the turtle, the second's this door, since
/// until it has opened the other cages stand empty. Inside: a ring of coins round the millstone and a heart.
/// </summary>
public static class Level1CoinCourt
{
    public static readonly Vector3 centre = OnGround(-28f, 90f);
    public const float Half = 6f;
    public const float WallHeight = 6.5f;
    public const float DoorWidth = 3f;
    /// <summary>The door, in the middle of the court's east wall, facing the path.</summary>
    public static Vector3 Door => OnGround(centre.X + Half, centre.Z);

    public static readonly PlanArea area = new("Coin Court", Build, new[]
    {
        Place.CoinDoor("Coin Door", Door, 90f, DoorWidth),
        Place.Sign("Sign Coin Door", OnGround(centre.X + Half + 3f, centre.Z - 3.5f), 110f, "sign_level_coin_door"),
        Place.CoinRing("Coins round the millstone", centre + new Vector3(0f, Up, 0f), 3.2f, 10),
        Place.Heart("Heart in the court", centre + new Vector3(-3.5f, 1.1f, 3.5f)),
    });

    static void Build(Transform parent)
    {
        float x0 = centre.X - Half, x1 = centre.X + Half, z0 = centre.Z - Half, z1 = centre.Z + Half;
        float gap = DoorWidth * 0.5f + 1f;   // the door's posts stand in the gap
        Wall("Court Wall North", new Vector3(centre.X, 0f, z1), new Vector3(Half * 2f + 2f, WallHeight, 2f), 100, parent);
        Wall("Court Wall South", new Vector3(centre.X, 0f, z0), new Vector3(Half * 2f + 2f, WallHeight, 2f), 110, parent);
        Wall("Court Wall West", new Vector3(x0, 0f, centre.Z), new Vector3(2f, WallHeight, Half * 2f), 120, parent);
        float piece = Half - gap;
        Wall("Court Wall East A", new Vector3(x1, 0f, z0 + piece * 0.5f), new Vector3(2f, WallHeight, piece), 130, parent);
        Wall("Court Wall East B", new Vector3(x1, 0f, z1 - piece * 0.5f), new Vector3(2f, WallHeight, piece), 140, parent);
        // the old millstone in the yard, and flowers along the inside of the walls
        var stone = PropKit.Object("Millstone", centre, 0f, parent);
        stone.transform.localScale = new Vector3(2f, 0.5f, 2f);
        PropKit.Look(stone, RockModels.Rock(40).mesh);
        Props.Flowers(centre + new Vector3(-4f, 0f, -4f), 1.2f, 10, 81, parent);
        Props.Flowers(centre + new Vector3(-4f, 0f, 3.5f), 1.2f, 10, 82, parent);
    }

    /// <summary>A rock wall standing on the ground at its middle, as the village's are.</summary>
    static void Wall(string name, Vector3 at, Vector3 size, int seed, Transform parent)
        => Level1Village.RockWall(name, OnGround(at.X, at.Z, size.Y * 0.5f - 0.2f), size, seed, parent);
}
