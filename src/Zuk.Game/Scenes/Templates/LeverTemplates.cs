using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Levers, the puzzles and the objects the levers drive, each built whole at a pose: what the placements of a level
/// put down. Moving pieces are kinematic bodies moved in the physics steps, so what stands on them rides along.
/// </summary>
public static class LeverTemplates
{
    static readonly Color stone = new(0.62f, 0.6f, 0.56f), darkStone = new(0.45f, 0.43f, 0.4f), wood = new(0.62f, 0.42f, 0.25f);
    static readonly Color red = new(0.85f, 0.2f, 0.15f), blue = new(0.3f, 0.55f, 0.85f);

    static Material? shared;
    /// <summary>One material for every piece here, coloured by its vertices.</summary>
    static Material Shared => shared ??= new Material("Lever Kit");

    /// <summary>A lever whose touch runs <paramref name="action"/>: a post, and a handle that tips over when it is on.</summary>
    public static SceneObject Lever(Vector3 foot, float yaw, string action, Transform? parent = null)
    {
        var root = new SceneObject("Lever", parent) { tag = "Lever", layer = Layers.Triggers };
        root.transform.SetPositionAndRotation(foot, MathX.Euler(0f, yaw, 0f));
        root.AddComponent<Animator>();
        root.AddComponent<BoxCollider>(c => { c.size = new Vector3(1.3f, 1.8f, 1.3f); c.center = new Vector3(0f, 0.9f, 0f); c.isTrigger = true; });
        root.AddComponent<Lever>(l => l.action = action);
        Visual("Base", root.transform, new Vector3(0f, 0.15f, 0f), MeshBuilder.CreateBox(new Vector3(0.9f, 0.3f, 0.6f), darkStone));
        var handle = new SceneObject("Handle", root.transform);
        handle.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        handle.AddComponent<ToggleMotion>(m =>
        {
            m.offPosition = m.onPosition = new Vector3(0f, 0.3f, 0f);
            m.offEuler = new Vector3(-40f, 0f, 0f);
            m.onEuler = new Vector3(40f, 0f, 0f);
            m.duration = 0.25f;
        });
        Visual("Stick", handle.transform, new Vector3(0f, 0.55f, 0f), MeshBuilder.CreateBox(new Vector3(0.12f, 1.1f, 0.12f), wood));
        Visual("Knob", handle.transform, new Vector3(0f, 1.1f, 0f), MeshBuilder.CreateSphere(0.17f, red, 10, 6));
        return root;
    }

    static SceneObject Visual(string name, Transform parent, Vector3 local, Mesh mesh, Material? material = null)
    {
        var o = new SceneObject(name, parent);
        o.transform.localPosition = local;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material ?? Shared;
        return o;
    }

    /// <summary>A solid piece that moves: a kinematic body, drawn between its physics poses.</summary>
    static SceneObject Moving(string name, Transform? parent, Vector3 size, Color colour, int layer = Layers.Default)
    {
        var o = new SceneObject(name, parent) { layer = layer };
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = MeshBuilder.CreateBox(size, colour);
        r.sharedMaterial = Shared;
        o.AddComponent<BoxCollider>().size = size;
        o.AddComponent<RigidBody>(b => { b.isKinematic = true; b.interpolate = true; });
        return o;
    }

    static SceneObject Pad(string name, Vector3 at, Quaternion rotation, Vector2 size, Color colour, Transform? parent)
    {
        var o = new SceneObject(name, parent) { layer = Layers.Triggers };
        o.transform.SetPositionAndRotation(at, rotation);
        o.AddComponent<BoxCollider>(c => { c.size = new Vector3(size.X, 1f, size.Y); c.center = new Vector3(0f, 0.5f, 0f); c.isTrigger = true; });
        Visual("Plate", o.transform, new Vector3(0f, 0.04f, 0f), MeshBuilder.CreateBox(new Vector3(size.X, 0.08f, size.Y), colour));
        return o;
    }

    // ---------------- the tile puzzle ----------------

