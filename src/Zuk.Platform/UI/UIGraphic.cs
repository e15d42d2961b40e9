namespace Zuk.Platform;

/// <summary>Something a canvas draws in its object's rectangle: an image or a text.</summary>
public abstract class UIGraphic : Component
{
    /// <summary>Colour and opacity; fade groups above multiply the opacity.</summary>
    public Color color = Color.white;
    /// <summary>Whether the pointer can hit it. Hits block whatever lies below, even at zero opacity.</summary>
    public bool raycastTarget = true;
    /// <summary>Set by a selectable that shows its state on this graphic (normal, highlighted, pressed...).</summary>
    internal Color stateTint = Color.white;

    RectTransform? rt;
    public RectTransform rectTransform => rt ??= GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();

    /// <summary>The colour as drawn: own colour times the selectable's state tint (before fade groups).</summary>
    public Color drawColor => color * stateTint;

    /// <summary>Lets the painter keep its own data (uploaded strings, textures) with the graphic.</summary>
    public object? painterCache;

    protected override void OnCloned(Component original)
    {
        rt = null;
        painterCache = null;
        stateTint = Color.white;
    }
}
