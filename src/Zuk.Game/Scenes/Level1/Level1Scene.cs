using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// "level_1", Turtle Village: a village by a stream, a meadow climbing to the turtle's arena on the hilltop, eight
/// caged bears to free. Warm late-morning sun and a soft haze that melts the far hills into the sky.
/// </summary>
public static class Level1Scene
{
    public const string Name = "level_1";

    public static readonly LevelPlan plan = new(Name, Level1Layout.spawn, 0f,
        new Vector2(-46f, -8f), new Vector2(46f, Level1Layout.arenaCentre.Z + Level1Layout.ArenaOuter + 5f), Setting,
        Level1Village.area, Level1Stream.area, Level1Meadow.area, Level1Cliffs.area, Level1CoinCourt.area, Level1Hilltop.area, Level1Circuit.area);

    public static void Build(Scene scene) => LevelBuilder.Build(scene, plan);

    /// <summary>Light, sky, the valley's ground and the opening: what every area shares.</summary>
    static void Setting(Scene scene, Transform level)
    {
        // A warm sun and a cool sky: the lit and the shaded sides of a house differ, and shade stays readable. The
        // open sky across from the sun lights the faces it never reaches (west and north here), so a wall or shell
        // in shade keeps its colour and shape; the sky above gives a little less to make up for it on the ground.
        new ScenePalette
        {
            fog = new Color(0.78f, 0.85f, 0.9f), fogStart = 55f, fogEnd = 230f,
            skyTop = new Color(0.3f, 0.52f, 0.88f), skyHorizon = new Color(0.8f, 0.87f, 0.92f), skyBottom = new Color(0.6f, 0.66f, 0.6f),
            ambientSky = new Color(0.36f, 0.41f, 0.5f), ambientEquator = new Color(0.42f, 0.41f, 0.38f), ambientGround = new Color(0.32f, 0.32f, 0.25f),
            skyFill = new Color(0.4f, 0.43f, 0.48f),
            sunAngles = new Vector3(44f, -35f, 0f), sunColor = new Color(1f, 0.92f, 0.78f), sunIntensity = 1.08f,
        }.Apply(scene);

        Level1Ground.Build(level);
        Level1Opening.Build();
    }
}