    /// <summary>Local tile layout: tiles 0 to 2 one column across the trench (z), tiles 3 to 5 the column beside it.</summary>
    public static Vector3 TileSpot(int i) => new(i < 3 ? -1.25f : 1.25f, 0f, (i % 3 - 1) * 2.5f);
    /// <summary>Where tiles start: as the three levers leave them when off.</summary>
    public static readonly float[] TileStart = { Game.Lever.TileDown, Game.Lever.TileDown, Game.Lever.TileDown, Game.Lever.TileUp, Game.Lever.TileUp, Game.Lever.TileDown };
    /// <summary>The trench the tiles fill, centred on the puzzle's position: 5 across, 7.5 along.</summary>
    public static readonly Vector2 TrenchSize = new(5f, 7.5f);

    /// <summary>
    /// "Puzzle Plane": six stone tiles filling a trench whose rim is at <paramref name="rim"/>; an up tile is flush with
    /// the rim, a down one sits a unit lower on the spikes. The three levers stand on the near bank, 2 units back.
    /// </summary>
    public static SceneObject TilePuzzle(Vector3 rim, float yaw, Transform? parent = null)
    {
        var rot = MathX.Euler(0f, yaw, 0f);
        var plane = new SceneObject("Puzzle Plane", parent);
        plane.transform.SetPositionAndRotation(rim - new Vector3(0f, 1f, 0f), rot);
        for (int i = 0; i < 6; i++)
        {
            var tile = new SceneObject("Tile " + i, plane.transform);
            tile.transform.localPosition = TileSpot(i) + new Vector3(0f, TileStart[i], 0f);
            var r = tile.AddComponent<MeshRenderer>();
            r.mesh = MeshBuilder.CreateBox(new Vector3(2.42f, 1f, 2.42f), i < 3 ? stone : darkStone);
            r.sharedMaterial = Shared;
            tile.AddComponent<BoxCollider>().size = new Vector3(2.42f, 1f, 2.42f);
        }
        // A bear on a sunk tile stands in the spikes.
        var spikes = new SceneObject("Spike Bed", plane.transform) { tag = "Damage", layer = Layers.Triggers };
        spikes.AddComponent<BoxCollider>(c => { c.size = new Vector3(TrenchSize.X, 0.6f, TrenchSize.Y); c.isTrigger = true; });
        var spikeMesh = new MeshBuilder { color = new Color(0.35f, 0.32f, 0.3f) };
        for (int x = 0; x < 6; x++)
            for (int z = 0; z < 9; z++)
                spikeMesh.Cone(0.2f, 0.45f, 6, false, Matrix4x4.CreateTranslation(-2.1f + x * 0.84f, -0.45f, -3.35f + z * 0.84f));
        Visual("Spikes", plane.transform, Vector3.Zero, spikeMesh.ToMesh("spikes"));

        float back = -TrenchSize.Y * 0.5f - 2f;
        Lever(rim + Vector3.Transform(new Vector3(-4f, 0f, back), rot), yaw + 180f, "PuzzleLever1", parent);
        Lever(rim + Vector3.Transform(new Vector3(4f, 0f, back), rot), yaw + 180f, "PuzzleLever2", parent);
        Lever(rim + Vector3.Transform(new Vector3(6.5f, 0f, back), rot), yaw + 180f, "PuzzleLever3", parent);
        return plane;
    }

    // ---------------- the sliding puzzle ----------------

    static readonly Color[] pieceColours =
    {
        new(0.9f, 0.35f, 0.3f), new(0.95f, 0.6f, 0.25f), new(0.95f, 0.85f, 0.3f), new(0.55f, 0.8f, 0.3f),
        new(0.3f, 0.75f, 0.6f), new(0.3f, 0.6f, 0.9f), new(0.55f, 0.45f, 0.9f), new(0.85f, 0.45f, 0.8f),
    };

