using System.Numerics;

namespace Zuk.Platform;

/// <summary>
/// A screen-space overlay. Its children are laid out in reference units: the height is always 720 and the
/// width follows the window's aspect, so one reference unit is screenHeight / 720 pixels.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceHeight = 720f;

    /// <summary>Canvases draw in increasing sort order; the higher one is on top and gets the pointer first.</summary>
    public int sortOrder;

    // Every enabled canvas of every scene; readers filter by scene. A per-scene registry would lose canvases
    // kept across loads, which move scenes without being enabled again.
    internal static readonly List<Canvas> enabledCanvases = new();

    RectTransform? rt;
    public RectTransform rectTransform => rt ??= GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();

    /// <summary>A canvas below another canvas's rectangles is laid out as one of them, not as an overlay.</summary>
    public bool isRootCanvas
    {
        get
        {
            var p = transform.parent;
            return p == null || p.sceneObject.GetComponentInParent<RectTransform>() == null;
        }
    }

    /// <summary>The window size in pixels (1280x720 when there is no engine).</summary>
    public static Vector2 screenSize
    {
        get
        {
            var b = Engine.current?.backend;
            int w = b?.screenWidth ?? 0, h = b?.screenHeight ?? 0;
            return w > 0 && h > 0 ? new Vector2(w, h) : new Vector2(1280, 720);
        }
    }

    /// <summary>Pixels per reference unit.</summary>
    public static float ScaleFor(Vector2 screen) => screen.Y / ReferenceHeight;

    public float scale => ScaleFor(screenSize);

    /// <summary>The canvas size in reference units: (screenWidth / scale, 720).</summary>
    public Vector2 referenceSize
    {
        get { var s = screenSize; return new Vector2(s.X / ScaleFor(s), ReferenceHeight); }
    }

    /// <summary>Fills <paramref name="into"/> with the enabled root canvases of a scene, lowest sort order first.</summary>
    public static void GetSorted(Scene scene, List<Canvas> into)
    {
        into.Clear();
        for (int i = 0; i < enabledCanvases.Count; i++)
        {
            var c = enabledCanvases[i];
            if (c.sceneObject.owningScene == scene && c.isRootCanvas) into.Add(c);
        }
        // Insertion sort: stable (equal orders keep enabling order) and allocation-free.
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].sortOrder > c.sortOrder) { into[j + 1] = into[j]; j--; }
            into[j + 1] = c;
        }
    }

    /// <summary>A new root object with a canvas and its rectangle.</summary>
    public static Canvas Create(string name, int sortOrder = 0, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>();
        var c = o.AddComponent<Canvas>();
        c.sortOrder = sortOrder;
        return c;
    }

    protected override void OnEnabled() { if (!enabledCanvases.Contains(this)) enabledCanvases.Add(this); }
    protected override void OnDisabled() => enabledCanvases.Remove(this);
    protected override void OnCloned(Component original) => rt = null;
}
