/*
 * Polls raylib's current device state and copies it into the shared InputState that the caller
 * hands to Read. Keys go first, then the mouse, then each gamepad slot, and the tilt value is
 * zeroed last. The key and typed-character queues are drained to empty on each call, so input that
 * came and went between two calls is still delivered. The mouse step compares the left button
 * stored by the previous call with the new one, so the same InputState has to be passed in every
 * time for touch phases to come out right.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlButton = Raylib_cs.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;

namespace Zuk.Platform.Desktop.Input;

/// <summary>Reads keyboard, mouse and gamepads into the input state once a frame. The mouse also acts as touch finger 0.</summary>
internal sealed class RaylibInput
{
    /// <summary>
    /// Built once, because ReadKeys walks it on every call. The cast from these values to Key
    /// relies on both enums using the same key codes.
    /// </summary>
    static readonly KeyboardKey[] allKeys = BuildKeyList();

    /// <summary>Our button numbering (Start = 10) to raylib's, by index.</summary>
    internal static readonly RlButton[] padButtonMap =
    {
        RlButton.RightFaceDown,   // South
        RlButton.RightFaceRight,  // East
        RlButton.RightFaceLeft,   // West
        RlButton.RightFaceUp,     // North
        RlButton.LeftTrigger1,    // LeftShoulder
        RlButton.RightTrigger1,   // RightShoulder
        RlButton.LeftTrigger2,    // LeftTrigger
        RlButton.RightTrigger2,   // RightTrigger
        RlButton.MiddleLeft,      // Select
        RlButton.Middle,          // Guide
        RlButton.MiddleRight,     // Start
        RlButton.LeftThumb,       // LeftStick
        RlButton.RightThumb,      // RightStick
        RlButton.LeftFaceUp,      // DpadUp
        RlButton.LeftFaceDown,    // DpadDown
        RlButton.LeftFaceLeft,    // DpadLeft
        RlButton.LeftFaceRight,   // DpadRight
    };

    /// <summary>
    /// Reused between calls, so a frame without typing allocates no string.
    /// </summary>
    readonly StringBuilder typed = new(16);

    static KeyboardKey[] BuildKeyList()
    {
        var list = new List<KeyboardKey>();
        // Codes at or above KeyCount are dropped here, so the loop in ReadKeys needs no range
        // check of its own.
        foreach (var k in Enum.GetValues<KeyboardKey>())
            if (k != KeyboardKey.Null && (int)k < InputState.KeyCount) list.Add(k);
        return list.ToArray();
    }

    public void Read(InputState input)
    {
        ReadKeys(input);
        ReadMouse(input);
        ReadGamepads(input);
        input.acceleration = Vector3.Zero;   // no tilt sensor on the desktop
    }

    void ReadKeys(InputState input)
    {
        for (int i = 0; i < allKeys.Length; i++)
            input.SetKey((Key)(int)allKeys[i], IsKeyDown(allKeys[i]));
        // A press and release inside one frame never shows as held, but the queue still has it.
        int code;
        // Runs after the held keys are set and skips keys still down, which that loop has already
        // reported. The uint cast also turns a negative code into a huge number that fails the
        // range check.
        while ((code = GetKeyPressed()) != 0)
            if ((uint)code < InputState.KeyCount && !IsKeyDown((KeyboardKey)code)) input.TapKey((Key)code);

        typed.Clear();
        int cp;
        while ((cp = GetCharPressed()) != 0)
        {
            if (cp < 0x10000) typed.Append((char)cp);
            else if (cp <= 0x10FFFF)
            {
                // Above 0xFFFF a character needs two UTF-16 units. U+1F600 leaves 0xF600 here; its
                // top bits 0x3D give 0xD83D and its low ten bits 0x200 give 0xDE00.
                cp -= 0x10000;
                typed.Append((char)(0xD800 + (cp >> 10)));
                typed.Append((char)(0xDC00 + (cp & 0x3FF)));
            }
        }
        if (typed.Length > 0) input.typedText = typed.ToString();
    }

    static void ReadMouse(InputState input)
    {
        // Must be read before SetMouseButton overwrites it: this is the previous call's state, and
        // the touch phase depends on it.
        bool wasHeld = input.GetMouseButton(MouseButton.Left);
        input.SetMouseButton(MouseButton.Left, IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        input.SetMouseButton(MouseButton.Right, IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        input.SetMouseButton(MouseButton.Middle, IsMouseButtonDown(Raylib_cs.MouseButton.Middle));
        var pos = GetMousePosition();
        input.mouseDelta = GetMouseDelta();
        input.mousePosition = pos;
        input.mouseWheel = GetMouseWheelMove();

        bool held = input.GetMouseButton(MouseButton.Left);
        // Down now but not before gives Began, then Moved or Stationary depending on the mouse
        // delta. The first call after release gives Ended, and later ones leave finger 0 alone.
        if (held)
            input.SetTouch(0, !wasHeld ? TouchPhase.Began : input.mouseDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary, pos);
        else if (wasHeld)
            input.SetTouch(0, TouchPhase.Ended, pos);
    }

    static void ReadGamepads(InputState input)
    {
        // Checked every frame, so a pad plugged in or pulled out mid-game is picked up.
        for (int pad = 0; pad < InputState.MaxGamepads; pad++)
        {
            bool available = IsGamepadAvailable(pad);
            input.SetGamepadConnected(pad, available);
            if (!available) continue;
            // The position in padButtonMap is our button number, so reordering that table remaps
            // the buttons.
            for (int b = 0; b < padButtonMap.Length; b++)
                input.SetGamepadButton(pad, (GamepadButton)b, IsGamepadButtonDown(pad, padButtonMap[b]));
            input.SetGamepadAxis(pad, GamepadAxis.LeftX, GetGamepadAxisMovement(pad, RlAxis.LeftX));
            // raylib counts a stick pushed down as positive; the sign is turned so that up is
            // positive.
            input.SetGamepadAxis(pad, GamepadAxis.LeftY, -GetGamepadAxisMovement(pad, RlAxis.LeftY));
            input.SetGamepadAxis(pad, GamepadAxis.RightX, GetGamepadAxisMovement(pad, RlAxis.RightX));
            input.SetGamepadAxis(pad, GamepadAxis.RightY, -GetGamepadAxisMovement(pad, RlAxis.RightY));
            // Rescales to 0..1: a raw -1 gives 0, 0 gives 0.5 and 1 gives 1.
            input.SetGamepadAxis(pad, GamepadAxis.LeftTrigger, TriggerValue(GetGamepadAxisMovement(pad, RlAxis.LeftTrigger)));
            input.SetGamepadAxis(pad, GamepadAxis.RightTrigger, TriggerValue(GetGamepadAxisMovement(pad, RlAxis.RightTrigger)));
        }
    }

    /// <summary>raylib reports triggers from -1 (released) to 1 (pressed).</summary>
    internal static float TriggerValue(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);
}
