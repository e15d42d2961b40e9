using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The moving platforms and props of the level toolkit, south of the lever island over a bridge at x = 64: a pond the
/// path platform goes round (it brushes the west and east banks, where the bear steps on and off), a train on its own
/// loop east of it, a ball dispenser, crates that burst apart, a stream, a glowing lamp, bobbing lanterns and snowfall
/// over the island. The travelling platform is the playground's, to the north island; its reset pad is on that island.
/// </summary>
public static class ToolkitPlatforms
{
    public static readonly Vector2 islandMin = new(60f, -142f), islandMax = new(125f, -102f);
    public static readonly Vector3 pondCentre = new(80f, 0f, -122f), trainCentre = new(108f, 0f, -122f);
    public const float LoopWidth = 20f, LoopDepth = 24f, PlatformSpeed = 2.5f;
    /// <summary>The dispenser on the pond's east bank: its balls land in the water and float.</summary>
    public static readonly Vector3 spawner = new(95f, 0f, -113f);
    /// <summary>The pond's water: its surface a little under the path platform, deep enough to swim.</summary>
    public const float PondSurface = -0.6f, PondDepth = 3f;
    public static readonly Vector3 resetTravelPad = new(5.5f, 0f, 37.5f);

    public static readonly Placement[] placements =
    {
        Place.BezierPlatform("path platform", pondCentre, LoopWidth, LoopDepth, PlatformSpeed),
        Place.Train("train", trainCentre, LoopWidth, LoopDepth, 3),
        Place.BallSpawner("ball spawner", spawner, 0f),
        Place.Scatter("crates", new Vector3(64f, 0f, -110f), 9, 60f),
        Place.Stream("stream", new Vector3(70f, 0.03f, -139.5f), new Vector3(90f, 0.03f, -139.5f), 3f),
        Place.GlowLamp("lamp", new Vector3(65f, 0f, -132f)),
        Place.Lanterns("lanterns", new Vector3(70f, 0f, -104f), new Vector3(90f, 0f, -104f), 5),
        Place.Snowfall("snow"),
    };

    public static void Build(Playground.Palette p)
    {
        var root = new SceneObject("Toolkit Platforms").transform;
        LevelKit.Box("Platform Bridge", new Vector3(64f, -0.25f, -97f), new Vector3(2.5f, 0.5f, 10f), p.wood, parent: root);

        // The pond is the loop's outline plus the platform's half width: the banks meet the platform's edge.
        var loop = PlatformTemplates.Loop(pondCentre, LoopWidth, LoopDepth);
        float west = loop.GetPoint(3).position.X - 1.5f, east = loop.GetPoint(1).position.X + 1.5f;
        float south = loop.GetPoint(0).position.Z - 1.5f, north = loop.GetPoint(2).position.Z + 1.5f;
        // Banks as deep as the pond, so its sides go down to its bed.
        const float bank = PondDepth - PondSurface + 0.5f;
        ToolkitLevers.Ground("Pond West Bank", islandMin, new Vector2(west, islandMax.Y), bank, p.grass, root);
        ToolkitLevers.Ground("Pond East Bank", new Vector2(east, islandMin.Y), islandMax, bank, p.grass, root);
        ToolkitLevers.Ground("Pond South Bank", new Vector2(west, islandMin.Y), new Vector2(east, south), bank, p.grass, root);
        ToolkitLevers.Ground("Pond North Bank", new Vector2(west, north), new Vector2(east, islandMax.Y), bank, p.grass, root);
        LevelKit.Box("Pond Bed", new Vector3((west + east) * 0.5f, PondSurface - PondDepth - 0.5f, (south + north) * 0.5f), new Vector3(east - west, 1f, north - south), p.stone, parent: root);
        Toolkit.Place(Place.Water("pond", new Vector3((west + east) * 0.5f, PondSurface, (south + north) * 0.5f), new Vector3(east - west, PondDepth, north - south)));

        Toolkit.Place(placements);
        SceneObject.Find("Snow")!.AddComponent<SnowZone>(z => { z.min = islandMin; z.max = islandMax; });

        var pad = new SceneObject("Reset Travel Pad", root) { layer = Layers.Triggers };
        pad.transform.position = resetTravelPad;
        pad.AddComponent<BoxCollider>(c => { c.size = new Vector3(1.6f, 1f, 1.6f); c.center = new Vector3(0f, 0.5f, 0f); c.isTrigger = true; });
        var plate = LevelKit.Box("Reset Travel Plate", resetTravelPad + new Vector3(0f, 0.04f, 0f), new Vector3(1.6f, 0.08f, 1.6f), LevelKit.Mat("Reset Travel", new Color(0.95f, 0.5f, 0.2f)), parent: pad.transform);
        SceneObject.Destroy(plate.GetComponent<BoxCollider>());
        pad.AddComponent<ResetTravelPad>();
    }
}
