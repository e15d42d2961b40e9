using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The turtle golem, built from stone: a big domed shell of raised plates over a flat rim, four pillar legs with
/// toes, a blunt head with a brow ridge and two glowing eyes, and a stub tail. The object "model" carries an
/// <see cref="Animator"/> and a <see cref="TurtlePose"/>; its parts are direct children in <see cref="PartNames"/>
/// order, all on one material so a tint reaches the whole body (the eyes glow on their own material).
/// It stands on y = 0, facing +z. Meshes are made once and shared.
/// </summary>
public static class TurtleModel
{
    public static readonly string[] PartNames = { "shell", "head", "leg front left", "leg front right", "leg back left", "leg back right", "tail", "stars" };
    public const int Shell = 0, Head = 1, LegFL = 2, LegFR = 3, LegBL = 4, LegBR = 5, Tail = 6, Stars = 7;

    /// <summary>Outer radius of the shell's rim, and the height of its crown above the ground.</summary>
    public const float ShellRadius = 3.2f, ShellTop = 4.3f;

    public static readonly Vector3[] RestPivots =
    {
        V(0f, 1.0f, 0f),
        V(0f, 1.45f, 2.85f),
        V(-2.1f, 1.0f, 1.7f), V(2.1f, 1.0f, 1.7f), V(-2.1f, 1.0f, -1.7f), V(2.1f, 1.0f, -1.7f),
        V(0f, 1.1f, -3.0f),
        V(0f, 4.9f, 0f),
    };

    static Mesh[]? meshes;
    static Mesh? eyeMesh, veinMesh;

    static readonly Color stone = new(0.56f, 0.55f, 0.5f);
    static readonly Color darkStone = new(0.36f, 0.35f, 0.33f);
    static readonly Color plateStone = new(0.46f, 0.49f, 0.41f);
    static readonly Color moss = new(0.34f, 0.52f, 0.22f);
    static readonly Color crack = new(0.16f, 0.15f, 0.14f);

    /// <summary>The glow of the eyes; a separate material so the body's tint leaves it alone.</summary>
    public static Material EyeMaterial() => new(new Color(1f, 0.75f, 0.3f), "Turtle Eyes") { emission = new Color(1f, 0.55f, 0.1f), unlit = true };

    /// <summary>The model as a new child of <paramref name="parent"/>, drawn with <paramref name="body"/>.</summary>
    public static SceneObject Create(Transform parent, Material body, Material eyes)
    {
        var model = PartedModel.Create(parent, body, Meshes(), PartNames, RestPivots, (i, o, r) =>
        {
            if (i == Head) Glow(o.transform, "eyes", eyeMesh!, eyes);
            if (i == Shell) Glow(o.transform, "veins", veinMesh!, eyes);
            if (i == Stars) r.castShadow = false;
        });
        model.AddComponent<TurtlePose>();
        return model;
    }

    /// <summary>A glowing piece on a part, drawn with the eyes' own material so the body's tint leaves it alone.</summary>
    static void Glow(Transform part, string name, Mesh mesh, Material glow)
    {
        var o = new SceneObject(name, part) { layer = part.sceneObject.layer };
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = glow;
        r.castShadow = false;
    }

    static Vector3 V(float x, float y, float z) => new(x, y, z);
    static Matrix4x4 At(Vector3 p, Vector3 s) => Matrix4x4.CreateScale(s) * Matrix4x4.CreateTranslation(p);
    static Matrix4x4 At(Vector3 p, Vector3 s, Vector3 euler)
        => Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(MathX.Euler(euler)) * Matrix4x4.CreateTranslation(p);
    static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    // Cheap, fixed mottling so the stone is not one flat colour.
    static float Hash(float x, float y, float z)
    {
        float h = MathF.Sin(x * 12.9898f + y * 78.233f + z * 37.719f) * 43758.545f;
        return h - MathF.Floor(h);
    }

    static Mesh[] Meshes()
    {
        if (meshes != null) return meshes;
        var b = new MeshBuilder();
        meshes = new[] { ShellMesh(b), HeadMesh(b), LegMesh(b, -1f), LegMesh(b, 1f), LegMesh(b, -1f), LegMesh(b, 1f), TailMesh(b), StarsMesh(b) };
        b.Clear();
        b.color = Color.white;
        for (int s = -1; s <= 1; s += 2)
            b.Sphere(0.21f, 8, 5, true, At(V(0.42f * s, 0.33f, 1.13f), V(1.1f, 0.7f, 0.6f)));
        eyeMesh = b.ToMesh("turtle eyes");
        veinMesh = VeinMesh(b);
        return meshes;
    }

