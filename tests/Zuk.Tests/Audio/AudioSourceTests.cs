/*
 * Checks the playback state of a source: when it ends, loops, pauses, seeks, restarts and survives
 * copying or scene loads. Most tests start a tone, advance engine frames through AudioRig and
 * compare the clip position in s.time with the time passed. That position counts seconds of the
 * clip, so it moves at real time multiplied by pitch. Ranges rather than exact values absorb the
 * frame and block steps.
 */
using Zuk.Platform;
using Xunit;

namespace Zuk.Tests.Audio;

public class AudioSourceTests
{
    [Theory]
    [InlineData(1.0f, 1.0f, 44100, 1.0f)]
    [InlineData(1.0f, 2.0f, 44100, 0.5f)]
    [InlineData(0.5f, 0.5f, 44100, 1.0f)]
    [InlineData(1.0f, 1.0f, 22050, 1.0f)]   // a clip at another rate keeps its length
    public void OneShotEndsAfterItsLengthOverPitch(float clipSeconds, float pitch, int rate, float expected)
    {
        using var rig = new AudioRig();
        var s = rig.Source(AudioRig.Tone(440f, clipSeconds, rate: rate));
        s.pitch = pitch;
        s.Play();
        // Stops 0.05 s short of the end, then goes 0.05 s past it. With pitch 2 a one-second clip
        // lasts 0.5 s: after 0.45 s of real time the position should be near 0.9, inside the range
        // 0.84 to 0.96.
        rig.RunSeconds(expected - 0.05f);
        Assert.True(s.isPlaying);
        Assert.InRange(s.time, (expected - 0.08f) * pitch, (expected - 0.02f) * pitch);
        rig.RunSeconds(0.1f);
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
    }

