using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The engine's showcase: ground, slopes, steps, a moving platform, a bouncing ball passing through a trigger
/// zone, light, fog and sky, a small interface, and a free-flying camera to look around.
/// </summary>
public static class TestScene
{
    public static void Build(Scene scene)
    {
        var rs = scene.renderSettings;
        rs.fog = true;
        rs.fogStart = 25f;
        rs.fogEnd = 110f;
        Physics.gravity = new Vector3(0f, -10f, 0f);

        var sun = new SceneObject("Directional Light");
        sun.transform.rotation = MathX.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        var grass = LevelKit.Mat("Grass", Color.white);
        grass.mainTexture = Texture.Checker(64, 8, new Color(0.45f, 0.72f, 0.35f), new Color(0.40f, 0.66f, 0.31f));
        grass.mainTextureScale = new Vector2(20f, 20f);
        var stone = LevelKit.Mat("Stone", new Color(0.62f, 0.6f, 0.58f));
        var wood = LevelKit.Mat("Wood", new Color(0.72f, 0.5f, 0.3f));
        var clay = LevelKit.Mat("Clay", new Color(0.86f, 0.55f, 0.42f));

        LevelKit.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 80f), grass);
        LevelKit.Slope("Slope 30", new Vector3(-5f, 0f, 0f), 30f, 8f, 3f, stone);
        LevelKit.Slope("Slope 70", new Vector3(-10f, 0f, 2f), 70f, 5f, 3f, clay);
        for (int i = 0; i < 6; i++)
        {
            float h = 0.25f * (i + 1);
            LevelKit.Box("Step " + i, new Vector3(6f, h * 0.5f, 2f + i * 0.8f), new Vector3(3f, h, 0.8f), stone);
        }
        // A pyramid of loose crates to knock over.
        int n = 0;
        for (int row = 0; row < 4; row++)
            for (int i = 0; i < 4 - row; i++)
            {
                var crate = LevelKit.Box("Crate " + n++, new Vector3(-2.4f + i * 1.05f + row * 0.525f, 0.5f + row * 1.0f, 10f), new Vector3(1f, 1f, 1f), wood, layer: 13);
                crate.GetComponent<MeshRenderer>()!.staticBatch = false;
                crate.AddComponent<RigidBody>().mass = 2f;
            }

        var platform = new SceneObject("Moving Platform") { layer = 9 };
        platform.transform.position = new Vector3(11f, 1f, -2f);
        var pr = platform.AddComponent<MeshRenderer>();
        pr.mesh = MeshBuilder.CreateBox(new Vector3(3f, 0.4f, 3f), Color.white);
        pr.sharedMaterial = wood;
        platform.AddComponent<BoxCollider>().size = new Vector3(3f, 0.4f, 3f);
        platform.AddComponent<RigidBody>().isKinematic = true;
        platform.AddComponent<Shuttle>();

        var ball = new SceneObject("Ball");
        ball.transform.position = new Vector3(3f, 6f, -4f);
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
        var zone = new SceneObject("Zone");
        zone.transform.position = new Vector3(3f, 3.5f, -4f);
        var zc = zone.AddComponent<BoxCollider>();
        zc.size = new Vector3(2.5f, 2f, 2.5f);
        zc.isTrigger = true;
        var zr = zone.AddComponent<MeshRenderer>();
        zr.mesh = MeshBuilder.CreateBox(new Vector3(2.5f, 2f, 2.5f), Color.white);
        zr.sharedMaterial = new Material(new Color(0.3f, 0.8f, 1f, 0.25f), "Zone") { transparent = true };
        var display = zone.AddComponent<ZoneDisplay>();

        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(1f, 6f, -16f);
        cam.transform.LookAt(new Vector3(0f, 1.5f, 4f));
        cam.AddComponent<Camera>();
        cam.AddComponent<AudioListener>();
        cam.AddComponent<FreeFlyCamera>();

        BuildInterface(scene, display, sun.GetComponent<Light>()!);
    }

    static void BuildInterface(Scene scene, ZoneDisplay display, Light sun)
    {
        var canvas = Canvas.Create("Canvas");
        var panel = UiKit.Panel("Panel", canvas.transform, new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(360f, 300f));
        var p = panel.transform;
        UiKit.Label("Title", p, "Zuk engine test", 30f, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(320f, 40f), TextAlignment.MiddleCenter);
        display.display = UiKit.Label("Zone Text", p, "Zone empty", 24f, new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(320f, 32f), TextAlignment.MiddleCenter, new Color(0.6f, 0.9f, 1f));

        var clicks = 0;
        UIText? buttonLabel = null;
        var button = UiKit.Button("Button", p, "Clicks: 0", new Vector2(0.5f, 1f), new Vector2(0f, -104f), new Vector2(220f, 48f), () =>
        {
            clicks++;
            if (buttonLabel != null) buttonLabel.text = "Clicks: " + clicks;
        });
        buttonLabel = button.transform.Find("Text")!.sceneObject.GetComponent<UIText>();

        UiKit.Label("Light Label", p, "Sunlight", 22f, new Vector2(0f, 1f), new Vector2(20f, -172f), new Vector2(120f, 30f));
        UiKit.Slider("Light Slider", p, new Vector2(0f, 1f), new Vector2(140f, -180f), new Vector2(190f, 14f), 0f, 1.5f, sun.intensity, v => sun.intensity = v);

        UiKit.Toggle("Fog Toggle", p, "Fog", new Vector2(0f, 1f), new Vector2(20f, -220f), scene.renderSettings.fog, on => scene.renderSettings.fog = on);

        UiKit.Label("Help", canvas.transform, "WASD move  Q/E down/up  right mouse turns", 20f, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(700f, 30f), TextAlignment.MiddleCenter);
    }
}