    /// <summary>
    /// A 9 × 9 sliding puzzle on the ground at <paramref name="centre"/>: eight numbered pieces in the reset shuffle,
    /// its key (for bear <see cref="SlidingPuzzle.KeyID"/>), and the reset pad before its near edge.
    /// </summary>
    public static SlidingPuzzle SlidingPuzzle(Vector3 centre, float yaw, Transform? parent = null)
    {
        var rot = MathX.Euler(0f, yaw, 0f);
        var floor = new SceneObject("Sliding Puzzle Floor", parent);
        floor.transform.SetPositionAndRotation(centre - new Vector3(0f, 0.15f, 0f), rot);
        var fr = floor.AddComponent<MeshRenderer>();
        fr.mesh = MeshBuilder.CreateBox(new Vector3(9.6f, 0.3f, 9.6f), darkStone);
        fr.sharedMaterial = Shared;
        fr.staticBatch = true;
        floor.AddComponent<BoxCollider>().size = new Vector3(9.6f, 0.3f, 9.6f);

        var board = new SceneObject("Sliding Puzzle", parent) { layer = Layers.Triggers };
        board.transform.SetPositionAndRotation(centre + new Vector3(0f, 0.01f, 0f), rot);
        for (int i = 0; i < 8; i++)
        {
            var piece = new SceneObject("Piece " + (i + 1), board.transform) { layer = Layers.Triggers };
            var cell = Game.SlidingPuzzle.ResetCells[i];
            piece.transform.localPosition = Game.SlidingPuzzle.LocalOf(cell.x, cell.y);
            var r = piece.AddComponent<MeshRenderer>();
            r.mesh = MeshBuilder.CreateBox(new Vector3(2.8f, 0.16f, 2.8f), pieceColours[i]);
            r.sharedMaterial = Shared;
            piece.AddComponent<BoxCollider>(c => { c.size = new Vector3(2.5f, 1.2f, 2.5f); c.center = new Vector3(0f, 0.6f, 0f); c.isTrigger = true; });
            piece.AddComponent<SlidingPuzzlePiece>();
            var label = new SceneObject("Number", piece.transform);
            label.transform.localPosition = new Vector3(0f, 0.5f, 0f);
            label.AddComponent<WorldText>(t => { t.text = (i + 1).ToString(); t.size = 0.9f; t.color = Color.white; });
        }
        var keyHolder = SceneObject.CreateTemplate("Puzzle Key");
        var key = PickupTemplates.Key(Vector3.Zero, Game.SlidingPuzzle.KeyID, keyHolder.transform);
        board.AddComponent<BoxCollider>(c => { c.size = new Vector3(9.4f, 3f, 9.4f); c.center = new Vector3(0f, 1.5f, 0f); c.isTrigger = true; });
        var puzzle = board.AddComponent<SlidingPuzzle>(p => p.keyTemplate = key);

        var reset = Pad("Puzzle Reset", centre + Vector3.Transform(new Vector3(0f, 0f, -6.5f), rot), rot, new Vector2(2f, 1.6f), red, parent);
        reset.AddComponent<SlidingPuzzleReset>(r => r.puzzle = puzzle);
        return puzzle;
    }

    // ---------------- the ball chute ----------------

    /// <summary>
    /// A ball chute over a drop: the pad at <paramref name="foot"/> drops a ball down a cage of posts 3.5 units ahead,
    /// past a key for bear <paramref name="keyBear"/> hung out of reach, and on down out of the world.
    /// </summary>
    public static SpawnPuzzleBall BallChute(Vector3 foot, float yaw, byte keyBear, Transform? parent = null)
    {
        var rot = MathX.Euler(0f, yaw, 0f);
        var pad = Pad("Ball Chute", foot, rot, new Vector2(1.8f, 1.8f), blue, parent);
        Vector3 tube = foot + Vector3.Transform(new Vector3(0f, 0f, 3.5f), rot);
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector3(i % 2 == 0 ? -0.9f : 0.9f, 0f, i < 2 ? -0.9f : 0.9f);
            LevelKit.Box("Chute Post", tube + Vector3.Transform(corner, rot) + new Vector3(0f, 5f, 0f), new Vector3(0.15f, 10f, 0.15f), LevelKit.Mat("Chute", wood), parent: parent);
        }
        var key = PickupTemplates.Key(tube + Vector3.Transform(new Vector3(0.85f, 0f, 0f), rot) + new Vector3(0f, 5.5f, 0f), keyBear, parent);

