/*
 * Drives InputState by hand, without an engine, and checks what its bindings make of keys, mouse,
 * pads and scripted values. A frame has a fixed order: BeginFrame, then the device or script
 * writes, then bindings.Apply with the frame's length, and only then the reads. Devices stay held
 * from frame to frame until something releases them, and several tests depend on that. The last
 * class runs a whole engine instead, to show that the same path allocates nothing once it has
 * settled.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Input;

public class InputBindingsTests
{
    /// <summary>
    /// The frame length matters to the mouse, whose pixels are turned into a speed, and to the ramp
    /// of smoothed axes.
    /// </summary>
    const float Dt = 1f / 60f;
    /// <summary>
    /// One over the square root of two: each part of a diagonal whose length is 1.
    /// </summary>
    const float Diagonal = 0.70710677f;

    /// <summary>What the devices hold in one case, written compactly: keys, pad axes, mouse.</summary>
    public sealed record Devices(Key[] keys, (GamepadAxis axis, float value)[]? pad = null, Vector2 mouseDelta = default, bool rightMouse = false);

    /// <summary>
    /// Each call builds new bindings, so a test may edit them without touching another's.
    /// </summary>
    static InputState Shipped() => new() { bindings = DefaultControls.Build() };

    /// <summary>
    /// Plays one single frame on a fresh state, so every device held in it counts as newly pressed.
    /// Passing bindings lets a test read its own edited set; null means the shipped ones.
    /// </summary>
    static InputState Read(Devices d, InputBindings? bindings = null)
    {
        var s = new InputState { bindings = bindings ?? DefaultControls.Build() };
        s.BeginFrame();
        foreach (var k in d.keys) s.SetKey(k, true);
        // Without pad values no pad is connected at all, so the key and mouse cases run with the
        // keyboard and mouse alone.
        if (d.pad != null)
        {
            s.SetGamepadConnected(0, true);
            foreach (var (axis, value) in d.pad) s.SetGamepadAxis(0, axis, value);
        }
        s.SetMouseButton(MouseButton.Right, d.rightMouse);
        s.mouseDelta = d.mouseDelta;
        // Apply comes last because it works out the axes and buttons from what the devices hold at
        // that moment.
        s.bindings.Apply(s, Dt);
        return s;
    }

    /// <summary>
    /// Columns are the label, the devices, then the expected Horizontal, Vertical and Vehicle. The
    /// stick values fit a dead zone of 0.2 with the rest stretched to the full range: 0.15 gives 0,
    /// and 0.6 gives (0.6 - 0.2) / 0.8 = 0.5. The pair limit covers Horizontal and Vertical only,
    /// so W+D leaves Vehicle at a full 1.
    /// </summary>
    public static TheoryData<string, Devices, float, float, float> RawAxisCases => new()
    {
        { "D", new(new[] { Key.D }), 1f, 0f, 0f },
        { "Left arrow", new(new[] { Key.Left }), -1f, 0f, 0f },
        { "W also drives the vehicle", new(new[] { Key.W }), 0f, 1f, 1f },
        { "Down arrow reverses the vehicle", new(new[] { Key.Down }), 0f, -1f, -1f },
        { "W+D diagonal has length 1", new(new[] { Key.W, Key.D }), Diagonal, Diagonal, 1f },
        { "arrows diagonal too", new(new[] { Key.Up, Key.Left }), -Diagonal, Diagonal, 1f },
        { "A and D cancel", new(new[] { Key.A, Key.D }), 0f, 0f, 0f },
        { "D and Right do not add past 1", new(new[] { Key.D, Key.Right }), 1f, 0f, 0f },
        { "stick inside the dead zone", new(Array.Empty<Key>(), new[] { (GamepadAxis.LeftX, 0.15f) }), 0f, 0f, 0f },
        { "stick rescaled past the dead zone", new(Array.Empty<Key>(), new[] { (GamepadAxis.LeftX, 0.6f) }), 0.5f, 0f, 0f },
        { "stick corner limited to length 1", new(Array.Empty<Key>(), new[] { (GamepadAxis.LeftX, 1f), (GamepadAxis.LeftY, 1f) }), Diagonal, Diagonal, 1f },
        { "stick pushed back", new(Array.Empty<Key>(), new[] { (GamepadAxis.LeftY, -1f) }), 0f, -1f, -1f },
        { "right trigger is throttle", new(Array.Empty<Key>(), new[] { (GamepadAxis.RightTrigger, 1f) }), 0f, 0f, 1f },
        { "left trigger is reverse", new(Array.Empty<Key>(), new[] { (GamepadAxis.LeftTrigger, 1f) }), 0f, 0f, -1f },
    };

    [Theory]
    [MemberData(nameof(RawAxisCases))]
    public void Raw_move_axes_follow_keys_and_sticks(string label, Devices d, float h, float v, float vehicle)
    {
        var s = Read(d);
        // The label is put in the message so that a failing row can be told from the others.
        Assert.True(MathF.Abs(h - s.GetAxisRaw("Horizontal")) < 1e-5f, $"{label}: Horizontal {s.GetAxisRaw("Horizontal")}");
        Assert.True(MathF.Abs(v - s.GetAxisRaw("Vertical")) < 1e-5f, $"{label}: Vertical {s.GetAxisRaw("Vertical")}");
        Assert.True(MathF.Abs(vehicle - s.GetAxisRaw("Vehicle")) < 1e-5f, $"{label}: Vehicle {s.GetAxisRaw("Vehicle")}");
    }

    /// <summary>
    /// Expected RHorizontal and RVertical follow the devices. The drag's -5 px is 300 px/s upwards,
    /// hence 0.3, while the flick's 500 px is 30000 px/s and stops at 1.
    /// </summary>
    public static TheoryData<string, Devices, float, float> CameraAxisCases => new()
    {
        { "right stick", new(Array.Empty<Key>(), new[] { (GamepadAxis.RightX, -1f), (GamepadAxis.RightY, 0.6f) }), -1f, 0.5f },
        // 10 px in a 1/60 s frame is 600 px/s: 0.6 of the 1000 px/s full speed; screen y grows down, so up is positive.
        { "mouse drag with the right button", new(Array.Empty<Key>(), mouseDelta: new Vector2(10f, -5f), rightMouse: true), 0.6f, 0.3f },
        { "mouse move without the button", new(Array.Empty<Key>(), mouseDelta: new Vector2(10f, -5f)), 0f, 0f },
        { "fast flick is limited", new(Array.Empty<Key>(), mouseDelta: new Vector2(500f, 0f), rightMouse: true), 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(CameraAxisCases))]
    public void Camera_axes_follow_right_stick_and_mouse_drag(string label, Devices d, float rh, float rv)
    {
        var s = Read(d);
        Assert.True(MathF.Abs(rh - s.GetAxisRaw("RHorizontal")) < 1e-4f, $"{label}: RHorizontal {s.GetAxisRaw("RHorizontal")}");
        Assert.True(MathF.Abs(rv - s.GetAxisRaw("RVertical")) < 1e-4f, $"{label}: RVertical {s.GetAxisRaw("RVertical")}");
        // The camera should not lag behind the hand.
        Assert.Equal(s.GetAxisRaw("RHorizontal"), s.GetAxis("RHorizontal"));
    }

    /// <summary>
    /// Says which enum the number in a button case belongs to, since keys, mouse buttons and pad
    /// buttons are all passed as plain ints.
    /// </summary>
    public enum Source { Key, Mouse, Pad }

    public static TheoryData<string, Source, int> ButtonCases => new()
    {
        { "Jump", Source.Key, (int)Key.Space },
        { "Jump", Source.Pad, (int)GamepadButton.South },
        { "Attack", Source.Key, (int)Key.J },
        { "Attack", Source.Mouse, (int)MouseButton.Left },
        { "Attack", Source.Pad, (int)GamepadButton.West },
        { "Camera", Source.Key, (int)Key.R },
        { "Camera", Source.Pad, (int)GamepadButton.RightShoulder },
    };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void Named_buttons_go_down_hold_and_come_up(string button, Source source, int code)
    {
        var s = Shipped();
        // Each call is one complete frame, so three calls make a press, a hold and a release, with
        // the down and up edges each showing in one frame only.
        void Set(bool held)
        {
            s.BeginFrame();
            switch (source)
            {
                case Source.Key: s.SetKey((Key)code, held); break;
                case Source.Mouse: s.SetMouseButton((MouseButton)code, held); break;
                // The pad sits in slot 1 here while the axis cases use slot 0, so a named button
                // has to answer to a pad that is not the first.
                default: s.SetGamepadConnected(1, true); s.SetGamepadButton(1, (GamepadButton)code, held); break;
            }
            s.bindings.Apply(s, Dt);
        }
        Set(true);
        Assert.True(s.GetButtonDown(button) && s.GetButton(button) && !s.GetButtonUp(button));
        Set(true);
        Assert.True(!s.GetButtonDown(button) && s.GetButton(button));
        Set(false);
        Assert.True(s.GetButtonUp(button) && !s.GetButton(button) && !s.GetButtonDown(button));
        foreach (var other in new[] { "Jump", "Attack", "Camera" })
            if (other != button) Assert.False(s.GetButton(other), $"{other} should not react");
    }

    [Fact]
    public void Smoothed_axis_ramps_up_falls_back_and_snaps_on_reversal()
    {
        var s = Shipped();
        var seen = new List<float>();
        // Both keys are written in every frame, so naming one releases the other and null releases
        // both.
        void Frame(Key? held)
        {
            s.BeginFrame();
            s.SetKey(Key.D, held == Key.D);
            s.SetKey(Key.A, held == Key.A);
            s.bindings.Apply(s, 0.1f);
            seen.Add(s.GetAxis("Horizontal"));
            // The raw axis jumps straight to its target in the same frame in which the smoothed
            // one has only begun to move.
            Assert.Equal(held == Key.D ? 1f : held == Key.A ? -1f : 0f, s.GetAxisRaw("Horizontal"));
        }
        // 3 per second up and down, in 0.1 s frames.
        for (int i = 0; i < 4; i++) Frame(Key.D);
        Frame(null);
        Frame(Key.A);
        Frame(Key.A);
        Frame(null);
        Frame(null);
        // Each step is 3 * 0.1 = 0.3. The fourth frame would reach 1.2 and is held at 1; letting
        // go drops it to 0.7. Pressing A then snaps to 0 before stepping, which gives -0.3 rather
        // than 0.4, and the final releases climb back to 0 without passing it.
        float[] expected = { 0.3f, 0.6f, 0.9f, 1f, 0.7f, -0.3f, -0.6f, -0.3f, 0f };
        Assert.Equal(expected.Length, seen.Count);
        for (int i = 0; i < expected.Length; i++)
            Assert.True(MathF.Abs(expected[i] - seen[i]) < 1e-5f, $"frame {i}: {seen[i]} (all: {string.Join(", ", seen)})");
    }

    [Fact]
    public void Reset_axes_restarts_the_ramp_from_zero()
    {
        var s = Shipped();
        // Ten frames of 0.3 are more than enough to bring the ramp to its limit of 1.
        for (int i = 0; i < 10; i++) { s.BeginFrame(); s.SetKey(Key.W, true); s.bindings.Apply(s, 0.1f); }
        Assert.Equal(1f, s.GetAxis("Vertical"));
        s.ResetAxes();
        // W was never let go, so the axis starts climbing again at once: one step from zero is
        // 0.3, while without the reset it would have stayed at 1.
        s.BeginFrame();
        s.bindings.Apply(s, 0.1f);
        Assert.True(MathF.Abs(s.GetAxis("Vertical") - 0.3f) < 1e-5f, $"got {s.GetAxis("Vertical")}");
    }

    [Fact]
    public void Scripted_axis_overrides_the_device_and_is_limited_as_a_pair()
    {
        var s = Shipped();
        s.BeginFrame();
        s.SetKey(Key.D, true);
        // D alone would give 1 and a sum of both would give 0.5, so reading -0.5 shows that the
        // script replaces the device.
        s.ScriptAxis("Horizontal", -0.5f);
        s.bindings.Apply(s, Dt);
        Assert.Equal(-0.5f, s.GetAxisRaw("Horizontal"));

        s.BeginFrame();
        s.ScriptAxis("Horizontal", 1f);
        s.ScriptAxis("Vertical", 1f);
        s.bindings.Apply(s, Dt);
        // Scripted values pass through the same pair limit as keys: (1, 1) has length 1.414 and is
        // scaled back to 0.7071 each.
        Assert.True(MathF.Abs(s.GetAxisRaw("Vertical") - Diagonal) < 1e-5f);

        // A scripted axis stays in force over later frames until it is cleared; only then do the
        // devices count again.
        s.ClearScriptedAxis("Horizontal");
        s.ClearScriptedAxis("Vertical");
        s.BeginFrame();
        s.bindings.Apply(s, Dt);
        Assert.Equal(1f, s.GetAxisRaw("Horizontal"));   // D is still held
    }

    [Fact]
    public void Scripted_button_and_keys_combine_into_one_press()
    {
        var s = Shipped();
        // Runs the change between BeginFrame and Apply, where device and script writes belong.
        void Frame(Action a) { s.BeginFrame(); a(); s.bindings.Apply(s, Dt); }

        Frame(() => s.SetKey(Key.Space, true));
        Assert.True(s.GetButtonDown("Jump"));
        // A second source joining an already held button is not a new press...
        Frame(() => s.ScriptButton("Jump", true));
        Assert.True(s.GetButton("Jump") && !s.GetButtonDown("Jump"));
        // ...and the first one letting go is not a release while the other still holds.
        Frame(() => s.SetKey(Key.Space, false));
        Assert.True(s.GetButton("Jump") && !s.GetButtonUp("Jump"));
        // The script was the last source holding Jump, so this is the one release in the whole
        // sequence.
        Frame(() => s.ScriptButton("Jump", false));
        Assert.True(!s.GetButton("Jump") && s.GetButtonUp("Jump"));
    }

    [Fact]
    public void Tap_inside_one_frame_counts_as_down_and_up()
    {
        var s = Shipped();
        s.BeginFrame();
        // Down and up both fall between BeginFrame and Apply, so the button reports both edges yet
        // is not held. A reading of the final key state alone would miss the press.
        s.TapKey(Key.Space);
        s.bindings.Apply(s, Dt);
        Assert.True(s.GetButtonDown("Jump") && s.GetButtonUp("Jump") && !s.GetButton("Jump"));
        // An empty frame follows to show that the edges of a tap last for one frame only.
        s.BeginFrame();
        s.bindings.Apply(s, Dt);
        Assert.False(s.GetButtonDown("Jump") || s.GetButtonUp("Jump"));
    }

    [Fact]
    public void Names_no_binding_covers_follow_their_script_until_one_is_bound()
    {
        var s = Shipped();
        void Frame(Action? a = null) { s.BeginFrame(); a?.Invoke(); s.bindings.Apply(s, Dt); }

        Frame(() => { s.ScriptAxis("Throttle", 0.5f); s.ScriptButton("Dance", true); });
        Assert.Equal(0.5f, s.GetAxis("Throttle"));   // unbound: no ramp
        Assert.True(s.GetButtonDown("Dance"));
        // Nothing is scripted in this frame, so Dance staying held shows that a scripted button
        // keeps its state until told otherwise.
        Frame();
        Assert.True(s.GetButton("Dance") && !s.GetButtonDown("Dance"));
        // Bound from now on, twice: the first binding of a name sets the ramp, and the key joins the script.
        s.bindings.axes.Add(new AxisBinding("Throttle") { sensitivity = 3f, gravity = 3f });
        s.bindings.axes.Add(new AxisBinding("Throttle") { sensitivity = 60f, gravity = 60f });
        var dance = new ButtonBinding("Dance");
        dance.keys.Add(Key.K);
        s.bindings.buttons.Add(dance);
        // The script lets go in the very frame in which K goes down. The button is held before and
        // after, so neither edge may show.
        Frame(() => { s.ScriptAxis("Throttle", 1f); s.ScriptButton("Dance", false); s.SetKey(Key.K, true); });
        // Adding the binding keeps the value already reached, so the ramp goes on from 0.5 and
        // gains 3 / 60 = 0.05. Had the second binding's 60 been used, one frame would have reached
        // 1.
        Assert.Equal(0.5f + 3f * Dt, s.GetAxis("Throttle"), 5);
        Assert.True(s.GetButton("Dance") && !s.GetButtonDown("Dance") && !s.GetButtonUp("Dance"));
    }

    [Fact]
    public void Rebinding_is_plain_data()
    {
        var b = DefaultControls.Build();
        b.FindButton("Jump")!.keys.Clear();
        b.FindButton("Jump")!.keys.Add(Key.K);
        // Each Read makes a new state around the same edited bindings, so Space held in the first
        // read cannot carry over into the second.
        var s = Read(new Devices(new[] { Key.Space }), b);
        Assert.False(s.GetButton("Jump"));
        s = Read(new Devices(new[] { Key.K }), b);
        Assert.True(s.GetButtonDown("Jump"));
    }
}

/// <summary>
/// Runs a script player, a recorder, a connected pad and a held mouse button together, so that all
/// of them work in each measured frame.
/// </summary>
public class InputFrameAllocationTests
{
    [Fact]
    public void Reading_bindings_playing_and_recording_allocate_nothing_per_frame()
    {
        var engine = new Engine(new HeadlessBackend());
        engine.LoadScene("fx", _ => { });
        // A script whose events are long past and a recorder with nothing new to write: the steady state.
        engine.inputHook = new InputScriptPlayer(InputScript.Parse("0 down W\n0 axis RHorizontal 0.5\n0 down Jump\n", engine.input.bindings = DefaultControls.Build())).Apply;
        engine.AddModule(new InputRecorder(engine.input, new StringWriter()));
        engine.input.SetGamepadConnected(0, true);
        engine.input.SetGamepadAxis(0, GamepadAxis.LeftX, 0.7f);
        engine.input.SetMouseButton(MouseButton.Right, true);
        // Warm-up frames let the script's events at time 0 pass and one-time allocations happen
        // before anything is measured.
        for (int i = 0; i < 30; i++) engine.Frame();
        // Two windows: a one-off (the runtime settling after earlier tests) shows in the first only,
        // a real per-frame allocation in both.
        long allocated = long.MaxValue;
        // Starting at the largest long lets the loop begin. It stops after a clean first window;
        // otherwise the second window's count is the one judged.
        for (int window = 0; window < 2 && allocated != 0; window++)
        {
            long before = Engine.AllocatedBytes();
            for (int i = 0; i < 300; i++) engine.Frame();
            allocated = Engine.AllocatedBytes() - before;
        }
        engine.Shutdown();
        Assert.Equal(0, allocated);
    }
}
