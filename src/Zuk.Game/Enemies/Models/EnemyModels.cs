/*
 * Create turns a kind into a posable model: MeshesOf supplies one mesh per part, RestPivots the
 * place of each, and every pair becomes a child object that EnemyPose later moves by index. A
 * kind's meshes come from its own builder method on first request and then stay in a static cache,
 * next to the one material that all kinds share. Names, pivots and meshes are parallel lists, so
 * an index must mean the same part in all three and in EnemyPose. Shapes are laid out relative to
 * their part's pivot, not to the model, with +Z forward and +Y up.
 */
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Procedural models of the enemies, one look per kind so they read apart at a glance: a blue-green beetle that
/// scuttles, a green frog that hops, a striped bee, an orange fish, a purple rock-throwing critter and a brown mole.
/// Each model is an object "model" (an <see cref="Animator"/> and an <see cref="EnemyPose"/>) with its parts as
/// direct children in the order <see cref="EnemyPose"/> expects. Meshes are made once and shared.
/// </summary>
public static class EnemyModels
{
    /// <summary>
    /// Mole has no arm of its own in the switches below, it is their default. A new kind would
    /// silently get the mole's names, pivots and meshes until PartNames, RestPivots and Build each
    /// have an arm for it; EnemyPose falls back to the mole in the same way.
    /// </summary>
    public enum Kind { Beetle, Frog, Bee, Fish, Critter, Mole }

    /// <summary>
    /// Holds the very arrays that MeshesOf hands out, so changing an element or a mesh would show
    /// on every model of that kind.
    /// </summary>
    static readonly Dictionary<Kind, Mesh[]> meshes = new();
    /// <summary>
    /// One material does for all kinds because the colours are set on the MeshBuilder, shape by
    /// shape.
    /// </summary>
    static Material? skin;

    /// <summary>The model as the first child of <paramref name="parent"/>; the soles sit at <paramref name="feetY"/>.</summary>
    public static SceneObject Create(Transform parent, Kind kind, float feetY)
    {
        skin ??= new Material("Enemy");
        var parts = MeshesOf(kind);
        var model = new SceneObject("model", parent) { layer = parent.sceneObject.layer };
        model.transform.localPosition = new Vector3(0f, feetY, 0f);
        // Added before EnemyPose, whose OnCreate looks for an Animator on this object.
        model.AddComponent<Animator>();
        var rest = RestPivots(kind);
        // The loop order fixes the child index, the only thing EnemyPose finds a part by.
        for (int i = 0; i < parts.Length; i++)
        {
            var o = new SceneObject(PartNames(kind)[i], model.transform) { layer = model.layer };
            // EnemyPose records this position as the part's rest and adds its pose offsets to it.
            o.transform.localPosition = rest[i];
            var r = o.AddComponent<MeshRenderer>();
            r.mesh = parts[i];
            r.sharedMaterial = skin;
        }
        // Must come after the loop: OnCreate counts the children and stores their rest positions,
        // and with fewer than four parts OnFrame poses nothing.
        model.AddComponent<EnemyPose>(p => p.kind = kind);
        return model;
    }

    public static string[] PartNames(Kind kind) => kind switch
    {
        Kind.Beetle => new[] { "shell", "legs left", "legs right", "head" },
        Kind.Frog => new[] { "body", "back legs", "front legs", "tongue" },
        Kind.Bee => new[] { "body", "wing left", "wing right", "stinger" },
        Kind.Fish => new[] { "body", "tail", "jaw", "fins" },
        Kind.Critter => new[] { "body", "arm left", "arm right", "feet" },
        _ => new[] { "body", "claw left", "claw right", "nose" },
    };

    /// <summary>Where each part's pivot sits in the model, soles at y = 0.</summary>
    public static Vector3[] RestPivots(Kind kind) => kind switch
    {
        Kind.Beetle => new[] { V(0, 0.42f, 0), V(-0.32f, 0.22f, 0), V(0.32f, 0.22f, 0), V(0, 0.33f, 0.52f) },
        Kind.Frog => new[] { V(0, 0.4f, 0), V(0, 0.22f, -0.2f), V(0, 0.2f, 0.25f), V(0, 0.42f, 0.42f) },
        Kind.Bee => new[] { V(0, 0.5f, 0), V(-0.18f, 0.78f, 0), V(0.18f, 0.78f, 0), V(0, 0.42f, -0.5f) },
        Kind.Fish => new[] { V(0, 0.45f, 0), V(0, 0.45f, -0.5f), V(0, 0.4f, 0.42f), V(0, 0.45f, 0) },
        Kind.Critter => new[] { V(0, 0.55f, 0), V(-0.42f, 0.7f, 0), V(0.42f, 0.7f, 0), V(0, 0.1f, 0) },
        _ => new[] { V(0, 0.4f, 0), V(-0.3f, 0.3f, 0.35f), V(0.3f, 0.3f, 0.35f), V(0, 0.45f, 0.5f) },
    };

