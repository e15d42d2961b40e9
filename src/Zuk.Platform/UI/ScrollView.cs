using System.Numerics;

namespace Zuk.Platform;

/// <summary>
/// A viewport that clips its content and lets the pointer drag it or the wheel move it. The content is a child
/// of the viewport and is kept inside it: a taller content scrolls between its top and bottom edges, a shorter
/// one sits at the top. Switching <see cref="content"/> scrolls another child (one of several grids).
/// </summary>
public sealed class ScrollView : Component, IPointerDownHandler, IDragHandler, IScrollHandler
{
    RectTransform? viewportRef;
    RectTransform? contentRef;
    public bool horizontal;
    public bool vertical = true;
    /// <summary>Reference units moved per wheel notch.</summary>
    public float wheelStep = 40f;

    internal static readonly List<ScrollView> enabledViews = new();

    /// <summary>The clipping rectangle; the view's own rectangle when left empty.</summary>
    public RectTransform viewport
    {
        get => viewportRef ?? GetComponent<RectTransform>()!;
        set { viewportRef = value; value.clipChildren = true; }
    }

    public RectTransform? content
    {
        get => contentRef;
        set
        {
            if (contentRef == value) return;
            contentRef = value;
            ScrollToTop();
        }
    }

    /// <summary>0 at the bottom of the content, 1 at its top (1 when everything fits).</summary>
    public float verticalPosition
    {
        get
        {
            if (!Ranges(out _, out float spareY) || spareY <= 0f) return 1f;
            var c = contentRef!.canvasRect; var v = viewport.canvasRect;
            return MathX.Clamp01(1f - (c.yMax - v.yMax) / spareY);
        }
        set
        {
            if (!Ranges(out _, out float spareY) || spareY <= 0f) return;
            var c = contentRef!.canvasRect; var v = viewport.canvasRect;
            float wantTop = v.yMax + (1f - MathX.Clamp01(value)) * spareY;
            Shift(new Vector2(0f, wantTop - c.yMax));
        }
    }

    /// <summary>Content top to the viewport's top, left to its left.</summary>
    public void ScrollToTop()
    {
        if (contentRef == null) return;
        var c = contentRef.canvasRect; var v = viewport.canvasRect;
        Shift(new Vector2(horizontal ? v.xMin - c.xMin : 0f, v.yMax - c.yMax));
    }

    public void OnPointerDown(PointerEvent e) { }

    public void OnDrag(PointerEvent e)
    {
        if (contentRef == null) return;
        float ppu = viewport.canvasScale;
        // Pixels grow downwards; canvas units grow upwards.
        Shift(new Vector2(horizontal ? e.delta.X / ppu : 0f, vertical ? -e.delta.Y / ppu : 0f));
        KeepInside();
    }

    public void OnScroll(PointerEvent e)
    {
        if (contentRef == null) return;
        if (vertical) Shift(new Vector2(0f, -e.scrollDelta * wheelStep));
        else if (horizontal) Shift(new Vector2(e.scrollDelta * wheelStep, 0f));
        KeepInside();
    }

    SceneObject? revealed;

    /// <summary>
    /// When the controller selection moves onto a control inside the content, the content scrolls just enough to
    /// show it whole (once per new selection, so the wheel and drags are not fought).
    /// </summary>
    public void RevealSelection(SceneObject? selected)
    {
        if (selected == revealed) return;
        revealed = selected;
        if (contentRef == null || selected == null || !selected.transform.IsChildOf(contentRef.transform)) return;
        var rt = selected.GetComponent<RectTransform>();
        if (rt == null) return;
        var r = rt.canvasRect; var v = viewport.canvasRect;
        const float margin = 12f;
        if (vertical)
        {
            if (r.yMax + margin > v.yMax) Shift(new Vector2(0f, v.yMax - r.yMax - margin));
            else if (r.yMin - margin < v.yMin) Shift(new Vector2(0f, v.yMin - r.yMin + margin));
        }
        KeepInside();
    }

    /// <summary>Moves the content back inside the viewport when it was moved or resized past an edge.</summary>
    public void KeepInside()
    {
        if (contentRef == null) return;
        var c = contentRef.canvasRect; var v = viewport.canvasRect;
        Vector2 shift = Vector2.Zero;
        if (vertical) shift.Y = Correction(c.yMin, c.yMax, v.yMin, v.yMax, alignHigh: true);
        else shift.Y = v.yMax - c.yMax;
        if (horizontal) shift.X = Correction(c.xMin, c.xMax, v.xMin, v.xMax, alignHigh: false);
        if (shift != Vector2.Zero) Shift(shift);
    }

    static float Correction(float cMin, float cMax, float vMin, float vMax, bool alignHigh)
    {
        if (cMax - cMin <= vMax - vMin) return alignHigh ? vMax - cMax : vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        if (cMin > vMin) return vMin - cMin;
        return 0f;
    }

    bool Ranges(out float spareX, out float spareY)
    {
        spareX = spareY = 0f;
        if (contentRef == null) return false;
        var c = contentRef.canvasRect; var v = viewport.canvasRect;
        spareX = c.width - v.width;
        spareY = c.height - v.height;
        return true;
    }

    void Shift(Vector2 canvasUnits)
    {
        if (contentRef == null || canvasUnits == Vector2.Zero) return;
        // The content's anchored position is in its parent's units; the viewport is normally unscaled.
        var parent = contentRef.ParentRectTransform();
        float s = 1f;
        if (parent != null)
        {
            var m = parent.localToCanvas;
            s = MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
            if (s < 1e-6f) return;
        }
        contentRef.anchoredPosition += canvasUnits / s;
    }

    protected override void OnCreate()
    {
        viewport.clipChildren = true;
    }

    protected override void OnEnabled() { if (!enabledViews.Contains(this)) enabledViews.Add(this); }
    protected override void OnDisabled() => enabledViews.Remove(this);
}
