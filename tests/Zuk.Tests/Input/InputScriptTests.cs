/*
 * Covers the text form of scripted input, from parsing to its effect on a running engine. The
 * parsing tests compare events and error messages directly. The timing tests go through Run, which
 * plays a script on a headless engine while a Watcher notes the frame number of each thing it
 * sees, and then compare those notes with frames worked out from the event times.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Input;

public class InputScriptTests
{
    [Fact]
    public void Parses_every_verb_and_skips_comments_and_blank_lines()
    {
        var script = InputScript.Parse(
            "# a walk and a jump\n" +
            "\n" +
            "0     axis Horizontal -0.5   # lean left\n" +
            "0.25  down Jump\n" +
            "0.25  up GamepadSouth\r\n" +
            "  1.5 press Escape\n" +
            "2 down MouseRight\n" +
            "2.5 pointer down 640 360\n" +
            "2.5 pointer drag -10 720.5\n" +
            "3 pointer up 0 0\n" +
            "3 down A\n" +
            "0.1 up A\n", DefaultControls.Build());   // out of order: sorts before the rest, ties keep file order
        var all = script.events;
        Assert.Equal(10, all.Count);
        Assert.Equal((0.1, InputEventKind.Up, 12), (all[1].time, all[1].kind, all[1].line));
        // Taking the late line out leaves the others in file order, so the indexes below can be
        // read off the script from top to bottom.
        var e = all.Where(x => x.line != 12).ToList();
        // The line number is 3 because the comment and the blank line above it are counted even
        // though they yield no event.
        Assert.Equal(new InputEvent(0, InputEventKind.Axis, "Horizontal", InputTarget.NamedButton, 0, -0.5f, default, 3), e[0]);
        Assert.Equal((0.25, InputEventKind.Down, InputTarget.NamedButton, "Jump"), (e[1].time, e[1].kind, e[1].target, e[1].name));
        Assert.Equal((InputEventKind.Up, InputTarget.Gamepad, (int)GamepadButton.South), (e[2].kind, e[2].target, e[2].code));
        Assert.Equal((1.5, InputEventKind.Press, InputTarget.Key, (int)Key.Escape, 6), (e[3].time, e[3].kind, e[3].target, e[3].code, e[3].line));
        Assert.Equal((InputTarget.Mouse, (int)MouseButton.Right), (e[4].target, e[4].code));
        Assert.Equal((InputEventKind.PointerDown, new Vector2(640, 360)), (e[5].kind, e[5].point));
        Assert.Equal((InputEventKind.PointerDrag, new Vector2(-10, 720.5f)), (e[6].kind, e[6].point));
        Assert.Equal(InputEventKind.PointerUp, e[7].kind);
        // Shares time 3 with the pointer release before it, and stays behind it because ties keep
        // file order.
        Assert.Equal((InputTarget.Key, (int)Key.A), (e[8].target, e[8].code));
    }

    /// <summary>
    /// Each row gives the script, the line to be blamed and a piece of the message. Names must
    /// match in case, so 'space' fails, and a decimal comma is refused whatever the machine's
    /// language. The first and the Jmup rows have a good or skipped line ahead, to show that the
    /// count goes on.
    /// </summary>
    public static TheoryData<string, int, string> BadScripts => new()
    {
        { "0 down Jump\n1 jump\n", 2, "expected SECONDS" },
        { "soon down Jump", 1, "bad time 'soon'" },
        { "-1 down Jump", 1, "bad time" },
        { "NaN down Jump", 1, "bad time" },
        { "0 hold Jump", 1, "unknown verb 'hold'" },
        { "0 axis Sideways 1", 1, "unknown axis 'Sideways'" },
        { "0 axis Horizontal 2", 1, "bad axis value '2'" },
        { "0 axis Horizontal one", 1, "bad axis value" },
        { "0 axis Horizontal 0,5", 1, "bad axis value '0,5'" },
        { "0 axis Horizontal", 1, "expected SECONDS axis NAME VALUE" },
        { "# ok\n0 down Jmup", 2, "unknown button or key 'Jmup'" },
        { "0 down space", 1, "unknown button or key 'space'" },
        { "0 press Jump now", 1, "expected SECONDS press NAME" },
        { "0 pointer tap 1 2", 1, "bad pointer action 'tap'" },
        { "0 pointer down 1", 1, "expected SECONDS pointer" },
        { "0 pointer down 1 y", 1, "bad pointer position" },
    };

    [Theory]
    [MemberData(nameof(BadScripts))]
    public void Bad_lines_are_reported_with_their_number(string text, int line, string fragment)
    {
        // Unknown names are caught while parsing, not while playing, which is why Parse needs the
        // bindings.
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, DefaultControls.Build()));
        Assert.Equal(line, e.line);
        Assert.StartsWith($"line {line}: ", e.Message);
        Assert.Contains(fragment, e.Message);
    }

    /// <summary>Notes the frame numbers on which things happened.</summary>
    sealed class Watcher : Behaviour
    {
        public readonly List<int> jumpDown = new(), jumpUp = new(), jumpHeld = new(), escapeDown = new(), startDown = new();
        public readonly List<(int frame, float value)> horizontal = new();
        public readonly List<(int frame, TouchPhase phase, Vector2 at)> touches = new();
        public readonly List<(int frame, Vector2 mouse, bool left)> pointer = new();

        protected override void OnFrame()
        {
            // The full name is needed because this namespace itself ends in Input, which would
            // otherwise hide the class.
            var s = Zuk.Platform.Input.state;
            int f = Time.frameCount;
            if (s.GetButtonDown("Jump")) jumpDown.Add(f);
            if (s.GetButtonUp("Jump")) jumpUp.Add(f);
            if (s.GetButton("Jump")) jumpHeld.Add(f);
            if (s.GetKeyDown(Key.Escape)) escapeDown.Add(f);
            if (s.GetGamepadButtonDown(GamepadButton.Start)) startDown.Add(f);
            float h = s.GetAxisRaw("Horizontal");
            // Notes the first frame and after that only changes, so a steady axis leaves a single
            // entry.
            if (horizontal.Count == 0 || horizontal[^1].value != h) horizontal.Add((f, h));
            // Stationary touches are left out, so a finger that rests between two events adds
            // nothing to the list.
            foreach (var t in s.touches) if (t.fingerId == 0 && t.phase != TouchPhase.Stationary) touches.Add((f, t.phase, t.position));
            // Notes a frame when the left button changes or the mouse moves. The flag is the state
            // after the change, so a release is noted as false.
            if (s.GetMouseButtonDown(MouseButton.Left) || s.GetMouseButtonUp(MouseButton.Left) || s.mouseDelta != Vector2.Zero)
                pointer.Add((f, s.mousePosition, s.GetMouseButton(MouseButton.Left)));
        }
    }

    /// <summary>
    /// The screen is kept at 16:9, so a height of 1440 gives a width of 2560. The watcher is
    /// returned after shutdown, which works because its notes are plain lists.
    /// </summary>
    static Watcher Run(string script, int frames, int screenHeight = 720)
    {
        var engine = new Engine(new HeadlessBackend { width = screenHeight * 16 / 9, height = screenHeight });
        Watcher w = null!;
        engine.LoadScene("fx", _ => w = new SceneObject("Watcher").AddComponent<Watcher>());
        engine.inputHook = new InputScriptPlayer(InputScript.Parse(script, engine.input.bindings = DefaultControls.Build())).Apply;
        for (int i = 0; i < frames; i++) engine.Frame();
        engine.Shutdown();
        return w;
    }

    [Fact]
    public void Events_apply_on_the_first_frame_starting_at_or_after_their_time()
    {
        // Frames last 1/60 s and frame n starts at (n - 1) / 60.
        var w = Run(
            "0 down Jump\n" +         // frame 1 starts at 0
            "0.01 up Jump\n" +        // frame 2 starts at 0.0167
            "0.5 press Escape\n" +    // frame 31 starts at exactly 0.5
            "0.51 press GamepadStart\n" + // frame 32 starts at 0.5167
            "1 axis Horizontal 0.25\n", 70);
        Assert.Equal(new[] { 1 }, w.jumpDown);
        Assert.Equal(new[] { 1 }, w.jumpHeld);
        Assert.Equal(new[] { 2 }, w.jumpUp);
        Assert.Equal(new[] { 31 }, w.escapeDown);
        Assert.Equal(new[] { 32 }, w.startDown);
        // The 0 is the watcher's first entry. The event at 1 s lands on frame 61, which starts at
        // 60 / 60 s.
        Assert.Equal(new[] { (1, 0f), (61, 0.25f) }, w.horizontal);
    }

    [Fact]
    public void Press_holds_for_exactly_one_frame()
    {
        // Frame 7 starts at 6 / 60 = 0.1 s and frame 13 at 0.2 s; the release follows one frame
        // later. Space is bound to Jump, so a key press and a named one give the same pattern.
        var w = Run("0.1 press Jump\n0.2 press Space\n", 20);
        Assert.Equal(new[] { 7, 13 }, w.jumpDown);
        Assert.Equal(new[] { 7, 13 }, w.jumpHeld);
        Assert.Equal(new[] { 8, 14 }, w.jumpUp);
    }

    [Fact]
    public void Pointer_scales_from_the_720_canvas_and_drives_mouse_and_touch()
    {
        // The 1440 screen is twice the canvas height, so each point doubles: (100, 200) becomes
        // (200, 400). The event at 0.02 waits for frame 3, which starts at 0.033, and the one at
        // 0.05 falls on frame 4.
        var w = Run("0 pointer drag 50 50\n0.02 pointer down 100 200\n0.05 pointer drag 150 200\n0.1 pointer up 150 250\n", 10, screenHeight: 1440);
        Assert.Equal(new[]
        {
            (3, TouchPhase.Began, new Vector2(200, 400)),
            (4, TouchPhase.Moved, new Vector2(300, 400)),
            (7, TouchPhase.Ended, new Vector2(300, 500)),
        }, w.touches);
        Assert.Equal(new[]
        {
            (1, new Vector2(100, 100), false),   // a drag with nothing pressed only moves the mouse
            (3, new Vector2(200, 400), true),
            (4, new Vector2(300, 400), true),
            (7, new Vector2(300, 500), false),
        }, w.pointer);
    }
}
