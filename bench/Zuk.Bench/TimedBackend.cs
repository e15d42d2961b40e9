using System.Diagnostics;
using Zuk.Platform;

namespace Zuk.Bench;

/// <summary>The window, with the time its Draw takes (building the GL commands and presenting them), and no input.</summary>
sealed class TimedBackend(IBackend inner) : ForwardingBackend(inner)
{
    public double lastDrawMs;
    public override void ReadInput(InputState input) { }
    public override void Draw(Scene scene, string? screenshotPath)
    {
        long t0 = Stopwatch.GetTimestamp();
        inner.Draw(scene, screenshotPath);
        lastDrawMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }
}