    static Vector3 V(float x, float y, float z) => new(x, y, z);
    /// <summary>
    /// Scales the colour and keeps alpha. A factor above 1 lightens: the mole's red of 0.38 at 1.3
    /// becomes 0.494.
    /// </summary>
    static Color Shade(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a);
    /// <summary>
    /// Row-vector order, the leftmost matrix acts first: the shape is scaled about its own origin
    /// and then moved, so the position is not scaled.
    /// </summary>
    static Matrix4x4 At(Vector3 p, Vector3 s) => Matrix4x4.CreateScale(s) * Matrix4x4.CreateTranslation(p);
    /// <summary>
    /// The turn, in degrees, sits between scale and move: the shape stretches along its own axes,
    /// then tilts in place. Moving first would swing it around the pivot instead.
    /// </summary>
    static Matrix4x4 At(Vector3 p, Vector3 s, Vector3 euler)
        => Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(MathX.Euler(euler)) * Matrix4x4.CreateTranslation(p);

    static readonly Color Eye = new(0.06f, 0.05f, 0.05f), White = new(1f, 1f, 1f);

    static Mesh[] MeshesOf(Kind kind)
    {
        if (meshes.TryGetValue(kind, out var m)) return m;
        m = Build(kind, new MeshBuilder());
        // enemies dot the whole valley: far ones draw with half the segments
        Mesh.SetLowDetail(m, Build(kind, new MeshBuilder { roundDetail = 0.5f }), LowDetailBelowPixels);
        // Stored only once the low-detail meshes are attached, so a cached kind has both. The two
        // arrays pair up by index, as the same Build made them.
        meshes[kind] = m;
        return m;
    }

    const float LowDetailBelowPixels = 24f;

    /// <summary>
    /// Each builder method refills the one MeshBuilder for part after part, hence the Clear before
    /// each and the ToMesh before the next Clear; without it a part would also contain the shapes
    /// of the one before.
    /// </summary>
    static Mesh[] Build(Kind kind, MeshBuilder b) => kind switch
    {
        Kind.Beetle => Beetle(b),
        Kind.Frog => Frog(b),
        Kind.Bee => Bee(b),
        Kind.Fish => Fish(b),
        Kind.Critter => Critter(b),
        _ => Mole(b),
    };

