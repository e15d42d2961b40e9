using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// "arcade": the endless course high in a violet dusk, far from any land: floating toy towers on the horizon, a low
/// pink sun and cool light from above. The bear starts on a deck by the exit gate; the course starts at the deck's edge.
/// </summary>
public static class ArcadeScene
{
    public const string Name = "arcade";

    /// <summary>The course's first platform.</summary>
    public static readonly Vector3 start = Vector3.Zero;
    public static readonly Vector3 deckCentre = new(0f, 0f, -6.5f);
    public static readonly Vector3 spawn = new(0f, ArcadeBlocks.Top + PlayerTemplate.StandingHeight + 0.05f, -4f);
    public static readonly Vector3 gate = new(0f, ArcadeBlocks.Top, -10f);

    public static void Build(Scene scene)
    {
        Setting(scene);
        Deck();

        var parkourObject = new SceneObject("Parkour");
        parkourObject.transform.position = start;
        var parkour = parkourObject.AddComponent<InfiniteParkour>();
        ArcadeBlocks.Create(parkour);

        GameManagerTemplate.Create(Name);
        var exit = ArcadeGate.Create(gate, isExit: true);
        ArcadeUITemplate.Create(exit);
        var player = PlayerTemplate.Create(spawn);
        CameraRig.Create(player.transform);
    }

    static void Setting(Scene scene)
    {
        // A low sun behind the course's left shoulder: long lit faces on the blocks' sides, their tops bright.
        new ScenePalette
        {
            fog = new Color(0.72f, 0.58f, 0.86f), fogStart = 60f, fogEnd = 260f,
            skyTop = new Color(0.2f, 0.16f, 0.5f), skyHorizon = new Color(1f, 0.62f, 0.72f), skyBottom = new Color(0.46f, 0.36f, 0.7f),
            ambientSky = new Color(0.48f, 0.44f, 0.66f), ambientEquator = new Color(0.56f, 0.44f, 0.56f), ambientGround = new Color(0.34f, 0.3f, 0.46f),
            skyFill = new Color(0.5f, 0.44f, 0.62f),
            sunAngles = new Vector3(38f, 30f, 0f), sunColor = new Color(1f, 0.84f, 0.8f), sunIntensity = 1.15f,
        }.Apply(scene);

        // The lands' skybox carries hills; up here the arcade's own towers stand round it instead.
        var sky = new SceneObject("Skybox Camera");
        sky.transform.position = new Vector3(0f, 500f, 0f);
        sky.AddComponent<Camera>(c => { c.nearClip = 0.01f; c.farClip = 30f; });
        sky.AddComponent<SkyboxCamera>();
        Towers(sky.transform);
    }

    /// <summary>A ring of floating candy towers, at a hundredth of their size round the skybox camera.</summary>
    static void Towers(Transform skyCamera)
    {
        var o = new SceneObject("Backdrop") { layer = Layers.Backdrop };
        o.transform.position = skyCamera.position + new Vector3(0f, -1.5f, 0f);
        o.AddComponent<ArcadeBackdrop>().skyCamera = skyCamera;
        var b = new MeshBuilder();
        var rnd = new Random(29);
        Color[] candy = { ArcadeBlocks.coral, ArcadeBlocks.sky, ArcadeBlocks.lemon, ArcadeBlocks.lilac, ArcadeBlocks.mint };
        for (int i = 0; i < 34; i++)
        {
            float a = i / 34f * MathF.Tau + (float)rnd.NextDouble() * 0.12f;
            float d = 8f + (float)rnd.NextDouble() * 4f;
            float w = 0.2f + (float)rnd.NextDouble() * 0.3f, h = 0.6f + (float)rnd.NextDouble() * 1.8f;
            float y = -1f + (float)rnd.NextDouble() * 2.4f;
            // Far ones sink into the dusk.
            float haze = 0.35f + (d - 8f) / 4f * 0.45f;
            var c = Color.Lerp(candy[i % candy.Length], new Color(0.78f, 0.62f, 0.9f), haze);
            var place = Matrix4x4.CreateRotationY(-a) * Matrix4x4.CreateTranslation(MathF.Sin(a) * d, y, MathF.Cos(a) * d);
            b.color = c;
            b.Box(new Vector3(w, h, w), place);
            b.color = Color.Lerp(ArcadeBlocks.cream, new Color(0.78f, 0.62f, 0.9f), haze);
            b.Box(new Vector3(w * 1.15f, 0.08f, w * 1.15f), Matrix4x4.CreateTranslation(0f, h * 0.5f, 0f) * place);
            // Some carry a smaller block floating over them.
            if (i % 3 == 0)
            {
                b.color = Color.Lerp(candy[(i + 2) % candy.Length], new Color(0.78f, 0.62f, 0.9f), haze);
                b.Box(new Vector3(w * 0.6f), Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(0f, h * 0.5f + w * 0.7f, 0f) * place);
            }
        }
        // A soft sea of cloud far below.
        b.color = new Color(0.86f, 0.72f, 0.92f);
        b.PlaneGrid(40f, 40f, 1, 1, Matrix4x4.CreateTranslation(0f, -2.2f, 0f));
        o.AddComponent<MeshRenderer>(r => { r.mesh = b.ToMesh("arcade towers"); r.sharedMaterial = LevelKit.Mat("Arcade Towers", Color.white); });
    }

    /// <summary>The deck the bear starts on: wide, so the exit gate stands behind it with room to turn round.</summary>
    static void Deck()
    {
        var o = new SceneObject("Start Deck");
        o.transform.position = deckCentre;
        var b = new MeshBuilder { color = ArcadeBlocks.sky };
        b.Box(new Vector3(8f, ArcadeBlocks.Top * 2f - 0.3f, 10f), Matrix4x4.CreateTranslation(0f, -0.15f, 0f));
        b.color = ArcadeBlocks.lemon;
        b.Box(new Vector3(8.1f, 0.12f, 10.1f), Matrix4x4.CreateTranslation(0f, ArcadeBlocks.Top - 0.36f, 0f));
        b.color = ArcadeBlocks.cream;
        b.Box(new Vector3(7.9f, 0.3f, 9.9f), Matrix4x4.CreateTranslation(0f, ArcadeBlocks.Top - 0.15f, 0f));
        // A coral arrow on the deck pointing at the course.
        b.color = ArcadeBlocks.coral;
        b.Box(new Vector3(0.6f, 0.02f, 1.6f), Matrix4x4.CreateTranslation(0f, ArcadeBlocks.Top + 0.01f, 2.4f));
        b.Box(new Vector3(1.2f, 0.02f, 0.5f), Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(-0.35f, ArcadeBlocks.Top + 0.01f, 3.2f));
        b.Box(new Vector3(1.2f, 0.02f, 0.5f), Matrix4x4.CreateRotationY(-0.7f) * Matrix4x4.CreateTranslation(0.35f, ArcadeBlocks.Top + 0.01f, 3.2f));
        o.AddComponent<MeshRenderer>(r => { r.mesh = b.ToMesh("arcade deck"); r.sharedMaterial = LevelKit.Mat("Arcade Deck", Color.white); r.staticBatch = true; });
        o.AddComponent<BoxCollider>(c => c.size = new Vector3(8f, ArcadeBlocks.Top * 2f, 10f));
    }
}
