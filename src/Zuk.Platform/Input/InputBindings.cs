namespace Zuk.Platform;

/// <summary>Maps devices to the named axes and buttons. (Placeholder bindings until the input layer lands.)</summary>
public sealed class InputBindings
{
    public static InputBindings Default() => new();

    internal void Apply(InputState s)
    {
        foreach (var a in s.axes.Values)
            if (a.hasScript) { a.raw = a.scripted; a.value = a.scripted; }
        foreach (var b in s.buttons.Values)
        {
            b.held = b.scriptHeld;
            b.down = b.scriptDown;
            b.up = b.scriptUp;
        }
    }
}
