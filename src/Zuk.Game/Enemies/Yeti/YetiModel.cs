using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The yeti, a big white ape of the snow: a heavy hunched body of shaggy fur with a pale blue-grey chest, short bowed
/// legs on broad feet, long arms that hang to its knees with big grey palms, a small head sunk between the shoulders
/// under a thick brow, dark eyes, a wide mouth and two short tusks. The object "model" carries an <see cref="Animator"/>
/// and a <see cref="YetiPose"/>; its parts are direct children in <see cref="PartNames"/> order, "hand_r" among them
/// (the throwing hand), all on one material so a tint reaches the whole body. About 7 units tall, standing on y = 0,
/// facing +z. Meshes are made once and shared.
/// </summary>
public static class YetiModel
{
    public static readonly string[] PartNames = { "body", "head", "arm_l", "arm_r", "hand_l", "hand_r" };
    public const int Body = 0, Head = 1, ArmL = 2, ArmR = 3, HandL = 4, HandR = 5;
    public const float Height = 7.2f;
    /// <summary>Length from a shoulder to the wrist.</summary>
    public const float ArmLength = 3.6f;

    public static readonly Vector3[] RestPivots =
    {
        V(0f, 0f, 0f),
        V(0f, 5.6f, 0.9f),
        V(-2.05f, 5.0f, 0.35f), V(2.05f, 5.0f, 0.35f),
        V(-2.3f, 1.45f, 0.6f), V(2.3f, 1.45f, 0.6f),
    };

    static Mesh[]? meshes;

    static readonly Color fur = new(0.95f, 0.96f, 0.98f);
    static readonly Color shade = new(0.8f, 0.85f, 0.93f);
    static readonly Color skin = new(0.55f, 0.62f, 0.72f);
    static readonly Color dark = new(0.1f, 0.12f, 0.18f);
    static readonly Color tusk = new(0.98f, 0.95f, 0.86f);

    /// <summary>The model as a new child of <paramref name="parent"/>, drawn with <paramref name="body"/>.</summary>
    public static SceneObject Create(Transform parent, Material body)
    {
        var model = PartedModel.Create(parent, body, Meshes(), PartNames, RestPivots);
        model.AddComponent<YetiPose>();
        return model;
    }

    static Vector3 V(float x, float y, float z) => new(x, y, z);
    static Matrix4x4 At(Vector3 p, Vector3 s) => Matrix4x4.CreateScale(s) * Matrix4x4.CreateTranslation(p);
    static Matrix4x4 At(Vector3 p, Vector3 s, Vector3 euler)
        => Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(MathX.Euler(euler)) * Matrix4x4.CreateTranslation(p);

    static Mesh[] Meshes()
    {
        if (meshes != null) return meshes;
        var b = new MeshBuilder();
        meshes = new[] { BodyMesh(b), HeadMesh(b), ArmMesh(b, -1f), ArmMesh(b, 1f), HandMesh(b, -1f), HandMesh(b, 1f) };
        return meshes;
    }

    /// <summary>Shaggy tufts: small flattened lumps scattered over an ellipsoid, in fur and its shadow.</summary>
    static void Tufts(MeshBuilder b, Vector3 centre, Vector3 radii, int count, int seed, float minY = -1f)
    {
        for (int i = 0; i < count; i++)
        {
            float u = Hash(i, seed, 1f), v = Hash(seed, i, 2f);
            float th = u * MathF.Tau, y = v * 2f - 1f;
            if (y < minY) continue;
            float rr = MathF.Sqrt(1f - y * y);
            var n = V(rr * MathF.Sin(th), y, rr * MathF.Cos(th));
            var p = centre + n * radii * 0.97f;
            b.color = Hash(i, seed, 3f) > 0.6f ? shade : fur;
            b.Sphere(0.42f, 8, 5, true, At(p, V(1f, 0.7f, 1f) * (0.7f + 0.5f * Hash(i, i, seed))));
        }
    }

    static float Hash(float x, float y, float z)
    {
        float h = MathF.Sin(x * 12.9898f + y * 78.233f + z * 37.719f) * 43758.545f;
        return h - MathF.Floor(h);
    }

