using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The controls the game ships with, as rows of plain data: keyboard and mouse plus gamepad. A rebinding screen
/// edits copies of these rows; <see cref="Build"/> turns rows into the engine's bindings.
/// </summary>
public static class DefaultControls
{
    public const float StickDeadZone = 0.2f;

    /// <summary>How a named axis follows its inputs (see <see cref="AxisBinding"/>).</summary>
    public readonly record struct AxisFeel(string axis, float sensitivity = 3f, float gravity = 3f, bool snap = true);

    /// <summary>One device input feeding a named axis.</summary>
    public readonly record struct AxisInput(string axis, AxisSource source);

    /// <summary>One key, mouse button or gamepad button holding a named button.</summary>
    public readonly record struct ButtonInput(string button, Key key = Key.None, MouseButton? mouse = null, GamepadButton? pad = null);

    public static readonly AxisFeel[] axisFeels =
    {
        new("Horizontal"),
        new("Vertical"),
        // Camera axes follow the stick or the mouse at once; a ramp would make the camera drift after the hand stops.
        new("RHorizontal", 1000f, 1000f, snap: false),
        new("RVertical", 1000f, 1000f, snap: false),
        new("Vehicle"),
    };

    public static readonly AxisInput[] axisInputs =
    {
        new("Horizontal", AxisSource.KeyPair(Key.A, Key.D)),
        new("Horizontal", AxisSource.KeyPair(Key.Left, Key.Right)),
        new("Horizontal", AxisSource.Stick(GamepadAxis.LeftX, StickDeadZone)),
        new("Vertical", AxisSource.KeyPair(Key.S, Key.W)),
        new("Vertical", AxisSource.KeyPair(Key.Down, Key.Up)),
        new("Vertical", AxisSource.Stick(GamepadAxis.LeftY, StickDeadZone)),
        new("RHorizontal", AxisSource.Stick(GamepadAxis.RightX, StickDeadZone)),
        new("RHorizontal", AxisSource.Mouse(0, MouseButton.Right, 1000f)),
        new("RVertical", AxisSource.Stick(GamepadAxis.RightY, StickDeadZone)),
        // The mouse's y grows downwards: "up" reads positive.
        new("RVertical", AxisSource.Mouse(1, MouseButton.Right, 1000f, scale: -1f)),
        new("Vehicle", AxisSource.KeyPair(Key.S, Key.W)),
        new("Vehicle", AxisSource.KeyPair(Key.Down, Key.Up)),
        new("Vehicle", AxisSource.Stick(GamepadAxis.LeftY, StickDeadZone)),
        new("Vehicle", AxisSource.Stick(GamepadAxis.RightTrigger, 0.05f)),
        new("Vehicle", AxisSource.Stick(GamepadAxis.LeftTrigger, 0.05f, scale: -1f)),
    };

    /// <summary>Axis pairs whose combined length is kept at most 1, so diagonals are not faster.</summary>
    public static readonly (string x, string y)[] unitPairs = { ("Horizontal", "Vertical") };

    public static readonly ButtonInput[] buttonInputs =
    {
        new("Jump", Key.Space),
        new("Jump", pad: GamepadButton.South),
        new("Attack", Key.J),
        new("Attack", mouse: MouseButton.Left),
        new("Attack", pad: GamepadButton.West),
        new("Camera", Key.R),
        new("Camera", pad: GamepadButton.RightShoulder),
    };

    /// <summary>The shipped controls as bindings of their own (their sources are copies, free to edit).</summary>
    public static InputBindings Build() => Build(axisFeels, axisInputs, unitPairs, buttonInputs);

    /// <summary>Bindings from rows: axes and buttons in the order their names first appear.</summary>
    public static InputBindings Build(IReadOnlyList<AxisFeel> feels, IReadOnlyList<AxisInput> axes,
        IReadOnlyList<(string x, string y)> pairs, IReadOnlyList<ButtonInput> buttons)
    {
        var b = new InputBindings();
        foreach (var f in feels)
            if (b.FindAxis(f.axis) == null)
                b.axes.Add(new AxisBinding(f.axis) { sensitivity = f.sensitivity, gravity = f.gravity, snap = f.snap });
        foreach (var a in axes)
        {
            var axis = b.FindAxis(a.axis);
            if (axis == null) b.axes.Add(axis = new AxisBinding(a.axis));
            axis.Add(a.source.Copy());
        }
        b.unitPairs.AddRange(pairs);
        foreach (var row in buttons)
        {
            var button = b.FindButton(row.button);
            if (button == null) b.buttons.Add(button = new ButtonBinding(row.button));
            if (row.key != Key.None) button.keys.Add(row.key);
            if (row.mouse is MouseButton m) button.mouseButtons.Add(m);
            if (row.pad is GamepadButton g) button.gamepadButtons.Add(g);
        }
        return b;
    }
}
