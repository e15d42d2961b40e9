using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The on-screen movement stick; publishes one smoothed direction for every reader. The stick is relative: its zero
/// point is wherever the finger (or mouse) went down. Keyboard and gamepad feed the same value each frame.
/// Child 0 is the base image, child 1 the knob anchored at the base's centre.
/// </summary>
public class Joystick : Behaviour, IPointerHandler
{
    /// <summary>The published, smoothed stick value: x right, y forward.</summary>
    public static Vector2 input;

    public RectTransform? stickRect;
    /// <summary>Rest position of the knob in screen pixels.</summary>
    public Vector2 stickPos;
    /// <summary>Knob travel in screen pixels.</summary>
    public float stickSize;
    /// <summary>Knob travel in canvas units: half the base's width.</summary>
    public float anchoredStickSize;
    public Vector2 rawInput;
    public bool movingStick;
    public Vector2 fingerStartPos;

    protected override void OnStart()
    {
        if (transform.childCount < 2) return;
        var baseRect = transform.GetChild(0).sceneObject.GetComponent<RectTransform>();
        stickRect = transform.GetChild(1).sceneObject.GetComponent<RectTransform>();
        if (baseRect == null) return;
        stickPos = baseRect.screenPosition;
        anchoredStickSize = baseRect.rect.width * 0.5f;
        // The overlay is laid out for 720 pixels high; this turns its radius into screen pixels.
        stickSize = anchoredStickSize > 0f ? Canvas.screenSize.Y / (Canvas.ReferenceHeight / anchoredStickSize) : 0f;
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (movingStick) return;
        movingStick = true;
        fingerStartPos = e.position;
        OnDrag(e);
    }

    public void OnDrag(PointerEvent e)
    {
        if (stickRect == null || anchoredStickSize <= 0f) return;
        Vector2 offset = e.position - fingerStartPos;
        float d = offset.Length();
        if (d >= stickSize) stickRect.screenPosition = stickPos + offset / d * stickSize;
        else if (d >= stickSize / 10f) stickRect.screenPosition = stickPos + offset;
        else stickRect.screenPosition = stickPos;

        var raw = stickRect.anchoredPosition / anchoredStickSize;
        if (MathF.Abs(raw.X) <= 0.1f) raw.X = 0f;
        if (MathF.Abs(raw.Y) <= 0.1f) raw.Y = 0f;
        rawInput = raw;
    }

    public void OnPointerUp(PointerEvent e)
    {
        movingStick = false;
        if (stickRect != null && stickRect.exists) stickRect.screenPosition = stickPos;
        rawInput = Vector2.Zero;
    }

    protected override void OnFrame()
    {
        // A finger that leans the stick has it; otherwise the keyboard and gamepad drive, so a finger resting on
        // the stick (or one lost on the way) never locks them out.
        Vector2 target;
        if (movingStick && rawInput != Vector2.Zero) target = rawInput;
        else
        {
            var state = Input.state;
            target = new Vector2(state.GetAxisRaw("Horizontal"), state.GetAxisRaw("Vertical"));
            // Keyboard diagonals get length 1, not 1.41.
            if (target != Vector2.Zero) target = Vector2.Normalize(target);
            if (!movingStick) rawInput = target;
        }
        bool releasing = target == Vector2.Zero;
        float rate = releasing ? 8f : 5f;
        input = Vector2.Lerp(input, target, MathX.Clamp01(Time.frameTime * rate));
        if (releasing && input.Length() < 0.1f) input = Vector2.Zero;
    }

    // Hidden (the pause, a panel, a cinematic) while held, the stick lets go: its release would land on nothing.
    protected override void OnDisabled()
    {
        UIEvents.SendRelease(this);
        input = Vector2.Zero;
        rawInput = Vector2.Zero;
        if (Input.state.gamepadCount > 0) Input.state.ResetAxes();
        if (stickRect != null && stickRect.exists) stickRect.screenPosition = stickPos;
    }
}
