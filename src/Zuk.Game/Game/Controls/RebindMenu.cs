using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The controls page ("Controls", beside "Options"): a row per action with its key and its gamepad button. Pressing a
/// cell waits for the new key (or mouse button) or pad button; Escape cancels. A taken input is swapped, and the
/// line under the table says with which action. A movement row's gamepad cell swaps the sticks that move and turn the
/// camera. "Reset" brings the shipped controls back. Every change is stored and
/// the game's bindings are rebuilt at once.
/// </summary>
public class RebindMenu : Behaviour
{
    /// <summary>A cell is waiting for its input: menus leave Escape and the pad's back button to it.</summary>
    public static bool capturing { get; internal set; }

    int action = -1;
    bool pad;
    int startedFrame;
    SceneObject? returnTo;

    Transform rows => transform.Find("Rows")!;

    protected override void OnEnabled() => Refresh();

    protected override void OnDisabled()
    {
        if (capturing) EndCapture();
    }

    /// <summary>Opens in place of the options page; Back returns to <paramref name="from"/>.</summary>
    public void Open(SceneObject? from)
    {
        returnTo = from;
        transform.parent?.Find("Options")?.sceneObject.SetActive(false);
        sceneObject.SetActive(true);
        SetStatus("");
        var first = rows.Find(ControlBindings.actions[0].name + "/Key")?.sceneObject;
        if (first != null) UIEvents.current?.Select(first);
    }

    public void Back()
    {
        if (capturing) { EndCapture(); return; }
        sceneObject.SetActive(false);
        transform.parent?.Find("Options")?.sceneObject.SetActive(true);
        if (returnTo != null) UIEvents.current?.Select(returnTo);
    }

    public void StartCapture(int index, bool gamepad)
    {
        action = index;
        pad = gamepad;
        capturing = true;
        startedFrame = Time.frameCount;
        if (UIEvents.current != null) UIEvents.current.navigationPaused = true;
        var overlay = transform.Find("Capture");
        if (overlay != null)
        {
            var text = overlay.Find("Text")?.sceneObject.GetComponent<UIText>();
            if (text != null)
                text.text = LanguageManager.GetText(ControlBindings.actions[index].textKey) + "\n"
                    + LanguageManager.GetText(gamepad ? "ui_press_new_button" : "ui_press_new_key");
            overlay.sceneObject.SetActive(true);
        }
    }

    void EndCapture()
    {
        capturing = false;
        if (UIEvents.current != null) UIEvents.current.navigationPaused = false;
        transform.Find("Capture")?.sceneObject.SetActive(false);
        var cell = rows.Find(ControlBindings.actions[Math.Max(action, 0)].name + (pad ? "/Pad" : "/Key"))?.sceneObject;
        if (cell != null) UIEvents.current?.Select(cell);
    }

    /// <summary>The gamepad moves with the other stick from now on, and the camera turns with the one that moved.</summary>
    public void SwapSticks()
    {
        if (capturing) return;
        ControlBindings.SetRightStickMoves(!ControlBindings.rightStickMoves);
        SettingsManager.ApplyBindings();
        Refresh();
        SetStatus(LanguageManager.GetText(ControlBindings.rightStickMoves ? "ui_camera_on_left_stick" : "ui_camera_on_right_stick"));
    }

    public void ResetControls()
    {
        ControlBindings.ResetToDefaults();
        SettingsManager.ApplyBindings();
        Refresh();
        SetStatus(LanguageManager.GetText("ui_controls_reset"));
    }

    protected override void OnFrame()
    {
        if (!capturing || Time.frameCount == startedFrame) return;
        var input = Input.state;
        if (input.GetKeyDown(Key.Escape)) { EndCapture(); return; }
        int other;
        if (pad)
        {
            if (!TryPadDown(input, out var button)) return;
            other = ControlBindings.RebindPad(action, button);
        }
        else
        {
            if (!TryKeyDown(input, out int code)) return;
            if (code >= ControlBindings.MouseBase && ControlBindings.actions[action].isMove)
            {
                SetStatus(LanguageManager.GetText("ui_bind_needs_key"));
                return;
            }
            other = ControlBindings.RebindKey(action, code);
        }
        SettingsManager.ApplyBindings();
        Refresh();
        SetStatus(other >= 0 ? LanguageManager.GetText("ui_bind_swapped") + " " + LanguageManager.GetText(ControlBindings.actions[other].textKey) : "");
        EndCapture();
    }

    static bool TryKeyDown(InputState input, out int code)
    {
        for (int k = 1; k < InputState.KeyCount; k++)
            if (input.GetKeyDown((Key)k)) { code = k; return true; }
        for (int m = 0; m < 3; m++)
            if (input.GetMouseButtonDown((MouseButton)m)) { code = ControlBindings.MouseBase + m; return true; }
        code = 0;
        return false;
    }

    static bool TryPadDown(InputState input, out GamepadButton button)
    {
        for (int b = 0; b < InputState.GamepadButtonCount; b++)
        {
            var g = (GamepadButton)b;
            // Start opens the pause menu wherever the game is; it is never an action's.
            if (g != GamepadButton.Start && input.GetGamepadButtonDown(g)) { button = g; return true; }
        }
        button = default;
        return false;
    }

    /// <summary>Every cell shows its current input.</summary>
    public void Refresh()
    {
        var r = transform.Find("Rows");
        if (r == null) return;
        for (int i = 0; i < ControlBindings.actions.Length; i++)
        {
            var row = r.Find(ControlBindings.actions[i].name);
            SetText(row?.Find("Key/Text"), ControlBindings.KeyName(ControlBindings.KeyOf(i)));
            int p = ControlBindings.PadOf(i);
            SetText(row?.Find("Pad/Text"), p == ControlBindings.None ? LanguageManager.GetText(ControlBindings.MoveStickText) : ControlBindings.PadName(p));
        }
    }

    static void SetText(Transform? t, string text)
    {
        var ui = t?.sceneObject.GetComponent<UIText>();
        if (ui != null) ui.text = text;
    }

    void SetStatus(string text) => SetText(transform.Find("Status"), text);
}
