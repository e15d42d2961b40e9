namespace Zuk.Platform;

public enum InputTarget { NamedButton, Key, Gamepad, Mouse }

/// <summary>
/// Names a script or a recording uses for buttons: the bindings' named buttons ("Jump"), key names as in
/// <see cref="Key"/> ("Space", "Escape", "A", "Left", "F1"), "Gamepad" + a <see cref="GamepadButton"/> name
/// ("GamepadStart", "GamepadSouth") and "MouseLeft", "MouseRight", "MouseMiddle". Names are case-sensitive.
/// </summary>
public static class InputNames
{
    public const string GamepadPrefix = "Gamepad";
    public const string MousePrefix = "Mouse";

    static readonly Dictionary<string, (InputTarget, int)> devices = Build();
    static readonly string?[] keyNames = BuildKeyNames();
    static readonly string[] padNames = BuildNames<GamepadButton>(GamepadPrefix);
    static readonly string[] mouseNames = BuildNames<MouseButton>(MousePrefix);

    static Dictionary<string, (InputTarget, int)> Build()
    {
        var d = new Dictionary<string, (InputTarget, int)>(StringComparer.Ordinal);
        foreach (var k in Enum.GetValues<Key>())
            if (k != Key.None) d[k.ToString()] = (InputTarget.Key, (int)k);
        foreach (var b in Enum.GetValues<GamepadButton>()) d[GamepadPrefix + b] = (InputTarget.Gamepad, (int)b);
        foreach (var m in Enum.GetValues<MouseButton>()) d[MousePrefix + m] = (InputTarget.Mouse, (int)m);
        return d;
    }

    static string?[] BuildKeyNames()
    {
        var names = new string?[InputState.KeyCount];
        foreach (var k in Enum.GetValues<Key>())
            if (k != Key.None) names[(int)k] = k.ToString();
        return names;
    }

    static string[] BuildNames<T>(string prefix) where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        var names = new string[values.Length];
        for (int i = 0; i < values.Length; i++) names[Convert.ToInt32(values[i], System.Globalization.CultureInfo.InvariantCulture)] = prefix + values[i];
        return names;
    }

    /// <summary>Resolves a button name; the bindings' named buttons win over device names.</summary>
    public static bool TryResolve(string name, InputBindings bindings, out InputTarget target, out int code)
    {
        code = 0;
        target = InputTarget.NamedButton;
        if (bindings.FindButton(name) != null) return true;
        if (devices.TryGetValue(name, out var d)) { (target, code) = d; return true; }
        return false;
    }

    /// <summary>The script name of a key code, or null for keys the engine has no name for.</summary>
    public static string? KeyName(int code) => (uint)code < (uint)keyNames.Length ? keyNames[code] : null;
    public static string GamepadName(GamepadButton b) => padNames[(int)b];
    public static string MouseName(MouseButton b) => mouseNames[(int)b];
}
