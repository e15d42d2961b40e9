using System.Globalization;
using System.Text.RegularExpressions;
using Xunit;

namespace Zuk.Tests.Window;

/// <summary>
/// The frame cap in a real window: half a second of frames under each cap the options offer, each in a window of its
/// own and all at once, with vertical sync off so the cap alone paces them (under Xvfb sync would change nothing
/// anyway: there is no display to wait for). The scene is all but empty so that even a busy software rasterizer is
/// paced by the cap, not by drawing. Which cap each option stores is the settings tests' part.
/// </summary>
public sealed class FrameCapWindowTests
{
    static readonly Regex pace = new(@"(\d+) frames in ([\d.]+) s: ([\d.]+) fps, median frame ([\d.]+) ms", RegexOptions.CultureInvariant);

    [WindowFact]
    public void Each_frame_cap_holds_a_window_near_its_rate_and_none_lets_it_run_past_them_all()
    {
        int[] caps = { 60, 75, 120, 144, 0 };
        var runs = caps.Select(cap => Task.Run(() => Pace(cap, cap == 0 ? 300 : cap / 2))).ToArray();
        var paces = runs.Select(t => t.GetAwaiter().GetResult()).ToArray();
        double[] fps = paces.Select(p => p.fps).ToArray();
        var report = string.Join(", ", caps.Select((c, i) => string.Create(CultureInfo.InvariantCulture,
            $"cap {(c == 0 ? "none" : c)}: {fps[i]:0.0} fps (median frame {paces[i].medianMs:0.00} ms)")));
        double uncapped = fps[^1];
        Assert.True(uncapped > 144 * 1.1, "with no cap the window kept to a rate: " + report);
        for (int i = 0; i < caps.Length - 1; i++)
        {
            // never past the cap on average; the typical frame no more than a fifth longer than the cap's, what a
            // machine with three times as many threads wanting to run as it has cores oversleeps
            Assert.True(fps[i] <= caps[i] * 1.04, $"cap {caps[i]} run past: {report}");
            Assert.True(1000.0 / paces[i].medianMs >= caps[i] * 0.8, $"cap {caps[i]} fell short: {report}");
        }
    }

    /// <summary>The pace the bench's frame-cap window kept over <paramref name="frames"/> frames.</summary>
    static (double fps, double medianMs) Pace(int cap, int frames)
    {
        var r = GameProcess.RunProgram("Zuk.Bench.dll", true, "framecap", cap.ToString(CultureInfo.InvariantCulture), frames.ToString(CultureInfo.InvariantCulture));
        Assert.True(r.code == 0, r.stderr);
        var m = pace.Match(r.stdout);
        Assert.True(m.Success, "no pace reported: " + r.stdout + r.stderr);
        return (double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture));
    }
}
