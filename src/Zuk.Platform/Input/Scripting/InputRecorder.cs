using System.Globalization;
using System.Numerics;

namespace Zuk.Platform;

/// <summary>
/// Writes what the player does as an input script, so any run can be replayed: keys, gamepad and mouse buttons
/// going down and up, the pointer (left mouse button) in canvas pixels, scripted named buttons, and every named
/// axis whenever its raw value changes. Add it as an engine module; it looks at the input after it was read.
/// Replays match exactly when the frame times match (headless runs).
/// </summary>
public sealed class InputRecorder : IEngineModule
{
    static readonly Key[] namedKeys = Enum.GetValues<Key>();
    static readonly GamepadButton[] padButtons = Enum.GetValues<GamepadButton>();

    readonly InputState input;
    readonly TextWriter writer;
    readonly bool ownsWriter;
    readonly Dictionary<string, float> lastAxis = new();
    Vector2 lastPointer;
    bool wroteThisFrame;
    bool closed;

    public InputRecorder(InputState input, TextWriter writer, bool ownsWriter = false)
    {
        this.input = input;
        this.writer = writer;
        this.ownsWriter = ownsWriter;
        writer.WriteLine("# recorded input: SECONDS axis|down|up|pointer ...");
    }

    public static InputRecorder ToFile(InputState input, string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return new InputRecorder(input, new StreamWriter(full, append: false), ownsWriter: true);
    }

    public void AfterInput(Scene scene) => Record(Time.realTime - Time.unscaledFrameTime);

    /// <summary>Writes this frame's changes, stamped with the frame's start time (what the player compares against).</summary>
    public void Record(double frameStart)
    {
        if (closed) return;
        wroteThisFrame = false;
        var s = input;

        for (int i = 0; i < namedKeys.Length; i++)
        {
            var k = namedKeys[i];
            if (k == Key.None) continue;
            Transition(frameStart, s.GetKeyDown(k), s.GetKeyUp(k), s.GetKey(k), InputNames.KeyName((int)k)!);
        }
        for (int i = 0; i < padButtons.Length; i++)
        {
            var b = padButtons[i];
            Transition(frameStart, s.GetGamepadButtonDown(b), s.GetGamepadButtonUp(b), s.GetGamepadButton(b), InputNames.GamepadName(b));
        }
        for (var m = MouseButton.Right; m <= MouseButton.Middle; m++)
            Transition(frameStart, s.GetMouseButtonDown(m), s.GetMouseButtonUp(m), s.GetMouseButton(m), InputNames.MouseName(m));
        RecordPointer(frameStart, s);

        // Named buttons only as far as a script drove them; device-driven ones follow from the keys on replay.
        // Only names the bindings know: those are the ones a script can name again.
        foreach (var (name, b) in s.buttons)
            if (s.bindings.FindButton(name) != null) Transition(frameStart, b.scriptDown, b.scriptUp, b.scriptHeld, name);

        foreach (var (name, a) in s.axes)
        {
            if (s.bindings.FindAxis(name) == null) continue;
            lastAxis.TryGetValue(name, out float last);
            if (a.raw == last) continue;
            lastAxis[name] = a.raw;
            Line(frameStart, "axis " + name + " " + a.raw.ToString("R", CultureInfo.InvariantCulture));
        }
        if (wroteThisFrame) writer.Flush();
    }

    void RecordPointer(double t, InputState s)
    {
        var pos = s.mousePosition * (InputScript.CanvasHeight / s.screenHeight);
        bool down = s.GetMouseButtonDown(MouseButton.Left), up = s.GetMouseButtonUp(MouseButton.Left);
        bool held = s.GetMouseButton(MouseButton.Left);
        if (down && up && held) { Pointer(t, "up", pos); Pointer(t, "down", pos); }
        else if (down) { Pointer(t, "down", pos); if (up) Pointer(t, "up", pos); }
        else if (up) Pointer(t, "up", pos);
        else if (held && pos != lastPointer) Pointer(t, "drag", pos);
    }

    void Pointer(double t, string action, Vector2 pos)
    {
        lastPointer = pos;
        Line(t, "pointer " + action + " " + pos.X.ToString("R", CultureInfo.InvariantCulture) + " " + pos.Y.ToString("R", CultureInfo.InvariantCulture));
    }

    /// <summary>A release and a press in one frame: order them so the held state at the end comes out right.</summary>
    void Transition(double t, bool down, bool up, bool held, string name)
    {
        if (!down && !up) return;
        if (down && up)
        {
            if (held) { Line(t, "up " + name); Line(t, "down " + name); }
            else { Line(t, "down " + name); Line(t, "up " + name); }
        }
        else Line(t, (down ? "down " : "up ") + name);
    }

    void Line(double t, string rest)
    {
        writer.Write(t.ToString("R", CultureInfo.InvariantCulture));
        writer.Write(' ');
        writer.WriteLine(rest);
        wroteThisFrame = true;
    }

    public void Shutdown() => Close();

    public void Close()
    {
        if (closed) return;
        closed = true;
        writer.Flush();
        if (ownsWriter) writer.Dispose();
    }
}
