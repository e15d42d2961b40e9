using System.Numerics;
using Zuk.Platform;
using Arena = Zuk.Game.TurtleArena;
using Movement = Zuk.Game.Enemy.MovementType;

namespace Zuk.Game;

/// <summary>What a placement puts down; <see cref="PlacementTemplates"/> maps each to the template that builds it.</summary>
public enum PlacementKind
{
    Cage,
    Key,
    Coin,
    /// <summary>Coins on a straight line to <see cref="PlacementArgs.to"/>, both ends included.</summary>
    CoinLine,
    /// <summary>Coins on a jump's arc to <see cref="PlacementArgs.to"/>, <see cref="PlacementArgs.height"/> over the line.</summary>
    CoinArc,
    /// <summary>Coins standing round the position, <see cref="PlacementArgs.size"/> out.</summary>
    CoinRing,
    Heart,
    Enemy,
    /// <summary>A mole and the patch of soil it tunnels under (<see cref="PlacementArgs.size"/> square).</summary>
    Mole,
    Sign,
    /// <summary>A companion tip (<see cref="PlacementArgs.text"/>) shown once when the bear walks into a volume of <see cref="PlacementArgs.box"/> standing on the position.</summary>
    Tip,
    /// <summary>The turtle's arena with the boss in it; its key frees bear <see cref="PlacementArgs.bear"/>.</summary>
    TurtleArena,
    /// <summary>The yeti's snowfield arena with the boss in it, at its fixed place (the position is its floor centre, moved only for a copy outside its level; the yaw is not used); its key frees bear 8.</summary>
    YetiArena,
    /// <summary>A lever that runs the action <see cref="PlacementArgs.text"/>.</summary>
    Lever,
    /// <summary>"Puzzle Plane": six tiles in a trench whose rim is at the position, and its three levers.</summary>
    TilePuzzle,
    /// <summary>A sliding puzzle centred on the position, its reset pad and key.</summary>
    SlidingPuzzle,
    /// <summary>A ball chute whose ball knocks down the key of bear <see cref="PlacementArgs.bear"/>.</summary>
    BallChute,
    /// <summary>A temple button and the hidden path it shows, from <see cref="PlacementArgs.from"/> to <see cref="PlacementArgs.to"/>.</summary>
    TempleButton,
    /// <summary>A button that sinks the stone block at <see cref="PlacementArgs.to"/> for a while.</summary>
    DesertButton,
    /// <summary>"Stone Blocks": <see cref="PlacementArgs.count"/> blocks sliding out into a walk from the position to <see cref="PlacementArgs.to"/>.</summary>
    StoneBlocks,
    /// <summary>"Ruins Circle": <see cref="PlacementArgs.count"/> standing stones, <see cref="PlacementArgs.size"/> out.</summary>
    RuinsCircle,
    /// <summary>"Big Stairs": <see cref="PlacementArgs.count"/> steps out of the cliff face at the position.</summary>
    BigStairs,
    /// <summary>"Fridge", its door on a lever.</summary>
    Fridge,
    /// <summary>"level_2_lift": a lift <see cref="PlacementArgs.height"/> up, on a lever.</summary>
    SnowLift,
    /// <summary>"Rotating Cube", turning on a lever.</summary>
    RotatingCube,
    /// <summary>A travelling platform named <see cref="PlacementArgs.text"/> from the position to <see cref="PlacementArgs.to"/>, <see cref="PlacementArgs.size"/> square.</summary>
    TravelPlatform,
    /// <summary>A platform round an oval path <see cref="PlacementArgs.size"/> by <see cref="PlacementArgs.depth"/> at <see cref="PlacementArgs.rate"/>.</summary>
    BezierPlatform,
    BallSpawner,
    /// <summary><see cref="PlacementArgs.count"/> crates that burst apart with up to <see cref="PlacementArgs.size"/> force each way.</summary>
    Scatter,
    /// <summary>A train of <see cref="PlacementArgs.count"/> cars round an oval <see cref="PlacementArgs.size"/> by <see cref="PlacementArgs.depth"/>.</summary>
    Train,
    /// <summary>A stream to <see cref="PlacementArgs.to"/>, <see cref="PlacementArgs.size"/> wide.</summary>
    Stream,
    GlowLamp,
    /// <summary><see cref="PlacementArgs.count"/> bobbing lanterns in a row to <see cref="PlacementArgs.to"/>.</summary>
    Lanterns,
    /// <summary>Snow falling round the bear wherever it goes.</summary>
    Snowfall,
    /// <summary>The fire arena's square centred on the position (its floor), gate on its −x side.</summary>
    FireArena,
    /// <summary>A flock of <see cref="PlacementArgs.count"/> birds on the ground.</summary>
    Birds,
    /// <summary>A pond of <see cref="PlacementArgs.box"/> (width, depth, length) whose surface is at the position, with <see cref="PlacementArgs.count"/> fish.</summary>
    Fish,
    Dummy,
    /// <summary>A crate that breaks after <see cref="PlacementArgs.count"/> strikes.</summary>
    Crate,
    /// <summary>A thrower that hurls snowballs.</summary>
    SnowThrower,
    /// <summary>A volume of <see cref="PlacementArgs.box"/> standing on the position that pins the camera at <see cref="PlacementArgs.to"/>.</summary>
    FixCamera,
    /// <summary>A maze's volume of <see cref="PlacementArgs.box"/> standing on the position, with its torch.</summary>
    LabyrinthCamera,
    /// <summary>A tower's volume of <see cref="PlacementArgs.box"/> round the axis at <see cref="PlacementArgs.to"/>; <see cref="PlacementArgs.wall"/> frames a wall instead.</summary>
    TowerCamera,
    /// <summary>A board on a post that turns to face the camera.</summary>
    Billboard,
    /// <summary>The skybox camera and its miniature hills, built at the position (away from everything).</summary>
    Skybox,
    /// <summary>
    /// An area of <see cref="PlacementArgs.box"/> standing on the position with its own lighting (<see cref="PlacementArgs.palette"/>,
    /// faded with <see cref="PlacementArgs.smooth"/>, interior music with <see cref="PlacementArgs.interior"/>, view distance <see cref="PlacementArgs.range"/>).
    /// </summary>
    LightingArea,
    /// <summary>A point of interest the bear turns its head to.</summary>
    LookPoint,
    /// <summary>A bear standing about that turns its head to the bear.</summary>
    Onlooker,
    /// <summary>
    /// Vines up a wall face whose foot is at the position, climbed looking along the yaw: <see cref="PlacementArgs.size"/>
    /// wide and <see cref="PlacementArgs.height"/> high (the wall itself is the area's geometry).
    /// </summary>
    ClimbWall,
    /// <summary>A jump pad launching straight up at <see cref="PlacementArgs.speed"/> (0 keeps the template's).</summary>
    JumpPad,
    /// <summary>
    /// A body of water to swim in, its surface centred on the position, <see cref="PlacementArgs.box"/> wide, deep and long,
    /// flowing at <see cref="PlacementArgs.current"/>; with <see cref="PlacementArgs.drawnByLevel"/> its surface is drawn by the level
    /// (a stream's sheets) and only the volume is put down.
    /// </summary>
    Water,
    /// <summary>A hub launch platform on its plinth, for level <see cref="PlacementArgs.level"/>, facing out along the yaw.</summary>
    LaunchPlatform,
    /// <summary>A gate across the way to <see cref="PlacementArgs.text"/> until <see cref="PlacementArgs.count"/> bears are freed.</summary>
    LevelBlocker,
    /// <summary>A teleport to <see cref="PlacementArgs.to"/> (in its own frame when <see cref="PlacementArgs.relative"/>), running the action <see cref="PlacementArgs.text"/>.</summary>
    Teleport,
    /// <summary>The level's coin door across a way <see cref="PlacementArgs.size"/> wide.</summary>
    CoinDoor,
}

