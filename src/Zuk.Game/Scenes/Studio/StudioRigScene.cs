using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// "studio", the shop on its own: a small round stage with the Studio on it and the bear standing in its trigger,
/// so the shop opens at once. It is a tool for looking at the shop and timing it, outside the game's flow.
/// </summary>
public static class StudioRigScene
{
    public const string Name = "studio";
    public static readonly Vector3 standAt = new(0f, PlayerTemplate.StandingHeight, 0f);
    /// <summary>How far in front of the Studio the bear starts (0: inside it, so the shop opens at once).</summary>
    public static float startBack;

    public static void Build(Scene scene)
    {
        new ScenePalette
        {
            fog = new Color(0.85f, 0.8f, 0.9f), fogStart = 20f, fogEnd = 60f,
            skyTop = new Color(0.55f, 0.6f, 0.85f), skyHorizon = new Color(0.95f, 0.85f, 0.9f), skyBottom = new Color(0.7f, 0.6f, 0.65f),
            sunAngles = new Vector3(45f, 30f, 0f), sunIntensity = 1.05f,
        }.Apply(scene);

        var stage = new SceneObject("Stage");
        var r = stage.AddComponent<MeshRenderer>();
        var b = new MeshBuilder();
        b.WithColor(new Color(0.78f, 0.56f, 0.36f)).Cylinder(4f, 0.3f, 28, false, Matrix4x4.CreateTranslation(0f, -0.15f, 0f));
        b.WithColor(new Color(0.86f, 0.36f, 0.42f)).Cylinder(2.2f, 0.02f, 28, false, Matrix4x4.CreateTranslation(0f, 0.01f, 0f));
        b.WithColor(new Color(0.98f, 0.86f, 0.5f)).Cylinder(1.6f, 0.025f, 28, false, Matrix4x4.CreateTranslation(0f, 0.012f, 0f));
        // a curtain of soft pleats round the back
        for (int i = 0; i < 18; i++)
        {
            float a = (110f + i * 8f) * MathX.Deg2Rad;
            b.WithColor(i % 2 == 0 ? new Color(0.55f, 0.3f, 0.62f) : new Color(0.5f, 0.27f, 0.57f))
                .Cylinder(0.32f, 4.5f, 8, true, Matrix4x4.CreateTranslation(MathF.Sin(a) * 4.4f, 2.1f, MathF.Cos(a) * 4.4f));
        }
        r.mesh = b.ToMesh("stage");
        r.sharedMaterial = new Material("Stage");
        stage.AddComponent<BoxCollider>(c => { c.size = new Vector3(8f, 0.3f, 8f); c.center = new Vector3(0f, -0.15f, 0f); });

        GameManagerTemplate.Create(scene.name);
        // the Studio looks the way in (+z); the shop turns the bear round to face the camera
        StudioTemplate.Create(standAt, 0f);
        var player = PlayerTemplate.Create(standAt - new Vector3(0f, 0f, startBack));
        CameraRig.Create(player.transform).transform.position = standAt + new Vector3(0f, 2f, -5f);
    }
}
