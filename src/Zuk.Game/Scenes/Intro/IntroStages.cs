/*
 * Lays out the intro's four stages and supplies the camera clip and lighting for each. IntroScene
 * calls Build and CameraClip once per stage with that stage's origin, and ApplyLook when a stage's
 * look is due. Build makes the ground and then hands over to one method per stage, which places
 * figures from IntroModels and scenery from Props. The Hill function links the two: it shapes the
 * terrain, and At uses it to set things on that terrain. Yaw 0 faces +z, away from the cameras,
 * which stand at negative z.
 */
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>The four set pieces of the intro, their camera moves ("intro_cam_0" …) and their light.</summary>
public static class IntroStages
{
    /// <summary>
    /// Picked by fixed index up to 4, so removing an entry breaks Raid and reordering them
    /// recolours the cast. Some colours return in the raid on purpose of the indexes: `furs[1]` and
    /// `furs[2]` run in the valley and are later carried off.
    /// </summary>
    static readonly Color[] furs =
    {
        new(0.64f, 0.42f, 0.24f), new(0.78f, 0.56f, 0.32f), new(0.45f, 0.3f, 0.2f), new(0.85f, 0.72f, 0.55f), new(0.55f, 0.4f, 0.36f),
    };

    /// <summary>
    /// The root only groups the stage and gets no position; the pieces are placed in world space
    /// from `o`. A number outside 0 to 2 builds the last stage.
    /// </summary>
    public static void Build(int stage, Vector3 o, Transform world)
    {
        var root = new SceneObject("Stage " + stage, world).transform;
        bool night = stage == 1;
        Ground(root, o, night);
        switch (stage)
        {
            case 0: Valley(root, o); break;
            case 1: Raid(root, o); break;
            case 2: HollowTree(root, o); break;
            default: SettingOff(root, o); break;
        }
    }

    /// <summary>
    /// The ground reaches 90 to each side of the origin. With stages 400 apart the next one starts
    /// 310 from this one's middle, beyond the camera's far clip of 300. Height and colour are
    /// worked out from `x - o.X`, so a stage looks the same wherever it stands along x.
    /// </summary>
    static void Ground(Transform root, Vector3 o, bool night)
    {
        var grass = night ? new Color(0.2f, 0.3f, 0.26f) : new Color(0.44f, 0.68f, 0.28f);
        var light = night ? new Color(0.24f, 0.34f, 0.3f) : new Color(0.58f, 0.76f, 0.32f);
        Terrain.Build("Ground", new Vector2(o.X - 90f, -50f), new Vector2(o.X + 90f, 130f), 5f,
            (x, z) => Hill(x - o.X, z), (x, z) => Color.Lerp(grass, light, 0.5f + 0.5f * MathF.Sin((x - o.X) * 0.3f + MathF.Sin(z * 0.2f) * 2f)),
            root, faceted: true, blendColours: true);
    }

    /// <summary>Flat where the actors stand, rising into soft hills around and behind.</summary>
    static float Hill(float x, float z)
    {
        // Both distances are 0 for x within 16 of the middle and z up to 40, which makes that area
        // exactly flat at height 0.
        float side = MathF.Max(0f, MathF.Abs(x) - 16f);
        float back = MathF.Max(0f, z - 40f);
        // The sides level off towards 26, while the back climbs steadily by 0.12 per unit. At x
        // 36, `side` is 20 and the slope gives about 11.3. The ripple fades in over the first 12
        // units outside the flat area, so there is no step at its edge.
        return 26f * (1f - MathF.Exp(-side * side / 700f)) + back * 0.12f + MathF.Sin(x * 0.13f + z * 0.07f) * 0.8f * MathX.Clamp01((side + back) / 12f);
    }

    /// <summary>
    /// Takes stage-local x and z and returns a world point on the ground. Only `o.X` is used, so
    /// the stage origin must have y and z of 0, as those from IntroScene.Origin do.
    /// </summary>
    static Vector3 At(Vector3 o, float x, float z) => new(o.X + x, Hill(x, z), z);

