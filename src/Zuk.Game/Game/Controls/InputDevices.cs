using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Which device the player used last: the keyboard and mouse, a gamepad, or the pointer as a finger on the on-screen
/// controls. Prompts in texts ("{Jump}", "{Attack}", "{Camera}") name that device's input, and the on-screen controls
/// show only for the finger. Watched once a frame, after input is read.
/// </summary>
public sealed class InputDevices : IEngineModule
{
    public enum Device { KeyboardMouse, Gamepad, Finger }

    public static Device last { get; internal set; } = Device.KeyboardMouse;

    const float StickLean = 0.5f;

    public void AfterInput(Scene scene) => Watch(Input.state);

    /// <summary>Keys and pad buttons or sticks say which hand is on what; a finger is claimed by the on-screen controls themselves.</summary>
    public static void Watch(InputState input)
    {
        var seen = last;
        if (AnyKeyDown(input)) seen = Device.KeyboardMouse;
        else if (AnyPadUse(input)) seen = Device.Gamepad;
        Use(seen);
    }

    /// <summary>Switches the device; visible texts rewrite their prompts when it changes.</summary>
    public static void Use(Device device)
    {
        if (device == last) return;
        last = device;
        TranslateUI.RefreshAll();
    }

    static bool AnyKeyDown(InputState input)
    {
        for (int k = 1; k < InputState.KeyCount; k++)
            if (input.GetKeyDown((Key)k)) return true;
        return false;
    }

    static bool AnyPadUse(InputState input)
    {
        for (int b = 0; b < InputState.GamepadButtonCount; b++)
            if (input.GetGamepadButtonDown((GamepadButton)b)) return true;
        return MathF.Abs(input.GetGamepadAxis(GamepadAxis.LeftX)) > StickLean || MathF.Abs(input.GetGamepadAxis(GamepadAxis.LeftY)) > StickLean
            || MathF.Abs(input.GetGamepadAxis(GamepadAxis.RightX)) > StickLean || MathF.Abs(input.GetGamepadAxis(GamepadAxis.RightY)) > StickLean;
    }

    /// <summary>The text with each "{Action}" replaced by what that action is on the device in use.</summary>
    public static string FillPrompts(string text)
    {
        if (text.IndexOf('{') < 0) return text;
        // A sign's or a tip's prompt is asked for each time the bear comes near: filled again only when the device
        // or a binding it names has changed, so coming near allocates nothing.
        if (filled.TryGetValue(text, out var memo) && memo.device == last && SameCodes(memo.codes)) return memo.result;
        string result = text;
        for (int i = 0; i < ControlBindings.actions.Length; i++)
        {
            string token = Tokens[i];
            if (!result.Contains(token, StringComparison.Ordinal)) continue;
            result = result.Replace(token, PromptFor(i), StringComparison.Ordinal);
        }
        var codes = new int[ControlBindings.actions.Length];
        for (int i = 0; i < codes.Length; i++) codes[i] = CodeFor(i);
        filled[text] = new Memo(last, codes, result);
        return result;
    }

    public static void ForgetPrompts() => filled.Clear();

    sealed record Memo(Device device, int[] codes, string result);
    static readonly Dictionary<string, Memo> filled = new(StringComparer.Ordinal);
    static string[]? tokens;
    static string[] Tokens => tokens ??= Array.ConvertAll(ControlBindings.actions, a => "{" + a.name + "}");

    static int CodeFor(int action) => last == Device.Gamepad ? ControlBindings.PadOf(action) : ControlBindings.KeyOf(action);

    static bool SameCodes(int[] codes)
    {
        for (int i = 0; i < codes.Length; i++) if (codes[i] != CodeFor(i)) return false;
        return true;
    }

    static string PromptFor(int action) => last switch
    {
        Device.Gamepad => ControlBindings.PadOf(action) is var p && p != ControlBindings.None ? ControlBindings.PadName(p) : LanguageManager.GetText(ControlBindings.MoveStickText),
        Device.Finger => LanguageManager.GetText(ControlBindings.actions[action].name switch
        {
            "Jump" => "ui_touch_jump", "Attack" => "ui_touch_attack", "Camera" => "ui_touch_camera", _ => "ui_left_stick",
        }),
        _ => ControlBindings.KeyName(ControlBindings.KeyOf(action)),
    };
}
