using System.Numerics;

namespace Zuk.Platform;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between a minimum and a maximum, shown by stretching <see cref="fillRect"/> and moving
/// <see cref="handleRect"/> along the slider. Dragging or left/right while selected changes it; with
/// interactable off (and <see cref="Selectable.showsState"/> off) it is a plain bar.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    float min, max = 1f, current;
    bool whole;
    public SliderDirection direction = SliderDirection.LeftToRight;
    /// <summary>Anchored from the start of the slider to the value (anchors are rewritten).</summary>
    public RectTransform? fillRect;
    /// <summary>Anchored at the value (anchors are rewritten); its parent is the area the pointer drags over.</summary>
    public RectTransform? handleRect;
    /// <summary>Raised with the new value whenever it changes, and only then.</summary>
    public List<Action<float>> onValueChanged = new();

    public float minValue { get => min; set { min = value; Set(current, true); } }
    public float maxValue { get => max; set { max = value; Set(current, true); } }
    /// <summary>Rounds every value to a whole number.</summary>
    public bool wholeNumbers { get => whole; set { whole = value; Set(current, true); } }

    public float value { get => current; set => Set(value, true); }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>The value as 0..1 between the minimum and the maximum.</summary>
    public float normalizedValue
    {
        get => max == min ? 0f : MathX.Clamp01((current - min) / (max - min));
        set => this.value = min + (max - min) * MathX.Clamp01(value);
    }

    bool horizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    bool reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    float Clamp(float v)
    {
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        return whole ? MathF.Round(v) : v;
    }

    void Set(float v, bool notify)
    {
        float c = Clamp(v);
        if (c == current) { UpdateVisuals(); return; }
        current = c;
        UpdateVisuals();
        if (!notify) return;
        for (int i = 0; i < onValueChanged.Count; i++)
        {
            try { onValueChanged[i](c); } catch (Exception ex) { Scene.Report(ex); }
        }
    }

    void UpdateVisuals()
    {
        float t = normalizedValue;
        if (reversed) t = 1f - t;
        if (fillRect != null)
        {
            if (horizontal)
            {
                fillRect.anchorMin = reversed ? new Vector2(t, 0f) : Vector2.Zero;
                fillRect.anchorMax = reversed ? Vector2.One : new Vector2(t, 1f);
            }
            else
            {
                fillRect.anchorMin = reversed ? new Vector2(0f, t) : Vector2.Zero;
                fillRect.anchorMax = reversed ? Vector2.One : new Vector2(1f, t);
            }
        }
        if (handleRect != null)
        {
            handleRect.anchorMin = horizontal ? new Vector2(t, 0f) : new Vector2(0f, t);
            handleRect.anchorMax = horizontal ? new Vector2(t, 1f) : new Vector2(1f, t);
        }
    }

    public override void OnPointerDown(PointerEvent e) => SetFromPointer(e.position);
    public void OnDrag(PointerEvent e) => SetFromPointer(e.position);

    void SetFromPointer(Vector2 screen)
    {
        if (!IsInteractable()) return;
        var area = handleRect?.transform.parent?.sceneObject.GetComponent<RectTransform>()
            ?? fillRect?.transform.parent?.sceneObject.GetComponent<RectTransform>()
            ?? rectTransform;
        if (!area.ScreenToLocal(screen, out var local)) return;
        var r = area.rect;
        float t = horizontal
            ? (r.width > 0f ? (local.X - r.xMin) / r.width : 0f)
            : (r.height > 0f ? (local.Y - r.yMin) / r.height : 0f);
        t = MathX.Clamp01(t);
        normalizedValue = reversed ? 1f - t : t;
    }

    protected internal override bool Navigate(Vector2 dir)
    {
        if (!IsInteractable()) return false;
        float along = horizontal ? dir.X : -dir.Y;   // screen up is negative y
        if (along == 0f) return false;
        if (reversed) along = -along;
        float step = whole ? 1f : (max - min) * 0.1f;
        // At its end a slider lets the direction go on to the next control, so a column of sliders is no dead end.
        if (MathF.Sign(along) > 0f ? current >= max : current <= min) return false;
        value = current + MathF.Sign(along) * step;
        return true;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        current = Clamp(current);
        UpdateVisuals();
    }
}