/// <summary>
/// The values a kind reads beyond its position and yaw. Each kind reads only its own: a cage its bear and whether it
/// opens with coins, a key its bear, a coin shape its end, height and count, an enemy its movement and its wake range
/// and speed when they differ from the template's, a sign its text key, a boss the bear its key frees and how long a
/// quick fight with it lasts, a water its size and current, a climbing wall its width and height, a jump pad its launch speed.
/// </summary>
public sealed record PlacementArgs
{
    public int bear { get; init; }
    public bool coins { get; init; }
    public Vector3 to { get; init; }
    public float height { get; init; }
    public int count { get; init; }
    public float size { get; init; }
    public Enemy.MovementType movement { get; init; }
    /// <summary>0 keeps the template's.</summary>
    public float range { get; init; }
    /// <summary>0 keeps the template's.</summary>
    public byte speed { get; init; }
    public string text { get; init; } = "";
    public float fightSeconds { get; init; }
    /// <summary>A tower camera that frames a wall (the target follows the bear sideways), not a tower.</summary>
    public bool wall { get; init; }
    public UndergroundFX.ColorType palette { get; init; }
    /// <summary>A lighting area that fades instead of switching.</summary>
    public bool smooth { get; init; }
    /// <summary>A lighting area that switches to the interior music.</summary>
    public bool interior { get; init; }
    public Vector3 from { get; init; }
    public float depth { get; init; }
    /// <summary>Units a second.</summary>
    public float rate { get; init; }
    /// <summary>A water's width (x), depth and length (z).</summary>
    public Vector3 box { get; init; }
    /// <summary>A water's current (x, z).</summary>
    public Vector2 current { get; init; }
    /// <summary>A water whose surface the level draws itself: only its volume is put down.</summary>
    public bool drawnByLevel { get; init; }
    public int level { get; init; }
    /// <summary>Where a teleport puts the camera (in its own frame when <see cref="relative"/>).</summary>
    public Vector3 camera { get; init; }
    public bool relative { get; init; }