    // 1. "Far away, the bears lived in peace…": games, naps, honey, and Zuk dreaming on his rock.
    static void Valley(Transform r, Vector3 o)
    {
        // This bear and the next face each other and run on the spot; the second is held 0.5 up,
        // as if in mid-leap.
        IntroModels.Bear(r, At(o, -3.2f, 4f), 100f, 1f, 0.7f, furs[1]);
        IntroModels.Bear(r, At(o, -1.4f, 4.6f) + new Vector3(0f, 0.5f, 0f), 250f, 1f, 0.7f, furs[2]);
        IntroModels.SleepingBear(r, At(o, 1.2f, 2.4f), 150f);
        IntroModels.Bear(r, At(o, 3.4f, 5.6f), 200f, 1f, 0f, furs[3]);
        IntroModels.HoneyPot(r, At(o, 2.6f, 4.9f));
        IntroModels.HoneyPot(r, At(o, 4.1f, 4.6f));
        Props.Rock(At(o, 7.5f, 9f), new Vector3(2.4f, 1.5f, 2f), 4, r);
        // The lift is 0.05 less than the rock's height of 1.5, so his feet sink in slightly and do
        // not hover. Scale 0.85 without a fur colour is kept in the later stages as well, so he
        // stays recognisable.
        IntroModels.Bear(r, At(o, 7.5f, 9f) + new Vector3(0f, 1.45f, 0f), 10f, 0.85f);   // Zuk, the smallest
        Props.Tree(At(o, -8f, 10f), 1.4f, 0, r);
        Props.Tree(At(o, -12f, 4f), 1.2f, 1, r);
        Props.Tree(At(o, 12f, 14f), 1.3f, 2, r);
        Props.House(At(o, -14f, 22f), 160f, 0, r);
        Props.House(At(o, -4f, 28f), 190f, 2, r);
        Props.Windmill(At(o, 14f, 34f), 200f, r);
        Props.Flowers(At(o, 0f, 6f), 6f, 140, 2, r);
        Props.Flowers(At(o, -6f, 12f), 4f, 80, 4, r);
        Props.Fence(At(o, -18f, 14f), At(o, -8f, 17f), r);
        // A backdrop from x -40 to 42.5, with z cycling through 52, 56 and 60 to break up the row.
        for (int i = 0; i < 16; i++) Props.Pine(At(o, -40f + i * 5.5f, 52f + (i % 3) * 4f), 1.4f, r);
    }

    // 2. "One night, a loud buzz…": the queen over the village, bears carried off, cages on the grass.
    static void Raid(Transform r, Vector3 o)
    {
        Props.House(At(o, -9f, 14f), 170f, 1, r);
        Props.House(At(o, 7f, 16f), 200f, 3, r);
        Props.Well(At(o, -1f, 10f), r);
        Props.LampPost(At(o, 3f, 6f), r);
        IntroModels.Bee(r, At(o, 0f, 12f) + new Vector3(0f, 6.5f, 0f), 180f, 3.2f, queen: true);
        // The fixed seed gives the same swarm on each run. Every bee takes two numbers, height and
        // then yaw, so one more draw in the loop would shift the bees after it.
        var rng = new Random(5);
        for (int i = 0; i < 9; i++)
        {
            // Nine bees on an oval 7 wide and 4 deep around z 10, between 3.5 and 6 above the
            // ground.
            float a = i * MathF.Tau / 9f;
            var p = At(o, MathF.Sin(a) * 7f, 10f + MathF.Cos(a) * 4f) + new Vector3(0f, 3.5f + (float)rng.NextDouble() * 2.5f, 0f);
            IntroModels.Bee(r, p, 180f + (float)(rng.NextDouble() * 60.0 - 30.0), 1.1f);
        }
        // Bears lifted off the ground under their bees.
        for (int i = 0; i < 2; i++)
        {
            // The first bear hangs at x -4, height 2.6 and yaw 155, the second at x 4, height 3.4
            // and yaw 205, so both turn inwards. Speed 1 keeps their legs running in the air.
            var p = At(o, -4f + i * 8f, 7f) + new Vector3(0f, 2.6f + i * 0.8f, 0f);
            IntroModels.Bear(r, p, 180f + (i * 2 - 1) * 25f, 0.9f, 1f, furs[i + 1]);
            IntroModels.Bee(r, p + new Vector3(0f, 1.9f, 0f), 180f, 1.2f);
        }
        // The cages stand nearest the camera, in front of the bears in the air and the houses.
        IntroModels.Cage(r, At(o, -5.5f, 3f), 20f, furs[3]);
        IntroModels.Cage(r, At(o, 5f, 3.5f), -15f, furs[4]);
        IntroModels.Cage(r, At(o, 0f, 1.5f), 0f, furs[2]);
        for (int i = 0; i < 12; i++) Props.Pine(At(o, -34f + i * 6f, 40f + (i % 2) * 5f), 1.5f, r);
    }

