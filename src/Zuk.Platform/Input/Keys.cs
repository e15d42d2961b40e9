namespace Zuk.Platform;

/// <summary>Keyboard keys the engine knows. Values are the USB-style codes the desktop backend also uses (GLFW numbering).</summary>
public enum Key
{
    None = 0,
    Space = 32, Apostrophe = 39, Comma = 44, Minus = 45, Period = 46, Slash = 47,
    D0 = 48, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Semicolon = 59, Equal = 61,
    A = 65, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    LeftBracket = 91, Backslash = 92, RightBracket = 93, Grave = 96,
    Escape = 256, Enter = 257, Tab = 258, Backspace = 259, Insert = 260, Delete = 261,
    Right = 262, Left = 263, Down = 264, Up = 265, PageUp = 266, PageDown = 267, Home = 268, End = 269,
    F1 = 290, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift = 340, LeftControl = 341, LeftAlt = 342, RightShift = 344, RightControl = 345, RightAlt = 346,
}

/// <summary>Gamepad buttons by number. Start is button 10.</summary>
public enum GamepadButton
{
    South = 0, East = 1, West = 2, North = 3,
    LeftShoulder = 4, RightShoulder = 5, LeftTrigger = 6, RightTrigger = 7,
    Select = 8, Guide = 9, Start = 10, LeftStick = 11, RightStick = 12,
    DpadUp = 13, DpadDown = 14, DpadLeft = 15, DpadRight = 16,
}

/// <summary>Sticks read -1..1 with +y pushed away from the player (up); triggers read 0 (released) to 1.</summary>
public enum GamepadAxis { LeftX = 0, LeftY = 1, RightX = 2, RightY = 3, LeftTrigger = 4, RightTrigger = 5 }

public enum MouseButton { Left = 0, Right = 1, Middle = 2 }

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger (or the mouse acting as one) in screen pixels, origin top-left.</summary>
public struct Touch
{
    public int fingerId;
    public TouchPhase phase;
    public System.Numerics.Vector2 position;
    public System.Numerics.Vector2 delta;
}
