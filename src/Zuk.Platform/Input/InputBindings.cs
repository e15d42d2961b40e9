namespace Zuk.Platform;

public enum AxisSourceKind
{
    /// <summary>Two keys: the positive one gives +1, the negative one -1, both cancel.</summary>
    Keys,
    /// <summary>A gamepad axis of any connected pad, after a dead zone, times a scale.</summary>
    Gamepad,
    /// <summary>Mouse movement in pixels per second (only while a mouse button is held, if one is given).</summary>
    MouseMotion,
}

/// <summary>One device input feeding a named axis.</summary>
public sealed class AxisSource
{
    public AxisSourceKind kind;
    public Key positiveKey, negativeKey;
    public GamepadAxis gamepadAxis;
    /// <summary>Stick values below this read as zero; the rest is rescaled so the edge still reaches 1.</summary>
    public float deadZone;
    public float scale = 1f;
    /// <summary>Mouse axis: 0 = x, 1 = y (screen y grows downwards).</summary>
    public int mouseComponent;
    public MouseButton? whileMouseHeld;
    /// <summary>Mouse speed, in pixels per second, that reads as full deflection.</summary>
    public float fullSpeedPixels = 1000f;

    public static AxisSource KeyPair(Key negative, Key positive) => new() { kind = AxisSourceKind.Keys, negativeKey = negative, positiveKey = positive };

    public static AxisSource Stick(GamepadAxis axis, float deadZone, float scale = 1f) => new() { kind = AxisSourceKind.Gamepad, gamepadAxis = axis, deadZone = deadZone, scale = scale };

    public static AxisSource Mouse(int component, MouseButton? whileHeld, float fullSpeedPixels, float scale = 1f)
        => new() { kind = AxisSourceKind.MouseMotion, mouseComponent = component, whileMouseHeld = whileHeld, fullSpeedPixels = fullSpeedPixels, scale = scale };

    /// <summary>A source of its own with the same settings, to edit without touching this one.</summary>
    public AxisSource Copy() => (AxisSource)MemberwiseClone();

    /// <summary>This source's contribution now; <paramref name="dt"/> is the real frame time (mouse speeds need it).</summary>
    public float Read(InputState s, float dt)
    {
        switch (kind)
        {
            case AxisSourceKind.Keys:
                float v = 0f;
                if (positiveKey != Key.None && s.GetKey(positiveKey)) v += 1f;
                if (negativeKey != Key.None && s.GetKey(negativeKey)) v -= 1f;
                return v * scale;
            case AxisSourceKind.Gamepad:
                return ApplyDeadZone(s.GetGamepadAxis(gamepadAxis), deadZone) * scale;
            default:
                if (whileMouseHeld is MouseButton b && !s.GetMouseButton(b)) return 0f;
                if (dt <= 0f || fullSpeedPixels <= 0f) return 0f;
                float pixels = mouseComponent == 0 ? s.mouseDelta.X : s.mouseDelta.Y;
                return pixels / dt / fullSpeedPixels * scale;
        }
    }

    public static float ApplyDeadZone(float v, float deadZone)
    {
        float m = MathF.Abs(v);
        if (m <= deadZone) return 0f;
        if (deadZone <= 0f) return v;
        return MathF.Sign(v) * MathF.Min(1f, (m - deadZone) / (1f - deadZone));
    }
}

/// <summary>
/// A named axis: the sum of its sources, clamped to -1..1, is the raw value; the smoothed value follows it
/// at <see cref="sensitivity"/> per second and falls back to zero at <see cref="gravity"/> per second.
/// </summary>
public sealed class AxisBinding
{
    public readonly string name;
    public readonly List<AxisSource> sources = new();
    public float sensitivity = 3f;
    public float gravity = 3f;
    /// <summary>Reversing direction jumps to zero first instead of ramping through it.</summary>
    public bool snap = true;

    public AxisBinding(string name) { this.name = name; }

    // A state's named axes are never taken out, so one look-up per state serves every frame after.
    InputState? stateOf;
    InputState.NamedAxis? state;

    internal InputState.NamedAxis StateIn(InputState s)
    {
        if (stateOf != s) { state = InputBindings.Axis(s, name); stateOf = s; }
        return state!;
    }

    public AxisBinding Add(AxisSource s) { sources.Add(s); return this; }
}

/// <summary>A named button: held while any of its keys, mouse buttons or gamepad buttons is held.</summary>
public sealed class ButtonBinding
{
    public readonly string name;
    public readonly List<Key> keys = new();
    public readonly List<MouseButton> mouseButtons = new();
    public readonly List<GamepadButton> gamepadButtons = new();

    public ButtonBinding(string name) { this.name = name; }

    InputState? stateOf;
    InputState.NamedButton? state;

    internal InputState.NamedButton StateIn(InputState s)
    {
        if (stateOf != s) { state = InputBindings.Button(s, name); stateOf = s; }
        return state!;
    }
}

/// <summary>
/// Maps devices to the named axes and buttons. Plain data, so a rebinding screen can edit it; the game supplies the
/// map it ships with. Scripted axes replace the device value (raw and smoothed both follow the script); scripted
/// buttons add to the devices.
/// </summary>
public sealed class InputBindings
{
    public readonly List<AxisBinding> axes = new();
    public readonly List<ButtonBinding> buttons = new();
    /// <summary>Axis pairs whose combined length is kept at most 1, so diagonals are not faster.</summary>
    public readonly List<(string x, string y)> unitPairs = new();

    public AxisBinding? FindAxis(string name)
    {
        for (int i = 0; i < axes.Count; i++) if (axes[i].name == name) return axes[i];
        return null;
    }

