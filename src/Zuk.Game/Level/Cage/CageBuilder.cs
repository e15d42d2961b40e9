using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Builds a bear cage in the layout <see cref="BearCage"/> expects: the root (tag "Cage", trigger box) with the cage
/// model (bars, roof, lock over a wooden base, a solid box the bear bumps into), the caged bear and the hint text.
/// The cage stands on its position and its bear faces the cage's forward, where the results shot looks from.
/// </summary>
public static class CageBuilder
{
    public const float Width = 2f;
    public const float BarHeight = 2.2f;
    public const float BaseHeight = 0.2f;

    static readonly Color iron = new(0.32f, 0.34f, 0.4f);
    static readonly Color brass = new(0.95f, 0.72f, 0.25f);
    static readonly Color roofRed = new(0.72f, 0.24f, 0.2f);
    static readonly Color roofDark = new(0.52f, 0.16f, 0.14f);
    static readonly Color plank = new(0.55f, 0.37f, 0.22f);

    // Fur tints of the caged bears, so they read as other bears than the player's.
    static readonly Color[] furTints =
    {
        new(1.35f, 1.45f, 1.55f),   // pale, almost polar
        new(0.8f, 0.75f, 0.8f),     // dark chocolate
        new(1.45f, 1.2f, 0.9f),     // honey
        new(1.1f, 1.0f, 1.35f),     // lilac grey
    };

    static Mesh? barsMesh, roofMesh, keyLockMesh, coinLockMesh, baseMesh;
    static Material? cageMaterial, glassMaterial;

    /// <summary>The shared look of a cage whose bear was already freed in this slot.</summary>
    public static Material TransparentCage => glassMaterial ??= new Material(new Color(0.7f, 0.9f, 1f, 0.35f), "Transparent Cage") { transparent = true };

