using System.Globalization;
using System.Numerics;

namespace Zuk.Platform;

public enum InputEventKind { Axis, Down, Up, Press, PointerDown, PointerDrag, PointerUp }

/// <summary>One line of an input script.</summary>
public readonly record struct InputEvent(
    double time, InputEventKind kind, string name, InputTarget target, int code, float value, Vector2 point, int line);

/// <summary>A bad line in an input script; the message starts with the line number.</summary>
public sealed class InputScriptException : FormatException
{
    public readonly int line;
    public InputScriptException(int line, string message) : base($"line {line}: {message}") { this.line = line; }
}

/// <summary>
/// Timed input, one event a line ("#" starts a comment, blank lines are fine, lines need not be in time order):
/// <code>
/// SECONDS axis NAME VALUE          a named axis holds VALUE (-1..1) from then on
/// SECONDS down NAME | up NAME      a named button, key or gamepad/mouse button (see InputNames)
/// SECONDS press NAME               down for one frame, then up
/// SECONDS pointer down|drag|up X Y pointer in pixels of a 720-high canvas; drives the mouse and touch 0
/// </code>
/// </summary>
public sealed class InputScript
{
    public const float CanvasHeight = 720f;

    readonly List<InputEvent> list;
    public IReadOnlyList<InputEvent> events => list;

    InputScript(List<InputEvent> events) { list = events; }

    /// <param name="bindings">the map whose axis and button names the script may use</param>
    public static InputScript Load(string path, InputBindings bindings) => Parse(File.ReadAllText(path), bindings);

    public static InputScript Parse(string text, InputBindings bindings)
    {
        var events = new List<InputEvent>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            var line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var t = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (t.Length == 0) continue;
            if (t.Length < 3) throw new InputScriptException(lineNo, "expected SECONDS VERB ARGUMENTS");
            if (!double.TryParse(t[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double time) || !double.IsFinite(time) || time < 0)
                throw new InputScriptException(lineNo, $"bad time '{t[0]}' (seconds, 0 or more)");
            events.Add(ParseEvent(lineNo, time, t, bindings));
        }
        // Lines may be grouped by key rather than by time; events of one time keep their file order.
        var ordered = new List<InputEvent>(events.Count);
        foreach (var e in events.OrderBy(e => e.time)) ordered.Add(e);
        return new InputScript(ordered);
    }

    static InputEvent ParseEvent(int lineNo, double time, string[] t, InputBindings bindings)
    {
        string verb = t[1];
        switch (verb)
        {
            case "axis":
            {
                Arguments(lineNo, t, 2, "axis NAME VALUE");
                string name = t[2];
                if (bindings.FindAxis(name) == null) throw new InputScriptException(lineNo, $"unknown axis '{name}' (known: {AxisList(bindings)})");
                if (!float.TryParse(t[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v) || v < -1f || v > 1f)
                    throw new InputScriptException(lineNo, $"bad axis value '{t[3]}' (a number from -1 to 1)");
                return new InputEvent(time, InputEventKind.Axis, name, InputTarget.NamedButton, 0, v, default, lineNo);
            }
            case "down":
            case "up":
            case "press":
            {
                Arguments(lineNo, t, 1, verb + " NAME");
                string name = t[2];
                if (!InputNames.TryResolve(name, bindings, out var target, out int code))
                    throw new InputScriptException(lineNo, $"unknown button or key '{name}'");
                var kind = verb == "down" ? InputEventKind.Down : verb == "up" ? InputEventKind.Up : InputEventKind.Press;
                return new InputEvent(time, kind, name, target, code, 0f, default, lineNo);
            }
            case "pointer":
            {
                Arguments(lineNo, t, 3, "pointer down|drag|up X Y");
                var kind = t[2] switch
                {
                    "down" => InputEventKind.PointerDown,
                    "drag" => InputEventKind.PointerDrag,
                    "up" => InputEventKind.PointerUp,
                    _ => throw new InputScriptException(lineNo, $"bad pointer action '{t[2]}' (down, drag or up)"),
                };
                if (!float.TryParse(t[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) || !float.IsFinite(x)
                    || !float.TryParse(t[4], NumberStyles.Float, CultureInfo.InvariantCulture, out float y) || !float.IsFinite(y))
                    throw new InputScriptException(lineNo, $"bad pointer position '{t[3]} {t[4]}' (two numbers)");
                return new InputEvent(time, kind, "", InputTarget.Mouse, (int)MouseButton.Left, 0f, new Vector2(x, y), lineNo);
            }
            default:
                throw new InputScriptException(lineNo, $"unknown verb '{verb}' (axis, down, up, press or pointer)");
        }
    }

    static void Arguments(int lineNo, string[] t, int count, string form)
    {
        if (t.Length - 2 != count) throw new InputScriptException(lineNo, $"expected SECONDS {form}");
    }

    static string AxisList(InputBindings b)
    {
        var names = new string[b.axes.Count];
        for (int i = 0; i < names.Length; i++) names[i] = b.axes[i].name;
        return string.Join(", ", names);
    }
}
