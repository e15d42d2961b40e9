using Xunit;
using Zuk.Tests.Storage;

namespace Zuk.Tests.Window;

/// <summary>A screenshot that could not be written is a failed run, said so, never a quiet success.</summary>
public sealed class ScreenshotFailureTests : IDisposable
{
    readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [WindowFact]
    public void A_screenshot_to_a_place_nothing_can_be_written_fails_the_run()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Not even root may make files in /proc.
        var r = GameProcess.Run(dir.File("data"), true, "--scene", "test", "--frames", "2", "--screenshot", "/proc/zuk-shot.png");
        Assert.Equal(GameRunner.ExitNoScreenshot, r.code);
        Assert.Contains("no screenshot: /proc/zuk-shot.png could not be written", r.stderr);
    }
}
