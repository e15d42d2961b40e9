using System.Numerics;

namespace Zuk.Platform;

/// <summary>
/// This frame's input, in one place: raw keys, mouse, gamepads and touches as the backend (or a script) wrote them,
/// and the named axes and buttons the bindings derive from them. Every reader sees the same values all frame.
/// </summary>
public sealed class InputState
{
    public const int KeyCount = 512;
    public const int MaxGamepads = 4;
    public const int GamepadButtonCount = 17;
    public const int GamepadAxisCount = 6;

    readonly bool[] keyHeld = new bool[KeyCount];
    readonly bool[] keyDown = new bool[KeyCount];
    readonly bool[] keyUp = new bool[KeyCount];
    readonly bool[] mouseHeld = new bool[3];
    readonly bool[] mouseDown = new bool[3];
    readonly bool[] mouseUp = new bool[3];
    readonly bool[] mouseClaimed = new bool[3];
    readonly bool[,] padHeld = new bool[MaxGamepads, GamepadButtonCount];
    readonly bool[,] padDown = new bool[MaxGamepads, GamepadButtonCount];
    readonly bool[,] padUp = new bool[MaxGamepads, GamepadButtonCount];
    readonly float[,] padAxis = new float[MaxGamepads, GamepadAxisCount];
    readonly bool[] padConnected = new bool[MaxGamepads];
    readonly List<Touch> touchList = new(4);

    /// <summary>Named axes and buttons, filled from the bindings after the devices were read.</summary>
    internal readonly Dictionary<string, NamedAxis> axes = new();
    internal readonly Dictionary<string, NamedButton> buttons = new();

    internal sealed class NamedAxis { public float value, raw, scripted; public bool hasScript; public int stamp; }
    internal sealed class NamedButton { public bool held, heldBefore, down, up, scriptHeld, scriptDown, scriptUp; public int stamp; }

    /// <summary>None until the game installs its map; scripted axes and buttons work without one.</summary>
    public InputBindings bindings = new();

    public Vector2 mousePosition;
    public Vector2 mouseDelta;
    public float mouseWheel;
    /// <summary>Device tilt (acceleration in g); zero on the desktop.</summary>
    public Vector3 acceleration;
    /// <summary>The device has a tilt sensor behind <see cref="acceleration"/>; a desktop has none.</summary>
    public bool hasTilt;
    public int screenWidth { get; private set; } = 1280;
    public int screenHeight { get; private set; } = 720;
    /// <summary>Text typed this frame.</summary>
    public string typedText = "";

    public IReadOnlyList<Touch> touches => touchList;
    public int touchCount => touchList.Count;

