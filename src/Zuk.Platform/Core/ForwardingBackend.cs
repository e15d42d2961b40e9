/*
 * Passes each backend member straight to the wrapped backend, and a subclass can change only input
 * reading and drawing, the two virtual members.
 */
namespace Zuk.Platform;

/// <summary>A backend that hands everything to another one; wrappers override just the part they change.</summary>
public abstract class ForwardingBackend : IBackend
{
    protected readonly IBackend inner;
    protected ForwardingBackend(IBackend inner) { this.inner = inner; }

    public bool hasWindow => inner.hasWindow;
    /// <summary>
    /// Forwarded explicitly because the interface default would answer with hasWindow, hiding an
    /// inner backend that draws without a window.
    /// </summary>
    public bool draws => inner.draws;
    public int screenWidth => inner.screenWidth;
    public int screenHeight => inner.screenHeight;
    public bool closeRequested => inner.closeRequested;
    public bool focused => inner.focused;
    public virtual void ReadInput(InputState input) => inner.ReadInput(input);
    public virtual void Draw(Scene scene, string? screenshotPath) => inner.Draw(scene, screenshotPath);
    public bool captureFailed => inner.captureFailed;
    public double Now() => inner.Now();
    public void Shutdown() => inner.Shutdown();
}
