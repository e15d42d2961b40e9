using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The bear's procedural model, made as the first child of the player: an object "bear" with an Animator and a
/// <see cref="BearPose"/> that poses it from the controller's parameters. Children of "bear" by index: 0 "body",
/// 1 "left leg", 2 "right leg", 3 "left hand target", 4 "right hand target" (the arms, pivoting at the shoulder),
/// 5 "head"; "body/key", "body/cosmetic" and "head/cosmetic" hold carried keys and cosmetics, and "body/dovudo"
/// (child 0 of "body", shown only on bears that have their companion) is Dovudo riding on the back.
/// Every direct child carries one renderer with the shared skin material, so a skin change is one material swap.
/// </summary>
public static class BearModel
{
    /// <summary>Height of the soles below the player's centre (the capsule's bottom).</summary>
    public const float FeetY = -0.93f;
    /// <summary>Standing height from sole to ear tip.</summary>
    public const float Height = 1.6f;

    // Joint pivots in the model's rest pose, with the soles at y = 0 (add FeetY for the bear's frame).
    public static readonly Vector3 HipPivot = new(0f, 0.36f, 0f);
    public static readonly Vector3 LeftHip = new(-0.17f, 0.36f, 0f);
    public static readonly Vector3 RightHip = new(0.17f, 0.36f, 0f);
    /// <summary>Neck and shoulders relative to the hips, carried along when the body bends.</summary>
    public static readonly Vector3 NeckFromHips = new(0f, 0.58f, 0f);
    public static readonly Vector3 LeftShoulderFromHips = new(-0.31f, 0.46f, 0.03f);
    public static readonly Vector3 RightShoulderFromHips = new(0.31f, 0.46f, 0.03f);

    public static readonly Color Fur = new(0.64f, 0.42f, 0.24f);
    public static readonly Color FurDark = new(0.5f, 0.32f, 0.18f);
    public static readonly Color Cream = new(0.97f, 0.86f, 0.68f);
    public static readonly Color Nose = new(0.16f, 0.1f, 0.08f);
    public static readonly Color Eye = new(0.07f, 0.05f, 0.05f);
    public static readonly Color Pink = new(0.95f, 0.63f, 0.6f);

    static Mesh? bodyMesh, legMesh, armMeshLeft, armMeshRight, headMesh, keyMesh;

    /// <summary>Where the head's and body's cosmetic slots sit in their part, and the scale that fits items to them.</summary>
    public static readonly Vector3 HeadCosmeticAt = new(0f, 0.27f, 0f), BodyCosmeticAt = new(0f, 0.28f, 0f);
    // Items are made round a sphere of the catalogue's radius; the bear's head and body are squashed spheres.
    public static readonly Vector3 HeadCosmeticScale = new Vector3(0.36f, 0.33f, 0.33f) / CosmeticModels.HeadRadius;
    public static readonly Vector3 BodyCosmeticScale = new Vector3(0.37f, 0.36f, 0.32f) / CosmeticModels.BodyRadius;

    public static SceneObject Create(Transform parent, bool withDovudo = false)
    {
        BuildMeshes();
        // Each bear its own copy of the bear's own look, so a cage can tint its bear alone.
        var skin = new Material(CosmeticAssets.LoadMaterial(Zuk.Game.Cosmetic.PlayerMaterialName)!);
        var bear = new SceneObject("bear", parent);
        bear.layer = parent.sceneObject.layer;
        bear.AddComponent<Animator>();

        var body = Part("body", bear, bodyMesh!, skin, HipPivot);
        DovudoModel.Create(body.transform).SetActive(withDovudo);
        Part("left leg", bear, legMesh!, skin, LeftHip);
        Part("right leg", bear, legMesh!, skin, RightHip);
        Part("left hand target", bear, armMeshLeft!, skin, HipPivot + LeftShoulderFromHips);
        Part("right hand target", bear, armMeshRight!, skin, HipPivot + RightShoulderFromHips);
        var head = Part("head", bear, headMesh!, skin, HipPivot + NeckFromHips);

        // Carried key on the back, shown by scaling it to 1.
        var key = new SceneObject("key", body.transform) { layer = bear.layer };
        key.transform.localPosition = new Vector3(0f, 0.3f, -0.38f);
        key.transform.localScale = Vector3.Zero;
        var kr = key.AddComponent<MeshRenderer>();
        kr.mesh = keyMesh;
        kr.sharedMaterial = new Material("Key") { emission = new Color(0.25f, 0.18f, 0f) };
        Cosmetic(body.transform, BodyCosmeticAt, BodyCosmeticScale);
        Cosmetic(head.transform, HeadCosmeticAt, HeadCosmeticScale);

        bear.AddComponent<BearPose>();
        return bear;
    }

