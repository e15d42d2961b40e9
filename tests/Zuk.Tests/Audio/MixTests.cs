/*
 * Plays generated tones through a headless AudioRig and judges the mixed samples themselves:
 * level, limiting, clicks, channel separation and allocation. MixSeconds pulls audio straight from
 * the mixer without running engine frames, and each call carries on where the last one stopped, so
 * a test can mix, change a source and mix again to hear the effect. Buffers are interleaved
 * stereo, left at even indices and right at odd ones. Many measurements skip the first 512 frames
 * so that the fade-in does not lower the level.
 */
using System.Numerics;
using Zuk.Platform;
using Xunit;

namespace Zuk.Tests.Audio;

public class MixTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void AQuietFlatSoundComesOutUntouchedTimesTheListenerVolume(float listenerVolume)
    {
        using var rig = new AudioRig();
        // A mono tone peaking at 0.3 leaves the limiter idle, so both sides must carry the clip's
        // own samples and the lowest gain must stay exactly 1.
        var clip = AudioRig.Tone(330f, 1f, 0.3f);
        AudioListener.volume = listenerVolume;
        rig.Source(clip).Play();
        var mixed = rig.MixSeconds(0.1f);
        var samples = clip.samples;
        // after the first block's fade-in, sample for sample
        for (int i = AudioSystem.blockFrames; i < mixed.Length / 2; i++)
        {
            Assert.Equal(samples[i] * listenerVolume, mixed[2 * i], 5);
            Assert.Equal(samples[i] * listenerVolume, mixed[2 * i + 1], 5);
        }
        Assert.Equal(1f, rig.audio.lowestLimiterGain);
    }

    [Fact]
    public void ManyLoudSourcesAreLimitedNotClipped()
    {
        using var rig = new AudioRig();
        var mixer = new AudioMixer();
        var sfx = mixer.AddGroup("sfx");
        mixer.AddSnapshot("normal");
        var loud = new List<AudioSource>();
        for (int i = 0; i < 40; i++)
        {
            // Frequencies run from 110 to 1553 Hz. Even sources are flat and odd ones fully 3D,
            // and every fourth goes through the group, so the limiter has to hold the sum of all
            // these routes. The 20 flat tones alone could add up to 18 if their peaks met.
            var s = rig.Source(AudioRig.Tone(110f + 37f * i, 2f, 0.9f), new Vector3(i % 3, 0f, 1f), blend: i % 2, group: i % 4 == 0 ? sfx : null);
            s.Play();
            loud.Add(s);
        }
        var mixed = rig.MixSeconds(1f);
        Assert.True(Synth.Peak(mixed) <= AudioSystem.ceiling + 1e-5f, $"peak {Synth.Peak(mixed)}");
        Assert.True(rig.audio.lowestLimiterGain < 0.5f);
        // still loud: the limiter holds the peaks, it does not silence the mix
        Assert.True(AudioRig.Rms(mixed, 0) > 0.1f, $"rms {AudioRig.Rms(mixed, 0)}");

        // once the crowd is gone the limiter lets go again
        foreach (var s in loud) s.Stop();
        // This second is mixed and thrown away, giving the stopped sources time to fade and the
        // limiter time to recover before the next tone is measured.
        rig.MixSeconds(1f);
        rig.Source(AudioRig.Tone(330f, 1f, 0.3f)).Play();
        // A sine's RMS is its amplitude over the square root of 2, here about 0.212. The tolerance
        // of 0.005 means that a gain still held down by more than about 2 percent fails.
        Assert.Equal(0.3f / MathF.Sqrt(2f), AudioRig.Rms(rig.MixSeconds(0.5f), 0, 512), 0.005f);
    }

    static float LargestStep(ReadOnlySpan<float> stereo)
    {
        float m = 0f;
        // Two indices back is the same channel one frame earlier; comparing neighbours would
        // measure left against right.
        for (int i = 2; i < stereo.Length; i++) m = Math.Max(m, MathF.Abs(stereo[i] - stereo[i - 2]));
        return m;
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("pause")]
    [InlineData("restart")]
    [InlineData("start mid-clip")]
    public void StartingAndCuttingFadeInsteadOfClicking(string action)
    {
        using var rig = new AudioRig();
        const float hz = 440f, amplitude = 0.5f;
        // the tone's own steepest slope from one sample to the next
        float smooth = 2f * MathF.PI * hz / AudioSystem.sampleRate * amplitude;
        var s = rig.Source(AudioRig.Tone(hz, 2f, amplitude));
        if (action == "start mid-clip")
        {
            // After 1 s the 440 Hz tone has made 440 whole cycles, so a further quarter cycle
            // lands on its peak of 0.5.
            s.time = 1f + 1f / (4f * hz);   // on a crest: starting cold here would jump to full swing
            s.Play();
        }
        else
        {
            s.Play();
            // Checks that an ordinary start is smooth too, and leaves the source sounding so that
            // the action below cuts into a running wave.
            Assert.True(LargestStep(rig.MixSeconds(0.1f)) < smooth * 1.2f);
            // The mid-clip case never gets here, so the last branch is the restart: Play on a
            // source that is already playing.
            if (action == "stop") s.Stop();
            else if (action == "pause") s.Pause();
            else s.Play();
        }
        float worst = LargestStep(rig.MixSeconds(0.1f));
        Assert.True(worst < smooth * 1.5f, $"step {worst} against {smooth}");
    }

    [Fact]
    public void StereoClipKeepsItsSidesWhenFlat()
    {
        using var rig = new AudioRig();
        var frames = 44100;
        var data = new float[frames * 2];
        // Only the even indices are filled; the right channel keeps the zeros of the new array.
        for (int i = 0; i < frames; i++) data[2 * i] = 0.3f * MathF.Sin(2f * MathF.PI * 500f * i / 44100f);
        rig.Source(AudioClip.FromSamples("left only", data, 44100, 2)).Play();
        var mixed = rig.MixSeconds(0.1f);
        Assert.True(AudioRig.Rms(mixed, 0, 512) > 0.2f);
        // Compared with exact zero, so even a trace of the left side leaking across fails.
        Assert.Equal(0f, AudioRig.Rms(mixed, 1, 512));
    }

    [Fact]
    public void MixingAndFramesAllocateNothingAfterWarmUp()
    {
        using var rig = new AudioRig();
        var mixer = new AudioMixer();
        var sfx = mixer.AddGroup("sfx");
        mixer.AddSnapshot("normal");
        var under = mixer.AddSnapshot("underwater").Set(sfx, 0.7f, 700f);
        var sources = new List<AudioSource>();
        for (int i = 0; i < 12; i++)
        {
            // Lengths run from 0.3 to 1.4 s and only sources 0, 4 and 8 loop, so the others can
            // run out unless they are played again.
            var s = rig.Source(AudioRig.Tone(200f + 50f * i, 0.3f + 0.1f * i), new Vector3(i, 0f, 2f), blend: i % 2, group: i % 3 == 0 ? sfx : null, loop: i % 4 == 0);
            s.pitch = 0.8f + 0.05f * i;
            s.Play();
            sources.Add(s);
        }
        // Buffer and scene are fetched once, outside the measured work, so the test's own setup is
        // not counted as allocation.
        var buffer = new float[2048 * 2];
        IEngineModule module = rig.audio;
        var scene = Scene.current!;

        void Work(int round)
        {
            rig.audio.Mix(buffer);
            module.BeforeDraw(scene);
            // The intervals 5, 7, 11 and 13 share no factor with the 12 sources, so over enough
            // rounds each source gets played, stopped and paused. When intervals coincide, as in
            // round 35, a source is started and stopped within one round.
            var s = sources[round % sources.Count];
            if (round % 5 == 0) s.Play();
            if (round % 7 == 0) s.Stop();
            if (round % 11 == 0) { s.Pause(); s.UnPause(); }
            if (round % 13 == 0) under.TransitionTo(0.1f);
            s.transform.position = new Vector3(round % 9, 0f, 1f);
        }

        // The counter is shared with the measured lambda, which goes on from round 50 instead of
        // repeating the warm-up.
        int round = 0;
        for (; round < 50; round++) Work(round);
        // A runtime stub made late on a busy machine allocates once; a mix that allocates does so in every window.
        Assert.Equal(0L, SteadyAllocation.Least(() => Work(round++), 200));
    }
}