    /// <summary>
    /// A mirrored pair at -x and +x, with r the radius of the white. The pupil sits 0.6 r forward
    /// with radius 0.55 r, so it reaches 1.15 r and stands out of the white by 0.15 r. Leaves the
    /// builder's colour dark: set it again before adding more shapes.
    /// </summary>
    static void Eyes(MeshBuilder b, float x, float y, float z, float r)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            b.color = White;
            b.Sphere(r, 8, 6, true, At(V(x * s, y, z), Vector3.One));
            b.color = Eye;
            b.Sphere(r * 0.55f, 8, 5, true, At(V(x * s, y + r * 0.1f, z + r * 0.6f), Vector3.One));
        }
        Brows(b, x, y + r * 0.95f, z + r * 0.35f, r);
    }

    // Round eyes alone read as friendly; a frown slanting down to the middle says "don't touch".
    static void Brows(MeshBuilder b, float x, float y, float z, float r)
    {
        b.color = Eye;
        // The tilt changes sign with the side, which lowers the inner end of both brows, by about
        // 0.36 r (half of 1.9 r times sin 22°).
        for (int s = -1; s <= 1; s += 2)
            b.Box(V(r * 1.9f, r * 0.42f, r * 0.6f), At(V(x * s, y, z), Vector3.One, V(0, 0, s * 22f)));
    }

    static Mesh[] Beetle(MeshBuilder b)
    {
        var shell = new Color(0.13f, 0.45f, 0.5f);
        var dark = new Color(0.08f, 0.16f, 0.2f);
        b.Clear();
        b.color = shell;
        b.Sphere(1f, 14, 8, true, At(V(0, 0.05f, -0.05f), V(0.48f, 0.3f, 0.55f)));
        b.color = dark;
        // The line down the back tops out at 0.355, just above the shell's 0.35; any lower and it
        // would sink into the shell.
        b.Box(V(0.03f, 0.05f, 0.9f), At(V(0, 0.33f, -0.05f), Vector3.One));
        var shellMesh = b.ToMesh("beetle shell");
        // Three legs to a mesh, 0.25 apart, since EnemyPose sweeps a whole side at once and the
        // two sides in opposite directions. It clears the shared builder, so the shell must
        // already be a mesh.
        Mesh Legs(float side)
        {
            b.Clear();
            b.color = dark;
            for (int i = -1; i <= 1; i++)
                b.Capsule(0.05f, 0.4f, 6, 2, true, At(V(side * 0.12f, -0.08f, i * 0.25f), Vector3.One, V(0, 0, side * 55f)));
            return b.ToMesh("beetle legs");
        }
        var left = Legs(-1f);
        var right = Legs(1f);
        b.Clear();
        // The head a shade of the shell, not the legs' near-black, so the face is not lost in shadow.
        b.color = Shade(shell, 0.7f);
        b.Sphere(1f, 10, 6, true, At(Vector3.Zero, V(0.25f, 0.2f, 0.2f)));
        // A big pale horn: the beetle's weapon, and what tells it from the other round critters.
        b.color = new Color(0.95f, 0.9f, 0.72f);
        b.Cone(0.08f, 0.38f, 8, true, At(V(0, 0.12f, 0.12f), Vector3.One, V(30f, 0, 0)));
        Eyes(b, 0.12f, 0.06f, 0.15f, 0.065f);
        return new[] { shellMesh, left, right, b.ToMesh("beetle head") };
    }

    static Mesh[] Frog(MeshBuilder b)
    {
        var green = new Color(0.35f, 0.75f, 0.25f);
        var belly = new Color(0.85f, 0.92f, 0.55f);
        b.Clear();
        b.color = green;
        b.Sphere(1f, 14, 9, true, At(Vector3.Zero, V(0.45f, 0.3f, 0.45f)));
        b.color = belly;
        // Nearly as big as the body but set low and forward, so it breaks through only at the
        // lower front; straight ahead it ends at 0.44, inside the body's 0.45.
        b.Sphere(1f, 10, 6, true, At(V(0, -0.08f, 0.12f), V(0.34f, 0.2f, 0.32f)));
        b.color = green;
        b.Sphere(0.14f, 10, 6, true, At(V(-0.2f, 0.26f, 0.22f), Vector3.One));
        b.Sphere(0.14f, 10, 6, true, At(V(0.2f, 0.26f, 0.22f), Vector3.One));
        Eyes(b, 0.2f, 0.3f, 0.3f, 0.08f);
        var body = b.ToMesh("frog body");
        b.Clear();
        b.color = Shade(green, 0.85f);
        // Both legs go in one mesh because EnemyPose stretches them as a single part. The feet end
        // at 0.22 - 0.16 - 0.05 = 0.01, just above the soles' zero.
        for (int s = -1; s <= 1; s += 2)
        {
            b.Sphere(1f, 10, 6, true, At(V(0.34f * s, 0f, 0f), V(0.16f, 0.14f, 0.3f)));
            b.Sphere(1f, 8, 5, true, At(V(0.38f * s, -0.16f, 0.15f), V(0.14f, 0.05f, 0.2f)));
        }
        var back = b.ToMesh("frog back legs");
        b.Clear();
        b.color = Shade(green, 0.85f);
        for (int s = -1; s <= 1; s += 2)
            b.Capsule(0.06f, 0.3f, 6, 2, true, At(V(0.22f * s, -0.08f, 0f), Vector3.One));
        var front = b.ToMesh("frog front legs");
        b.Clear();
        b.color = new Color(0.95f, 0.4f, 0.5f);
        // Runs from the pivot at z = 0 to 0.5, so scaling along z shoots it out of the mouth.
        // EnemyPose's scale of 0.05 to 1.65 gives a length of 0.025 to 0.825.
        b.Box(V(0.1f, 0.04f, 0.5f), At(V(0, 0, 0.25f), Vector3.One));
        return new[] { body, back, front, b.ToMesh("frog tongue") };
    }

    static Mesh[] Bee(MeshBuilder b)
    {
        var yellow = new Color(1f, 0.8f, 0.15f);
        var black = new Color(0.1f, 0.08f, 0.06f);
        b.Clear();
        // Four overlapping discs from front to back, at z = 0.28, 0.10, -0.08 and -0.26 with radii
        // 0.24, 0.29, 0.26 and 0.21: thickest at the second, tapering to the tail. Being 0.28 deep
        // and 0.18 apart, they leave no gaps.
        for (int i = 0; i < 4; i++)
        {
            b.color = (i & 1) == 0 ? yellow : black;
            float z = 0.28f - i * 0.18f;
            float r = 0.3f - MathF.Abs(i - 1.2f) * 0.05f;
            b.Sphere(1f, 12, 7, true, At(V(0, 0, z), V(r, r, 0.14f)));
        }
        b.color = yellow;
        b.Sphere(0.2f, 12, 7, true, At(V(0, 0.05f, 0.42f), Vector3.One));
        Eyes(b, 0.1f, 0.1f, 0.55f, 0.06f);
        var body = b.ToMesh("bee body");
        var wingColor = new Color(0.85f, 0.95f, 1f);
        Mesh Wing(float side)
        {
            b.Clear();
            b.color = wingColor;
            // The inner edge lies 0.02 past the pivot, so a roll flaps the wing from its root and
            // not about its middle.
            b.Sphere(1f, 10, 5, true, At(V(side * 0.22f, 0.05f, -0.05f), V(0.24f, 0.02f, 0.14f)));
            return b.ToMesh("bee wing");
        }
        var wl = Wing(-1f);
        var wr = Wing(1f);
        b.Clear();
        b.color = black;
        // Cones point up by default; the pitch of -90 aims this one backwards.
        b.Cone(0.07f, 0.25f, 8, true, At(V(0, 0, -0.1f), Vector3.One, V(-90f, 0, 0)));
        return new[] { body, wl, wr, b.ToMesh("bee stinger") };
    }

    static Mesh[] Fish(MeshBuilder b)
    {
        var orange = new Color(1f, 0.5f, 0.15f);
        var pale = new Color(1f, 0.85f, 0.65f);
        b.Clear();
        b.color = orange;
        b.Sphere(1f, 14, 9, true, At(V(0, 0, -0.05f), V(0.24f, 0.34f, 0.5f)));
        b.color = pale;
        b.Sphere(1f, 10, 6, true, At(V(0, -0.14f, 0.05f), V(0.18f, 0.18f, 0.36f)));
        Eyes(b, 0.17f, 0.1f, 0.25f, 0.07f);
        var body = b.ToMesh("fish body");
        b.Clear();
        b.color = Shade(orange, 0.85f);
        // Reaches from the pivot back to z = -0.3, so a yaw swings the rear edge while the front
        // stays at the body.
        b.Box(V(0.04f, 0.45f, 0.3f), At(V(0, 0, -0.15f), Vector3.One));
        var tail = b.ToMesh("fish tail");
        b.Clear();
        // An underbite: a rounded lower lip with two fangs poking up past the snout.
        b.color = pale;
        b.Sphere(1f, 10, 5, true, At(V(0, -0.03f, 0.04f), V(0.16f, 0.07f, 0.17f)));
        b.color = Color.white;
        for (int s = -1; s <= 1; s += 2)
            b.Cone(0.035f, 0.1f, 5, false, At(V(0.08f * s, 0.06f, 0.14f), Vector3.One));
        var jaw = b.ToMesh("fish jaw");
        b.Clear();
        b.color = Shade(orange, 0.9f);
        // Back fin and side fins share a mesh whose pivot equals the body's, so they stay in place
        // on it when EnemyPose rolls the dead fish over.
        b.Box(V(0.03f, 0.2f, 0.32f), At(V(0, 0.36f, -0.05f), Vector3.One, V(-15f, 0, 0)));
        for (int s = -1; s <= 1; s += 2)
            b.Box(V(0.2f, 0.03f, 0.14f), At(V(0.28f * s, -0.1f, 0.05f), Vector3.One, V(0, 0, 20f * s)));
        return new[] { body, tail, jaw, b.ToMesh("fish fins") };
    }

    static Mesh[] Critter(MeshBuilder b)
    {
        var purple = new Color(0.55f, 0.35f, 0.75f);
        var light = new Color(0.8f, 0.7f, 0.9f);
        b.Clear();
        b.color = purple;
        b.Sphere(0.42f, 14, 9, true, At(Vector3.Zero, Vector3.One));
        b.color = light;
        b.Sphere(1f, 10, 6, true, At(V(0, -0.08f, 0.3f), V(0.26f, 0.24f, 0.14f)));
        b.color = purple;
        b.Cone(0.12f, 0.3f, 8, true, At(V(-0.22f, 0.42f, 0), Vector3.One, V(0, 0, 20f)));
        b.Cone(0.12f, 0.3f, 8, true, At(V(0.22f, 0.42f, 0), Vector3.One, V(0, 0, -20f)));
        Eyes(b, 0.14f, 0.15f, 0.34f, 0.08f);
        var body = b.ToMesh("critter body");
        b.Clear();
        b.color = Shade(purple, 0.85f);
        // Hung below the pivot, which acts as the shoulder when the arm is pitched.
        b.Capsule(0.08f, 0.42f, 8, 2, true, At(V(0, -0.16f, 0), Vector3.One));
        var armL = b.ToMesh("critter arm");
        b.Clear();
        b.color = Shade(purple, 0.85f);
        // The same arm again, as its own mesh: the rock is part of it and follows the throwing
        // swing of part 2.
        b.Capsule(0.08f, 0.42f, 8, 2, true, At(V(0, -0.16f, 0), Vector3.One));
        b.color = new Color(0.55f, 0.5f, 0.45f);
        b.Sphere(0.15f, 8, 6, false, At(V(0, -0.4f, 0.05f), Vector3.One));   // the rock in hand
        var armR = b.ToMesh("critter arm with rock");
        b.Clear();
        b.color = Shade(purple, 0.7f);
        for (int s = -1; s <= 1; s += 2)
            b.Sphere(1f, 8, 5, true, At(V(0.18f * s, 0f, 0.05f), V(0.13f, 0.08f, 0.18f)));
        return new[] { body, armL, armR, b.ToMesh("critter feet") };
    }

    static Mesh[] Mole(MeshBuilder b)
    {
        var brown = new Color(0.38f, 0.27f, 0.2f);
        var pink = new Color(0.98f, 0.6f, 0.65f);
        b.Clear();
        b.color = brown;
        b.Sphere(1f, 14, 9, true, At(Vector3.Zero, V(0.42f, 0.38f, 0.5f)));
        b.color = Shade(brown, 1.3f);
        b.Sphere(1f, 10, 6, true, At(V(0, -0.1f, 0.2f), V(0.3f, 0.24f, 0.3f)));
        b.color = Eye;
        // Plain dark beads instead of Eyes, so no whites; the brows are therefore added by hand.
        b.Sphere(0.04f, 6, 4, true, At(V(-0.14f, 0.12f, 0.42f), Vector3.One));
        b.Sphere(0.04f, 6, 4, true, At(V(0.14f, 0.12f, 0.42f), Vector3.One));
        Brows(b, 0.14f, 0.18f, 0.41f, 0.05f);
        var body = b.ToMesh("mole body");
        Mesh Claw()
        {
            b.Clear();
            b.color = pink;
            b.Sphere(1f, 8, 5, true, At(Vector3.Zero, V(0.16f, 0.06f, 0.14f)));
            b.color = new Color(0.95f, 0.92f, 0.85f);
            for (int i = -1; i <= 1; i++)
                b.Cone(0.03f, 0.14f, 5, false, At(V(i * 0.07f, 0, 0.16f), Vector3.One, V(90f, 0, 0)));
            return b.ToMesh("mole claw");
        }
        var claw = Claw();
        b.Clear();
        b.color = pink;
        b.Sphere(1f, 10, 6, true, At(Vector3.Zero, V(0.12f, 0.09f, 0.1f)));
        // The claw is symmetric, so one mesh fills both slots 1 and 2. It has to be listed twice
        // to keep the nose at index 3, the part EnemyPose makes twitch.
        return new[] { body, claw, claw, b.ToMesh("mole nose") };
    }
}
