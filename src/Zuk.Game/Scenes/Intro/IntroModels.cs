/*
 * Builds the figures and props that IntroStages places in the intro. Each public method creates an
 * object under the given parent at a world position, where `foot` is the ground point it stands on
 * and `at` is a point in the air. Bears and bees get their bodies from BearModel and EnemyModels,
 * while the other shapes come from the private Make methods. Those run on first use, and their
 * meshes stay in static fields for later copies to share. SleepingBear and Cage are built on top
 * of Bear, so a change there reaches them too.
 */
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>The intro's cast and props: bears in poses, Dovudo, the Bee Queen, cages, a honey pot and the hollow tree.</summary>
public static class IntroModels
{
    /// <summary>
    /// Shared by Dovudo and whatever Prop makes, so a tint or glow set here shows on all of them;
    /// the crown needs its own material for that reason.
    /// </summary>
    static readonly Material flat = new("Intro Props");
    public static readonly Color dovudoGreen = new(0.55f, 0.85f, 0.45f);
    /// <summary>
    /// Filled by `??=` on first use and then kept, so a second cage costs no new geometry. Changing
    /// one of these meshes in place would change each object that shows it.
    /// </summary>
    static Mesh? dovudo, crown, cage, honeyPot, hollowTree;

    /// <summary>A still prop drawn with its mesh's own colours.</summary>
    static SceneObject Prop(Transform parent, string name, Vector3 foot, float yaw, Mesh mesh)
    {
        // The mesh and material are set in the callback given to AddComponent; the colours come
        // from the mesh, so one material serves differently coloured props.
        var o = PropKit.Object(name, foot, yaw, parent);
        o.AddComponent<MeshRenderer>(r => { r.mesh = mesh; r.sharedMaterial = flat; });
        return o;
    }

    /// <summary>A bear standing at <paramref name="foot"/>, turned to <paramref name="yaw"/>; <paramref name="speed"/> above 0 runs it on the spot.</summary>
    public static SceneObject Bear(Transform parent, Vector3 foot, float yaw, float scale = 1f, float speed = 0f, Color? fur = null)
    {
        var root = new SceneObject("Bear", parent);
        // The model's origin is not at its feet. Lifting the root by -FeetY puts the soles on
        // `foot`, and the lift is multiplied by scale because the body below the origin shrinks or
        // grows with it.
        root.transform.SetPositionAndRotation(foot + new Vector3(0f, -BearModel.FeetY * scale, 0f), MathX.Euler(0f, yaw, 0f));
        root.transform.localScale = new Vector3(scale);
        var bear = BearModel.Create(root.transform);
        // Only the animation is driven; nothing here moves the root, so a running bear stays in
        // place. At speed 0 the Animator is left as it was created.
        if (speed > 0f) bear.GetComponent<Animator>()?.SetFloat("speed", speed);
        // Without a fur colour the model keeps its own, which is how Zuk is told from the other
        // bears.
        if (fur is { } c && BearModel.SkinOf(bear) is { } skin) skin.color = c;
        var shadow = new SceneObject("Shadow", root.transform);
        shadow.AddComponent<BlobShadow>(s => { s.radius = 0.55f; s.opacity = 0.45f; });
        return root;
    }

    /// <summary>A bear asleep on its side.</summary>
    public static SceneObject SleepingBear(Transform parent, Vector3 foot, float yaw)
    {
        // Bear has already raised the root to standing height, which is too high for a body lying
        // down, so the foot is lowered by 0.45 first.
        var b = Bear(parent, foot + new Vector3(0f, -0.45f, 0f), yaw);
        // This must follow the call to Bear, which sets an upright rotation of its own. The 84
        // degree roll turns about the root, not the feet, and stops a little short of flat.
        b.transform.rotation = MathX.Euler(0f, yaw, 84f);
        return b;
    }

    /// <summary>Dovudo: a round little green friend with leaf wings, bobbing in the air.</summary>
    public static SceneObject Dovudo(Transform parent, Vector3 at, float yaw)
    {
        var o = new SceneObject("Dovudo", parent);
        o.transform.SetPositionAndRotation(at, MathX.Euler(0f, yaw, 0f));
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = dovudo ??= MakeDovudo();
        r.sharedMaterial = flat;
        o.AddComponent<Bob>(b => { b.height = 0.12f; b.period = 1.4f; });
        return o;
    }

