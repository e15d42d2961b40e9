using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The player's own controls: each action has one key (or mouse button) and, for the buttons, one gamepad button,
/// stored in the preferences ("bind_" + action + "_key" / "_pad") and laid over the shipped controls when the
/// bindings are built. Giving an action an input another action has swaps the two. The shipped extras (arrow keys,
/// the mouse's left button for attack) stay unless one of them is now another action's own. The gamepad moves with
/// the left stick and turns the camera with the right one, or the other way round ("padMoveStick" 1).
/// </summary>
public static class ControlBindings
{
    /// <summary>Mouse buttons share the key column: code = MouseBase + button.</summary>
    public const int MouseBase = 1000;
    public const int None = -1;

    public readonly record struct ControlAction(string name, string textKey, string target, int sign, Key key, GamepadButton? pad)
    {
        public bool isMove => target is "Horizontal" or "Vertical";
    }

    public static readonly ControlAction[] actions =
    {
        new("Forward", "ui_bind_forward", "Vertical", 1, Key.W, null),
        new("Back", "ui_bind_back", "Vertical", -1, Key.S, null),
        new("Left", "ui_bind_left", "Horizontal", -1, Key.A, null),
        new("Right", "ui_bind_right", "Horizontal", 1, Key.D, null),
        new("Jump", "ui_bind_jump", "Jump", 0, Key.Space, GamepadButton.South),
        new("Attack", "ui_bind_attack", "Attack", 0, Key.J, GamepadButton.West),
        new("Camera", "ui_bind_camera", "Camera", 0, Key.R, GamepadButton.RightShoulder),
    };

    // Built once: prompts read these whenever a text naming an action is shown.
    static readonly string[] keyPrefs = Array.ConvertAll(actions, a => "bind_" + a.name + "_key");
    static readonly string[] padPrefs = Array.ConvertAll(actions, a => "bind_" + a.name + "_pad");
    static string KeyPref(int i) => keyPrefs[i];
    static string PadPref(int i) => padPrefs[i];

    /// <summary>Preference: 1 when the right stick moves and the left one turns the camera.</summary>
    public const string MoveStickPref = "padMoveStick";

    public static bool rightStickMoves => Preferences.GetInt(MoveStickPref, 0) == 1;

    public static void SetRightStickMoves(bool right) => Preferences.SetInt(MoveStickPref, right ? 1 : 0);

    /// <summary>The text key naming the stick that moves.</summary>
    public static string MoveStickText => rightStickMoves ? "ui_right_stick" : "ui_left_stick";

    public static int KeyOf(int action) => Preferences.GetInt(KeyPref(action), (int)actions[action].key);
    public static int PadOf(int action) => actions[action].pad is { } d ? Preferences.GetInt(PadPref(action), (int)d) : None;

    /// <summary>Gives <paramref name="action"/> the key or mouse <paramref name="code"/>; returns the action that had it (now given the old one), or -1.</summary>
    public static int RebindKey(int action, int code)
    {
        // Movement needs keys: a mouse button cannot hold an axis.
        if (code >= MouseBase && actions[action].isMove) return None;
        int old = KeyOf(action), other = None;
        for (int i = 0; i < actions.Length; i++)
            if (i != action && KeyOf(i) == code) other = i;
        if (other >= 0)
        {
            if (old >= MouseBase && actions[other].isMove) return None;   // the swap would give a mouse button to movement
            Preferences.SetInt(KeyPref(other), old);
        }
        Preferences.SetInt(KeyPref(action), code);
        return other;
    }

    public static int RebindPad(int action, GamepadButton button)
    {
        if (actions[action].pad == null) return None;
        int old = PadOf(action), other = None;
        for (int i = 0; i < actions.Length; i++)
            if (i != action && PadOf(i) == (int)button) other = i;
        if (other >= 0) Preferences.SetInt(PadPref(other), old);
        Preferences.SetInt(PadPref(action), (int)button);
        return other;
    }

    public static void ResetToDefaults()
    {
        for (int i = 0; i < actions.Length; i++)
        {
            Preferences.DeleteKey(KeyPref(i));
            Preferences.DeleteKey(PadPref(i));
        }
        Preferences.DeleteKey(MoveStickPref);
    }

