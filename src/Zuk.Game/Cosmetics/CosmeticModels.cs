/*
 * Builds one template object holding a child mesh for each cosmetic model name. BuildTemplate
 * walks the name list with a single MeshBuilder: it clears the builder, has Build add the model's
 * shapes, bakes a mesh, adjusts it where needed and hangs it under the root. Build is one switch
 * from name to shapes, leaning on small helpers for forms that several models share. The builder's
 * colour is running state: it tints the shapes added after it is set, so the order of colour and
 * shape calls matters throughout. Sizes are partly multiples of the head or body radius and partly
 * fixed lengths.
 */
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The cosmetic models, built from primitives. Head items are made around a head of <see cref="HeadRadius"/>
/// centred on the origin (the head's cosmetic slot), body items around a body of <see cref="BodyRadius"/>;
/// +z is the bear's front. Parts meant to take the material's colour are white in the vertex colours.
/// </summary>
public static class CosmeticModels
{
    /// <summary>
    /// Changing this does not scale the head items evenly. Offsets written as multiples of R follow
    /// it, while plain ones such as the 0.09 between the nose line and each eye stay put, so the
    /// models need checking by eye afterwards.
    /// </summary>
    public const float HeadRadius = 0.25f;
    public const float BodyRadius = 0.35f;

    const float R = HeadRadius;
    const float B = BodyRadius;

    static readonly Color White = Color.white;
    static readonly Color Dark = new(0.12f, 0.1f, 0.1f);
    /// <summary>
    /// The coat colours are read from BearModel once, when this class is initialised, so
    /// replacement heads and bodies start from the same values as the bear's own parts.
    /// </summary>
    static readonly Color Fur = BearModel.Fur;
    static readonly Color FurDark = BearModel.FurDark;
    static readonly Color Cream = BearModel.Cream;
    static readonly Color Pink = BearModel.Pink;

    /// <summary>Every model name the catalogue uses, in the order the template holds them.</summary>
    public static readonly string[] ModelNames =
    {
        "bandit_mask", "cap", "ice_cream_cap", "punk_hair", "fez", "crown", "white_eyes", "big_eyes", "big_ears",
        "long_hair", "gas_mask", "swollen_bear", "fat_body", "muscular_body", "bowtie", "glasses", "vorevuriv_body",
        "angel_ring", "santa_hat", "beard", "reversed_head", "santa_set", "shirt", "banana_hat", "fennec_bear",
        "bear_mask", "neutral_face", "empty", "vorevuriv_head", "cosmetic_plane", "cartoon_outline", "bear_skeleton",
        "axe_head", "pumpkin", "pumpkin_lit", "skull", "big_crown",
    };

    /// <summary>
    /// Children are added in the order of ModelNames. A listed name without a case in Build throws
    /// partway through, after the root and the earlier children have been made, so a new model
    /// needs both a list entry and a case.
    /// </summary>
    public static SceneObject BuildTemplate(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        var b = new MeshBuilder();
        foreach (var model in ModelNames)
        {
            // The builder is shared by the whole loop; without this each mesh would also carry the
            // shapes of the models before it.
            b.Clear();
            Build(model, b);
            var mesh = b.ToMesh(model);
            // The flip has to happen on the finished mesh, as Build only adds ordinary
            // outward-facing shapes. The outline is not a skin model, so this step and the palette
            // step below never meet on one mesh.
            if (model == "cartoon_outline") TurnInsideOut(mesh);
            if (TakesSkin(model, out float restHeight, out var fur)) BearPalette.Apply(mesh, restHeight, fur);
            var child = new SceneObject(model, root.transform);
            child.AddComponent<MeshRenderer>().mesh = mesh;
        }
        return root;
    }

    /// <summary>
    /// Models drawn with the bear's skin are built in its coat colours and pointed into the skin's palette like the
    /// bear's own parts; the height is that of the slot above the soles, for banded skins.
    /// </summary>
    static bool TakesSkin(string model, out float restHeight, out BearPalette.Slot fur)
    {
        // Heights are summed up the bear's joints: hips, then neck, then the head slot. The body
        // slot is offset straight from the hips, so its sum leaves the neck out.
        float head = BearModel.HipPivot.Y + BearModel.NeckFromHips.Y + BearModel.HeadCosmeticAt.Y;
        float body = BearModel.HipPivot.Y + BearModel.BodyCosmeticAt.Y;
        // Set for all names because an out parameter must be assigned, but it only counts when the
        // method returns true. Big ears stand in for ears alone and so use the ear slot; the other
        // skinned models use the fur slot.
        fur = model == "big_ears" ? BearPalette.Slot.Ear : BearPalette.Slot.Fur;
        (bool takes, restHeight) = model switch
        {
            "big_ears" or "swollen_bear" or "reversed_head" or "fennec_bear" => (true, head),
            "fat_body" or "muscular_body" => (true, body),
            _ => (false, 0f),
        };
        return takes;
    }

