using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The test scene: the movement playground with the bear, its camera and the in-game interface, plus a corner
/// that shows the engine at work (a bouncing ball passing through a trigger zone, a pyramid of loose crates).
/// </summary>
public static class TestScene
{
    public static void Build(Scene scene)
    {
        var rs = scene.renderSettings;
        rs.fog = true;
        rs.fogStart = 30f;
        rs.fogEnd = 120f;

        var sun = new SceneObject("Directional Light");
        sun.transform.rotation = MathX.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        var palette = new Playground.Palette();
        Playground.Build(palette);
        BuildEngineCorner(palette);
        CollectCorner.Build(palette);
        MenusCorner.Build(palette);
        EnemiesCorner.Build(palette);
        CombatCorner.Build(palette);
        CageCorner.Build(palette);
        ClimbCorner.Build(palette);
        WaterCorner.Build(palette);
        ToolkitLevers.Build(palette);
        ToolkitPlatforms.Build(palette);
        ToolkitArena.Build(palette);
        ToolkitCameras.Build(palette);
        ToolkitLighting.Build(palette);
        DriveCorner.Build(palette);
        YetiCorner.Build(palette);

        GameManagerTemplate.Create(scene.name);
        var player = PlayerTemplate.Create(Playground.spawn);
        var cam = CameraRig.Create(player.transform);
        cam.transform.position = Playground.spawn + new Vector3(0f, 2.5f, -6f);
    }

    /// <summary>South-east of the spawn: physics to watch while playing.</summary>
    static void BuildEngineCorner(Playground.Palette p)
    {
        // A pyramid of crates to knock over (solid to the bear: the loose layer is for what it picks up).
        int n = 0;
        for (int row = 0; row < 4; row++)
            for (int i = 0; i < 4 - row; i++)
            {
                var crate = LevelKit.Box("Crate " + n++, new Vector3(12f + i * 1.05f + row * 0.525f, 0.5f + row * 1.0f, -14f), Vector3.One, p.wood);
                crate.GetComponent<MeshRenderer>()!.staticBatch = false;
                crate.AddComponent<RigidBody>().mass = 2f;
            }

        var ball = new SceneObject("Ball");
        ball.transform.position = new Vector3(16f, 6f, -4f);
        var br = ball.AddComponent<MeshRenderer>();
        br.mesh = MeshBuilder.CreateSphere(0.5f, new Color(0.9f, 0.25f, 0.2f), 16, 12);
        br.sharedMaterial = new Material("Ball");
        var bc = ball.AddComponent<SphereCollider>();
        bc.radius = 0.5f;
        bc.bounciness = 0.9f;
        bc.bounceCombine = FrictionCombine.Maximum;
        ball.AddComponent<RigidBody>().mass = 1f;
        ball.AddComponent<BlobShadow>().radius = 0.5f;

        // The zone spans the top of the ball's bounce, so the ball keeps entering and leaving it.
        var zone = new SceneObject("Zone") { layer = Layers.Triggers };
        zone.transform.position = new Vector3(16f, 3.5f, -4f);
        var zc = zone.AddComponent<BoxCollider>();
        zc.size = new Vector3(2.5f, 2f, 2.5f);
        zc.isTrigger = true;
        var zr = zone.AddComponent<MeshRenderer>();
        zr.mesh = MeshBuilder.CreateBox(new Vector3(2.5f, 2f, 2.5f), Color.white);
        zr.sharedMaterial = new Material(new Color(0.3f, 0.8f, 1f, 0.25f), "Zone") { transparent = true };
        var display = zone.AddComponent<ZoneDisplay>();
        var label = new SceneObject("Zone Label", zone.transform);
        label.transform.localPosition = new Vector3(0f, 1.6f, 0f);
        var text = label.AddComponent<WorldText>();
        text.size = 0.45f;
        display.worldText = text;
    }
}
