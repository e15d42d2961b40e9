using System.Numerics;
using Zuk.Platform;
using Palette = Zuk.Game.UndergroundFX.ColorType;

namespace Zuk.Game;

/// <summary>
/// The lighting island north of the camera island (over a bridge from its north edge): a row of open rooms, one for
/// each lighting palette (floors of grass, stone, wood, snow and sand for the footsteps), and a cave hall with a
/// dark den inside it lit only by its lamp; a gem on a plinth the bear turns to look at, and an onlooker who turns to
/// watch the bear.
/// </summary>
public static class ToolkitLighting
{
    public static readonly Vector3 centre = new(80f, 0f, 84f);
    public const float RoomSize = 8f, WallHeight = 2.4f;
    public static readonly Vector3 caveHall = new(89f, 0f, 93f), den = new(89f, 0f, 97f);
    public static readonly Vector3 lookPoint = new(66f, 1.2f, 70f), onlooker = new(74f, 0f, 70f);

    /// <summary>Each room's palette and floor, west to east along the south row, then the north row's two.</summary>
    static readonly (Palette palette, string floor, Vector3 at, bool smooth, bool interior)[] rooms =
    {
        (Palette.None, "Grass", new(58f, 0f, 78f), false, false),
        (Palette.Boss, "Stone", new(69f, 0f, 78f), true, false),
        (Palette.TurtleHouse, "Sand", new(80f, 0f, 78f), false, false),
        (Palette.WoodHouse, "Wood", new(91f, 0f, 78f), true, true),
        (Palette.Igloo, "Snow", new(102f, 0f, 78f), true, false),
        (Palette.Sand, "Sand", new(58f, 0f, 93f), false, false),
        (Palette.Guardian, "Stone", new(69f, 0f, 93f), true, false),
    };

    public static Vector3 Room(Palette p)
    {
        foreach (var r in rooms) if (r.palette == p) return r.at;
        return p == Palette.Cave ? caveHall : p == Palette.Dark ? den : throw new ArgumentException("no room for " + p);
    }

    public static void Build(Playground.Palette p)
    {
        LevelKit.Box("Lighting Island", centre + new Vector3(0f, -0.5f, 0f), new Vector3(56f, 1f, 36f), p.grass);
        LevelKit.Box("Lighting Bridge", new Vector3(70f, -0.25f, 65f), new Vector3(2.5f, 0.5f, 2.5f), p.wood);

        var floors = new Dictionary<string, Material>
        {
            ["Grass"] = p.grass, ["Stone"] = p.stone, ["Wood"] = p.wood,
            ["Snow"] = LevelKit.Mat("Snow", new Color(0.94f, 0.96f, 1f)), ["Sand"] = LevelKit.Mat("Sand", PropPalette.Sand),
        };
        var placements = new List<Placement>();
        foreach (var r in rooms)
        {
            Walls(r.palette.ToString(), r.at, RoomSize, p.brick, floors[r.floor]);
            placements.Add(Place.LightingArea(r.palette + " Room", r.at, new Vector3(RoomSize - 0.6f, 3f, RoomSize - 0.6f), r.palette, r.smooth, r.interior, viewDistance: 60f));
        }
        // the cave hall, and in its back the dark den with a lamp of its own
        Walls("Cave", caveHall, 18f, p.stone, p.stone, height: 3.2f);
        Walls("Den", den, 6f, p.stone, p.stone, height: 3.2f);
        var lamp = new SceneObject("Den Lamp");
        lamp.transform.position = den + new Vector3(1.5f, 2.2f, 1.5f);
        lamp.AddComponent<Light>(l => { l.type = LightType.Point; l.range = 6f; l.intensity = 1.4f; l.color = new Color(1f, 0.8f, 0.5f); });
        lamp.AddComponent<MeshRenderer>(r => { r.mesh = MeshBuilder.CreateSphere(0.15f, Color.white, 8, 6); r.sharedMaterial = new Material(PropPalette.LampGlow, "Den Lamp Glow") { unlit = true }; });
        placements.Add(Place.LightingArea("Cave Hall", caveHall, new Vector3(17.4f, 3.6f, 17.4f), Palette.Cave, smooth: true, interior: true, viewDistance: 80f));
        placements.Add(Place.LightingArea("Dark Den", den, new Vector3(5.4f, 3.4f, 5.4f), Palette.Dark, smooth: true));

        placements.Add(Place.LookPoint("Gem", lookPoint));
        placements.Add(Place.Onlooker("Onlooker", onlooker, 180f));
        LevelKit.Box("Gem Plinth", lookPoint - new Vector3(0f, 0.7f, 0f), new Vector3(0.6f, 1f, 0.6f), p.stone);
        Toolkit.Place(placements.ToArray());
    }

    /// <summary>A floor and three walls round <paramref name="at"/>, open to the south (−z) where the bear comes in.</summary>
    static void Walls(string name, Vector3 at, float size, Material wall, Material floor, float height = WallHeight)
    {
        float h = size * 0.5f;
        LevelKit.Box(name + " Floor", at + new Vector3(0f, 0.02f, 0f), new Vector3(size, 0.04f, size), floor);
        LevelKit.Box(name + " Wall North", at + new Vector3(0f, height * 0.5f, h), new Vector3(size, height, 0.3f), wall);
        LevelKit.Box(name + " Wall West", at + new Vector3(-h, height * 0.5f, 0f), new Vector3(0.3f, height, size), wall);
        LevelKit.Box(name + " Wall East", at + new Vector3(h, height * 0.5f, 0f), new Vector3(0.3f, height, size), wall);
        // the south wall leaves a doorway in its middle
        float side = (size - 2.4f) * 0.5f;
        LevelKit.Box(name + " Wall South West", at + new Vector3(-h + side * 0.5f, height * 0.5f, -h), new Vector3(side, height, 0.3f), wall);
        LevelKit.Box(name + " Wall South East", at + new Vector3(h - side * 0.5f, height * 0.5f, -h), new Vector3(side, height, 0.3f), wall);
    }
}