        var ball = SceneObject.CreateTemplate("Chute Ball");
        ball.layer = Layers.Loose;
        ball.transform.position = tube + new Vector3(0f, 10f, 0f);
        var br = ball.AddComponent<MeshRenderer>();
        br.mesh = MeshBuilder.CreateSphere(0.45f, new Color(0.35f, 0.35f, 0.4f), 14, 10);
        br.sharedMaterial = Shared;
        ball.AddComponent<SphereCollider>().radius = 0.45f;
        ball.AddComponent<RigidBody>(b => { b.mass = 1f; b.interpolate = true; });
        return pad.AddComponent<SpawnPuzzleBall>(s => { s.ball = ball; s.key = key.transform; });
    }

    // ---------------- buttons ----------------

    /// <summary>
    /// A temple button at <paramref name="foot"/> and the hidden path it shows: a solid walk of glassy stones,
    /// invisible until pressed, from <paramref name="from"/> to <paramref name="to"/> (tops at their height).
    /// </summary>
    public static TemplePath TempleButton(Vector3 foot, float yaw, Vector3 from, Vector3 to, Transform? parent = null)
    {
        var path = new SceneObject("Temple Path", parent);
        Vector3 along = to - from;
        float length = along.Length();
        path.transform.SetPositionAndRotation((from + to) * 0.5f - new Vector3(0f, 0.25f, 0f), MathX.LookRotation(new Vector3(along.X, 0f, along.Z)));
        var mesh = new MeshBuilder { color = new Color(0.6f, 0.95f, 1f) };
        int stones = Math.Max(1, (int)(length / 2f));
        float step = length / stones;
        for (int i = 0; i < stones; i++)
            mesh.Box(new Vector3(1.9f, 0.5f, step - 0.2f), Matrix4x4.CreateTranslation(0f, 0f, -length * 0.5f + step * (i + 0.5f)));
        var r = path.AddComponent<MeshRenderer>();
        r.mesh = mesh.ToMesh("temple path");
        r.sharedMaterial = new Material(Color.white.WithAlpha(0f), "Temple Path") { transparent = true, emission = new Color(0.1f, 0.25f, 0.3f) };
        path.AddComponent<BoxCollider>().size = new Vector3(1.9f, 0.5f, length);
        path.AddComponent<AudioSource>(a => { a.clip = LeverSounds.Reveal; a.maxDistance = 30f; });
        var tp = path.AddComponent<TemplePath>(p => p.opacityCurve = new Curve((0f, 1f), (0.7f, 1f), (1f, 0f)));

        var button = Pad("Temple Button", foot, MathX.Euler(0f, yaw, 0f), new Vector2(1.6f, 1.6f), new Color(0.95f, 0.8f, 0.3f), parent);
        button.AddComponent<TempleButton>(b => b.path = tp);
        return tp;
    }

    /// <summary>
    /// A button at <paramref name="foot"/> that sinks the stone block standing at <paramref name="block"/> into the
    /// ground for a few seconds (the way past it is open while it is down).
    /// </summary>
    public static DesertBossButton DesertButton(Vector3 foot, float yaw, Vector3 block, Transform? parent = null)
    {
        var stoneBlock = Moving("Stone Block", parent, new Vector3(3f, 3f, 1.2f), new Color(0.85f, 0.72f, 0.5f));
        stoneBlock.transform.SetPositionAndRotation(block + new Vector3(0f, 1.5f, 0f), MathX.Euler(0f, yaw, 0f));
        Vector3 up = stoneBlock.transform.localPosition, down = up - new Vector3(0f, 3.05f, 0f);
        var e = new Vector3(0f, yaw, 0f);
        stoneBlock.AddComponent<ClipPlayer>(c =>
        {
            c.onPhysicsStep = true;
            c.clip = new TransformClip("stone block sinks",
                new TransformKey(0f, up, e), new TransformKey(1.5f, down, e), new TransformKey(6f, down, e), new TransformKey(7.5f, up, e));
        });
        var button = Pad("Desert Button", foot, MathX.Euler(0f, yaw, 0f), new Vector2(1.6f, 1.6f), new Color(0.9f, 0.6f, 0.3f), parent);
        return button.AddComponent<DesertBossButton>(b => { b.block = stoneBlock.GetComponent<ClipPlayer>(); b.sound = LeverSounds.Grind; });
    }

    // ---------------- what levers drive ----------------

    /// <summary>
    /// "Stone Blocks": <paramref name="count"/> blocks that slide out one after the other from under the bank at
    /// <paramref name="from"/> into a walk to <paramref name="to"/> (block tops at their height), and back in when off.
    /// </summary>
    public static SceneObject StoneBlocks(Vector3 from, Vector3 to, int count, Transform? parent = null)
    {
        var root = new SceneObject("Stone Blocks", parent);
        root.AddComponent<Animator>();
        Vector3 along = to - from;
        var dir = Vector3.Normalize(new Vector3(along.X, 0f, along.Z));
        var rot = MathX.LookRotation(dir);
        float size = along.Length() / Math.Max(1, count - 1) - 0.1f;
        Vector3 tucked = from - dir * (size + 0.3f) - new Vector3(0f, 2.5f, 0f);
        for (int i = 0; i < count; i++)
        {
            var block = Moving("Stone Block " + i, root.transform, new Vector3(2.5f, 0.5f, size), stone);
            float f = count > 1 ? i / (float)(count - 1) : 0f;
            Vector3 on = Vector3.Lerp(from, to, f) - new Vector3(0f, 0.25f, 0f);
            Vector3 off = tucked - new Vector3(0f, 0.25f, 0f);
            var euler = MathX.ToEuler(rot);
            block.transform.SetPositionAndRotation(off, rot);
            block.AddComponent<ToggleMotion>(m =>
            {
                m.offPosition = off; m.onPosition = on;
                m.offEuler = m.onEuler = euler;
                m.duration = 0.6f + 0.15f * i;
                m.delay = 0.2f * i;
            });
        }
        return root;
    }

    /// <summary>"Ruins Circle": standing stones round <paramref name="centre"/> that rise out of the ground, turning as they come.</summary>
    public static SceneObject RuinsCircle(Vector3 centre, float radius, int stones, Transform? parent = null)
    {
        var root = new SceneObject("Ruins Circle", parent);
        root.transform.position = centre;
        root.AddComponent<Animator>();
        for (int i = 0; i < stones; i++)
        {
            float a = 360f * i / stones;
            var at = new Vector3(MathF.Sin(a * MathX.Deg2Rad) * radius, 0f, MathF.Cos(a * MathX.Deg2Rad) * radius);
            var stoneObject = Moving("Standing Stone " + i, root.transform, new Vector3(1.3f, 3.4f, 0.9f), i % 2 == 0 ? stone : darkStone);
            stoneObject.transform.localPosition = at + new Vector3(0f, -1.8f, 0f);
            stoneObject.AddComponent<ToggleMotion>(m =>
            {
                m.offPosition = at + new Vector3(0f, -1.8f, 0f);
                m.onPosition = at + new Vector3(0f, 1.7f, 0f);
                m.offEuler = new Vector3(0f, a - 40f, 0f);
                m.onEuler = new Vector3(0f, a, 0f);
                m.duration = 1.4f;
                m.delay = 0.15f * i;
            });
        }
        return root;
    }

    /// <summary>
    /// "Big Stairs": <paramref name="steps"/> steps that slide out of the cliff face at <paramref name="foot"/> (the
    /// cliff behind, towards -z of <paramref name="yaw"/>), the highest nearest the cliff, one unit each.
    /// </summary>
    public static SceneObject BigStairs(Vector3 foot, float yaw, int steps, Transform? parent = null)
    {
        var root = new SceneObject("Big Stairs", parent);
        root.transform.SetPositionAndRotation(foot, MathX.Euler(0f, yaw, 0f));
        root.AddComponent<Animator>();
        const float depth = 1.6f;
        for (int i = 0; i < steps; i++)
        {
            float h = i + 1f;
            var step = Moving("Step " + i, root.transform, new Vector3(4f, h, depth), i % 2 == 0 ? stone : darkStone);
            var on = new Vector3(0f, h * 0.5f, (steps - 1 - i) * depth + depth * 0.5f);
            var off = on - new Vector3(0f, 0f, (steps - i) * depth + 0.2f);
            step.transform.localPosition = off;
            step.AddComponent<ToggleMotion>(m => { m.offPosition = off; m.onPosition = on; m.duration = 1.2f; m.delay = 0.2f * (steps - 1 - i); });
        }
        return root;
    }

    /// <summary>"Fridge": an ice-house whose door swings open while its lever is on.</summary>
    public static SceneObject Fridge(Vector3 foot, float yaw, Transform? parent = null)
    {
        var root = new SceneObject("Fridge", parent);
        root.transform.SetPositionAndRotation(foot, MathX.Euler(0f, yaw, 0f));
        root.AddComponent<Animator>();
        // an ice-house of blocks, drawn round the same walls, with a heavy plank door
        Visual("Body", root.transform, Vector3.Zero, SnowLiftModels.IceHouse());
        // Solid walls round a hollow a bear can step into once the door is open; the door itself is solid and swings.
        Wall(root.transform, new Vector3(0f, 1.3f, -0.55f), new Vector3(1.6f, 2.6f, 0.1f));
        Wall(root.transform, new Vector3(-0.75f, 1.3f, 0f), new Vector3(0.1f, 2.6f, 1.2f));
        Wall(root.transform, new Vector3(0.75f, 1.3f, 0f), new Vector3(0.1f, 2.6f, 1.2f));
        Wall(root.transform, new Vector3(0f, 2.55f, 0f), new Vector3(1.6f, 0.1f, 1.2f));
        var hinge = new SceneObject("Door Hinge", root.transform);
        hinge.transform.localPosition = new Vector3(-0.8f, 0f, 0.65f);
        hinge.AddComponent<BoxCollider>(c => { c.size = new Vector3(1.6f, 2.6f, 0.1f); c.center = new Vector3(0.8f, 1.3f, 0f); });
        hinge.AddComponent<RigidBody>(b => { b.isKinematic = true; b.interpolate = true; });
        hinge.AddComponent<ToggleMotion>(m => { m.offPosition = m.onPosition = new Vector3(-0.8f, 0f, 0.65f); m.onEuler = new Vector3(0f, -110f, 0f); m.duration = 0.7f; });
        Visual("Door", hinge.transform, Vector3.Zero, SnowLiftModels.IceHouseDoor());
        return root;
    }

    static void Wall(Transform parent, Vector3 centre, Vector3 size)
    {
        var o = new SceneObject("Wall", parent);
        o.transform.localPosition = centre;
        o.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>How long the lift waits at each end: time for a bear that pulled the lever to step aboard, or off.</summary>
    public const float LiftDwell = 4f;

    /// <summary>
    /// "level_2_lift": a platform that carries the bear from <paramref name="bottom"/> up <paramref name="height"/>
    /// units and back, pausing at each end, while its animator's "speed" is 1 (a lever's), standing still at 0.
    /// </summary>
    public static SceneObject SnowLift(Vector3 bottom, float height, Transform? parent = null)
    {
        var lift = Moving("level_2_lift", parent, new Vector3(3f, 0.5f, 3f), wood, Layers.MovingPlatform);
        // drawn as a red gondola round the platform
        lift.GetComponent<MeshRenderer>()!.mesh = SnowLiftModels.Gondola();
        Vector3 low = bottom - new Vector3(0f, 0.25f, 0f), high = low + new Vector3(0f, height, 0f);
        lift.transform.position = low;
        float travel = height / 2f;
        lift.AddComponent<Animator>();
        lift.AddComponent<ClipPlayer>(c =>
        {
            c.onPhysicsStep = true;
            c.loop = true;
            c.playOnStart = true;
            c.speed = 0f;
            c.clip = new TransformClip("lift",
                new TransformKey(0f, low, Vector3.Zero), new TransformKey(LiftDwell, low, Vector3.Zero),
                new TransformKey(LiftDwell + travel, high, Vector3.Zero), new TransformKey(2f * LiftDwell + travel, high, Vector3.Zero),
                new TransformKey(2f * LiftDwell + 2f * travel, low, Vector3.Zero));
        });
        lift.AddComponent<AnimatorSpeed>();
        lift.AddComponent<MovingPlateform>();
        return lift;
    }

    /// <summary>"Rotating Cube": a glowing cube that turns on the spot while its lever is on.</summary>
    public static SceneObject RotatingCube(Vector3 centre, Transform? parent = null)
    {
        var cube = new SceneObject("Rotating Cube", parent);
        cube.transform.position = centre;
        var r = cube.AddComponent<MeshRenderer>();
        r.mesh = MeshBuilder.CreateBox(new Vector3(1.4f, 1.4f, 1.4f), Color.white);
        r.sharedMaterial = new Material(new Color(0.55f, 0.85f, 1f), "Rotating Cube") { emission = new Color(0.15f, 0.3f, 0.45f) };
        var tilt = new Vector3(35f, 0f, 45f);
        var keys = new TransformKey[5];
        for (int i = 0; i < 5; i++) keys[i] = new TransformKey(i * 1f, centre, new Vector3(tilt.X, i * 90f, tilt.Z));
        cube.transform.rotation = MathX.Euler(tilt);
        cube.AddComponent<ClipPlayer>(c => { c.loop = true; c.clip = new TransformClip("rotate", keys); });
        return cube;
    }
}
