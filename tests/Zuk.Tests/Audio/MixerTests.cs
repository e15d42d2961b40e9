/*
 * Checks mixer groups and the snapshots that set their volume and low-pass cutoff. Mix builds a
 * mixer with one group, an open snapshot and a muffled one. The transition tests advance engine
 * frames and read the group's current values, while the muffling test measures the mixed sound
 * through Level.
 */
using Zuk.Platform;
using Xunit;

namespace Zuk.Tests.Audio;

public class MixerTests
{
    sealed class Mix
    {
        public readonly AudioMixer mixer = new("Main");
        public readonly AudioMixerGroup sfx;
        public readonly AudioMixerSnapshot normal, underwater;

        public Mix()
        {
            // Order matters: the group must exist before a snapshot can set it, and the first
            // snapshot added becomes the current one.
            sfx = mixer.AddGroup("sfx");
            normal = mixer.AddSnapshot("normal");
            underwater = mixer.AddSnapshot("underwater").Set(sfx, 0.7f, 700f);
        }
    }

    [Fact]
    public void TheMixerStartsAtItsFirstSnapshot()
    {
        using var rig = new AudioRig();
        var m = new Mix();
        Assert.Equal(1f, m.sfx.volume);
        Assert.Equal(AudioMixer.openCutoff, m.sfx.lowPassHz, 1);
        Assert.Same(m.normal, m.mixer.currentSnapshot);
    }

    [Fact]
    public void TransitionRunsOnRealTimeReachingHalfWayThenTheTarget()
    {
        using var rig = new AudioRig();
        var m = new Mix();
        Time.scale = 0f;   // paused: the muffle must still move
        m.underwater.TransitionTo(2f);
        rig.RunSeconds(1f);
        // Half-way from 1 to 0.7 is 0.85. The cutoff gets a tolerance of 2% of 3924, about 78 Hz.
        Assert.Equal(0.85f, m.sfx.volume, 2);
        // the cutoff moves evenly in octaves: half-way is the geometric mean
        Assert.Equal(MathF.Sqrt(AudioMixer.openCutoff * 700f), m.sfx.lowPassHz, 0.02f * 3924f);
        rig.RunSeconds(1f);
        Assert.Equal(0.7f, m.sfx.volume, 3);
        Assert.Equal(700f, m.sfx.lowPassHz, 1f);
        // Running past the end must hold the target, not overshoot it.
        rig.RunSeconds(0.5f);
        Assert.Equal(0.7f, m.sfx.volume, 3);
    }

    [Fact]
    public void ANewTransitionStartsFromWhereTheMixIsNow()
    {
        using var rig = new AudioRig();
        var m = new Mix();
        m.underwater.TransitionTo(2f);
        rig.RunSeconds(1f);
        float before = m.sfx.volume;
        // Interrupts the first transition half-way, at about 0.85. The value must not jump when
        // the new one begins, and half a second later it should be midway to 1, about 0.925.
        m.normal.TransitionTo(1f);
        Assert.Equal(before, m.sfx.volume, 4);
        rig.RunSeconds(0.5f);
        Assert.Equal((before + 1f) / 2f, m.sfx.volume, 2);
        rig.RunSeconds(0.5f);
        Assert.Equal(1f, m.sfx.volume, 3);
    }

    [Fact]
    public void ImmediateTransitionAppliesAtOnce()
    {
        using var rig = new AudioRig();
        var m = new Mix();
        // No frame or mix follows, so a zero duration has to take effect inside the call.
        m.underwater.TransitionTo(0f);
        Assert.Equal(0.7f, m.sfx.volume);
        Assert.Equal(700f, m.sfx.lowPassHz, 0.5f);
    }

    /// <summary>
    /// Measures one tone's level in a rig of its own, so no filter or transition state carries over
    /// between calls. Skipping 2048 frames leaves out the fade-in and the filter settling.
    /// </summary>
    static float Level(float hz, bool grouped, bool muffled)
    {
        using var rig = new AudioRig();
        var m = new Mix();
        if (muffled) m.underwater.TransitionTo(0f);
        var s = rig.Source(AudioRig.Tone(hz, 1f, 0.4f), group: grouped ? m.sfx : null);
        s.Play();
        return AudioRig.Rms(rig.MixSeconds(0.3f), 0, skipFrames: 2048);
    }

    [Fact]
    public void UnderwaterMuffleCutsHighsOfGroupedSoundsOnly()
    {
        float groupedOpen = Level(6000f, grouped: true, muffled: false);
        float groupedMuffled = Level(6000f, grouped: true, muffled: true);
        float flatOpen = Level(6000f, grouped: false, muffled: false);
        float flatMuffled = Level(6000f, grouped: false, muffled: true);

        // The snapshot's volume of 0.7 alone would leave 70%, so falling below 5% needs the 700 Hz
        // filter to act on the 6000 Hz tone.
        Assert.True(groupedMuffled < 0.05f * groupedOpen, $"muffled {groupedMuffled} open {groupedOpen}");
        Assert.Equal(flatOpen, flatMuffled, 5);
        // an open group is transparent
        Assert.Equal(flatOpen, groupedOpen, 0.02f * flatOpen);
        // a low tone comes through, only quieter: a filter, not a mute
        Assert.Equal(0.7f, Level(200f, true, true) / Level(200f, true, false), 0.05f);
    }
}
