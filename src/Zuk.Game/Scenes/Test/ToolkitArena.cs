using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The hazard island east of the far island (over a bridge from its east edge): the fire arena fills its east half;
/// in the west a flock of birds, a training dummy, breakable crates and a snowball thrower on a rock, and a fish pond
/// just off the south edge.
/// </summary>
public static class ToolkitArena
{
    public static readonly Vector3 centre = new(80f, 0f, -6f);
    public static readonly Vector3 arena = new(90f, 0f, -6f);
    public static readonly Vector3 birds = new(58f, 0f, 10f);
    public static readonly Vector3 dummy = new(58f, 0f, -1f);
    public static readonly Vector3 pond = new(58f, -0.2f, -34f);

    public static void Build(Playground.Palette p)
    {
        LevelKit.Box("Hazard Island", centre + new Vector3(0f, -0.5f, 0f), new Vector3(56f, 1f, 48f), p.grass);
        LevelKit.Box("Hazard Bridge", new Vector3(46f, -0.25f, -6f), new Vector3(12.5f, 0.5f, 2.5f), p.wood);

        // The pond off the south edge: a bed and three banks, the island's edge the fourth.
        LevelKit.Box("Pond Bed", pond + new Vector3(0f, -2.5f, 0f), new Vector3(7f, 0.6f, 9f), p.stone);
        LevelKit.Box("Pond Bank West", pond + new Vector3(-4f, -1.2f, 0f), new Vector3(1f, 3f, 9f), p.stone);
        LevelKit.Box("Pond Bank East", pond + new Vector3(4f, -1.2f, 0f), new Vector3(1f, 3f, 9f), p.stone);
        LevelKit.Box("Pond Bank South", pond + new Vector3(0f, -1.2f, -5f), new Vector3(9f, 3f, 1f), p.stone);
        LevelKit.Box("Thrower Rock", new Vector3(60f, 0.5f, -22f), new Vector3(2f, 1f, 2f), p.stone);

        Toolkit.Place(
            Place.FireArena("Fire Arena", arena, 0f),
            Place.Birds("Birds", birds, 7),
            Place.Dummy("Dummy", dummy, -90f),
            Place.Crate("Crate", new Vector3(60f, 0f, -9f), 1),
            Place.Crate("Strong Crate", new Vector3(58f, 0f, -9f), 3),
            // it wakes 15 units off, short of the arena's gate
            Place.SnowThrower("Snow Thrower", new Vector3(60f, 1f, -22f), 0f, range: 10f),
            Place.Fish("Fish", pond, new Vector3(7f, 2.2f, 9f), 6));
    }
}
