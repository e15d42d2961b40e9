using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// "hub": a wooded island in a lake with a great old tree at its middle, the launch platforms to the lands round it,
/// the studio, the arcade gate, the landing stage with its notice boards, and the bears freed so far. A warm late
/// afternoon under a peach and lilac sky, the friendliest light of the game.
/// </summary>
public static class HubScene
{
    public const string Name = "hub";

    public static readonly LevelPlan plan = new(Name, HubLayout.landing + new Vector3(0f, -HubLayout.Lawn, 0f), 0f,
        new Vector2(-30f, -66f), new Vector2(90f, 54f), Setting,
        HubLake.area, HubTree.area, HubPlatforms.area, HubStudio.area, HubLanding.area, HubArcadeGate.area, HubWoods.area);

    public static void Build(Scene scene)
    {
        LevelBuilder.Build(scene, plan);
        HubPlatforms.BuildPoints();
        HubUITemplate.Create();
    }

    static void Setting(Scene scene, Transform level)
    {
        // Late sun: warm from the west, lilac shade from the open sky, so shadows stay soft and coloured.
        new ScenePalette
        {
            fog = new Color(0.96f, 0.82f, 0.76f), fogStart = 70f, fogEnd = 330f,
            skyTop = new Color(0.42f, 0.5f, 0.86f), skyHorizon = new Color(1f, 0.8f, 0.68f), skyBottom = new Color(0.7f, 0.62f, 0.66f),
            ambientSky = new Color(0.44f, 0.42f, 0.58f), ambientEquator = new Color(0.5f, 0.42f, 0.4f), ambientGround = new Color(0.3f, 0.34f, 0.28f),
            skyFill = new Color(0.46f, 0.42f, 0.52f),
            sunAngles = new Vector3(34f, 120f, 0f), sunColor = new Color(1f, 0.86f, 0.66f), sunIntensity = 1.12f,
        }.Apply(scene);
    }
}
