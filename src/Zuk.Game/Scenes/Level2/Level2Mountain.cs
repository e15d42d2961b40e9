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
    public const float CragEast = -8f, CragTop = 27f;
    public static Vector3 key9 => fallFoot + new Vector3(0f, 1.3f, 0f);
    public const float ThrowerRange = 12f;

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
            Place.Key("Key 9", key9, bear: 9),
            Place.Heart("Heart on the shelf", new Vector3(-10f, ShelfTop + 1.1f, 52f)),
            // The throwers stand back from the edges, either side of the pool: crossing to the key, the bear is in range
            // of one. They see no further than the shelf, so the ways up (the lift's foot, the wall) are left in peace.
            Place.SnowThrower("Thrower on the shelf", new Vector3(-7f, ShelfTop, 20f), 110f, ThrowerRange),
            Place.SnowThrower("Thrower by the fall", new Vector3(-8f, ShelfTop, 45f), 70f, ThrowerRange),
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
        RockBlock("Fall Crag", new Vector3(-14f, ShelfTop - 0.5f, 32f), new Vector3(12f, CragTop - ShelfTop + 0.5f, 18f), rockDark, parent);
        FrozenFall(parent);
        var pool = IceBlock("Frozen Pool", new Vector3(fallFoot.X - 1.5f, ShelfTop - 0.05f, fallFoot.Z), new Vector3(8f, 0.25f, 10f), parent, crust: false);
        pool.tag = "Ice";

        LiftMast(parent);

        // Snowy pines on the shelf and at its foot, clear of the ways up.
        (float x, float y, float z, float s)[] pines =
        {
            (-12f, ShelfTop, 52f, 1.1f), (-14f, ShelfTop, 16f, 1.2f), (5f, ShelfTop, 14f, 0.9f), (-4f, ShelfTop, 57f, 1f),
            (16f, Floor, 58f, 1.1f), (14f, Floor, 20f, 1.2f), (18f, Floor, 28f, 0.9f),
        };
        foreach (var (x, y, z, s) in pines) Props.Pine(new Vector3(x, y - 0.1f, z), s, parent);
        Props.Rock(new Vector3(-6f, ShelfTop - 0.3f, 22f), new Vector3(2.4f, 1.5f, 2f), 51, parent);
        Props.Rock(new Vector3(15f, Floor - 0.3f, 46f), new Vector3(2f, 1.3f, 1.8f), 52, parent);
    }

    /// <summary>The frozen waterfall: a cascade of ice down the crag's east face, wider and paler as it falls, hung with icicles.</summary>
    static void FrozenFall(Transform parent)
    {
        var o = new SceneObject("Frozen Waterfall", parent);
        o.transform.position = new Vector3(CragEast, ShelfTop, fallFoot.Z);
        var b = new MeshBuilder();
        float drop = CragTop - ShelfTop;
        const int tiers = 7;
        for (int i = 0; i < tiers; i++)
        {
            float u = i / (float)(tiers - 1);
            float y = drop * (1f - u) - drop / tiers * 0.5f;
            float width = 3f + 3.5f * u, out_ = 0.5f + 1.4f * u;
            b.color = Color.Lerp(new Color(0.8f, 0.93f, 1f), ice, 0.3f + 0.5f * MathF.Abs(MathF.Sin(i * 1.9f)));
            b.Box(new Vector3(out_, drop / tiers + 0.3f, width), Matrix4x4.CreateTranslation(out_ * 0.5f, y, 0.25f * MathF.Sin(i * 2.3f)));
            // ribs of ice down the face
            for (int k = -1; k <= 1; k++)
            {
                b.color = new Color(0.88f, 0.96f, 1f);
                b.Box(new Vector3(0.35f, drop / tiers + 0.6f, 0.5f), Matrix4x4.CreateTranslation(out_ + 0.1f, y, k * width * 0.3f));
            }
        }
        // icicles hanging off the lip
        b.color = new Color(0.85f, 0.95f, 1f);
        for (int k = 0; k < 7; k++)
            b.Cylinder(0.18f, 1.6f + (k % 3) * 0.7f, 5, false, Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0.3f, drop + 0.2f, -1.8f + k * 0.6f));
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = b.ToMesh("frozen waterfall");
        // A faint glow of its own: it catches the eye from down the valley, in sun or shade.
        r.sharedMaterial = new Material(Color.white, "Frozen Waterfall") { emission = new Color(0.12f, 0.17f, 0.22f) };
        o.AddComponent<BoxCollider>(c => { c.size = new Vector3(1.5f, drop, 6f); c.center = new Vector3(0.75f, drop * 0.5f, 0f); });
    }

    /// <summary>The lift's mast: two posts either side of the cabin's shaft and a beam over it with the wheel.</summary>
    static void LiftMast(Transform parent)
    {
        var wood = new Color(0.45f, 0.3f, 0.18f);
        var iron = new Color(0.3f, 0.32f, 0.36f);
        float h = ShelfTop + 3.5f;
        var o = new SceneObject("Lift Mast", parent);
        o.transform.position = new Vector3(liftFoot.X, Floor, liftFoot.Z);
        var b = new MeshBuilder();
        foreach (float side in new[] { -1f, 1f })
        {
            b.color = wood;
            b.Box(new Vector3(0.45f, h, 0.45f), Matrix4x4.CreateTranslation(0f, h * 0.5f, side * 2.05f));
            b.color = PropKit.Shade(wood, 0.85f);
            for (float y = 2f; y < h - 1f; y += 3f)
                b.Box(new Vector3(0.2f, 0.25f, 0.3f), Matrix4x4.CreateTranslation(0.3f, y, side * 2.05f));
        }
        b.color = wood;
        b.Box(new Vector3(0.6f, 0.5f, 4.6f), Matrix4x4.CreateTranslation(0f, h, 0f));
        b.color = iron;
        b.Cylinder(0.6f, 0.25f, 10, false, Matrix4x4.CreateRotationX(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(0f, h + 0.6f, 0.12f));
        // snow on the beam
        b.color = snow;
        b.Box(new Vector3(0.7f, 0.15f, 4.7f), Matrix4x4.CreateTranslation(0f, h + 0.32f, 0f));
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = b.ToMesh("lift mast");
        r.sharedMaterial = Props.Flat;
        r.staticBatch = true;
        PropKit.Box(o, new Vector3(0f, h * 0.5f, 2.05f), new Vector3(0.45f, h, 0.45f));
        PropKit.Box(o, new Vector3(0f, h * 0.5f, -2.05f), new Vector3(0.45f, h, 0.45f));
    }
}