    // 3. "Only Zuk was left, hidden in a hollow tree. There he met Dovudo."
    static void HollowTree(Transform r, Vector3 o)
    {
        IntroModels.HollowTree(r, At(o, 0f, 6f));
        // The tree's middle is at z 6, so Zuk stands 2.25 in front of it, right at the face of the
        // dark hollow (2.28). Moving the tree or resizing its hollow means moving him too.
        IntroModels.Bear(r, At(o, 0f, 3.75f) + new Vector3(0f, 0.45f, 0f), 190f, 0.85f);
        IntroModels.Dovudo(r, At(o, 1.7f, 2.8f) + new Vector3(0f, 1.7f, 0f), 230f);
        Props.Mushroom(At(o, -2.2f, 3.2f), 0.7f, 0, r);
        Props.Mushroom(At(o, 2.6f, 3.8f), 0.5f, 2, r);
        Props.Mushroom(At(o, -1.4f, 2.2f), 0.4f, 1, r);
        Props.Bush(At(o, -4.5f, 4f), 1.2f, r);
        Props.Bush(At(o, 4.6f, 5f), 1.1f, r);
        Props.Flowers(At(o, 0f, 2f), 3f, 60, 9, r);
        for (int i = 0; i < 22; i++)
        {
            // Seven steps of 0.9 come to 6.3, almost a full turn, so trees 0, 7, 14 and 21 share a
            // direction. Their distances are 11, 23, 19 and 15, which keeps them apart; a tree 28
            // would land on tree 0. Check the camera's path near x 0 after changing these numbers,
            // since some trees stand at negative z.
            float a = i * 0.9f;
            float d = 11f + (i % 4) * 4f;
            var p = At(o, MathF.Sin(a) * d, 12f + MathF.Cos(a) * d * 0.8f);
            // Every third tree is a pine, so the variant passed to Tree is 1 or 2.
            if (i % 3 == 0) Props.Pine(p, 1.5f, r); else Props.Tree(p, 1.3f, i % 3, r);
        }
    }

    // 4. "The two friends set off… coins, keys and traps await them out there."
    static void SettingOff(Transform r, Vector3 o)
    {
        // Both friends face +z with their backs to the camera, and Zuk runs on the spot while the
        // camera draws back.
        IntroModels.Bear(r, At(o, -0.6f, 3f), 0f, 0.85f, 0.6f);
        IntroModels.Dovudo(r, At(o, 0.7f, 3.4f) + new Vector3(0f, 1.4f, 0f), 0f);
        var coins = PickupTemplates.CoinHolder();
        coins.transform.SetParent(r);
        // The ends are 0.8 above flat ground, so the straight line between them keeps that height
        // all along.
        PickupTemplates.CoinLine(coins.transform, At(o, 0f, 7f) + new Vector3(0f, 0.8f, 0f), At(o, 1.5f, 20f) + new Vector3(0f, 0.8f, 0f), 8);
        PickupTemplates.CoinArc(coins.transform, At(o, 1.5f, 22f) + new Vector3(0f, 0.8f, 0f), At(o, 3f, 30f) + new Vector3(0f, 0.8f, 0f), 2.5f, 6);
        Props.SignPost(At(o, -2.5f, 8f), 160f, r);
        Props.Bridge(At(o, 2f, 34f), At(o, 3.5f, 44f), 2.6f, r);
        // The bridge spans z 34 to 44, and the water below is centred on it at z 39; move the two
        // together.
        Props.Water(new Vector3(o.X + 2.8f, 0.08f, 39f), new Vector2(30f, 5f), r);
        Props.Rock(At(o, -6f, 14f), new Vector3(2f, 1.4f, 1.6f), 2, r);
        Props.Tree(At(o, -9f, 6f), 1.4f, 1, r);
        Props.Tree(At(o, 8f, 10f), 1.3f, 0, r);
        Props.Flowers(At(o, -3f, 5f), 3f, 70, 6, r);
        Props.Flowers(At(o, 4f, 12f), 3f, 60, 8, r);
        for (int i = 0; i < 18; i++) Props.Pine(At(o, -48f + i * 5.6f, 62f + (i % 3) * 5f), 1.6f, r);
    }

