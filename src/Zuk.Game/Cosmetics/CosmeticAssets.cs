/*
 * Builds the cosmetics' models and materials lazily and hands out the same instances by name.
 * Cosmetic's constructor asks LoadTemplate for the mesh and LoadMaterial for the look, and the
 * first call to each fills its static field. BuildMaterials makes the whole material table in one
 * go, painting coat textures through BearPalette and shirt textures through Pattern. Since the
 * instances are shared, changing a returned material changes it for everything that wears it.
 * Names are the link to the catalogue, so renaming a key here must be matched there.
 */
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The cosmetics' art by name: the "cosmetics" template (one child per model, carrying its mesh) and the
/// materials, all made in code on first use and shared from then on.
/// </summary>
public static class CosmeticAssets
{
    public const string TemplateName = "cosmetics";

    /// <summary>
    /// Both stay null until first asked for and are then kept; nothing in this class clears them.
    /// </summary>
    static SceneObject? template;
    static Dictionary<string, Material>? materials;

    /// <summary>The template of that name, or null when there is none.</summary>
    public static SceneObject? LoadTemplate(string name)
    {
        // Tested before the cache, so an unknown name gets null without building the models.
        if (name != TemplateName) return null;
        return template ??= CosmeticModels.BuildTemplate(TemplateName);
    }

    /// <summary>The shared material of that name, or null when there is none.</summary>
    public static Material? LoadMaterial(string name)
    {
        // The first lookup pays for painting the full set of textures; later ones are a dictionary
        // read.
        materials ??= BuildMaterials();
        return materials.TryGetValue(name, out var m) ? m : null;
    }

    /// <summary>
    /// Reading the names also builds the materials if nothing has asked for one yet.
    /// </summary>
    public static IEnumerable<string> materialNames => (materials ??= BuildMaterials()).Keys;

