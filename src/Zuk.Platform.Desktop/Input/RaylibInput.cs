namespace Zuk.Platform.Desktop.Input;

/// <summary>Reads keyboard, mouse and gamepads into the input state. (Placeholder.)</summary>
internal sealed class RaylibInput
{
    public void Read(InputState input) { }
}
