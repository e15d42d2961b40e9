using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// "level_2", Snow Valley: an igloo village and a frozen lake at the open south end of a high valley, pine woods, a
/// lift up the mountainside and caves under the glacier further up, and the yeti's bowl at its head. A low winter sun
/// and a cold sky: the snow stays a touch blue in shade so its facets, and the bear on it, read.
/// </summary>
public static class Level2Scene
{
    public const string Name = "level_2";

    public static readonly LevelPlan plan = new(Name, Level2Layout.spawn, Level2Layout.SpawnYaw,
        new Vector2(-4f, Level2Layout.groundMin.Y + 4f), new Vector2(108f, 208f), Setting,
        Level2Village.area, Level2VillageTunnel.area, Level2Lake.area, Level2LakeRace.area, Level2Woods.area, Level2Mountain.area, Level2Caves.area, Level2Bowl.area);

    public static void Build(Scene scene) => LevelBuilder.Build(scene, plan);

    /// <summary>Light, sky, the valley's ground and the opening: what every area shares.</summary>
    static void Setting(Scene scene, Transform level)
    {
        // A low, warm sun from the south-west across a cold sky: lit snow turns cream, the shaded slopes stay blue, and
        // the long light picks out every facet of the drifts. The pale fog swallows the far end of the valley.
        new ScenePalette
        {
            fog = new Color(0.8f, 0.86f, 0.93f), fogStart = 60f, fogEnd = 250f,
            skyTop = new Color(0.28f, 0.46f, 0.8f), skyHorizon = new Color(0.84f, 0.89f, 0.96f), skyBottom = new Color(0.7f, 0.76f, 0.84f),
            ambientSky = new Color(0.4f, 0.47f, 0.62f), ambientEquator = new Color(0.42f, 0.44f, 0.5f), ambientGround = new Color(0.34f, 0.36f, 0.42f),
            skyFill = new Color(0.36f, 0.42f, 0.55f),
            sunAngles = new Vector3(26f, 145f, 0f), sunColor = new Color(1f, 0.86f, 0.7f), sunIntensity = 1f,
        }.Apply(scene);
        // cells a quarter of the way into the fog draw the props' farthest copies: the whole valley is often in view at once
        scene.renderSettings.batchFarDetailBeyond = 110f;

        Level2Ground.Build(level);
        Level2Opening.Build();
    }
}