    // Models carry their details in vertex colours; the material's colour multiplies them, so the parts meant to
    // take a material's hue are near white. Skins are coats (see BearPalette): their colour stays white for the hurt tint.
    static Dictionary<string, Material> BuildMaterials()
    {
        // Ordinal keys must match exactly: "player" does not find "Player".
        var d = new Dictionary<string, Material>(StringComparer.Ordinal);
        // Assigning through the indexer means a repeated name replaces the earlier material
        // instead of throwing. Without a glow the emission is black.
        void Add(string name, Color c, Color? glow = null, bool unlit = false, bool doubleSided = false)
            => d[name] = new Material(c, name) { emission = glow ?? Color.black, unlit = unlit, doubleSided = doubleSided };
        // Outfits on the shared shirt are told apart by a pattern over the sphere's texture coordinates: u runs
        // round from the front (0 and 1), v down from the collar.
        void Cloth(string name, Func<float, float, Color> pattern, Color? glow = null)
            => d[name] = new Material(name) { mainTexture = Pattern(name, pattern), emission = glow ?? Color.black };
        void Skin(string name, BearPalette.Coat coat, Color? glow = null)
            => d[name] = new Material(name) { mainTexture = BearPalette.Paint(name, coat), emission = glow ?? Color.black };

        // This key equals Cosmetic.PlayerMaterialName. Catalogue items that name it are flagged
        // isPlayerMaterial, and BearCosmetics then gives them the worn skin's material, so the two
        // strings have to stay the same.
        Skin("Player", new BearPalette.Coat());
        Add("Dovudo", DovudoModel.Green);
        Add("Fez", new Color(0.62f, 0.3f, 0.2f));
        Add("Red Cap", new Color(0.86f, 0.16f, 0.13f));
        Add("Blue Cap", new Color(0.16f, 0.36f, 0.86f));
        Add("Ice Cream", new Color(1f, 0.92f, 0.96f));
        Add("Punk Hair", new Color(0.92f, 0.22f, 0.72f));
        Add("Gold Coin", new Color(1f, 0.8f, 0.26f), new Color(0.16f, 0.11f, 0f));
        Add("White Glow", Color.white, new Color(0.6f, 0.6f, 0.6f), unlit: true);
        Add("Big Eyes", Color.white);
        Add("Gas Mask", new Color(0.36f, 0.42f, 0.33f));
        Skin("Polar Bear", new BearPalette.Coat
        {
            fur = new Color(0.95f, 0.95f, 0.93f), dark = new Color(0.8f, 0.82f, 0.85f), cream = new Color(1f, 1f, 1f),
            pink = new Color(0.93f, 0.72f, 0.74f), nose = new Color(0.08f, 0.08f, 0.1f),
        });
        Skin("Gold Bear", new BearPalette.Coat
        {
            fur = new Color(1f, 0.76f, 0.2f), dark = new Color(0.85f, 0.56f, 0.1f), cream = new Color(1f, 0.93f, 0.55f),
            pink = new Color(1f, 0.66f, 0.28f), nose = new Color(0.5f, 0.32f, 0.05f),
        }, new Color(0.12f, 0.08f, 0f));
        Skin("Pink Bear", new BearPalette.Coat
        {
            fur = new Color(0.98f, 0.6f, 0.76f), dark = new Color(0.86f, 0.4f, 0.6f), cream = new Color(1f, 0.9f, 0.94f),
            pink = new Color(1f, 0.32f, 0.55f), nose = new Color(0.55f, 0.14f, 0.32f),
        });
        // An old cartoon's bear: black coat, pale face and belly.
        Skin("Retro Bear", new BearPalette.Coat
        {
            fur = new Color(0.13f, 0.12f, 0.13f), dark = new Color(0.06f, 0.06f, 0.07f), cream = new Color(0.98f, 0.85f, 0.68f),
            pink = new Color(0.85f, 0.3f, 0.28f), nose = new Color(0.04f, 0.04f, 0.04f), eye = new Color(0.02f, 0.02f, 0.02f),
        });
        Skin("Desert Bear", new BearPalette.Coat
        {
            fur = new Color(0.88f, 0.72f, 0.47f), dark = new Color(0.7f, 0.52f, 0.3f), cream = new Color(0.99f, 0.94f, 0.8f),
            pink = new Color(0.96f, 0.62f, 0.48f), nose = new Color(0.3f, 0.18f, 0.1f),
        });
        // Green with darker bands of scales and a yellow belly.
        Skin("Crocodile Bear", new BearPalette.Coat
        {
            fur = new Color(0.32f, 0.58f, 0.24f), dark = new Color(0.2f, 0.38f, 0.14f), cream = new Color(0.88f, 0.9f, 0.5f),
            pink = new Color(0.93f, 0.45f, 0.35f), nose = new Color(0.1f, 0.18f, 0.08f),
            band = (row, c) => row % 2 == 0 ? c : Color.Lerp(c, new Color(0.14f, 0.3f, 0.1f), 0.55f),
        });
        // The rows run backwards through the hues: the last row gets 0, red, and row 0 gets (Rows
        // - 1) / Rows. That stays below 1, which would wrap round to red again.
        Skin("Rainbow Bear", new BearPalette.Coat
        {
            cream = new Color(1f, 1f, 1f), pink = new Color(1f, 0.75f, 0.9f),
            band = (row, _) => Hue((BearPalette.Rows - 1 - row) / (float)BearPalette.Rows),
        }, new Color(0.06f, 0.06f, 0.06f));
        Skin("Panda", new BearPalette.Coat
        {
            fur = new Color(0.96f, 0.96f, 0.94f), cream = new Color(1f, 1f, 1f), dark = new Color(0.1f, 0.1f, 0.12f),
            limb = new Color(0.12f, 0.12f, 0.14f), ear = new Color(0.12f, 0.12f, 0.14f), pink = new Color(0.3f, 0.28f, 0.3f),
            nose = new Color(0.08f, 0.08f, 0.1f),
        });
        Add("Gold Dovudo", new Color(1f, 0.8f, 0.25f), new Color(0.12f, 0.09f, 0f));
        Add("Red Dovudo", new Color(0.92f, 0.28f, 0.25f));
        Add("Green Dovudo", new Color(0.1f, 0.5f, 0.34f));
        Add("Dark Dovudo", new Color(0.24f, 0.22f, 0.32f));
        Add("Retro Dovudo", new Color(0.56f, 0.62f, 0.98f));
        Add("Vorevuriv", new Color(0.38f, 0.27f, 0.58f));
        Add("Santa", new Color(0.97f, 0.97f, 0.97f));
        var navy = new Color(0.18f, 0.21f, 0.32f);
        Cloth("Business Bear", (u, v) =>
        {
            float f = MathF.Min(u, 1f - u);   // distance round from the front
            // Only the texel centres beside the seam, at f = 0.016, pass the width test; the next
            // are at 0.047. The tie is therefore two texels wide, one on each side of the front.
            if (f < 0.022f && v > 0.12f && v < 0.62f) return new Color(0.8f, 0.12f, 0.14f);   // the tie
            // The white shirt front is a wedge: 0.13 to each side at the collar, 0.065 at v = 0.35
            // and nothing from v = 0.7 down, where the limit reaches zero and then goes negative.
            return f < 0.13f * (1f - v / 0.7f) ? new Color(0.96f, 0.96f, 0.96f) : navy;
        });
        Add("Red Shirt", new Color(0.86f, 0.16f, 0.16f));
        Cloth("Santa Suit", (u, v) =>
        {
            float f = MathF.Min(u, 1f - u);
            // The belt is tested before the white trim so that it cuts across the front strip; its
            // gold buckle is the part nearest the front.
            if (v > 0.55f && v < 0.64f) return f < 0.05f ? new Color(1f, 0.8f, 0.25f) : new Color(0.08f, 0.07f, 0.07f);
            if (v > 0.82f || (f < 0.035f && v < 0.55f)) return new Color(0.97f, 0.97f, 0.97f);
            return new Color(0.85f, 0.1f, 0.1f);
        });
        Cloth("King Shirt", (u, v) =>
        {
            if (v > 0.4f && v < 0.48f) return new Color(1f, 0.8f, 0.25f);
            // Black spots on the white hem, one cell in four, shifted by a column at each step
            // down: row 16 has them in columns 0, 4, 8 and 12, row 17 in 3, 7, 11 and 15.
            if (v > 0.8f) return ((int)(u * 16f) + (int)(v * 20f)) % 4 == 0 ? new Color(0.08f, 0.08f, 0.08f) : new Color(0.98f, 0.98f, 0.96f);
            return new Color(0.55f, 0.12f, 0.62f);
        }, new Color(0.04f, 0f, 0.05f));
        // Nine bands numbered 0 to 8, even ones orange, so both the collar and the hem end in
        // orange.
        Cloth("Halloween Shirt", (u, v) => (int)(v * 9f) % 2 == 0 ? new Color(1f, 0.5f, 0.1f) : new Color(0.12f, 0.08f, 0.14f));
        Add("Banana", new Color(1f, 0.9f, 0.3f));
        Add("Bear Mask", new Color(0.64f, 0.42f, 0.24f));
        Add("Neutral Face", Color.white);
        // Stopping at 0.85 of the colour circle ends the stripes near magenta instead of coming
        // back to the red they start with.
        Cloth("Rainbow Display", (_, v) => Hue(v * 0.85f), new Color(0.12f, 0.12f, 0.12f));
        // Cloth takes no double-sided option, so it is set afterwards; the entry must already
        // exist or the lookup throws.
        d["Rainbow Display"].doubleSided = true;
        Add("Black", new Color(0.02f, 0.02f, 0.02f), unlit: true);
        Add("Bone", new Color(0.95f, 0.93f, 0.85f));
        Add("Axe", Color.white);
        Add("Pumpkin", new Color(1f, 0.55f, 0.12f));
        Add("Crown", new Color(1f, 0.82f, 0.3f), new Color(0.18f, 0.12f, 0f));
        return d;
    }

