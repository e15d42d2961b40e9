using System.Numerics;

namespace Zuk.Platform;

/// <summary>
/// The anchored rectangle of a UI object. Positions are in reference units of the canvas, y up, origin at the
/// canvas's lower-left corner; screen values are pixels with the origin top-left and y down, like the pointer.
/// The object's transform adds a rotation about the screen axis (its z angle, counter-clockwise) and a scale about
/// the pivot; a scale of 0 hides the object. Results are cached and recomputed only when a value up the chain,
/// the transform or the window size changed.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMinValue = new(0.5f), anchorMaxValue = new(0.5f), pivotValue = new(0.5f);
    Vector2 anchoredValue, sizeDeltaValue = new(100f, 100f);
    bool clipChildrenValue;

    // cache
    int ownVersion;
    int seenOwnVersion = -1, seenTransformVersion = -1, seenParentStamp = -1;
    RectTransform? seenParent;
    Vector2 seenScreen;
    int stamp;
    UIRect localRect;
    Matrix3x2 toCanvas = Matrix3x2.Identity;
    Matrix3x2 toScreen = Matrix3x2.Identity;
    Matrix3x2 fromScreen = Matrix3x2.Identity;
    bool invertible;
    float pixelsPerUnit = 1f, screenHeightPx = 720f;
    UIRect canvasBounds, screenBounds;

    public Vector2 anchorMin { get => anchorMinValue; set { if (anchorMinValue != value) { anchorMinValue = value; ownVersion++; } } }
    public Vector2 anchorMax { get => anchorMaxValue; set { if (anchorMaxValue != value) { anchorMaxValue = value; ownVersion++; } } }
    /// <summary>The point (0..1 of the rectangle) that sits at the anchored position and that rotation and scale turn about.</summary>
    public Vector2 pivot { get => pivotValue; set { if (pivotValue != value) { pivotValue = value; ownVersion++; } } }
    /// <summary>The pivot's offset from the anchors' reference point, in reference units.</summary>
    public Vector2 anchoredPosition { get => anchoredValue; set { if (anchoredValue != value) { anchoredValue = value; ownVersion++; } } }
    /// <summary>The size beyond the distance between the anchors (the plain size when both anchors coincide).</summary>
    public Vector2 sizeDelta { get => sizeDeltaValue; set { if (sizeDeltaValue != value) { sizeDeltaValue = value; ownVersion++; } } }
    /// <summary>Children are drawn and hit only inside this rectangle (scroll view viewports).</summary>
    public bool clipChildren { get => clipChildrenValue; set => clipChildrenValue = value; }

    /// <summary>Counts recomputations: anything that caches derived values compares it.</summary>
    public int layoutStamp { get { EnsureLayout(); return stamp; } }

    /// <summary>The rectangle in the object's own units, relative to its pivot (like <see cref="sizeDelta"/>, unscaled).</summary>
    public UIRect rect { get { EnsureLayout(); return localRect; } }
    /// <summary>Bounds in canvas reference units (y up).</summary>
    public UIRect canvasRect { get { EnsureLayout(); return canvasBounds; } }
    /// <summary>Bounds in screen pixels (origin top-left, y down).</summary>
    public UIRect screenRect { get { EnsureLayout(); return screenBounds; } }
    /// <summary>Own units (y up, pivot at the origin) to canvas reference units.</summary>
    public Matrix3x2 localToCanvas { get { EnsureLayout(); return toCanvas; } }
    /// <summary>Own units (y up, pivot at the origin) to screen pixels (y down).</summary>
    public Matrix3x2 localToScreen { get { EnsureLayout(); return toScreen; } }
    /// <summary>False while a scale of 0 collapses the rectangle: it is neither drawn nor hit.</summary>
    public bool isVisible { get { EnsureLayout(); return invertible; } }
    /// <summary>Screen pixels per reference unit of the canvas.</summary>
    public float canvasScale { get { EnsureLayout(); return pixelsPerUnit; } }

    /// <summary>The rectangle's size, read or written (writing keeps the anchors and changes <see cref="sizeDelta"/>).</summary>
    public Vector2 size
    {
        get => rect.size;
        set
        {
            var parentSize = ParentRect().size;
            sizeDelta = value - (anchorMaxValue - anchorMinValue) * parentSize;
        }
    }

    /// <summary>The pivot in screen pixels. Writing moves the anchored position so the pivot lands there.</summary>
    public Vector2 screenPosition
    {
        get { EnsureLayout(); return new Vector2(toScreen.M31, toScreen.M32); }
        set
        {
            EnsureLayout();
            Vector2 canvasPoint = new(value.X / pixelsPerUnit, (screenHeightPx - value.Y) / pixelsPerUnit);
            var p = ParentRectTransform();
            Vector2 inParent = canvasPoint;
            UIRect pr;
            if (p != null)
            {
                if (!Matrix3x2.Invert(p.localToCanvas, out var inv)) return;
                inParent = Vector2.Transform(canvasPoint, inv);
                pr = p.rect;
            }
            else pr = RootRect();
            anchoredPosition = inParent - AnchorReference(pr);
        }
    }

    /// <summary>A screen pixel in own units (y up, pivot at the origin); false when the rectangle is collapsed.</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        EnsureLayout();
        if (!invertible) { local = default; return false; }
        local = Vector2.Transform(screenPoint, fromScreen);
        return true;
    }

    /// <summary>Whether a screen pixel falls inside the (possibly rotated) rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
        => ScreenToLocal(screenPoint, out var l) && localRect.Contains(l);

    /// <summary>The four corners in screen pixels: lower-left, upper-left, upper-right, lower-right of the rectangle.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        EnsureLayout();
        corners[0] = Vector2.Transform(new Vector2(localRect.xMin, localRect.yMin), toScreen);
        corners[1] = Vector2.Transform(new Vector2(localRect.xMin, localRect.yMax), toScreen);
        corners[2] = Vector2.Transform(new Vector2(localRect.xMax, localRect.yMax), toScreen);
        corners[3] = Vector2.Transform(new Vector2(localRect.xMax, localRect.yMin), toScreen);
    }

    // ---------------- helpers for building ----------------

    /// <summary>A new UI object under <paramref name="parent"/> with a rectangle.</summary>
    public static RectTransform Create(string name, Transform parent)
    {
        var o = new SceneObject(name, parent);
        return o.AddComponent<RectTransform>();
    }

    public static RectTransform Create(string name, Component parent) => Create(name, parent.transform);

    /// <summary>Both anchors at one point of the parent (0..1), the pivot there too, and a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchor; anchorMax = anchor; pivot = anchor;
        anchoredPosition = position; sizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> reference units on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; pivot = new Vector2(0.5f);
        anchoredPosition = Vector2.Zero; sizeDelta = new Vector2(-2f * inset);
        return this;
    }

    // ---------------- layout ----------------

    internal RectTransform? ParentRectTransform()
    {
        var p = transform.parent;
        if (p == null) return null;
        if (GetComponent<Canvas>() is { } c && c.isRootCanvas) return null;
        return p.sceneObject.GetComponent<RectTransform>();
    }

    UIRect ParentRect()
    {
        var p = ParentRectTransform();
        return p != null ? p.rect : RootRect();
    }

    static UIRect RootRect()
    {
        var s = Canvas.screenSize;
        return new UIRect(0f, 0f, s.X / Canvas.ScaleFor(s), Canvas.ReferenceHeight);
    }

    Vector2 AnchorReference(UIRect parentRect)
        => parentRect.min + parentRect.size * (anchorMinValue + (anchorMaxValue - anchorMinValue) * pivotValue);

    void EnsureLayout()
    {
        var parent = ParentRectTransform();
        int parentStamp = parent?.layoutStamp ?? 0;
        int tv = transform.version;
        Vector2 screen = Canvas.screenSize;
        if (seenOwnVersion == ownVersion && seenTransformVersion == tv && seenParent == parent
            && seenParentStamp == parentStamp && seenScreen == screen) return;
        seenOwnVersion = ownVersion;
        seenTransformVersion = tv;
        seenParent = parent;
        seenParentStamp = parentStamp;
        seenScreen = screen;
        stamp++;

        float ppu = Canvas.ScaleFor(screen);
        pixelsPerUnit = ppu;
        screenHeightPx = screen.Y;
        Matrix3x2 parentToCanvas;
        if (parent == null && GetComponent<Canvas>() != null)
        {
            // A root canvas covers the screen; its own origin is the canvas's lower-left corner.
            var r = RootRect();
            localRect = r;
            toCanvas = Matrix3x2.Identity;
        }
        else
        {
            UIRect pr;
            if (parent != null) { pr = parent.localRect; parentToCanvas = parent.toCanvas; }
            else { pr = RootRect(); parentToCanvas = Matrix3x2.Identity; }
            Vector2 size = (anchorMaxValue - anchorMinValue) * pr.size + sizeDeltaValue;
            localRect = new UIRect(-size.X * pivotValue.X, -size.Y * pivotValue.Y, size.X, size.Y);
            Vector3 s = transform.localScale;
            float angle = RotationAngle(transform.localRotation);
            Matrix3x2 local = Matrix3x2.CreateScale(s.X, s.Y);
            if (angle != 0f) local *= Matrix3x2.CreateRotation(angle);
            local *= Matrix3x2.CreateTranslation(AnchorReference(pr) + anchoredValue);
            toCanvas = local * parentToCanvas;
        }
        // Canvas units (y up) to pixels (y down).
        var canvasToScreen = new Matrix3x2(ppu, 0f, 0f, -ppu, 0f, screen.Y);
        toScreen = toCanvas * canvasToScreen;
        invertible = Matrix3x2.Invert(toScreen, out fromScreen) && MathF.Abs(toScreen.GetDeterminant()) > 1e-8f;
        canvasBounds = Bounds(localRect, toCanvas);
        screenBounds = Bounds(localRect, toScreen);
    }

    /// <summary>The rotation about the screen axis in radians, counter-clockwise.</summary>
    static float RotationAngle(Quaternion q)
    {
        if (q.X == 0f && q.Y == 0f) return q.Z == 0f ? 0f : 2f * MathF.Atan2(q.Z, q.W);
        return MathX.ToEuler(q).Z * (MathF.PI / 180f);
    }

    static UIRect Bounds(UIRect r, Matrix3x2 m)
    {
        Vector2 a = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        Vector2 b = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        Vector2 c = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        Vector2 d = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        return UIRect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    protected override void OnCloned(Component original)
    {
        seenOwnVersion = -1;
        seenParent = null;
        stamp = 0;
    }
}