    public static BearCage Create(Transform? parent, Vector3 position, float yaw, int bearID, bool key)
    {
        BuildMeshes();
        cageMaterial ??= new Material("Cage");

        var root = new SceneObject("Cage " + bearID.ToString(System.Globalization.CultureInfo.InvariantCulture), parent)
        {
            tag = "Cage",
            layer = Layers.Triggers,
        };
        root.transform.position = position;
        root.transform.rotation = MathX.Euler(0f, yaw, 0f);
        root.AddComponent<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(Width + 0.8f, BarHeight + 0.6f, Width + 0.8f);
            c.center = new Vector3(0f, (BarHeight + 0.6f) * 0.5f, 0f);
        });

        // Child 0: the model. Its first two children are the parts that turn see-through once the bear is freed.
        var model = new SceneObject("Cage Model", root.transform);
        model.AddComponent<BoxCollider>(c =>
        {
            c.size = new Vector3(Width, BarHeight + 0.5f, Width);
            c.center = new Vector3(0f, (BarHeight + 0.5f) * 0.5f, 0f);
        });
        Part("Bars", model.transform, barsMesh!, Vector3.Zero);
        Part("Roof", model.transform, roofMesh!, new Vector3(0f, BarHeight, 0f));
        Part("Lock", model.transform, key ? keyLockMesh! : coinLockMesh!, new Vector3(0f, 1.05f, Width * 0.5f + 0.08f));
        Part("Base", model.transform, baseMesh!, Vector3.Zero);
        var opening = model.AddComponent<CageOpening>();
        opening.barDrop = BarHeight;
        opening.enabled = false;

        // Child 1: the bear, standing on the base.
        var bear = BearModel.Create(root.transform);
        bear.transform.localPosition = new Vector3(0f, BaseHeight - BearModel.FeetY, 0f);
        if (bear.GetComponent<BearPose>() is { } pose) pose.enabled = false;
        bear.AddComponent<CagedBear>();
        var skin = BearModel.SkinOf(bear);
        if (skin != null)
        {
            skin.name = "Caged Bear";
            skin.color = furTints[(bearID % furTints.Length + furTints.Length) % furTints.Length];
        }

        // Child 2: the hint over an empty cage.
        var help = new SceneObject("Help", root.transform);
        help.transform.localPosition = new Vector3(0f, BarHeight + 1.4f, 0f);
        var text = help.AddComponent<WorldText>();
        text.size = 0.4f;
        text.color = new Color(1f, 0.92f, 0.6f);
        help.SetActive(false);

        var cage = root.AddComponent<BearCage>();
        cage.bearID = bearID;
        cage.key = key;
        cage.transparentCage = TransparentCage;
        cage.victoryMusic = GameSounds.victory;
        return cage;
    }

    static void Part(string name, Transform parent, Mesh mesh, Vector3 at)
    {
        var o = new SceneObject(name, parent);
        o.transform.localPosition = at;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = cageMaterial!;
    }

    static Matrix4x4 At(Vector3 p) => Matrix4x4.CreateTranslation(p);
    static Matrix4x4 At(Vector3 p, Vector3 euler) => Matrix4x4.CreateFromQuaternion(MathX.Euler(euler)) * Matrix4x4.CreateTranslation(p);

    static void BuildMeshes()
    {
        if (barsMesh != null) return;
        var full = BuildSet(new MeshBuilder());
        // cages stand all over the valley: far ones draw their round bars and knobs with half the segments, and
        // those only a few pixels across, where a bar is under a pixel thick, three-sided bars
        var half = BuildSet(new MeshBuilder { roundDetail = 0.5f });
        Mesh.SetLowDetail(full, half, LowDetailBelowPixels);
        Mesh.SetLowDetail(half, BuildSet(new MeshBuilder { roundDetail = 0.5f }, barSides: 3), TinyBelowPixels);
        (barsMesh, roofMesh, keyLockMesh, coinLockMesh, baseMesh) = (full[0], full[1], full[2], full[3], full[4]);
    }

    const float LowDetailBelowPixels = 24f, TinyBelowPixels = 10f;

    static Mesh[] BuildSet(MeshBuilder b, int barSides = 8)
    {
        float h = Width * 0.5f;

        // Bars: five to a side on a square, held by a band near the bottom and one at the top.
        b.color = iron;
        const int perSide = 5;
        for (int side = 0; side < 4; side++)
            for (int i = 0; i < perSide; i++)
            {
                float u = -h + Width * i / perSide;
                var p = side switch
                {
                    0 => new Vector3(u, 0f, h),
                    1 => new Vector3(h, 0f, -u),
                    2 => new Vector3(-u, 0f, -h),
                    _ => new Vector3(-h, 0f, u),
                };
                // the foot stands in the base, and sinks into it when the cage opens: it needs no end
                b.Cylinder(0.045f, BarHeight, barSides, true, At(p + new Vector3(0f, BarHeight * 0.5f, 0f)), bottomCap: false);
            }
        b.color = brass;
        for (int band = 0; band < 2; band++)
        {
            float y = band == 0 ? 0.35f : BarHeight - 0.08f;
            b.Box(new Vector3(Width + 0.12f, 0.1f, 0.12f), At(new Vector3(0f, y, h)));
            b.Box(new Vector3(Width + 0.12f, 0.1f, 0.12f), At(new Vector3(0f, y, -h)));
            b.Box(new Vector3(0.12f, 0.1f, Width + 0.12f), At(new Vector3(h, y, 0f)));
            b.Box(new Vector3(0.12f, 0.1f, Width + 0.12f), At(new Vector3(-h, y, 0f)));
        }
        var bars = b.ToMesh("cage bars");

        // Roof: a square eave and a four-sided peak with a brass knob and ring.
        b.Clear();
        b.color = roofDark;
        b.Box(new Vector3(Width + 0.4f, 0.14f, Width + 0.4f), At(new Vector3(0f, 0.07f, 0f)));
        b.color = roofRed;
        b.Frustum((Width + 0.3f) * 0.7071f, 0.12f, 0.85f, 4, false, At(new Vector3(0f, 0.14f, 0f), new Vector3(0f, 45f, 0f)));
        b.color = brass;
        b.Sphere(0.13f, 10, 6, true, At(new Vector3(0f, 1.05f, 0f)));
        b.Cylinder(0.03f, 0.2f, 6, true, At(new Vector3(0f, 1.25f, 0f)));
        var roof = b.ToMesh("cage roof");

        var keyLock = Lock(b, keyhole: true);
        var coinLock = Lock(b, keyhole: false);

        // A plank floor a little wider than the bars.
        b.Clear();
        b.color = plank;
        b.Box(new Vector3(Width + 0.3f, BaseHeight, Width + 0.3f), At(new Vector3(0f, BaseHeight * 0.5f, 0f)));
        var floor = b.ToMesh("cage base");
        return new[] { bars, roof, keyLock, coinLock, floor };
    }

    /// <summary>A padlock: a brass body and shackle, with a keyhole or (on a coin cage) a coin stamped on it.</summary>
    static Mesh Lock(MeshBuilder b, bool keyhole)
    {
        b.Clear();
        b.color = brass;
        b.Box(new Vector3(0.34f, 0.3f, 0.12f), At(Vector3.Zero));
        b.color = iron;
        b.Cylinder(0.035f, 0.2f, 6, true, At(new Vector3(-0.1f, 0.22f, 0f)));
        b.Cylinder(0.035f, 0.2f, 6, true, At(new Vector3(0.1f, 0.22f, 0f)));
        b.Box(new Vector3(0.27f, 0.06f, 0.07f), At(new Vector3(0f, 0.32f, 0f)));
        if (keyhole)
        {
            b.color = new Color(0.1f, 0.08f, 0.06f);
            b.Cylinder(0.04f, 0.02f, 8, true, At(new Vector3(0f, 0.03f, 0.065f), new Vector3(90f, 0f, 0f)));
            b.Box(new Vector3(0.03f, 0.09f, 0.02f), At(new Vector3(0f, -0.04f, 0.065f)));
        }
        else
        {
            b.color = new Color(1f, 0.85f, 0.2f);
            b.Cylinder(0.1f, 0.03f, 14, true, At(new Vector3(0f, 0f, 0.07f), new Vector3(90f, 0f, 0f)));
        }
        return b.ToMesh(keyhole ? "cage key lock" : "cage coin lock");
    }
}
