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

    public static void Build(Scene scene)
    {
        var rs = scene.renderSettings;
        rs.fog = true;
        rs.fogColor = new Color(0.8f, 0.86f, 0.9f);
        rs.fogStart = 45f;
        rs.fogEnd = 210f;
        rs.skyTop = new Color(0.36f, 0.58f, 0.9f);
        rs.skyHorizon = new Color(0.82f, 0.88f, 0.92f);
        rs.skyBottom = new Color(0.6f, 0.66f, 0.6f);
        rs.ambientSky = new Color(0.5f, 0.55f, 0.62f);
        rs.ambientEquator = new Color(0.44f, 0.42f, 0.38f);
        rs.ambientGround = new Color(0.28f, 0.25f, 0.2f);

        var sun = new SceneObject("Directional Light");
        sun.transform.rotation = MathX.Euler(48f, -35f, 0f);
        sun.AddComponent<Light>(l => { l.color = new Color(1f, 0.93f, 0.8f); l.intensity = 1f; });

        var level = new SceneObject("Level").transform;
        Level1Ground.Build(level);
        Level1Village.Build(level);
        Level1Meadow.Build(level);
        Level1Cages.Build();
        Level1Pickups.Build();
        Level1Enemies.Build(level);
        Level1Signs.Build(level);

        GameManagerTemplate.Create(Name);
        var player = PlayerTemplate.Create(Level1Layout.spawn);
        CameraRig.Create(player.transform);
    }
}
