namespace Zuk.Platform;

/// <summary>The running engine's input state, for code that has no engine at hand.</summary>
public static class Input
{
    static readonly InputState fallback = new();
    public static InputState state => Engine.current?.input ?? fallback;
}
