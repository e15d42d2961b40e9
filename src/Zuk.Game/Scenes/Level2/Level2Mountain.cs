using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.Level2Layout;

namespace Zuk.Game;

/// <summary>
/// The western mountainside: a broad shelf of rock ten up under the peaks, with the frozen waterfall pouring down the
/// crag at its back onto a pool of ice where key 9 lies. Three ways up: the snow lift on the lever by its foot, the ice
/// wall at the shelf's south end (vines to climb), and ice steps up its east face for a bear that jumps and pulls
/// itself over edges. Two snowball throwers keep the shelf, so the key is not simply picked up.
/// </summary>
public static partial class Level2Mountain
{
    /// <summary>The shelf in three blocks along its length, their east faces a little apart: (north z, south z, east x).</summary>
    public static readonly (float north, float south, float east)[] shelf = { (ShelfNorth, 28f, ShelfEast - 2f), (28f, 46f, ShelfEast), (46f, ShelfSouth, ShelfEast - 1f) };
    /// <summary>The ice steps up the east face of the shelf's south block, each 3.5 square, 2.5 above the last.</summary>
    public const float StepRise = 2.5f, StepSize = 3.5f;
    public static Vector3 StepTop(int i) => new(shelf[2].east + StepSize * 0.5f, StepRise * (i + 1), ShelfSouth - StepSize * 0.5f - 0.5f - i * 4f);
    public const int Steps = 3;
    /// <summary>The ice wall's face at the foot, on the shelf's south face; climbed looking north.</summary>
    public static readonly Vector3 iceWall = new(2f, Floor, ShelfSouth);
    public const float IceWallWidth = 4f;
    public static readonly Vector3 lever = new(ShelfEast + 6.5f, Floor, 35.5f);
    /// <summary>The crag behind the fall: its east face and top.</summary>
    public const float CragEast = -1f, CragTop = 26f, FallWidth = 7f;
    public const int CragSteps = 3;
    public static Vector3 key9 => fallFoot + new Vector3(0f, 1.3f, 0f);
    public const float ThrowerRange = 9f;

    public static readonly PlanArea area = new("Mountain", Build, Placements());

    static Placement[] Placements()
    {
        float top = ShelfTop + Up;
        var list = new List<Placement>
        {
            Place.SnowLift("Snow Lift", liftFoot, ShelfTop - liftFoot.Y),
            Place.Lever("Lift Lever", lever, 90f, "ToogleSnowLift"),
            Place.Sign("Sign Lift", new Vector3(lever.X + 1.5f, Floor, lever.Z + 4f), 100f, "sign_level2_lift"),
            Place.ClimbWall("Ice Wall", iceWall, 180f, IceWallWidth, ShelfTop),
            // Climbing it, the camera stands back and looks straight at the wall.
            Place.TowerCamera("Ice Wall Camera", new Vector3(iceWall.X, Floor, iceWall.Z + 2.5f), new Vector3(IceWallWidth + 4f, ShelfTop + 3f, 5f), 0f,
                new Vector3(iceWall.X, 2f, iceWall.Z), wall: true),
            Place.Tip("Tip Ice Wall", new Vector3(iceWall.X, Floor, iceWall.Z + 3.5f), new Vector3(IceWallWidth + 4f, 3f, 3f), "tip_level2_ice_wall"),
            Place.Tip("Tip Ice Steps", new Vector3(StepTop(0).X + 3.5f, Floor, StepTop(0).Z + 1f), new Vector3(4f, 3f, 6f), "tip_climb"),
            Place.Key("Key 9", key9, bear: 9),
            Place.Heart("Heart on the shelf", new Vector3(-1f, ShelfTop + 1.1f, 54f)),
            // The throwers stand back from the edges, either side of the pool: crossing to the key, the bear is in range
            // of one. They see no further than the shelf, so the ways up (the lift's foot, the wall) are left in peace.
            Place.SnowThrower("Thrower on the shelf", new Vector3(1f, ShelfTop, 18f), 110f, ThrowerRange),
            Place.SnowThrower("Thrower by the fall", new Vector3(2f, ShelfTop, 47f), 70f, ThrowerRange),
            // From the path to the lever, up the ice steps, along the shelf to the pool.
            Place.CoinLine("Coins along the shelf", new Vector3(4f, top, 54f), new Vector3(4f, top, 38f), 5),
            Place.CoinRing("Coins round the pool", fallFoot + new Vector3(0f, Up + 0.2f, 0f), 2.4f, 8),
        };
        list.AddRange(Trail("Coins to the lever", UpperPathX(38f) - 8f, 37f, lever.X + 3f, 36.5f, 5));
        for (int i = 0; i < Steps; i++) list.Add(Place.Coin($"Coin on ice step {i + 1}", StepTop(i) + new Vector3(0f, Up, 0f)));
        return list.ToArray();
    }

