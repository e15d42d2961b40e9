using Zuk.Platform;

namespace Zuk;

/// <summary>The window without its keyboard, mouse and pads: a scripted run must not mix in whatever the desk does.</summary>
internal sealed class DevicesOffBackend(IBackend inner) : ForwardingBackend(inner)
{
    public override void ReadInput(InputState input) { }
}
