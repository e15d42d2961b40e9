using System.Numerics;

namespace Zuk.Platform;

/// <summary>
/// Plays an input script into the input state: hook <see cref="Apply"/> in as the engine's input hook.
/// An event applies at the first frame whose start time is at or after the event's time.
/// </summary>
public sealed class InputScriptPlayer
{
    // Frame times are sums of float steps; a hair of tolerance keeps "at 0.5 s" on the frame that starts at 0.5.
    const double Tolerance = 1e-6;

    readonly IReadOnlyList<InputEvent> events;
    readonly List<InputEvent> releaseNextFrame = new(4);
    int next;

    public InputScriptPlayer(InputScript script) { events = script.events; }

    /// <summary>Every event has been applied (and every press released).</summary>
    public bool finished => next >= events.Count && releaseNextFrame.Count == 0;

    /// <summary>Applies the events due at a frame that started at <paramref name="frameStart"/> real seconds.</summary>
    public void Apply(InputState s, double frameStart)
    {
        for (int i = 0; i < releaseNextFrame.Count; i++) Set(s, releaseNextFrame[i], false);
        releaseNextFrame.Clear();
        while (next < events.Count && frameStart >= events[next].time - Tolerance)
        {
            var e = events[next++];
            switch (e.kind)
            {
                case InputEventKind.Axis: s.ScriptAxis(e.name, e.value); break;
                case InputEventKind.Down: Set(s, e, true); break;
                case InputEventKind.Up: Set(s, e, false); break;
                case InputEventKind.Press: Set(s, e, true); releaseNextFrame.Add(e); break;
                default: Pointer(s, e); break;
            }
        }
    }

    static void Set(InputState s, in InputEvent e, bool held)
    {
        switch (e.target)
        {
            case InputTarget.Key: s.SetKey((Key)e.code, held); break;
            case InputTarget.Gamepad: s.SetGamepadButton(0, (GamepadButton)e.code, held); break;
            case InputTarget.Mouse: s.SetMouseButton((MouseButton)e.code, held); break;
            default: s.ScriptButton(e.name, held); break;
        }
    }

    static void Pointer(InputState s, in InputEvent e)
    {
        // The backend's height is current even on the first frame, before the input state has heard of it.
        int height = Engine.current?.backend.screenHeight ?? s.screenHeight;
        if (height <= 0) height = s.screenHeight;
        var screen = e.point * (height / InputScript.CanvasHeight);
        s.mouseDelta += screen - s.mousePosition;
        s.mousePosition = screen;
        switch (e.kind)
        {
            case InputEventKind.PointerDown:
                s.SetMouseButton(MouseButton.Left, true);
                s.SetTouch(0, TouchPhase.Began, screen);
                break;
            case InputEventKind.PointerDrag:
                // Without a press it is a hover: the mouse moves, but no finger touches.
                if (s.GetMouseButton(MouseButton.Left)) s.SetTouch(0, TouchPhase.Moved, screen);
                break;
            default:
                s.SetMouseButton(MouseButton.Left, false);
                s.SetTouch(0, TouchPhase.Ended, screen);
                break;
        }
    }
}
