using System.Numerics;

namespace Zuk.Platform;

/// <summary>
/// One pointer (a finger, or the mouse acting as finger 0) as a handler sees it. Positions are screen pixels,
/// origin top-left. The UI events reuse one instance per pointer: read it during the call, do not keep it.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>The finger id; the mouse is 0.</summary>
    public int pointerId;
    public bool isMouse;
    public Vector2 position;
    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 delta;
    public Vector2 pressPosition;
    /// <summary>Wheel notches for scroll events (positive = away from the player).</summary>
    public float scrollDelta;
    /// <summary>False once the pointer moved too far for its release to count as a click, or was released by code.</summary>
    public bool eligibleForClick;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IDragHandler { void OnDrag(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
/// <summary>Press and release on the same control without dragging away.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
public interface IScrollHandler { void OnScroll(PointerEvent e); }

/// <summary>Press, drag and release in one interface (sticks, touch buttons).</summary>
public interface IPointerHandler : IPointerDownHandler, IDragHandler, IPointerUpHandler { }

/// <summary>
/// A control whose mouse presses also reach the game's buttons bound to that mouse button (an area that reads only
/// drags). A mouse press on any other control is that control's alone.
/// </summary>
public interface IPressPassThrough { bool passesPressThrough { get; } }