    public static readonly PlacementArgs none = new();
}

/// <summary>One thing put down in a level: its kind, a name unique in the level (`--at NAME`), where, which way, and its values.</summary>
public sealed record Placement(PlacementKind kind, string name, Vector3 position, float yaw, PlacementArgs args)
{
    /// <summary>A cage faces its rescuer: the bear stands this far in front of it to swing.</summary>
    public const float CageFront = 2f;

    public Quaternion rotation => MathX.Euler(0f, yaw, 0f);
}

/// <summary>Placements as the area files write them.</summary>
public static class Place
{
    public static Placement Cage(string name, Vector3 position, float yaw, int bear, bool coins = false)
        => new(PlacementKind.Cage, name, position, yaw, new PlacementArgs { bear = bear, coins = coins });

    public static Placement Key(string name, Vector3 position, int bear)
        => new(PlacementKind.Key, name, position, 0f, new PlacementArgs { bear = bear });

    public static Placement Coin(string name, Vector3 position) => new(PlacementKind.Coin, name, position, 0f, PlacementArgs.none);

    /// <summary>Height of a coin above the ground it hangs over: at the bear's middle.</summary>
    public const float CoinUp = 1f;

    /// <summary>How far above the ground a walking enemy's body stands.</summary>
    public static float FeetUp => EnemyTemplates.CapsuleHeight * 0.5f + 0.05f;

