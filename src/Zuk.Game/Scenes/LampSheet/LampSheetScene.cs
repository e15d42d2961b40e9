using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// "lamp_sheet", a row of lamps over a dark floor at night, seen from above, for checking by eye and by test that
/// every lamp in view lights its own patch of floor, not just the one nearest the camera.
/// </summary>
public static class LampSheetScene
{
    public const string Name = "lamp_sheet";
    public const float LampHeight = 1.2f, LampRange = 4f, Spacing = 9f;

    /// <summary>Where the lamps hang, west to east (the middle one nearest the camera).</summary>
    public static readonly Vector3[] lamps = { new(-Spacing, LampHeight, 0f), new(0f, LampHeight, 0f), new(Spacing, LampHeight, 0f) };

    public static readonly Vector3 eye = new(0f, 15f, -9f), target = new(0f, 0f, 0.5f);

    public static void Build(Scene scene)
    {
        new ScenePalette
        {
            fog = new Color(0.02f, 0.02f, 0.04f), fogStart = 80f, fogEnd = 160f,
            skyTop = new Color(0.02f, 0.02f, 0.06f), skyHorizon = new Color(0.05f, 0.05f, 0.1f), skyBottom = new Color(0.02f, 0.02f, 0.04f),
            ambientSky = new Color(0.04f, 0.04f, 0.06f), ambientEquator = new Color(0.04f, 0.04f, 0.05f), ambientGround = new Color(0.03f, 0.03f, 0.04f),
            skyFill = new Color(0f, 0f, 0f),
            sunAngles = new Vector3(50f, 30f, 0f), sunIntensity = 0f,
        }.Apply(scene);

        var floor = new SceneObject("Floor");
        floor.AddComponent<MeshRenderer>(r =>
        {
            // half-metre cells: the game's surfaces take lamp light at their corners
            r.mesh = MeshBuilder.CreatePlane(40f, 20f, 80, 40, new Color(0.75f, 0.75f, 0.75f));
            r.sharedMaterial = new Material("Lamp Sheet Floor");
        });
        for (int i = 0; i < lamps.Length; i++)
        {
            var lamp = new SceneObject("Lamp " + (i + 1));
            lamp.transform.position = lamps[i];
            lamp.AddComponent<Light>(l => { l.type = LightType.Point; l.range = LampRange; l.intensity = 1.5f; l.color = new Color(1f, 0.85f, 0.6f); });
            lamp.AddComponent<MeshRenderer>(r => { r.mesh = MeshBuilder.CreateSphere(0.15f, Color.white, 8, 6); r.sharedMaterial = new Material(PropPalette.LampGlow, "Lamp Glow") { unlit = true }; r.castShadow = false; });
        }

        var cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.transform.SetPositionAndRotation(eye, MathX.LookRotation(target - eye));
        cam.AddComponent<Camera>(c => { c.fieldOfView = 55f; c.nearClip = 0.1f; c.farClip = 100f; });
    }
}