    static Texture Pattern(string name, Func<float, float, Color> pattern)
    {
        const int size = 32;
        // Point filtering keeps the edges between pattern colours hard at this small size.
        var t = new Texture(size, size) { filter = TextureFilter.Point, name = name };
        // Patterns are sampled at texel centres, so u and v run from 0.016 to 0.984 and never
        // reach 0 or 1. A detail narrower than 1/32 can fall between samples and vanish.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, pattern((x + 0.5f) / size, (y + 0.5f) / size));
        t.Apply();
        return t;
    }

    static Color Hue(float h)
    {
        // Keeps only the fraction, so an h outside 0 to 1 wraps (-0.25 acts as 0.75), then scales
        // it to six sectors of the colour circle.
        h = (h - MathF.Floor(h)) * 6f;
        // Rises and falls between 0 and 1 across neighbouring sectors, giving the channel that
        // blends. For h = 0.25 the scaled value is 1.5 and x is 0.5, so the sector yields (0.5, 1,
        // 0).
        float x = 1f - MathF.Abs(h % 2f - 1f);
        var (r, g, b) = h < 1 ? (1f, x, 0f) : h < 2 ? (x, 1f, 0f) : h < 3 ? (0f, 1f, x) : h < 4 ? (0f, x, 1f) : h < 5 ? (x, 0f, 1f) : (1f, 0f, x);
        // Squeezes the channels into 0.25 to 0.97, softening the pure hue: (0.5, 1, 0) becomes
        // (0.61, 0.97, 0.25).
        return new Color(0.25f + r * 0.72f, 0.25f + g * 0.72f, 0.25f + b * 0.72f);
    }
}