    /// <summary>
    /// A looped clip of no length could never use up any time by wrapping, so looping must not keep
    /// it alive. The end is checked on both routes that advance playback, first an engine frame and
    /// then a direct mix.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEmptyClipEndsAtOnce(bool looped)
    {
        using var rig = new AudioRig();
        var s = rig.Source(AudioClip.FromSamples("empty", ReadOnlySpan<float>.Empty), loop: looped);
        s.Play();
        rig.engine.Frame();
        Assert.False(s.isPlaying);
        s.Play();
        Assert.Equal(0f, AudioRig.Rms(rig.MixSeconds(0.05f), 0));
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void LoopKeepsPlayingAndWraps()
    {
        using var rig = new AudioRig();
        var s = rig.Source(AudioRig.Tone(440f, 0.5f), loop: true);
        s.Play();
        // 1.75 s is three full passes of 0.5 s plus 0.25 s.
        rig.RunSeconds(1.75f);
        Assert.True(s.isPlaying);
        Assert.InRange(s.time, 0.22f, 0.28f);
    }

    [Fact]
    public void SeekingMovesThePositionWhilePlayingAndBeforePlay()
    {
        using var rig = new AudioRig();
        var s = rig.Source(AudioRig.Tone(440f, 1f));
        s.Play();
        rig.RunSeconds(0.1f);
        // From 0.6, another 0.2 s gives 0.8, and 0.25 s more passes the end at 1.
        s.time = 0.6f;
        rig.RunSeconds(0.2f);
        Assert.InRange(s.time, 0.78f, 0.82f);
        rig.RunSeconds(0.25f);
        Assert.False(s.isPlaying);

        // a position set while stopped is where the next play starts (music keeps its place when swapped)
        s.time = 0.5f;
        s.Play();
        rig.RunSeconds(0.1f);
        Assert.InRange(s.time, 0.58f, 0.62f);
    }

    [Fact]
    public void PauseHoldsThePositionAndStopRewinds()
    {
        using var rig = new AudioRig();
        var s = rig.Source(AudioRig.Tone(440f, 2f));
        s.Play();
        rig.RunSeconds(0.5f);
        s.Pause();
        Assert.False(s.isPlaying);
        Assert.True(s.isPaused);
        // A full second goes by while paused, so a position that still crept forward would leave
        // the narrow range around 0.5.
        rig.RunSeconds(1f);
        Assert.InRange(s.time, 0.48f, 0.52f);
        s.UnPause();
        rig.RunSeconds(0.5f);
        Assert.InRange(s.time, 0.98f, 1.02f);
        s.Stop();
        Assert.Equal(0f, s.time);
        Assert.False(s.isPlaying);
        s.UnPause();   // nothing to resume after a stop
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void PlaybackRunsOnRealTimeWhileTheGameIsPaused()
    {
        using var rig = new AudioRig();
        var s = rig.Source(AudioRig.Tone(440f, 1f));
        s.Play();
        // With game time stopped, a clip driven by scaled time would still be playing after 1.1 s.
        Time.scale = 0f;
        rig.RunSeconds(1.1f);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void WithADeviceAttachedOnlyItsPullsMovePlayback()
    {
        using var rig = new AudioRig();
        // With an output attached, the device's pulls are the clock. If frames advanced the
        // position as well, sound would run at double speed.
        rig.audio.outputAttached = true;
        var s = rig.Source(AudioRig.Tone(440f, 1f));
        s.pitch = 2f;
        s.Play();
        // At pitch 2 the clip would be over after 0.5 s, so position 0 after a full second shows
        // that frames add nothing.
        rig.RunSeconds(1f);
        Assert.True(s.isPlaying);
        Assert.Equal(0f, s.time);
        rig.MixSeconds(0.25f);
        Assert.InRange(s.time, 0.49f, 0.52f);   // pulls come in blocks, so up to one block ahead
        // Both pulls total 0.51 s, which at pitch 2 is 1.02 s of a one-second clip.
        rig.MixSeconds(0.26f);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void PlayOnStartPlaysAtStartUpAndWhenSwitchedBackOn()
    {
        using var rig = new AudioRig();
        var o = new SceneObject("Engine Sound");
        // The callback sets the clip and the flag while the component is being added, yet playing
        // waits for the first frame. Switching the object back on later starts it at once, from
        // the beginning, without needing a frame.
        var s = o.AddComponent<AudioSource>(a => { a.clip = AudioRig.Tone(200f, 5f); a.playOnStart = true; });
        Assert.False(s.isPlaying);
        rig.engine.Frame();
        Assert.True(s.isPlaying);
        o.SetActive(false);
        Assert.False(s.isPlaying);
        o.SetActive(true);
        Assert.True(s.isPlaying);
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void ChangingTheClipStopsAndRewinds()
    {
        using var rig = new AudioRig();
        var s = rig.Source(AudioRig.Tone(440f, 2f));
        s.Play();
        rig.RunSeconds(0.5f);
        s.clip = AudioRig.Tone(220f, 2f);
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void ACopyOfAPlayingSourceStartsStoppedAndPlaysOnItsOwn()
    {
        using var rig = new AudioRig();
        var s = rig.Source(AudioRig.Tone(440f, 1f));
        s.Play();
        rig.RunSeconds(0.5f);
        var copy = SceneObject.Instantiate(s, default, System.Numerics.Quaternion.Identity);
        Assert.False(copy.isPlaying);
        copy.Play();
        // The original reaches 1.1 s and ends, while the copy, started from zero, is only at 0.6
        // s. This shows that they share no position.
        rig.RunSeconds(0.6f);
        Assert.False(s.isPlaying);
        Assert.True(copy.isPlaying);
        // each is mixed once: destroying the original must not take the copy out of the mix
        SceneObject.DestroyNow(s.sceneObject);
        // The copy goes from 0.6 to 1.1 s and ends only if it is still being advanced after the
        // original is gone.
        rig.RunSeconds(0.5f);
        Assert.False(copy.isPlaying);
    }

    [Fact]
    public void SourcesOnObjectsKeptAcrossALoadGoOnPlaying()
    {
        using var rig = new AudioRig();
        var s = rig.Source(AudioRig.Tone(440f, 1f));
        // Marked before the load, the object outlives the old scene; 0.3 s on either side of the
        // load must add up to 0.6 s, with no restart.
        SceneObject.KeepAcrossLoads(s.sceneObject);
        s.Play();
        rig.RunSeconds(0.3f);
        rig.engine.LoadScene("next", _ => { });
        rig.RunSeconds(0.3f);
        Assert.InRange(s.time, 0.58f, 0.62f);
        rig.RunSeconds(0.5f);
        Assert.False(s.isPlaying);
    }
}
