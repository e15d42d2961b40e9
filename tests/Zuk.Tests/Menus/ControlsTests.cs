/*
 * Drives the title's controls page as a player would, by mouse, keyboard and gamepad, and checks
 * the page's texts, the live input bindings and the saved preferences against each other. Each
 * test keeps one temporary data folder and calls MarkStarted before building its first TitleRig.
 * Capture opens the page if needed and puts a cell into waiting, and the next key or button
 * pressed is what gets bound. Restart tests dispose one TitleRig and build a second over the same
 * folder, so what the second one knows must have been saved.
 */
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Storage;

namespace Zuk.Tests.Menus;

public class ControlsTests
{
    /// <summary>
    /// Looks the button up in the live input state on every call, so it shows the bindings in force
    /// now, also after a second TitleRig has been built.
    /// </summary>
    static ButtonBinding Button(string name) => Zuk.Platform.Input.state.bindings.FindButton(name)!;

    /// <summary>Opens the title's controls page with the mouse and presses <paramref name="cell"/>.</summary>
    static void Capture(TitleRig t, string cell)
    {
        // A second capture in the same test finds the page still open and goes straight to the
        // cell; the way through the menus would not work from there.
        if (!t.Shown("Controls"))
        {
            t.ToSlots();
            t.Click(t.UI("Save Menu/Options"));
            t.Click(t.UI("Options/Controls"));
        }
        t.Click(t.UI("Controls/Rows/" + cell));
        // Guards the tests: without a capture running, the key that follows would act on the menu
        // instead of being bound.
        Assert.True(RebindMenu.capturing);
        Assert.True(t.Shown("Controls/Capture"));
    }

    [Fact]
    public void A_new_key_is_taken_a_taken_one_is_swapped_and_the_bindings_follow_at_once()
    {
        using var folder = new TempFolder(asDataFolder: true);
        TitleRig.MarkStarted();
        using var t = new TitleRig();
        Capture(t, "Jump/Key");
        // Arrow keys and Enter bind like any key: the menu does not move meanwhile.
        t.Key(Key.Up);
        Assert.False(RebindMenu.capturing);
        Assert.Equal("Up", t.Text("Controls/Rows/Jump/Key/Text"));
        Assert.Contains(Key.Up, Button("Jump").keys);
        Assert.DoesNotContain(Key.Space, Button("Jump").keys);
        // The selection is back on the cell that was captured, so the Up key did not also move it.
        Assert.Equal(t.UI("Controls/Rows/Jump/Key"), t.selected);

        // Attack starts on J and the camera on R. Taking R for attack hands J to the camera, so
        // neither is left without a key, and the status names the action that was swapped.
        Capture(t, "Attack/Key");
        t.Key(Key.R);                                   // the camera's key
        Assert.Equal("R", t.Text("Controls/Rows/Attack/Key/Text"));
        Assert.Equal("J", t.Text("Controls/Rows/Camera/Key/Text"));
        Assert.Equal(LanguageManager.GetText("ui_bind_swapped") + " " + LanguageManager.GetText("ui_bind_camera"), t.Text("Controls/Status"));
        Assert.Contains(Key.J, Button("Camera").keys);
        Assert.Contains(Key.R, Button("Attack").keys);

        // The shipped up arrow moved forward; now that it jumps it moves nothing.
        t.Frame(i => i.SetKey(Key.Up, true));
        // Read while the key is still held; the next frame releases it.
        Assert.True(Zuk.Platform.Input.state.GetButton("Jump"));
        Assert.Equal(0f, Zuk.Platform.Input.state.GetAxisRaw("Vertical"));
        t.Frame(i => i.SetKey(Key.Up, false));
    }

    [Fact]
    public void Escape_cancels_a_capture_and_a_mouse_button_cannot_move_the_bear()
    {
        using var folder = new TempFolder(asDataFolder: true);
        TitleRig.MarkStarted();
        using var t = new TitleRig();
        Capture(t, "Forward/Key");
        t.Click(t.UI("Controls/Capture"));              // a mouse button: refused for movement, still waiting
        Assert.True(RebindMenu.capturing);
        Assert.Equal(LanguageManager.GetText("ui_bind_needs_key"), t.Text("Controls/Status"));
        // Escape is a cancel here and never becomes the binding, so Forward still shows W
        // afterwards.
        t.Key(Key.Escape);
        Assert.False(RebindMenu.capturing);
        Assert.True(t.Shown("Controls"));               // Escape ended the capture, not the page
        Assert.Equal("W", t.Text("Controls/Rows/Forward/Key/Text"));
        // With no capture running, the same key now closes the page and returns to Options, with
        // the entry that opened it selected.
        t.Key(Key.Escape);
        Assert.False(t.Shown("Controls"));
        Assert.True(t.Shown("Options"));
        Assert.Equal(t.UI("Options/Controls"), t.selected);
    }

