using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The levers and puzzles of the level toolkit, put down through the placement table as a level plan would: an island
/// south of the hazard island (over a bridge at x = 70) with the tile puzzle's trench on its north edge, the sliding puzzle,
/// the fridge, the lift to a tower, a ball chute over the south edge, a temple path to an islet and a desert gate.
/// The three levers whose shots look at fixed places stand by their targets: the stone-block walk over the playground's
/// void beside the travelling platform, the ruins circle and the big stairs on islands of their own far out.
/// </summary>
public static class ToolkitLevers
{
    /// <summary>The island's corners (x, z); its top is at y 0.</summary>
    public static readonly Vector2 islandMin = new(60f, -92f), islandMax = new(100f, -49.75f);
    /// <summary>The tile puzzle's trench rim, centred on its six tiles.</summary>
    public static readonly Vector3 trench = new(82.5f, 0f, -46f);
    public static readonly Vector3 puzzleCentre = new(76f, 0f, -72f);
    public static readonly Vector3 liftFoot = new(96f, 0f, -48f);
    public const float LiftHeight = 5f;
    public static readonly Vector3 chutePad = new(76f, 0f, -89.5f);
    public static readonly Vector3 templeButton = new(95f, 0f, -72f);
    public static readonly Vector3 desertButton = new(88f, 0f, -66f), desertBlock = new(88f, 0f, -61f);
    public static readonly Vector3 ruinsCentre = new(-168f, 0f, -57f), stairsFoot = new(177f, 0f, 62f);
    /// <summary>The bear the ball chute's key frees.</summary>
    public const int ChuteBear = 13;

    public static readonly Placement[] placements =
    {
        Place.TilePuzzle("tile puzzle", trench, 0f),
        Place.Lever("rotating lever", trench + new Vector3(-1.25f, 0f, 5.5f), 180f, "ToggleRotating"),
        Place.RotatingCube("rotating cube", trench + new Vector3(-1.25f, 2.4f, 8.2f)),
        Place.SlidingPuzzle("sliding puzzle", puzzleCentre, 0f),
        Place.Fridge("fridge", new Vector3(63f, 0f, -55f), 90f),
        Place.Lever("fridge lever", new Vector3(66.5f, 0f, -58f), 270f, "ToggleFridgeDoor"),
        Place.SnowLift("lift", liftFoot, LiftHeight),
        Place.Lever("lift lever", new Vector3(91.5f, 0f, -53f), 90f, "ToogleSnowLift"),
        Place.BallChute("ball chute", chutePad, 180f, ChuteBear),
        Place.TempleButton("temple button", templeButton, new Vector3(100f, 0f, -72f), new Vector3(112f, 0f, -72f)),
        Place.DesertButton("desert button", desertButton, 0f, desertBlock),
        Place.StoneBlocks("stone blocks", new Vector3(4.5f, 0f, 21.35f), new Vector3(4.5f, 0f, 34.85f), 6),
        Place.Lever("stairs lever", new Vector3(6.5f, 0f, 18.5f), 180f, "ToogleStairsCinematic"),
        Place.RuinsCircle("ruins circle", ruinsCentre, 6f, 8),
        Place.Lever("ruins lever", ruinsCentre + new Vector3(0f, 0f, 9f), 180f, "ToggleRuinsCircle"),
        Place.BigStairs("big stairs", stairsFoot, 180f, 6),
        Place.Lever("big stairs lever", stairsFoot + new Vector3(-7f, 0f, -10f), 0f, "ToggleRuinsStairs"),
    };

    public static void Build(Playground.Palette p)
    {
        var root = new SceneObject("Toolkit Levers").transform;
        LevelKit.Box("Lever Bridge", new Vector3(70f, -0.25f, -39.875f), new Vector3(2.5f, 0.5f, 19.75f), p.wood, parent: root);
        Ground("Lever Island", islandMin, islandMax, 1f, p.grass, root);
        // The far bank of the trench faces the first column of tiles only.
        Ground("Tile Ledge", new Vector2(trench.X - 2.5f, trench.Z + 3.75f), new Vector2(trench.X, trench.Z + 9.5f), 1f, p.stone, root);
        // The lift goes up from the island's edge over the drop; its tower stands beyond, its top the lift's upper stop.
        LevelKit.Box("Lift Tower", new Vector3(96f, (LiftHeight - 2f) * 0.5f, -44.2f), new Vector3(7f, LiftHeight + 2f, 2.6f), p.stone, parent: root);
        // The gate the desert block closes.
        LevelKit.Box("Gate Post West", desertBlock + new Vector3(-2f, 1.75f, 0f), new Vector3(1f, 3.5f, 1.4f), p.brick, parent: root);
        LevelKit.Box("Gate Post East", desertBlock + new Vector3(2f, 1.75f, 0f), new Vector3(1f, 3.5f, 1.4f), p.brick, parent: root);
        LevelKit.Box("Gate Lintel", desertBlock + new Vector3(0f, 3.75f, 0f), new Vector3(5f, 0.5f, 1.4f), p.brick, parent: root);
        Ground("Temple Islet", new Vector2(112f, -75f), new Vector2(118f, -69f), 1f, p.stone, root);
        // The far islands the ruins' and the stairs' shots look at; thick, so the stones hide in them.
        Ground("Ruins Island", new Vector2(ruinsCentre.X - 12f, ruinsCentre.Z - 12f), new Vector2(ruinsCentre.X + 12f, ruinsCentre.Z + 12f), 4f, p.grass, root);
        Ground("Stairs Island", new Vector2(stairsFoot.X - 12f, stairsFoot.Z - 17f), new Vector2(stairsFoot.X + 12f, stairsFoot.Z + 10f), 1f, p.grass, root);
        LevelKit.Box("Stairs Cliff", stairsFoot + new Vector3(0f, 3f, 4f + 0.01f), new Vector3(14f, 6f, 8f), p.stone, parent: root);

        Toolkit.Place(placements);
    }

    /// <summary>A slab of ground between two corners, its top at y 0.</summary>
    public static SceneObject Ground(string name, Vector2 min, Vector2 max, float thickness, Material m, Transform parent)
        => LevelKit.Box(name, new Vector3((min.X + max.X) * 0.5f, -thickness * 0.5f, (min.Y + max.Y) * 0.5f), new Vector3(max.X - min.X, thickness, max.Y - min.Y), m, parent: parent);
}