    static void Build(Transform parent)
    {
        // The shelf: rock sunk a unit into the ground, its top the walk.
        for (int i = 0; i < shelf.Length; i++)
        {
            var (north, south, east) = shelf[i];
            var size = new Vector3(east - ShelfWest, ShelfTop + 1f, south - north);
            RockBlock("Shelf " + (i + 1), new Vector3((east + ShelfWest) * 0.5f, Floor - 1f, (north + south) * 0.5f), size, i == 1 ? rockDark : rock, parent);
        }
        // The ice wall is a face of clear ice let into the rock, flush with it.
        IceBlock("Ice Wall Face", new Vector3(iceWall.X, Floor - 0.5f, iceWall.Z - 0.65f), new Vector3(IceWallWidth + 1.6f, ShelfTop + 0.5f, 1.3f), parent);
        for (int i = 0; i < Steps; i++)
        {
            var t = StepTop(i);
            IceBlock("Ice Step " + (i + 1), new Vector3(t.X, Floor - 0.5f, t.Z), new Vector3(StepSize, t.Y + 0.5f, StepSize), parent);
        }

        // The crag at the back of the shelf and the frozen fall down its face into the pool.
        // The crag steps back as it rises, each step snow-capped, into the mountain behind; the fall pours down the steps.
        for (int i = 0; i < CragSteps; i++)
        {
            float top = ShelfTop + (CragTop - ShelfTop) * (i + 1) / CragSteps, east = CragEast - 2f * i, half = 10f - 1.8f * i;
            RockBlock("Fall Crag " + (i + 1), new Vector3((east + ShelfWest) * 0.5f, ShelfTop - 0.5f, fallFoot.Z), new Vector3(east - ShelfWest, top - ShelfTop + 0.5f, half * 2f), i == 1 ? rock : rockDark, parent);
        }
        var lip = new Vector3(CragEast - 2f * (CragSteps - 1), CragTop, fallFoot.Z);
        var fall = SnowProps.FrozenWaterfall(lip, new Vector3(CragEast + 1.5f, ShelfTop, fallFoot.Z), FallWidth, parent);
        fall.transform.Find("Frozen Pool")!.sceneObject.tag = "Ice";

        LiftMasts(parent);
        EdgeIcicles(parent);

        // Snowy pines on the shelf and at its foot, clear of the ways up.
        (float x, float y, float z, float s)[] pines =
        {
            (-2f, ShelfTop, 50f, 1.1f), (-1f, ShelfTop, 15f, 1.2f), (6f, ShelfTop, 14f, 0.9f), (-2.5f, ShelfTop, 57.5f, 1f),
            (16f, Floor, 58f, 1.1f), (14f, Floor, 20f, 1.2f), (18f, Floor, 28f, 0.9f),
        };
        foreach (var (x, y, z, s) in pines) SnowProps.SnowyPine(new Vector3(x, y - 0.1f, z), s, parent);
        SnowProps.SnowRock(new Vector3(6f, ShelfTop - 0.3f, 24f), new Vector3(2.4f, 1.5f, 2f), 51, parent);
        SnowProps.SnowRock(new Vector3(15f, Floor - 0.3f, 46f), new Vector3(2f, 1.3f, 1.8f), 52, parent);
    }

    /// <summary>The lift's masts either side of the cabin's shaft, a cable over their heads between them, and one down each to the cabin's stops.</summary>
    static void LiftMasts(Transform parent)
    {
        float h = ShelfTop + 3.5f;
        var a = new Vector3(liftFoot.X, Floor, liftFoot.Z - MastApart);
        var b = new Vector3(liftFoot.X, Floor, liftFoot.Z + MastApart);
        SnowProps.LiftMast(a, h, 90f, parent);
        SnowProps.LiftMast(b, h, 90f, parent);
        SnowProps.Cable(SnowProps.LiftSheave(a, h, 90f, 1), SnowProps.LiftSheave(b, h, 90f, 1), parent);
        SnowProps.Cable(SnowProps.LiftSheave(a, h, 90f, -1), SnowProps.LiftSheave(b, h, 90f, -1), parent);
    }

    /// <summary>Icicles along the shelf's east and south edges (not over the ways up), so its long face reads as rock under ice.</summary>
    static void EdgeIcicles(Transform parent)
    {
        var o = new SceneObject("Shelf Icicles", parent);
        var b = new MeshBuilder { color = new Color(0.84f, 0.94f, 1f) };
        int k = 0;
        foreach (var (north, south, east) in shelf)
            for (float z = north + 0.8f; z < south - 0.5f; z += 1.1f, k++)
            {
                // clear of the lift's shaft and the ice steps
                if (MathF.Abs(z - liftFoot.Z) < 3.5f || z > StepTop(Steps - 1).Z - StepSize) continue;
                Icicle(b, new Vector3(east + 0.06f, ShelfTop - 0.3f, z), 0.14f + 0.06f * (k % 3), 0.6f + 0.5f * PropKit.Hash(k, 1, 95));
            }
        for (float x = ShelfWest + 14f; x < shelf[2].east - 0.5f; x += 1.1f, k++)
        {
            if (MathF.Abs(x - iceWall.X) < IceWallWidth * 0.5f + 1f) continue;
            Icicle(b, new Vector3(x, ShelfTop - 0.3f, ShelfSouth + 0.06f), 0.14f + 0.06f * (k % 3), 0.6f + 0.5f * PropKit.Hash(k, 2, 95));
        }
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = b.ToMesh("shelf icicles");
        r.sharedMaterial = Props.Flat;
        r.staticBatch = true;
    }

    /// <summary>How far each mast stands from the shaft's middle: clear of the cabin.</summary>
    const float MastApart = 2.6f;
}