    /// <summary>
    /// In System.Numerics the leftmost matrix acts first, so the three overloads scale, then
    /// rotate, then move. Scale therefore runs along the shape's own axes, and x, y, z stay the
    /// final position whatever the rotation. Moving before rotating would swing the part round the
    /// head's centre. Angles are in degrees.
    /// </summary>
    static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);
    static Matrix4x4 At(float x, float y, float z, float sx, float sy, float sz)
        => Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateTranslation(x, y, z);
    static Matrix4x4 At(float x, float y, float z, float sx, float sy, float sz, float pitch, float yaw, float roll)
        => Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateFromQuaternion(MathX.Euler(pitch, yaw, roll)) * Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>
    /// Adds one model's shapes to whatever the builder already holds, so the caller must clear it
    /// first. Each case that draws sets a colour before its first shape rather than relying on the
    /// one left by the previous model.
    /// </summary>
    static void Build(string model, MeshBuilder b)
    {
        switch (model)
        {
            case "bandit_mask":
                // A band over the eyes, knotted at the back with two loose ends.
                b.color = Dark;
                // The radii of 0.26 and 0.255 are slightly more than the head's 0.25, which keeps
                // the band outside the fur instead of flickering through it.
                b.Frustum(R * 1.04f, R * 1.02f, 0.08f, 18, true, At(0, R * 0.25f, 0));
                b.Sphere(0.035f, 8, 5, true, At(0, R * 0.25f, -R * 1.02f));
                b.Box(new Vector3(0.03f, 0.1f, 0.015f), At(0.03f, R * 0.05f, -R * 1.06f, 1, 1, 1, 0, 0, 20));
                b.Box(new Vector3(0.03f, 0.1f, 0.015f), At(-0.03f, R * 0.05f, -R * 1.06f, 1, 1, 1, 0, 0, -20));
                break;
            case "cap":
                CapShell(b, White);
                break;
            case "ice_cream_cap":
                // A pastel cap with a twisted cone horn.
                CapShell(b, Pink);
                b.color = Cream;
                b.Cone(0.06f, 0.24f, 10, false, At(0, R * 1.05f, R * 0.55f, 1, 1, 1, 25, 0, 0));
                b.color = White;
                b.Frustum(0.065f, 0.05f, 0.035f, 10, true, At(0, R * 0.93f, R * 0.5f, 1, 1, 1, 25, 0, 0));
                break;
            case "punk_hair":
                // A mohawk of spikes from the brow to the neck.
                b.color = White;
                for (int i = 0; i < 6; i++)
                {
                    // Six spikes fan from -60 to 70 degrees in steps of 26, measured from straight
                    // up. The first sits at the back (y 0.125, z about -0.217), the last at the
                    // brow (z about 0.235). The same angle serves as pitch, so each spike points
                    // away from the head's centre.
                    float a = MathX.Deg2Rad * (-60f + i * 26f);
                    float y = MathF.Cos(a) * R, z = MathF.Sin(a) * R;
                    b.Cone(0.055f, 0.2f, 8, false, At(0, y, z, 0.45f, 1, 1, MathX.Rad2Deg * a, 0, 0));
                }
                break;
            case "fez":
                b.color = White;
                b.Frustum(R * 0.64f, R * 0.52f, 0.2f, 16, false, At(0, R * 0.9f, 0, 1, 1, 1, -8, 0, 0));
                b.color = Dark;
                b.Cylinder(0.008f, 0.12f, 5, false, At(0.07f, R + 0.07f, 0, 1, 1, 1, 0, 0, 35));
                b.Sphere(0.025f, 6, 4, true, At(0.11f, R + 0.02f, 0));
                break;
            case "crown":
                Crown(b, R * 0.72f, 0.1f, R * 0.92f, 5);
                break;
            case "white_eyes":
                b.color = White;
                // Stepping by 2 gives s = -1 and then 1, so one expression places a mirrored pair,
                // here at x = -0.09 and 0.09. The paired parts below use the same loop,
                // multiplying roll or yaw by s where the lean must mirror too.
                for (int s = -1; s <= 1; s += 2)
                    b.Sphere(1f, 10, 6, true, At(0.09f * s, R * 0.3f, R * 0.93f, 0.05f, 0.06f, 0.03f));
                break;
            case "big_eyes":
                for (int s = -1; s <= 1; s += 2)
                {
                    // The colour has to be set again on each pass; set once before the loop, the
                    // second eyeball would come out as dark as the first pupil.
                    b.color = White;
                    b.Sphere(0.09f, 12, 8, true, At(0.1f * s, R * 0.35f, R * 0.92f));
                    b.color = Dark;
                    // The pupil's front is 0.07 + 0.04 = 0.11 ahead of the eyeball's centre,
                    // against the eyeball's own 0.09, so 0.02 of it shows.
                    b.Sphere(0.04f, 8, 6, true, At(0.1f * s, R * 0.35f, R * 0.92f + 0.07f));
                }
                break;
            case "big_ears":
                for (int s = -1; s <= 1; s += 2)
                {
                    b.color = Fur;
                    b.Sphere(1f, 12, 8, true, At(0.26f * s, R * 0.95f, -0.02f, 0.17f, 0.17f, 0.07f, 0, 0, -25f * s));
                    b.color = Pink;
                    // The pink reaches z = 0.03 + 0.04 = 0.07 and the fur only -0.02 + 0.07 =
                    // 0.05, so the inner ear shows from the front and stays hidden from behind.
                    b.Sphere(1f, 10, 6, true, At(0.26f * s, R * 0.95f, 0.03f, 0.1f, 0.1f, 0.04f, 0, 0, -25f * s));
                }
                break;
            case "long_hair":
                // A mop over the crown and down the back, with a fringe at the front.
                b.color = White;
                // The mop is shifted back by 0.2R, so it ends at 0.85R in front, inside the head,
                // which leaves the face bare, and at 1.25R behind. The fringe is a separate shape
                // for that reason.
                b.Sphere(1f, 16, 10, true, At(0, R * 0.2f, -R * 0.2f, R * 1.12f, R * 1.15f, R * 1.05f));
                b.Sphere(1f, 12, 6, true, At(0, R * 0.75f, R * 0.55f, R * 0.8f, R * 0.3f, R * 0.45f));
                break;
            case "gas_mask":
                b.color = new Color(0.55f, 0.55f, 0.5f);
                b.Sphere(1f, 14, 8, true, At(0, -R * 0.05f, R * 0.7f, R * 0.75f, R * 0.7f, R * 0.45f));
                b.color = Dark;
                // Cylinders stand along y, so a pitch near 90 turns the round end towards the
                // front; the eyepieces below use exactly 90, while this one droops a little.
                b.Cylinder(0.05f, 0.08f, 12, true, At(0, -R * 0.3f, R * 1.1f, 1, 1, 1, 75, 0, 0));
                b.color = new Color(0.3f, 0.45f, 0.5f);
                for (int s = -1; s <= 1; s += 2)
                    b.Cylinder(0.045f, 0.02f, 12, true, At(0.085f * s, R * 0.3f, R * 0.98f, 1, 1, 1, 90, 0, 0));
                b.color = Dark;
                b.Frustum(R * 1.02f, R * 1.02f, 0.03f, 18, true, At(0, R * 0.25f, -0.01f, 1, 1, 1, -10, 0, 0));
                break;
            case "swollen_bear":
                BearHead(b, 1.45f, upsideDown: false);
                break;
            case "fat_body":
                b.color = Fur;
                b.Sphere(1f, 16, 10, true, At(0, -0.03f, 0, B * 1.35f, B * 1.15f, B * 1.3f));
                b.color = Cream;
                b.Sphere(1f, 12, 8, true, At(0, -0.05f, B * 0.75f, B * 0.9f, B * 0.85f, B * 0.5f));
                b.color = FurDark;
                // The tail is set at 1.2B behind because this belly is 1.3B deep; the slimmer
                // bodies use 0.85B. Left at their distance it would vanish inside the fur.
                b.Sphere(0.09f, 8, 5, true, At(0, -B * 0.6f, -B * 1.2f));
                break;
            case "muscular_body":
                // A broad chest with two pecs and round shoulders over a narrow waist.
                b.color = Fur;
                b.Sphere(1f, 16, 10, true, At(0, 0.05f, 0, B * 1.15f, B * 1f, B * 0.85f));
                b.Sphere(1f, 10, 6, true, At(0, -B * 0.55f, 0, B * 0.7f, B * 0.5f, B * 0.7f));
                for (int s = -1; s <= 1; s += 2)
                {
                    b.Sphere(0.14f, 10, 7, true, At(B * 0.95f * s, B * 0.55f, 0));
                    b.color = Cream;
                    b.Sphere(1f, 10, 6, true, At(B * 0.38f * s, B * 0.35f, B * 0.68f, 0.15f, 0.12f, 0.08f));
                    // Restores the fur colour for the second shoulder, which is drawn first in the
                    // next pass.
                    b.color = Fur;
                }
                b.color = FurDark;
                b.Sphere(0.09f, 8, 5, true, At(0, -B * 0.6f, -B * 0.85f));
                break;
            case "bowtie":
                b.color = White;
                // Each four-sided cone is rolled onto its side. Its offset of 0.055 is half its
                // length of 0.11, so the two points meet in the middle, where the knot covers
                // them.
                for (int s = -1; s <= 1; s += 2)
                    b.Cone(0.06f, 0.11f, 4, false, At(0.055f * s, B * 0.85f, B * 0.85f, 1, 1, 0.5f, 0, 0, 90f * s));
                b.Sphere(0.03f, 8, 5, true, At(0, B * 0.85f, B * 0.88f));
                break;
            case "glasses":
                b.color = White;
                for (int s = -1; s <= 1; s += 2)
                {
                    // Ring lies flat by default, so the quarter turn about x stands each rim
                    // upright, facing forward.
                    Ring(b, new Vector3(0.09f * s, R * 0.32f, R * 1.02f), 0.065f, 0.018f, 12, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
                    // The arm is 1.05R long and centred at 0.5R, so it ends at 1.025R and just
                    // meets the rims at 1.02R.
                    b.Box(new Vector3(0.012f, 0.012f, R * 1.05f), At(R * 0.98f * s, R * 0.32f, R * 0.5f));
                }
                b.Box(new Vector3(0.05f, 0.012f, 0.012f), At(0, R * 0.36f, R * 1.03f));
                b.color = new Color(0.7f, 0.85f, 0.95f);
                for (int s = -1; s <= 1; s += 2)
                    b.Cylinder(0.058f, 0.006f, 12, false, At(0.09f * s, R * 0.32f, R * 1.02f, 1, 1, 1, 90, 0, 0));
                break;
            case "vorevuriv_body":
                // A long robe with a high collar and a belt.
                b.color = White;
                b.Sphere(1f, 16, 10, true, At(0, 0, 0, B * 1.08f, B * 1.05f, B * 0.95f));
                b.Frustum(B * 0.95f, B * 1.15f, B * 0.6f, 16, true, At(0, -B * 0.75f, 0));
                b.Frustum(B * 0.55f, B * 0.7f, 0.12f, 14, true, At(0, B * 1.0f, -0.02f));
                b.color = new Color(0.95f, 0.8f, 0.3f);
                // Squashing the belt to 0.9 from front to back gives 1.06B * 0.9 = 0.954B, barely
                // more than the robe's 0.95B. A round belt would stand off the front.
                b.Frustum(B * 1.06f, B * 1.06f, 0.06f, 18, true, At(0, -B * 0.2f, 0, 1, 1, 0.9f));
                break;
            case "angel_ring":
                b.color = White;
                Ring(b, new Vector3(0, R + 0.07f, 0), R * 0.62f, 0.03f, 18, Quaternion.Identity);
                break;
            case "santa_hat":
                SantaHat(b);
                break;
            case "beard":
                b.color = White;
                b.Sphere(1f, 14, 8, true, At(0, -R * 0.55f, R * 0.6f, R * 0.8f, R * 0.75f, R * 0.5f));
                for (int s = -1; s <= 1; s += 2)
                    b.Sphere(1f, 10, 6, true, At(0.06f * s, -R * 0.05f, R * 0.98f, 0.075f, 0.03f, 0.035f, 0, 0, 15f * s));
                break;
            case "reversed_head":
                BearHead(b, 1f, upsideDown: true);
                break;
            case "santa_set":
                SantaHat(b);
                b.color = White;
                b.Sphere(1f, 14, 8, true, At(0, -R * 0.6f, R * 0.55f, R * 0.95f, R * 0.85f, R * 0.6f));
                b.Sphere(1f, 10, 6, true, At(0, -R * 0.05f, R * 0.98f, 0.13f, 0.035f, 0.04f));
                break;
            case "shirt":
                // Replaces the body: a shirt shape with a collar and a button line; the fur shows at the tail.
                b.color = White;
                b.Sphere(1f, 16, 10, true, At(0, 0, 0, B * 1.06f, B * 1.03f, B * 0.93f));
                b.color = new Color(0.92f, 0.92f, 0.92f);
                for (int s = -1; s <= 1; s += 2)
                    b.Box(new Vector3(0.1f, 0.02f, 0.08f), At(0.05f * s, B * 0.9f, B * 0.45f, 1, 1, 1, -30, 20f * s, 0));
                b.color = Dark;
                for (int i = 0; i < 3; i++)
                    b.Sphere(0.018f, 6, 4, true, At(0, B * (0.5f - i * 0.35f), B * 0.92f - i * 0.01f));
                b.color = FurDark;
                b.Sphere(0.09f, 8, 5, true, At(0, -B * 0.6f, -B * 0.85f));
                break;
            case "banana_hat":
                // A banana lying on the crown: capsules along an arc, brown at the tips.
                b.color = White;
                for (int i = 0; i < 7; i++)
                {
                    // Seven pieces run from -45 to 45 degrees in steps of 15. The roll of 90 - a
                    // lays the middle one flat and tilts the rest along the arc. Centres are
                    // roughly 0.07 apart and each capsule is 0.14 long, so they overlap into one
                    // curved body.
                    float a = MathX.Deg2Rad * (-45f + i * 15f);
                    b.Capsule(0.06f, 0.14f, 10, 3, true, At(MathF.Sin(a) * R * 1.1f, R * 0.55f + MathF.Cos(a) * R * 0.55f, 0, 1, 1, 1, 0, 0, -MathX.Rad2Deg * a + 90f));
                }
                b.color = new Color(0.4f, 0.28f, 0.12f);
                b.Cylinder(0.02f, 0.05f, 6, false, At(-R * 0.85f, R * 0.85f, 0, 1, 1, 1, 0, 0, 50));
                b.Sphere(0.025f, 6, 4, true, At(R * 0.8f, R * 0.9f, 0));
                break;
            case "fennec_bear":
                // The normal ears are left out because the tall cones below take their place.
                BearHead(b, 1f, upsideDown: false, withEars: false);
                for (int s = -1; s <= 1; s += 2)
                {
                    b.color = Fur;
                    b.Cone(0.12f, 0.42f, 10, false, At(0.17f * s, R * 1.4f, -0.02f, 1, 1, 0.45f, 0, 0, -22f * s));
                    b.color = Pink;
                    b.Cone(0.07f, 0.3f, 8, false, At(0.165f * s, R * 1.35f, 0.02f, 1, 1, 0.3f, 0, 0, -22f * s));
                }
                break;
            case "bear_mask":
                // A carved bear face worn over the front: darker wood-like rim, two eye holes and a snout.
                b.color = White;
                b.Sphere(1f, 14, 8, true, At(0, R * 0.1f, R * 0.85f, R * 0.95f, R * 0.95f, R * 0.35f));
                for (int s = -1; s <= 1; s += 2)
                {
                    b.Sphere(0.06f, 8, 5, true, At(0.16f * s, R * 0.85f, R * 0.75f));
                    b.color = Dark;
                    b.Sphere(1f, 8, 5, true, At(0.08f * s, R * 0.3f, R * 1.15f, 0.035f, 0.03f, 0.01f));
                    // White again for the second ear, since the eye hole has just switched the
                    // colour to dark.
                    b.color = White;
                }
                b.color = Cream;
                b.Sphere(1f, 10, 6, true, At(0, -R * 0.15f, R * 1.15f, 0.08f, 0.06f, 0.06f));
                b.color = Dark;
                b.Sphere(0.025f, 6, 4, true, At(0, -R * 0.08f, R * 1.38f));
                break;
            case "neutral_face":
                // A flat plate over the face with two dots and a straight mouth.
                b.color = White;
                b.Cylinder(R * 0.8f, 0.03f, 20, false, At(0, R * 0.15f, R * 1.0f, 1, 1, 1, 90, 0, 0));
                // the features stand just proud of the plate's face
                b.color = Dark;
                // The plate is 0.03 thick, so its face is 0.015 ahead of its centre. Features
                // 0.012 thick centred at 0.02 span 0.014 to 0.026: their backs are sunk in the
                // plate and no two surfaces coincide.
                for (int s = -1; s <= 1; s += 2)
                    b.Cylinder(0.024f, 0.012f, 8, false, At(0.075f * s, R * 0.35f, R * 1.0f + 0.02f, 1, 1, 1, 90, 0, 0));
                b.Box(new Vector3(0.11f, 0.016f, 0.012f), At(0, -R * 0.15f, R * 1.0f + 0.02f));
                break;
            // The case must exist although it adds nothing, because a name that falls through to
            // the default throws. The template still gets a child for it.
            case "empty":
                // Headless: nothing is drawn in place of the head.
                break;
            case "vorevuriv_head":
                // A helmet with a dark visor and two swept horns.
                b.color = White;
                b.Sphere(1f, 16, 10, true, At(0, 0, 0, R * 1.08f, R * 1.08f, R * 1.08f));
                b.color = Dark;
                // The visor's front is at 0.245 + 0.03 = 0.275, just past the helmet's 0.27; a
                // smaller depth would bury it.
                b.Box(new Vector3(R * 1.4f, 0.07f, 0.06f), At(0, R * 0.2f, R * 0.98f));
                b.color = new Color(0.95f, 0.8f, 0.3f);
                for (int s = -1; s <= 1; s += 2)
                    b.Cone(0.05f, 0.22f, 8, false, At(0.2f * s, R * 0.95f, -0.03f, 1, 1, 1, -20, 0, -35f * s));
                break;
            case "cosmetic_plane":
                // Replaces the body: a glowing body with a wide panel trailing behind for the rainbow.
                b.color = White;
                b.Sphere(1f, 16, 10, true, At(0, 0, 0, B * 1.04f, B * 1.02f, B * 0.92f));
                b.color = new Color(1f, 0.4f, 0.4f);
                // The panel is 1.6B long and centred 1.5B behind, so before its tilt it starts
                // about 0.7B back, inside the body, and no gap shows at the join.
                b.Box(new Vector3(B * 1.4f, 0.02f, B * 1.6f), At(0, 0, -B * 1.5f, 1, 1, 1, -10, 0, 0));
                break;
            case "cartoon_outline":
                // A slightly larger head turned inside out: only its far side shows, a dark rim round the head.
                b.color = White;
                // At 1.12R the shell stands 0.03 outside the head. It depends on BuildTemplate
                // flipping it and on back faces being culled; unflipped, it would simply cover the
                // head.
                b.Sphere(R * 1.12f, 16, 10, true, Matrix4x4.Identity);
                break;
            case "bear_skeleton":
                b.color = White;
                b.Cylinder(0.04f, B * 1.9f, 8, true, At(0, 0, -B * 0.45f));
                for (int i = 0; i < 4; i++)
                {
                    // Going down, the ribs sit at 0.55B, 0.25B, -0.05B and -0.35B and narrow from
                    // 0.85B to 0.61B. The 0.8 passed to Ring flattens them from front to back.
                    float y = B * (0.55f - i * 0.3f), w = B * (0.85f - i * 0.08f);
                    Ring(b, new Vector3(0, y, 0), w, 0.025f, 14, Quaternion.Identity, 0.8f);
                }
                b.Sphere(1f, 12, 6, true, At(0, -B * 0.85f, 0, B * 0.75f, B * 0.3f, B * 0.55f));
                break;
            case "axe_head":
                // An axe buried in the crown: a wooden handle and a steel blade.
                b.color = new Color(0.55f, 0.36f, 0.18f);
                b.Cylinder(0.022f, 0.42f, 8, true, At(0.12f, R + 0.12f, -0.05f, 1, 1, 1, 0, 0, -40));
                b.color = new Color(0.75f, 0.77f, 0.8f);
                // The blade shares the handle's roll of -40; change both together or the axe comes
                // apart.
                b.Box(new Vector3(0.16f, 0.13f, 0.02f), At(0.02f, R * 0.95f, -0.05f, 1, 1, 1, 0, 0, -40));
                break;
            case "pumpkin":
                Pumpkin(b, lit: false);
                break;
            case "pumpkin_lit":
                Pumpkin(b, lit: true);
                break;
            case "skull":
                b.color = White;
                b.Sphere(1f, 16, 10, true, At(0, R * 0.15f, 0, R * 1.05f, R * 1f, R * 1.05f));
                b.Box(new Vector3(R * 1.1f, R * 0.45f, R * 0.9f), At(0, -R * 0.6f, R * 0.3f));
                b.color = Dark;
                for (int s = -1; s <= 1; s += 2)
                    b.Sphere(1f, 8, 6, true, At(0.1f * s, R * 0.2f, R * 0.9f, 0.065f, 0.07f, 0.04f));
                b.Cone(0.03f, 0.05f, 3, false, At(0, -R * 0.2f, R * 0.98f, 1, 1, 0.5f, 180, 0, 0));
                // Five dark strips from x = -0.07 to 0.07 mark the teeth. The jaw's front is at
                // 0.3R + 0.45R = 0.75R, and the extra 0.006 is just over half a strip's depth, so
                // they lie clear of the bone.
                for (int i = -2; i <= 2; i++)
                    b.Box(new Vector3(0.012f, 0.05f, 0.01f), At(i * 0.035f, -R * 0.62f, R * 0.75f + 0.006f));
                break;
            case "big_crown":
                Crown(b, R * 0.85f, 0.14f, R + 0.05f, 7);
                break;
            default:
                // Catches a name added to the list without a shape here, which would otherwise
                // pass silently as an invisible model.
                throw new ArgumentException("no such cosmetic model: " + model, nameof(model));
        }
    }

    /// <summary>
    /// Only the dome and peak take the given colour; the button is white for both caps. The builder
    /// is left white, so callers must set their own colour before adding more.
    /// </summary>
    static void CapShell(MeshBuilder b, Color shell)
    {
        b.color = shell;
        b.Sphere(1f, 16, 8, true, At(0, R * 0.35f, -0.01f, R * 1.08f, R * 0.8f, R * 1.08f));
        b.Cylinder(R * 0.6f, 0.02f, 14, false, At(0, R * 0.5f, R * 0.95f, 1.1f, 1, 0.85f, -12, 0, 0));
        b.color = White;
        // The dome is centred at 0.35R and 0.8R tall above that, so its top is at 1.15R, exactly
        // where the button sits.
        b.Sphere(0.022f, 6, 4, true, At(0, R * 1.15f, 0));
    }

    static void SantaHat(MeshBuilder b)
    {
        b.color = new Color(0.88f, 0.12f, 0.12f);
        b.Cone(R * 0.85f, 0.34f, 14, true, At(0, R + 0.12f, -0.05f, 1, 1, 1, -25, 0, 0));
        b.color = White;
        b.Frustum(R * 0.92f, R * 0.92f, 0.07f, 18, true, At(0, R * 0.72f, 0, 1, 1, 1, -10, 0, 0));
        // The bobble's place is worked out from the cone: tilted back by 25 degrees, its tip lands
        // near y = 0.52, z = -0.12. Changing the cone's length, tilt or position means moving this
        // as well.
        b.Sphere(0.05f, 8, 6, true, At(0, R + 0.26f, -0.13f));
    }

    /// <summary>
    /// The y given is the middle of the band, not its lower edge. With no points the result is a
    /// plain band.
    /// </summary>
    static void Crown(MeshBuilder b, float radius, float height, float y, int points)
    {
        b.color = White;
        b.Frustum(radius, radius * 1.08f, height, 20, false, At(0, y, 0));
        for (int i = 0; i < points; i++)
        {
            float a = 2f * MathF.PI * i / points;
            // Half the band's height reaches its rim, and 0.04 is half the 0.08 cone, so each
            // point stands on the rim. For the small crown that gives 0.23 + 0.05 + 0.04 = 0.32.
            // The first point faces the front.
            var p = new Vector3(MathF.Sin(a) * radius, y + height * 0.5f + 0.04f, MathF.Cos(a) * radius);
            b.color = White;
            b.Cone(0.03f, 0.08f, 6, false, At(p.X, p.Y, p.Z));
            // Gems alternate red and blue. With an odd number of points, as both crowns have, the
            // last and first are neighbours and both red.
            b.color = i % 2 == 0 ? new Color(0.9f, 0.15f, 0.2f) : new Color(0.2f, 0.45f, 0.95f);
            b.Sphere(0.018f, 6, 4, true, At(MathF.Sin(a) * radius * 1.05f, y, MathF.Cos(a) * radius * 1.05f));
        }
    }

    static void Pumpkin(MeshBuilder b, bool lit)
    {
        // Ribs: overlapping stretched spheres round the axis.
        b.color = White;
        // Each stretched sphere makes two opposite ribs, so six of them turned by 30 degrees over
        // half a circle give twelve. A full circle would only draw the same ones again.
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.PI * i / 6f;
            b.Sphere(1f, 12, 8, true, At(0, R * 0.05f, 0, R * 1.25f, R * 1.05f, R * 0.8f, 0, MathX.Rad2Deg * a, 0));
        }
        b.color = new Color(0.3f, 0.55f, 0.2f);
        b.Cylinder(0.03f, 0.1f, 6, false, At(0, R * 1.1f + 0.02f, 0, 1, 1, 1, 0, 0, 12));
        // The two pumpkins differ in this colour alone. The lit one has red and green above 1, so
        // clamping vertex colours to 1 anywhere on the way would dull it to a plain pale yellow.
        var face = lit ? new Color(1.6f, 1.4f, 0.5f) : Dark;
        b.color = face;
        for (int s = -1; s <= 1; s += 2)
            b.Cone(0.05f, 0.07f, 3, false, At(0.1f * s, R * 0.3f, R * 1.22f, 1, 1, 0.3f));
        b.Box(new Vector3(0.2f, 0.035f, 0.02f), At(0, -R * 0.3f, R * 1.22f));
    }

    /// <summary>A replacement head: the bear's own head shape in fur colours (it takes the skin material).</summary>
    static void BearHead(MeshBuilder b, float scale, bool upsideDown, bool withEars = true)
    {
        // Turning the head over is done by negating the heights, not by rotating: the ears go from
        // y = 0.75k to -0.75k while eyes, muzzle and nose still face +z. A new part needs the
        // factor f on its y as well.
        float f = upsideDown ? -1f : 1f;
        // All the parts are multiples of k, so the face grows with the head; a scale of 1.45 gives
        // a radius of 0.3625.
        float k = R * scale;
        b.color = Fur;
        b.Sphere(k, 16, 10, true, Matrix4x4.Identity);
        if (withEars)
            for (int s = -1; s <= 1; s += 2)
            {
                b.color = Fur;
                b.Sphere(1f, 10, 6, true, At(0.7f * k * s, 0.75f * k * f, -0.05f * k, 0.36f * k, 0.36f * k, 0.22f * k));
                b.color = Pink;
                b.Sphere(1f, 8, 5, true, At(0.7f * k * s, 0.72f * k * f, 0.05f * k, 0.2f * k, 0.2f * k, 0.1f * k));
            }
        for (int s = -1; s <= 1; s += 2)
        {
            b.color = Dark;
            b.Sphere(1f, 8, 6, true, At(0.38f * k * s, 0.18f * k * f, 0.88f * k, 0.13f * k, 0.16f * k, 0.08f * k));
        }
        b.color = Cream;
        b.Sphere(1f, 12, 7, true, At(0, -0.3f * k * f, 0.82f * k, 0.5f * k, 0.36f * k, 0.38f * k));
        b.color = Dark;
        // The nose reaches 1.15k + 0.13k = 1.28k, past the muzzle's 1.2k, so it stays visible at
        // any scale.
        b.Sphere(1f, 8, 5, true, At(0, -0.16f * k * f, 1.15f * k, 0.2f * k, 0.14f * k, 0.13f * k));
    }

    /// <summary>A ring of short capsules round <paramref name="centre"/>, lying flat (xz) before <paramref name="turn"/>.</summary>
    static void Ring(MeshBuilder b, Vector3 centre, float radius, float thickness, int pieces, Quaternion turn, float depth = 1f)
    {
        float step = 2f * MathF.PI / pieces;
        // The first term is the straight distance between neighbouring pieces; the added thickness
        // at both ends makes them overlap and closes the joints. For a glasses rim that is about
        // 0.034 + 0.036 = 0.07. Fewer pieces give longer, more angular sides.
        float length = 2f * radius * MathF.Sin(step * 0.5f) + thickness * 2f;
        for (int i = 0; i < pieces; i++)
        {
            float a = step * (i + 0.5f);
            // Depth squeezes the positions along z only; the pieces keep the directions of a true
            // circle, so strong flattening would show at the joints.
            var local = new Vector3(MathF.Sin(a) * radius, 0, MathF.Cos(a) * radius * depth);
            // Lay each capsule along the ring's tangent.
            var along = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            // Quaternion products apply the right factor first, matrices the left. So the capsule
            // is tipped from y onto x, swung round y to the tangent, moved out to the ring, and
            // only then is the whole ring turned and carried to its centre.
            var m = Matrix4x4.CreateFromQuaternion(along) * Matrix4x4.CreateTranslation(local)
                * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(centre);
            b.Capsule(thickness, length, 6, 2, true, m);
        }
    }

    /// <summary>
    /// Reverses which side of the surface is drawn, changing the given mesh itself. A second call
    /// would undo the first.
    /// </summary>
    static void TurnInsideOut(Mesh mesh)
    {
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            var tris = (int[])mesh.GetIndices(s).Clone();
            // Swapping two corners reverses the winding, for example 0, 1, 2 becomes 0, 2, 1. The
            // work is done on a copy that SetIndices hands back, and the bound leaves an
            // incomplete last triple alone.
            for (int i = 0; i + 2 < tris.Length; i += 3) (tris[i + 1], tris[i + 2]) = (tris[i + 2], tris[i + 1]);
            mesh.SetIndices(tris, s);
        }
        // Normals must turn with the faces or the lighting would be inverted. They are written in
        // place, which relies on the property giving out the mesh's own array.
        for (int i = 0; i < mesh.normals.Length; i++) mesh.normals[i] = -mesh.normals[i];
        // Writing to array elements bypasses the mesh, so it has to be told, after the last edit.
        mesh.MarkChanged();
    }
}