    public int gamepadCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < MaxGamepads; i++) if (padConnected[i]) n++;
            return n;
        }
    }

    public bool IsGamepadConnected(int pad) => (uint)pad < MaxGamepads && padConnected[pad];

    // ---------------- readers ----------------

    public bool GetKey(Key k) => keyHeld[(int)k];
    public bool GetKeyDown(Key k) => keyDown[(int)k];
    public bool GetKeyUp(Key k) => keyUp[(int)k];

    public bool GetMouseButton(MouseButton b) => mouseHeld[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => mouseDown[(int)b];

    /// <summary>Any key, mouse button, gamepad button or new touch went down this frame ("press any button").</summary>
    public bool AnyPressDown()
    {
        for (int i = 0; i < KeyCount; i++) if (keyDown[i]) return true;
        for (int i = 0; i < mouseDown.Length; i++) if (mouseDown[i]) return true;
        for (int p = 0; p < MaxGamepads; p++)
            for (int b = 0; b < GamepadButtonCount; b++) if (padDown[p, b]) return true;
        for (int i = 0; i < touchList.Count; i++) if (touchList[i].phase == TouchPhase.Began) return true;
        return false;
    }
    public bool GetMouseButtonUp(MouseButton b) => mouseUp[(int)b];
    /// <summary>The UI took this button's press: named buttons leave it out until it is let go.</summary>
    public bool IsMouseButtonClaimed(MouseButton b) => mouseClaimed[(int)b];

    /// <summary>Held on any connected gamepad.</summary>
    public bool GetGamepadButton(GamepadButton b) { for (int p = 0; p < MaxGamepads; p++) if (padHeld[p, (int)b]) return true; return false; }
    public bool GetGamepadButtonDown(GamepadButton b) { for (int p = 0; p < MaxGamepads; p++) if (padDown[p, (int)b]) return true; return false; }
    public bool GetGamepadButtonUp(GamepadButton b) { for (int p = 0; p < MaxGamepads; p++) if (padUp[p, (int)b]) return true; return false; }
    public bool GetGamepadButton(int pad, GamepadButton b) => padHeld[pad, (int)b];
    public float GetGamepadAxis(int pad, GamepadAxis a) => padAxis[pad, (int)a];

    /// <summary>The first connected pad's axis with the largest magnitude across pads.</summary>
    public float GetGamepadAxis(GamepadAxis a)
    {
        float best = 0f;
        for (int p = 0; p < MaxGamepads; p++)
        {
            float v = padAxis[p, (int)a];
            if (MathF.Abs(v) > MathF.Abs(best)) best = v;
        }
        return best;
    }

    /// <summary>A named axis as the bindings smooth it (-1..1).</summary>
    public float GetAxis(string name) => axes.TryGetValue(name, out var a) ? a.value : 0f;
    /// <summary>A named axis without smoothing.</summary>
    public float GetAxisRaw(string name) => axes.TryGetValue(name, out var a) ? a.raw : 0f;
    public bool GetButton(string name) => buttons.TryGetValue(name, out var b) && b.held;
    public bool GetButtonDown(string name) => buttons.TryGetValue(name, out var b) && b.down;
    public bool GetButtonUp(string name) => buttons.TryGetValue(name, out var b) && b.up;

    /// <summary>Drops the smoothed state of every named axis (what a released stick control asks for).</summary>
    public void ResetAxes()
    {
        foreach (var a in axes.Values) { a.value = 0f; a.raw = 0f; }
    }

    // ---------------- writers (backend and scripts) ----------------

    /// <summary>Clears the "this frame" flags; held states carry over until a writer changes them.</summary>
    internal void BeginFrame()
    {
        Array.Clear(keyDown); Array.Clear(keyUp);
        Array.Clear(mouseDown); Array.Clear(mouseUp);
        // A claim lasts through the frame its button comes up in.
        for (int i = 0; i < mouseClaimed.Length; i++) if (!mouseHeld[i]) mouseClaimed[i] = false;
        Array.Clear(padDown); Array.Clear(padUp);
        mouseDelta = Vector2.Zero;
        mouseWheel = 0f;
        typedText = "";
        // Ended touches leave; the rest become stationary until moved.
        for (int i = touchList.Count - 1; i >= 0; i--)
        {
            var t = touchList[i];
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) { touchList.RemoveAt(i); continue; }
            t.phase = TouchPhase.Stationary;
            t.delta = Vector2.Zero;
            touchList[i] = t;
        }
        foreach (var b in buttons.Values) { b.down = false; b.up = false; b.scriptDown = false; b.scriptUp = false; }
    }

    public void SetKey(Key k, bool held)
    {
        int i = (int)k;
        if ((uint)i >= KeyCount) return;
        if (held && !keyHeld[i]) keyDown[i] = true;
        if (!held && keyHeld[i]) keyUp[i] = true;
        keyHeld[i] = held;
    }

    /// <summary>A tap whose press and release fell inside one frame: it still counts as went-down.</summary>
    public void TapKey(Key k)
    {
        int i = (int)k;
        if ((uint)i >= KeyCount) return;
        keyDown[i] = true;
        keyUp[i] = true;
    }

    public void SetMouseButton(MouseButton b, bool held)
    {
        int i = (int)b;
        if (held && !mouseHeld[i]) mouseDown[i] = true;
        if (!held && mouseHeld[i]) mouseUp[i] = true;
        mouseHeld[i] = held;
    }

    /// <summary>
    /// Gives a held mouse button's press to the UI: the named buttons bound to it are derived again without it, so no
    /// reader sees it this frame, and it stays out of them until it is let go (a click on an on-screen button is
    /// not also the mouse's attack).
    /// </summary>
    public void ClaimMouseButton(MouseButton b)
    {
        int i = (int)b;
        if (mouseClaimed[i] || !mouseHeld[i]) return;
        mouseClaimed[i] = true;
        bindings.ApplyButtonsAgain(this);
    }

    public void SetGamepadConnected(int pad, bool connected)
    {
        if ((uint)pad >= MaxGamepads) return;
        if (!connected && padConnected[pad])
        {
            // An unplugged pad lets go of everything it held.
            for (int b = 0; b < GamepadButtonCount; b++) SetGamepadButton(pad, (GamepadButton)b, false);
            for (int a = 0; a < GamepadAxisCount; a++) padAxis[pad, a] = 0f;
        }
        padConnected[pad] = connected;
    }

    public void SetGamepadButton(int pad, GamepadButton b, bool held)
    {
        if ((uint)pad >= MaxGamepads) return;
        int i = (int)b;
        if (held && !padHeld[pad, i]) padDown[pad, i] = true;
        if (!held && padHeld[pad, i]) padUp[pad, i] = true;
        padHeld[pad, i] = held;
    }

    public void SetGamepadAxis(int pad, GamepadAxis a, float value)
    {
        if ((uint)pad >= MaxGamepads) return;
        padAxis[pad, (int)a] = Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Starts, moves or ends a touch by finger id.</summary>
    public void SetTouch(int fingerId, TouchPhase phase, Vector2 position)
    {
        for (int i = 0; i < touchList.Count; i++)
        {
            if (touchList[i].fingerId != fingerId) continue;
            var t = touchList[i];
            t.delta += position - t.position;
            t.position = position;
            // A touch that began this frame keeps reporting Began until the next frame.
            if (t.phase != TouchPhase.Began || phase is TouchPhase.Ended or TouchPhase.Canceled) t.phase = phase;
            touchList[i] = t;
            return;
        }
        if (phase is TouchPhase.Ended or TouchPhase.Canceled) return;
        touchList.Add(new Touch { fingerId = fingerId, phase = TouchPhase.Began, position = position });
    }

    /// <summary>Holds a named axis at a value until cleared (scripted input).</summary>
    public void ScriptAxis(string name, float value)
    {
        if (!axes.TryGetValue(name, out var a)) axes[name] = a = new NamedAxis();
        a.hasScript = true;
        a.scripted = Math.Clamp(value, -1f, 1f);
    }

    public void ClearScriptedAxis(string name)
    {
        if (axes.TryGetValue(name, out var a)) a.hasScript = false;
    }

    /// <summary>Holds or releases a named button (scripted input).</summary>
    public void ScriptButton(string name, bool held)
    {
        if (!buttons.TryGetValue(name, out var b)) buttons[name] = b = new NamedButton();
        if (held && !b.scriptHeld) b.scriptDown = true;
        if (!held && b.scriptHeld) b.scriptUp = true;
        b.scriptHeld = held;
    }

    /// <summary>After the devices were read: derives the named axes and buttons from the bindings.</summary>
    internal void EndRead(int width, int height)
    {
        screenWidth = width > 0 ? width : screenWidth;
        screenHeight = height > 0 ? height : screenHeight;
        bindings.Apply(this);
    }
}
