using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The movement playground's ground and obstacles, laid out around the spawn at the origin (the bear looks
/// along +z): slopes to walk and slide, ice, honey, steps, walls to dive into, a tall ledge, a travelling
/// platform over the void, a gap for the long jump, and a pit that drops out of the world.
/// </summary>
public static class Playground
{
    /// <summary>Where the bear starts.</summary>
    public static readonly Vector3 spawn = new(0f, 1f, 0f);

    public sealed class Palette
    {
        public readonly Material grass, stone, clay, wood, ice, honey, brick;

        public Palette()
        {
            grass = LevelKit.Mat("Grass", Color.white);
            grass.mainTexture = Texture.Checker(64, 8, new Color(0.45f, 0.72f, 0.35f), new Color(0.40f, 0.66f, 0.31f));
            grass.mainTextureScale = new Vector2(12f, 12f);
            stone = LevelKit.Mat("Stone", new Color(0.62f, 0.6f, 0.58f));
            clay = LevelKit.Mat("Clay", new Color(0.86f, 0.55f, 0.42f));
            wood = LevelKit.Mat("Wood", new Color(0.72f, 0.5f, 0.3f));
            ice = LevelKit.Mat("Ice", new Color(0.75f, 0.92f, 1f));
            honey = new Material(new Color(1f, 0.72f, 0.12f, 0.85f), "Honey") { transparent = true };
            brick = LevelKit.Mat("Brick", new Color(0.7f, 0.36f, 0.3f));
        }
    }

    public static void Build(Palette p)
    {
        // The main island, x and z from -20 to 20, with a square pit in its north-east quarter (x 8..12, z 8..12).
        LevelKit.Box("Ground West", new Vector3(-6f, -0.5f, 0f), new Vector3(28f, 1f, 40f), p.grass);
        LevelKit.Box("Ground East South", new Vector3(14f, -0.5f, -6f), new Vector3(12f, 1f, 28f), p.grass);
        LevelKit.Box("Ground East North", new Vector3(14f, -0.5f, 16f), new Vector3(12f, 1f, 8f), p.grass);
        LevelKit.Box("Ground Pit West", new Vector3(10f, -0.5f, 10f), new Vector3(4f, 1f, 4f), p.grass);
        LevelKit.Box("Ground Pit East", new Vector3(18f, -0.5f, 10f), new Vector3(4f, 1f, 4f), p.grass);
        // (the pit itself, x 12..16 and z 8..12, is left open down to the void)

        // Slopes along the west side: 30 degrees walks, 65 degrees is too steep to stand on, ice slides.
        LevelKit.Slope("Slope 30", new Vector3(-12f, 0f, -6f), 30f, 8f, 3f, p.stone);
        LevelKit.Box("Slope 30 Top", new Vector3(-12f, 2f, 2.43f), new Vector3(3f, 4f, 3f), p.stone);   // the slope tops out at z 0.93, height 4
        LevelKit.Slope("Slope 65", new Vector3(-16f, 0f, -6f), 65f, 6f, 3f, p.clay);
        LevelKit.Slope("Ice Slope", new Vector3(-8f, 0f, 10f), 18f, 8f, 3f, p.ice).tag = "Ice";
        LevelKit.Box("Ice Top", new Vector3(-8f, 1.235f, 19.1f), new Vector3(3f, 2.47f, 3f), p.ice).tag = "Ice";   // top at z 17.6, height 2.47
        LevelKit.Box("Ice Floor", new Vector3(-8f, -0.48f, 8f), new Vector3(3f, 1f, 4f), p.ice).tag = "Ice";

        // Honey: a sticky pool the bear wades through.
        var honey = new SceneObject("Honey Pool") { tag = "Honey" };
        honey.transform.position = new Vector3(6f, 0.05f, -10f);
        var hr = honey.AddComponent<MeshRenderer>();
        hr.mesh = MeshBuilder.CreateBox(new Vector3(6f, 0.1f, 6f), Color.white);
        hr.sharedMaterial = p.honey;
        var hc = honey.AddComponent<BoxCollider>();
        hc.size = new Vector3(6f, 1.6f, 6f);
        hc.center = new Vector3(0f, 0.75f, 0f);
        hc.isTrigger = true;

        // Steps up to a terrace, each a comfortable hop.
        for (int i = 0; i < 6; i++)
        {
            float h = 0.3f * (i + 1);
            LevelKit.Box("Step " + i, new Vector3(4f, h * 0.5f, 4f + i * 1f), new Vector3(3f, h, 1f), p.stone);
        }
        LevelKit.Box("Terrace", new Vector3(4f, 0.9f, 11.5f), new Vector3(5f, 1.8f, 4f), p.stone);

        // Walls for dive bounces, and a ledge too tall for one jump (2 high) but fine for a double jump.
        LevelKit.Box("Bounce Wall", new Vector3(0f, 1.5f, -16f), new Vector3(12f, 3f, 1f), p.brick);
        LevelKit.Box("Side Wall", new Vector3(-19.5f, 1.5f, 10f), new Vector3(1f, 3f, 12f), p.brick);
        LevelKit.Box("Ledge", new Vector3(-3f, 1.4f, 14f), new Vector3(4f, 2.8f, 3f), p.stone);

        // The long-jump gap: an island 8 units east of the main one (a running jump covers about 7).
        LevelKit.Box("Far Island", new Vector3(34f, -0.5f, -6f), new Vector3(12f, 1f, 12f), p.grass);

        // The travelling platform rides north over the void to a second island when the bear steps on it.
        PlatformTemplates.TravelPlatform(TravlingPlatform.ResetName, new Vector3(0f, 0f, 22f), new Vector3(0f, 0f, 34f), 3.5f);
        LevelKit.Box("North Island", new Vector3(0f, -0.5f, 42f), new Vector3(14f, 1f, 12f), p.grass);
    }
}
