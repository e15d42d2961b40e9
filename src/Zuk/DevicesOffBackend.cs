using Zuk.Platform;

namespace Zuk;

/// <summary>The window without its keyboard, mouse and pads: a scripted run must not mix in whatever the desk does.</summary>
internal sealed class DevicesOffBackend : IBackend
{
    readonly IBackend inner;
    public DevicesOffBackend(IBackend inner) { this.inner = inner; }

    public bool hasWindow => inner.hasWindow;
    public int screenWidth => inner.screenWidth;
    public int screenHeight => inner.screenHeight;
    public bool closeRequested => inner.closeRequested;
    public bool focused => inner.focused;
    public void ReadInput(InputState input) { }
    public void Draw(Scene scene, string? screenshotPath) => inner.Draw(scene, screenshotPath);
    public double Now() => inner.Now();
    public void Shutdown() => inner.Shutdown();
}
