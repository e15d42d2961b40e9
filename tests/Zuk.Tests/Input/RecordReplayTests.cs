/*
 * Checks that a run written down by InputRecorder can be played back as a script with the same
 * outcome. A Mover sums up what it reads from input in its fields and its position, and the scene
 * dump taken at the end is the thing compared. One test records made-up devices and the other a
 * script, so that both ways into the input state are covered. Each first checks that its run
 * really used the input, then replays the text on a headless backend.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Input;

public class RecordReplayTests
{
    /// <summary>Turns everything the game reads from input into state the dump shows.</summary>
    sealed class Mover : Behaviour
    {
        /// <summary>
        /// Sums over all frames, so an input replayed a frame early, late or short changes the
        /// total even if the last frame looks the same.
        /// </summary>
        public Vector3 walked;
        /// <summary>
        /// The smoothed axes are summed too, so a replay has to repeat the ramp and not just the
        /// keys behind it.
        /// </summary>
        public float smoothedForward, throttle, cameraTurn;
        public int jumps, jumpReleases, attacks, escapes, starts, touchesBegan;
        public Vector2 lastTouch;

        protected override void OnFrame()
        {
            var s = Zuk.Platform.Input.state;
            float dt = Time.frameTime;
            walked += new Vector3(s.GetAxisRaw("Horizontal"), 0f, s.GetAxisRaw("Vertical")) * dt;
            smoothedForward += s.GetAxis("Vertical") * dt;
            throttle += s.GetAxis("Vehicle") * dt;
            cameraTurn += s.GetAxisRaw("RHorizontal") * 150f * dt;
            if (s.GetButtonDown("Jump")) jumps++;
            if (s.GetButtonUp("Jump")) jumpReleases++;
            if (s.GetButtonDown("Attack")) attacks++;
            if (s.GetKeyDown(Key.Escape)) escapes++;
            if (s.GetGamepadButtonDown(GamepadButton.Start)) starts++;
            foreach (var t in s.touches)
            {
                if (t.phase == TouchPhase.Began) touchesBegan++;
                // Keeps the last position after the touch has ended, so the place of the release
                // can still be checked.
                lastTouch = t.position;
            }
            transform.position = walked;
        }
    }

    /// <summary>Stands in for the desktop: writes devices into the input state as a player would.</summary>
    sealed class FakeDesk : IBackend
    {
        public Action<InputState, int>? devices;
        int frame;
        double clock;
        public bool hasWindow => false;
        public int screenWidth => 1280;
        public int screenHeight => 720;
        public bool closeRequested => false;
        public bool focused => true;
        /// <summary>
        /// The callback gets frame numbers counted from 1. The count goes up only when a callback
        /// is set, because the argument is not evaluated otherwise.
        /// </summary>
        public void ReadInput(InputState input) => devices?.Invoke(input, ++frame);
        public void Draw(Scene scene, string? screenshotPath) { }
        /// <summary>
        /// Every reading moves the clock on by a sixtieth of a second, so the run does not depend
        /// on the machine's speed.
        /// </summary>
        public double Now() => clock += 1.0 / 60.0;
        public void Shutdown() { }
    }

    /// <summary>
    /// 80 frames of 1/60 s end at about 1.33 s, past the last device event in frame 76 and the last
    /// scripted one at 1.2 s. Later events would never be played.
    /// </summary>
    const int Frames = 80;

    static (string dump, Mover mover) Run(IBackend backend, InputScript? script, StringWriter? record)
    {
        var engine = new Engine(backend);
        engine.input.bindings = DefaultControls.Build();
        Mover m = null!;
        engine.LoadScene("fx", _ => m = new SceneObject("Bear").AddComponent<Mover>());
        // Hook and recorder are attached before the first frame, so that nothing at time 0 is
        // missed.
        if (script != null) engine.inputHook = new InputScriptPlayer(script).Apply;
        if (record != null) engine.AddModule(new InputRecorder(engine.input, record));
        for (int i = 0; i < Frames; i++) engine.Frame();
        // The dump is taken while the scene is still loaded, before the engine shuts down.
        string dump = SceneDump.ToJson(Scene.current!);
        engine.Shutdown();
        return (dump, m);
    }

    /// <summary>
    /// Nothing but the recorded text drives the second run, and comparing whole dumps catches any
    /// difference in the state they show.
    /// </summary>
    static void AssertSameReplay(string recorded, string original)
    {
        var (replayed, _) = Run(new HeadlessBackend(), InputScript.Parse(recorded, DefaultControls.Build()), null);
        Assert.Equal(original, replayed);
    }

    [Fact]
    public void A_recorded_device_run_replays_to_the_same_dump()
    {
        var desk = new FakeDesk
        {
            devices = (s, f) =>
            {
                s.SetKey(Key.W, f is >= 5 and < 40);
                s.SetKey(Key.D, f is >= 20 and < 30);                 // a diagonal stretch
                if (f == 12) s.TapKey(Key.Space);                       // pressed and released inside one frame
                s.SetGamepadConnected(0, true);
                // Lasts 20 frames at -0.5 after the dead zone, against 10 diagonal frames at 0.707
                // to the right. That is -10 + 7.07, so the walk ends at a negative X as checked
                // below.
                s.SetGamepadAxis(0, GamepadAxis.LeftX, f is >= 40 and < 60 ? -0.6f : 0f);
                s.SetGamepadAxis(0, GamepadAxis.RightTrigger, f is >= 50 and < 60 ? 0.8f : 0f);
                s.SetGamepadButton(0, GamepadButton.Start, f == 58);
                s.SetGamepadButton(0, GamepadButton.West, f is >= 61 and < 63);
                s.SetMouseButton(MouseButton.Right, f is >= 64 and < 70);
                // The movement falls inside the frames in which the right button is held, since
                // the camera turns only while dragging.
                s.mouseDelta = f is >= 65 and < 68 ? new Vector2(7f, 0f) : Vector2.Zero;
                bool left = f is >= 70 and < 75;
                // Has to be read before the new button state is written below, or the touch could
                // not tell its first frame from a later one.
                bool wasLeft = s.GetMouseButton(MouseButton.Left);
                s.mousePosition = new Vector2(300f + f, 200f);
                s.SetMouseButton(MouseButton.Left, left);
                // Gives Began in frame 70, Moved in 71 to 74 and Ended in 75, with the mouse and
                // the finger at the same point.
                if (left) s.SetTouch(0, wasLeft ? TouchPhase.Moved : TouchPhase.Began, s.mousePosition);
                else if (wasLeft) s.SetTouch(0, TouchPhase.Ended, s.mousePosition);
                if (f == 76) s.TapKey(Key.Escape);
            },
        };
        var record = new StringWriter();
        // The two attacks come from the pad's West button in frame 61 and the left mouse button in
        // frame 70. The single jump and its release both come from the tap in frame 12.
        var (dump, m) = Run(desk, null, record);
        // The run must have used every kind of input, or an identical replay would prove little.
        Assert.Equal((1, 1, 2, 1, 1), (m.jumps, m.jumpReleases, m.attacks, m.escapes, m.starts));
        Assert.True(m.walked.X < 0f && m.walked.Z > 0f && m.throttle > 0f && m.cameraTurn > 0f && m.touchesBegan == 1, dump);

        string text = record.ToString();
        // One sign each of a key, a camera axis and a dragged pointer in the text, so a recorder
        // that dropped one of them is caught here by name.
        Assert.Contains(" down W", text);
        Assert.Contains(" axis RHorizontal ", text);
        Assert.Contains(" pointer drag ", text);
        AssertSameReplay(text, dump);
    }

    [Fact]
    public void A_recorded_scripted_run_replays_to_the_same_dump()
    {
        // Jump is pressed once by name and once through Space, which makes two jumps. The one
        // attack comes from the pointer, which also works the left mouse button. The axis line at
        // 0.9 is out of order on purpose of time only: events are sorted when parsed.
        var script = InputScript.Parse(
            "0.1 down W\n0.3 down D\n0.5 up D\n0.6 up W\n" +
            "0.25 press Jump\n0.7 press Space\n" +
            "0.7 axis RHorizontal 0.5\n" +
            "0.8 down GamepadStart\n0.85 up GamepadStart\n" +
            "0.9 pointer down 100 100\n0.95 pointer drag 200 100\n1.0 pointer up 200 150\n" +
            "0.9 axis RHorizontal 0\n1.1 press Escape\n1.2 axis Vehicle -1\n", DefaultControls.Build());
        var record = new StringWriter();
        // Here the recorder listens while a script is playing, so its text must hold what the
        // script did to the input.
        var (dump, m) = Run(new HeadlessBackend(), script, record);
        Assert.Equal((2, 2, 1, 1, 1), (m.jumps, m.jumpReleases, m.attacks, m.escapes, m.starts));
        Assert.True(m.walked.X > 0f && m.walked.Z > 0f && m.cameraTurn > 0f && m.throttle != 0f, dump);
        Assert.Equal(new Vector2(200, 150), m.lastTouch);

        AssertSameReplay(record.ToString(), dump);
    }
}
