using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The camera volumes as levels place them: a fixed vantage point, a maze's top-down view with its torch, a
/// tower's (or wall's) framing with its moving target, billboards, and the skybox camera with a ring of far hills.
/// </summary>
public static class CameraTemplates
{
    static SceneObject Volume(string name, Vector3 centre, Vector3 size, float yaw, Transform? parent)
    {
        var o = new SceneObject(name, parent) { layer = Layers.Triggers };
        o.transform.SetPositionAndRotation(centre + new Vector3(0f, size.Y * 0.5f, 0f), MathX.Euler(0f, yaw, 0f));
        o.AddComponent<BoxCollider>(c => { c.size = size; c.isTrigger = true; });
        return o;
    }

    /// <summary>A volume standing on <paramref name="foot"/> that pins the camera at <paramref name="vantage"/>.</summary>
    public static FixCamera Fix(Vector3 foot, Vector3 size, float yaw, Vector3 vantage, Transform? parent = null)
        => Volume("Fix Camera", foot, size, yaw, parent).AddComponent<FixCamera>(f => f.pos = vantage);

    /// <summary>The torch's colours: embers to a bright yellow flame.</summary>
    public static readonly Gradient TorchColours = new((0f, new Color(0.9f, 0.32f, 0.08f)), (0.5f, new Color(1f, 0.6f, 0.2f)), (1f, new Color(1f, 0.86f, 0.45f)));

    /// <summary>A maze volume standing on <paramref name="foot"/> with its (switched off) torch.</summary>
    public static LabyrinthCamera Labyrinth(Vector3 foot, Vector3 size, Transform? parent = null)
    {
        var v = Volume("Labyrinth Camera", foot, size, 0f, parent);
        var torch = new SceneObject("Torch", parent);
        torch.transform.position = foot + LabyrinthCamera.TorchOffset;
        var light = torch.AddComponent<Light>(l => { l.type = LightType.Point; l.range = 9f; l.intensity = 1.6f; l.color = TorchColours.Evaluate(0.5f); });
        return v.AddComponent<LabyrinthCamera>(c => { c.torch = light; c.torchColor = TorchColours; });
    }

    /// <summary>A volume round a tower (or along a wall, <paramref name="tower"/> false) whose target starts at <paramref name="axis"/>.</summary>
    public static TowerCamera Tower(Vector3 foot, Vector3 size, float yaw, Vector3 axis, bool tower, Transform? parent = null)
    {
        var v = Volume(tower ? "Tower Camera" : "Wall Camera", foot, size, yaw, parent);
        var target = new SceneObject("Tower Target", parent);
        target.transform.position = axis;
        return v.AddComponent<TowerCamera>(t => { t.target = target.transform; t.towerMode = tower; });
    }

    static Material? boardMat;

    /// <summary>A round board on a post whose face turns to the camera.</summary>
    public static LookAtCamera Billboard(Vector3 foot, Color face, Transform? parent = null)
    {
        var post = LevelKit.Box("Billboard Post", foot + new Vector3(0f, 0.9f, 0f), new Vector3(0.15f, 1.8f, 0.15f), boardMat ??= LevelKit.Mat("Billboard Post Wood", PropPalette.WoodDark), parent: parent);
        var board = new SceneObject("Billboard", post.transform);
        board.transform.position = foot + new Vector3(0f, 2.3f, 0f);
        var r = board.AddComponent<MeshRenderer>();
        var b = new MeshBuilder { color = face };
        b.Cylinder(0.7f, 0.08f, 16, false, Matrix4x4.CreateRotationX(MathF.PI / 2f));
        b.color = PropPalette.Cream;
        b.Cylinder(0.45f, 0.1f, 16, false, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, -0.02f));
        r.mesh = b.ToMesh("billboard");
        return board.AddComponent<LookAtCamera>();
    }

    static Material? hillMat;

    /// <summary>
    /// The skybox camera at <paramref name="at"/>, with a ring of hills and snowy peaks round it at a hundredth of
    /// their size (600 to 900 units away, 60 to 180 high, as the main camera sees them).
    /// </summary>
    public static SkyboxCamera Skybox(Vector3 at, float groundY = 0f)
    {
        var o = new SceneObject("Skybox Camera");
        o.transform.position = at;
        o.AddComponent<Camera>(c => { c.nearClip = 0.01f; c.farClip = 30f; });
        var sky = o.AddComponent<SkyboxCamera>();

        hillMat ??= LevelKit.Mat("Backdrop Hills", Color.white);
        var backdrop = new SceneObject("Backdrop") { layer = Layers.Backdrop };
        backdrop.transform.position = at + new Vector3(0f, groundY / SkyboxCamera.Scale - 0.02f, 0f);
        var b = new MeshBuilder();
        var rnd = new Random(17);
        for (int i = 0; i < 28; i++)
        {
            float a = i / 28f * MathF.Tau + (float)rnd.NextDouble() * 0.15f;
            float d = 6f + (float)rnd.NextDouble() * 3f;
            float h = 0.6f + (float)rnd.NextDouble() * 1.2f, w = 1.2f + (float)rnd.NextDouble() * 1.3f;
            // far hills are bluer: they sit deeper in the haze
            float haze = (d - 6f) / 3f;
            b.color = Color.Lerp(new Color(0.42f, 0.56f, 0.55f), new Color(0.6f, 0.7f, 0.82f), 0.3f + haze * 0.6f);
            var place = Matrix4x4.CreateTranslation(MathF.Sin(a) * d, 0f, MathF.Cos(a) * d);
            b.Cone(w, h, 7, false, Matrix4x4.CreateTranslation(0f, h * 0.5f, 0f) * place);
            if (h > 1.3f)
            {
                b.color = new Color(0.93f, 0.95f, 0.98f);
                float cap = h * 0.28f;
                b.Cone(w * 0.28f * 1.03f, cap, 7, false, Matrix4x4.CreateTranslation(0f, h - cap * 0.5f + 0.005f, 0f) * place);
            }
        }
        backdrop.AddComponent<MeshRenderer>(r => { r.mesh = b.ToMesh("backdrop hills"); r.sharedMaterial = hillMat; });
        return sky;
    }
}