    /// <summary>Coins in a row over a level's ground from one point to another, each at the bear's middle above its own spot.</summary>
    public static IEnumerable<Placement> Trail(string name, Func<float, float, float> height, float x0, float z0, float x1, float z1, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float u = count == 1 ? 0f : i / (float)(count - 1);
            float x = x0 + (x1 - x0) * u, z = z0 + (z1 - z0) * u;
            yield return Coin($"{name} {i + 1}", new Vector3(x, height(x, z) + CoinUp, z));
        }
    }

    public static Placement CoinLine(string name, Vector3 from, Vector3 to, int count)
        => new(PlacementKind.CoinLine, name, from, 0f, new PlacementArgs { to = to, count = count });

    public static Placement CoinArc(string name, Vector3 from, Vector3 to, float height, int count)
        => new(PlacementKind.CoinArc, name, from, 0f, new PlacementArgs { to = to, height = height, count = count });

    public static Placement CoinRing(string name, Vector3 centre, float radius, int count)
        => new(PlacementKind.CoinRing, name, centre, 0f, new PlacementArgs { size = radius, count = count });

    public static Placement Heart(string name, Vector3 position) => new(PlacementKind.Heart, name, position, 0f, PlacementArgs.none);

    public static Placement Enemy(string name, Movement movement, Vector3 position, float yaw, float range = 0f, byte speed = 0)
        => new(PlacementKind.Enemy, name, position, yaw, new PlacementArgs { movement = movement, range = range, speed = speed });

    public static Placement Mole(string name, Vector3 position, float soilSize)
        => new(PlacementKind.Mole, name, position, 0f, new PlacementArgs { size = soilSize });

    public static Placement Sign(string name, Vector3 foot, float yaw, string text)
        => new(PlacementKind.Sign, name, foot, yaw, new PlacementArgs { text = text });

    public static Placement Tip(string name, Vector3 foot, Vector3 size, string text)
        => new(PlacementKind.Tip, name, foot, 0f, new PlacementArgs { box = size, text = text });

    public static Placement Lever(string name, Vector3 foot, float yaw, string action)
        => new(PlacementKind.Lever, name, foot, yaw, new PlacementArgs { text = action });

    public static Placement TilePuzzle(string name, Vector3 rim, float yaw) => new(PlacementKind.TilePuzzle, name, rim, yaw, PlacementArgs.none);

    public static Placement SlidingPuzzle(string name, Vector3 centre, float yaw)
        => new(PlacementKind.SlidingPuzzle, name, centre, yaw, new PlacementArgs { bear = Game.SlidingPuzzle.KeyID });

    public static Placement BallChute(string name, Vector3 foot, float yaw, int bear)
        => new(PlacementKind.BallChute, name, foot, yaw, new PlacementArgs { bear = bear });

    public static Placement TempleButton(string name, Vector3 foot, Vector3 from, Vector3 to)
        => new(PlacementKind.TempleButton, name, foot, 0f, new PlacementArgs { from = from, to = to });

    public static Placement DesertButton(string name, Vector3 foot, float yaw, Vector3 block)
        => new(PlacementKind.DesertButton, name, foot, yaw, new PlacementArgs { to = block });

    public static Placement StoneBlocks(string name, Vector3 from, Vector3 to, int count)
        => new(PlacementKind.StoneBlocks, name, from, 0f, new PlacementArgs { to = to, count = count });

    public static Placement RuinsCircle(string name, Vector3 centre, float radius, int stones)
        => new(PlacementKind.RuinsCircle, name, centre, 0f, new PlacementArgs { size = radius, count = stones });

    public static Placement BigStairs(string name, Vector3 foot, float yaw, int steps)
        => new(PlacementKind.BigStairs, name, foot, yaw, new PlacementArgs { count = steps });

    public static Placement Fridge(string name, Vector3 foot, float yaw) => new(PlacementKind.Fridge, name, foot, yaw, PlacementArgs.none);

    public static Placement SnowLift(string name, Vector3 bottom, float height)
        => new(PlacementKind.SnowLift, name, bottom, 0f, new PlacementArgs { height = height });

    public static Placement RotatingCube(string name, Vector3 centre) => new(PlacementKind.RotatingCube, name, centre, 0f, PlacementArgs.none);

    public static Placement TravelPlatform(string name, Vector3 from, Vector3 to, float size, string objectName = TravlingPlatform.ResetName)
        => new(PlacementKind.TravelPlatform, name, from, 0f, new PlacementArgs { to = to, size = size, text = objectName });

    public static Placement BezierPlatform(string name, Vector3 centre, float width, float depth, float rate)
        => new(PlacementKind.BezierPlatform, name, centre, 0f, new PlacementArgs { size = width, depth = depth, rate = rate });

    public static Placement BallSpawner(string name, Vector3 foot, float yaw) => new(PlacementKind.BallSpawner, name, foot, yaw, PlacementArgs.none);

    public static Placement Scatter(string name, Vector3 foot, int crates, float force)
        => new(PlacementKind.Scatter, name, foot, 0f, new PlacementArgs { count = crates, size = force });

    public static Placement Train(string name, Vector3 centre, float width, float depth, int cars)
        => new(PlacementKind.Train, name, centre, 0f, new PlacementArgs { size = width, depth = depth, count = cars });

    public static Placement Stream(string name, Vector3 from, Vector3 to, float width)
        => new(PlacementKind.Stream, name, from, 0f, new PlacementArgs { to = to, size = width });

    public static Placement GlowLamp(string name, Vector3 foot) => new(PlacementKind.GlowLamp, name, foot, 0f, PlacementArgs.none);

    public static Placement Lanterns(string name, Vector3 from, Vector3 to, int count)
        => new(PlacementKind.Lanterns, name, from, 0f, new PlacementArgs { to = to, count = count });

    public static Placement Snowfall(string name) => new(PlacementKind.Snowfall, name, Vector3.Zero, 0f, PlacementArgs.none);
    public static Placement ClimbWall(string name, Vector3 faceFoot, float yaw, float width, float height)
        => new(PlacementKind.ClimbWall, name, faceFoot, yaw, new PlacementArgs { size = width, height = height });

    public static Placement JumpPad(string name, Vector3 foot, byte force = 0)
        => new(PlacementKind.JumpPad, name, foot, 0f, new PlacementArgs { speed = force });

    public static Placement FireArena(string name, Vector3 centre, float yaw) => new(PlacementKind.FireArena, name, centre, yaw, PlacementArgs.none);

    public static Placement Birds(string name, Vector3 centre, int count) => new(PlacementKind.Birds, name, centre, 0f, new PlacementArgs { count = count });

    public static Placement Fish(string name, Vector3 surface, Vector3 size, int count)
        => new(PlacementKind.Fish, name, surface, 0f, new PlacementArgs { box = size, count = count });

    public static Placement Dummy(string name, Vector3 foot, float yaw) => new(PlacementKind.Dummy, name, foot, yaw, PlacementArgs.none);

    public static Placement Crate(string name, Vector3 foot, int hits) => new(PlacementKind.Crate, name, foot, 0f, new PlacementArgs { count = hits });

    public static Placement SnowThrower(string name, Vector3 position, float yaw, float range = 0f)
        => new(PlacementKind.SnowThrower, name, position, yaw, new PlacementArgs { range = range });

    /// <summary>A water with its own animated surface, or (<paramref name="drawnByLevel"/>) only the volume under a surface the level draws.</summary>
    public static Placement Water(string name, Vector3 surfaceCentre, Vector3 widthDepthLength, Vector2 current = default, bool drawnByLevel = false)
        => new(PlacementKind.Water, name, surfaceCentre, 0f, new PlacementArgs { box = widthDepthLength, current = current, drawnByLevel = drawnByLevel });
    public static Placement LaunchPlatform(string name, Vector3 foot, float yaw, int level)
        => new(PlacementKind.LaunchPlatform, name, foot, yaw, new PlacementArgs { level = level });

    public static Placement LevelBlocker(string name, Vector3 foot, float yaw, int required, string scene, float width)
        => new(PlacementKind.LevelBlocker, name, foot, yaw, new PlacementArgs { count = required, text = scene, size = width });

    public static Placement Teleport(string name, Vector3 foot, float yaw, Vector3 to, Vector3 camera, bool relative, string invoke = "")
        => new(PlacementKind.Teleport, name, foot, yaw, new PlacementArgs { to = to, camera = camera, relative = relative, text = invoke });

    public static Placement CoinDoor(string name, Vector3 foot, float yaw, float width)
        => new(PlacementKind.CoinDoor, name, foot, yaw, new PlacementArgs { size = width });

    public static Placement FixCamera(string name, Vector3 foot, Vector3 size, float yaw, Vector3 vantage)
        => new(PlacementKind.FixCamera, name, foot, yaw, new PlacementArgs { box = size, to = vantage });

    public static Placement LabyrinthCamera(string name, Vector3 foot, Vector3 size)
        => new(PlacementKind.LabyrinthCamera, name, foot, 0f, new PlacementArgs { box = size });

    public static Placement TowerCamera(string name, Vector3 foot, Vector3 size, float yaw, Vector3 axis, bool wall = false)
        => new(PlacementKind.TowerCamera, name, foot, yaw, new PlacementArgs { box = size, to = axis, wall = wall });

    public static Placement Billboard(string name, Vector3 foot) => new(PlacementKind.Billboard, name, foot, 0f, PlacementArgs.none);

    public static Placement Skybox(string name, Vector3 at) => new(PlacementKind.Skybox, name, at, 0f, PlacementArgs.none);

    public static Placement LightingArea(string name, Vector3 foot, Vector3 size, UndergroundFX.ColorType palette, bool smooth = false, bool interior = false, float viewDistance = 0f)
        => new(PlacementKind.LightingArea, name, foot, 0f, new PlacementArgs { box = size, palette = palette, smooth = smooth, interior = interior, range = viewDistance });

    public static Placement LookPoint(string name, Vector3 at) => new(PlacementKind.LookPoint, name, at, 0f, PlacementArgs.none);

    public static Placement Onlooker(string name, Vector3 foot, float yaw) => new(PlacementKind.Onlooker, name, foot, yaw, PlacementArgs.none);

    public static Placement TurtleArena(string name, Vector3 centre, float yaw, float fightSeconds)
        => new(PlacementKind.TurtleArena, name, centre, yaw, new PlacementArgs { bear = Arena.KeyID, fightSeconds = fightSeconds });

    /// <summary>The yeti's arena at its fixed place in its level (<paramref name="offset"/> zero), or a copy moved by it.</summary>
    public static Placement YetiArena(string name, float fightSeconds, Vector3 offset = default)
        => new(PlacementKind.YetiArena, name, Game.YetiArena.Centre + offset, 0f, new PlacementArgs { bear = YetiBoss.KeyID, fightSeconds = fightSeconds });
}
