using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// On-screen buttons, the camera drag area and the vehicle pedals. All of them write the same static values, which
/// the keyboard, mouse and gamepad also feed each frame through the named buttons and axes.
/// </summary>
public class TouchButton : Behaviour, IPointerHandler, IPressPassThrough
{
    public enum ButtonType { Jump = 0, Attack = 1, Camera = 2, CameraDrag = 3, VehicleForward = 4, VehicleBackward = 5, VehicleLeft = 6, VehicleRight = 7 }

    public ButtonType type;
    /// <summary>Pending until a physics step of the player consumes it.</summary>
    public static bool jump;
    public static bool attack;
    /// <summary>A recentre request; lasts one frame.</summary>
    public static bool _camera;
    /// <summary>Camera turn asked for this frame: x in degrees-ish units of a full-width swipe = 360, y clamped to ±10.</summary>
    public static Vector2 cameraDrag;
    /// <summary>x steering, y throttle, each -1, 0 or 1.</summary>
    public static Vector2 vehicleDir;

    // The drag area does nothing on a press, so a mouse click there stays the mouse's own (an attack).
    public bool passesPressThrough => type == ButtonType.CameraDrag;

    public void OnPointerDown(PointerEvent e)
    {
        switch (type)
        {
            case ButtonType.Jump: jump = true; break;
            case ButtonType.Attack: attack = true; break;
            case ButtonType.Camera: _camera = true; break;
            case ButtonType.VehicleForward: vehicleDir.Y = 1f; break;
            case ButtonType.VehicleBackward: vehicleDir.Y = -1f; break;
            case ButtonType.VehicleLeft: vehicleDir.X = -1f; break;
            case ButtonType.VehicleRight: vehicleDir.X = 1f; break;
        }
    }

    public void OnPointerUp(PointerEvent e)
    {
        // Lifting one pedal of a pair zeroes the whole axis, even with the other still held.
        switch (type)
        {
            case ButtonType.VehicleLeft:
            case ButtonType.VehicleRight: vehicleDir.X = 0f; break;
            case ButtonType.VehicleForward:
            case ButtonType.VehicleBackward: vehicleDir.Y = 0f; break;
        }
    }

    public void OnDrag(PointerEvent e)
    {
        if (type != ButtonType.CameraDrag) return;
        var screen = Canvas.screenSize;
        // Screen y grows downwards; a swipe up reads as a positive turn, as on the right stick.
        cameraDrag = new Vector2(e.delta.X / screen.X * 360f, Math.Clamp(-e.delta.Y / screen.Y * 140f, -10f, 10f));
    }

    // Cinematics and panels hide the controls, and the press that ends one shows them again in the same frame: that
    // press was the cinematic's, not a jump or a swing (closing a sign's text with Attack would read it again).
    int shownFrame = -1;

    protected override void OnEnabled() => shownFrame = Time.frameCount;

    protected override void OnFrame()
    {
        if (GameManager.pause || CinematicManager.Running || StudioManager.isRunning || shownFrame == Time.frameCount) return;
        var input = Input.state;
        switch (type)
        {
            case ButtonType.Jump: if (input.GetButtonDown("Jump")) jump = true; break;
            case ButtonType.Attack: if (input.GetButtonDown("Attack")) attack = true; break;
            case ButtonType.Camera: if (input.GetButtonDown("Camera")) _camera = true; break;
            case ButtonType.CameraDrag:
                float h = input.GetAxisRaw("RHorizontal"), v = input.GetAxisRaw("RVertical");
                if (h != 0f || v != 0f) cameraDrag = new Vector2(h, v) * (150f * Time.frameTime);
                break;
        }
    }

    protected override void OnAfterFrame()
    {
        if (type == ButtonType.CameraDrag) cameraDrag = Vector2.Zero;
        else if (type == ButtonType.Camera) _camera = false;
    }

    // A control hidden while held lets go, so a pedal does not stay pressed.
    protected override void OnDisabled() => UIEvents.SendRelease(this);
}
