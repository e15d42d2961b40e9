/*
 * Turns each of ten sound names into a clip and checks its samples for NaN, peak level, a quiet
 * end and a sensible length.
 */
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Levers;

public class LeverSoundTests
{
    public static TheoryData<string> Names => new() { "pull", "push", "grind", "slide", "solved", "button", "reveal", "start", "ball", "tick" };

    /// <summary>
    /// The last arm catches "tick" and also a name with no arm of its own, so a name added only to
    /// Names would test Tick again and pass.
    /// </summary>
    static AudioClip Clip(string name) => name switch
    {
        "pull" => LeverSounds.Pull, "push" => LeverSounds.Push, "grind" => LeverSounds.Grind, "slide" => LeverSounds.Slide,
        "solved" => LeverSounds.Solved, "button" => LeverSounds.Button, "reveal" => LeverSounds.Reveal,
        "start" => PlatformSounds.Start, "ball" => PlatformSounds.BallHit, _ => PlatformSounds.Tick,
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void EachSoundIsHeardAndNeitherClipsNorClicksAtItsEnds(string name)
    {
        var clip = Clip(name);
        var s = clip.samples;
        float peak = 0f;
        foreach (var v in s)
        {
            Assert.False(float.IsNaN(v));
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        Assert.InRange(peak, 0.3f, 1f);
        // It fades out rather than being cut off.
        Assert.True(MathF.Abs(s[^1]) < 0.02f, $"last sample {s[^1]}");
        Assert.InRange(clip.length, 0.05f, 2f);
        // Compares references, so a property that built a new clip on each read would fail.
        Assert.Same(clip, Clip(name));
    }
}
