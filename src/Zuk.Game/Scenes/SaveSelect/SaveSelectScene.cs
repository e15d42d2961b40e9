using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// "save_select", the title: a valley at golden hour seen from high above (behind the logo), then, at the first press,
/// the camera glides down into a forest clearing where the three slot bears stand on tree stumps above their cards.
/// </summary>
public static class SaveSelectScene
{
    public const string Name = "save_select";
    /// <summary>Where the slot bears stand, left to right (slots A, B, C): each above its card.</summary>
    public static readonly Vector3[] bearSpots = { new(-2.7f, 0.5f, 0f), new(0f, 0.5f, 0f), new(2.7f, 0.5f, 0f) };
    static readonly Color stumpBark = new(0.42f, 0.27f, 0.15f);

    public static void Build(Scene scene)
    {
        AdsManager.Place(scene);
        Sky(scene);
        var world = new SceneObject("World").transform;
        SaveSelectBackdrop.Build(world);
        Stumps(world);

        var bears = new SceneObject("Bears");
        for (int i = 0; i < bearSpots.Length; i++)
        {
            var spot = new SceneObject("Slot " + (char)('A' + i), bears.transform);
            spot.transform.position = bearSpots[i] + new Vector3(0f, -BearModel.FeetY, 0f);
            // Facing the camera, each turned a little towards the middle.
            spot.transform.rotation = MathX.Euler(0f, 180f - (i - 1) * 14f, 0f);
            BearModel.Create(spot.transform, withDovudo: true);
            spot.AddComponent<BearCosmetics>();
            var shadow = new SceneObject("Shadow", spot.transform);
            shadow.AddComponent<BlobShadow>(s => { s.radius = 0.55f; s.opacity = 0.5f; });
        }

        var cameraStart = Pose("Camera Start", new Vector3(3f, 8f, -16f), 4f, 6f);
        var cameraEnd = Pose("Camera End", new Vector3(0f, 1.3f, -4.6f), 4.5f, 0f);
        var cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>(c => { c.fieldOfView = 60f; c.farClip = 400f; });
        var music = cam.AddComponent<AudioSource>();
        music.loop = true;
        music.spatialBlend = 0f;
        cam.AddComponent<AudioListener>();
        cam.AddComponent<MenuMusic>();
        cam.transform.SetPositionAndRotation(cameraStart.position, cameraStart.rotation);

        var manager = new SceneObject("Menu Manager");
        var saves = manager.AddComponent<SaveManager>();
        var menu = manager.AddComponent<MainMenuController>();
        manager.AddComponent<PlayGamesManager>();
        menu.cameraStart = cameraStart;
        menu.cameraEnd = cameraEnd;
        TitleMenu.Build(menu, saves);
    }

    static Transform Pose(string name, Vector3 at, float pitch, float yaw)
    {
        var o = new SceneObject(name);
        o.transform.SetPositionAndRotation(at, MathX.Euler(pitch, yaw, 0f));
        return o.transform;
    }

    static void Sky(Scene scene)
    {
        // Low and from behind the clearing's left: long warm light, faces towards the camera half lit.
        new ScenePalette
        {
            fog = new Color(0.98f, 0.82f, 0.66f), fogStart = 40f, fogEnd = 260f,
            skyTop = new Color(0.32f, 0.5f, 0.86f), skyHorizon = new Color(1f, 0.83f, 0.64f), skyBottom = new Color(0.72f, 0.6f, 0.5f),
            ambientSky = new Color(0.42f, 0.44f, 0.56f), ambientEquator = new Color(0.5f, 0.43f, 0.38f), ambientGround = new Color(0.3f, 0.28f, 0.22f),
            skyFill = new Color(0.36f, 0.36f, 0.46f),
            sunAngles = new Vector3(26f, 150f, 0f), sunColor = new Color(1f, 0.84f, 0.64f), sunIntensity = 1.12f,
        }.Apply(scene);
    }

    /// <summary>Three sawn stumps for the bears to stand on.</summary>
    static void Stumps(Transform parent)
    {
        var mesh = StumpMesh();
        for (int i = 0; i < bearSpots.Length; i++)
        {
            var o = PropKit.Object("Stump", bearSpots[i] - new Vector3(0f, 0.5f, 0f), i * 47f, parent);
            PropKit.Look(o, mesh);
        }
    }

    static Mesh StumpMesh()
    {
        var b = new MeshBuilder();
        // Flared at the foot so it sits in the grass, the sawn top pale with its rings.
        b.WithColor(stumpBark).Frustum(0.74f, 0.6f, 0.46f, 11, false, Matrix4x4.CreateTranslation(0f, 0.23f, 0f), bottomCap: false);
        b.WithColor(new Color(0.93f, 0.8f, 0.55f)).Cylinder(0.56f, 0.06f, 11, false, Matrix4x4.CreateTranslation(0f, 0.47f, 0f), bottomCap: false);
        b.WithColor(new Color(0.8f, 0.64f, 0.4f)).Cylinder(0.3f, 0.066f, 9, false, Matrix4x4.CreateTranslation(0f, 0.47f, 0f), bottomCap: false);
        return b.ToMesh("stump");
    }
}