    /// <summary>
    /// The face looks along +z. Matrices apply from left to right, so each part is scaled and
    /// turned about its own centre before it is moved into place.
    /// </summary>
    static Mesh MakeDovudo()
    {
        var b = new MeshBuilder();
        b.WithColor(dovudoGreen).Sphere(0.34f, 14, 10, true, Matrix4x4.Identity);
        // The pale belly is a flattened ball that breaks through the body low down: at y -0.16 it
        // reaches z 0.32, where the body ends at 0.30.
        b.WithColor(new Color(0.86f, 0.97f, 0.7f)).Sphere(0.22f, 12, 8, true, Matrix4x4.CreateScale(1f, 1f, 0.6f) * Matrix4x4.CreateTranslation(0f, -0.06f, 0.2f));
        // Each pass mirrors one eye and one wing by the sign of `side`. The white reaches z 0.27 +
        // 0.1 = 0.37 and the pupil 0.35 + 0.055 = 0.405, so the pupil stands proud instead of
        // vanishing inside the white.
        foreach (float side in new[] { -1f, 1f })
        {
            b.WithColor(Color.white).Sphere(0.1f, 10, 8, true, Matrix4x4.CreateTranslation(side * 0.12f, 0.1f, 0.27f));
            b.WithColor(BearModel.Eye).Sphere(0.055f, 8, 6, true, Matrix4x4.CreateTranslation(side * 0.12f, 0.1f, 0.35f));
            // A leaf wing on each side.
            b.WithColor(new Color(0.38f, 0.7f, 0.32f)).Sphere(0.2f, 8, 6, false,
                Matrix4x4.CreateScale(0.35f, 1f, 0.7f) * Matrix4x4.CreateRotationZ(side * 0.9f) * Matrix4x4.CreateTranslation(side * 0.36f, 0.08f, -0.04f));
        }
        b.WithColor(new Color(0.38f, 0.7f, 0.32f)).Cone(0.08f, 0.24f, 6, false, Matrix4x4.CreateRotationX(-0.4f) * Matrix4x4.CreateTranslation(0f, 0.42f, -0.04f));
        // The quarter turn about x tips the cone from +y to +z, making it a beak that points out
        // of the face.
        b.WithColor(new Color(1f, 0.6f, 0.3f)).Cone(0.05f, 0.12f, 6, false, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.0f, 0.38f));
        return b.ToMesh("dovudo");
    }

    /// <summary>A striped bee at <paramref name="at"/>; the queen is larger and crowned.</summary>
    public static SceneObject Bee(Transform parent, Vector3 at, float yaw, float scale = 1f, bool queen = false)
    {
        var o = new SceneObject(queen ? "Bee Queen" : "Bee", parent);
        o.transform.SetPositionAndRotation(at, MathX.Euler(0f, yaw, 0f));
        o.transform.localScale = new Vector3(scale);
        EnemyModels.Create(o.transform, EnemyModels.Kind.Bee, 0f);
        if (queen)
        {
            var c = new SceneObject("Crown", o.transform);
            // Local to the scaled root, so the crown grows with the queen: at scale 3.2 it sits
            // 3.36 above her origin.
            c.transform.localPosition = new Vector3(0f, 1.05f, 0.15f);
            var r = c.AddComponent<MeshRenderer>();
            r.mesh = crown ??= MakeCrown();
            r.sharedMaterial = new Material("Crown") { emission = new Color(0.3f, 0.22f, 0f) };
        }
        // Larger bees sway further and slower: scale 1.1 gives height 0.22 and period 1.12, the
        // queen's 3.2 gives 0.64 and 1.54.
        o.AddComponent<Bob>(b => { b.height = 0.2f * scale; b.period = 0.9f + scale * 0.2f; });
        return o;
    }

    static Mesh MakeCrown()
    {
        var b = new MeshBuilder();
        var gold = new Color(1f, 0.8f, 0.2f);
        b.WithColor(gold).Cylinder(0.26f, 0.14f, 12, false, Matrix4x4.Identity);
        // Five points at 72 degree steps, set at radius 0.22 so that they rise from within the
        // 0.26 band.
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            b.WithColor(gold).Cone(0.07f, 0.2f, 5, false, Matrix4x4.CreateTranslation(MathF.Sin(a) * 0.22f, 0.16f, MathF.Cos(a) * 0.22f));
        }
        b.WithColor(new Color(0.9f, 0.2f, 0.3f)).Sphere(0.05f, 6, 4, false, Matrix4x4.CreateTranslation(0f, 0.02f, 0.26f));
        return b.ToMesh("crown");
    }

    /// <summary>A round cage of bars with a bear inside.</summary>
    public static SceneObject Cage(Transform parent, Vector3 foot, float yaw, Color fur)
    {
        var o = Prop(parent, "Cage", foot, yaw, cage ??= MakeCage());
        // The bear is raised by 0.18, the thickness of the cage floor. The half turn makes a cage
        // at yaw 20 hold a bear at yaw 200, which looks back towards -z, where the raid's camera
        // is.
        Bear(o.transform, foot + new Vector3(0f, 0.18f, 0f), yaw + 180f, 0.9f, 0f, fur);
        return o;
    }

    static Mesh MakeCage()
    {
        var b = new MeshBuilder();
        var wood = new Color(0.45f, 0.28f, 0.14f);
        var metal = new Color(0.62f, 0.6f, 0.58f);
        b.WithColor(wood).Cylinder(0.95f, 0.18f, 14, false, Matrix4x4.CreateTranslation(0f, 0.09f, 0f));
        // Twelve bars at 30 degree steps on radius 0.88, inside the 0.95 floor; neighbours stand
        // about 0.46 apart, centre to centre.
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f;
            b.WithColor(metal).Cylinder(0.04f, 2.1f, 5, false, Matrix4x4.CreateTranslation(MathF.Sin(a) * 0.88f, 1.2f, MathF.Cos(a) * 0.88f));
        }
        b.WithColor(new Color(0.85f, 0.25f, 0.2f)).Cone(1.1f, 0.8f, 14, false, Matrix4x4.CreateTranslation(0f, 2.6f, 0f));
        return b.ToMesh("cage");
    }

    /// <summary>
    /// The yaw is fixed at 20, so each pot shows its drip of honey on the same side.
    /// </summary>
    public static SceneObject HoneyPot(Transform parent, Vector3 foot)
    {
        return Prop(parent, "Honey Pot", foot, 20f, honeyPot ??= MakeHoneyPot());
    }

    static Mesh MakeHoneyPot()
    {
        var b = new MeshBuilder();
        var clay = new Color(0.78f, 0.45f, 0.22f);
        // Squashed to a half-height of 0.288 and centred at 0.29, the ball just touches the ground
        // at y 0. Changing the radius or the squash means moving the centre as well.
        b.WithColor(clay).Sphere(0.32f, 12, 8, true, Matrix4x4.CreateScale(1f, 0.9f, 1f) * Matrix4x4.CreateTranslation(0f, 0.29f, 0f));
        b.WithColor(new Color(1f, 0.72f, 0.12f)).Cylinder(0.22f, 0.08f, 12, false, Matrix4x4.CreateTranslation(0f, 0.55f, 0f));
        b.WithColor(new Color(1f, 0.78f, 0.18f)).Sphere(0.09f, 8, 6, true, Matrix4x4.CreateTranslation(0.18f, 0.52f, 0.12f));
        return b.ToMesh("honey pot");
    }

    /// <summary>An old oak with a dark hollow facing -z at bear height.</summary>
    public static SceneObject HollowTree(Transform parent, Vector3 foot)
    {
        return Prop(parent, "Hollow Tree", foot, 0f, hollowTree ??= MakeHollowTree());
    }

    static Mesh MakeHollowTree()
    {
        var b = new MeshBuilder();
        var bark = new Color(0.42f, 0.28f, 0.17f);
        // The bottom cap is left out because that end rests on the ground and is not seen.
        b.WithColor(bark).Frustum(2.3f, 1.6f, 6.5f, 12, false, Matrix4x4.CreateTranslation(0f, 3.25f, 0f), bottomCap: false);
        // Roots spreading at the foot.
        for (int i = 0; i < 6; i++)
        {
            // The tilt comes before the turn by `a`, so each root leans away from the trunk with
            // its thin end outwards.
            float a = i * MathF.Tau / 6f + 0.3f;
            b.WithColor(bark).Frustum(0.5f, 0.1f, 1.6f, 6, false,
                Matrix4x4.CreateRotationX(1.2f) * Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(MathF.Sin(a) * 2.2f, 0.3f, MathF.Cos(a) * 2.2f));
        }
        // The hollow: a dark hole with a lighter lip, in the side that faces the camera.
        b.WithColor(new Color(0.55f, 0.38f, 0.22f)).Sphere(0.95f, 12, 8, false, Matrix4x4.CreateScale(1f, 1.3f, 0.3f) * Matrix4x4.CreateTranslation(0f, 1.4f, -1.98f));
        // No hole is cut in the trunk; the hollow is a dark flattened ball. It reaches z -2.05 -
        // 0.234 = -2.284, just past the lip's -2.265. Moved back by 0.02 or more, its middle would
        // sink behind the lip.
        b.WithColor(new Color(0.07f, 0.04f, 0.03f)).Sphere(0.78f, 12, 8, true, Matrix4x4.CreateScale(1f, 1.3f, 0.3f) * Matrix4x4.CreateTranslation(0f, 1.4f, -2.05f));
        var leaves = new Color(0.3f, 0.55f, 0.24f);
        // This ball spans y 4.6 to 11.8 and so swallows the trunk's top at 6.5.
        b.WithColor(leaves).Sphere(3.6f, 10, 7, false, Matrix4x4.CreateTranslation(0f, 8.2f, 0f));
        b.WithColor(new Color(0.36f, 0.62f, 0.28f)).Sphere(2.6f, 9, 6, false, Matrix4x4.CreateTranslation(-2.6f, 7f, -0.8f));
        b.WithColor(new Color(0.27f, 0.5f, 0.22f)).Sphere(2.4f, 9, 6, false, Matrix4x4.CreateTranslation(2.7f, 7.3f, 0.4f));
        return b.ToMesh("hollow tree");
    }
}