    public ButtonBinding? FindButton(string name)
    {
        for (int i = 0; i < buttons.Count; i++) if (buttons[i].name == name) return buttons[i];
        return null;
    }

    internal void Apply(InputState s) => Apply(s, Time.unscaledFrameTime);

    /// <summary>Derives every named axis and button from this frame's devices and scripts.</summary>
    internal void Apply(InputState s, float dt)
    {
        // Marks what a binding handled this call; an axis or button no binding names follows its script alone.
        int stamp = ++applyCount;
        for (int i = 0; i < axes.Count; i++)
        {
            var bind = axes[i];
            var a = bind.StateIn(s);
            float raw = 0f;
            for (int k = 0; k < bind.sources.Count; k++) raw += bind.sources[k].Read(s, dt);
            a.raw = Math.Clamp(raw, -1f, 1f);
        }
        // Scripts replace the device value before pairs are limited, so a scripted diagonal is limited alike.
        foreach (var a in s.axes.Values)
            if (a.hasScript) a.raw = a.scripted;
        for (int i = 0; i < unitPairs.Count; i++)
        {
            var (xn, yn) = unitPairs[i];
            if (!s.axes.TryGetValue(xn, out var x) || !s.axes.TryGetValue(yn, out var y)) continue;
            LimitLength(ref x.raw, ref y.raw);
        }
        // The first binding of a name sets how its axis follows (as FindAxis finds it).
        for (int i = 0; i < axes.Count; i++)
        {
            var bind = axes[i];
            var a = bind.StateIn(s);
            if (a.stamp == stamp) continue;
            a.stamp = stamp;
            a.value = Ramp(a.value, a.raw, bind.sensitivity * dt, bind.gravity * dt, bind.snap);
        }
        foreach (var a in s.axes.Values)
            if (a.stamp != stamp) a.value = a.raw;
        for (int i = 0; i < unitPairs.Count; i++)
        {
            var (xn, yn) = unitPairs[i];
            if (!s.axes.TryGetValue(xn, out var x) || !s.axes.TryGetValue(yn, out var y)) continue;
            LimitLength(ref x.value, ref y.value);
        }

        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i].StateIn(s);
            if (b.stamp == stamp) continue;
            b.stamp = stamp;
            UpdateButton(s, b, buttons[i]);
        }
        foreach (var b in s.buttons.Values)
            if (b.stamp != stamp) UpdateButton(s, b, null);
    }

    /// <summary>Derives the bound named buttons once more this frame, after a mouse button was claimed.</summary>
    internal void ApplyButtonsAgain(InputState s)
    {
        int stamp = ++applyCount;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i].StateIn(s);
            if (b.stamp == stamp) continue;
            b.stamp = stamp;
            UpdateButton(s, b, buttons[i], again: true);
        }
    }

    static void UpdateButton(InputState s, InputState.NamedButton b, ButtonBinding? bind, bool again = false)
    {
        bool held = b.scriptHeld, down = b.scriptDown, up = b.scriptUp;
        if (bind != null)
        {
            for (int k = 0; k < bind.keys.Count; k++)
            {
                var key = bind.keys[k];
                held |= s.GetKey(key); down |= s.GetKeyDown(key); up |= s.GetKeyUp(key);
            }
            for (int k = 0; k < bind.mouseButtons.Count; k++)
            {
                var m = bind.mouseButtons[k];
                if (s.IsMouseButtonClaimed(m)) continue;
                held |= s.GetMouseButton(m); down |= s.GetMouseButtonDown(m); up |= s.GetMouseButtonUp(m);
            }
            for (int k = 0; k < bind.gamepadButtons.Count; k++)
            {
                var g = bind.gamepadButtons[k];
                held |= s.GetGamepadButton(g); down |= s.GetGamepadButtonDown(g); up |= s.GetGamepadButtonUp(g);
            }
        }
        // With two sources, the button goes down when the first one does and up when the last one lets go.
        if (!again) b.heldBefore = b.held;
        b.held = held;
        b.down = down && !b.heldBefore;
        b.up = up && !held;
    }

    static int applyCount;

    internal static InputState.NamedAxis Axis(InputState s, string name)
    {
        if (!s.axes.TryGetValue(name, out var a)) s.axes[name] = a = new InputState.NamedAxis();
        return a;
    }

    internal static InputState.NamedButton Button(InputState s, string name)
    {
        if (!s.buttons.TryGetValue(name, out var b)) s.buttons[name] = b = new InputState.NamedButton();
        return b;
    }

    static void LimitLength(ref float x, ref float y)
    {
        // A little slack so an already limited pair (a replayed recording) is left exactly as it was.
        float len2 = x * x + y * y;
        if (len2 <= 1.0001f) return;
        float inv = 1f / MathF.Sqrt(len2);
        x *= inv;
        y *= inv;
    }

    /// <summary>Moves <paramref name="value"/> towards <paramref name="target"/>: up in magnitude by <paramref name="rise"/>, down by <paramref name="fall"/>.</summary>
    internal static float Ramp(float value, float target, float rise, float fall, bool snap)
    {
        if (snap && value != 0f && target != 0f && MathF.Sign(value) != MathF.Sign(target)) value = 0f;
        if (value == target) return value;
        bool growing = MathF.Abs(target) > MathF.Abs(value) && (value == 0f || MathF.Sign(value) == MathF.Sign(target));
        float step = growing ? rise : fall;
        if (value < target) return MathF.Min(value + step, target);
        return MathF.Max(value - step, target);
    }
}