    [Fact]
    public void Gamepad_buttons_swap_reset_brings_the_shipped_controls_back_and_choices_outlive_a_restart()
    {
        using var folder = new TempFolder(asDataFolder: true);
        TitleRig.MarkStarted();
        using (var t = new TitleRig())
        {
            // The camera is on RB and jump on A, so pressing South swaps the two, just as with
            // keys.
            Capture(t, "Camera/Pad");
            t.Pad(GamepadButton.South);                 // jump's button
            Assert.Equal("A", t.Text("Controls/Rows/Camera/Pad/Text"));
            Assert.Equal("RB", t.Text("Controls/Rows/Jump/Pad/Text"));
            Capture(t, "Attack/Key");
            // Changes a key as well, so that the restart below has both a gamepad and a keyboard
            // choice to bring back.
            t.Key(Key.K);
        }
        using (var t = new TitleRig())
        {
            // Checked before any menu is opened: the saved choices must be applied at start, not
            // when the controls page is shown.
            Assert.Contains(GamepadButton.South, Button("Camera").gamepadButtons);
            Assert.Contains(GamepadButton.RightShoulder, Button("Jump").gamepadButtons);
            Assert.Contains(Key.K, Button("Attack").keys);
            Assert.Contains(MouseButton.Left, Button("Attack").mouseButtons);   // the shipped extra stays
            t.ToSlots();
            t.Click(t.UI("Save Menu/Options"));
            t.Click(t.UI("Options/Controls"));
            Assert.Equal("K", t.Text("Controls/Rows/Attack/Key/Text"));
            t.Click(t.UI("Controls/Reset"));
            Assert.Equal("J", t.Text("Controls/Rows/Attack/Key/Text"));
            Assert.Equal("A", t.Text("Controls/Rows/Jump/Pad/Text"));
            Assert.Contains(Key.J, Button("Attack").keys);
            Assert.Contains(GamepadButton.South, Button("Jump").gamepadButtons);
            // Reset removes the saved choice instead of saving J as a new one.
            Assert.False(Preferences.HasKey("bind_Attack_key"));
        }
    }

    /// <summary>What a full push up on one stick moves: the bear, the camera and the vehicle's throttle.</summary>
    static (float move, float camera, float vehicle) PushUp(TitleRig t, GamepadAxis stick)
    {
        // The stick is pushed for one frame, the axes are read, and a second frame lets it go so
        // the next measurement starts from rest. Reading after the release would give zeros.
        t.Frame(i => { i.SetGamepadConnected(0, true); i.SetGamepadAxis(0, stick, 1f); });
        var s = Zuk.Platform.Input.state;
        var moved = (s.GetAxisRaw("Vertical"), s.GetAxisRaw("RVertical"), s.GetAxisRaw("Vehicle"));
        t.Frame(i => i.SetGamepadAxis(0, stick, 0f));
        return moved;
    }

    [Fact]
    public void The_sticks_swap_from_a_movement_row_outlive_a_restart_and_reset_brings_the_left_stick_back()
    {
        using var folder = new TempFolder(asDataFolder: true);
        TitleRig.MarkStarted();
        using (var t = new TitleRig())
        {
            // The baseline before any change: the left stick moves the bear and drives the
            // vehicle, the right one moves only the camera.
            Assert.Equal((1f, 0f, 1f), PushUp(t, GamepadAxis.LeftY));
            Assert.Equal((0f, 1f, 0f), PushUp(t, GamepadAxis.RightY));
            t.ToSlots();
            t.Click(t.UI("Save Menu/Options"));
            t.Click(t.UI("Options/Controls"));
            Assert.Equal(LanguageManager.GetText("ui_left_stick"), t.Text("Controls/Rows/Back/Pad/Text"));
            t.Click(t.UI("Controls/Rows/Forward/Pad"));
            Assert.False(RebindMenu.capturing);   // a stick is swapped, not captured
            // The default asked for is 0, so a 1 can only come from a saved value.
            Assert.Equal(1, Preferences.GetInt(ControlBindings.MoveStickPref, 0));
            // One click on the Forward row swaps the sticks for all four directions, since they
            // share a stick.
            foreach (var row in new[] { "Forward", "Back", "Left", "Right" })
                Assert.Equal(LanguageManager.GetText("ui_right_stick"), t.Text("Controls/Rows/" + row + "/Pad/Text"));
            Assert.Equal(LanguageManager.GetText("ui_camera_on_left_stick"), t.Text("Controls/Status"));
            Assert.Equal((1f, 0f, 1f), PushUp(t, GamepadAxis.RightY));
            Assert.Equal((0f, 1f, 0f), PushUp(t, GamepadAxis.LeftY));
            Assert.Equal("W", t.Text("Controls/Rows/Forward/Key/Text"));   // the keys stay as they were
        }
        using (var t = new TitleRig())
        {
            // Measured before the page is opened, so the swap must already be in force from the
            // saved preference.
            Assert.Equal((1f, 0f, 1f), PushUp(t, GamepadAxis.RightY));
            t.ToSlots();
            t.Click(t.UI("Save Menu/Options"));
            t.Click(t.UI("Options/Controls"));
            Assert.Equal(LanguageManager.GetText("ui_right_stick"), t.Text("Controls/Rows/Left/Pad/Text"));
            t.Click(t.UI("Controls/Reset"));
            // As with keys, reset deletes the preference; the pushes below show that the sticks
            // change back at once, without a restart.
            Assert.False(Preferences.HasKey(ControlBindings.MoveStickPref));
            Assert.Equal(LanguageManager.GetText("ui_left_stick"), t.Text("Controls/Rows/Left/Pad/Text"));
            Assert.Equal((1f, 0f, 1f), PushUp(t, GamepadAxis.LeftY));
            Assert.Equal((0f, 1f, 0f), PushUp(t, GamepadAxis.RightY));
        }
    }
}
