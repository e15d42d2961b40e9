using System.Numerics;

namespace Zuk.Platform;

/// <summary>
/// How a surface looks: colour, texture with offset and scale, emission, and named float and colour properties.
/// Materials are shared by reference; a renderer makes its own copy when asked for <see cref="MeshRenderer.material"/>.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string EmissionProperty = "_EmissionColor";

    public string name;
    public Color color = Color.white;
    /// <summary>Added on top of the lit colour, unaffected by light and fog darkening.</summary>
    public Color emission = Color.black;
    public Texture? mainTexture;
    public Vector2 mainTextureOffset = Vector2.Zero;
    public Vector2 mainTextureScale = Vector2.One;
    /// <summary>Alpha-blended, drawn after opaque surfaces from far to near, and does not write depth.</summary>
    public bool transparent;
    /// <summary>Ignores the sun and ambient light (fog still applies).</summary>
    public bool unlit;
    /// <summary>Draws both sides of each face (leaves, flags).</summary>
    public bool doubleSided;

    readonly Dictionary<string, float> floats = new();
    readonly Dictionary<string, Color> colors = new();

    public Material(string name = "material") { this.name = name; }

    public Material(Color color, string name = "material") : this(name) { this.color = color; }

    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        emission = source.emission;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        transparent = source.transparent;
        unlit = source.unlit;
        doubleSided = source.doubleSided;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
    }

    public float GetFloat(string property) => floats.TryGetValue(property, out var v) ? v : 0f;
    public void SetFloat(string property, float value) => floats[property] = value;
    public bool HasFloat(string property) => floats.ContainsKey(property);

    /// <summary>"_Color" and "_EmissionColor" are the main and emission colours; other names are stored as they are.</summary>
    public Color GetColor(string property)
    {
        if (property == ColorProperty) return color;
        if (property == EmissionProperty) return emission;
        return colors.TryGetValue(property, out var c) ? c : Color.black;
    }

    public void SetColor(string property, Color value)
    {
        if (property == ColorProperty) color = value;
        else if (property == EmissionProperty) emission = value;
        else colors[property] = value;
    }

    public bool HasColor(string property) => property == ColorProperty || property == EmissionProperty || colors.ContainsKey(property);

    public override string ToString() => name;
}
