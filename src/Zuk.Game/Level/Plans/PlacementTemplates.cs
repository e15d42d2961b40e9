/*
 * Turns the placements of a level's plan into scene objects and works out a starting pose for the
 * bear beside each. A caller looks up a placement's kind in the table, then runs the entry's build
 * with the placement and the level's targets, or its stand with the placement alone. The two are
 * independent, so a pose can be had without building anything. Poses come from a few shared
 * helpers or from a lambda written into the entry, and building is passed on to the template
 * classes. CoinCount is a separate tally that reads the placement without using the table, so a
 * new kind of coin placement must be added in both places.
 */
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>Where a level's builder puts what it builds: the level's root, "Cages" and "Coins".</summary>
public readonly record struct PlanTargets(Transform level, Transform cages, Transform coins);

/// <summary>
/// The one table from a placement's kind to the template that builds it, and where a bear started "at" that placement
/// stands (`--at NAME`): before a cage looking at it, outside an arena's door, otherwise on the spot.
/// </summary>
public static class PlacementTemplates
{
    /// <summary>
    /// The pair of delegates held for one kind. Build returns nothing, so an object its template
    /// creates is not handed back to the caller; what needs tuning is set inside the lambda, as the
    /// enemy entry does. Stand gives the bear's foot position in world space and a yaw in degrees.
    /// That yaw is a plain sum and is not wrapped: a cage with yaw 270 gives 450.
    /// </summary>
    public sealed record Template(Action<Placement, PlanTargets> build, Func<Placement, (Vector3 foot, float yaw)> stand);

    /// <summary>
    /// Colour of the ground patch laid for a mole; it is read when that entry's build runs, not
    /// when the table is made.
    /// </summary>
    static readonly Color soil = new(0.48f, 0.34f, 0.22f);

    /// <summary>Before a cage, far enough back for the camera behind the bear to take the cage in.</summary>
    public const float CageViewDistance = 5f;

    /// <summary>
    /// Pose for kinds that need no viewing distance, such as coins, water and camera areas: the
    /// placement's own position and yaw, unchanged. It is passed as a method group, so the entries
    /// that use it share this one rule.
    /// </summary>
    static (Vector3, float) OnTheSpot(Placement p) => (p.position, p.yaw);

