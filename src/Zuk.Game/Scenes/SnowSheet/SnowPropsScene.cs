using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// "snow_props", a contact sheet of Snow Valley's props on a field of snow, built only from <see cref="SnowProps"/>,
/// for looking at them outside the game's flow. The camera holds each of its shots for <see cref="ShotSeconds"/>
/// (with a fixed frame time, shot k shows from frame k * 60): the whole sheet from the front, from behind, from
/// above the igloo, inside the igloo, and the waterfall close to.
/// </summary>
public static class SnowPropsScene
{
    public const string Name = "snow_props";
    public const float ShotSeconds = 1f;

    public static readonly Vector3 iglooAt = new(-8f, 0f, 4f), fallTop = new(10f, 7f, 14f), fallBottom = new(10f, 0f, 11f);

    /// <summary>Where each shot's camera stands and what it looks at.</summary>
    public static readonly (Vector3 eye, Vector3 target)[] shots =
    {
        (new(0f, 9f, -24f), new(0f, 1.5f, 4f)),
        (new(6f, 10f, 30f), new(0f, 1.5f, 4f)),
        (new(-8f, 12f, -6f), iglooAt),
        (iglooAt + new Vector3(0.6f, 1.3f, 1.4f), iglooAt + new Vector3(-0.2f, 0.9f, -2.5f)),
        (new(4f, 3f, 1f), new(10f, 3.5f, 11f)),
        (iglooAt + new Vector3(2.5f, 1.4f, 8.5f), iglooAt + new Vector3(0f, 1.2f, 0f)),
        // the entrance, from in front of it (the igloo is turned 200 degrees)
        (iglooAt + new Vector3(-4f, 2.2f, -8.5f), iglooAt + new Vector3(0f, 1.2f, 0f)),
        // the lift's masts
        (new(8f, 4f, -12f), new(20f, 6f, 6f)),
        // the small things close to
        (new(-2f, 3f, -11f), new(-4f, 0.8f, -1f)),
        (new(9f, 2.5f, -9f), new(10f, 0.5f, -3f)),
        (new(2f, 2.2f, -10f), new(4f, 0f, -7f)),
        (new(-11f, 2f, 12f), new(-14.5f, 0.6f, 8f)),
    };

    public static void Build(Scene scene)
    {
        new ScenePalette
        {
            fog = new Color(0.8f, 0.86f, 0.95f), fogStart = 40f, fogEnd = 120f,
            skyTop = new Color(0.42f, 0.6f, 0.88f), skyHorizon = new Color(0.86f, 0.9f, 0.97f), skyBottom = new Color(0.75f, 0.8f, 0.9f),
            ambientSky = new Color(0.38f, 0.44f, 0.56f), ambientEquator = new Color(0.4f, 0.42f, 0.47f), ambientGround = new Color(0.3f, 0.32f, 0.37f),
            sunAngles = new Vector3(38f, 60f, 0f), sunColor = new Color(1f, 0.95f, 0.88f), sunIntensity = 1f,
        }.Apply(scene);

        var field = new SceneObject("Snow Field");
        var r = field.AddComponent<MeshRenderer>();
        r.mesh = new MeshBuilder { color = SnowPalette.Snow }.Box(new Vector3(80f, 1f, 80f), Matrix4x4.CreateTranslation(0f, -0.5f, 0f)).ToMesh("snow field");
        r.sharedMaterial = Props.Flat;
        field.AddComponent<BoxCollider>(c => { c.size = new Vector3(80f, 1f, 80f); c.center = new Vector3(0f, -0.5f, 0f); });

        // the back row: landmarks
        SnowProps.Igloo(iglooAt, 200f);
        SnowProps.FrozenWaterfall(fallTop, fallBottom, 6f);
        // pines in a little wood behind
        for (int i = 0; i < 9; i++)
            SnowProps.SnowyPine(new Vector3(-14f + i * 3.4f + (i % 2) * 0.8f, 0f, 18f + (i % 3) * 2.5f), 0.9f + 0.12f * (i % 3));
        // the front row: small things
        SnowProps.Snowman(new Vector3(-2f, 0f, -2f), 190f);
        SnowProps.SnowRock(new Vector3(2f, 0f, -2f), new Vector3(2.2f, 1.4f, 1.9f), 3);
        SnowProps.SnowRock(new Vector3(4.5f, 0f, -1f), new Vector3(1.2f, 0.9f, 1.1f), 5);
        SnowProps.IceBlock(new Vector3(6.5f, 0f, -3f), new Vector3(1.4f, 1.2f, 1.3f), 1);
        SnowProps.IceBlock(new Vector3(8f, 0f, -1.5f), new Vector3(0.9f, 1.8f, 0.9f), 4);
        SnowProps.SnowDrift(new Vector3(-5f, 0f, -4f), 2.2f, 1);
        SnowProps.SnowDrift(new Vector3(0f, 0f, 6f), 3f, 2);
        SnowProps.SnowyPine(new Vector3(-16f, 0f, 1f), 1f);
        // the village's small things, and a hole in the ice
        SnowProps.Lantern(new Vector3(-1f, 0f, -5f), 20f);
        SnowProps.Sled(new Vector3(-7f, 0f, -1.5f), 150f);
        SnowProps.WoodPile(new Vector3(-14.5f, 0f, 8f), 75f);
        SnowProps.IceCrystal(new Vector3(12f, 0f, -3f), 1f, 1);
        SnowProps.IceCrystal(new Vector3(13.6f, 0f, -1.8f), 0.6f, 4);
        SnowProps.FishingHole(new Vector3(4f, 0.01f, -7f), 1f);
        // the lift: two masts and their cables, on the right
        var m0 = new Vector3(18f, 0f, -4f);
        var m1 = new Vector3(22f, 0f, 16f);
        SnowProps.LiftMast(m0, 8f, 11f);
        SnowProps.LiftMast(m1, 11f, 11f);
        for (int s = -1; s <= 1; s += 2)
            SnowProps.Cable(SnowProps.LiftSheave(m0, 8f, 11f, s), SnowProps.LiftSheave(m1, 11f, 11f, s));

        var cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>(c => { c.fieldOfView = 55f; c.nearClip = 0.1f; c.farClip = 200f; });
        cam.AddComponent<SnowPropsShots>();
    }
}

/// <summary>Moves the sheet's camera from shot to shot.</summary>
public sealed class SnowPropsShots : Behaviour
{
    float time;

    protected override void OnFrame()
    {
        int k = (int)(time / SnowPropsScene.ShotSeconds) % SnowPropsScene.shots.Length;
        var (eye, target) = SnowPropsScene.shots[k];
        transform.SetPositionAndRotation(eye, MathX.LookRotation(target - eye));
        time += Time.frameTime;
    }
}