    /// <summary>The upper half of an ellipsoid: radius <paramref name="r"/> round, <paramref name="h"/> tall, base at y = 0.</summary>
    static void Dome(MeshBuilder b, float r, float h, int segments, int rings, Vector3 offset, Color baseColor, float mottle)
    {
        int start = b.vertexCount;
        for (int ring = 0; ring <= rings; ring++)
        {
            float phi = MathF.PI * 0.5f * ring / rings;
            float y = MathF.Cos(phi), rr = MathF.Sin(phi);
            for (int s = 0; s <= segments; s++)
            {
                float th = MathF.Tau * s / segments;
                var p = V(rr * MathF.Sin(th) * r, y * h, rr * MathF.Cos(th) * r);
                var n = Vector3.Normalize(V(p.X / (r * r), p.Y / (h * h), p.Z / (r * r)));
                float k = Hash(p.X, p.Y, p.Z);
                b.color = Mix(baseColor, k > 0.5f ? moss : darkStone, mottle * MathF.Abs(k - 0.5f) * 2f);
                b.AddVertex(p + offset, n, new Vector2(s / (float)segments, ring / (float)rings));
            }
        }
        int row = segments + 1;
        for (int ring = 0; ring < rings; ring++)
            for (int s = 0; s < segments; s++)
            {
                int a = start + ring * row + s, bb = a + 1, c = a + row, d = c + 1;
                if (ring != 0) b.AddTriangle(a, d, bb);
                b.AddTriangle(a, c, d);
            }
    }

    static Mesh ShellMesh(MeshBuilder b)
    {
        b.Clear();
        // The belly slab and the rim the dome sits on.
        b.color = darkStone;
        b.Cylinder(2.9f, 0.7f, 20, false, At(V(0f, 0f, 0f), Vector3.One));
        b.color = stone;
        b.Frustum(3.2f, 3.0f, 0.45f, 24, false, At(V(0f, 0.5f, 0f), Vector3.One));
        Dome(b, 3.0f, 2.6f, 24, 8, V(0f, 0.7f, 0f), plateStone, 0.35f);

        // Raised plates: a crown plate and two rings of six, each a flattened stone with a dark seam round it.
        b.color = Mix(plateStone, stone, 0.6f);
        b.Sphere(1f, 8, 4, false, At(V(0f, 3.15f, 0f), V(1.15f, 0.32f, 1.15f)));
        for (int ringIndex = 0; ringIndex < 2; ringIndex++)
        {
            float elevation = ringIndex == 0 ? 58f : 28f;
            float e = elevation * MathX.Deg2Rad;
            for (int i = 0; i < 6; i++)
            {
                float az = (i * 60f + ringIndex * 30f) * MathX.Deg2Rad;
                var dir = V(MathF.Cos(e) * MathF.Sin(az), MathF.Sin(e), MathF.Cos(e) * MathF.Cos(az));
                var onDome = V(dir.X * 3.0f, 0.7f + dir.Y * 2.6f, dir.Z * 3.0f);
                var look = MathX.LookRotation(dir, Vector3.UnitY);
                float k = Hash(i, ringIndex, 1f);
                b.color = Mix(stone, k > 0.7f ? moss : plateStone, 0.2f + 0.4f * k);
                var m = Matrix4x4.CreateScale(V(0.95f, 0.8f, 0.25f)) * Matrix4x4.CreateFromQuaternion(look) * Matrix4x4.CreateTranslation(onDome);
                b.Sphere(1f, 6, 3, false, m);
            }
        }
        return b.ToMesh("turtle shell");
    }

