using System.Numerics;

namespace Zuk.Platform;

public enum SelectableState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>
/// A control the pointer can press and a controller can select: it shows its state by tinting its target
/// graphic and tells listeners when it is selected.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    public bool interactable = true;
    /// <summary>The graphic that shows the state; the object's own image or text when left empty.</summary>
    public UIGraphic? targetGraphic;
    /// <summary>Controller navigation may land here.</summary>
    public bool navigable = true;
    /// <summary>False leaves the target graphic untinted (a slider used as a plain bar).</summary>
    public bool showsState = true;
    public Color normalColor = Color.white;
    public Color highlightedColor = new(0.9f, 0.9f, 0.9f);
    public Color pressedColor = new(0.7f, 0.7f, 0.7f);
    public Color selectedColor = new(0.85f, 0.9f, 1f);
    public Color disabledColor = new(0.7f, 0.7f, 0.7f, 0.5f);

    /// <summary>Raised when this control takes the selection.</summary>
    public event Action<Selectable>? Selected;
    public event Action<Selectable>? Deselected;

    internal bool hovered;
    internal int pressingPointers;

    internal static readonly List<Selectable> enabledSelectables = new();

    /// <summary>Interactable, enabled on an active object, and no fade group above locks it.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && FadeGroup.InteractableAt(transform);

    public bool isSelected => UIEvents.current?.selectedSelectable == this;
    public bool isPressed => pressingPointers > 0;
    public bool isHovered => hovered;

    public SelectableState state
    {
        get
        {
            if (!IsInteractable()) return SelectableState.Disabled;
            if (pressingPointers > 0) return SelectableState.Pressed;
            if (hovered) return SelectableState.Highlighted;
            if (isSelected) return SelectableState.Selected;
            return SelectableState.Normal;
        }
    }

    public Color stateColor => state switch
    {
        SelectableState.Disabled => disabledColor,
        SelectableState.Pressed => pressedColor,
        SelectableState.Highlighted => highlightedColor,
        SelectableState.Selected => selectedColor,
        _ => normalColor,
    };

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();

    /// <summary>Takes the selection of the running UI events.</summary>
    public void Select() => UIEvents.current?.Select(this);

    public virtual void OnPointerDown(PointerEvent e) { }
    public virtual void OnPointerUp(PointerEvent e) { }

    /// <summary>A direction key while selected; true when the control used it (a slider moving) instead of navigation.</summary>
    protected internal virtual bool Navigate(Vector2 screenDirection) => false;
    /// <summary>Submit (Enter, gamepad South) while selected.</summary>
    protected internal virtual void Submit() { }

    internal void RaiseSelected()
    {
        try { Selected?.Invoke(this); } catch (Exception ex) { Scene.Report(ex); }
    }

    internal void RaiseDeselected()
    {
        try { Deselected?.Invoke(this); } catch (Exception ex) { Scene.Report(ex); }
    }

    internal void ApplyTint()
    {
        if (targetGraphic != null) targetGraphic.stateTint = showsState ? stateColor : Color.white;
    }

    protected override void OnCreate()
    {
        targetGraphic ??= GetComponent<UIGraphic>();
    }

    protected override void OnEnabled()
    {
        if (!enabledSelectables.Contains(this)) enabledSelectables.Add(this);
    }

    protected override void OnDisabled()
    {
        enabledSelectables.Remove(this);
        hovered = false;
        pressingPointers = 0;
        ApplyTint();
    }

    protected override void OnCloned(Component original)
    {
        Selected = null;
        Deselected = null;
        hovered = false;
        pressingPointers = 0;
    }

    /// <summary>Screen direction of a navigation step: right is +x, up is -y (pixels grow downwards).</summary>
    public static readonly Vector2 Up = new(0f, -1f), Down = new(0f, 1f), Left = new(-1f, 0f), Right = new(1f, 0f);
}