    /// <summary>The shipped controls with the player's own laid over them.</summary>
    public static InputBindings Build()
    {
        var own = new HashSet<int>();
        var ownPads = new HashSet<int>();
        for (int i = 0; i < actions.Length; i++)
        {
            own.Add(KeyOf(i));
            if (PadOf(i) != None) ownPads.Add(PadOf(i));
        }

        var axes = new List<DefaultControls.AxisInput>();
        bool swapSticks = rightStickMoves;
        foreach (var target in new[] { "Horizontal", "Vertical" })
            axes.Add(new(target, AxisSource.KeyPair((Key)KeyOf(Find(target, -1)), (Key)KeyOf(Find(target, 1)))));
        bool[] replaced = new bool[2];
        foreach (var row in DefaultControls.axisInputs)
        {
            int t = row.axis == "Horizontal" ? 0 : row.axis == "Vertical" ? 1 : -1;
            if (t >= 0 && row.source.kind == AxisSourceKind.Keys)
            {
                if (!replaced[t]) { replaced[t] = true; continue; }   // the shipped first pair is the player's now
                // A shipped extra key that is now another action's own stops moving.
                var s = row.source.Copy();
                if (own.Contains((int)s.negativeKey)) s.negativeKey = Key.None;
                if (own.Contains((int)s.positiveKey)) s.positiveKey = Key.None;
                axes.Add(new(row.axis, s));
                continue;
            }
            // every use of a stick goes to the other one: moving, the camera and the vehicle's throttle alike
            axes.Add(swapSticks && row.source.kind == AxisSourceKind.Gamepad ? new(row.axis, OtherStick(row.source)) : row);
        }

        var buttons = new List<DefaultControls.ButtonInput>();
        for (int i = 0; i < actions.Length; i++)
        {
            var a = actions[i];
            if (a.isMove) continue;
            int code = KeyOf(i);
            buttons.Add(code >= MouseBase ? new(a.target, mouse: (MouseButton)(code - MouseBase)) : new(a.target, (Key)code));
            if (PadOf(i) != None) buttons.Add(new(a.target, pad: (GamepadButton)PadOf(i)));
        }
        foreach (var row in DefaultControls.buttonInputs)
        {
            // The shipped key and pad button of each action are replaced above; its other inputs stay unless taken.
            int i = Array.FindIndex(actions, x => x.target == row.button);
            if (row.key != Key.None && i >= 0 && row.key == actions[i].key) continue;
            if (row.pad is { } p && i >= 0 && actions[i].pad == p) continue;
            if (row.key != Key.None && own.Contains((int)row.key)) continue;
            if (row.mouse is MouseButton m && own.Contains(MouseBase + (int)m)) continue;
            if (row.pad is GamepadButton g && ownPads.Contains((int)g)) continue;
            buttons.Add(row);
        }
        return DefaultControls.Build(DefaultControls.axisFeels, axes, DefaultControls.unitPairs, buttons);
    }

    static AxisSource OtherStick(AxisSource s)
    {
        var c = s.Copy();
        c.gamepadAxis = s.gamepadAxis switch
        {
            GamepadAxis.LeftX => GamepadAxis.RightX, GamepadAxis.LeftY => GamepadAxis.RightY,
            GamepadAxis.RightX => GamepadAxis.LeftX, GamepadAxis.RightY => GamepadAxis.LeftY,
            var trigger => trigger,
        };
        return c;
    }

    static int Find(string target, int sign) => Array.FindIndex(actions, a => a.target == target && a.sign == sign);

    /// <summary>How a key or mouse code reads on screen ("Space", "J", "Mouse 1").</summary>
    public static string KeyName(int code)
    {
        if (code >= MouseBase) return LanguageManager.GetText("ui_mouse") + " " + (code - MouseBase + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var k = (Key)code;
        string s = k.ToString();
        return s.Length == 2 && s[0] == 'D' && char.IsDigit(s[1]) ? s[1..] : s;
    }

    /// <summary>How a gamepad button reads on screen (the common face-button letters).</summary>
    public static string PadName(int code) => (GamepadButton)code switch
    {
        GamepadButton.South => "A", GamepadButton.East => "B", GamepadButton.West => "X", GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB", GamepadButton.RightShoulder => "RB", GamepadButton.LeftTrigger => "LT", GamepadButton.RightTrigger => "RT",
        GamepadButton.Select => "Back", GamepadButton.Start => "Start", GamepadButton.LeftStick => "L3", GamepadButton.RightStick => "R3",
        GamepadButton.DpadUp => "D-pad Up", GamepadButton.DpadDown => "D-pad Down", GamepadButton.DpadLeft => "D-pad Left", GamepadButton.DpadRight => "D-pad Right",
        var b => b.ToString(),
    };
}