    /// <summary>Cracks down the shell's sides that glow like the eyes: the fire inside the stone.</summary>
    static Mesh VeinMesh(MeshBuilder b)
    {
        b.Clear();
        b.color = Color.white;
        for (int i = 0; i < 5; i++)
        {
            float az = (i * 72f + 17f) * MathX.Deg2Rad;
            var p = V(MathF.Sin(az) * 2.85f, 1.6f, MathF.Cos(az) * 2.85f);
            b.Box(V(0.1f, 1.1f, 0.1f), At(p, Vector3.One, V(0f, az * MathX.Rad2Deg, 18f)));
        }
        // and three shards breaking out of the shell between its plates, leaning out along the dome
        for (int i = 0; i < 3; i++)
        {
            float az = (30f + i * 120f) * MathX.Deg2Rad, e = 50f * MathX.Deg2Rad;
            var dir = V(MathF.Cos(e) * MathF.Sin(az), MathF.Sin(e), MathF.Cos(e) * MathF.Cos(az));
            var onDome = V(dir.X * 2.9f, 0.7f + dir.Y * 2.5f, dir.Z * 2.9f);
            var lean = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir)), MathF.Acos(Vector3.Dot(Vector3.UnitY, Vector3.Normalize(dir))) * 0.6f);
            b.Cone(0.2f, 0.8f, 5, false, Matrix4x4.CreateTranslation(0f, 0.3f, 0f) * Matrix4x4.CreateFromQuaternion(lean) * Matrix4x4.CreateTranslation(onDome));
        }
        return b.ToMesh("turtle veins");
    }

    static Mesh HeadMesh(MeshBuilder b)
    {
        b.Clear();
        b.color = stone;
        // Neck, then a faceted block of a skull, a hooked beak, a heavy brow and a jaw line.
        b.Capsule(0.6f, 1.7f, 8, 2, false, At(V(0f, -0.05f, 0.1f), Vector3.One, V(80f, 0f, 0f)));
        b.color = Mix(stone, plateStone, 0.5f);
        b.Sphere(1f, 6, 4, false, At(V(0f, 0.2f, 0.6f), V(0.82f, 0.62f, 0.85f)));
        b.color = stone;
        b.Box(V(1.05f, 0.5f, 0.75f), At(V(0f, -0.02f, 1.18f), Vector3.One, V(8f, 0f, 0f)));
        b.color = darkStone;
        b.Cone(0.3f, 0.55f, 4, false, At(V(0f, -0.12f, 1.62f), V(1.4f, 1f, 1f), V(110f, 0f, 0f)));
        b.Box(V(1.7f, 0.32f, 0.6f), At(V(0f, 0.58f, 0.98f), Vector3.One, V(-14f, 0f, 0f)));
        b.Box(V(1.1f, 0.12f, 0.9f), At(V(0f, -0.3f, 1.05f), Vector3.One));
        // Cheek plates.
        b.color = plateStone;
        for (int s = -1; s <= 1; s += 2)
            b.Box(V(0.2f, 0.5f, 0.6f), At(V(0.78f * s, 0.05f, 0.7f), Vector3.One, V(0f, 12f * s, 0f)));
        // Eye sockets, dark when the eyes are shut.
        b.color = crack;
        for (int s = -1; s <= 1; s += 2)
            b.Sphere(0.24f, 6, 4, false, At(V(0.42f * s, 0.33f, 1.08f), V(1.1f, 0.75f, 0.6f)));
        return b.ToMesh("turtle head");
    }

    static Mesh LegMesh(MeshBuilder b, float side)
    {
        b.Clear();
        b.color = stone;
        b.Frustum(0.75f, 0.6f, 1.2f, 10, false, At(V(0f, -0.45f, 0f), Vector3.One));
        b.color = darkStone;
        b.Cylinder(0.85f, 0.25f, 10, false, At(V(0f, -0.95f, 0f), Vector3.One));
        // Three blunt toes pointing out and forward.
        b.color = Mix(stone, darkStone, 0.5f);
        for (int i = -1; i <= 1; i++)
            b.Box(V(0.28f, 0.22f, 0.4f), At(V(i * 0.32f + side * 0.1f, -0.98f, 0.72f), Vector3.One, V(0f, i * 20f, 0f)));
        return b.ToMesh("turtle leg");
    }

    static Mesh TailMesh(MeshBuilder b)
    {
        b.Clear();
        b.color = darkStone;
        b.Cone(0.4f, 1.1f, 8, false, At(V(0f, 0f, -0.35f), Vector3.One, V(-100f, 0f, 0f)));
        return b.ToMesh("turtle tail");
    }

    // Dizzy stars: three little yellow stars on a ring, turned by the pose while dazed.
    static Mesh StarsMesh(MeshBuilder b)
    {
        b.Clear();
        b.color = new Color(1f, 0.9f, 0.3f);
        for (int i = 0; i < 3; i++)
        {
            float a = i * 120f * MathX.Deg2Rad;
            var p = V(MathF.Sin(a) * 1.1f, 0f, MathF.Cos(a) * 1.1f);
            b.Box(V(0.35f, 0.35f, 0.08f), At(p, Vector3.One, V(0f, 0f, 45f)));
            b.Box(V(0.35f, 0.35f, 0.08f), At(p, Vector3.One));
        }
        return b.ToMesh("turtle stars");
    }
}