    static Mesh BodyMesh(MeshBuilder b)
    {
        b.Clear();
        // The hunched trunk: a broad chest over a big belly, leaning forward.
        b.color = fur;
        b.Sphere(1f, 14, 10, true, At(V(0f, 3.1f, 0.1f), V(1.85f, 1.9f, 1.45f)));
        b.Sphere(1f, 14, 10, true, At(V(0f, 4.6f, 0.35f), V(2.15f, 1.25f, 1.5f), V(15f, 0f, 0f)));
        Tufts(b, V(0f, 3.6f, 0.2f), V(1.95f, 2.1f, 1.5f), 46, 7);
        // The pale chest and belly patch.
        b.color = shade;
        b.Sphere(1f, 12, 8, true, At(V(0f, 3.7f, 1.05f), V(1.2f, 1.5f, 0.55f)));
        // Short bowed legs on broad grey feet.
        for (int s = -1; s <= 1; s += 2)
        {
            b.color = fur;
            b.Capsule(0.75f, 2.2f, 10, 3, true, At(V(0.95f * s, 1.35f, 0f), Vector3.One, V(0f, 0f, -8f * s)));
            Tufts(b, V(1.0f * s, 1.2f, 0f), V(0.75f, 0.9f, 0.75f), 10, 20 + s);
            b.color = skin;
            b.Sphere(1f, 10, 6, true, At(V(1.05f * s, 0.22f, 0.35f), V(0.75f, 0.3f, 1.05f)));
            b.color = dark;
            for (int t = -1; t <= 1; t++)
                b.Sphere(0.13f, 5, 3, true, At(V(1.05f * s + 0.28f * t, 0.18f, 1.32f), Vector3.One));
        }
        return b.ToMesh("yeti body");
    }

    static Mesh HeadMesh(MeshBuilder b)
    {
        b.Clear();
        // Fur round a flat grey face, a heavy brow over small dark eyes, a broad muzzle and two stubby tusks.
        b.color = fur;
        b.Sphere(1f, 12, 9, true, At(V(0f, 0.3f, 0f), V(1.05f, 1.0f, 0.95f)));
        Tufts(b, V(0f, 0.45f, -0.1f), V(1.05f, 0.95f, 0.9f), 22, 3, -0.3f);
        b.color = skin;
        b.Sphere(1f, 12, 8, true, At(V(0f, 0.15f, 0.62f), V(0.78f, 0.7f, 0.45f)));
        b.color = Color.Lerp(skin, dark, 0.25f);
        b.Sphere(1f, 10, 6, true, At(V(0f, 0.62f, 0.82f), V(0.85f, 0.2f, 0.3f)));
        b.color = fur;
        b.Sphere(1f, 10, 6, true, At(V(0f, 0.75f, 0.72f), V(0.95f, 0.22f, 0.35f)));
        b.color = dark;
        for (int s = -1; s <= 1; s += 2)
            b.Sphere(0.13f, 6, 4, true, At(V(0.3f * s, 0.42f, 1.02f), Vector3.One));
        b.color = skin;
        b.Sphere(1f, 10, 6, true, At(V(0f, -0.12f, 0.95f), V(0.55f, 0.32f, 0.32f)));
        b.color = dark;
        b.Sphere(1f, 8, 4, true, At(V(0f, 0.05f, 1.22f), V(0.2f, 0.09f, 0.08f)));
        b.Box(V(0.7f, 0.07f, 0.08f), At(V(0f, -0.25f, 1.23f), Vector3.One));
        b.color = tusk;
        for (int s = -1; s <= 1; s += 2)
            b.Cone(0.08f, 0.28f, 6, true, At(V(0.26f * s, -0.25f, 1.2f), Vector3.One));
        return b.ToMesh("yeti head");
    }

    /// <summary>A long shaggy arm hanging from its shoulder pivot (the pivot at the top, the wrist <see cref="ArmLength"/> below).</summary>
    static Mesh ArmMesh(MeshBuilder b, float side)
    {
        b.Clear();
        b.color = fur;
        b.Sphere(1f, 10, 8, true, At(V(0f, 0f, 0f), V(0.95f, 0.9f, 0.95f)));
        b.Capsule(0.7f, 2.0f, 10, 3, true, At(V(0.1f * side, -1.0f, 0f), Vector3.One));
        b.Capsule(0.6f, 2.0f, 10, 3, true, At(V(0.2f * side, -2.6f, 0.1f), Vector3.One));
        Tufts(b, V(0.12f * side, -1.6f, 0f), V(0.75f, 1.9f, 0.7f), 18, 30 + (int)side);
        return b.ToMesh(side < 0f ? "yeti arm left" : "yeti arm right");
    }

    /// <summary>A big grey hand, knuckles down, fingers curled forward; its pivot at the palm's centre.</summary>
    static Mesh HandMesh(MeshBuilder b, float side)
    {
        b.Clear();
        b.color = skin;
        b.Sphere(1f, 10, 6, true, At(V(0f, 0f, 0f), V(0.6f, 0.45f, 0.65f)));
        for (int f = 0; f < 4; f++)
            b.Capsule(0.15f, 0.55f, 6, 2, true, At(V(-0.3f + 0.2f * f, -0.25f, 0.45f), Vector3.One, V(70f, 0f, 0f)));
        b.Capsule(0.16f, 0.5f, 6, 2, true, At(V(-0.45f * side, -0.05f, 0.3f), Vector3.One, V(60f, 0f, 40f * side)));
        b.color = fur;
        b.Sphere(1f, 8, 5, true, At(V(0f, 0.35f, -0.05f), V(0.65f, 0.35f, 0.65f)));
        return b.ToMesh(side < 0f ? "yeti hand left" : "yeti hand right");
    }
}
