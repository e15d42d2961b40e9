/*
 * Drives the touch controls and the on-screen prompts with simulated touches, keys, mouse and
 * gamepad, and checks that both follow the device used last. Each test builds a GameFixture and
 * lets two frames run before it feeds input one frame at a time. Press taps a control where it
 * currently stands on screen, and Alpha then tells whether the controls are showing.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Game;

namespace Zuk.Tests.Menus;

public class FingerControlsTests
{
    static float Alpha(GameFixture f) => f.manager.inputs!.GetComponent<FadeGroup>()!.alpha;

    /// <summary>
    /// Began and Ended go in separate frames, so the finger is down for a whole frame. The point is
    /// read once, before the touch, and serves for the release too.
    /// </summary>
    static void Press(GameFixture f, string control)
    {
        Vector2 at = f.manager.inputs!.transform.Find(control)!.sceneObject.GetComponent<RectTransform>()!.screenRect.center;
        f.Frame(i => i.SetTouch(0, TouchPhase.Began, at));
        f.Frame(i => i.SetTouch(0, TouchPhase.Ended, at));
    }

    [Fact]
    public void The_touch_controls_show_under_a_finger_and_fade_on_keyboard_or_gamepad_use()
    {
        using var f = new GameFixture();
        f.Frames(2);
        Assert.Equal(0f, Alpha(f));                  // a desktop start: keyboard and mouse
        Press(f, "Jump");
        Assert.Equal(1f, Alpha(f));
        Assert.Equal(InputDevices.Device.Finger, InputDevices.last);
        f.Frame(i => i.SetKey(Key.W, true));
        f.Frame(i => i.SetKey(Key.W, false));
        Assert.Equal(0f, Alpha(f));
        Press(f, "Joystick");
        Assert.Equal(1f, Alpha(f));
        // The stick goes back to 0 in the next frame, yet the gamepad stays the last device:
        // letting go does not hand the controls back to the finger.
        f.Frame(i => { i.SetGamepadConnected(0, true); i.SetGamepadAxis(0, GamepadAxis.LeftX, 0.9f); });
        f.Frame(i => i.SetGamepadAxis(0, GamepadAxis.LeftX, 0f));
        Assert.Equal(0f, Alpha(f));
        Assert.Equal(InputDevices.Device.Gamepad, InputDevices.last);
    }

    [Fact]
    public void A_press_on_the_camera_drag_area_is_the_mouse_not_a_finger()
    {
        using var f = new GameFixture();
        f.Frames(2);
        Vector2 at = new(900f, 300f);
        // One press arrives both as a touch and as the left mouse button at the same point. Alpha
        // staying 0 shows that this touch does not count as a finger.
        f.Frame(i => { i.SetTouch(0, TouchPhase.Began, at); i.mousePosition = at; i.SetMouseButton(MouseButton.Left, true); });
        f.Frame(i => { i.SetTouch(0, TouchPhase.Ended, at); i.SetMouseButton(MouseButton.Left, false); });
        Assert.Equal(0f, Alpha(f));
    }

    [Fact]
    public void Prompts_name_the_input_of_the_device_in_use_and_follow_a_rebinding()
    {
        using var f = new GameFixture();
        LanguageManager.SetLanguage(LanguageManager.English);
        f.Frames(2);
        var tr = RectTransform.Create("Prompt", f.manager.transform.Find("Canvas")!).sceneObject.AddComponent<UIText>();
        var translate = tr.sceneObject.AddComponent<TranslateUI>();
        translate.key = "tip_long_jump";
        // The label is filled by hand only this once; in the later steps it has to follow the
        // device and the binding by itself.
        translate.UpdateText();
        Assert.Equal("Press J while running, then Space at once for a long jump!", tr.text);
        f.Frame(i => { i.SetGamepadConnected(0, true); i.SetGamepadButton(0, GamepadButton.North, true); });
        Assert.Equal("Press X while running, then A at once for a long jump!", tr.text);
        Press(f, "Attack");
        Assert.Equal("Press " + LanguageManager.GetText("ui_touch_attack") + " while running, then " + LanguageManager.GetText("ui_touch_jump") + " at once for a long jump!", tr.text);
        ControlBindings.RebindKey(Array.FindIndex(ControlBindings.actions, a => a.name == "Attack"), (int)Key.K);
        // The last press was a finger's, so a key is needed to bring the prompt back to keyboard
        // names, where Attack now reads K instead of J.
        f.Frame(i => i.SetKey(Key.LeftShift, true));
        Assert.Equal("Press K while running, then Space at once for a long jump!", tr.text);
        // This text is looked up without a TranslateUI, so the key names must be filled in by
        // GetText itself.
        Assert.Equal("Press K to read", LanguageManager.GetText("sign_help"));
    }
}
