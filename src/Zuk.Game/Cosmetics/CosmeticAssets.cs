using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The cosmetics' art by name: the "cosmetics" template (one child per model, carrying its mesh) and the
/// materials, all made in code on first use and shared from then on.
/// </summary>
public static class CosmeticAssets
{
    public const string TemplateName = "cosmetics";

    static SceneObject? template;
    static Dictionary<string, Material>? materials;

    /// <summary>The template of that name, or null when there is none.</summary>
    public static SceneObject? LoadTemplate(string name)
    {
        if (name != TemplateName) return null;
        return template ??= CosmeticModels.BuildTemplate(TemplateName);
    }

    /// <summary>The shared material of that name, or null when there is none.</summary>
    public static Material? LoadMaterial(string name)
    {
        materials ??= BuildMaterials();
        return materials.TryGetValue(name, out var m) ? m : null;
    }

    public static IEnumerable<string> materialNames => (materials ??= BuildMaterials()).Keys;

    // Models carry their details in vertex colours; the material's colour multiplies them, so the parts meant to
    // take a material's hue are near white. Skins tint the bear's brown fur, which is why their colours go above 1.
    static Dictionary<string, Material> BuildMaterials()
    {
        var d = new Dictionary<string, Material>(StringComparer.Ordinal);
        void Add(string name, Color c, Color? glow = null, bool unlit = false, bool doubleSided = false)
            => d[name] = new Material(c, name) { emission = glow ?? Color.black, unlit = unlit, doubleSided = doubleSided };

        Add("Player", Color.white);
        Add("Dovudo", Color.white);
        Add("Fez", new Color(0.62f, 0.3f, 0.2f));
        Add("Red Cap", new Color(0.86f, 0.16f, 0.13f));
        Add("Blue Cap", new Color(0.16f, 0.36f, 0.86f));
        Add("Ice Cream", new Color(1f, 0.92f, 0.96f));
        Add("Punk Hair", new Color(0.92f, 0.22f, 0.72f));
        Add("Gold Coin", new Color(1f, 0.8f, 0.26f), new Color(0.16f, 0.11f, 0f));
        Add("White Glow", Color.white, new Color(0.6f, 0.6f, 0.6f), unlit: true);
        Add("Big Eyes", Color.white);
        Add("Gas Mask", new Color(0.36f, 0.42f, 0.33f));
        Add("Polar Bear", new Color(1.5f, 2.2f, 3.8f));
        Add("Gold Bear", new Color(1.55f, 1.9f, 0.6f), new Color(0.08f, 0.06f, 0f));
        Add("Pink Bear", new Color(1.5f, 1.4f, 2.4f));
        Add("Retro Bear", new Color(0.85f, 1.25f, 1.45f));
        Add("Desert Bear", new Color(1.35f, 1.55f, 1.7f));
        Add("Crocodile Bear", new Color(0.55f, 1.35f, 0.6f));
        Add("Rainbow Bear", new Color(1.45f, 0.95f, 2.1f), new Color(0.05f, 0.02f, 0.08f));
        Add("Panda", new Color(1.45f, 2.15f, 3.7f));
        Add("Gold Dovudo", new Color(1.25f, 1.05f, 0.4f), new Color(0.08f, 0.06f, 0f));
        Add("Red Dovudo", new Color(1.15f, 0.35f, 0.35f));
        Add("Green Dovudo", new Color(0.45f, 1.15f, 0.45f));
        Add("Dark Dovudo", new Color(0.28f, 0.28f, 0.34f));
        Add("Retro Dovudo", new Color(1.15f, 0.95f, 0.6f));
        Add("Vorevuriv", new Color(0.38f, 0.27f, 0.58f));
        Add("Santa", new Color(0.97f, 0.97f, 0.97f));
        Add("Business Bear", new Color(0.2f, 0.23f, 0.32f));
        Add("Red Shirt", new Color(0.86f, 0.16f, 0.16f));
        Add("Santa Suit", new Color(0.85f, 0.1f, 0.1f));
        Add("King Shirt", new Color(0.55f, 0.12f, 0.62f), new Color(0.04f, 0f, 0.05f));
        Add("Halloween Shirt", new Color(1f, 0.5f, 0.1f));
        Add("Banana", new Color(1f, 0.9f, 0.3f));
        Add("Bear Mask", new Color(0.64f, 0.42f, 0.24f));
        Add("Neutral Face", Color.white);
        Add("Rainbow Display", Color.white, new Color(0.35f, 0.35f, 0.35f), unlit: true, doubleSided: true);
        Add("Black", new Color(0.02f, 0.02f, 0.02f), unlit: true);
        Add("Bone", new Color(0.95f, 0.93f, 0.85f));
        Add("Axe", Color.white);
        Add("Pumpkin", new Color(1f, 0.55f, 0.12f));
        Add("Crown", new Color(1f, 0.82f, 0.3f), new Color(0.18f, 0.12f, 0f));
        return d;
    }
}