    /// <summary>
    /// Entries are set through the indexer, so a kind written twice keeps the later entry without
    /// an error, and indexing a kind that has none throws. Poses follow one convention: an unturned
    /// yaw looks along local +Z. A bear put at +Z therefore turns by 180 to look back, one at -Z
    /// keeps the yaw, and the fire arena's, at -X, adds 90. With an identity rotation and yaw 0, a
    /// cage at (10, 0, 4) gives foot (10, 0, 9) and yaw 180. JumpPad and YetiArena offset along
    /// world axes with a fixed yaw, ignoring the placement's rotation.
    /// </summary>
    public static readonly IReadOnlyDictionary<PlacementKind, Template> table = new Dictionary<PlacementKind, Template>
    {
        [PlacementKind.Cage] = new(
            (p, t) => CageBuilder.Create(t.cages, p.position, p.yaw, p.args.bear, key: !p.args.coins),
            p => (p.position + Vector3.Transform(new Vector3(0f, 0f, CageViewDistance), p.rotation), p.yaw + 180f)),
        [PlacementKind.Key] = new((p, t) => PickupTemplates.Key(p.position, (byte)p.args.bear), OnTheSpot),
        [PlacementKind.Coin] = new((p, t) => PickupTemplates.Coin(t.coins, p.position), OnTheSpot),
        [PlacementKind.CoinLine] = new((p, t) => PickupTemplates.CoinLine(t.coins, p.position, p.args.to, p.args.count), OnTheSpot),
        [PlacementKind.CoinArc] = new((p, t) => PickupTemplates.CoinArc(t.coins, p.position, p.args.to, p.args.height, p.args.count), OnTheSpot),
        [PlacementKind.CoinRing] = new((p, t) => PickupTemplates.CoinCircle(t.coins, p.position, p.args.size, p.args.count), OnTheSpot),
        [PlacementKind.Heart] = new((p, t) => PickupTemplates.Heart(p.position), OnTheSpot),
        [PlacementKind.Enemy] = new((p, t) => EnemyTemplates.Create(p.args.movement, p.position, p.yaw, e =>
        {
            // Zero or less means "not given" and leaves the range the enemy already has, so a plan
            // can't ask for a range of 0 here. With range 6 and speed 0, only the range is
            // replaced.
            if (p.args.range > 0f) e.range = p.args.range;
            // The same rule as for range, judged separately. The jump pad reads this argument too,
            // as its force, but falls back to 15 there, so a change to the argument's default
            // touches both kinds.
            if (p.args.speed > 0) e.speed = p.args.speed;
        }), OnTheSpot),
        [PlacementKind.Mole] = new((p, t) =>
        {
            // The soil is solid ground the mole tunnels under.
            var patch = LevelKit.Block("Garden Soil", p.position + new Vector3(0f, 0.03f, 0f), new Vector3(p.args.size, 0.06f, p.args.size), p.yaw, soil, t.level);
            // The patch has to be built first, because its collider is passed on as the mole's
            // ground. The "!" only quiets the compiler and checks nothing, so LevelKit.Block must
            // return an object that carries a collider. The heights belong together: 0.03 is half
            // the patch's 0.06 thickness, which puts the top of a centred block at 0.06 and the
            // mole 0.02 above it. Change one and the others must follow.
            EnemyTemplates.CreateUnderground(p.position + new Vector3(0f, 0.08f, 0f), patch.GetComponent<Collider>()!);
        }, OnTheSpot),
        [PlacementKind.Sign] = new((p, t) => SignTemplate.Create(p.name, p.position, p.yaw, p.args.text, t.level),
            p => (p.position + Vector3.Transform(new Vector3(0f, 0f, 3f), p.rotation), p.yaw + 180f)),
        [PlacementKind.Tip] = new((p, t) => SignTemplate.Tip(p.name, p.position, p.args.box, p.args.text, t.level), OnTheSpot),
        // Climbing: the bear starts at the foot of the vines, looking at them.
        [PlacementKind.ClimbWall] = new((p, t) => FurnitureTemplates.ClimbWall(p.name, p.position, p.yaw, p.args.size, p.args.height, t.level),
            p => (p.position - Vector3.Transform(new Vector3(0f, 0f, 2f), p.rotation), p.yaw)),
        [PlacementKind.JumpPad] = new((p, t) => FurnitureTemplates.Pad(p.name, p.position, force: p.args.speed > 0 ? p.args.speed : (byte)15, parent: t.level),
            p => (p.position + new Vector3(0f, 0f, -2f), 0f)),
        [PlacementKind.Water] = new((p, t) => WaterTemplate.Create(p.name, p.position, new Vector2(p.args.box.X, p.args.box.Z), p.args.box.Y,
            p.args.current, t.level, surface: !p.args.drawnByLevel), OnTheSpot),
        [PlacementKind.TurtleArena] = new((p, t) => TurtleArena.Build(p.position, p.yaw, t.level),
            p => (p.position + Vector3.Transform(new Vector3(0f, 0f, -TurtleArena.HalfSize - TurtleArena.WallThickness - 6f), p.rotation), p.yaw)),
        // The bear starts outside the entrance, looking in.
        [PlacementKind.YetiArena] = new((p, t) => YetiArena.Build(t.level, p.position - YetiArena.Centre),
            p => (p.position + new Vector3(0f, 0f, YetiArena.HalfDepth + YetiArena.WallThickness + 5f), 180f)),
        [PlacementKind.Lever] = new((p, t) => LeverTemplates.Lever(p.position, p.yaw, p.args.text, t.level), InFront(2f)),
        [PlacementKind.TilePuzzle] = new((p, t) => LeverTemplates.TilePuzzle(p.position, p.yaw, t.level), InFront(-8f, turn: 0f)),
        [PlacementKind.SlidingPuzzle] = new((p, t) => LeverTemplates.SlidingPuzzle(p.position, p.yaw, t.level), InFront(-8.5f, turn: 0f)),
        [PlacementKind.BallChute] = new((p, t) => LeverTemplates.BallChute(p.position, p.yaw, (byte)p.args.bear, t.level), InFront(-2f, turn: 0f)),
        [PlacementKind.TempleButton] = new((p, t) => LeverTemplates.TempleButton(p.position, p.yaw, p.args.from, p.args.to, t.level), OnTheSpot),
        [PlacementKind.DesertButton] = new((p, t) => LeverTemplates.DesertButton(p.position, p.yaw, p.args.to, t.level), OnTheSpot),
        [PlacementKind.StoneBlocks] = new((p, t) => LeverTemplates.StoneBlocks(p.position, p.args.to, p.args.count, t.level), OnTheSpot),
        [PlacementKind.RuinsCircle] = new((p, t) => LeverTemplates.RuinsCircle(p.position, p.args.size, p.args.count, t.level), OnTheSpot),
        [PlacementKind.BigStairs] = new((p, t) => LeverTemplates.BigStairs(p.position, p.yaw, p.args.count, t.level), InFront(p => p.args.count * 1.6f + 2f)),
        [PlacementKind.Fridge] = new((p, t) => LeverTemplates.Fridge(p.position, p.yaw, t.level), InFront(3f)),
        [PlacementKind.SnowLift] = new((p, t) => LeverTemplates.SnowLift(p.position, p.args.height, t.level), OnTheSpot),
        [PlacementKind.RotatingCube] = new((p, t) => LeverTemplates.RotatingCube(p.position, t.level), OnTheSpot),
        [PlacementKind.TravelPlatform] = new((p, t) => PlatformTemplates.TravelPlatform(p.args.text, p.position, p.args.to, p.args.size, t.level), OnTheSpot),
        [PlacementKind.BezierPlatform] = new((p, t) => PlatformTemplates.BezierPlatform(p.position, p.args.size, p.args.depth, p.args.rate, t.level), OnTheSpot),
        [PlacementKind.BallSpawner] = new((p, t) => PlatformTemplates.BallSpawner(p.position, p.yaw, t.level), OnTheSpot),
        [PlacementKind.Scatter] = new((p, t) => PlatformTemplates.Scatter(p.position, p.args.count, p.args.size, t.level), OnTheSpot),
        [PlacementKind.Train] = new((p, t) => PlatformTemplates.Train(p.position, p.args.size, p.args.depth, p.args.count, t.level), OnTheSpot),
        [PlacementKind.Stream] = new((p, t) => PlatformTemplates.Stream(p.position, p.args.to, p.args.size, t.level), OnTheSpot),
        [PlacementKind.GlowLamp] = new((p, t) => PlatformTemplates.GlowLamp(p.position, t.level), OnTheSpot),
        [PlacementKind.Lanterns] = new((p, t) => PlatformTemplates.Lanterns(p.position, p.args.to, p.args.count, t.level), OnTheSpot),
        [PlacementKind.Snowfall] = new((p, t) => PlatformTemplates.Snowfall(t.level), OnTheSpot),
        [PlacementKind.FireArena] = new((p, t) => HazardTemplates.FireArena(p.position, p.yaw, t.level),
            // outside the gate, facing in
            p => (p.position + Vector3.Transform(new Vector3(-HazardTemplates.ArenaHalf - 4f, 0f, 0f), p.rotation), p.yaw + 90f)),
        [PlacementKind.Birds] = new((p, t) => HazardTemplates.Birds(p.position, p.args.count, parent: t.level), OnTheSpot),
        [PlacementKind.Fish] = new((p, t) => HazardTemplates.Fish(p.position, p.args.box, p.args.count, t.level), OnTheSpot),
        [PlacementKind.Dummy] = new((p, t) => HazardTemplates.Dummy(p.position, p.yaw, t.level),
            p => (p.position + Vector3.Transform(new Vector3(0f, 0f, 2.5f), p.rotation), p.yaw + 180f)),
        [PlacementKind.Crate] = new((p, t) => HazardTemplates.Crate(p.position, (byte)Math.Max(1, p.args.count), t.level), OnTheSpot),
        [PlacementKind.SnowThrower] = new((p, t) => HazardTemplates.SnowThrower(p.position + new Vector3(0f, EnemyTemplates.CapsuleHeight * 0.5f, 0f), p.yaw, p.args.range), OnTheSpot),
        [PlacementKind.FixCamera] = new((p, t) => CameraTemplates.Fix(p.position, p.args.box, p.yaw, p.args.to, t.level), OnTheSpot),
        [PlacementKind.LabyrinthCamera] = new((p, t) => CameraTemplates.Labyrinth(p.position, p.args.box, t.level), OnTheSpot),
        [PlacementKind.TowerCamera] = new((p, t) => CameraTemplates.Tower(p.position, p.args.box, p.yaw, p.args.to, !p.args.wall, t.level), OnTheSpot),
        [PlacementKind.Billboard] = new((p, t) => CameraTemplates.Billboard(p.position, PropPalette.Blossoms[p.name.Length % PropPalette.Blossoms.Length], t.level), OnTheSpot),
        [PlacementKind.Skybox] = new((p, t) => CameraTemplates.Skybox(p.position), OnTheSpot),
        [PlacementKind.LightingArea] = new((p, t) => LightingTemplates.Area(p.name, p.position, p.args.box, p.args.palette, p.args.smooth, p.args.interior, p.args.range, t.level), OnTheSpot),
        [PlacementKind.LookPoint] = new((p, t) => LightingTemplates.LookPoint(p.position, t.level), OnTheSpot),
        [PlacementKind.Onlooker] = new((p, t) => LightingTemplates.Onlooker(p.position, p.yaw, t.level),
            p => (p.position + Vector3.Transform(new Vector3(0f, 0f, 3f), p.rotation), p.yaw + 180f)),
        [PlacementKind.LaunchPlatform] = new((p, t) => HubPieces.LaunchPlatform(p, t.level),
            p => (p.position + Vector3.Transform(new Vector3(0f, 0f, -HubPieces.PenHalf - 3f), p.rotation), p.yaw)),
        [PlacementKind.LevelBlocker] = new((p, t) => HubPieces.Blocker(p, t.level),
            p => (p.position + Vector3.Transform(new Vector3(0f, 0f, -4f), p.rotation), p.yaw)),
        [PlacementKind.Teleport] = new((p, t) => HubPieces.Teleport(p, t.level),
            p => (p.position + Vector3.Transform(new Vector3(0f, 0f, -3f), p.rotation), p.yaw)),
        // before the door, on the side it faces, looking at it
        [PlacementKind.CoinDoor] = new((p, t) => CoinDoorTemplate.Create(p.position, p.yaw, p.args.size, t.level),
            p => (p.position + Vector3.Transform(new Vector3(0f, 0f, 4f), p.rotation), p.yaw + 180f)),
    };