    /// <summary>Each scene's camera move: slow, so the lines can be read while it ends.</summary>
    public static TransformClip CameraClip(int stage, Vector3 o)
    {
        // Keys hold time, position and rotation in degrees, and each clip runs from 0 to 7.
        // IntroScene places the camera from the first key of clip 0 before anything plays.
        string name = "intro_cam_" + stage;
        // Positive pitch looks down. The raid goes from 4 to -5, tilting up towards the queen as
        // the camera backs away; the last clip rises from 2.6 to 6.5 and looks down more steeply
        // to keep the friends in view.
        return stage switch
        {
            0 => new TransformClip(name,
                new TransformKey(0f, o + new Vector3(-7f, 2.6f, -6f), new Vector3(8f, 28f, 0f)),
                new TransformKey(7f, o + new Vector3(3f, 2.8f, -3.5f), new Vector3(10f, 18f, 0f))),
            1 => new TransformClip(name,
                new TransformKey(0f, o + new Vector3(0f, 3f, -12f), new Vector3(4f, 0f, 0f)),
                new TransformKey(7f, o + new Vector3(0f, 3.6f, -14.5f), new Vector3(-5f, 0f, 0f))),
            2 => new TransformClip(name,
                new TransformKey(0f, o + new Vector3(-2.5f, 2.4f, -6f), new Vector3(6f, 14f, 0f)),
                new TransformKey(7f, o + new Vector3(0.4f, 1.9f, -1.8f), new Vector3(10f, 10f, 0f))),
            _ => new TransformClip(name,
                new TransformKey(0f, o + new Vector3(0f, 2.6f, -3.4f), new Vector3(16f, 0f, 0f)),
                new TransformKey(7f, o + new Vector3(0f, 6.5f, -6.5f), new Vector3(27f, 0f, 0f))),
        };
    }

    /// <summary>Sky, fog, ambient light and sun of a scene: day, night, dawn, morning.</summary>
    public static void ApplyLook(int stage, RenderSettings rs, Transform sun, Light light)
    {
        // The same settings and light are reused from stage to stage, so each case sets the full
        // list. A value left out of one case would carry over from the stage shown before.
        rs.fog = true;
        switch (stage)
        {
            case 1:
                rs.skyTop = new Color(0.03f, 0.05f, 0.16f); rs.skyHorizon = new Color(0.16f, 0.2f, 0.36f); rs.skyBottom = new Color(0.06f, 0.08f, 0.14f);
                // The night fog begins at 20, a little short of the queen, who is about 24 in
                // front of the camera's starting point.
                rs.fogColor = new Color(0.12f, 0.15f, 0.28f); rs.fogStart = 20f; rs.fogEnd = 90f;
                rs.ambientSky = new Color(0.3f, 0.34f, 0.55f); rs.ambientEquator = new Color(0.22f, 0.24f, 0.38f); rs.ambientGround = new Color(0.08f, 0.09f, 0.14f);
                rs.skyFill = new Color(0.1f, 0.12f, 0.22f); rs.skyClouds = 0.4f;
                sun.rotation = MathX.Euler(40f, 200f, 0f); light.color = new Color(0.62f, 0.72f, 1f); light.intensity = 0.8f;
                break;
            case 2:
                rs.skyTop = new Color(0.35f, 0.45f, 0.75f); rs.skyHorizon = new Color(1f, 0.72f, 0.55f); rs.skyBottom = new Color(0.5f, 0.42f, 0.4f);
                rs.fogColor = new Color(0.9f, 0.7f, 0.6f); rs.fogStart = 15f; rs.fogEnd = 110f;
                rs.ambientSky = new Color(0.42f, 0.42f, 0.52f); rs.ambientEquator = new Color(0.45f, 0.38f, 0.35f); rs.ambientGround = new Color(0.25f, 0.22f, 0.2f);
                rs.skyFill = new Color(0.3f, 0.28f, 0.36f); rs.skyClouds = 1f;
                // At only 14 degrees above the horizon, the light rakes across the ground as at
                // sunrise.
                sun.rotation = MathX.Euler(14f, 160f, 0f); light.color = new Color(1f, 0.75f, 0.55f); light.intensity = 1f;
                break;
            default:
                // Stages 0 and 3 share everything but the sun's angle. By day it is 48 degrees
                // high and shines from behind the camera; in the morning it is at 30 degrees and
                // shines towards it.
                bool morning = stage == 3;
                rs.skyTop = new Color(0.25f, 0.48f, 0.88f); rs.skyHorizon = new Color(0.78f, 0.87f, 0.95f); rs.skyBottom = new Color(0.6f, 0.66f, 0.6f);
                rs.fogColor = new Color(0.8f, 0.87f, 0.93f); rs.fogStart = 40f; rs.fogEnd = 170f;
                rs.ambientSky = new Color(0.38f, 0.43f, 0.52f); rs.ambientEquator = new Color(0.42f, 0.41f, 0.38f); rs.ambientGround = new Color(0.3f, 0.3f, 0.24f);
                rs.skyFill = new Color(0.38f, 0.41f, 0.46f); rs.skyClouds = 1f;
                sun.rotation = MathX.Euler(morning ? 30f : 48f, morning ? 150f : -30f, 0f);
                light.color = new Color(1f, 0.93f, 0.8f); light.intensity = 1.08f;
                break;
        }
    }
}