    /// <summary>The bear's head and body meshes (the shop's previews show items on them).</summary>
    public static Mesh HeadMesh { get { BuildMeshes(); return headMesh!; } }
    public static Mesh BodyMesh { get { BuildMeshes(); return bodyMesh!; } }

    /// <summary>The skin material the model's parts share (what damage tints and skins replace).</summary>
    public static Material? SkinOf(SceneObject bear)
        => bear.transform.childCount > 0 ? bear.transform.GetChild(0).sceneObject.GetComponent<MeshRenderer>()?.sharedMaterial : null;

    static SceneObject Part(string name, SceneObject bear, Mesh mesh, Material skin, Vector3 restPivot)
    {
        var o = new SceneObject(name, bear.transform) { layer = bear.layer };
        o.transform.localPosition = restPivot + new Vector3(0f, FeetY, 0f);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = skin;
        return o;
    }

    static void Cosmetic(Transform parent, Vector3 at, Vector3 scale)
    {
        var c = new SceneObject("cosmetic", parent) { layer = parent.sceneObject.layer };
        c.transform.localPosition = at;
        c.transform.localScale = scale;
        c.AddComponent<MeshRenderer>();
        c.SetActive(false);
    }

    // ---------------- meshes (made once, shared by every bear) ----------------

    static Matrix4x4 At(Vector3 p, Vector3 scale) => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(p);
    static Matrix4x4 At(Vector3 p, Vector3 scale, Vector3 euler)
        => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathX.Euler(euler)) * Matrix4x4.CreateTranslation(p);
    static Vector3 V(float x, float y, float z) => new(x, y, z);

    static void BuildMeshes()
    {
        if (bodyMesh != null) return;
        var full = BuildSet(new MeshBuilder());
        // a cage of bears seen across the valley draws with half the segments
        Mesh.SetLowDetail(full, BuildSet(new MeshBuilder { roundDetail = 0.5f }), LowDetailBelowPixels);
        (bodyMesh, legMesh, armMeshLeft, armMeshRight, headMesh, keyMesh) = (full[0], full[1], full[2], full[3], full[4], full[5]);
    }

    const float LowDetailBelowPixels = 24f;

    static Mesh[] BuildSet(MeshBuilder b)
    {

        // Body, around the hip pivot: a round torso, a cream belly patch and a stubby tail.
        b.color = Fur;
        b.Sphere(1f, 14, 9, true, At(V(0, 0.28f, 0), V(0.37f, 0.36f, 0.32f)));
        b.color = Cream;
        b.Sphere(1f, 12, 7, true, At(V(0, 0.24f, 0.235f), V(0.25f, 0.26f, 0.1f)));
        b.color = FurDark;
        b.Sphere(0.09f, 8, 5, true, At(V(0, 0.08f, -0.3f), Vector3.One));
        var body = b.ToMesh("bear body");
        BearPalette.Apply(body, HipPivot.Y);

        // Leg, hanging from the hip: a short thigh and a round foot with a cream pad at the front.
        b.Clear();
        b.color = Fur;
        b.Capsule(0.125f, 0.34f, 10, 3, true, At(V(0, -0.14f, 0), Vector3.One));
        b.color = FurDark;
        b.Sphere(1f, 10, 6, true, At(V(0, -0.29f, 0.04f), V(0.13f, 0.08f, 0.17f)));
        b.color = Cream;
        b.Sphere(1f, 8, 5, true, At(V(0, -0.3f, 0.15f), V(0.08f, 0.055f, 0.05f)));
        var leg = b.ToMesh("bear leg");
        BearPalette.Apply(leg, HipPivot.Y, BearPalette.Slot.Limb);

        // Arms, hanging from the shoulder and splayed a little outward.
        var armLeft = Arm(b, -1f);
        var armRight = Arm(b, 1f);

        // Head, around the neck: round head, round ears with pink insides, cream snout with a dark nose,
        // eyes with a highlight and pink cheeks.
        b.Clear();
        b.color = Fur;
        b.Sphere(1f, 16, 10, true, At(V(0, 0.27f, 0), V(0.36f, 0.33f, 0.33f)));
        var ears = new List<(int, int)>(2);
        for (int side = -1; side <= 1; side += 2)
        {
            float s = side;
            b.color = Fur;
            int earStart = b.vertexCount;
            b.Sphere(1f, 10, 6, true, At(V(0.24f * s, 0.53f, -0.03f), V(0.125f, 0.125f, 0.075f)));
            ears.Add((earStart, b.vertexCount));
            b.color = Pink;
            b.Sphere(1f, 8, 5, true, At(V(0.24f * s, 0.52f, 0.02f), V(0.07f, 0.07f, 0.04f)));
            b.color = Eye;
            b.Sphere(1f, 8, 6, true, At(V(0.135f * s, 0.33f, 0.285f), V(0.05f, 0.062f, 0.03f)));
            b.color = Color.white;
            b.Sphere(0.018f, 6, 4, true, At(V(0.135f * s + 0.016f, 0.352f, 0.312f), Vector3.One));
            b.color = Pink;
            b.Sphere(1f, 8, 5, true, At(V(0.22f * s, 0.17f, 0.22f), V(0.06f, 0.04f, 0.03f), V(0, 35f * s, 0)));
        }
        b.color = Cream;
        b.Sphere(1f, 12, 7, true, At(V(0, 0.17f, 0.27f), V(0.17f, 0.12f, 0.13f)));
        b.color = Nose;
        b.Sphere(1f, 8, 5, true, At(V(0, 0.215f, 0.385f), V(0.07f, 0.048f, 0.045f)));
        b.Box(V(0.012f, 0.05f, 0.01f), At(V(0, 0.155f, 0.395f), Vector3.One, V(-20f, 0, 0)));
        var head = b.ToMesh("bear head");
        BearPalette.Apply(head, HipPivot.Y + NeckFromHips.Y, ears: ears);

        // A little golden key: bow ring, shaft and teeth.
        b.Clear();
        b.color = new Color(1f, 0.8f, 0.2f);
        b.Cylinder(0.08f, 0.03f, 10, false, At(V(0, 0.1f, 0), Vector3.One, V(90f, 0, 0)));
        b.Box(V(0.035f, 0.2f, 0.03f), At(V(0, -0.04f, 0), Vector3.One));
        b.Box(V(0.06f, 0.03f, 0.03f), At(V(0.03f, -0.1f, 0), Vector3.One));
        b.Box(V(0.05f, 0.03f, 0.03f), At(V(0.025f, -0.05f, 0), Vector3.One));
        var key = b.ToMesh("key");
        return new[] { body, leg, armLeft, armRight, head, key };
    }

    static Mesh Arm(MeshBuilder b, float side)
    {
        b.Clear();
        var tilt = MathX.Euler(0, 0, 10f * side);
        b.color = Fur;
        b.Capsule(0.095f, 0.34f, 10, 3, true,
            Matrix4x4.CreateTranslation(0, -0.13f, 0) * Matrix4x4.CreateFromQuaternion(tilt));
        b.color = FurDark;
        b.Sphere(0.1f, 8, 6, true, Matrix4x4.CreateTranslation(Vector3.Transform(V(0, -0.27f, 0.01f), tilt)));
        var arm = b.ToMesh(side < 0 ? "bear arm left" : "bear arm right");
        BearPalette.Apply(arm, HipPivot.Y + LeftShoulderFromHips.Y, BearPalette.Slot.Limb);
        return arm;
    }
}