    /// <summary>Standing <paramref name="distance"/> in front of the placement (along its yaw), turned by <paramref name="turn"/> to face it.</summary>
    static Func<Placement, (Vector3, float)> InFront(float distance, float turn = 180f) => InFront(_ => distance, turn);

    /// <summary>
    /// Distance is a function so that it can depend on the placement, and it is evaluated when the
    /// pose is asked for: big stairs with a count of 5 give 5 * 1.6 + 2 = 10 units. The offset runs
    /// along local Z and is turned by the placement's rotation. Sign and turn must agree: a
    /// positive distance goes with 180, a negative one with 0, as for the tile puzzle at -8. A
    /// negative distance with the default turn would leave the bear with its back to the placement.
    /// </summary>
    static Func<Placement, (Vector3, float)> InFront(Func<Placement, float> distance, float turn = 180f)
        => p => (p.position + Vector3.Transform(new Vector3(0f, 0f, distance(p)), p.rotation), p.yaw + turn);

    /// <summary>How many coins a coin placement puts down.</summary>
    public static int CoinCount(Placement p) => p.kind switch
    {
        PlacementKind.Coin => 1,
        PlacementKind.CoinLine or PlacementKind.CoinArc or PlacementKind.CoinRing => p.args.count,
        _ => 0,
    };
}
